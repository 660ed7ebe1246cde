namespace Korvane.Ads;

/// <summary>
/// One rewarded ad on screen. It counts down its length in real time (a paused game does not pause it);
/// the player may close it at any moment. Closing after the countdown reached zero earns the reward,
/// closing before does not. On closing the reward callback runs first, with the result, then the closed
/// callback.
/// </summary>
public sealed class RewardedAdSession
{
    private readonly Action<bool>? _rewardedCallback;
    private readonly Action? _closedCallback;
    private readonly Action<RewardedAdSession> _ended;

    internal RewardedAdSession(string placement, float durationSeconds, Action<bool>? rewardedCallback, Action? closedCallback,
        Action<RewardedAdSession> ended)
    {
        Placement = placement;
        DurationSeconds = Math.Max(0f, durationSeconds);
        SecondsLeft = DurationSeconds;
        State = DurationSeconds > 0f ? RewardedAdState.Showing : RewardedAdState.Completed;
        _rewardedCallback = rewardedCallback;
        _closedCallback = closedCallback;
        _ended = ended;
    }

    /// <summary>The placement the game asked for ("level_complete_rewarded", ...).</summary>
    public string Placement { get; }

    public float DurationSeconds { get; }

    /// <summary>Seconds until the reward is earned; 0 once watched to the end.</summary>
    public float SecondsLeft { get; private set; }

    /// <summary>How much of the ad has played, 0 to 1.</summary>
    public float Progress => DurationSeconds <= 0f ? 1f : 1f - SecondsLeft / DurationSeconds;

    public RewardedAdState State { get; private set; }

    public bool IsFinished => State == RewardedAdState.Closed;

    /// <summary>True once the countdown reached zero (closing then earns the reward).</summary>
    public bool IsWatchedToEnd => SecondsLeft <= 0f;

    /// <summary>The result reported to the game; null while the ad is open.</summary>
    public bool? WasRewarded { get; private set; }

    /// <summary>The player closes the ad. Does nothing when it is already closed.</summary>
    public void Close()
    {
        if (IsFinished) return;
        bool rewarded = State == RewardedAdState.Completed;
        State = RewardedAdState.Closed;
        WasRewarded = rewarded;
        _ended(this);
        AdCallbacks.Report(Placement, _rewardedCallback, rewarded, _closedCallback);
    }

    /// <summary>Runs the countdown on by <paramref name="seconds"/> of real time.</summary>
    internal void Advance(float seconds)
    {
        if (State != RewardedAdState.Showing) return;
        SecondsLeft = Math.Max(0f, SecondsLeft - seconds);
        if (SecondsLeft <= 1e-5f)
        {
            SecondsLeft = 0f;
            State = RewardedAdState.Completed;
        }
    }

    /// <summary>Ends the ad without calling back (the service is shutting down with the game).</summary>
    internal void Abandon()
    {
        if (IsFinished) return;
        State = RewardedAdState.Closed;
        WasRewarded = false;
    }
}
