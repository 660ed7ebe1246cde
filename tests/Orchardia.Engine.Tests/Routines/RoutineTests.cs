/*
 * Checks how routines are started, resumed, nested, stopped and isolated when they fail. Each test
 * starts an iterator on a shared owner behaviour, steps a headless runner by whole frames, and
 * compares a journal whose entries carry the frame number at which the line ran. Starting a
 * routine runs its body up to the first yield at once, which is why first entries are stamped with
 * frame 0. The default step is 1/60 s, so seconds times 60, rounded up, gives the expected frame.
 */
using System.Collections;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Routines;
using Orchardia.Engine.Tests.Scene;

namespace Orchardia.Engine.Tests.Routines;

public class RoutineTests
{
    private readonly HeadlessRunner _runner = new();
    private readonly List<string> _journal = new();
    private readonly ActionBehaviour _owner;

    /// <summary>
    /// Field initialisers run before the constructor body, so the runner's world already exists
    /// when the owner is added to it.
    /// </summary>
    public RoutineTests() => _owner = new GameObject("owner", _runner.World).AddComponent<ActionBehaviour>();

    private int Frame => _runner.World.Time.FrameCount;

    private IEnumerator Waits(float seconds)
    {
        _journal.Add($"begin@{Frame}");
        yield return new WaitForSeconds(seconds);
        _journal.Add($"end@{Frame}");
    }

    [Theory]
    [InlineData(0f, 1)]      // a zero wait still waits for the next frame
    [InlineData(0.5f, 30)]   // 30 frames of 1/60 s
    [InlineData(1f, 60)]
    [InlineData(0.51f, 31)]
    public void A_wait_in_seconds_resumes_on_the_first_frame_at_or_after_it(float seconds, int expectedFrame)
    {
        _owner.StartRoutine(Waits(seconds));
        // Two frames beyond the expected one are run, so a late or repeated resume would show in
        // the journal.
        _runner.Step(expectedFrame + 2);
        Assert.Equal(new[] { "begin@0", $"end@{expectedFrame}" }, _journal);
    }

    private IEnumerator FrameByFrame()
    {
        for (int i = 0; i < 3; i++)
        {
            _journal.Add($"step@{Frame}");
            yield return null;
        }
    }

    [Fact]
    public void Yielding_null_resumes_once_per_frame_after_update()
    {
        _owner.OnUpdate = () => _journal.Add($"update@{Frame}");
        _owner.StartRoutine(FrameByFrame());
        _runner.Step(3);
        // The third step resumes the iterator too, but its loop condition then fails and it ends
        // without an entry; hence no "step@3". Within a frame, "update" comes before "step"
        // because routines resume after Update.
        Assert.Equal(new[] { "step@0", "update@1", "step@1", "update@2", "step@2", "update@3" }, _journal);
    }

