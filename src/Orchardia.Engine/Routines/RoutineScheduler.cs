using System.Collections;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Timing;

namespace Orchardia.Engine.Routines;

/// <summary>
/// Runs timed routines: C# iterators that yield null (next frame), a wait in seconds, a wait for the
/// end of the frame, a condition, another routine or a nested iterator.
/// </summary>
public sealed class RoutineScheduler
{
    /// <summary>A wait counts as over this close to its end, so 60 steps of 1/60 s make one second.</summary>
    private const float TimeTolerance = 1e-5f;

    private static readonly Predicate<Routine> IsFinishedPredicate = r => r.IsFinished;

    private readonly GameTime _time;
    private readonly List<Routine> _running = new();
    private List<Routine> _endOfFrame = new();
    private List<Routine> _endOfFrameSpare = new();

    internal RoutineScheduler(GameTime time) => _time = time;

    public int RunningCount => _running.Count;

    /// <summary>Starts a routine and runs it to its first yield at once.</summary>
    public Routine Start(IEnumerator body, Behaviour? owner = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(body, owner);
        _running.Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>Frame step 5: resumes what waits for the next frame, a time, a condition or another routine.</summary>
    public void ResumeFrame()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = _running[i];
            if (!routine.IsFinished && routine.YieldFrame < _time.FrameCount && IsReady(routine)) Advance(routine);
        }
        _running.RemoveAll(IsFinishedPredicate);
    }

    /// <summary>Frame step 8: resumes what waits for the end of this frame.</summary>
    public void ResumeEndOfFrame()
    {
        (_endOfFrame, _endOfFrameSpare) = (_endOfFrameSpare, _endOfFrame);
        foreach (var routine in _endOfFrameSpare)
        {
            if (!routine.IsFinished) Advance(routine);
        }
        _endOfFrameSpare.Clear();
    }

    public void StopAll()
    {
        foreach (var routine in _running) routine.Stop();
        _running.Clear();
        _endOfFrame.Clear();
    }

    private bool IsReady(Routine routine) => routine.Wait switch
    {
        Routine.WaitKind.NextFrame => true,
        Routine.WaitKind.Seconds => _time.Time >= routine.WakeTime - TimeTolerance,
        Routine.WaitKind.RealSeconds => _time.RealtimeSinceStartup >= routine.WakeTime - TimeTolerance,
        Routine.WaitKind.Condition => routine.Condition!(),
        Routine.WaitKind.OtherRoutine => routine.Awaited!.IsFinished,
        _ => false,
    };

    private void Advance(Routine routine)
    {
        try
        {
            while (!routine.IsFinished)
            {
                bool moved = routine.Top.MoveNext();
                if (routine.IsFinished) return; // it stopped itself (or its owner) while it ran
                if (!moved)
                {
                    routine.Pop();
                    if (routine.Depth == 0) { routine.Finish(); return; }
                    continue;
                }
                if (Park(routine, routine.Top.Current)) return;
            }
        }
        catch (Exception ex)
        {
            var owner = routine.Owner;
            if (owner is not null) Lifecycle.ReportFault(owner, "routine", ex);
            else Log.Error($"A routine failed: {ex.GetType().Name}: {ex.Message}{Environment.NewLine}{ex.StackTrace}");
            routine.Finish();
        }
    }

    /// <summary>Records what the routine waits for; false when the yield is a nested iterator to run now.</summary>
    private bool Park(Routine routine, object? yielded)
    {
        routine.YieldFrame = _time.FrameCount;
        switch (yielded)
        {
            case null:
                routine.Wait = Routine.WaitKind.NextFrame;
                return true;
            case WaitForSeconds wait:
                routine.Wait = Routine.WaitKind.Seconds;
                routine.WakeTime = _time.Time + wait.Seconds;
                return true;
            case WaitForSecondsRealtime wait:
                routine.Wait = Routine.WaitKind.RealSeconds;
                routine.WakeTime = _time.RealtimeSinceStartup + wait.Seconds;
                return true;
            case WaitForEndOfFrame:
                routine.Wait = Routine.WaitKind.EndOfFrame;
                _endOfFrame.Add(routine);
                return true;
            case WaitUntil until:
                if (until.Condition()) return false;
                routine.Wait = Routine.WaitKind.Condition;
                routine.Condition = until.Condition;
                return true;
            case Routine other:
                if (other.IsFinished) return false;
                routine.Wait = Routine.WaitKind.OtherRoutine;
                routine.Awaited = other;
                return true;
            case IEnumerator nested:
                routine.Push(nested);
                return false;
            default:
                // Anything else (a number, say) waits one frame, as an unknown yield does elsewhere.
                routine.Wait = Routine.WaitKind.NextFrame;
                return true;
        }
    }
}
