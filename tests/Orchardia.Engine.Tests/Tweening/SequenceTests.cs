/*
 * Checks how sequences lay tweens, gaps and callbacks out on a timeline and play them. The shared
 * bed supplies a tween manager, four numbers A to D with linear tweens towards a target, and a
 * journal whose notes carry the frame number. A test builds a sequence, runs the bed to a point in
 * time, and compares values and notes. The bed steps by 1/60 s unless told otherwise, so a note's
 * frame is its time in seconds times 60. Sequences are built before the first step, because once
 * they play they refuse additions.
 */
using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Tweening;

namespace Orchardia.Engine.Tests.Tweening;

public class SequenceTests
{
    private readonly TweenBed _bed = new();

    [Fact]
    public void Append_join_interval_and_append_lay_out_two_and_a_quarter_seconds()
    {
        var sequence = _bed.Tweens.Sequence()
            .Append(_bed.LinearA(1f, 1f))
            .Join(_bed.LinearB(1f, 0.5f))
            .AppendInterval(0.25f)
            .Append(_bed.LinearC(1f, 1f))
            .OnComplete(_bed.Note("complete"));
        // A fills 0 to 1 s with B joined at its start, the gap lasts until 1.25 s, and C runs from
        // there to 2.25 s. Completion therefore falls on frame 2.25 · 60 = 135.
        Assert.Equal(2.25f, sequence.Duration, 5);

        _bed.RunUntil(0.25);
        // Halfway through its 0.5 s, B is twice as far along as A. C is compared unrounded, as it
        // must not have been touched yet.
        Assert.Equal((0.25f, 0.5f, 0f), (Round(_bed.A), Round(_bed.B), _bed.C));
        _bed.RunUntil(1.25);
        Assert.Equal((1f, 1f, 0f), (_bed.A, _bed.B, Round(_bed.C)));
        _bed.RunUntil(1.75);
        Assert.Equal(0.5f, _bed.C, 3);
        _bed.RunUntil(3.0);
        Assert.Equal(new[] { "complete@135" }, _bed.Journal);
        Assert.Equal(1f, _bed.C);
    }

    [Fact]
    public void Insert_starts_a_tween_at_its_time_over_whatever_runs_there()
    {
        var sequence = _bed.Tweens.Sequence()
            .Append(_bed.LinearA(1f, 1f))
            .Insert(0.3f, _bed.LinearB(1f, 0.5f).OnStart(_bed.Note("B starts")));
        _bed.RunUntil(0.55);
        Assert.Equal(new[] { "B starts@18" }, _bed.Journal);
        // B starts at 0.3 s, which is frame 18, and at 0.55 s has run 0.25 of its 0.5 s. It ends
        // at 0.8 s, inside A, so the sequence gets no longer.
        Assert.Equal(0.5f, _bed.B, 3);
        Assert.Equal(1f, sequence.Duration, 5);
    }

    [Fact]
    public void The_next_tween_gets_the_time_left_over_when_a_frame_straddles_the_hand_over()
    {
        var bed = new TweenBed(step: 0.3);
        bed.Tweens.Sequence().Append(bed.LinearA(1f, 1f)).Append(bed.LinearB(1f, 1f));
        // Four steps of 0.3 s make 1.2 s. The last one crosses the hand-over at 1 s, and the 0.2 s
        // left over must go to B instead of being lost.
        bed.Runner.Step(4);
        Assert.Equal(1f, bed.A);
        Assert.Equal(0.2f, bed.B, 4);
    }

    [Fact]
    public void Callbacks_run_at_their_times_in_timeline_order()
    {
        _bed.Tweens.Sequence()
            .AppendCallback(_bed.Note("first"))
            .Append(_bed.LinearA(1f, 1f).OnComplete(_bed.Note("A done")))
            .InsertCallback(0.5f, _bed.Note("half"))
            .AppendCallback(_bed.Note("last"))
            .OnComplete(_bed.Note("complete"));
        _bed.RunUntil(2.0);
        // A callback at time 0 runs in the first step, hence frame 1. Three notes share frame 60,
        // where order decides: the tween's own completion, then the callback appended after it,
        // then the sequence's completion.
        Assert.Equal(new[] { "first@1", "half@30", "A done@60", "last@60", "complete@60" }, _bed.Journal);
    }

