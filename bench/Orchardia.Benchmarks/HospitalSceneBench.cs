using BenchmarkDotNet.Attributes;
using Korvane;
using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Preferences;

namespace Orchardia.Benchmarks;

/// <summary>
/// The game scene with the hospital shown, headless, for a player past the first level: a steady frame of
/// the swaying hospital camera and its blender, both clocks and the pendulum, the hospital screen, and the
/// level scene idle behind it.
/// </summary>
[MemoryDiagnoser]
public class HospitalSceneBench
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "orchardia-bench-hospital-" + Guid.NewGuid().ToString("N"));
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
        SceneAssembly.Build(_runner.World, new SceneOptions { LevelGroup = "A" });
        // Warm up: the hospital shown, its blend settled, the sway and the pendulum under way.
        _runner.Step(600);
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
