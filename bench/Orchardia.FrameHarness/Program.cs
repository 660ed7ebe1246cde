using Orchardia.Desktop;
using Raylib_cs;

namespace Orchardia.FrameHarness;

/// <summary>
/// Frame-time harness: draws a fixed scene (40 lit spheres, 4 deforming meshes, 200 particles, a
/// 40-element interface) for a number of frames and reports frames per second, mean frame time,
/// time to the first frame and peak memory. The bare mode uses raylib directly; --engine draws the
/// same scene through the engine and its scene renderer and then the bare loop in the same window,
/// so the two give the renderer's cost as a ratio.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        _ = ProcessFigures.SecondsSinceStart;
        var options = HarnessOptions.Parse(args, out string error);
        if (options is null)
        {
            Console.Error.WriteLine($"harness: {error}");
            Console.Error.WriteLine(HarnessOptions.Usage);
            return 2;
        }
        if (!DisplayProbe.CanOpenWindow(out string reason))
        {
            Console.Error.WriteLine($"harness: no window can be opened: {reason}; run under xvfb-run -a -s \"-screen 0 720x1280x24\"");
            return 1;
        }
        if (options.Game) return GameComparison.Run(options);
        if (options.Stages) return StageComparison.Run(options);
        if (options.Scenes) return SceneComparison.Run(options);
        return options.Engine ? EngineComparison.Run(options) : RunBare(options);
    }

    private static int RunBare(HarnessOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(options.Multisample ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(options.Width, options.Height, "Orchardia frame harness");
        Raylib.SetTargetFPS(0);
        double windowOpen = ProcessFigures.SecondsSinceStart;
        var figures = BareRun.Measure(options, options.Frames, screenshot: true, out int deformerVertices);
        Raylib.CloseWindow();

        var scene = options.Scene;
        string path = options.Direct ? "straight into the window" : "into a 9:16 render target, letterboxed";
        Console.WriteLine($"harness: bare raylib loop, {options.Width} x {options.Height}, drawn {path}{(options.Multisample ? ", 4x MSAA asked" : "")}");
        Console.WriteLine($"scene: {scene.SphereCount} spheres x {scene.SphereTriangles:N0} + {scene.DeformerCount} deformers x {scene.DeformerTriangles:N0} = {scene.TotalTriangles:N0} triangles; " +
                          $"{deformerVertices:N0} vertices blended per frame; {scene.ParticleCount} particles; {scene.UiElementCount} UI elements");
        Console.WriteLine($"frames: {figures.Statistics.Count} measured after {options.Warmup} warm-up");
        Console.WriteLine($"fps: {figures.Statistics.FramesPerSecond:0.0}");
        var s = figures.Statistics;
        Console.WriteLine($"frame ms: mean {s.Mean:0.00}, median {s.Percentile(0.5):0.00}, p95 {s.Percentile(0.95):0.00}, max {s.Max:0.00}");
        Console.WriteLine($"deform + upload ms per frame: {figures.DeformMilliseconds:0.000}");
        Console.WriteLine($"managed bytes allocated while measuring: {figures.AllocatedBytes:N0}");
        Console.WriteLine($"window open: {windowOpen:0.000} s after process start; first frame presented: {figures.FirstFrameSeconds:0.000} s");
        Console.WriteLine($"peak memory (VmHWM): {ProcessFigures.PeakResidentMegabytes():0.0} MiB");
        return 0;
    }
}
