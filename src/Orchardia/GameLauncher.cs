using Orchardia.Content.Hospital;
using Orchardia.Content.Scene;
using Orchardia.Demo;
using Orchardia.Desktop;
using Orchardia.Desktop.Audio;
using Orchardia.Desktop.Demo;
using Orchardia.Desktop.Interface;
using Orchardia.Desktop.Rendering;
using Orchardia.Engine;
using Orchardia.Engine.Audio;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Preferences;
using Orchardia.Engine.Timing;
using Orchardia.UI;
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Orchardia;

/// <summary>Starts the game with parsed options: the data folder and log first, then the window or the headless world.</summary>
public static class GameLauncher
{
    /// <summary>The exit status when the game could not start or finish (no window, no data folder, a screenshot not written).</summary>
    public const int Failure = 1;

    /// <summary>The preferences file in the data folder.</summary>
    public const string PreferencesFileName = "preferences.db";

    public static int Launch(GameOptions options, TextWriter error)
    {
        // Headless nothing is heard: the music need not be rendered, only its length known.
        if (options.Headless) ContentSeams.PlayNothingAloud();
        // Even queueing the content's work costs the main thread tens of milliseconds (its types load), so a
        // worker queues it.
        if (!options.Demo) ThreadPool.UnsafeQueueUserWorkItem(static compact => GameSession.PrepareContent(compact), !options.Headless, preferLocal: false);
        if (!TryCreateFolder(options.DataDirectory, error)) return Failure;
        using var fileLog = new FileLogSink(Path.Combine(options.DataDirectory, "orchardia.log"));
        Log.SetSinks(new ConsoleLogSink(), fileLog);
        try
        {
            int seed = options.Seed ?? Environment.TickCount & int.MaxValue;
            Log.Info($"orchardia: data in {options.DataDirectory}; seed {seed}{(options.Seed is null ? " (from the clock)" : "")}");
            LogOverrides(options);
            // Opening the store loads SQLite, which takes a good part of the start: it opens on a worker
            // while the window opens, and the world that needs it is made there too.
            var preferences = OnOwnThread(() => OpenPreferences(options));
            LinkSettingsFile.LoadFrom(options.DataDirectory);
            try
            {
                return options.Headless ? RunHeadless(options, seed, preferences.GetAwaiter().GetResult()) : RunWindow(options, seed, preferences);
            }
            finally
            {
                Close(preferences);
            }
        }
        finally
        {
            Log.SetSinks(new ConsoleLogSink());
        }
    }