    [Fact]
    public void A_sequence_inside_a_sequence_keeps_its_own_timing()
    {
        var inner = _bed.Tweens.Sequence()
            .Append(_bed.LinearB(1f, 0.5f).OnStart(_bed.Note("B")))
            .AppendInterval(0.25f)
            .Append(_bed.LinearC(1f, 0.5f).OnStart(_bed.Note("C")))
            .OnComplete(_bed.Note("inner done"));
        var outer = _bed.Tweens.Sequence()
            .Append(_bed.LinearA(1f, 0.5f).OnStart(_bed.Note("A")))
            .Append(inner)
            .Append(_bed.LinearD(1f, 0.5f).OnStart(_bed.Note("D")))
            .OnComplete(_bed.Note("outer done"));
        // The inner sequence lasts 0.5 + 0.25 + 0.5 = 1.25 s and starts at 0.5 s, so C begins at
        // 1.25 s (frame 75) and D at 1.75 s (frame 105).
        Assert.Equal(2.25f, outer.Duration, 5);

        _bed.RunUntil(1.5);
        Assert.Equal(0.5f, _bed.C, 3);
        _bed.RunUntil(3.0);
        // In frame 105 the inner completion is reported before the outer sequence starts its next
        // tween.
        Assert.Equal(new[] { "A@1", "B@30", "C@75", "inner done@105", "D@105", "outer done@135" }, _bed.Journal);
    }

    [Fact]
    public void A_looping_inner_sequence_takes_all_its_passes_and_restarts_with_the_outer_one()
    {
        var inner = _bed.Tweens.Sequence().Append(_bed.LinearA(1f, 0.25f)).SetLoops(2);
        var outer = _bed.Tweens.Sequence().Append(inner).Append(_bed.LinearB(1f, 0.5f)).SetLoops(2);
        // The two inner passes count towards the length: 2 · 0.25 + 0.5 = 1 s for one outer pass.
        Assert.Equal(1f, outer.Duration, 5);

        _bed.RunUntil(0.35);
        // At 0.35 s the inner sequence is 0.1 s into its second pass, and 0.1 / 0.25 = 0.4.
        Assert.Equal((0.4f, 0f), (Round(_bed.A), _bed.B));
        _bed.RunUntil(0.75);
        Assert.Equal((1f, 0.5f), (_bed.A, Round(_bed.B)));
        _bed.RunUntil(1.1);
        // The second outer pass is 0.1 s old: the inner loop has begun again from its first pass
        // and B is back at 0.
        Assert.Equal((0.4f, 0f), (Round(_bed.A), _bed.B));
        _bed.RunUntil(2.5);
        Assert.Equal((1f, 1f), (_bed.A, _bed.B));
        Assert.False(outer.IsActive);
    }

