namespace Orchardia.Engine.Animation;

/// <summary>
/// One clip of a <see cref="LegacyAnimation"/> and how it plays: its time, speed, weight, wrap mode
/// and whether it is playing.
/// </summary>
public sealed class LegacyAnimationState
{
    internal LegacyAnimationState(string name, AnimationClip clip, WrapMode wrapMode)
    {
        Name = name;
        Clip = clip;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Seconds played; for looping and ping-pong wraps it keeps growing past the clip's length.</summary>
    public float Time { get; set; }

    /// <summary><see cref="Time"/> over the clip's length (1 is one full pass).</summary>
    public float NormalizedTime
    {
        get => Time / Clip.Length;
        set => Time = value * Clip.Length;
    }

    /// <summary>Seconds of clip per second of play; 0 holds the clip at its time, negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>How strongly the clip writes its pose over what is there, 0..1.</summary>
    public float Weight { get; set; } = 1f;

    /// <summary>Whether the clip is playing (advancing and posing each frame).</summary>
    public bool Enabled { get; set; }

    public WrapMode WrapMode { get; set; }

    /// <summary>The clip's length in seconds.</summary>
    public float Length => Clip.Length;

    internal bool Hold { get; set; }

    /// <summary>The wrap mode in force, with <see cref="WrapMode.Default"/> resolved from the clip.</summary>
    internal WrapMode EffectiveWrapMode =>
        WrapMode == WrapMode.Default ? (Clip.IsLooping ? WrapMode.Loop : WrapMode.Once) : WrapMode;

    internal void Rewind()
    {
        Time = 0f;
        Hold = false;
    }

    public override string ToString() => Name;
}
