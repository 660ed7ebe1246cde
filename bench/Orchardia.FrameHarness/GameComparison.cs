/*
 * Measures the running game against two yardsticks in each round: plain spheres with a similar
 * triangle count, and a replay of the game's own mesh draws. Run starts one game session that
 * continues through all the rounds, so each round times a later stretch of play. MeasureGame adds
 * to shared counters, whose mean sizes the bare scene; Record then captures one untimed frame for
 * ReplayRun. After the last round the session ends, its data folder is removed, and the merged
 * figures are printed.
 */
using System.Diagnostics;
using Orchardia.Content.Hospital;
using Orchardia.Content.Scene;
using Orchardia.Desktop;
using Orchardia.Desktop.Interface;
using Orchardia.Desktop.Rendering;
using Orchardia.Engine;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Timing;

namespace Orchardia.FrameHarness;

/// <summary>
/// The --game mode: the real game, played by its bot through the pointer (the operating room's stages, the
/// win panel, the hospital), drawn by the game's passes through <see cref="DesktopHost"/>, then the bare loop
/// in the same window drawing as many triangles as the game's frames did, and the game's own mesh draws of a
/// frame replayed (<see cref="ReplayRun"/>), in turns; reports all three, the ratios of their frame times, the
/// game's triangles and draw calls a frame and the bytes its frames allocated.
/// </summary>
public static class GameComparison
{
    public static int Run(HarnessOptions options)
    {
        // The process id gives each running harness its own folder, so parallel runs do not share
        // saved data and the bot's progress stays apart from a player's.
        string data = Path.Combine(Path.GetTempPath(), $"orchardia-harness-{Environment.ProcessId}");
        using var host = new DesktopHost(new DesktopHostOptions
        {
            Title = "Orchardia frame harness (game)",
            Width = options.Width,
            Height = options.Height,
            SizeIsExplicit = true,
            DataDirectory = data,
        });
        var scenePass = new ScenePass { FloorHeight = SceneLayout.TableTop };
        scenePass.UseLightsForLayer(HospitalLayout.Layer, HospitalLighting.Rig);
        host.Passes.Add(scenePass);
        // Null when the interface is switched off; the later uses of ui allow for that, and its
        // counters then stay at 0.
        var ui = options.NoInterface ? null : new InterfacePass(scenePass.Textures) { CachesLabels = !options.DirectLabels };
        if (ui is not null) host.Passes.Add(ui);
        if (!host.Open()) return 1;

        var world = new World(new WorldOptions
        {
            Clock = new StopwatchClock(),
            Seed = options.Scene.Seed,
            ScreenWidth = host.Letterbox.PictureWidth,
            ScreenHeight = host.Letterbox.PictureHeight,
            InputSource = host.Input,
        });
        var engine = new List<RunFigures>();
        var bare = new List<RunFigures>();
        var replays = new List<RunFigures>();
        long replayDraws = 0, replayTriangles = 0;
        long triangles = 0, drawCalls = 0, frames = 0, labelPictures = 0, outlined = 0;
        // The game's log lines would interleave with the figures; only warnings and errors are kept.
        Log.SetSinks(new WarningsOnly());
        try
        {
            // Declared inside the try block, so the session is disposed before the finally block
            // deletes the folder it was given.
            using var session = GameSession.Start(world, new GameOptions { DataDirectory = data, Autoplay = true, Seed = options.Scene.Seed });
            for (int round = 0; round < options.Rounds; round++)
            {
                // The five counters are passed by reference and never reset, so they cover the
                // rounds so far. Only the first round uses the full warm-up.
                engine.Add(MeasureGame(host, ui, world, options, round == 0 ? options.Warmup : 10, ref triangles, ref drawCalls, ref frames, ref labelPictures, ref outlined));
                // The sphere count follows the running mean of triangles a frame, so this call
                // must come after MeasureGame and may choose a slightly different scene each
                // round. After 2,000,000 triangles in 100 frames, the target is 20,000.
                bare.Add(BareRun.Measure(options with { Scene = SameTriangles(options.Scene, triangles / Math.Max(1, frames)) }, options.Frames, screenshot: false, out _));
                // Recorded afresh each round, because the game has moved on and may be showing
                // another place with other meshes.
                var recording = Record(host, scenePass, world);
                replayDraws += recording.DrawCount;
                replayTriangles += recording.TriangleCount;
                replays.Add(ReplayRun.Measure(recording, 10, options.Frames));
            }
        }
        finally
        {
            TryDelete(data);
        }

        // The lower bound of 1 avoids a division by zero when the window closes before any frame
        // is counted.
        long meanTriangles = triangles / Math.Max(1, frames);
        // Rebuilt from the final mean for the report. SameTriangles rounds to whole spheres: at
        // 1,000 triangles a sphere, 20,400 gives 20 spheres, and 0 still gives 1.
        var bareScene = SameTriangles(options.Scene, meanTriangles);
        Console.WriteLine($"harness: the game played by its bot (operating room, win panel, hospital){(options.NoInterface ? " without its interface pass" : options.DirectLabels ? " with its outlined texts drawn glyph by glyph" : "")} against the bare raylib loop, {options.Width} x {options.Height}, {options.Rounds} rounds of {options.Frames} frames each, alternating");
        Console.WriteLine($"game: {meanTriangles:N0} triangles in {drawCalls / Math.Max(1, frames)} draw calls a frame (scene pass); bare: {bareScene.SphereCount} lit spheres = {bareScene.TotalTriangles:N0} triangles in as many draw calls");
        if (ui is not null)
            Console.WriteLine($"interface: of {outlined / (double)Math.Max(1, frames):0.0} outlined texts a frame, {labelPictures / (double)Math.Max(1, frames):0.0} drawn from their pictures; {ui.LabelPicturesRendered} pictures drawn in all");
        // The ratios use pooled frames of all rounds, so a slow stretch of the game weighs by its
        // frames and not by its round.
        var game = Merge(engine);
        var loop = Merge(bare);
        game.Print("game");
        loop.Print("bare");
        Console.WriteLine($"game bytes allocated per frame, all threads: {game.AllocatedBytes / (double)Math.Max(1, game.Statistics.Count):0}");
        // Compares whole frames, so game logic and interface count against the game here, while
        // the bare scene has neither particles nor buttons.
        double ratio = game.Statistics.Mean / loop.Statistics.Mean;
        Console.WriteLine($"ratio: game frame time / bare frame time = {ratio:0.00} by the means, {game.Statistics.Percentile(0.5) / loop.Statistics.Percentile(0.5):0.00} by the medians");
        var replay = Merge(replays);
        // The replay counters were summed over the recordings, so they are divided by the number
        // of rounds to describe one typical frame.
        int rounds = Math.Max(1, replays.Count);
        Console.WriteLine($"replay: the game's own mesh draws of one frame after each round, drawn again with nothing else ({replayDraws / rounds} draws, {replayTriangles / rounds:N0} triangles a frame, the same meshes, shaders and textures)");
        replay.Print("replay");
        Console.WriteLine($"ratio: game frame time / replay frame time = {game.Statistics.Mean / replay.Statistics.Mean:0.00} by the means, {game.Statistics.Percentile(0.5) / replay.Statistics.Percentile(0.5):0.00} by the medians");
        // The three lists are read by the same index, which holds because each round adds exactly
        // one entry to each.
        for (int i = 0; i < engine.Count; i++)
            Console.WriteLine($"round {i + 1}: game {engine[i].Statistics.Mean:0.00} ms, bare {bare[i].Statistics.Mean:0.00} ms, replay {replays[i].Statistics.Mean:0.00} ms, game / bare {engine[i].Statistics.Mean / bare[i].Statistics.Mean:0.00}, game / replay {engine[i].Statistics.Mean / replays[i].Statistics.Mean:0.00}");
        Console.WriteLine($"peak memory (VmHWM): {ProcessFigures.PeakResidentMegabytes():0.0} MiB");
        return 0;
    }

