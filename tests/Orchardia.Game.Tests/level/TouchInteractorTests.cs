/*
 * Tests swipe detection in TouchInteractor and the touch phases reported by TouchSimulator. Swipe
 * paths are played through FingerScript, an input source that feeds one finger position per world
 * frame, while the simulator test drives a HeadlessRunner's pointer.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Input;
using TouchSystem;

namespace Orchardia.Game.Tests.level;

public class TouchInteractorTests
{
    private sealed class FingerScript : IInputSource
    {
        public Queue<Vector2?> Frames { get; } = new();

        public void Sample(InputSample sample)
        {
            // A null entry and an exhausted queue both add no contact, which the world sees as a
            // lifted finger.
            if (Frames.TryDequeue(out var position) && position is { } p) sample.Contacts.Add(new RawContact(0, p));
        }
    }

    private static List<SwipeDirection> Swipes(params (float X, float Y)?[] path)
    {
        var script = new FingerScript();
        foreach (var point in path) script.Frames.Enqueue(point is { } p ? new Vector2(p.X, p.Y) : null);
        var world = new World(new WorldOptions { InputSource = script });
        var interactor = new GameObject("touch", world).AddComponent<TouchInteractor>();
        var swipes = new List<SwipeDirection>();
        interactor.OnSwipeEvent += swipes.Add;
        // The extra frame runs with an empty queue, so the finger is lifted and the last touch
        // ends.
        for (int i = 0; i < path.Length + 1; i++) world.Frame();
        return swipes;
    }

    /// <summary>
    /// Two frames in a row must each move far enough: steps of 10 count, steps of 8 do not. In the
    /// pause case the step from 10 to 11 breaks the run, so only the two upward steps that follow
    /// make a swipe.
    /// </summary>
    public static TheoryData<string, (float, float)?[], SwipeDirection[]> SwipeCases => new()
    {
        { "flick right", new (float, float)?[] { (0, 0), (10, 0), (20, 0) }, new[] { SwipeDirection.Right } },
        { "flick down", new (float, float)?[] { (0, 100), (0, 90), (0, 80) }, new[] { SwipeDirection.Down } },
        { "slow drag", new (float, float)?[] { (0, 0), (8, 0), (16, 0), (24, 0) }, new SwipeDirection[0] },
        { "one swipe per touch", new (float, float)?[] { (0, 0), (10, 0), (20, 0), (30, 0), (30, 0), (30, 10), (30, 20) }, new[] { SwipeDirection.Right } },
        { "new touch, new swipe", new (float, float)?[] { (0, 0), (10, 0), (20, 0), null, (50, 50), (50, 40), (50, 30) }, new[] { SwipeDirection.Right, SwipeDirection.Down } },
        { "equal diagonal reads vertical", new (float, float)?[] { (0, 0), (10, 10), (20, 20) }, new[] { SwipeDirection.Up } },
        { "a pause restarts detection", new (float, float)?[] { (0, 0), (10, 0), (11, 0), (11, 10), (11, 20) }, new[] { SwipeDirection.Up } },
    };

    [Theory]
    [MemberData(nameof(SwipeCases))]
    public void Swipes_need_two_fast_frames_and_come_once_per_touch(string name, (float, float)?[] path, SwipeDirection[] expected)
    {
        Assert.Equal(expected, Swipes(path));
        // The name only labels the case in the test report; this line keeps the parameter in use.
        Assert.NotNull(name);
    }

    /// <summary>
    /// No finger is down, so index 2 refers to a touch that does not exist; the interactor must
    /// answer with defaults and not throw.
    /// </summary>
    [Fact]
    public void Out_of_range_touches_read_as_cancelled_at_the_origin()
    {
        var world = new World();
        var interactor = new GameObject("touch", world).AddComponent<TouchInteractor>();
        Assert.Equal(TouchPhase.Cancelled, interactor.GetTouchState(2));
        Assert.Equal(Vector2.Zero, interactor.GetTouchPosition(2));
    }

    [Fact]
    public void The_simulator_turns_a_still_click_into_began_moved_ended_and_idle_cancelled()
    {
        var runner = new HeadlessRunner();
        var simulator = new GameObject("sim", runner.World).AddComponent<TouchSimulator>();
        var phases = new List<string>();
        simulator.OnTouchBeginEvent += t => phases.Add("began");
        // The length is rounded to a whole number, so a still pointer records moved0.
        simulator.OnTouchMovedEvent += t => phases.Add($"moved{t.DeltaPosition.Length():0}");
        simulator.OnTouchEndedEvent += t => phases.Add("ended");
        simulator.OnTouchCanceledEvent += t => phases.Add("cancelled");
        runner.Step();
        // Drops what the first idle frame reported, so the list starts with the press.
        phases.Clear();

        runner.Pointer.PressAt(new Vector2(200, 300)).Wait(2).Release().Wait(1);
        // Five frames match the script: the press, two waits, the release and one idle frame,
        // which reports cancelled.
        runner.Step(5);

        Assert.Equal(new[] { "began", "moved0", "moved0", "ended", "cancelled" }, phases);
    }
}
