using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Tweening;

/// <summary>
/// Runs every tween and sequence of a world once per frame (after Update and the routines, before
/// LateUpdate). Tweens of transforms come from the extensions in <see cref="TransformTweenExtensions"/>;
/// tweens of anything else from <see cref="To(Func{float}, Action{float}, float, float)"/> and its siblings.
/// A tween made during a frame first moves on the next frame, so one made at game time t with a delay d
/// starts at t + d. Finished tweens go back to a pool; a running frame allocates nothing.
/// </summary>
public sealed class TweenManager
{
    private readonly World _world;
    private readonly List<TweenNode> _active = new(64);
    private readonly List<TweenNode> _dying = new(16);
    private readonly Stack<ValueTween> _freeTweens = new();
    private readonly Stack<SequenceNode> _freeSequences = new();
    private bool _needsCompaction;

    internal TweenManager(World world) => _world = world;

    internal World World => _world;

    /// <summary>Tweens and sequences running on their own (not those inside a sequence).</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _active.Count; i++)
            {
                if (_active[i] is { IsAlive: true, Parent: null }) count++;
            }
            return count;
        }
    }

    /// <summary>Tweens a float that <paramref name="getter"/> reads and <paramref name="setter"/> writes.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        WithAccessors(TweenProperty.Float, getter, setter, new Vector4(end, 0f, 0f, 0f), duration);

    /// <summary>Tweens a 2D value (an anchored position, a texture offset).</summary>
    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        WithAccessors(TweenProperty.Vector2, getter, setter, ValueTween.FromVector2(end), duration);

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        WithAccessors(TweenProperty.Vector3, getter, setter, ValueTween.FromVector3(end), duration);

    /// <summary>Tweens all four channels of a colour.</summary>
    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        WithAccessors(TweenProperty.Color, getter, setter, end.ToVector4(), duration);

    /// <summary>Tweens a rotation along the shortest arc.</summary>
    public Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        WithAccessors(TweenProperty.Quaternion, getter, setter, ValueTween.FromQuaternion(end), duration);

    /// <summary>A fade: tweens only the alpha of a colour, keeping whatever red, green and blue it has.</summary>
    public Tween ToAlpha(Func<Color> getter, Action<Color> setter, float alpha, float duration) =>
        WithAccessors(TweenProperty.ColorAlpha, getter, setter, new Vector4(alpha, 0f, 0f, 0f), duration);

    /// <summary>A float that runs from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> each frame.</summary>
    public Tween Value(float from, float to, float duration, Action<float> onValue)
    {
        var tween = WithAccessors(TweenProperty.Float, null, onValue, new Vector4(to, 0f, 0f, 0f), duration, needsGetter: false);
        return tween.From(from, setNow: false);
    }

    /// <summary>Runs <paramref name="callback"/> once after <paramref name="seconds"/> of game time.</summary>
    public Tween DelayedCall(float seconds, Action callback)
    {
        if (callback is null)
        {
            Log.Error("Tweens: DelayedCall needs a callback.");
            return default;
        }
        return new Tween(Rent(TweenProperty.None, null, null, null, default, CheckDuration(seconds))).OnComplete(callback);
    }

    /// <summary>A new, empty sequence; fill it now, it starts on the next frame.</summary>
    public Sequence Sequence()
    {
        var node = _freeSequences.Count > 0 ? _freeSequences.Pop() : new SequenceNode(this);
        Enlist(node);
        return new Sequence(node);
    }

    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/> (for a scene object, its components'
    /// tweens too, so its transform's), also inside sequences, which keep their timing. Returns how many.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        if (target is null) return 0;
        int killed = 0;
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var node = _active[i];
            if (!node.IsAlive || node.Parent is not null) continue;
            if (node.HasTarget(target))
            {
                node.Kill(complete);
                killed++;
            }
            else if (node is SequenceNode sequence)
            {
                killed += sequence.KillChildrenOf(target, complete);
            }
        }
        return killed;
    }

    /// <summary>True while some tween of <paramref name="target"/> is active, inside a sequence or not.</summary>
    public bool IsTweening(object target)
    {
        if (target is null) return false;
        for (int i = 0; i < _active.Count; i++)
        {
            var node = _active[i];
            if (!node.IsAlive || node.Parent is not null) continue;
            if (node.HasTarget(target) || (node is SequenceNode sequence && sequence.HoldsTweenOf(target))) return true;
        }
        return false;
    }

    /// <summary>Kills every tween and sequence; with <paramref name="complete"/> each jumps to its end first.</summary>
    public void KillAll(bool complete = false)
    {
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var node = _active[i];
            if (node.IsAlive && node.Parent is null) node.Kill(complete);
        }
    }

    internal Tween ForTransform(Transform? transform, TweenProperty property, Vector4 end, float duration)
    {
        if (transform is null)
        {
            Log.Error($"Tweens: a {property} tween was asked of a missing transform.");
            return default;
        }
        var node = Rent(property, transform, null, null, end, CheckDuration(duration));
        node.SetTarget(transform);
        return new Tween(node);
    }

    /// <summary>Frame step 6: every tween moves by the frame's time (scaled, or unscaled where asked).</summary>
    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
        int frame = _world.Time.FrameCount;
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var node = _active[i];
            if (!node.IsAlive || node.Parent is not null || node.CreatedFrame == frame) continue;
            if (node.TargetGone) node.Die(notify: false);
            else if (!node.IsPaused) Step(node, node.UsesUnscaledTime ? unscaledDeltaTime : deltaTime);
        }
        if (_needsCompaction) Compact();
    }

    internal void NoteChange() => _needsCompaction = true;

    /// <summary>Returns a dead node (and, for a sequence, what it held) to its pool.</summary>
    internal void Recycle(TweenNode node)
    {
        node.ResetForPool();
        switch (node)
        {
            case ValueTween tween: _freeTweens.Push(tween); break;
            case SequenceNode sequence: _freeSequences.Push(sequence); break;
        }
    }

    private static void Step(TweenNode node, double delta)
    {
        node.RenderGuarded(Math.Min(node.Position + delta, node.FullLength), silent: false);
        if (node.IsAlive && node.IsCompleted) node.Die(notify: true);
    }

    private Tween WithAccessors(TweenProperty property, Delegate? getter, Delegate? setter, Vector4 end, float duration, bool needsGetter = true)
    {
        if ((needsGetter && getter is null) || setter is null)
        {
            Log.Error($"Tweens: a {property} tween needs both a getter and a setter; none was made.");
            return default;
        }
        return new Tween(Rent(property, null, getter, setter, end, CheckDuration(duration)));
    }

    private ValueTween Rent(TweenProperty property, Transform? transform, Delegate? getter, Delegate? setter, Vector4 end, double duration)
    {
        var node = _freeTweens.Count > 0 ? _freeTweens.Pop() : new ValueTween(this);
        node.Setup(property, transform, getter, setter, end, duration);
        Enlist(node);
        return node;
    }

    private void Enlist(TweenNode node)
    {
        node.Activate(_world.Time.FrameCount);
        _active.Add(node);
    }

    private static double CheckDuration(float seconds)
    {
        if (seconds >= 0f && float.IsFinite(seconds)) return seconds;
        Log.Error($"Tweens: a duration must be zero or more seconds, not {seconds}; 0 is used.");
        return 0;
    }

    /// <summary>Drops dead nodes and those now inside a sequence; the dead go back to their pools.</summary>
    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var node = _active[i];
            if (node.Parent is not null) continue;
            if (node.IsAlive) _active[kept++] = node;
            else _dying.Add(node);
        }
        _active.RemoveRange(kept, _active.Count - kept);
        // Recycled only now: a dead sequence resets what it held, which may still have sat in the list above.
        for (int i = 0; i < _dying.Count; i++) Recycle(_dying[i]);
        _dying.Clear();
        _needsCompaction = false;
    }
}
