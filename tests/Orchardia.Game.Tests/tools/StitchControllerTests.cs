/*
 * Checks how the stitch controller turns a swipe over the patient into touch-begin, drag and
 * touch-end events and into haptic pulses. Init sets the axis and lets input in; a touch then arms
 * the controller, and a ray that hits the fruit is measured from the point kept in
 * clickPosPrevious. Hold and MoveTo queue pointer steps and Play runs them, so counters must be
 * read after Play. Without a queued release the finger stays down, and the next batch continues
 * the same touch.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Game.Tests.operations;

namespace Orchardia.Game.Tests.tools;

/// <summary>
/// xUnit creates a new instance for each case, so the counters and the drag list start from zero
/// every time.
/// </summary>
public sealed class StitchControllerTests : IDisposable
{
    private const float Tolerance = 1e-3f;

    private readonly StitchRig _rig = new();
    private readonly List<Vector3> _drags = new();
    private int _begins;
    private int _ends;

    public StitchControllerTests()
    {
        _rig.BuildPatientInScene();
        Controller.onDrag += RecordDrag;
        Controller.onTouchBegin += RecordBegin;
        Controller.onTouchEnded += RecordEnd;
    }

    public void Dispose()
    {
        Controller.onDrag -= RecordDrag;
        Controller.onTouchBegin -= RecordBegin;
        Controller.onTouchEnded -= RecordEnd;
        _rig.Dispose();
    }

    private StitchController Controller => _rig.Controller;
    private int Pulses => _rig.World.Haptics.TotalPlayed;
    /// <summary>
    /// A drag is the current point minus the previous one, so over an unbroken swipe the sum is its
    /// end minus its start.
    /// </summary>
    private Vector3 DragSum => _drags.Aggregate(Vector3.Zero, (sum, d) => sum + d);

    /// <summary>A screen point whose ray passes far beyond the patient.</summary>
    private static Vector2 OffTheFruit => new(10f, 1900f);

    private void RecordDrag(Vector3 delta) => _drags.Add(delta);
    private void RecordBegin() => _begins++;
    private void RecordEnd() => _ends++;

    /// <summary>
    /// Queues the press without running a frame; the touch reaches the controller when Play or a
    /// later frame step runs.
    /// </summary>
    private void Hold(Vector3 point) => _rig.Game.Runner.Pointer.PressAt(_rig.ScreenOf(point));

    private void MoveTo(Vector3 point, int frames = 1) => _rig.Game.Runner.Pointer.MoveTo(_rig.ScreenOf(point), frames);

    private void Play() => _rig.Game.Runner.RunPointerScript();

    [Theory]
    [InlineData(Axis.X, 0.5f, 0f, -0.5f, 0f, true)]
    [InlineData(Axis.X, -0.5f, 0f, 0.5f, 0f, false)]
    [InlineData(Axis.Z, 0f, -0.5f, 0f, 0.5f, true)]
    [InlineData(Axis.Z, 0f, 0.5f, 0f, -0.5f, false)]
    [InlineData(Axis.Z, 0.3f, -0.5f, -0.3f, 0.5f, true)]
    [InlineData(Axis.Y, 0f, -0.5f, 0f, 0.5f, false)]
    [InlineData(Axis.Y, 0.5f, 0f, -0.5f, 0f, false)]
    [InlineData(Axis.None, 0f, -0.5f, 0f, 0.5f, false)]
    public void Only_moves_in_the_closing_direction_of_the_axis_are_reported_and_pulse(Axis axis, float fromX, float fromZ, float toX, float toZ, bool reported)
    {
        var from = new Vector3(fromX, 0f, fromZ);
        var to = new Vector3(toX, 0f, toZ);
        Controller.Init(axis);

        _rig.Swipe(from, to, frames: 12);

        // A touch is counted at both ends even when its direction or axis is refused; the refusal
        // holds back just the drags and the pulses.
        Assert.Equal((1, 1), (_begins, _ends));
        Assert.Equal(reported, _drags.Count > 0);
        Assert.Equal(reported, Pulses > 0);
        // Closing means falling x on Axis.X and rising z on Axis.Z, and sideways motion is kept in
        // the report. The swipe from (0.3, -0.5) to (-0.3, 0.5) on Axis.Z therefore sums to (-0.6,
        // 0, 1).
        if (reported) AssertNear(to - from, DragSum);
    }

    [Fact]
    public void A_move_against_the_closing_direction_stops_the_pulses_and_the_next_right_move_starts_them_again()
    {
        Controller.Init(Axis.Z);
        Hold(new Vector3(0f, 0f, -0.6f));
        MoveTo(new Vector3(0f, 0f, 0f), frames: 15);
        Play();
        int forwardDrags = _drags.Count;
        int forwardPulses = Pulses;

        // The finger has not been lifted, so the turn back and the later move forward belong to
        // one touch; the pulses must restart without a new touch beginning.
        MoveTo(new Vector3(0f, 0f, -0.4f), frames: 15);
        Play();
        Assert.False(Controller.IsVibrating);
        Assert.Equal(forwardDrags, _drags.Count);
        int afterBackPulses = Pulses;
        // At most the pulse whose wait was running when the finger turned.
        Assert.InRange(afterBackPulses - forwardPulses, 0, 1);

        MoveTo(new Vector3(0f, 0f, 0.6f), frames: 15);
        Play();

        Assert.True(forwardPulses >= 3);
        Assert.True(Controller.IsVibrating);
        Assert.True(Pulses - afterBackPulses >= 3);
        Assert.True(_drags.Count > forwardDrags);
    }

    [Theory]
    [InlineData(false, 0.3f)]
    [InlineData(true, 0.7f)]
    public void A_touch_that_begins_off_the_fruit_is_armed_and_measures_its_first_hit_from_the_previous_point(bool earlierTouch, float firstDragZ)
    {
        // Disable sets the previous point back to zero, which gives the case without an earlier
        // touch a known point to measure from.
        Controller.Disable();
        Controller.Init(Axis.Z);
        if (earlierTouch)
        {
            Hold(new Vector3(0f, 0f, -0.4f));
            _rig.Game.Runner.Pointer.Release();
            Play();
        }
        _rig.Game.Runner.Pointer.PressAt(OffTheFruit);
        Play();
        Assert.True(Controller.isReadyToRay);
        Assert.Equal(earlierTouch ? 2 : 1, _begins);

        MoveTo(new Vector3(0f, 0f, 0.3f));
        Play();

        Assert.Single(_drags);
        // The previous point outlives a release. With no earlier touch it is zero, so the hit at z
        // 0.3 gives 0.3 - 0 = 0.3. After a touch at z -0.4 it gives 0.3 - (-0.4) = 0.7.
        AssertNear(new Vector3(0f, 0f, firstDragZ), _drags[0]);
    }

    [Fact]
    public void Samples_that_miss_the_fruit_keep_the_previous_point_so_the_next_hit_spans_the_gap()
    {
        Controller.Init(Axis.Z);
        Hold(new Vector3(0f, 0f, -0.5f));
        _rig.Game.Runner.Pointer.MoveTo(OffTheFruit);
        _rig.Game.Runner.Pointer.Wait(3);
        MoveTo(new Vector3(0f, 0f, 0.2f));
        Play();

        Assert.Single(_drags);
        // The misses neither report nor move the stored point, so the one drag runs from z -0.5 to
        // 0.2, which is 0.7.
        AssertNear(new Vector3(0f, 0f, 0.7f), _drags[0]);
    }

    [Fact]
    public void Disable_mid_swipe_clears_the_touch_and_stops_the_pulses()
    {
        Controller.Init(Axis.Z);
        Hold(new Vector3(0f, 0f, -0.6f));
        MoveTo(new Vector3(0f, 0f, 0f), frames: 10);
        Play();
        Assert.True(Pulses > 0);

        Controller.Disable();
        int pulses = Pulses;
        int drags = _drags.Count;
        MoveTo(new Vector3(0f, 0f, 0.6f), frames: 15);
        _rig.Game.Runner.Pointer.Release();
        Play();

        Assert.Equal((false, false, false, Vector3.Zero), (Controller.isActive, Controller.isReadyToRay, Controller.IsVibrating, Controller.clickPosPrevious));
        Assert.Equal(drags, _drags.Count);
        // Disable drops the touch silently: onTouchEnded is raised neither by the call itself nor
        // by the release that follows it.
        Assert.Equal(0, _ends);
        Assert.InRange(Pulses - pulses, 0, 1);
    }

    [Theory]
    [InlineData("none", 0)]
    [InlineData("SetState", 1)]
    [InlineData("Init", 1)]
    public void After_Disable_no_input_is_read_until_Init_or_SetState(string reenable, int touches)
    {
        Controller.Init(Axis.Z);
        Controller.Disable();
        if (reenable == "SetState") Controller.SetState(true);
        if (reenable == "Init") Controller.Init(Axis.Z);

        _rig.Swipe(new Vector3(0f, 0f, -0.5f), new Vector3(0f, 0f, 0.5f));

        Assert.Equal((touches, touches), (_begins, _ends));
        Assert.Equal(touches > 0, _drags.Count > 0);
        Assert.Equal(touches > 0, Pulses > 0);
    }

    [Fact]
    public void Enabling_again_while_the_finger_is_still_down_waits_for_a_new_touch()
    {
        Controller.Init(Axis.Z);
        Hold(new Vector3(0f, 0f, -0.6f));
        Play();
        Controller.Disable();
        // SetState lets input in again but does not arm the touch that Disable cleared. The move
        // below goes in the closing direction, so an armed touch would have reported it.
        Controller.SetState(true);

        MoveTo(new Vector3(0f, 0f, 0.6f), frames: 10);
        Play();

        Assert.Empty(_drags);
    }

    [Fact]
    public void With_haptics_switched_off_the_drags_still_come_but_nothing_pulses()
    {
        HapticManager.IsHapticOn = false;
        Controller.Init(Axis.Z);

        _rig.Swipe(new Vector3(0f, 0f, -0.5f), new Vector3(0f, 0f, 0.5f), frames: 20);

        Assert.NotEmpty(_drags);
        Assert.Equal(0, Pulses);
    }

    [Fact]
    public void A_swipe_while_a_Korvane_screen_is_open_is_ignored()
    {
        Controller.Init(Axis.Z);
        _rig.Game.Runner.Step(60);
        Korvane.AdManager.Instance.ShowRewardedAd("test", _ => { }, null);

        _rig.Swipe(new Vector3(0f, 0f, -0.5f), new Vector3(0f, 0f, 0.5f));

        // Here even the begin and end events are held back, unlike a swipe in the wrong direction,
        // which still raises both.
        Assert.Equal((0, 0, 0), (_begins, _ends, _drags.Count));
    }

    [Fact]
    public void A_Korvane_screen_that_opens_mid_swipe_stops_the_pulses()
    {
        Controller.Init(Axis.Z);
        _rig.Game.Runner.Step(60);
        Hold(new Vector3(0f, 0f, -0.6f));
        MoveTo(new Vector3(0f, 0f, 0f), frames: 10);
        Play();
        Assert.True(Controller.IsVibrating);

        Korvane.AdManager.Instance.ShowRewardedAd("test", _ => { }, null);
        // The pulse whose wait was running may still fire.
        _rig.Game.Runner.Step(5);
        int pulses = Pulses;
        _rig.Game.Runner.Step(30);

        Assert.False(Controller.IsVibrating);
        Assert.Equal(pulses, Pulses);
    }

    [Fact]
    public void The_controller_takes_the_main_camera_on_its_first_frame_and_a_Z_axis_by_default()
    {
        var fresh = new GameObject("Fresh", _rig.World).AddComponent<StitchController>();
        // Read before any frame has run, so these values come from construction alone. fruitLayer
        // is a bit mask, not a layer number: layer 3, for example, would be stored as 8.
        Assert.Equal((Axis.Z, false, 1 << Constants.FRUIT_LAYER), (fresh.axis, fresh.isActive, fresh.fruitLayer));
        Assert.Same(fresh.Transform, fresh.myTransform);

        // The camera is looked up during the first frame, so code that needs mainCamera must let
        // one pass.
        _rig.Game.Runner.Step();

        Assert.Same(_rig.Camera, fresh.mainCamera);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }
}
