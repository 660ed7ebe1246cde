namespace Orchardia.FrameHarness;

/// <summary>
/// One scene's figures in the --scenes table: the game's frames, the replay's of the scene's own recorded mesh
/// draws (none when no round could be recorded), the scene pass's triangles and draw calls a frame, and the
/// managed bytes the main thread allocated a frame (frames in which the bot planned a gesture left out).
/// </summary>
public sealed record SceneRow(string Scene, string Where, FrameStatistics Game, FrameStatistics? Replay, double Triangles, double DrawCalls, double BytesPerFrame)
{
    /// <summary>The frame rate the game should hold in the window.</summary>
    public const double TargetFramesPerSecond = 60.0;

    /// <summary>Game frame time over replay frame time above which the game's own work around its draws is counted as too much.</summary>
    public const double RatioLimit = 1.15;

    /// <summary>Game frame time over replay frame time, by the means; NaN without a replay.</summary>
    public double Ratio => Replay is { Count: > 0 } replay && replay.Mean > 0 ? Game.Mean / replay.Mean : double.NaN;

    public bool BelowTarget => Game.FramesPerSecond < TargetFramesPerSecond;

    public bool OverRatio => Ratio > RatioLimit;
}
