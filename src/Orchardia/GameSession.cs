using Korvane;
using Korvane.Experiments;
using Orchardia.Content.Levels;
using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Logging;
using Orchardia.UI;

namespace Orchardia;

/// <summary>
/// One run of the game in a world: the Korvane service started with the command line's data folder and
/// overrides, and the game's scene built (unless the demo was asked for). The scene's stand-in for the
/// hospital loads the level at the saved number on the first frame; the start menu starts it. Disposing
/// takes the scene down and shuts Korvane down, so every analytics record is written.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly World _world;
    private bool _disposed;

    private GameSession(World world, GameScene? scene, bool debug)
    {
        _world = world;
        Scene = scene;
        Debug = debug;
    }

    /// <summary>Started with <c>--debug</c>: the debug button shows and the D key opens the debug menu.</summary>
    public bool Debug { get; }

    /// <summary>The game's scene as first built (the debug menu may rebuild it); null in the demo.</summary>
    public GameScene? Scene { get; }

    /// <summary>Starts Korvane and builds the scene for <paramref name="options"/>.</summary>
    public static GameSession Start(World world, GameOptions options)
    {
        if (options.Demo)
        {
            Log.Info("demo: the renderer's demo scene instead of the game");
            return new GameSession(world, null, options.Debug);
        }
        KorvaneService.Start(world, new KorvaneSettings
        {
            DataDirectory = options.DataDirectory,
            ExperimentOverrides = ExperimentOverrides(options),
            RemoteOverrides = options.RemoteValues.ToList(),
        });
        PrepareContent(compactHeap: !options.Headless);
        var sceneOptions = new SceneOptions
        {
            LevelGroup = options.LevelGroup,
            Autoplay = options.Autoplay,
            Debug = options.Debug,
            WaitForSounds = options.Headless,
        };
        GameScene? scene = null;
        // Built as the world's scene, so the debug menu's level load can rebuild it.
        world.LoadSceneNow(w => scene = SceneAssembly.Build(w, sceneOptions));
        Log.Info($"game: level group {scene!.LevelManager.levelGroup}, {scene.LevelManager.levels.Count} levels, saved level number {scene.LevelManager.levelNumber}");
        _sceneBuilt = true;
        return new GameSession(world, scene, options.Debug);
    }

    /// <summary>
    /// Starts making the sounds and the interface's icons on worker threads, once per process: the program calls
    /// it first thing, so the work overlaps the window's opening and the service's start, and the scene build
    /// finds it done (or waits for what is left). When it is all done the heap is compacted once, unless
    /// <paramref name="compactHeap"/> is false (headless, where nothing is gained by handing memory back early
    /// and the compaction would pause the run).
    /// </summary>
    public static void PrepareContent(bool compactHeap = true)
    {
        if (Interlocked.Exchange(ref _contentPrepared, 1) == 1) return;
        _ = Task.Run(LevelCatalogue.WarmUp);
        ContentSeams.PrepareClips();
        StartupIcons.Prepare();
        StageIcons.Prepare();
        // The patients are made as the levels need them (the level manager has each made ahead of its level).
        // The compaction waits for the scene too: in the window it then mostly overlaps the window's opening,
        // and the first frame's uploads do not pile onto the start-up's garbage.
        if (compactHeap) StartupHeap.CompactWhen(() => ContentSeams.AllClipsMade && _sceneBuilt);
    }

    private static int _contentPrepared;
    private static volatile bool _sceneBuilt;

    /// <summary>
    /// The <c>--ab</c> groups; <c>--level-group</c> also keeps the "fruit_order" experiment from choosing
    /// another group (its last group keeps the configured one), unless <c>--ab fruit_order=N</c> says otherwise.
    /// </summary>
    public static List<KeyValuePair<string, int>> ExperimentOverrides(GameOptions options)
    {
        var overrides = options.ExperimentGroups.ToList();
        if (options.LevelGroup is null) return overrides;
        if (options.ExperimentGroups.ContainsKey(ExperimentCatalog.FruitOrder))
        {
            Log.Warning($"--level-group {options.LevelGroup} and --ab {ExperimentCatalog.FruitOrder}=... both choose the level group; the experiment's group decides.");
            return overrides;
        }
        int keepConfigured = ExperimentCatalog.Find(ExperimentCatalog.FruitOrder)!.GroupCount - 1;
        overrides.Add(KeyValuePair.Create(ExperimentCatalog.FruitOrder, keepConfigured));
        return overrides;
    }

    /// <summary>
    /// Opens or closes the debug menu of the scene in the world now (the debug menu's level load builds a new
    /// scene, so it is looked up each time); false, with a line in the log, when the world has none.
    /// </summary>
    public bool ToggleDebugMenu()
    {
        var menu = FindDebugMenu(_world);
        if (menu is null)
        {
            Log.Warning("debug menu: the scene has no debug menu to open");
            return false;
        }
        menu.Toggle();
        return true;
    }

    private static DebugMenu? FindDebugMenu(World world)
    {
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].IsDestroyed) continue;
            var menu = objects[i].GetComponent<DebugMenu>();
            if (menu.Exists()) return menu;
        }
        return null;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.MakeCurrent();
        // The game's events are static: taking every object down removes their handlers before another world runs.
        foreach (var root in _world.Roots.ToArray()) GameObject.DestroyImmediate(root);
        KorvaneService.Shutdown();
    }
}
