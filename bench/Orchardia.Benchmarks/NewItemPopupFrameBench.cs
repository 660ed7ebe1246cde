using BenchmarkDotNet.Attributes;
using Korvane;
using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Preferences;

namespace Orchardia.Benchmarks;

/// <summary>
/// The game scene with the hospital shown and the new-item popup open over it, headless: a steady frame of
/// the spinning tool on its stage, the turning rays, the popup's screen, and the hospital behind.
/// </summary>
[MemoryDiagnoser]
public class NewItemPopupFrameBench
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "orchardia-bench-popup-" + Guid.NewGuid().ToString("N"));
    private HeadlessRunner _runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(Constants.LAST_PLAYED_LEVEL, 2);
        _runner = new HeadlessRunner(seed: 5, preferences: store);
        KorvaneService.Start(_runner.World, new KorvaneSettings
        {
            DataDirectory = _folder,
            ExperimentOverrides = new[] { KeyValuePair.Create("fruit_order", 3) },
        });
        var scene = SceneAssembly.Build(_runner.World, new SceneOptions { LevelGroup = "A" });
        _runner.Step(60);
        scene.Hospital!.NewItemPopup.Show(EItem.Syringe, null);
        // Warm up: the intro has played; only the spin and the rays move.
        _runner.Step(300);
    }

    [Benchmark]
    public void SteadyFrame() => _runner.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        _runner.World.MakeCurrent();
        foreach (var root in _runner.World.Roots.ToArray()) GameObject.DestroyImmediate(root);
        KorvaneService.Shutdown();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
