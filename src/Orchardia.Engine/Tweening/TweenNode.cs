using Orchardia.Engine.Logging;

namespace Orchardia.Engine.Tweening;

/// <summary>
/// One tween or sequence on its own timeline: a delay, then one or more passes. The manager pools these
/// objects; <see cref="Version"/> counts up at every death, so a handle taken before it no longer matches.
/// </summary>
internal abstract class TweenNode
{
    /// <summary>A mark counts as reached this close before it, so sixty steps of 1/60 s make one second.</summary>
    internal const double TimeTolerance = 1e-5;

    private double _position;
    private bool _started;
    private bool _completed;
    private long _completedPasses;
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onStepComplete;
    private Action? _onComplete;
    private Action? _onKill;
    private object? _target;
    private GameObject? _linkedObject;
    private Component? _linkedComponent;

    protected TweenNode(TweenManager manager) => Manager = manager;

    internal TweenManager Manager { get; }

    /// <summary>Counts deaths; a handle is live while its version equals this one.</summary>
    internal int Version { get; private set; }

    internal bool IsAlive { get; private set; }

    /// <summary>The sequence that plays this node; null for a node the manager plays.</summary>
    internal SequenceNode? Parent { get; set; }

    internal int CreatedFrame { get; private set; }

    internal double Delay { get; private set; }

    /// <summary>Number of passes; -1 for endless.</summary>
    internal int Loops { get; private set; } = 1;

    internal LoopType LoopType { get; private set; }

    internal bool IsPaused { get; set; }

    internal bool UsesUnscaledTime { get; set; }

    internal bool IsStarted => _started;

    internal bool IsCompleted => _completed;

    /// <summary>Seconds since it was first played, its delay included.</summary>
    internal double Position => _position;

    /// <summary>The length of one pass.</summary>
    internal abstract double PassDuration { get; }

    internal double FullLength => Loops < 0 ? double.PositiveInfinity : Delay + PassDuration * Loops;

    internal bool IsPlaying => IsAlive && !IsPaused && !_completed && (Parent?.IsPlaying ?? true);

    /// <summary>The object it is linked to was destroyed: it must die without a word.</summary>
    internal bool TargetGone => (_linkedObject?.IsDestroyed ?? false) || (_linkedComponent?.IsDestroyed ?? false);

    internal static bool Reached(double position, double mark) => position >= mark - TimeTolerance;

    internal void Activate(int frame)
    {
        IsAlive = true;
        CreatedFrame = frame;
    }

    internal void SetDelay(double seconds)
    {
        if (!CanChangeTiming(nameof(SetDelay))) return;
        if (!(seconds >= 0))
        {
            Log.Error($"Tween{Describe()}: a delay must be zero or more, not {seconds}; 0 is used.");
            seconds = 0;
        }
        Delay = seconds;
    }

    internal void SetLoops(int loops, LoopType loopType)
    {
        if (!CanChangeTiming(nameof(SetLoops))) return;
        Loops = loops < 0 ? -1 : Math.Max(loops, 1);
        LoopType = loopType;
    }

    /// <summary>A nested node cannot run forever: its sequence would never reach what follows.</summary>
    internal void ForceSingleLoop() => Loops = 1;

    internal void SetTarget(object? target)
    {
        _target = target;
        _linkedComponent = target as Component;
        _linkedObject = target as GameObject ?? (_linkedComponent is { IsAttached: true } component ? component.GameObject : null);
    }

    /// <summary>True for the target itself and, when asked for an object, for targets that are its components.</summary>
    internal bool HasTarget(object target) => ReferenceEquals(_target, target) || ReferenceEquals(_linkedObject, target);

    internal void AddOnStart(Action callback) => _onStart += callback;
    internal void AddOnUpdate(Action callback) => _onUpdate += callback;
    internal void AddOnStepComplete(Action callback) => _onStepComplete += callback;
    internal void AddOnComplete(Action callback) => _onComplete += callback;
    internal void AddOnKill(Action callback) => _onKill += callback;

    /// <summary>
    /// Puts the node at <paramref name="position"/> on its timeline. Moving forwards it starts (after its
    /// delay), counts passes and completes, firing callbacks unless <paramref name="silent"/>; moving
    /// backwards (a yoyo sequence on its way back) it only sets values.
    /// </summary>
    internal void Render(double position, bool silent)
    {
        double previous = _position;
        _position = position;
        bool notify = !silent && position >= previous;
        if (!Reached(position, Delay))
        {
            if (_started && position < previous) SeekToStart();
            return;
        }
        if (!_started && !Begin(notify)) return;

        ResolvePass(position - Delay, out long pass, out double time, out bool finished);
        RenderPass(pass, time, !notify);
        if (!IsAlive) return;
        if (notify) Fire(_onUpdate);
        if (!IsAlive) return;
        CountPasses(finished ? Loops : pass, notify);
        if (!IsAlive) return;
        if (!finished) { _completed = false; return; }
        if (_completed) return;
        _completed = true;
        if (notify) Fire(_onComplete);
    }

