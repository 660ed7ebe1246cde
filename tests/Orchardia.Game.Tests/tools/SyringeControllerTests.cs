/*
 * Checks the syringe from its move into the work area, through docking on a tagged point and
 * pushing the plunger, to the lift and the reset. Begin starts a session with a number of
 * injections, and PressToward holds the finger toward a point for a given time and leaves it down.
 * The state goes from Move to Injection on touching a point, to None while the syringe lifts, and
 * back to Move if injections remain. The constructor records the three events that the tests
 * compare.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Physics;

namespace Orchardia.Game.Tests.tools;

public sealed class SyringeControllerTests : IDisposable
{
    private static readonly Vector3 PointAt = SyringeRig.WorkArea + new Vector3(0.3f, 0f, 0.2f);

    private readonly SyringeRig _rig = new();
    private readonly List<Transform> _docked = new();
    private readonly List<float> _pushes = new();
    private int _done;

    public SyringeControllerTests()
    {
        Syringe.onReadyToInject += _docked.Add;
        Syringe.onInject += _pushes.Add;
        Syringe.onDone += CountDone;
    }

    public void Dispose() => _rig.Dispose();

    private SyringeController Syringe => _rig.Syringe;

    private void CountDone() => _done++;

    [Fact]
    public void The_syringe_registers_in_the_tool_manager_and_moves_in_to_its_working_position()
    {
        Assert.Same(Syringe, _rig.Tools.syringeController);
        _rig.Begin(1);
        Assert.True(Syringe.isActive);
        Assert.Equal(SyringeController.ESyringeState.Move, Syringe.state);
        Assert.True(Vector3.Distance(new Vector3(0f, 1.3f, -2.1f), Syringe.Transform.Position) < 1e-3f);
    }

    [Theory]
    [InlineData(true, SyringeController.ESyringeState.Injection, 1)]
    [InlineData(false, SyringeController.ESyringeState.Move, 0)]
    public void The_syringe_docks_only_on_a_point_tagged_InjectionPoint(bool tagged, SyringeController.ESyringeState state, int docks)
    {
        var point = _rig.AddPoint(PointAt, tagged);
        _rig.Begin(1);
        _rig.PressToward(PointAt, 1.6);

        Assert.Equal(state, Syringe.state);
        Assert.Equal(docks, _docked.Count);
        if (docks > 0)
        {
            Assert.Same(point.Transform, _docked[0]);
            Assert.True(Vector3.Distance(PointAt, Syringe.Transform.Position) < 1e-3f, "the syringe glides onto the point");
        }
        else
        {
            Assert.Empty(_pushes);
            // Without the tag the press still lowers the syringe, to a height of about 0.1, but it
            // stays in Move and pushes nothing.
            Assert.InRange(Syringe.Transform.Position.Y, 0.099f, 0.101f);
        }
    }

    /// <summary>At 40 a second one push takes 2.5 s of holding, counted from the first touch of the point.</summary>
    [Theory]
    [InlineData(1, 2.0, 0, 0)]
    [InlineData(1, 3.2, 1, 1)]
    [InlineData(2, 3.2, 1, 0)]
    public void Each_full_push_is_one_injection_and_the_last_raises_done(int count, double holdSeconds, int injections, int done)
    {
        _rig.AddPoint(PointAt);
        _rig.Begin(count);
        _rig.PressToward(PointAt, holdSeconds);

        Assert.Equal(injections, Syringe.currentInjectionCount);
        Assert.Equal(done, _done);
        if (injections == 0)
        {
            // Two seconds at 40 a second reach at most 80 of 100, less the time spent getting to
            // the point, so the last ratio lies between a half and one.
            Assert.InRange(_pushes[^1], 0.5f, 0.99f);
            Assert.Equal(_pushes[^1] * 100f, _rig.Plunger.GetBlendShapeWeight(0), 2);
        }
    }

    [Fact]
    public void With_one_injection_done_comes_before_the_last_push_report()
    {
        var order = new List<string>();
        Syringe.onDone += () => order.Add("done");
        Syringe.onInject += ratio => order.Add(ratio >= 1f ? "push 1" : "push");
        _rig.AddPoint(PointAt);
        _rig.Begin(1);
        _rig.PressToward(PointAt, 3.2);

        int doneAt = order.IndexOf("done");
        Assert.True(doneAt > 0);
        // onDone is raised before the onInject call that carries the full ratio, so a done handler
        // runs while the last report is still to come. A listener that detaches from onInject when
        // done arrives would miss the 1.
        Assert.Equal("push 1", order[doneAt + 1]);
        Assert.DoesNotContain("push 1", order.Take(doneAt));
    }

    [Fact]
    public void Lifting_the_finger_stops_the_push_and_touching_again_continues_from_the_same_weight()
    {
        _rig.AddPoint(PointAt);
        _rig.Begin(1);
        _rig.PressToward(PointAt, 1.5);
        _rig.Release();
        float weight = Syringe.currentBlendWeight;
        _rig.Game.Runner.RunSeconds(1.0);
        Assert.Equal(weight, Syringe.currentBlendWeight);
        Assert.Equal(SyringeController.ESyringeState.Injection, Syringe.state);

        // Holds just long enough for the rest of the push. From a weight of 40 that is 60 / 40 =
        // 1.5 s plus 0.1 s of margin; a push that began again from zero would need 2.5 s and would
        // not finish.
        _rig.PressToward(PointAt, (100f - weight) / Syringe.blendSpeed + 0.1);
        Assert.Equal(1, _done);
    }

    [Fact]
    public void The_push_advances_while_the_syringe_is_still_gliding_onto_the_point()
    {
        _rig.AddPoint(PointAt);
        _rig.Begin(1);
        _rig.PressToward(PointAt, 0.6);

        Assert.Equal(SyringeController.ESyringeState.Injection, Syringe.state);
        // onReadyToInject waits for the end of the glide while onInject starts with the touch, so
        // push reports can arrive before the docking event.
        Assert.Empty(_docked);
        Assert.NotEmpty(_pushes);
    }

    [Fact]
    public void A_point_still_touched_while_the_syringe_lifts_after_an_injection_does_not_dock_it_again()
    {
        _rig.AddPoint(PointAt);
        _rig.Begin(2);
        _rig.PressToward(PointAt, 3.2);
        Assert.Equal(1, Syringe.currentInjectionCount);

        // The finger stays down through the lift: the point overlaps for a while, and the state stays None until the lift ends.
        Assert.Equal(SyringeController.ESyringeState.None, Syringe.state);
        int frames = 0;
        // The cap of 120 frames, about two seconds, keeps a syringe stuck in None from looping
        // forever; the state check after the loop then fails.
        while (Syringe.state == SyringeController.ESyringeState.None && frames < 120)
        {
            _rig.Game.Runner.Step();
            frames++;
        }
        Assert.Equal(SyringeController.ESyringeState.Move, Syringe.state);
        Assert.Equal(SyringeController.HoverHeight, Syringe.Transform.Position.Y, 2);
        Assert.Single(_docked);
    }

    [Fact]
    public void Reset_sends_the_syringe_back_and_clears_the_plunger_and_the_count()
    {
        _rig.AddPoint(PointAt);
        var start = Syringe.startPos;
        // Two injections are asked for and one is completed, so the reset meets a session in
        // progress with a count of 1 to clear.
        _rig.Begin(2);
        _rig.PressToward(PointAt, 3.2);
        _rig.Release();
        Syringe.ResetController();
        _rig.Game.Runner.RunSeconds(1.1);

        Assert.False(Syringe.isActive);
        Assert.Equal(SyringeController.ESyringeState.None, Syringe.state);
        Assert.Equal(0, Syringe.currentInjectionCount);
        Assert.Equal(0f, _rig.Plunger.GetBlendShapeWeight(0));
        Assert.True(Vector3.Distance(start, Syringe.Transform.Position) < 1e-3f);
    }
}
