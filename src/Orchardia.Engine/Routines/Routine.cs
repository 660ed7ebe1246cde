using System.Collections;

namespace Orchardia.Engine.Routines;

/// <summary>The handle of a running timed routine: stop it, or ask whether it is done.</summary>
public sealed class Routine
{
    private readonly List<IEnumerator> _stack = new(2);

    internal Routine(IEnumerator body, Behaviour? owner)
    {
        _stack.Add(body);
        Owner = owner;
    }

    /// <summary>The behaviour that owns the routine; it stops when that behaviour's object goes inactive or away.</summary>
    public Behaviour? Owner { get; }

    public bool IsFinished { get; private set; }

    internal WaitKind Wait { get; set; }
    internal int YieldFrame { get; set; }
    internal float WakeTime { get; set; }
    internal Func<bool>? Condition { get; set; }
    internal Routine? Awaited { get; set; }

    internal IEnumerator Top => _stack[^1];

    internal int Depth => _stack.Count;

    internal void Push(IEnumerator nested) => _stack.Add(nested);

    internal void Pop() => _stack.RemoveAt(_stack.Count - 1);

    /// <summary>Stops the routine where it is; callbacks it has not reached never run.</summary>
    public void Stop()
    {
        if (IsFinished) return;
        Finish();
    }

    internal void Finish()
    {
        IsFinished = true;
        for (int i = _stack.Count - 1; i >= 0; i--) (_stack[i] as IDisposable)?.Dispose();
        _stack.Clear();
        Condition = null;
        Awaited = null;
        Owner?.ForgetRoutine(this);
    }

    internal enum WaitKind
    {
        NextFrame,
        Seconds,
        RealSeconds,
        EndOfFrame,
        Condition,
        OtherRoutine,
    }
}
