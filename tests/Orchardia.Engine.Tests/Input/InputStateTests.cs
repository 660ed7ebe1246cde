/*
 * Checks how raw input samples become per-frame touch and pointer state. A world asks its input
 * source for one sample in each frame and compares it with what it knew before, so the tests feed
 * scripted contacts, a pointer script or a single click and read the state after each frame.
 */
using System.Numerics;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Input;

namespace Orchardia.Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// Supplies one array of contacts per frame; once the queue is empty, frames have no contacts.
    /// </summary>
    private sealed class ContactScript : IInputSource
    {
        public Queue<RawContact[]> Frames { get; } = new();

        public void Sample(InputSample sample)
        {
            if (Frames.TryDequeue(out var contacts)) sample.Contacts.AddRange(contacts);
        }
    }

    private static (World World, ContactScript Script) WorldWithContacts()
    {
        var script = new ContactScript();
        return (new World(new WorldOptions { InputSource = script }), script);
    }

    [Fact]
    public void Touch_phases_follow_each_finger_from_began_to_ended()
    {
        var (world, script) = WorldWithContacts();
        var a = new Vector2(100, 100);
        var b = new Vector2(300, 300);
        // Raw contacts carry a finger id, a position and a cancel flag but no phase, so phases
        // come from comparing frames. Finger 7 stays put, then moves by 5, then is missing and so
        // reported once as Ended. Finger 8 is cancelled in frame three and must not be reported as
        // Ended as well.
        script.Frames.Enqueue(new[] { new RawContact(7, a) });
        script.Frames.Enqueue(new[] { new RawContact(7, a), new RawContact(8, b) });
        script.Frames.Enqueue(new[] { new RawContact(7, a + new Vector2(5, 0)), new RawContact(8, b, Cancelled: true) });
        script.Frames.Enqueue(Array.Empty<RawContact>());
        script.Frames.Enqueue(Array.Empty<RawContact>());

        var seen = new List<string>();
        for (int frame = 0; frame < 5; frame++)
        {
            world.Frame();
            seen.Add(string.Join(",", world.Input.Touches.Select(t => $"{t.FingerId}:{t.Phase}")));
        }

        Assert.Equal(new[] { "7:Began", "7:Stationary,8:Began", "7:Moved,8:Cancelled", "7:Ended", "" }, seen);
    }

    /// <summary>
    /// Finger 1 is kept because it comes first in the sample.
    /// </summary>
    [Fact]
    public void With_multi_touch_off_only_the_first_finger_is_reported()
    {
        var (world, script) = WorldWithContacts();
        world.Input.MultiTouchEnabled = false;
        script.Frames.Enqueue(new[] { new RawContact(1, Vector2.One), new RawContact(2, Vector2.Zero) });
        world.Frame();
        Assert.Equal(1, world.Input.TouchCount);
        Assert.Equal(1, world.Input.GetTouch(0).FingerId);
    }

    [Fact]
    public void A_pointer_script_presses_drags_and_releases_frame_by_frame()
    {
        var runner = new HeadlessRunner();
        var input = runner.World.Input;
        // The press takes one frame, the move four frames of 25 units each, and the release one.
        // The seventh step finds the script used up: no flags remain, but the position stays at
        // 100.
        runner.Pointer.PressAt(new Vector2(0, 0)).MoveTo(new Vector2(100, 50), frames: 4).Release();
        var log = new List<string>();
        for (int i = 0; i < 7; i++)
        {
            runner.Step();
            log.Add($"{(input.PointerPressed ? "P" : "")}{(input.PointerHeld ? "H" : "")}{(input.PointerReleased ? "R" : "")} {input.PointerPosition.X:0}");
        }

        Assert.Equal(new[] { "PH 0", "H 25", "H 50", "H 75", "H 100", "R 100", " 100" }, log);
    }

    [Fact]
    public void Clearing_a_script_mid_move_lets_the_next_move_start_from_where_the_pointer_is()
    {
        var runner = new HeadlessRunner();
        runner.Pointer.PressAt(Vector2.Zero).MoveTo(new Vector2(100, 0), frames: 4);
        // Covers the press and two of the four moves, leaving the pointer at (50, 0) with two
        // moves still queued.
        runner.Step(3);
        runner.Pointer.Clear();
        runner.Pointer.MoveTo(new Vector2(50, 100), frames: 2);
        runner.Step();
        // Halfway from (50, 0) to (50, 100). Starting from the cleared move's planned end at (100,
        // 0) would give (75, 50).
        Assert.Equal(new Vector2(50, 50), runner.World.Input.PointerPosition);
    }

    /// <summary>
    /// The press and release fall within one frame, so comparing held states between frames would
    /// miss the click; the sample's own flags have to carry it.
    /// </summary>
    [Fact]
    public void A_click_between_two_frames_still_reports_press_and_release()
    {
        var source = new OneShotClick();
        var world = new World(new WorldOptions { InputSource = source });
        world.Frame();
        Assert.True(world.Input.PointerPressed);
        Assert.True(world.Input.PointerReleased);
        Assert.False(world.Input.PointerHeld);
    }

    /// <summary>
    /// Reports the click in its first sample and leaves later samples untouched.
    /// </summary>
    private sealed class OneShotClick : IInputSource
    {
        private bool _done;

        public void Sample(InputSample sample)
        {
            if (_done) return;
            sample.PressedSinceLastFrame = sample.ReleasedSinceLastFrame = true;
            _done = true;
        }
    }
}
