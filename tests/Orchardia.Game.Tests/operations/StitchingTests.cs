/*
 * Checks how swipes over a patient's body close a row of cuts. Each cut weight falls from 100 to 0
 * while its thread weight grows to 100, or falls along with the cut for a zero-close stitch. A
 * test builds a StitchRig from layouts, swipes on it, and reads back weights, opacity and the
 * journal of events. Order matters: the patient is built, the stage is started, and the fade has
 * to pass before a drag counts. The rig sits in one field that the helpers and Dispose share.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Logging;

namespace Orchardia.Game.Tests.operations;

public sealed class StitchingTests : IDisposable
{
    private const float WeightTolerance = 0.05f;

    private static readonly Vector3 CutStart = new(0f, 0f, -0.25f);
    private static readonly Vector3 CutEnd = new(0f, 0f, 0.25f);

    /// <summary>
    /// xUnit makes a new instance for each test case, so a rig is not shared. The field stays null
    /// until the test builds one, which is why Dispose checks for null.
    /// </summary>
    private StitchRig _rig = null!;

    public void Dispose() => _rig?.Dispose();

    private StitchRig Rig(params StitchLayout[] layouts)
    {
        _rig = new StitchRig(layouts);
        _rig.BuildPatientInScene();
        return _rig;
    }

    private StitchRig StartedRig(params StitchLayout[] layouts)
    {
        var rig = Rig(layouts);
        rig.StartStage();
        rig.WaitFade();
        return rig;
    }

    private int Count(string line) => _rig.Journal.Lines.Count(l => l == line);

    /// <summary>A swipe over the body that travels <paramref name="distance"/> the closing way of the axis (Z for anything but X).</summary>
    private void SwipeClosing(Axis axis, float distance)
    {
        // The X layouts here run from high to low x, so closing means falling x. The weights
        // follow the distance travelled and not the place: the z swipe starts at -0.3, which is
        // 0.05 before the cut, and 0.25 of travel still closes 50.
        if (axis == Axis.X) _rig.Swipe(new Vector3(0.3f, 0f, 0.1f), new Vector3(0.3f - distance, 0f, 0.1f));
        else _rig.Swipe(new Vector3(0.1f, 0f, -0.3f), new Vector3(0.1f, 0f, -0.3f + distance));
    }

    /// <summary>
    /// The weight closed is distance / (0.5 / 100 / speed factor): 0.25 gives 50 at factor 1, 25 at
    /// factor 0.5 and 100 at factor 2. The end snaps shut: 0.47 leaves 6 and the stitch stays open,
    /// while 0.49 would leave 2 and counts as closed. Travel beyond the cut, as with 0.8, stops at
    /// 0 and 100. In the Y row neither the cut nor the swipe has any extent in y, so nothing moves.
    /// </summary>
    [Theory]
    // axis, speed factor, zero-close, swipe length along the axis (the cut is 0.5 long) -> cut, thread, stage done
    [InlineData(Axis.Z, 1f, false, 0.25f, 50f, 50f, false)]
    [InlineData(Axis.Z, 1f, false, 0.15f, 70f, 30f, false)]
    [InlineData(Axis.Z, 1f, true, 0.15f, 70f, 70f, false)]
    [InlineData(Axis.Z, 0.5f, false, 0.25f, 75f, 25f, false)]
    [InlineData(Axis.Z, 2f, false, 0.25f, 0f, 100f, true)]
    [InlineData(Axis.Z, 1f, false, 0.47f, 6f, 94f, false)]
    [InlineData(Axis.Z, 1f, false, 0.49f, 0f, 100f, true)]
    [InlineData(Axis.Z, 1f, true, 0.49f, 0f, 0f, true)]
    [InlineData(Axis.Z, 1f, false, 0.8f, 0f, 100f, true)]
    [InlineData(Axis.Z, 1f, true, 0.8f, 0f, 0f, true)]
    [InlineData(Axis.X, 1f, false, 0.25f, 50f, 50f, false)]
    [InlineData(Axis.None, 1f, false, 0.25f, 50f, 50f, false)]
    [InlineData(Axis.Y, 1f, false, 0.8f, 100f, 0f, false)]
    public void A_swipe_closes_the_cut_and_grows_the_thread_by_the_distance_unit(Axis axis, float speedFactor, bool zeroClose, float distance,
        float cut, float thread, bool done)
    {
        var (start, end) = axis == Axis.X ? (new Vector3(0.25f, 0f, 0f), new Vector3(-0.25f, 0f, 0f)) : (CutStart, CutEnd);
        StartedRig(new StitchLayout(start, end, axis, speedFactor, zeroClose));

        SwipeClosing(axis, distance);

        Assert.Equal(cut, _rig.Cut(0), WeightTolerance);
        Assert.Equal(thread, _rig.ThreadWeight(0), WeightTolerance);
        Assert.Equal(done ? 1 : 0, Count("opComplete:Stitch"));
    }

    [Theory]
    [InlineData(Axis.Z, 0.5f)]
    [InlineData(Axis.None, 0.5f)]
    [InlineData(Axis.X, 0.5f)]
    public void The_distance_unit_is_the_cut_length_along_the_axis_over_100_and_the_speed_factor(Axis axis, float speedFactor)
    {
        // The cut is slanted, 0.6 in x and 0.8 in z and so 1.0 in a straight line, which tells the
        // length along the axis from the plain length. At factor 0.5 the unit is 0.6 / 100 / 0.5 =
        // 0.012 for X and 0.016 for Z.
        StartedRig(new StitchLayout(new Vector3(0.4f, 0f, -0.1f), new Vector3(-0.2f, 0f, 0.7f), axis, speedFactor));

        float length = axis == Axis.X ? 0.6f : 0.8f;
        Assert.Equal(length / 100f / speedFactor, _rig.Stage.blendShapeDistanceUnit, 1e-6f);
        // None is resolved to Z and written back to the stitch, and the controller ends up with
        // the resolved axis too.
        Assert.Equal(axis == Axis.None ? Axis.Z : axis, _rig.Stage.currentStitch.axis);
        Assert.Equal(axis == Axis.None ? Axis.Z : axis, _rig.Controller.axis);
    }

    [Fact]
    public void Swipes_in_the_wrong_direction_change_no_weight()
    {
        StartedRig(new StitchLayout(CutStart, CutEnd));

        _rig.Swipe(new Vector3(0f, 0f, 0.3f), new Vector3(0f, 0f, -0.3f));

        Assert.Equal((100f, 0f), (_rig.Cut(0), _rig.ThreadWeight(0)));
    }

    [Fact]
    public void On_its_first_frame_the_stage_hides_every_thread()
    {
        Rig(new StitchLayout(CutStart, CutEnd), new StitchLayout(CutStart, CutEnd));

        for (int i = 0; i < 2; i++)
        {
            Assert.False(_rig.Thread(i).Enabled);
            Assert.Equal(0f, _rig.Opacity(i));
        }
    }

    [Fact]
    public void Prepare_opens_every_cut_and_adds_the_fever_pain_and_angry_faces()
    {
        Rig(new StitchLayout(CutStart, CutEnd), new StitchLayout(CutStart, CutEnd));

        _rig.Stage.Prepare(_rig.Fruit);

        Assert.Equal((100f, 100f), (_rig.Body.GetBlendShapeWeight(0), _rig.Body.GetBlendShapeWeight(1)));
        Assert.Equal(new[] { EFaceAnimName.Fever, EFaceAnimName.Pain, EFaceAnimName.Angry }, _rig.Stage.onProgressFaceAnimations.Select(a => a.animName));
        Assert.DoesNotContain(_rig.Journal.Lines, l => l.StartsWith("opStart"));
    }

    [Fact]
    public void The_stage_starts_at_once_and_the_thread_fades_in_over_two_seconds_while_drags_do_nothing()
    {
        Rig(new StitchLayout(CutStart, CutEnd));

        // WaitFade is left out so that the checks see the fade from its first moment, when the
        // thread is already enabled but still at opacity 0.
        _rig.StartStage();

        Assert.Equal(new[] { "start", "opStart:Stitch" }, _rig.Journal.Lines);
        Assert.True(_rig.Thread(0).Enabled);
        Assert.True(_rig.Thread(0).HasOwnMaterial);
        Assert.Equal(0f, _rig.Opacity(0));
        Assert.True(_rig.Controller.isActive);

        // Travel of 0.4 would take 80 off the cut if it counted. The swipe uses up frames, so by
        // its end the fade has moved on and the opacity lies between 0 and 1.
        SwipeClosing(Axis.Z, 0.4f);
        Assert.Equal(100f, _rig.Cut(0));
        Assert.InRange(_rig.Opacity(0), 0.01f, 0.99f);
        Assert.False(_rig.Stage.isStarted);

        _rig.WaitFade();
        Assert.Equal(1f, _rig.Opacity(0));
        Assert.True(_rig.Stage.isStarted);
        Assert.True(_rig.Hint(0).isActive);
    }

    [Fact]
    public void Closing_a_stitch_fades_in_the_next_whose_cut_alone_opens_and_the_last_completes_the_stage()
    {
        StartedRig(new StitchLayout(CutStart, CutEnd), new StitchLayout(new Vector3(0f, 0f, -0.5f), new Vector3(0f, 0f, 0.5f), ZeroClose: true));
        // A different weight is put on the second cut so that its return to 100 proves that the
        // stage opens it when its turn comes.
        _rig.Body.SetBlendShapeWeight(1, 30f);

        SwipeClosing(Axis.Z, 0.6f);

        Assert.Equal((0f, 100f), (_rig.Cut(0), _rig.ThreadWeight(0)));
        Assert.Equal((1, 100f, 100f), (_rig.Stage.currentStitchIndex, _rig.Cut(1), _rig.ThreadWeight(1)));
        Assert.True(_rig.Thread(1).Enabled);
        // The unit is worked out anew for the second stitch: its cut is 1 long, so 1 / 100 = 0.01.
        // Being a zero-close stitch, its thread starts at 100 and falls with the cut.
        Assert.Equal(0.01f, _rig.Stage.blendShapeDistanceUnit, 1e-6f);
        Assert.Equal(0, Count("opComplete:Stitch"));

        SwipeClosing(Axis.Z, 0.4f);
        Assert.Equal(100f, _rig.Cut(1));

        _rig.WaitFade();
        Assert.Equal(1f, _rig.Opacity(1));
        Assert.True(_rig.Hint(1).isActive);
        SwipeClosing(Axis.Z, 0.5f);
        Assert.Equal(50f, _rig.Cut(1), WeightTolerance);
        Assert.Equal(50f, _rig.ThreadWeight(1), WeightTolerance);

        SwipeClosing(Axis.Z, 0.5f);
        Assert.Equal((0f, 0f), (_rig.Cut(1), _rig.ThreadWeight(1)));
        Assert.Equal(1, Count("opComplete:Stitch"));
        Assert.Equal(new[] { "start", "opStart:Stitch", "opComplete:Stitch" }, _rig.Journal.Lines);
    }

    [Fact]
    public void The_controller_keeps_the_first_stitch_axis_for_the_next_stitch()
    {
        StartedRig(new StitchLayout(CutStart, CutEnd), new StitchLayout(new Vector3(0.25f, 0f, 0f), new Vector3(-0.25f, 0f, 0f), Axis.X));
        SwipeClosing(Axis.Z, 0.6f);
        _rig.WaitFade();

        // The second stitch measures x, but the controller still only reports moves of rising z.
        _rig.Swipe(new Vector3(0.3f, 0f, 0.1f), new Vector3(0.05f, 0f, 0f));
        Assert.Equal(100f, _rig.Cut(1));
        // Here z rises, so the move is reported, and the stitch measures the 0.25 of x that it
        // covers: 0.25 / 0.005 = 50. The 0.6 of z does not count.
        _rig.Swipe(new Vector3(0.3f, 0f, -0.3f), new Vector3(0.05f, 0f, 0.3f));

        Assert.Equal(Axis.Z, _rig.Controller.axis);
        Assert.Equal(50f, _rig.Cut(1), WeightTolerance);
    }

    [Fact]
    public void Touches_change_the_face_once_the_first_stitch_has_started_even_while_the_next_fades_in()
    {
        Rig(new StitchLayout(CutStart, CutEnd), new StitchLayout(CutStart, CutEnd));
        _rig.StartStage();
        var idleFaces = new[] { EFaceAnimName.Idle };
        var progressFaces = new[] { EFaceAnimName.Fever, EFaceAnimName.Pain, EFaceAnimName.Angry };

        _rig.Game.Runner.Pointer.PressAt(_rig.ScreenOf(Vector3.Zero));
        _rig.Game.Runner.Step(2);
        Assert.Contains(_rig.Face, idleFaces);
        _rig.Game.Runner.Pointer.Release();
        _rig.WaitFade();

        // Closing the first stitch starts the fade of the second: isStarted is false again, yet
        // touches keep changing the face.
        SwipeClosing(Axis.Z, 0.6f);
        _rig.Game.Runner.Pointer.PressAt(_rig.ScreenOf(Vector3.Zero));
        _rig.Game.Runner.Step(2);
        Assert.Contains(_rig.Face, progressFaces);
        Assert.False(_rig.Stage.isStarted);

        _rig.Game.Runner.Pointer.Release();
        _rig.Game.Runner.Step(2);
        Assert.Contains(_rig.Face, idleFaces);
    }

    [Fact]
    public void The_first_drag_hides_the_hint_of_the_stitch()
    {
        StartedRig(new StitchLayout(CutStart, CutEnd));
        var hand = _rig.Hint(0).hand!.GameObject;
        Assert.True(hand.ActiveSelf);

        // Travel of 0.1 closes 20 of 100, so the stitch is still open and it is the drag itself
        // that hides the hint.
        SwipeClosing(Axis.Z, 0.1f);

        Assert.False(_rig.Hint(0).isActive);
        Assert.False(hand.ActiveSelf);
    }

    [Fact]
    public void Complete_switches_the_controller_off_and_unhooks_the_stage()
    {
        StartedRig(new StitchLayout(CutStart, CutEnd));
        SwipeClosing(Axis.Z, 0.6f);
        Assert.False(_rig.Controller.isActive);

        // The cut is opened again and the controller switched back on, so that a handler left
        // behind would show: the swipe would take off 60, and the level start could lead to a
        // second completion.
        _rig.Body.SetBlendShapeWeight(0, 100f);
        _rig.Controller.Init(Axis.Z);
        SwipeClosing(Axis.Z, 0.3f);
        _rig.Game.Manager.StartLevel();

        Assert.Equal(100f, _rig.Cut(0));
        Assert.False(_rig.Stage.isInitialized);
        Assert.Equal(1, Count("opComplete:Stitch"));
    }

    [Fact]
    public void A_stage_destroyed_mid_stitch_leaves_no_handler_on_the_controller()
    {
        StartedRig(new StitchLayout(CutStart, CutEnd));
        GameObject.Destroy(_rig.Fruit.GameObject);
        _rig.Game.Runner.Step();

        using (Log.Capture(out var log))
        {
            _rig.Controller.Init(Axis.Z);
            SwipeClosing(Axis.Z, 0.6f);
            _rig.Game.Manager.StartLevel();
            Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        }
        Assert.DoesNotContain(_rig.Journal.Lines, l => l.StartsWith("opComplete"));
    }

    [Theory]
    [InlineData("no stitches", "has no stitches")]
    [InlineData("no controller", "finds no stitch controller")]
    [InlineData("no body", "finds no body mesh")]
    public void A_stage_that_cannot_be_played_is_logged_and_skipped(string fault, string message)
    {
        Rig(new StitchLayout(CutStart, CutEnd));
        if (fault == "no stitches") _rig.Stage.stitches.Clear();
        if (fault == "no controller") _rig.Game.Manager.stitchController = null;
        if (fault == "no body") _rig.Fruit.fruitSkinnedMesh = null;

        using (Log.Capture(out var log))
        {
            // Init is called without starting the level, so the journal holds no start line. A
            // stage that cannot run reports itself complete without an opStart before it.
            _rig.Stage.Init(_rig.Fruit);
            Assert.True(log.Contains(message, LogLevel.Error));
        }
        Assert.Equal(new[] { "opComplete:Stitch" }, _rig.Journal.Lines);
    }

    [Fact]
    public void A_whole_stitching_level_played_through_the_pointer_completes()
    {
        // PlayLevel brings in the patient, so BuildPatientInScene is not called. The first swipe
        // covers 0.6 of z at a unit of 0.005, worth 120, and closes its cut. The second cut spans
        // 0.5 in z at factor 2, a unit of 0.0025, so the 0.3 of z in its swipe is worth 120 as
        // well.
        _rig = new StitchRig(new StitchLayout(CutStart, CutEnd), new StitchLayout(new Vector3(0.25f, 0f, 0.5f), new Vector3(-0.25f, 0f, 1.0f), SpeedFactor: 2f));
        var fruit = _rig.PlayLevel();
        Assert.IsType<Stitching>(fruit.currentOperation);

        _rig.WaitFade();
        _rig.SwipeThrough(8, new Vector3(0.5f, 0f, -0.4f), new Vector3(0.4f, 0f, -0.1f), new Vector3(0.6f, 0f, 0.2f));
        Assert.Equal(1, _rig.Stage.currentStitchIndex);
        _rig.WaitFade();
        _rig.SwipeThrough(8, new Vector3(-0.5f, 0f, 0.3f), new Vector3(-0.4f, 0f, 0.6f));

        Assert.Equal((0f, 0f), (_rig.Cut(0), _rig.Cut(1)));
        Assert.Equal(new[] { "start", "opStart:Stitch", "opComplete:Stitch", "levelComplete:0" }, _rig.Journal.Lines.Where(l => !l.StartsWith("loaded")));
        Assert.False(_rig.Controller.isActive);
    }
}
