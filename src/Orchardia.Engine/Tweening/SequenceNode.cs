using Orchardia.Engine.Logging;

namespace Orchardia.Engine.Tweening;

/// <summary>
/// A timeline of tweens, inner sequences and callbacks, each at a start time within one pass. The
/// children are not advanced by frame deltas of their own: every frame the sequence moves a cursor over
/// its timeline and puts each child it crosses at (cursor − child's start), so no time is lost where one
/// child hands over to the next.
/// </summary>
internal sealed class SequenceNode : TweenNode
{
    private readonly List<SequenceEntry> _entries = new();
    private double _duration;
    private double _lastStart;
    private long _pass;
    private double _cursor;
    private bool _cursorAtPassStart;

    internal SequenceNode(TweenManager manager) : base(manager) { }

    internal override double PassDuration => _duration;

    /// <summary>Where the last added tween, interval or callback begins; Join puts the next one there too.</summary>
    internal double LastStart => _lastStart;

    internal void AddTween(TweenNode child, double at)
    {
        if (!CanEdit() || !CanHold(child)) return;
        at = CheckTime(at);
        if (child.Loops < 0)
        {
            Log.Warning("Sequence: an endless tween cannot be nested, so it plays once.");
            child.ForceSingleLoop();
        }
        child.Parent = this;
        Manager.NoteChange();
        Add(new SequenceEntry(child, at));
    }

    internal void AddCallback(Action callback, double at)
    {
        if (!CanEdit()) return;
        Add(new SequenceEntry(callback, CheckTime(at)));
    }

    internal void AppendInterval(double seconds)
    {
        if (!CanEdit()) return;
        _lastStart = _duration;
        _duration += CheckTime(seconds);
    }

    /// <summary>Moves everything already in the sequence later by <paramref name="seconds"/>.</summary>
    internal void PrependInterval(double seconds)
    {
        if (!CanEdit()) return;
        ShiftAll(CheckTime(seconds));
        _lastStart = 0;
    }

    internal void Prepend(TweenNode child)
    {
        if (!CanEdit() || !CanHold(child)) return;
        double length = child.Loops < 0 ? child.Delay + child.PassDuration : child.FullLength;
        ShiftAll(length);
        AddTween(child, 0);
    }

