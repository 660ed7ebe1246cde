using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Tweening;

/// <summary>
/// The handle of a running tween (or of a sequence, seen as a tween). Settings chain:
/// <c>transform.DoMove(p, 1f).SetEase(Ease.OutBack).OnComplete(Arrived)</c>.
/// The tween object behind a handle is pooled and reused once the tween is over; a handle remembers
/// which life of that object it belongs to, so a handle of a finished or killed tween is inert:
/// <see cref="IsActive"/> is false and every call does nothing. The default handle is inert too, so a
/// field of this type needs no null check.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenNode? _node;
    private readonly int _version;

    internal Tween(TweenNode node) : this(node, node.Version) { }

    internal Tween(TweenNode? node, int version)
    {
        _node = node;
        _version = version;
    }

    /// <summary>The tween exists: it is waiting, playing or paused, and has been neither completed nor killed.</summary>
    public bool IsActive => Live is not null;

    /// <summary>Active and not paused (nor inside a paused sequence).</summary>
    public bool IsPlaying => Live?.IsPlaying ?? false;

    /// <summary>The length of one pass in seconds, without the delay; 0 once inactive.</summary>
    public float Duration => (float)(Live?.PassDuration ?? 0);

    /// <summary>Seconds played so far, the delay included; 0 once inactive.</summary>
    public float Elapsed => (float)(Live?.Position ?? 0);

    internal TweenNode? Live => _node is not null && _node.Version == _version && _node.IsAlive ? _node : null;

    /// <summary>The ease of the change; new tweens take <see cref="TweenSettings.DefaultEase"/>. Sequences run in linear time.</summary>
    public Tween SetEase(Ease ease)
    {
        switch (Live)
        {
            case ValueTween tween: tween.Ease = ease; break;
            case SequenceNode: Log.Warning("Tween: a sequence has no ease of its own; SetEase ignored."); break;
        }
        return this;
    }

    /// <summary>Waits this many seconds before starting (set before it starts).</summary>
    public Tween SetDelay(float seconds)
    {
        Live?.SetDelay(seconds);
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> passes in all (-1: without end), each starting as <paramref name="loopType"/> says.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Live?.SetLoops(loops, loopType);
        return this;
    }

    /// <summary>With true the tween runs on unscaled time, so it plays on while the game's time scale is 0.</summary>
    public Tween SetUpdate(bool unscaledTime)
    {
        if (Live is { } node) node.UsesUnscaledTime = unscaledTime;
        return this;
    }

    /// <summary>
    /// Ties the tween to <paramref name="target"/> for <see cref="TweenManager.Kill(object, bool)"/>; when the
    /// target is a scene object or component, the tween dies silently once it is destroyed. Transform tweens
    /// are tied to their transform already.
    /// </summary>
    public Tween SetTarget(object target)
    {
        Live?.SetTarget(target);
        return this;
    }

    /// <summary>The end value given is an offset from the start value (for rotations: turned by it).</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Live is ValueTween tween) tween.SetRelative(relative);
        return this;
    }

    /// <summary>Swaps the ends: the value jumps to the end given now and tweens back to where it was.</summary>
    public Tween From()
    {
        if (Live is ValueTween tween) tween.SwapToFrom();
        return this;
    }

    /// <summary>Starts from <paramref name="value"/> (written at once unless <paramref name="setNow"/> is false) instead of the value found at the start.</summary>
    public Tween From(float value, bool setNow = true) => SetFrom(new Vector4(value, 0f, 0f, 0f), TweenValueKind.Float, setNow);

    /// <inheritdoc cref="From(float, bool)"/>
    public Tween From(Vector2 value, bool setNow = true) => SetFrom(ValueTween.FromVector2(value), TweenValueKind.Vector2, setNow);

    /// <summary>Starts from <paramref name="value"/>; for a rotation tween it is read as Euler angles in degrees.</summary>
    public Tween From(Vector3 value, bool setNow = true) => SetFrom(ValueTween.FromVector3(value), TweenValueKind.Vector3, setNow);

    /// <inheritdoc cref="From(float, bool)"/>
    public Tween From(Color value, bool setNow = true) => SetFrom(value.ToVector4(), TweenValueKind.Color, setNow);

    /// <inheritdoc cref="From(float, bool)"/>
    public Tween From(Quaternion value, bool setNow = true) => SetFrom(ValueTween.FromQuaternion(value), TweenValueKind.Rotation, setNow);

    /// <summary>Runs once, when the delay has passed and the start values have been taken.</summary>
    public Tween OnStart(Action callback)
    {
        if (callback is not null) Live?.AddOnStart(callback);
        return this;
    }

    /// <summary>Runs every frame the tween moves, after the values were written.</summary>
    public Tween OnUpdate(Action callback)
    {
        if (callback is not null) Live?.AddOnUpdate(callback);
        return this;
    }

    /// <summary>Runs at the end of every pass of a looping tween, the last one included.</summary>
    public Tween OnStepComplete(Action callback)
    {
        if (callback is not null) Live?.AddOnStepComplete(callback);
        return this;
    }

    /// <summary>Runs when the tween reaches its end (also through <see cref="Complete"/>); not when it is killed.</summary>
    public Tween OnComplete(Action callback)
    {
        if (callback is not null) Live?.AddOnComplete(callback);
        return this;
    }

    /// <summary>Runs when the tween goes away: killed, or completed. Not when its target was destroyed.</summary>
    public Tween OnKill(Action callback)
    {
        if (callback is not null) Live?.AddOnKill(callback);
        return this;
    }

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public Tween Pause()
    {
        SetPaused(true);
        return this;
    }

    /// <summary>Resumes a paused tween; tweens play on their own from creation, so this is only needed after a pause.</summary>
    public Tween Play()
    {
        SetPaused(false);
        return this;
    }

    /// <summary>
    /// Stops the tween. Without <paramref name="complete"/> the values stay where they are and OnComplete
    /// does not run; with it they jump to the end first and OnComplete runs. OnKill runs either way.
    /// Inside a sequence, only this tween goes quiet; the sequence keeps its timing.
    /// </summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    /// <summary>Jumps to the end, runs OnComplete, and ends the tween (an endless one finishes its current pass).</summary>
    public void Complete() => Live?.Kill(complete: true);

    public bool Equals(Tween other) => _node == other._node && _version == other._version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_node, _version);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);

    private Tween SetFrom(Vector4 value, TweenValueKind kind, bool setNow)
    {
        if (Live is ValueTween tween) tween.SetFrom(value, kind, setNow);
        return this;
    }

    private void SetPaused(bool paused)
    {
        var node = Live;
        if (node is null) return;
        if (node.Parent is not null)
        {
            Log.Warning("Tween: a tween inside a sequence follows the sequence; pause or play the sequence instead.");
            return;
        }
        node.IsPaused = paused;
    }
}
