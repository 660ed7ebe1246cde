using System.Diagnostics;
using Orchardia.Engine.Logging;

namespace Orchardia.Desktop;

/// <summary>
/// Times the window's frames once the warm-up is over: the whole frame (what sets the frame rate, the wait for
/// the display included) and the work in it (the world's update and the picture, up to the swap), with the
/// scene's draw calls and triangles per frame. <see cref="Report"/> logs them.
/// </summary>
public sealed class FrameTimeMeter
{
    private int _frames;
    private long _firstFrameStart;
    private long _lastFrameStart;
    private long _workTicks;
    private long _drawCalls;
    private long _triangles;

    /// <summary>Frames counted after the warm-up.</summary>
    public int CountedFrames => Math.Max(0, _frames - FrameAllocationMeter.WarmupFrames);

    /// <summary>Call once a frame, with the timestamps of its start and of the end of its work, and what it drew.</summary>
    public void FrameDone(long frameStart, long workEnd, RenderContext context)
    {
        _frames++;
        _lastFrameStart = frameStart;
        if (_frames == FrameAllocationMeter.WarmupFrames + 1) _firstFrameStart = frameStart;
        if (_frames <= FrameAllocationMeter.WarmupFrames) return;
        _workTicks += workEnd - frameStart;
        _drawCalls += context.DrawCalls;
        _triangles += context.Triangles;
    }

    public void Report()
    {
        int frames = CountedFrames;
        // Whole frames run from one counted frame's start to the next; the last one has no end yet.
        if (frames < 2) return;
        double frameMs = (_lastFrameStart - _firstFrameStart) * 1000.0 / Stopwatch.Frequency / (frames - 1);
        double workMs = _workTicks * 1000.0 / Stopwatch.Frequency / frames;
        Log.Info($"window: {frames} frames after the warm-up at {frameMs:0.00} ms a frame ({1000.0 / frameMs:0.0} FPS), " +
                 $"{workMs:0.00} ms of it the update and the picture; the scene drew {_triangles / frames} triangles in {_drawCalls / frames} draw calls a frame");
    }
}
