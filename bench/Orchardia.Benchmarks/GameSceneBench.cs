using BenchmarkDotNet.Attributes;
using Korvane;
using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Hosting;

namespace Orchardia.Benchmarks;

/// <summary>
/// The assembled game scene, headless: a steady frame with a patient on the table and the start menu up
/// (every manager, the menus, the camera blender, the idle face and the room), and a level load that
/// replaces the patient (the old one destroyed, the next one made from its template and prepared).
/// </summary>
[MemoryDiagnoser]
public class GameSceneBench
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "orchardia-bench-scene-" + Guid.NewGuid().ToString("N"));
    private HeadlessRunner _runner = null!;
    private LevelManager _manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runner = new HeadlessRunner(seed: 5);
        KorvaneService.Start(_runner.World, new KorvaneSettings
        {
            DataDirectory = _folder,
            ExperimentOverrides = new[] { KeyValuePair.Create("fruit_order", 3) },
        });
        _manager = SceneAssembly.Build(_runner.World, new SceneOptions { LevelGroup = "A" }).LevelManager;
        // Warm up: the first level loaded, the camera settled, pools and caches filled.
        _runner.Step(600);
    }

    [Benchmark]
    public void SteadyFrame() => _runner.Step();

    /// <summary>Loads the next level of the catalogue and runs the frame that ends the old patient.</summary>
    [Benchmark]
    public void LoadNextLevel()
    {
        _manager.levelNumber++;
        _manager.LoadLevel();
        _runner.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runner.World.MakeCurrent();
        foreach (var root in _runner.World.Roots.ToArray()) GameObject.DestroyImmediate(root);
        KorvaneService.Shutdown();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
