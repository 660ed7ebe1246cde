using System.Diagnostics;

namespace Orchardia.Engine.Timing;

/// <summary>The real clock of the window: the time that really passed between frames.</summary>
public sealed class StopwatchClock : IFrameClock
{
    private readonly Stopwatch _stopwatch = Stopwatch.StartNew();
    private double _last;

    public double Elapsed => _stopwatch.Elapsed.TotalSeconds;

    public double NextFrame()
    {
        double now = Elapsed;
        double delta = now - _last;
        _last = now;
        return delta;
    }
}
