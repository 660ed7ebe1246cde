using System.Diagnostics;
using Orchardia.Desktop;
using Orchardia.Desktop.Rendering;
using Raylib_cs;

namespace Orchardia.FrameHarness;

/// <summary>
/// The bare loop fed the game's own draw list: one recorded frame of the scene pass's mesh draws, drawn again
/// and again into a picture of the same size and shown between the bars, with no game, interface, shadows or
/// particles around it.
/// </summary>
public static class ReplayRun
{
    public static RunFigures Measure(DrawRecording recording, int warmup, int frames)
    {
        var box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var target = Raylib.LoadRenderTexture(box.PictureWidth, box.PictureHeight);
        var statistics = new FrameStatistics(frames);
        var clock = Stopwatch.StartNew();
        double previous = 0;
        long allocatedBefore = 0;
        for (int frame = 0; frame < warmup + frames && !Raylib.WindowShouldClose(); frame++)
        {
            if (frame == warmup) allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.Black);
            recording.Replay(box.PictureWidth, box.PictureHeight);
            Raylib.EndTextureMode();
            BareRun.Present(target, box);
            double now = clock.Elapsed.TotalSeconds;
            if (frame >= warmup) statistics.Add((now - previous) * 1000.0);
            previous = now;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Raylib.UnloadRenderTexture(target);
        return new RunFigures(statistics, allocated, 0, -1);
    }
}