    [Fact]
    public void A_looping_sequence_starts_each_pass_from_the_values_of_its_start()
    {
        var sequence = _bed.Tweens.Sequence()
            .Append(_bed.LinearA(1f, 0.5f).OnComplete(() => _bed.Journal.Add("up")))
            .Append(_bed.LinearA(0.3f, 0.5f))
            .Join(_bed.LinearB(1f, 0.5f))
            .AppendCallback(() => _bed.Journal.Add("pass"))
            .SetLoops(2);
        _bed.RunUntil(1.25);
        // The first pass left A at 0.3 and B at 1. The second rewinds both to 0 before playing, so
        // at 0.25 s A is at 0.5 and B has not moved.
        Assert.Equal((0.5f, 0f), (Round(_bed.A), _bed.B));
        _bed.RunUntil(1.75);
        // The second tween on A starts from the 1 reached by the first, so halfway to 0.3 it
        // stands at 0.65.
        Assert.Equal((0.65f, 0.5f), (Round(_bed.A), Round(_bed.B)));
        _bed.RunUntil(3.0);
        Assert.Equal(0.3f, _bed.A, 4);
        Assert.Equal(new[] { "up", "pass", "up", "pass" }, _bed.Journal);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_its_start()
    {
        _bed.Tweens.Sequence()
            .Append(_bed.LinearA(1f, 0.5f))
            .Append(_bed.LinearB(1f, 0.5f))
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(_bed.Note("complete"));
        _bed.RunUntil(1.25);
        // After 1 s the timeline runs backwards: 1.25 s mirrors 0.75 s, where A is finished and B
        // is halfway.
        Assert.Equal((1f, 0.5f), (_bed.A, Round(_bed.B)));
        _bed.RunUntil(1.75);
        Assert.Equal((0.5f, 0f), (Round(_bed.A), _bed.B));
        _bed.RunUntil(3.0);
        Assert.Equal((0f, 0f), (_bed.A, _bed.B));
        // The way back counts as the second loop, so completion comes at 2 s, frame 120, and not
        // at the turn.
        Assert.Equal(new[] { "complete@120" }, _bed.Journal);
    }

    [Fact]
    public void An_endless_sequence_keeps_running_and_reports_every_pass()
    {
        var sequence = _bed.Tweens.Sequence()
            .Append(_bed.LinearA(1f, 0.25f))
            .Append(_bed.LinearA(0f, 0.25f))
            .SetLoops(-1)
            .OnStepComplete(() => _bed.Journal.Add("pass"));
        _bed.RunUntil(5.1);
        Assert.True(sequence.IsActive);
        // 5.1 s holds ten whole passes of 0.5 s, with 0.1 s of the eleventh played: 0.1 / 0.25 =
        // 0.4.
        Assert.Equal(10, _bed.Journal.Count);
        Assert.Equal(0.4f, _bed.A, 3);
    }

    [Fact]
    public void Killing_a_sequence_stops_everything_in_it_where_it_is()
    {
        var a = _bed.LinearA(1f, 1f).OnComplete(_bed.Note("A done"));
        var sequence = _bed.Tweens.Sequence().Append(a).AppendCallback(_bed.Note("callback")).OnComplete(_bed.Note("complete"));
        _bed.RunUntil(0.5);
        sequence.Kill();
        _bed.RunUntil(2.0);
        Assert.Equal(0.5f, _bed.A, 3);
        // Kill runs neither the callbacks still ahead nor any completion handler, and it also ends
        // the tweens inside, as the handle of A shows.
        Assert.Empty(_bed.Journal);
        Assert.False(a.IsActive);
    }

    [Fact]
    public void Completing_a_sequence_plays_it_through_at_once()
    {
        var sequence = _bed.Tweens.Sequence()
            .Append(_bed.LinearA(1f, 1f).OnComplete(_bed.Note("A done")))
            .AppendCallback(_bed.Note("callback"))
            .Append(_bed.LinearB(2f, 1f))
            .OnComplete(_bed.Note("complete"));
        _bed.RunUntil(0.5);
        sequence.Complete();
        Assert.Equal((1f, 2f), (_bed.A, _bed.B));
        // Complete plays the remaining timeline within the call, so the notes appear in timeline
        // order, all stamped with the current frame 30.
        Assert.Equal(new[] { "A done@30", "callback@30", "complete@30" }, _bed.Journal);
    }

    [Fact]
    public void A_delayed_tween_inserted_at_the_start_waits_out_its_delay_then_shows_its_object()
    {
        var shelf = new GameObject("shelf", _bed.World);
        shelf.SetActive(false);
        shelf.Transform.Position = new Vector3(0f, 3f, 0f);
        _bed.Tweens.Sequence()
            .Insert(0f, shelf.Transform.DoMoveY(0f, 1f).SetDelay(0.5f).OnStart(() => shelf.SetActive(true)))
            .OnComplete(_bed.Note("revealed"));

        // 29 frames is the last moment before the 0.5 s delay ends. OnStart must wait for the
        // delay, or the shelf would show too early.
        _bed.RunUntil(29.0 / 60.0);
        Assert.False(shelf.ActiveSelf);
        Assert.Equal(3f, shelf.Transform.Position.Y);
        _bed.Runner.Step();
        Assert.True(shelf.ActiveSelf);
        _bed.RunUntil(2.0);
        Assert.Equal(0f, shelf.Transform.Position.Y);
        // The delay is part of the tween's length in the sequence: 0.5 + 1 = 1.5 s, frame 90.
        Assert.Equal(new[] { "revealed@90" }, _bed.Journal);
    }

    [Fact]
    public void A_zero_second_fade_sets_the_alpha_at_once_before_the_fade_out()
    {
        var colour = Color.White.WithAlpha(0f);
        _bed.Tweens.Sequence()
            .Append(_bed.Tweens.ToAlpha(() => colour, c => colour = c, 1f, 0f))
            .Append(_bed.Tweens.ToAlpha(() => colour, c => colour = c, 0f, 0.5f));
        _bed.Runner.Step();
        // Both tweens take effect in the first frame: the zero-second one sets alpha to 1, then
        // the fade starts from there and takes off a little. Had the fade taken its start value
        // earlier, it would run from 0 to 0 and nothing would show.
        Assert.True(colour.A > 0.9f, $"alpha {colour.A}");
        _bed.RunUntil(0.5);
        Assert.Equal(0f, colour.A);
    }

    [Fact]
    public void A_destroyed_object_drops_out_of_a_sequence_that_goes_on_without_it()
    {
        var prop = new GameObject("prop", _bed.World);
        _bed.Tweens.Sequence()
            .Append(prop.Transform.DoMoveX(5f, 1f))
            .Join(_bed.LinearA(1f, 1f))
            .AppendCallback(_bed.Note("end"));
        _bed.RunUntil(0.25);
        GameObject.Destroy(prop);
        _bed.Runner.Step();
        // Read after the frame in which the destruction took effect; from here on the position
        // must stay frozen.
        float x = prop.Transform.Position.X;
        _bed.RunUntil(2.0);
        Assert.Equal(x, prop.Transform.Position.X);
        Assert.Equal(1f, _bed.A);
        // The dead tween keeps its place in the layout, so the callback still comes at 1 s.
        Assert.Equal(new[] { "end@60" }, _bed.Journal);
    }

    [Fact]
    public void DoKill_silences_a_transform_tween_inside_a_sequence_which_keeps_its_timing()
    {
        var tool = new GameObject("tool", _bed.World);
        _bed.Tweens.Sequence()
            .Append(tool.Transform.DoMoveX(5f, 1f))
            .Join(_bed.LinearA(1f, 1f))
            .OnComplete(_bed.Note("back on the tray"));
        _bed.RunUntil(0.5);
        float x = tool.Transform.Position.X;
        // The return value is the number of tweens stopped. A tween counts here even though it is
        // owned by a sequence.
        Assert.Equal(1, tool.Transform.DoKill());
        _bed.RunUntil(2.0);
        Assert.Equal(x, tool.Transform.Position.X);
        Assert.Equal(1f, _bed.A);
        Assert.Equal(new[] { "back on the tray@60" }, _bed.Journal);
    }

    [Fact]
    public void Prepending_moves_everything_later()
    {
        var sequence = _bed.Tweens.Sequence()
            .Append(_bed.LinearA(1f, 1f).OnStart(_bed.Note("A")))
            .PrependInterval(0.5f)
            .Prepend(_bed.LinearB(1f, 0.25f).OnStart(_bed.Note("B")));
        // Each prepend goes to the very front, so the later call ends up first: B from 0 to 0.25
        // s, the gap until 0.75 s, then A from frame 45.
        Assert.Equal(1.75f, sequence.Duration, 5);
        _bed.RunUntil(2.0);
        Assert.Equal(new[] { "B@1", "A@45" }, _bed.Journal);
    }

    [Fact]
    public void Misuse_is_reported_and_changes_nothing()
    {
        using var capture = Log.Capture(out var log);
        var a = _bed.LinearA(1f, 1f);
        // A tween belongs to one sequence only, so adding it again, here or to another sequence,
        // is refused and adds no length.
        var sequence = _bed.Tweens.Sequence().Append(a).Append(a);
        var other = _bed.Tweens.Sequence().Append(a);
        sequence.Append(default);
        // A tween that is already placed cannot change its timing, since the layout after it has
        // been worked out; the duration stays 1.
        a.SetDelay(2f);
        Assert.Equal(1f, sequence.Duration);
        Assert.Equal(0f, other.Duration);

        _bed.Runner.Step();
        // Once the first frame has run, the sequence is playing and its layout is closed.
        sequence.Append(_bed.LinearB(1f, 1f));
        Assert.Equal(1f, sequence.Duration);

        // Five misuses give five entries, four of them errors and one a warning.
        Assert.Equal(4, log.Entries.Count(e => e.Level == LogLevel.Error));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void An_endless_tween_plays_once_inside_a_sequence()
    {
        using var capture = Log.Capture(out var log);
        var sequence = _bed.Tweens.Sequence().Append(_bed.LinearA(1f, 0.5f).SetLoops(-1)).Append(_bed.LinearB(1f, 0.5f));
        // An endless tween has no length that others could follow, so it is cut to a single pass
        // with a warning: 0.5 + 0.5 = 1 s.
        Assert.Equal(1f, sequence.Duration);
        _bed.RunUntil(1.0);
        Assert.Equal((1f, 1f), (_bed.A, _bed.B));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
    }

    /// <summary>
    /// Tuples are compared exactly, with no precision argument, so values read in mid-tween are
    /// rounded to three decimals first. Values left unrounded are those expected to sit exactly on
    /// a start or end value.
    /// </summary>
    private static float Round(float value) => MathF.Round(value, 3);
}
