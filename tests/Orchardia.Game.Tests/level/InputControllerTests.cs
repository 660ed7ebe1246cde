/*
 * Feeds scripted pointer input to an InputController in a headless world and compares the touch
 * and drag events it raises, in order. The constructor adds the controller and subscribes three
 * handlers that write to one list; each test then plays its input and reads that list. The events
 * are static, so Dispose has to unsubscribe before it destroys the objects.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Input;

namespace Orchardia.Game.Tests.level;

public sealed class InputControllerTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();
    private readonly List<string> _events = new();

    public InputControllerTests()
    {
        new GameObject("Input", _runner.World).AddComponent<InputController>();
        InputController.onTouchStart += OnStart;
        InputController.onTouchEnd += OnEnd;
        InputController.onDrag += OnDrag;
    }

    public void Dispose()
    {
        InputController.onTouchStart -= OnStart;
        InputController.onTouchEnd -= OnEnd;
        InputController.onDrag -= OnDrag;
        // Iterates over a copy, since destroying a root changes the collection being walked.
        foreach (var root in _runner.World.Roots.ToArray()) GameObject.DestroyImmediate(root);
    }

    private void OnStart() => _events.Add("start");
    private void OnEnd() => _events.Add("end");
    private void OnDrag(EDirection direction) => _events.Add(direction.ToString());

    /// <summary>
    /// The limit is strict and applies to each axis: 5 is ignored and 6 counts, and (4, 3) stays
    /// under it on both. The larger axis gives the direction, and equal movement counts as
    /// vertical, so (10, -10) is Down.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, null)]
    [InlineData(6f, 0f, "Right")]
    [InlineData(-5f, 0f, null)]
    [InlineData(-6f, 0f, "Left")]
    [InlineData(0f, 5f, null)]
    [InlineData(0f, 6f, "Up")]
    [InlineData(0f, -6f, "Down")]
    [InlineData(10f, 10f, "Up")]
    [InlineData(10f, -10f, "Down")]
    [InlineData(-10f, 10f, "Up")]
    [InlineData(6f, 20f, "Up")]
    [InlineData(20f, 4f, "Right")]
    [InlineData(4f, 3f, null)]
    public void A_drag_counts_when_it_moves_more_than_5_pixels_in_a_frame_along_its_dominant_axis(float dx, float dy, string? direction)
    {
        var from = new Vector2(300f, 300f);
        _runner.Pointer.PressAt(from).MoveTo(from + new Vector2(dx, dy)).Release();
        _runner.RunPointerScript();
        _runner.Step();

        var expected = direction is null ? new[] { "start", "end" } : new[] { "start", direction, "end" };
        Assert.Equal(expected, _events);
    }

    [Fact]
    public void A_press_far_from_the_last_release_is_no_drag()
    {
        // The pointer jumps 600 pixels while released, which must not be taken for movement when
        // the second press begins.
        _runner.Pointer.PressAt(new Vector2(100f, 100f)).Release().PressAt(new Vector2(700f, 100f)).Wait(2).Release();
        _runner.RunPointerScript();
        _runner.Step();

        Assert.Equal(new[] { "start", "end", "start", "end" }, _events);
    }

    private sealed class QuickTap : IInputSource
    {
        public bool Tap;

        public void Sample(InputSample sample)
        {
            if (!Tap) return;
            // Cleared at once, so the press and release are reported in a single frame and never
            // repeated.
            Tap = false;
            sample.PressedSinceLastFrame = true;
            sample.ReleasedSinceLastFrame = true;
        }
    }

    [Fact]
    public void A_tap_that_came_and_went_between_two_frames_starts_and_ends()
    {
        var tap = new QuickTap { Tap = true };
        _runner.World.Input.Source = tap;

        // The first frame handles the tap; the second shows that nothing more follows.
        _runner.Step(2);

        Assert.Equal(new[] { "start", "end" }, _events);
    }
}