    /// <summary>Like <see cref="Render"/>, but a fault in a setter or callback stops only this node.</summary>
    internal void RenderGuarded(double position, bool silent)
    {
        try
        {
            Render(position, silent);
        }
        catch (Exception ex)
        {
            Log.Error($"Tween{Describe()} failed and was stopped: {ex.GetType().Name}: {ex.Message}{Environment.NewLine}{ex.StackTrace}");
            Die(notify: false);
        }
    }

    /// <summary>Jumps to the end and fires what it passes; an endless node finishes the pass it is in.</summary>
    internal void CompleteNow()
    {
        if (!IsAlive || _completed) return;
        if (Loops >= 0)
        {
            RenderGuarded(FullLength, silent: false);
            return;
        }
        if (!_started) RenderGuarded(Delay, silent: false);
        if (!IsAlive) return;
        ResolvePass(_position - Delay, out long pass, out _, out _);
        RenderPass(pass, PassDuration, silent: false);
        if (!IsAlive) return;
        Fire(_onStepComplete);
        if (!IsAlive) return;
        _completed = true;
        Fire(_onComplete);
    }

    internal void Kill(bool complete)
    {
        if (!IsAlive) return;
        if (complete) CompleteNow();
        Die(notify: true);
    }

    /// <summary>Ends the node at once; with <paramref name="notify"/> its OnKill runs (and those of what it holds).</summary>
    internal void Die(bool notify)
    {
        if (!IsAlive) return;
        IsAlive = false;
        Version++;
        OnDeath(notify);
        if (notify) Fire(_onKill);
        if (Parent is null) Manager.NoteChange();
    }

    /// <summary>Back to the state before its first frame, values at their start, without callbacks.</summary>
    internal void Rewind()
    {
        if (_started) RewindValues();
        _position = 0;
        _completed = false;
        _completedPasses = 0;
    }

    /// <summary>Clears everything but the version before the node goes back to its pool.</summary>
    internal virtual void ResetForPool()
    {
        IsAlive = false;
        Parent = null;
        Delay = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        IsPaused = false;
        UsesUnscaledTime = false;
        _position = 0;
        _started = false;
        _completed = false;
        _completedPasses = 0;
        _onStart = _onUpdate = _onStepComplete = _onComplete = _onKill = null;
        SetTarget(null);
    }

    /// <summary>The pass in progress at a time after the delay, the time within it, and whether all passes are over.</summary>
    internal void ResolvePass(double elapsed, out long pass, out double time, out bool finished)
    {
        double length = PassDuration;
        if (Loops > 0 && Reached(elapsed, length * Loops))
        {
            pass = Loops - 1;
            time = length;
            finished = true;
            return;
        }
        finished = false;
        if (length <= 0)
        {
            pass = 0;
            time = 0;
            return;
        }
        pass = (long)Math.Floor(elapsed / length);
        if (Reached(elapsed, (pass + 1) * length)) pass++;
        time = Math.Clamp(elapsed - pass * length, 0, length);
    }

    /// <summary>A pass played backwards: the odd passes of a yoyo.</summary>
    internal bool IsBackwardPass(long pass) => LoopType == LoopType.Yoyo && (pass & 1) == 1;

    /// <summary>Records that <paramref name="passes"/> passes are done, firing OnStepComplete for each new one.</summary>
    protected void CountPasses(long passes, bool notify)
    {
        if (!notify)
        {
            _completedPasses = passes;
            return;
        }
        while (_completedPasses < passes && IsAlive)
        {
            _completedPasses++;
            Fire(_onStepComplete);
        }
    }

    /// <summary>Runs a callback; one that throws is logged and the tween goes on.</summary>
    protected void Fire(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Log.Error($"Tween{Describe()}: a callback failed: {ex.GetType().Name}: {ex.Message}{Environment.NewLine}{ex.StackTrace}");
        }
    }

    protected string Describe()
    {
        if (_linkedObject is not null) return $" on '{_linkedObject.Name}'";
        return _target is null ? "" : $" on {_target}";
    }

    /// <summary>Called once, when the delay has passed: capture start values, order children.</summary>
    protected abstract void BeginRun();

    /// <summary>Sets the values for time <paramref name="time"/> within pass <paramref name="pass"/>.</summary>
    protected abstract void RenderPass(long pass, double time, bool silent);

    /// <summary>Writes the values of the very start.</summary>
    protected abstract void RewindValues();

    protected virtual void OnDeath(bool notify) { }

    private bool Begin(bool notify)
    {
        _started = true;
        if (Loops < 0 && PassDuration <= 0)
        {
            Log.Warning($"Tween{Describe()}: an endless loop of zero length plays once.");
            Loops = 1;
        }
        BeginRun();
        if (notify) Fire(_onStart);
        return IsAlive;
    }

    private void SeekToStart()
    {
        RenderPass(0, 0, silent: true);
        _completed = false;
        _completedPasses = 0;
    }

    private bool CanChangeTiming(string what)
    {
        if (Parent is not null)
        {
            Log.Error($"Tween{Describe()}: {what} must come before the tween is added to a sequence; ignored.");
            return false;
        }
        if (_started)
        {
            Log.Error($"Tween{Describe()}: {what} must come before the tween starts; ignored.");
            return false;
        }
        return true;
    }
}