    /// <summary>
    /// Work on the way to the first picture runs on a thread of its own: the pool's threads are busy making
    /// sounds and patients, and this must not queue behind them.
    /// </summary>
    private static Task<T> OnOwnThread<T>(Func<T> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static void Close(Task<SqlitePreferenceStore> preferences)
    {
        try
        {
            preferences.GetAwaiter().GetResult().Dispose();
        }
        catch (Exception) when (preferences.IsFaulted)
        {
            // A store that failed to open has thrown where the game first needed it.
        }
    }

    private static SqlitePreferenceStore OpenPreferences(GameOptions options)
    {
        var preferences = new SqlitePreferenceStore(Path.Combine(options.DataDirectory, PreferencesFileName), DurabilityFor(options));
        if (options.StartLevel is { } level)
        {
            preferences.SetInt(Constants.LAST_PLAYED_LEVEL, level - 1);
            Log.Info($"--level {level}: the saved level number is now {level - 1}");
        }
        return preferences;
    }

    /// <summary>
    /// The player's progress survives a power cut; a headless run's survives its process being killed, which
    /// spares it a sync of the disk on every save (a tenth of a run's wall time).
    /// </summary>
    public static PreferenceDurability DurabilityFor(GameOptions options) =>
        options.Headless ? PreferenceDurability.ProcessKill : PreferenceDurability.PowerCut;

    /// <summary>The same game as the window, on a fixed-step world without a picture.</summary>
    private static int RunHeadless(GameOptions options, int seed, IPreferenceStore preferences)
    {
        var size = options.Size ?? new WindowSize(1080, 1920);
        var runner = new HeadlessRunner(seed, width: size.Width, height: size.Height, preferences: preferences);
        int frames = options.Frames ?? 0;
        using (GameSession.Start(runner.World, options))
        {
            runner.Step(frames);
        }
        Log.Info($"headless: ran {frames} frames, {runner.World.Time.TimeAsDouble:0.00} s of game time");
        return 0;
    }

    private static int RunWindow(GameOptions options, int seed, Task<SqlitePreferenceStore> preferences)
    {
        var hostOptions = new DesktopHostOptions
        {
            Width = options.Size?.Width ?? 720,
            Height = options.Size?.Height ?? 1280,
            SizeIsExplicit = options.Size is not null,
            DataDirectory = options.DataDirectory,
        };
        using var host = new DesktopHost(hostOptions);
        // The interface finds its textures, camera targets included, in the scene pass's cache. Blob shadows
        // fall on the table in the game (its patients and trays stand there) and on the floor in the demo.
        var scene = new ScenePass { FloorHeight = options.Demo ? DemoScene.FloorHeight : SceneLayout.TableTop };
        scene.UseLightsForLayer(HospitalLayout.Layer, HospitalLighting.Rig);
        host.Passes.Add(scene);
        host.Passes.Add(new InterfacePass(scene.Textures));

        // The game's world and scene need no window: they are built on a worker while this thread opens the
        // window, so the first picture waits for the longer of the two, not for both. The world takes the
        // picture's size the window asks for; the first frame gives it the size the window got.
        var building = options.Demo ? null : OnOwnThread(() => StartGame(options, seed, preferences, host));
        if (!host.Open())
        {
            if (building is not null) StopGame(building);
            return Failure;
        }
        var (world, session) = building is null ? (NewWindowWorld(options, seed, preferences.GetAwaiter().GetResult(), host), null) : building.GetAwaiter().GetResult();
        world.MakeCurrent();
        UseWindowAudio(world, host);
        if (options.Demo)
        {
            DemoScene.Build(world);
            DemoInterface.Build(world);
        }
        session ??= GameSession.Start(world, options);
        int frames;
        using (session)
        {
            RegisterKeys(host, session);
            frames = host.Run(world, options.Frames ?? 0);
            Log.Info($"window: closed after {frames} frames");
            if (options.ScreenshotPath is not null && !host.SavePicture(options.ScreenshotPath)) return Failure;
        }
        return 0;
    }

    private static (World World, GameSession? Session) StartGame(GameOptions options, int seed, Task<SqlitePreferenceStore> preferences, DesktopHost host)
    {
        var world = NewWindowWorld(options, seed, preferences.GetAwaiter().GetResult(), host);
        return (world, GameSession.Start(world, options));
    }

    private static void StopGame(Task<(World World, GameSession? Session)> building)
    {
        try
        {
            building.GetAwaiter().GetResult().Session?.Dispose();
        }
        catch (Exception ex)
        {
            Log.Error($"game: the scene build failed as the window could not open: {ex.Message}");
        }
    }

    private static World NewWindowWorld(GameOptions options, int seed, IPreferenceStore preferences, DesktopHost host)
    {
        var world = new World(new WorldOptions
        {
            Clock = options.FixedStep ? new FixedStepClock() : new StopwatchClock(),
            Seed = seed,
            ScreenWidth = host.Letterbox.PictureWidth,
            ScreenHeight = host.Letterbox.PictureHeight,
            InputSource = host.Input,
            Preferences = preferences,
        });
        world.Haptics.Backend = host.Shake;
        ExternalLinks.Opener = new SystemLinkOpener();
        return world;
    }

    /// <summary>
    /// Plays the world's sound through the window's device, opened with the window: what the scene started
    /// while it was built silently (the music) goes on playing there.
    /// </summary>
    private static void UseWindowAudio(World world, DesktopHost host)
    {
        var playing = new List<AudioSource>();
        foreach (var source in world.Audio.Sources)
        {
            if (source.IsPlaying) playing.Add(source);
        }
        world.Audio.Backend = new RaylibAudioBackend(host.Audio);
        foreach (var source in playing) source.Play();
    }

    /// <summary>The program's keys in the window: with <c>--debug</c>, D opens and closes the debug menu.</summary>
    public static void RegisterKeys(DesktopHost host, GameSession session)
    {
        if (session.Debug) host.KeyActions[KeyboardKey.D] = () => session.ToggleDebugMenu();
    }

    private static void LogOverrides(GameOptions options)
    {
        foreach (var (name, group) in options.ExperimentGroups) Log.Info($"experiment override: {name} = group {group}");
        foreach (var (name, value) in options.RemoteValues) Log.Info($"remote variable override: {name} = '{value}'");
        if (options.LevelGroup is not null) Log.Info($"level group: {options.LevelGroup}");
        if (options.Autoplay) Log.Info("autoplay: on");
        if (options.Demo) Log.Info("demo: on");
        if (options.Debug) Log.Info("debug: on");
    }

    private static bool TryCreateFolder(string folder, TextWriter error)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"orchardia: the data folder {folder} cannot be created: {ex.Message}");
            return false;
        }
    }
}
