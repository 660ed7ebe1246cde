/*
 * Checks tweens end to end by playing them in a headless world and reading back what they wrote. A
 * test makes tweens through the bed, runs frames up to a point in game time, then compares probe
 * values, journal entries or the number of active tweens. One frame lasts 1/60 s, so times turn
 * into exact frame numbers: 0.5 s is frame 30, and a callback noted there reads "start@30".
 * RunUntil takes a time counted from the start of the world, not a duration, so successive calls
 * in a test need growing times. Most value checks use a linear ease, where the value equals the
 * fraction played.
 */
using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Tests.Scene;
using Orchardia.Engine.Tweening;

namespace Orchardia.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the probes, the journal and the
    /// frame count start fresh and tests can't affect one another.
    /// </summary>
    private readonly TweenBed _bed = new();

    private GameObject NewObject(string name = "prop") => new(name, _bed.World);

    [Fact]
    public void A_tween_without_an_ease_follows_the_default_OutQuad()
    {
        // The expected value below depends on this default: OutQuad at half time gives 1 - (1 -
        // 0.5)² = 0.75, where a linear ease would give 0.5.
        Assert.Equal(Ease.OutQuad, TweenSettings.DefaultEase);
        _bed.Tweens.To(() => _bed.A, v => _bed.A = v, 1f, 1f);
        _bed.RunUntil(0.5);
        Assert.Equal(0.75f, _bed.A, 3);
    }

    [Fact]
    public void DoMove_reaches_its_world_target_under_a_parent_that_is_placed_elsewhere()
    {
        // The parent's offset and scale make world and local positions differ: world (1, 2, 3) is
        // local (-2, 1, 1.5) here. Writing the target as a local position would put the child at
        // world (7, 4, 6).
        var parent = NewObject("parent");
        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f);
        var child = NewObject("child");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);

        child.Transform.DoMove(new Vector3(1f, 2f, 3f), 1f);
        _bed.RunUntil(1.0);

        AssertClose(new Vector3(1f, 2f, 3f), child.Transform.Position);
        Assert.Equal(0, _bed.Tweens.ActiveCount);
    }

    [Fact]
    public void A_one_axis_move_leaves_the_other_axes_to_whoever_else_moves_them()
    {
        var prop = NewObject();
        // The behaviour adds 0.01 to X on each of the 30 frames, giving 0.3. A tween that wrote
        // back a whole position remembered from its start would undo these steps.
        prop.AddComponent<ActionBehaviour>().OnUpdate = () => prop.Transform.Position += new Vector3(0.01f, 0f, 0f);
        prop.Transform.DoMoveY(2f, 1f).SetEase(Ease.Linear);
        _bed.RunUntil(0.5);
        Assert.Equal(1f, prop.Transform.Position.Y, 3);
        Assert.Equal(0.3f, prop.Transform.Position.X, 3);
    }

    [Fact]
    public void A_rotation_turns_along_the_shortest_arc()
    {
        var prop = NewObject();
        var target = Rotation.Euler(0f, 90f, 0f);
        prop.Transform.DoRotate(new Vector3(0f, 90f, 0f), 1f).SetEase(Ease.Linear);
        _bed.RunUntil(0.5);
        // Halfway along the short arc the prop is 45 degrees from both ends. Turning the long way
        // round would leave it 135 degrees from both at this moment.
        Assert.Equal(45f, Rotation.Angle(Quaternion.Identity, prop.Transform.Rotation), 1);
        Assert.Equal(45f, Rotation.Angle(target, prop.Transform.Rotation), 1);
        _bed.RunUntil(1.0);
        Assert.Equal(0f, Rotation.Angle(target, prop.Transform.Rotation), 1);
    }

    [Fact]
    public void Start_values_are_taken_when_the_delay_is_over_not_when_the_tween_is_made()
    {
        var prop = NewObject();
        prop.Transform.DoMoveX(10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        _bed.RunUntil(0.25);
        Assert.Equal(0f, prop.Transform.Position.X);
        // The prop is moved while the delay still runs, so the tween starts from 4. Half its
        // second has passed at 1.0 s: 4 + (10 - 4) * 0.5 = 7. A start value taken at creation
        // would give 5.
        prop.Transform.Position = new Vector3(4f, 0f, 0f);
        _bed.RunUntil(1.0);
        Assert.Equal(7f, prop.Transform.Position.X, 3);
    }

    [Fact]
    public void OnStart_fires_once_when_the_delay_has_passed()
    {
        // The delay ends at frame 30 and the three passes are over at 3.5 s, so running to 5.0 s
        // covers every pass and would reveal a start reported again by a later one.
        _bed.LinearA(1f, 1f).SetDelay(0.5f).SetLoops(3).OnStart(_bed.Note("start"));
        _bed.RunUntil(5.0);
        Assert.Equal(new[] { "start@30" }, _bed.Journal);
    }

    [Fact]
    public void A_tween_made_during_a_frame_first_moves_on_the_next_frame()
    {
        var maker = NewObject().AddComponent<ActionBehaviour>();
        maker.OnUpdate = () =>
        {
            // Both tweens are made inside the update of frame 10, so frame 11 is the first to
            // advance them. The delay is counted from there too: 30 frames after frame 10 gives
            // "start@40".
            if (_bed.Frame != 10) return;
            _bed.LinearA(1f, 1f);
            _bed.LinearB(1f, 1f).SetDelay(0.5f).OnStart(_bed.Note("start"));
        };
        _bed.Runner.Step(10);
        Assert.Equal(0f, _bed.A);
        _bed.Runner.Step();
        Assert.Equal(1f / 60f, _bed.A, 4);
        _bed.RunUntil(1.0);
        Assert.Equal(new[] { "start@40" }, _bed.Journal);
    }

    /// <summary>
    /// A pass lasts one second and goes from 0 to 1. Yoyo plays every second pass backwards, so
    /// 1.25 s gives 0.75 and an even number of passes ends at 0. Incremental adds each pass to the
    /// last, so 1.5 s gives 1.5. With -1 loops the tween has no last pass and stays active.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 1.5, 0.5f, true)]
    [InlineData(LoopType.Restart, 3, 3.0, 1f, false)]
    [InlineData(LoopType.Yoyo, 2, 1.25, 0.75f, true)]
    [InlineData(LoopType.Yoyo, 2, 2.0, 0f, false)]
    [InlineData(LoopType.Yoyo, 3, 3.0, 1f, false)]
    [InlineData(LoopType.Incremental, 2, 1.5, 1.5f, true)]
    [InlineData(LoopType.Incremental, 2, 2.0, 2f, false)]
    [InlineData(LoopType.Restart, -1, 10.5, 0.5f, true)]
    [InlineData(LoopType.Yoyo, -1, 3.25, 0.75f, true)]
    [InlineData(LoopType.Incremental, -1, 4.5, 4.5f, true)]
    public void Loops_play_their_passes(LoopType loopType, int loops, double seconds, float expected, bool stillActive)
    {
        var tween = _bed.LinearA(1f, 1f).SetLoops(loops, loopType);
        _bed.RunUntil(seconds);
        Assert.Equal(expected, _bed.A, 3);
        Assert.Equal(stillActive, tween.IsActive);
    }

    [Fact]
    public void Each_pass_reports_its_end_and_the_last_one_completes_the_tween()
    {
        _bed.LinearA(1f, 1f).SetLoops(3).OnStepComplete(_bed.Note("pass")).OnComplete(_bed.Note("complete"));
        _bed.RunUntil(4.0);
        // The last pass reports its own end before the whole tween completes, both within frame
        // 180. The run goes on to 4.0 s to show that nothing more is reported.
        Assert.Equal(new[] { "pass@60", "pass@120", "pass@180", "complete@180" }, _bed.Journal);
    }

    [Fact]
    public void Kill_stops_the_tween_where_it_is_without_completing_it()
    {
        var tween = _bed.LinearA(1f, 1f).OnComplete(_bed.Note("complete")).OnKill(_bed.Note("kill"));
        _bed.RunUntil(0.5);
        // A plain kill runs OnKill but not OnComplete, and the probe keeps the value of frame 30
        // although the run goes on past the tween's normal end.
        tween.Kill();
        _bed.RunUntil(2.0);
        Assert.Equal(0.5f, _bed.A, 3);
        Assert.False(tween.IsActive);
        Assert.Equal(new[] { "kill@30" }, _bed.Journal);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_runs_OnComplete_once()
    {
        var tween = _bed.LinearA(1f, 1f).OnComplete(_bed.Note("complete")).OnKill(_bed.Note("kill"));
        _bed.RunUntil(0.5);
        tween.Kill(complete: true);
        _bed.RunUntil(2.0);
        Assert.Equal(1f, _bed.A);
        // The order matters here: completion is reported first, then the kill, both in the frame
        // of the call. Running on to 2.0 s shows that neither is repeated.
        Assert.Equal(new[] { "complete@30", "kill@30" }, _bed.Journal);
    }

    [Fact]
    public void Completing_a_tween_that_waits_out_its_delay_starts_it_first()
    {
        _bed.A = 0.5f;
        var tween = _bed.LinearA(2f, 1f).SetDelay(1f).OnStart(_bed.Note("start")).OnComplete(_bed.Note("complete"));
        _bed.RunUntil(0.25);
        // At frame 15 the tween is still waiting, so Complete has to run the start step itself
        // before jumping to the end. Both callbacks therefore carry frame 15 and come in the order
        // start, complete.
        tween.Complete();
        Assert.Equal(2f, _bed.A);
        Assert.Equal(new[] { "start@15", "complete@15" }, _bed.Journal);
    }

    [Fact]
    public void Completing_an_endless_tween_finishes_the_pass_it_is_in()
    {
        var tween = _bed.LinearA(1f, 1f).SetLoops(-1).OnComplete(_bed.Note("complete"));
        _bed.RunUntil(2.5);
        // At 2.5 s the third pass is half played. An endless tween has no final pass to jump to,
        // so the end of the current one counts, which is 1 with the default loop type.
        tween.Complete();
        Assert.Equal(1f, _bed.A);
        Assert.False(tween.IsActive);
        Assert.Equal(new[] { "complete@150" }, _bed.Journal);
    }

    [Fact]
    public void A_stale_handle_does_nothing_to_the_tween_that_reuses_its_object()
    {
        // This tween is over after 6 frames, so its handle is already inactive when the second
        // tween is made at frame 30.
        var first = _bed.LinearA(1f, 0.1f);
        _bed.RunUntil(0.5);
        Assert.False(first.IsActive);

        var second = _bed.LinearB(1f, 1f);
        // Each call would show if it reached the second tween: a pause or kill would keep B below
        // 1, and five loops would leave it active at 1.5 s, when its single pass ends.
        first.Pause();
        first.Kill();
        first.SetLoops(5);
        _bed.RunUntil(1.5);

        Assert.True(second != first);
        Assert.Equal(1f, _bed.B);
        Assert.False(second.IsActive);
    }

    [Fact]
    public void The_default_handle_is_inert()
    {
        Tween none = default;
        // The chain shows that setters on an empty handle return a handle that can be used
        // further, and that none of these calls throws.
        none.SetEase(Ease.InBack).SetDelay(1f).OnComplete(() => { }).Kill();
        none.Complete();
        Assert.False(none.IsActive);
        Assert.False(none.IsPlaying);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_dies_silently()
    {
        var prop = NewObject();
        prop.Transform.DoMove(new Vector3(5f, 0f, 0f), 1f)
            .OnUpdate(() => _bed.Journal.Add("update"))
            .OnComplete(_bed.Note("complete"))
            .OnKill(_bed.Note("kill"));
        var paused = prop.Transform.DoScale(2f, 1f).OnKill(_bed.Note("paused kill")).Pause();
        var linked = NewObject("linked");
        // The setter throws once its target is destroyed, so a tween that kept writing after that
        // would leave an entry in the log, which must stay empty.
        _bed.Tweens.To(() => 0f, _ => { if (linked.IsDestroyed) throw new ObjectDisposedException("linked"); }, 1f, 1f)
            .SetTarget(linked)
            .OnComplete(_bed.Note("linked complete"));

        using var capture = Log.Capture(out var log);
        _bed.RunUntil(0.25);
        GameObject.Destroy(prop);
        GameObject.Destroy(linked);
        _bed.Runner.Step();
        int updates = _bed.Journal.Count;
        _bed.RunUntil(2.0);

        // 15 frames run before Destroy and one after it. The count of 16 shows that the tween is
        // still updated in the frame following the call, and then no more.
        Assert.Equal(16, updates);
        // Kill and complete notes would add other lines to the journal, so this also proves that
        // neither OnKill nor OnComplete runs for a destroyed target, not even for the paused
        // tween.
        Assert.All(_bed.Journal, line => Assert.Equal("update", line));
        Assert.Equal(updates, _bed.Journal.Count);
        Assert.Empty(log.Entries);
        Assert.False(paused.IsActive);
        Assert.Equal(0, _bed.Tweens.ActiveCount);
    }

    [Fact]
    public void Pause_holds_the_tween_and_play_resumes_it()
    {
        var tween = _bed.LinearA(1f, 1f).OnComplete(_bed.Note("complete"));
        _bed.RunUntil(0.5);
        tween.Pause();
        _bed.RunUntil(1.0);
        Assert.Equal(0.5f, _bed.A, 3);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);
        tween.Play();
        _bed.RunUntil(2.0);
        // 30 frames are played, 30 are spent paused and 30 remain after Play, so completion comes
        // at frame 90 instead of 60.
        Assert.Equal(new[] { "complete@90" }, _bed.Journal);
    }

    [Fact]
    public void An_unscaled_tween_plays_on_while_game_time_stands_still()
    {
        // Frames are still counted at time scale 0, and RunUntil goes by the frame count, so the
        // loop ends although scaled time stands still.
        _bed.World.Time.TimeScale = 0f;
        _bed.LinearA(1f, 1f);
        _bed.LinearB(1f, 1f).SetUpdate(unscaledTime: true);
        _bed.RunUntil(1.0);
        Assert.Equal(0f, _bed.A);
        Assert.Equal(1f, _bed.B);
    }

    [Fact]
    public void DoKill_stops_the_tweens_of_that_transform_only()
    {
        var one = NewObject("one");
        var two = NewObject("two");
        one.Transform.DoMoveX(5f, 1f);
        one.Transform.DoScale(2f, 1f);
        two.Transform.DoMoveX(5f, 1f);
        _bed.RunUntil(0.5);
        float x = one.Transform.Position.X;

        // The count covers the move and the scale of this transform. The other object's move must
        // go on and reach 5.
        Assert.Equal(2, one.Transform.DoKill());
        _bed.RunUntil(1.0);

        Assert.Equal(x, one.Transform.Position.X);
        Assert.Equal(5f, two.Transform.Position.X);
        Assert.False(_bed.Tweens.IsTweening(one.Transform));
    }

    [Fact]
    public void Killing_by_scene_object_takes_its_transform_tweens_too()
    {
        var prop = NewObject();
        prop.Transform.DoMoveX(5f, 1f);
        _bed.Tweens.To(() => _bed.A, v => _bed.A = v, 1f, 1f).SetTarget(prop);
        // One tween targets the transform and the other the scene object itself; killing by the
        // object finds both, and the active count drops without another frame being run.
        Assert.Equal(2, _bed.Tweens.Kill(prop));
        Assert.Equal(0, _bed.Tweens.ActiveCount);
    }

    [Fact]
    public void ActiveCount_counts_tweens_and_sequences_but_not_what_sequences_hold()
    {
        _bed.LinearA(1f, 0.5f);
        _bed.LinearB(1f, 1f);
        _bed.Tweens.Sequence().Append(_bed.LinearC(1f, 0.5f)).Append(_bed.LinearD(1f, 0.5f));
        // The three are A, B and the sequence; C and D belong to the sequence and aren't counted.
        // At 0.75 s A is done, and at 1.0 s B and the two half-second parts of the sequence end
        // together.
        Assert.Equal(3, _bed.Tweens.ActiveCount);
        _bed.RunUntil(0.75);
        Assert.Equal(2, _bed.Tweens.ActiveCount);
        _bed.RunUntil(1.0);
        Assert.Equal(0, _bed.Tweens.ActiveCount);
    }

    [Fact]
    public void From_a_value_is_written_at_once_and_the_tween_runs_to_its_end()
    {
        var panel = NewObject("panel");
        panel.Transform.DoLocalMoveX(-9.5f, 1f).From(-400f);
        // Checked before any frame has run: From writes the start value during the call, so the
        // panel isn't seen at its old place first.
        Assert.Equal(-400f, panel.Transform.LocalPosition.X);
        _bed.RunUntil(1.0);
        Assert.Equal(-9.5f, panel.Transform.LocalPosition.X);
    }

    [Fact]
    public void From_without_a_value_swaps_the_ends()
    {
        var prop = NewObject();
        prop.Transform.Position = new Vector3(2f, 0f, 0f);
        // The given end, 10, becomes the start and is written at once, while the current position,
        // 2, becomes the end.
        prop.Transform.DoMoveX(10f, 1f).From();
        Assert.Equal(10f, prop.Transform.Position.X);
        _bed.RunUntil(1.0);
        Assert.Equal(2f, prop.Transform.Position.X);
    }

    [Fact]
    public void A_relative_end_is_an_offset_from_the_start()
    {
        var prop = NewObject();
        prop.Transform.Position = new Vector3(2f, 0f, 0f);
        prop.Transform.DoMove(new Vector3(1f, 1f, 0f), 1f).SetRelative();
        _bed.RunUntil(1.0);
        AssertClose(new Vector3(3f, 1f, 0f), prop.Transform.Position);
    }

    [Fact]
    public void A_start_value_of_the_wrong_kind_is_refused_with_a_message()
    {
        var prop = NewObject();
        using var capture = Log.Capture(out var log);
        // A float can't be the start of a Vector3 tween. The call logs an error that names From,
        // and the tween still plays from its ordinary start to its end.
        prop.Transform.DoMove(new Vector3(1f, 0f, 0f), 1f).From(7f);
        _bed.RunUntil(1.0);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("From"));
        AssertClose(new Vector3(1f, 0f, 0f), prop.Transform.Position);
    }

    [Fact]
    public void Vector2_and_colour_tweens_reach_their_ends()
    {
        var anchored = new Vector2(0f, 2000f);
        var colour = Color.Black;
        _bed.Tweens.To(() => anchored, v => anchored = v, Vector2.Zero, 1f).SetEase(Ease.Linear);
        _bed.Tweens.To(() => colour, v => colour = v, new Color(1f, 0.5f, 0.25f, 0f), 1f).SetEase(Ease.Linear);
        _bed.RunUntil(0.5);
        Assert.Equal(1000f, anchored.Y, 1);
        Assert.Equal(0.25f, colour.G, 3);
        _bed.RunUntil(1.0);
        Assert.Equal(Vector2.Zero, anchored);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0f), colour);
    }

    [Fact]
    public void A_fade_changes_only_the_alpha_and_keeps_colour_changes_made_meanwhile()
    {
        var colour = Color.White;
        _bed.Tweens.ToAlpha(() => colour, v => colour = v, 0f, 1f);
        _bed.RunUntil(0.5);
        // R is changed halfway through the fade. The final colour keeps 0.2, so the tween must
        // read the current colour on each write and replace just its alpha.
        colour = colour with { R = 0.2f };
        _bed.RunUntil(1.0);
        Assert.Equal(new Color(0.2f, 1f, 1f, 0f), colour);
    }

    [Fact]
    public void A_punch_swings_the_scale_and_comes_back_to_where_it_was()
    {
        var prop = NewObject();
        prop.Transform.LocalScale = new Vector3(0.5f);
        var peak = 0f;
        prop.Transform.DoPunchScale(new Vector3(0.2f), 1f)
            .OnUpdate(() => peak = MathF.Max(peak, prop.Transform.LocalScale.X));
        _bed.RunUntil(1.0);
        // The punch is 0.2 on a scale of 0.5, so passing 0.6 means that at least half of it was
        // seen. Without this check a punch that did nothing would pass the test.
        Assert.True(peak > 0.6f, $"peak {peak}");
        AssertClose(new Vector3(0.5f), prop.Transform.LocalScale);
    }

    [Fact]
    public void A_zero_length_tween_starts_and_completes_on_its_first_frame()
    {
        _bed.LinearA(3f, 0f).OnStart(_bed.Note("start")).OnComplete(_bed.Note("complete"));
        // Even with no length the tween waits for a frame to be played: both callbacks carry frame
        // 1, start before complete.
        _bed.Runner.Step();
        Assert.Equal(3f, _bed.A);
        Assert.Equal(new[] { "start@1", "complete@1" }, _bed.Journal);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_tween_goes_on()
    {
        using var capture = Log.Capture(out var log);
        _bed.LinearA(1f, 1f).OnStart(() => throw new InvalidOperationException("boom")).OnComplete(_bed.Note("complete"));
        _bed.RunUntil(1.0);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
        Assert.Equal(new[] { "complete@60" }, _bed.Journal);
    }

    [Fact]
    public void A_failing_setter_stops_only_its_own_tween()
    {
        using var capture = Log.Capture(out var log);
        _bed.Tweens.To(() => 0f, _ => throw new InvalidOperationException("broken setter"), 1f, 1f);
        _bed.LinearA(1f, 1f);
        _bed.RunUntil(1.0);
        // A single entry over 60 frames shows that the tween was dropped after its first failure;
        // otherwise it would log again on later frames.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken setter"));
        Assert.Equal(1f, _bed.A);
    }

    [Fact]
    public void Bad_arguments_are_reported_and_give_an_inert_handle()
    {
        using var capture = Log.Capture(out var log);
        var missing = _bed.Tweens.To(null!, v => _bed.A = v, 1f, 1f);
        var negative = _bed.LinearB(1f, -2f);
        _bed.Runner.Step();
        Assert.False(missing.IsActive);
        // The negative length is reported too, but B reaches its end after one step, as in a tween
        // of zero length. The missing getter gives a handle that was never active.
        Assert.Equal(1f, _bed.B);
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    /// <summary>
    /// Compares by distance, since float rounding in interpolation and in parent transforms can
    /// leave tiny differences that an exact comparison would reject.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
