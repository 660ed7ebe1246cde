namespace Orchardia.Engine.Timing;

/// <summary>Where the frame's duration and the real time come from: a stopwatch in the window, a fixed step headless.</summary>
public interface IFrameClock
{
    /// <summary>Seconds since the clock started.</summary>
    double Elapsed { get; }

    /// <summary>Called once at the start of every frame; returns the seconds since the previous frame.</summary>
    double NextFrame();
}
