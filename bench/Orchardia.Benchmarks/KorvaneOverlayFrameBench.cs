using BenchmarkDotNet.Attributes;
using Korvane;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Benchmarks;

/// <summary>
/// A headless world frame with the Korvane overlay: idle with the banner shown (the overlay only compares
/// state), and with a rewarded ad on screen (countdown, progress bar, the bobbing card and the pulsing
/// button). Both should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class KorvaneOverlayFrameBench
{
    private HeadlessRunner _idle = null!;
    private HeadlessRunner _showingAd = null!;
    private readonly List<KorvaneService> _services = new();
    private readonly List<string> _folders = new();

    [GlobalSetup]
    public void Setup()
    {
        _idle = StartWorld(out var idleService);
        idleService.Ads.InitializeBanner(Color.White, 7);
        idleService.Ads.ShowBanner("1001");
        _idle.RunSeconds(1);

        _showingAd = StartWorld(out var adService);
        adService.Ads.ShowRewardedAd("bench", _ => { }, null);
        _showingAd.RunSeconds(1);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var service in _services) service.Dispose();
        foreach (var folder in _folders) Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Description = "frame, overlay idle with the banner shown")]
    public void IdleFrame() => _idle.Step();

    [Benchmark(Description = "frame, rewarded ad counting down")]
    public void AdFrame() => _showingAd.Step();

    private HeadlessRunner StartWorld(out KorvaneService service)
    {
        var folder = Path.Combine(Path.GetTempPath(), "korvane-bench", Guid.NewGuid().ToString("N"));
        _folders.Add(folder);
        var runner = new HeadlessRunner();
        // A long ad, so it counts down for the whole run.
        service = new KorvaneService(runner.World, new KorvaneSettings { DataDirectory = folder, AdSeconds = 1e6f, ReadyDelaySeconds = 0f });
        _services.Add(service);
        runner.Step(2);
        return runner;
    }
}
