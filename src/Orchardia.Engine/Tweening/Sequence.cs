using Orchardia.Engine.Logging;

namespace Orchardia.Engine.Tweening;

/// <summary>
/// The handle of a tween sequence: tweens, inner sequences, intervals and callbacks laid out on one
/// timeline, made with <see cref="TweenManager.Sequence"/>. Fill it in the frame you make it; it starts
/// on the next frame and cannot change after that. Times are exact: a tween appended after a 1 s tween
/// starts at 1 s even when a frame straddles the hand-over. Like <see cref="Tween"/>, a handle of a
/// finished or killed sequence is inert. Converts to <see cref="Tween"/> to be stored or nested.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly SequenceNode? _node;
    private readonly int _version;

    internal Sequence(SequenceNode node)
    {
        _node = node;
        _version = node.Version;
    }

    public bool IsActive => AsTween.IsActive;

    public bool IsPlaying => AsTween.IsPlaying;

    /// <summary>The length of one pass in seconds, without the sequence's own delay.</summary>
    public float Duration => AsTween.Duration;

    /// <summary>Seconds played so far, the delay included.</summary>
    public float Elapsed => AsTween.Elapsed;

    private Tween AsTween => new(_node, _version);

    private SequenceNode? Live => AsTween.Live as SequenceNode;

    public static implicit operator Tween(Sequence sequence) => sequence.AsTween;

    /// <summary>Adds a tween (or an inner sequence) at the end of everything added so far.</summary>
    public Sequence Append(Tween tween) => AddAt(tween, Placement.AtEnd, 0, nameof(Append));

    /// <summary>Adds a tween at the same start time as the last thing added (tween, interval or callback).</summary>
    public Sequence Join(Tween tween) => AddAt(tween, Placement.WithLast, 0, nameof(Join));

    /// <summary>Adds a tween that starts <paramref name="atTime"/> seconds into the sequence, overlapping whatever is there.</summary>
    public Sequence Insert(float atTime, Tween tween) => AddAt(tween, Placement.AtTime, atTime, nameof(Insert));

    /// <summary>Adds a tween at the very start and moves everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (Live is { } sequence && Child(tween, nameof(Prepend)) is { } child) sequence.Prepend(child);
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Live?.AppendInterval(seconds);
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the start, moving everything later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        Live?.PrependInterval(seconds);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the sequence reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallbackAt(callback, atEnd: true, 0f);

    /// <summary>Runs <paramref name="callback"/> when the sequence reaches <paramref name="atTime"/> seconds.</summary>
    public Sequence InsertCallback(float atTime, Action callback) => InsertCallbackAt(callback, atEnd: false, atTime);

    /// <inheritdoc cref="Tween.SetDelay"/>
    public Sequence SetDelay(float seconds) { AsTween.SetDelay(seconds); return this; }

    /// <inheritdoc cref="Tween.SetLoops"/>
    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart) { AsTween.SetLoops(loops, loopType); return this; }

    /// <inheritdoc cref="Tween.SetUpdate"/>
    public Sequence SetUpdate(bool unscaledTime) { AsTween.SetUpdate(unscaledTime); return this; }

    /// <inheritdoc cref="Tween.SetTarget"/>
    public Sequence SetTarget(object target) { AsTween.SetTarget(target); return this; }

    /// <inheritdoc cref="Tween.OnStart"/>
    public Sequence OnStart(Action callback) { AsTween.OnStart(callback); return this; }

    /// <inheritdoc cref="Tween.OnUpdate"/>
    public Sequence OnUpdate(Action callback) { AsTween.OnUpdate(callback); return this; }

    /// <inheritdoc cref="Tween.OnStepComplete"/>
    public Sequence OnStepComplete(Action callback) { AsTween.OnStepComplete(callback); return this; }

    /// <inheritdoc cref="Tween.OnComplete"/>
    public Sequence OnComplete(Action callback) { AsTween.OnComplete(callback); return this; }

    /// <inheritdoc cref="Tween.OnKill"/>
    public Sequence OnKill(Action callback) { AsTween.OnKill(callback); return this; }

    /// <inheritdoc cref="Tween.Pause"/>
    public Sequence Pause() { AsTween.Pause(); return this; }

    /// <inheritdoc cref="Tween.Play"/>
    public Sequence Play() { AsTween.Play(); return this; }

    /// <summary>
    /// Stops the sequence and everything in it. With <paramref name="complete"/> it first plays through to
    /// the end at once, running the callbacks it passes and its OnComplete.
    /// </summary>
    public void Kill(bool complete = false) => AsTween.Kill(complete);

    /// <inheritdoc cref="Tween.Complete"/>
    public void Complete() => AsTween.Complete();

    public bool Equals(Sequence other) => _node == other._node && _version == other._version;

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_node, _version);

    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);

    private Sequence AddAt(Tween tween, Placement placement, double atTime, string what)
    {
        if (Live is not { } sequence || Child(tween, what) is not { } child) return this;
        double start = placement switch
        {
            Placement.AtEnd => sequence.PassDuration,
            Placement.WithLast => sequence.LastStart,
            _ => atTime,
        };
        sequence.AddTween(child, start);
        return this;
    }

    private Sequence InsertCallbackAt(Action callback, bool atEnd, float atTime)
    {
        if (Live is not { } sequence) return this;
        if (callback is null)
        {
            Log.Error("Sequence: a callback was null; not added.");
            return this;
        }
        sequence.AddCallback(callback, atEnd ? sequence.PassDuration : atTime);
        return this;
    }

    private enum Placement { AtEnd, WithLast, AtTime }

    private static TweenNode? Child(Tween tween, string what)
    {
        var child = tween.Live;
        if (child is null) Log.Warning($"Sequence: {what} was given a tween that is not active; nothing was added.");
        return child;
    }
}
