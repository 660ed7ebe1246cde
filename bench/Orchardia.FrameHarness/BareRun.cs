/*
 * Runs a scene in a plain raylib loop and gathers frame times, allocations and deform time once
 * the warm-up is over. Each pass updates the scene, then draws it either straight to the window or
 * into a render texture that Present copies between the bars. The window must be open beforehand,
 * and the render texture must outlive the optional screenshot.
 */
using System.Diagnostics;
using System.Numerics;
using Orchardia.Desktop;
using Raylib_cs;

namespace Orchardia.FrameHarness;

/// <summary>The bare raylib loop over <see cref="BareScene"/>, in a window that is already open.</summary>
public static class BareRun
{
    /// <summary>Loads the scene, draws the warm-up and <paramref name="frames"/> measured frames, and unloads it.</summary>
    public static RunFigures Measure(HarnessOptions options, int frames, bool screenshot, out int deformerVertices)
    {
        var bare = new BareScene(options.Scene);
        bare.Load();
        deformerVertices = bare.DeformerVertexCount;
        var box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // Direct mode never creates a texture, so each later use of target is guarded by the same
        // option.
        RenderTexture2D target = options.Direct ? default : Raylib.LoadRenderTexture(box.PictureWidth, box.PictureHeight);

        var statistics = new FrameStatistics(frames);
        var clock = Stopwatch.StartNew();
        double firstFrame = 0, previous = 0, lastStart = 0, time = 0;
        long allocatedBefore = 0;
        var deformBefore = TimeSpan.Zero;
        int total = options.Warmup + frames;
        for (int frame = 0; frame < total && !Raylib.WindowShouldClose(); frame++)
        {
            // Baselines are read before the first measured frame does any work, which keeps
            // loading and warm-up out of the totals.
            if (frame == options.Warmup)
            {
                allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                deformBefore = bare.DeformTime;
            }
            double start = clock.Elapsed.TotalSeconds;
            // The first frame has no predecessor and takes 1/60 s. Later steps are capped, so a
            // 0.25 s stall advances the scene by only 0.1 s.
            float delta = frame == 0 ? 1f / 60f : (float)Math.Min(start - lastStart, 0.1);
            lastStart = start;
            time += delta;
            bare.Update(delta, (float)time);
            DrawFrame(bare, options, target, box, (float)time, frame);

            double now = clock.Elapsed.TotalSeconds;
            if (frame == 0) firstFrame = ProcessFigures.SecondsSinceStart;
            // Measures from the end of one frame to the end of the next, so buffer swaps and
            // waiting count too.
            if (frame >= options.Warmup) statistics.Add((now - previous) * 1000.0);
            previous = now;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        // Closing the window early can leave no samples; the floor of 1 avoids dividing by zero.
        double deformMs = (bare.DeformTime - deformBefore).TotalMilliseconds / Math.Max(1, statistics.Count);

        if (screenshot && options.ScreenshotPath is not null) SaveScreenshot(options, target);
        if (!options.Direct) Raylib.UnloadRenderTexture(target);
        bare.Unload();
        return new RunFigures(statistics, allocated, firstFrame, deformMs);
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
        Present(target, box);
    }

    /// <summary>Puts the picture drawn into <paramref name="target"/> in the window between its bars, as the game's host does.</summary>
    public static void Present(RenderTexture2D target, Letterbox box)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(DesktopHost.BarColor);
        // Flushes queued geometry before the blend state changes, as raylib batches draws and
        // would otherwise apply the new state to them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // The negative source height turns the picture upright, because render textures are stored
        // bottom-up.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height),
            new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0f, Color.White);
        // Forces the quad out while blending is still off, so the target's alpha cannot mix the
        // picture with the bar colour.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndDrawing();
    }

    private static void SaveScreenshot(HarnessOptions options, RenderTexture2D target)
    {
        var image = options.Direct ? Raylib.LoadImageFromScreen() : Raylib.LoadImageFromTexture(target.Texture);
        // Only the texture read-back is bottom-up; the screen capture is already upright.
        if (!options.Direct) Raylib.ImageFlipVertical(ref image);
        // Drops alpha, so translucent pixels in the target do not make the saved picture
        // see-through.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        Raylib.ExportImage(image, options.ScreenshotPath!);
        Raylib.UnloadImage(image);
    }
}
