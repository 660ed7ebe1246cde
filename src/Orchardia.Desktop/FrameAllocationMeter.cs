using Orchardia.Engine.Logging;

namespace Orchardia.Desktop;

/// <summary>
/// Counts the managed bytes allocated per frame once the first frames, which load and warm things up, are
/// over: on all threads over the whole run, and per frame on the main thread, where it tells the frames that
/// allocate (a level load, a sound's first play) from the steady ones. <see cref="Report"/> logs both.
/// </summary>
public sealed class FrameAllocationMeter
{
    /// <summary>Frames left out at the start: the first picture, the first level load and the warm-up of the caches.</summary>
    public const int WarmupFrames = 120;

    private long _startBytes;
    private int _startCollections;
    private int _frames;
    private long _lastThreadBytes;
    private int _allocatingFrames;
    private long _largestFrame;

    /// <summary>Frames counted after the warm-up.</summary>
    public int SteadyFrames => Math.Max(0, _frames - WarmupFrames);

    /// <summary>Counted frames in which the main thread allocated anything.</summary>
    public int AllocatingFrames => _allocatingFrames;

    /// <summary>Call once after each frame.</summary>
    public void FrameDone()
    {
        _frames++;
        long threadBytes = GC.GetAllocatedBytesForCurrentThread();
        if (_frames == WarmupFrames)
        {
            _startBytes = GC.GetTotalAllocatedBytes(precise: true);
            _startCollections = GC.CollectionCount(0);
        }
        else if (_frames > WarmupFrames && threadBytes != _lastThreadBytes)
        {
            _allocatingFrames++;
            _largestFrame = Math.Max(_largestFrame, threadBytes - _lastThreadBytes);
        }
        _lastThreadBytes = threadBytes;
    }

    /// <summary>Bytes allocated per counted frame on all threads; 0 before any.</summary>
    public double BytesPerFrame() =>
        SteadyFrames == 0 ? 0 : (GC.GetTotalAllocatedBytes(precise: true) - _startBytes) / (double)SteadyFrames;

    public void Report()
    {
        if (SteadyFrames == 0) return;
        Log.Info($"window: {BytesPerFrame():0} bytes allocated per frame on all threads over {SteadyFrames} frames after the warm-up " +
                 $"({GC.CollectionCount(0) - _startCollections} collections); the main thread allocated in {_allocatingFrames} of them, at most {_largestFrame} bytes in one");
    }
}
