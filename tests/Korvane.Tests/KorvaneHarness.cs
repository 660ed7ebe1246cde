using Orchardia.Engine.Hosting;
using Orchardia.Engine.Preferences;

namespace Korvane.Tests;

/// <summary>
/// A service on a headless world in a temporary data folder. <see cref="Restart"/> starts the game again
/// on the same preferences and folder, as a player reopening it would.
/// </summary>
public sealed class KorvaneHarness : IDisposable
{
    private readonly Func<KorvaneSettings, KorvaneSettings>? _adjust;

    public KorvaneHarness(Func<KorvaneSettings, KorvaneSettings>? adjust = null, int seed = 1)
    {
        _adjust = adjust;
        Seed = seed;
        DataDirectory = Path.Combine(Path.GetTempPath(), "korvane-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Restart();
    }

    public int Seed { get; }

    public string DataDirectory { get; }

    public MemoryPreferenceStore Preferences { get; } = new();

    public HeadlessRunner Runner { get; private set; } = null!;

    public KorvaneService Service { get; private set; } = null!;

    public AdManager Ads => Service.Ads;

    public string DatabasePath => Path.Combine(DataDirectory, KorvaneService.AnalyticsFileName);

    public KorvaneSettings Settings => new() { DataDirectory = DataDirectory, ReadyDelaySeconds = 0.5f, AdSeconds = 5f };

    /// <summary>Stops the running service (writing its records) and starts a new one, optionally with other settings.</summary>
    public KorvaneService Restart(Func<KorvaneSettings, KorvaneSettings>? adjust = null)
    {
        Service?.Dispose();
        Runner = new HeadlessRunner(seed: Seed, preferences: Preferences);
        var settings = (adjust ?? _adjust)?.Invoke(Settings) ?? Settings;
        Service = new KorvaneService(Runner.World, settings);
        return Service;
    }

    /// <summary>Runs frames until the service reported that it is ready.</summary>
    public KorvaneHarness RunUntilReady()
    {
        Assert.True(Runner.RunUntil(() => Ads.IsReady, 600), "the service never became ready");
        return this;
    }

    public void WriteFile(string name, params string[] lines) => File.WriteAllLines(Path.Combine(DataDirectory, name), lines);

    public void Dispose()
    {
        Service?.Dispose();
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
