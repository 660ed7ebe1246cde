using System.Diagnostics;
using Orchardia.Engine.Timing;

namespace Orchardia.FrameHarness;

/// <summary>
/// The game's clock in the --scenes mode: real time while a scene is measured, faster (<see cref="Speed"/>) while
/// the bot plays its way to the next one, and stopped while the harness draws a replay between rounds, so the game
/// (its tweens, the bot's gestures) never sees that gap.
/// </summary>
public sealed class HarnessClock : IFrameClock
{
    private readonly Stopwatch _stopwatch = Stopwatch.StartNew();
    private double _lastReal;

    /// <summary>Game seconds a real second.</summary>
    public double Speed { get; set; } = 1.0;

    public double Elapsed { get; private set; }

    public double NextFrame()
    {
        double now = _stopwatch.Elapsed.TotalSeconds;
        double delta = (now - _lastReal) * Speed;
        _lastReal = now;
        Elapsed += delta;
        return delta;
    }

    public void Stop() => _stopwatch.Stop();

    public void Start() => _stopwatch.Start();
}
