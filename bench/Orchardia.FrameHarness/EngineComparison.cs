/*
 * Times the engine and the bare loop in turns within one process and window, then prints pooled
 * and per-round figures. Run opens the host, builds the world once and keeps it across the rounds,
 * while the bare loop is measured through BareRun in between. MeasureEngine collects one round's
 * frame times, and Merge joins the rounds before the ratios are taken. The exit code tells only
 * whether the window opened: a missed target is printed and still returns 0.
 */
using System.Diagnostics;
using Orchardia.Desktop;
using Orchardia.Desktop.Interface;
using Orchardia.Desktop.Rendering;
using Orchardia.Engine;
using Orchardia.Engine.Timing;

namespace Orchardia.FrameHarness;

/// <summary>
/// The --engine mode: the harness scene as engine objects drawn by <see cref="ScenePass"/> through
/// <see cref="DesktopHost"/>, then the bare loop in the same window, alternating for a number of
/// rounds so both see the same machine; reports both and the ratio of their mean frame times.
/// </summary>
public static class EngineComparison
{
    /// <summary>The engine's mean frame time may be at most this many times the bare loop's.</summary>
    public const double TargetRatio = 1.25;

    public static int Run(HarnessOptions options)
    {
        var scene = options.Scene;
        using var host = new DesktopHost(new DesktopHostOptions
        {
            Title = "Orchardia frame harness (engine)",
            Width = options.Width,
            Height = options.Height,
            SizeIsExplicit = true,
            Multisample = options.Multisample,
        });
        var scenePass = new ScenePass();
        // Passes are added before Open, with the scene ahead of the interface so that the buttons
        // are drawn over it.
        host.Passes.Add(scenePass);
        host.Passes.Add(new InterfacePass(scenePass.Textures));
        if (!host.Open()) return 1;
        double windowOpen = ProcessFigures.SecondsSinceStart;

        var world = new World(new WorldOptions
        {
            Clock = new StopwatchClock(),
            Seed = scene.Seed,
            ScreenWidth = host.Letterbox.PictureWidth,
            ScreenHeight = host.Letterbox.PictureHeight,
            InputSource = host.Input,
        });
        // Zero leaves the frame rate uncapped; with a cap, the figures would measure waiting
        // instead of work.
        world.Screen.TargetFrameRate = 0;
        int triangles = EngineScene.Build(world, scene);
        HarnessInterface.Build(world, scene.UiElementCount);

        var engine = new List<RunFigures>();
        var bare = new List<RunFigures>();
        double peakAfterEngine = 0;
        int deformerVertices = 0;
        for (int round = 0; round < options.Rounds; round++)
        {
            // The first round uses the full warm-up from the options. Later rounds return to a
            // world that has already run, so 10 untimed frames are enough to leave the bare loop
            // behind.
            engine.Add(MeasureEngine(host, world, options, round == 0 ? options.Warmup : 10));
            // Peak memory is a high-water mark that never falls, so it is read before the first
            // bare run can add to it.
            if (round == 0) peakAfterEngine = ProcessFigures.PeakResidentMegabytes();
            bare.Add(BareRun.Measure(options, options.Frames, screenshot: false, out deformerVertices));
        }
        // Taken after the last round, so neither the extra frame nor the saving enters the
        // figures. The picture is the engine's.
        if (options.ScreenshotPath is not null)
        {
            host.RunFrame(world);
            host.SavePicture(options.ScreenshotPath);
        }

        Console.WriteLine($"harness: engine (World + ScenePass through DesktopHost) against the bare raylib loop, {options.Width} x {options.Height}, {options.Rounds} rounds of {options.Frames} frames each, alternating");
        Console.WriteLine($"scene: {scene.SphereCount} spheres + {scene.DeformerCount} skinned meshes = {triangles:N0} engine triangles (bare {scene.TotalTriangles:N0}); " +
                          $"{deformerVertices:N0} vertices blended per frame; {scene.ParticleCount} particles; {scene.UiElementCount} UI buttons (engine UI canvas against raylib's 2D calls)");
        var engineFigures = Merge(engine);
        var bareFigures = Merge(bare);
        engineFigures.Print("engine");
        bareFigures.Print("bare");
        // The means decide between met and missed: 5.00 ms against 4.00 ms gives 1.25, which still
        // meets the target. The median ratio is printed for comparison and decides nothing.
        double ratio = engineFigures.Statistics.Mean / bareFigures.Statistics.Mean;
        double medianRatio = engineFigures.Statistics.Percentile(0.5) / bareFigures.Statistics.Percentile(0.5);
        Console.WriteLine($"ratio: engine frame time / bare frame time = {ratio:0.00} by the means, {medianRatio:0.00} by the medians (target at most {TargetRatio:0.00}): {(ratio <= TargetRatio ? "met" : "missed")}");
        for (int i = 0; i < engine.Count; i++)
            Console.WriteLine($"round {i + 1}: engine {engine[i].Statistics.Mean:0.00} ms, bare {bare[i].Statistics.Mean:0.00} ms, ratio {engine[i].Statistics.Mean / bare[i].Statistics.Mean:0.00}");
        Console.WriteLine($"window open: {windowOpen:0.000} s after process start; first engine frame presented: {engine[0].FirstFrameSeconds:0.000} s");
        Console.WriteLine($"peak memory (VmHWM): {peakAfterEngine:0.0} MiB after the first engine round, {ProcessFigures.PeakResidentMegabytes():0.0} MiB at the end");
        return 0;
    }

    private static RunFigures MeasureEngine(DesktopHost host, World world, HarnessOptions options, int warmup)
    {
        // The array is allocated at full size here, before the allocation count is read, so
        // storing durations adds no bytes to the result.
        var statistics = new FrameStatistics(options.Frames);
        var clock = Stopwatch.StartNew();
        double previous = 0, firstFrame = 0;
        long allocatedBefore = 0;
        // Runs warmup + Frames frames unless the window closes first, in which case fewer
        // durations are stored. With a warm-up of 10 and 300 frames, frames 10 to 309 are
        // recorded.
        for (int frame = 0; frame < warmup + options.Frames && host.IsOpen; frame++)
        {
            // Counts this thread's allocations only; work the engine does on other threads is not
            // included.
            if (frame == warmup) allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame(world);
            double now = clock.Elapsed.TotalSeconds;
            if (frame == 0) firstFrame = ProcessFigures.SecondsSinceStart;
            if (frame >= warmup) statistics.Add((now - previous) * 1000.0);
            // Updated in warm-up frames too, so the first recorded duration starts at the end of
            // the last warm-up frame and not at the start of the clock.
            previous = now;
        }
        return new RunFigures(statistics, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, firstFrame, -1);
    }

    /// <summary>
    /// Pools the durations of all runs, so the mean and percentiles are over frames, not averages
    /// of per-round averages. Bytes are summed, the deform time is averaged over the runs, and the
    /// first-frame time comes from the first run, so the list must hold at least one.
    /// </summary>
    private static RunFigures Merge(List<RunFigures> runs)
    {
        int count = 0;
        for (int i = 0; i < runs.Count; i++) count += runs[i].Statistics.Count;
        // Sized to the exact total, because FrameStatistics silently drops durations beyond its
        // capacity.
        var merged = new FrameStatistics(count);
        long allocated = 0;
        double deform = 0;
        for (int i = 0; i < runs.Count; i++)
        {
            merged.AddAll(runs[i].Statistics);
            allocated += runs[i].AllocatedBytes;
            deform += runs[i].DeformMilliseconds / runs.Count;
        }
        return new RunFigures(merged, allocated, runs[0].FirstFrameSeconds, deform);
    }
}
