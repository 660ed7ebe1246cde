using System.Diagnostics;
using System.Numerics;
using Orchardia.Desktop;
using Raylib_cs;

namespace Orchardia.FrameHarness;

/// <summary>
/// Frame-time harness: draws a fixed scene (40 lit spheres, 4 deforming meshes, 200 particles, a
/// 40-element interface) for a number of frames and reports frames per second, mean frame time,
/// time to the first frame and peak memory. The bare mode uses raylib directly; --engine will draw
/// the same scene through the engine, so the two give the renderer's cost as a ratio.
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
        if (options.Engine)
        {
            // The slot for the engine path: build HarnessScene as engine objects (MeshRenderer,
            // SkinnedMeshRenderer with blend shapes, a particle system, a UI canvas) in a World and
            // run it through DesktopHost with the scene renderer as its pass.
            Console.Error.WriteLine("harness: --engine draws through the engine's scene renderer, which is not in this build yet; run without it for the bare figures");
            return 2;
        }
        if (!DisplayProbe.CanOpenWindow(out string reason))
        {
            Console.Error.WriteLine($"harness: no window can be opened: {reason}; run under xvfb-run -a -s \"-screen 0 720x1280x24\"");
            return 1;
        }
        return RunBare(options, options.Scene);
    }

    private static int RunBare(HarnessOptions options, HarnessScene scene)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(options.Multisample ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(options.Width, options.Height, "Orchardia frame harness");
        Raylib.SetTargetFPS(0);
        double windowOpen = ProcessFigures.SecondsSinceStart;

        var bare = new BareScene(scene);
        bare.Load();
        var box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        RenderTexture2D target = options.Direct ? default : Raylib.LoadRenderTexture(box.PictureWidth, box.PictureHeight);

        var statistics = new FrameStatistics(options.Frames);
        var clock = Stopwatch.StartNew();
        double firstFrame = 0, previous = 0, lastStart = 0, time = 0;
        long allocatedBefore = 0;
        var deformBefore = TimeSpan.Zero;
        int total = options.Warmup + options.Frames;
        for (int frame = 0; frame < total && !Raylib.WindowShouldClose(); frame++)
        {
            if (frame == options.Warmup)
            {
                allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                deformBefore = bare.DeformTime;
            }
            double start = clock.Elapsed.TotalSeconds;
            float delta = frame == 0 ? 1f / 60f : (float)Math.Min(start - lastStart, 0.1);
            lastStart = start;
            time += delta;
            bare.Update(delta, (float)time);
            DrawFrame(bare, options, target, box, (float)time, frame);

            double now = clock.Elapsed.TotalSeconds;
            if (frame == 0) firstFrame = ProcessFigures.SecondsSinceStart;
            if (frame >= options.Warmup) statistics.Add((now - previous) * 1000.0);
            previous = now;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        double deformMs = (bare.DeformTime - deformBefore).TotalMilliseconds / Math.Max(1, statistics.Count);

        if (options.ScreenshotPath is not null) SaveScreenshot(options, target);
        if (!options.Direct) Raylib.UnloadRenderTexture(target);
        bare.Unload();
        Raylib.CloseWindow();

        Report(options, scene, bare, statistics, windowOpen, firstFrame, allocated, deformMs);
        return 0;
    }

    private static void DrawFrame(BareScene bare, HarnessOptions options, RenderTexture2D target, Letterbox box, float time, int frame)
    {
        if (options.Direct)
        {
            Raylib.BeginDrawing();
            bare.Draw(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), time, frame);
            Raylib.EndDrawing();
            return;
        }
        Raylib.BeginTextureMode(target);
        bare.Draw(box.PictureWidth, box.PictureHeight, time, frame);
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(DesktopHost.BarColor);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height),
            new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndDrawing();
    }

    private static void SaveScreenshot(HarnessOptions options, RenderTexture2D target)
    {
        var image = options.Direct ? Raylib.LoadImageFromScreen() : Raylib.LoadImageFromTexture(target.Texture);
        if (!options.Direct) Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        Raylib.ExportImage(image, options.ScreenshotPath!);
        Raylib.UnloadImage(image);
    }

    private static void Report(HarnessOptions options, HarnessScene scene, BareScene bare, FrameStatistics statistics,
        double windowOpen, double firstFrame, long allocated, double deformMs)
    {
        string path = options.Direct ? "straight into the window" : "into a 9:16 render target, letterboxed";
        Console.WriteLine($"harness: bare raylib loop, {options.Width} x {options.Height}, drawn {path}{(options.Multisample ? ", 4x MSAA asked" : "")}");
        Console.WriteLine($"scene: {scene.SphereCount} spheres x {scene.SphereTriangles:N0} + {scene.DeformerCount} deformers x {scene.DeformerTriangles:N0} = {scene.TotalTriangles:N0} triangles; " +
                          $"{bare.DeformerVertexCount:N0} vertices blended per frame; {scene.ParticleCount} particles; {scene.UiElementCount} UI elements");
        Console.WriteLine($"frames: {statistics.Count} measured after {options.Warmup} warm-up");
        Console.WriteLine($"fps: {statistics.FramesPerSecond:0.0}");
        Console.WriteLine($"frame ms: mean {statistics.Mean:0.00}, median {statistics.Percentile(0.5):0.00}, p95 {statistics.Percentile(0.95):0.00}, max {statistics.Max:0.00}");
        Console.WriteLine($"deform + upload ms per frame: {deformMs:0.000}");
        Console.WriteLine($"managed bytes allocated while measuring: {allocated:N0}");
        Console.WriteLine($"window open: {windowOpen:0.000} s after process start; first frame presented: {firstFrame:0.000} s");
        Console.WriteLine($"peak memory (VmHWM): {ProcessFigures.PeakResidentMegabytes():0.0} MiB");
    }
}
