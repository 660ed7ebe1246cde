/*
 * Tests the band-aid on two levels: the controller alone, by calling Move and Init directly, and
 * the whole stage, by swiping through the rig's pointer. Swipe distance along the start-to-end
 * line is turned into seconds of motion, those seconds add up in currentTime, and MotionTime shows
 * them as a fraction. Passing 90 % finishes the motion and reports completion. The stage accepts
 * swipes only after its start delay, so tests that swipe must first run that time.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Animation;

namespace Orchardia.Game.Tests.operations;

/// <summary>
/// The band-aid on the stitch rig's patient (a flat body top at y = 0 under a camera, the scene's stitch
/// controller): a band-aid model whose controller holds "MotionTime", swiped along Z from z −0.25 to 0.25.
/// </summary>
public sealed class BandAidTests : IDisposable
{
    private static readonly Vector3 Start = new(0f, 0f, -0.25f);
    private static readonly Vector3 End = new(0f, 0f, 0.25f);

    private readonly StitchRig _rig = new();
    private readonly BandAid _stage;
    private readonly BandAidController _bandAid;

    public BandAidTests()
    {
        var fruit = _rig.BuildPatientInScene();
        // Marks, animator and controller are put together in one scope, so the references between
        // them are set before the components wake.
        using (_rig.World.Assemble())
        {
            _stage = fruit.GameObject.AddComponent<BandAid>();
            _stage.startPoint = Mark("BandAidStart", Start);
            _stage.endPoint = Mark("BandAidEnd", End);
            var model = new GameObject("BandAid", _rig.World);
            model.Transform.SetParent(fruit.Transform);
            var controller = new AnimatorController("BandAid");
            controller.AddFloat(BandAidController.MotionTimeParameter);
            model.AddComponent<Animator>().Controller = controller;
            _bandAid = model.AddComponent<BandAidController>();
            _stage.bandAidController = _bandAid;
        }
        // One frame runs here so that the components have started before a test reads them.
        _rig.Game.Runner.Step();
    }

    public void Dispose() => _rig.Dispose();

    private Transform Mark(string name, Vector3 at)
    {
        var mark = new GameObject(name, _rig.World).Transform;
        mark.SetParent(_rig.Fruit.Transform);
        // The position is set after parenting, so the mark lands on this world point whatever the
        // fruit's own pose is.
        mark.Position = at;
        return mark;
    }

    [Fact]
    public void Before_its_stage_the_band_aid_waits_hidden_five_units_above_its_place()
    {
        Assert.False(_bandAid.GameObject.ActiveSelf);
        Assert.Equal(BandAidController.DropHeight, _bandAid.Transform.Position.Y - _bandAid.startPos.Y, 4);
        Assert.Equal(0f, _bandAid.MotionTime);
    }

    /// <summary>"MotionTime" is the seconds played ÷ 3.14; past 90 % of the motion it jumps to its end and the band-aid is stuck.</summary>
    [Theory]
    [InlineData(new[] { 1f }, 1f / 3.14f, false)]
    [InlineData(new[] { 1.5f, 1.3f }, 2.8f / 3.14f, false)]
    [InlineData(new[] { 1.5f, 1.33f }, 1f, true)]
    [InlineData(new[] { 4f }, 1f, true)]
    public void Each_move_plays_the_motion_on_and_past_ninety_percent_it_is_stuck(float[] moves, float motionTime, bool stuck)
    {
        // Counts callbacks to show that sticking is reported once. The rows sit on both sides of
        // the limit: 2.8 / 3.14 ≈ 0.892 stays as it is, while 2.83 / 3.14 ≈ 0.901 jumps to 1.
        int completions = 0;
        foreach (var seconds in moves) _bandAid.Move(() => completions++, seconds);

        Assert.Equal(motionTime, _bandAid.MotionTime, 4);
        Assert.Equal(stuck ? 1 : 0, completions);
    }

    [Fact]
    public void It_drops_in_over_a_second_and_then_wiggles_through_the_first_three_tenths_of_a_second_of_the_motion()
    {
        _bandAid.Init();
        _rig.Game.Runner.RunSeconds(BandAidController.DropSeconds + 0.02);
        Assert.True(Vector3.Distance(_bandAid.startPos, _bandAid.Transform.Position) < 1e-4f);

        // The wiggle runs forward and back, so its peak is caught by sampling each of 120 frames
        // rather than reading one moment.
        float highest = 0f;
        for (int i = 0; i < 120; i++)
        {
            _rig.Game.Runner.Step();
            highest = MathF.Max(highest, _bandAid.MotionTime);
        }
        Assert.Equal(BandAidController.WiggleTime / BandAidController.animationTime, highest, 2);
        // The wiggle changes MotionTime but not currentTime, so idling earns no progress towards
        // sticking.
        Assert.Equal(0f, _bandAid.currentTime);
    }

    [Fact]
    public void Swipes_in_the_closing_direction_stick_it_and_each_full_swipe_plays_two_and_a_half_seconds()
    {
        _stage.Init(_rig.Fruit);
        Assert.Contains("opStart:BandAid", _rig.Journal.Lines);
        // Swipes are ignored until the start delay is over; the extra 0.1 s puts the test clearly
        // past it.
        _rig.Game.Runner.RunSeconds(BandAid.StartDelaySeconds + 0.1);
        Assert.True(_stage.isStarted);
        // The marks are 0.5 apart and a full swipe is worth 2.5 s, so 0.2 units of travel play one
        // second.
        Assert.Equal(0.5f / 2.5f, _stage.animTimePerMove, 4);

        _rig.Swipe(Start, End);
        // One swipe gives 2.5 / 3.14 ≈ 0.80, short of the 90 % limit, hence no completion yet.
        Assert.Equal(2.5f, _bandAid.currentTime, 1);
        Assert.False(_bandAid.idleSeq.IsActive, "the first swipe ends the wiggle for good");
        Assert.DoesNotContain("opComplete:BandAid", _rig.Journal.Lines);

        // The second swipe crosses 0.9 × 3.14 ≈ 2.83 s on its way, so the motion jumps to its end
        // and the stage completes.
        _rig.Swipe(Start, End);
        Assert.Equal(1f, _bandAid.MotionTime);
        Assert.Single(_rig.Journal.Lines, line => line == "opComplete:BandAid");
        // The stitch controller stays on with nobody listening; later swipes change nothing.
        Assert.True(_rig.Controller.isActive);
        float time = _bandAid.currentTime;
        _rig.Swipe(Start, End);
        Assert.Equal(time, _bandAid.currentTime);
    }

    [Fact]
    public void A_swipe_against_the_closing_direction_does_nothing_and_so_do_swipes_in_the_first_second()
    {
        _stage.Init(_rig.Fruit);
        // Only five frames, so that the whole swipe falls inside the start delay.
        _rig.Swipe(Start, End, frames: 5);
        Assert.Equal(0f, _bandAid.currentTime);

        // The delay is run out first, so the next swipe can only be refused for its direction.
        _rig.Game.Runner.RunSeconds(BandAid.StartDelaySeconds);
        _rig.Swipe(End, Start);
        Assert.Equal(0f, _bandAid.currentTime);
        Assert.True(_bandAid.idleSeq.IsActive, "the band-aid still wiggles");
    }
}
