using System.Diagnostics;
using Korvane;
using Orchardia.Bot;
using Orchardia.Content.Scene;
using Orchardia.Desktop;
using Orchardia.Desktop.Interface;
using Orchardia.Desktop.Rendering;
using Orchardia.Engine;
using Orchardia.Engine.Preferences;
using Orchardia.Engine.Timing;

namespace Orchardia.FrameHarness;

/// <summary>
/// The --stages mode: the game's scene in the window, as the program draws it, with the bot playing catalogue
/// A's level 15 (a VIP patient, entered with the ad) at the autoplay pace: shave, clean, slice, vacuum and stitch on one patient. Each frame in which
/// a stage is under way is timed and its managed allocation on the main thread counted; at the end every stage
/// is printed against the slice stage of the same run.
/// </summary>
public static class StageComparison
{
    /// <summary>The level played: catalogue A's level 15, the first with shave, clean, slice, vacuum and stitch.</summary>
    public const int LevelNumber = 15;

    public const int MaxFrames = 20_000;

    public static int Run(HarnessOptions options)
    {
        string folder = Path.Combine(Path.GetTempPath(), "orchardia-harness-stages-" + Guid.NewGuid().ToString("N"));
        using var host = new DesktopHost(new DesktopHostOptions { Title = "Orchardia frame harness (stages)", Width = options.Width, Height = options.Height, SizeIsExplicit = true });
        var scenePass = new ScenePass { FloorHeight = SceneLayout.TableTop };
        host.Passes.Add(scenePass);
        host.Passes.Add(new InterfacePass(scenePass.Textures));
        if (!host.Open()) return 1;
        var store = new MemoryPreferenceStore();
        store.SetInt(Constants.LAST_PLAYED_LEVEL, PlayOrderOf(LevelNumber));
        var world = new World(new WorldOptions
        {
            Clock = new StopwatchClock(),
            ScreenWidth = host.Letterbox.PictureWidth,
            ScreenHeight = host.Letterbox.PictureHeight,
            InputSource = host.Input,
            Preferences = store,
        });
        world.Screen.TargetFrameRate = 0;
        KorvaneService.Start(world, new KorvaneSettings { DataDirectory = folder, ExperimentOverrides = new[] { KeyValuePair.Create("fruit_order", 3) } });
        SceneAssembly.Build(world, new SceneOptions { LevelGroup = "A", Autoplay = true });
        var figures = Play(host, world);
        Print(figures);
        world.MakeCurrent();
        foreach (var root in world.Roots.ToArray()) GameObject.DestroyImmediate(root);
        KorvaneService.Shutdown();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        return figures.ContainsKey(EOperationType.Slice) ? 0 : 1;
    }

    /// <summary>Where catalogue A's level <paramref name="number"/> stands in play order (levels play in number order).</summary>
    private static int PlayOrderOf(int number) => Orchardia.Content.Levels.LevelCatalogue.LevelPaths("A")
        .Select(p => int.Parse(p[(p.LastIndexOf("Level", StringComparison.Ordinal) + 5)..])).Order().ToList().IndexOf(number);

    private static Dictionary<EOperationType, StageFigures> Play(DesktopHost host, World world)
    {
        var figures = new Dictionary<EOperationType, StageFigures>();
        bool done = false;
        void OnComplete(int level, List<LevelCompleteReward> rewards) => done = true;
        LevelManager.OnLevelCompleteEvent += OnComplete;
        var clock = new Stopwatch();
        try
        {
            for (int frame = 0; frame < MaxFrames && !done && !Raylib_cs.Raylib.WindowShouldClose(); frame++)
            {
                var stage = StageUnderWay();
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                clock.Restart();
                host.RunFrame(world);
                double milliseconds = clock.Elapsed.TotalMilliseconds;
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                if (stage is not { } type) continue;
                if (!figures.TryGetValue(type, out var stageFigures)) figures[type] = stageFigures = new StageFigures();
                stageFigures.Add(milliseconds, bytes, BotDecided(world));
            }
        }
        finally
        {
            LevelManager.OnLevelCompleteEvent -= OnComplete;
        }
        return figures;
    }

    /// <summary>The stage in play once its tool is at work; none between stages and in the menus.</summary>
    private static EOperationType? StageUnderWay()
    {
        var operation = LevelManager.instance.Exists() && LevelManager.instance!.currentFruit.Exists() ? LevelManager.instance.currentFruit!.currentOperation : null;
        return operation.Exists() && operation!.isStarted ? operation.type : null;
    }

    private static int _lastGestures = -1;

    /// <summary>Whether the bot planned a gesture this frame (its planning allocates; the game's frame does not).</summary>
    private static bool BotDecided(World world)
    {
        var bot = world.FindObjectOfType<PlayerBot>();
        int gestures = bot?.Gestures ?? 0;
        bool decided = gestures != _lastGestures;
        _lastGestures = gestures;
        return decided;
    }

    private static void Print(Dictionary<EOperationType, StageFigures> figures)
    {
        Console.WriteLine($"harness: catalogue A level 15 played by the bot in the game's window; frames timed while a stage is under way");
        figures.TryGetValue(EOperationType.Slice, out var slice);
        foreach (var (type, stage) in figures.OrderBy(f => f.Key.ToString()))
        {
            var s = stage.Statistics;
            string ratio = slice is null ? "" : $", frame time / slice's {s.Mean / slice.Statistics.Mean:0.00} (mean), {s.Percentile(0.5) / slice.Statistics.Percentile(0.5):0.00} (median)";
            Console.WriteLine($"{type}: {s.Count} frames, {s.FramesPerSecond:0.0} fps, frame ms mean {s.Mean:0.00}, median {s.Percentile(0.5):0.00}, p95 {s.Percentile(0.95):0.00}{ratio}; " +
                              $"managed bytes on the main thread: {stage.SteadyBytes:N0} in {stage.SteadyFrames} frames without a bot decision ({stage.AllocatingSteadyFrames} of them allocating), {stage.DecisionBytes:N0} in {stage.DecisionFrames} decision frames");
        }
    }

    private sealed class StageFigures
    {
        public FrameStatistics Statistics { get; } = new(MaxFrames);
        public long SteadyBytes { get; private set; }
        public int SteadyFrames { get; private set; }
        public int AllocatingSteadyFrames { get; private set; }
        public long DecisionBytes { get; private set; }
        public int DecisionFrames { get; private set; }

        public void Add(double milliseconds, long bytes, bool botDecided)
        {
            Statistics.Add(milliseconds);
            if (botDecided)
            {
                DecisionBytes += bytes;
                DecisionFrames++;
                return;
            }
            SteadyBytes += bytes;
            SteadyFrames++;
            if (bytes > 0) AllocatingSteadyFrames++;
        }
    }
}
