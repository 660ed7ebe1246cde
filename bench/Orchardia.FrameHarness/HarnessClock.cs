using System.Diagnostics;
using Orchardia.Engine.Timing;

namespace Orchardia.FrameHarness;

/// <summary>
/// The game's clock in the --scenes mode: real time, stopped while the harness draws its replay between the game's
/// rounds, so the game (its tweens, the bot's gestures) never sees the gap.
/// </summary>
public sealed class HarnessClock : IFrameClock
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

    public void Stop() => _stopwatch.Stop();

    public void Start() => _stopwatch.Start();
}
