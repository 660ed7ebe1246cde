namespace Orchardia.Engine.Timing;

/// <summary>
/// The frame's time: its duration, the game time since start, the real time since start-up, and the
/// device's local time of day. One clock drives all of it.
/// </summary>
public sealed class GameTime
{
    /// <summary>A frame never counts longer than this, so a stall does not teleport everything.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private readonly IFrameClock _clock;
    private Func<DateTime> _now = static () => DateTime.Now;
    private double _time;
    private double _unscaledTime;

    public GameTime(IFrameClock clock) => _clock = clock;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the first frame.</summary>
    public float Time => (float)_time;

    public float UnscaledTime => (float)_unscaledTime;

    /// <summary>Game time in double precision, for schedules that must not drift over long runs.</summary>
    public double TimeAsDouble => _time;

    /// <summary>Seconds of real time since the clock started (the fixed clock's time in a headless run).</summary>
    public float RealtimeSinceStartup => (float)_clock.Elapsed;

    /// <summary>How fast game time runs; 1 is normal, 0 pauses what uses scaled time.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Frames begun so far; 0 before the first frame.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The device's local date and time.</summary>
    public DateTime Now => _now();

    /// <summary>The device's local time of day.</summary>
    public TimeSpan LocalTimeOfDay => _now().TimeOfDay;

    /// <summary>Replaces where the local time comes from (tests and headless runs pin it).</summary>
    public void SetLocalTimeSource(Func<DateTime> now) => _now = now;

    internal void BeginFrame()
    {
        float delta = (float)Math.Min(_clock.NextFrame(), MaximumDeltaTime);
        UnscaledDeltaTime = delta;
        DeltaTime = delta * TimeScale;
        _time += DeltaTime;
        _unscaledTime += delta;
        FrameCount++;
    }
}