    private IEnumerator EndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        _journal.Add($"end-of-frame@{Frame}");
        yield return WaitForEndOfFrame.Instance;
        _journal.Add($"end-of-frame@{Frame}");
    }

    [Fact]
    public void End_of_frame_waits_resume_after_the_picture_once_per_frame()
    {
        _runner.Render = () => _journal.Add($"render@{Frame}");
        _owner.StartRoutine(EndOfFrame());
        _runner.Step(2);
        // Both yields return the same shared instance, and the second wait still lasts a full
        // frame rather than completing at once in frame 1.
        Assert.Equal(new[] { "render@1", "end-of-frame@1", "render@2", "end-of-frame@2" }, _journal);
    }

    private IEnumerator Outer()
    {
        _journal.Add("outer begins");
        // Yielding an IEnumerator makes the parent wait for it to finish. The inner body starts at
        // once, so both "begins" entries come before the first step.
        yield return Inner();
        _journal.Add($"outer resumes@{Frame}");
    }

    private IEnumerator Inner()
    {
        _journal.Add("inner begins");
        yield return new WaitForSeconds(0.1f);
        _journal.Add($"inner ends@{Frame}");
    }

    [Fact]
    public void A_nested_routine_runs_inside_its_parent_and_the_parent_goes_on_in_the_same_frame()
    {
        _owner.StartRoutine(Outer());
        _runner.Step(10);
        // 0.1 s is 6 frames. The outer routine resumes in frame 6 too; handing control back to the
        // parent costs no extra frame.
        Assert.Equal(new[] { "outer begins", "inner begins", "inner ends@6", "outer resumes@6" }, _journal);
    }

    public static TheoryData<string> StopCases => new() { "handle", "deactivate", "destroy", "stop all" };

    [Theory]
    [MemberData(nameof(StopCases))]
    public void A_routine_stops_by_handle_and_with_its_object(string how)
    {
        var handle = _owner.StartRoutine(Waits(0.5f));
        // Ten frames leave the 30-frame wait unfinished, and the 60 frames that follow would run
        // well past its end, so an "end" entry would appear if the routine had survived.
        _runner.Step(10);
        switch (how)
        {
            case "handle": _owner.StopRoutine(handle); break;
            case "deactivate": _owner.GameObject.SetActive(false); break;
            case "destroy": GameObject.Destroy(_owner.GameObject); break;
            case "stop all": _owner.StopAllRoutines(); break;
        }
        _runner.Step(60);
        // A stopped routine counts as finished even though its body never reached the end. The
        // checks come after further frames because destruction takes effect only at the end of a
        // frame.
        Assert.True(handle.IsFinished);
        Assert.Equal(new[] { "begin@0" }, _journal);
        Assert.Equal(0, _runner.World.Routines.RunningCount);
    }

    [Fact]
    public void Stopping_a_missing_or_finished_handle_is_ignored()
    {
        var handle = _owner.StartRoutine(FrameByFrame());
        // The iterator runs out in the third frame, so after five the handle belongs to a routine
        // that ended by itself.
        _runner.Step(5);
        _owner.StopRoutine(handle);
        _owner.StopRoutine(null);
        Assert.True(handle.IsFinished);
    }

    /// <summary>
    /// Lets the iterator reach its own handle, which exists only once StartRoutine has returned.
    /// </summary>
    private Routine? _self;

    private IEnumerator StopsItself(bool carriesOn)
    {
        // This yield is needed: code before it runs inside StartRoutine, when _self has not been
        // assigned yet.
        yield return null;
        _owner.StopRoutine(_self);
        // Stopping does not abort the code in progress. The body runs on to its next yield, so
        // this entry is written, but it is not resumed after that and "never" stays out of the
        // journal.
        _journal.Add($"stopped@{Frame}");
        if (!carriesOn) yield break;
        yield return null;
        _journal.Add("never");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_that_stops_itself_ends_quietly_where_it_is(bool carriesOn)
    {
        using var capture = Orchardia.Engine.Logging.Log.Capture(out var log);
        _self = _owner.StartRoutine(StopsItself(carriesOn));
        _runner.Step(5);
        Assert.True(_self.IsFinished);
        Assert.Equal(new[] { "stopped@1" }, _journal);
        Assert.Empty(log.Entries);
        Assert.Equal(0, _runner.World.Routines.RunningCount);
    }

    private IEnumerator Faulty()
    {
        // Moves the exception out of StartRoutine and into the first frame, where the scheduler
        // has to deal with it.
        yield return null;
        throw new InvalidOperationException("routine broke");
    }

    [Fact]
    public void A_failing_routine_is_logged_with_its_object_and_stops_alone()
    {
        using var capture = Orchardia.Engine.Logging.Log.Capture(out var log);
        var faulty = _owner.StartRoutine(Faulty());
        var healthy = _owner.StartRoutine(Waits(0.2f));
        _runner.Step(20);
        Assert.True(faulty.IsFinished);
        Assert.True(log.Contains("'owner'"));
        Assert.True(log.Contains("routine broke"));
        // The healthy routine has the same owner and still ends on time: 0.2 s is 12 frames.
        Assert.Equal(new[] { "begin@0", "end@12" }, _journal);
        Assert.True(healthy.IsFinished);
    }
}
