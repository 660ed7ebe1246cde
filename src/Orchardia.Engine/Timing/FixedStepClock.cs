namespace Orchardia.Engine.Timing;

/// <summary>A clock that advances by the same step every frame, so a headless run repeats exactly.</summary>
public sealed class FixedStepClock : IFrameClock
{
    public const double DefaultStep = 1.0 / 60.0;

    private long _frames;

    public FixedStepClock(double step = DefaultStep)
    {
        if (step <= 0) throw new ArgumentOutOfRangeException(nameof(step), step, "The step must be positive.");
        Step = step;
    }

    public double Step { get; }

    public double Elapsed => _frames * Step;

    public double NextFrame()
    {
        _frames++;
        return Step;
    }
}
