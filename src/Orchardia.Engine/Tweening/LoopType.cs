namespace Orchardia.Engine.Tweening;

/// <summary>What a looping tween does at the end of each pass.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start and plays again.</summary>
    Restart,

    /// <summary>Plays backwards to the start, then forwards again, and so on.</summary>
    Yoyo,

    /// <summary>
    /// Carries on from where it ended by the same change again. Rotations and sequences treat it as Restart.
    /// </summary>
    Incremental,
}