    /// <summary>Kills the tweens in here (at any depth) whose target is <paramref name="target"/>; returns how many.</summary>
    internal int KillChildrenOf(object target, bool complete)
    {
        int killed = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            var node = _entries[i].Node;
            if (node is not { IsAlive: true }) continue;
            if (node.HasTarget(target))
            {
                node.Kill(complete);
                killed++;
            }
            else if (node is SequenceNode inner)
            {
                killed += inner.KillChildrenOf(target, complete);
            }
        }
        return killed;
    }

    internal bool HoldsTweenOf(object target)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var node = _entries[i].Node;
            if (node is not { IsAlive: true }) continue;
            if (node.HasTarget(target) || (node is SequenceNode inner && inner.HoldsTweenOf(target))) return true;
        }
        return false;
    }

    internal override void ResetForPool()
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var node = _entries[i].Node;
            if (node is not null) Manager.Recycle(node);
        }
        _entries.Clear();
        _duration = 0;
        _lastStart = 0;
        _pass = 0;
        _cursor = 0;
        _cursorAtPassStart = false;
        base.ResetForPool();
    }

    protected override void BeginRun()
    {
        SortByStart();
        _pass = 0;
        _cursor = 0;
        _cursorAtPassStart = true;
    }

    protected override void RenderPass(long pass, double time, bool silent)
    {
        while (_pass < pass)
        {
            MoveCursor(IsBackwardPass(_pass) ? 0 : _duration, silent);
            if (!IsAlive) return;
            CountPasses(_pass + 1, !silent);
            if (!IsAlive) return;
            _pass++;
            EnterPass();
        }
        // Only a parent playing backwards asks for an earlier pass; the cursor then seeks silently.
        if (_pass > pass) _pass = pass;
        MoveCursor(IsBackwardPass(pass) ? _duration - time : time, silent);
    }

    protected override void RewindValues()
    {
        RewindChildren();
        _pass = 0;
        _cursor = 0;
        _cursorAtPassStart = true;
    }

    protected override void OnDeath(bool notify)
    {
        for (int i = 0; i < _entries.Count; i++) _entries[i].Node?.Die(notify);
    }

    private void EnterPass()
    {
        if (LoopType != LoopType.Yoyo)
        {
            RewindChildren();
            _cursor = 0;
        }
        _cursorAtPassStart = !IsBackwardPass(_pass);
    }

    private void MoveCursor(double target, bool silent)
    {
        double from = _cursor;
        if (target >= from) PlayForward(from, target, _cursorAtPassStart, silent);
        else PlayBackward(from, target);
        _cursor = target;
        _cursorAtPassStart = false;
    }

    /// <summary>
    /// Plays every entry the cursor reaches going from <paramref name="from"/> to <paramref name="to"/>.
    /// An entry that was finished at <paramref name="from"/> is left alone, unless the pass has just begun
    /// (then entries at time 0, callbacks included, are played too).
    /// </summary>
    private void PlayForward(double from, double to, bool passJustBegun, bool silent)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (!Reached(to, entry.Start)) break;
            if (!passJustBegun && Reached(from, entry.End)) continue;
            if (entry.Callback is not null)
            {
                if (!silent) Fire(entry.Callback);
            }
            else
            {
                PlayChild(entry, to, silent);
            }
            if (!IsAlive) return;
        }
    }

    /// <summary>Going back (a yoyo's return) only values move: callbacks run when crossed forwards.</summary>
    private void PlayBackward(double from, double to)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            if (entry.Node is null || entry.Start > from + TimeTolerance || entry.End < to - TimeTolerance) continue;
            PlayChild(entry, to, silent: true);
            if (!IsAlive) return;
        }
    }

    private void PlayChild(in SequenceEntry entry, double cursor, bool silent)
    {
        var child = entry.Node!;
        if (!child.IsAlive) return;
        if (child.TargetGone)
        {
            child.Die(notify: false);
            return;
        }
        child.RenderGuarded(Math.Clamp(cursor - entry.Start, 0, entry.Length), silent);
    }

    /// <summary>Back to the start of a pass, latest first so the earliest child's start values win.</summary>
    private void RewindChildren()
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var node = _entries[i].Node;
            if (node is { IsAlive: true }) node.Rewind();
        }
    }

    private void Add(SequenceEntry entry)
    {
        _entries.Add(entry);
        _duration = Math.Max(_duration, entry.End);
        _lastStart = entry.Start;
    }

    private void ShiftAll(double seconds)
    {
        for (int i = 0; i < _entries.Count; i++) _entries[i] = _entries[i].ShiftedBy(seconds);
        _duration += seconds;
        _lastStart += seconds;
    }

    /// <summary>A stable insertion sort: entries at the same time keep the order they were added in.</summary>
    private void SortByStart()
    {
        for (int i = 1; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            int j = i - 1;
            while (j >= 0 && _entries[j].Start > entry.Start)
            {
                _entries[j + 1] = _entries[j];
                j--;
            }
            _entries[j + 1] = entry;
        }
    }

    private bool CanEdit()
    {
        if (IsStarted)
        {
            Log.Error("Sequence: it has started and can no longer change; build a sequence in the frame you make it.");
            return false;
        }
        if (Parent is not null)
        {
            Log.Error("Sequence: it is inside another sequence and can no longer change; fill it before adding it.");
            return false;
        }
        return true;
    }

    private bool CanHold(TweenNode child)
    {
        string? problem = child == this ? "a sequence cannot hold itself"
            : child.Manager != Manager ? "the tween belongs to another world"
            : child.Parent is not null ? "the tween is already in a sequence"
            : child.IsStarted ? "the tween has already started; add tweens in the frame you make them"
            : null;
        if (problem is null) return true;
        Log.Error($"Sequence: {problem}; not added.");
        return false;
    }

    private static double CheckTime(double seconds)
    {
        if (seconds >= 0) return seconds;
        Log.Error($"Sequence: a time must be zero or more, not {seconds}; 0 is used.");
        return 0;
    }
}
