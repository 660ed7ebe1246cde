/*
 * Checks the hint hand that slides from a bottom point to a top point over and over, drawing a
 * trail behind it. The constructor wires the hint, its hand and trail and the two points, then
 * runs one frame, after which the hand is hidden. From there a test calls Enable or Disable and
 * steps time to see where the hand is and whether it shows.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Particles;

namespace Orchardia.Game.Tests.operations;

public sealed class SwipeTutorialTests : IDisposable
{
    private readonly GameRun _run = new();
    private readonly SwipeTutorial _tutorial;
    private readonly TrailRenderer _trail;
    private readonly Transform _top;
    private readonly Transform _bottom;

    public SwipeTutorialTests()
    {
        using (_run.World.Assemble())
        {
            _tutorial = new GameObject("Hint", _run.World).AddComponent<SwipeTutorial>();
            var hand = new GameObject("Hand", _run.World);
            hand.Transform.SetParent(_tutorial.Transform);
            _tutorial.hand = hand.Transform;
            _trail = hand.AddComponent<TrailRenderer>();
            _tutorial.trialRenderer = _trail;
            _top = Point("Top", new Vector3(0f, 0f, 3f));
            _bottom = Point("Bottom", new Vector3(0f, 0f, 0f));
        }
        _run.Step();
    }

    public void Dispose() => _run.Dispose();

    private GameObject Hand => _tutorial.hand!.GameObject;
    private float HandZ => _tutorial.hand!.Position.Z;

    private Transform Point(string name, Vector3 position)
    {
        var point = new GameObject(name, _run.World).Transform;
        point.Position = position;
        return point;
    }

    [Fact]
    public void The_hand_is_hidden_on_the_first_frame()
    {
        Assert.False(Hand.ActiveSelf);
        Assert.False(_tutorial.isActive);
    }

    [Fact]
    public void Enable_places_the_hand_at_the_bottom_and_slides_it_up_again_and_again_clearing_the_trail_each_time()
    {
        _tutorial.Enable(_top, _bottom);
        Assert.True(Hand.ActiveSelf);
        Assert.Equal(0f, HandZ);

        _run.Step(45);
        Assert.InRange(HandZ, 1f, 2.99f);
        _run.Step(40);
        Assert.True(HandZ > 2.5f);
        Assert.True(_trail.PointCount >= 10);

        // After 85 frames the hand is near the top. The trail dropping to at most 2 points within
        // 15 more marks the jump back to the bottom, so one pass ends between frames 85 and 100.
        Assert.True(_run.Runner.RunUntil(() => _trail.PointCount <= 2, maxFrames: 15));
        Assert.True(HandZ < 0.5f);
        _run.Step(45);
        Assert.InRange(HandZ, 1f, 2.99f);
    }

    [Fact]
    public void Disable_stops_the_hand_and_hides_it_and_does_nothing_when_not_running()
    {
        _tutorial.Enable(_top, _bottom);
        _run.Step(30);

        _tutorial.Disable();
        float z = HandZ;
        _run.Step(30);

        Assert.Equal((false, false, z), (_tutorial.isActive, Hand.ActiveSelf, HandZ));
        // Showing the hand from outside reveals what an idle Disable does: with the hint already
        // off, the call leaves the hand as it is.
        Hand.SetActive(true);
        _tutorial.Disable();
        Assert.True(Hand.ActiveSelf);
    }

    [Fact]
    public void Enabling_again_follows_only_the_new_path()
    {
        _tutorial.Enable(_top, _bottom);
        _run.Step(30);
        // The new path runs along x at z 0, so a slide left over from the old path would show as a
        // change in z.
        var side = Point("Side", new Vector3(2f, 0f, 0f));

        _tutorial.Enable(side, _bottom);
        _run.Step(60);

        Assert.Equal(0f, HandZ, 1e-4f);
        Assert.True(_tutorial.hand!.Position.X > 1f);
    }

    [Fact]
    public void A_disabled_hint_comes_back_after_four_seconds_without_a_touch_until_its_stage_completes()
    {
        _tutorial.Enable(_top, _bottom);
        _tutorial.Disable();
        // The hint is still off 0.3 seconds before the idle time and back 0.1 seconds after it.
        // Once the operation is complete, even a second beyond that time does not bring it back.
        _run.RunSeconds(SwipeTutorial.IdleSeconds - 0.3);
        Assert.False(_tutorial.isActive);
        _run.RunSeconds(0.4);
        Assert.True(_tutorial.isActive);
        Assert.True(Hand.ActiveSelf);

        _tutorial.Disable();
        LevelManager.RaiseOperationComplete(EOperationType.Stitch);
        _run.RunSeconds(SwipeTutorial.IdleSeconds + 1);
        Assert.False(_tutorial.isActive);
        Assert.False(Hand.ActiveSelf);
    }
}
