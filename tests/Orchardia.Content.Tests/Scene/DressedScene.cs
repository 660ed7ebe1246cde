using Korvane;
using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Preferences;
using Orchardia.Hospital;

namespace Orchardia.Content.Tests.Scene;

/// <summary>
/// The game's scene, headless, with Korvane running on a temporary folder and the "operation_room"
/// experiment fixed to one group. The scene does not load levels by itself: the test writes the saved
/// hospital and loads a level. Disposing takes every object down, shuts Korvane down and removes the folder.
/// </summary>
public sealed class DressedScene : IDisposable
{
    public DressedScene(int roomGroup)
    {
        _dataDirectory = Path.Combine(Path.GetTempPath(), "orchardia-content-tests", Guid.NewGuid().ToString("N"));
        Runner = new HeadlessRunner(seed: 3, preferences: Preferences);
        KorvaneService.Start(World, new KorvaneSettings
        {
            DataDirectory = _dataDirectory,
            ExperimentOverrides = new[] { KeyValuePair.Create(OperationRoom.Experiment, roomGroup), KeyValuePair.Create("fruit_order", 3) },
        });
        Scene = SceneAssembly.Build(World, new SceneOptions { PlayLevels = false });
        Runner.Step();
    }

    private readonly string _dataDirectory;

    public MemoryPreferenceStore Preferences { get; } = new();
    public HeadlessRunner Runner { get; }
    public World World => Runner.World;
    public GameScene Scene { get; }

    /// <summary>Saves the hospital with the given station level and loads the level at the saved number.</summary>
    public void LoadLevelWithStation(int stationLevel)
    {
        Preferences.SetString(Constants.UPGRADE_DATA, $$"""{"upgrade_1":{{stationLevel}},"upgrade_2":4,"upgrade_3":7}""");
        Scene.LevelManager.LoadLevel();
        Runner.Step();
    }

    public void Dispose()
    {
        World.MakeCurrent();
        foreach (var root in World.Roots.ToArray()) GameObject.DestroyImmediate(root);
        KorvaneService.Shutdown();
        try
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