    /// <summary>The harness scene reduced to lit spheres whose triangles add up to about <paramref name="triangles"/>.</summary>
    public static HarnessScene SameTriangles(HarnessScene scene, long triangles) => scene with
    {
        SphereCount = (int)Math.Max(1, Math.Round(triangles / (double)scene.SphereTriangles)),
        DeformerCount = 0,
        ParticleCount = 0,
        UiElementCount = 0,
    };

    /// <summary>
    /// Plays and times one stretch of the game, ending early if the window closes. Warm-up frames
    /// advance the game but add neither durations nor counts, so the totals and the frame counter
    /// describe the same frames and can be divided by each other.
    /// </summary>
    private static RunFigures MeasureGame(DesktopHost host, InterfacePass? ui, World world, HarnessOptions options, int warmup, ref long triangles, ref long drawCalls,
        ref long frames, ref long labelPictures, ref long outlined)
    {
        var statistics = new FrameStatistics(options.Frames);
        var clock = Stopwatch.StartNew();
        double previous = 0;
        long allocatedBefore = 0;
        for (int frame = 0; frame < warmup + options.Frames && host.IsOpen; frame++)
        {
            // Totals all threads, unlike the engine comparison, so allocations on the game's
            // background threads are included. The precise form also counts what threads have
            // allocated but not yet reported.
            if (frame == warmup) allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
            // Unthrottled, as the bare loop runs.
            world.Screen.TargetFrameRate = 0;
            host.RunFrame(world);
            double now = clock.Elapsed.TotalSeconds;
            if (frame >= warmup)
            {
                statistics.Add((now - previous) * 1000.0);
                // Read after RunFrame, when the context holds the counts of the frame just drawn.
                triangles += host.Context.Triangles;
                drawCalls += host.Context.DrawCalls;
                labelPictures += ui?.LabelPictureDraws ?? 0;
                outlined += ui?.OutlinedLabelDraws ?? 0;
                frames++;
            }
            previous = now;
        }
        // First-frame and deform times are not measured for the game, so fixed values fill their
        // places.
        return new RunFigures(statistics, GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore, 0, -1);
    }

    /// <summary>One more frame of the game with the scene pass recording its mesh draws.</summary>
    private static DrawRecording Record(DesktopHost host, ScenePass scenePass, World world)
    {
        var recording = new DrawRecording();
        // Attached for a single frame and removed straight after, so that timed frames do not pay
        // for recording.
        scenePass.Recording = recording;
        host.RunFrame(world);
        scenePass.Recording = null;
        return recording;
    }

    private static RunFigures Merge(List<RunFigures> runs)
    {
        int count = 0;
        for (int i = 0; i < runs.Count; i++) count += runs[i].Statistics.Count;
        // Sized to the sum of the counts, so AddAll drops nothing.
        var merged = new FrameStatistics(count);
        long allocated = 0;
        for (int i = 0; i < runs.Count; i++)
        {
            merged.AddAll(runs[i].Statistics);
            allocated += runs[i].AllocatedBytes;
        }
        return new RunFigures(merged, allocated, 0, -1);
    }

    /// <summary>
    /// Cleans up as far as it can: a missing folder or a file still in use raises one of the two
    /// exceptions below, and ignoring them lets the report be printed anyway.
    /// </summary>
    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
