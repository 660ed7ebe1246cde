/*
 * Checks how buttons turn pointer input into presses, clicks and selection, by running a small UI
 * scene frame by frame. A test queues pointer actions as a script, plays them with single frames
 * or with RunPointer, and then looks at the button, the event system and a list of click frames.
 * Single frames serve to look at a state in the middle of a gesture. One test replaces the
 * scripted pointer with its own input source.
 */
using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Input;
using Orchardia.Engine.Tests.Scene;
using Orchardia.Engine.UI;

namespace Orchardia.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// The two points are 660 units apart in Y and the button is 160 high, so the second one misses
    /// it.
    /// </summary>
    private static readonly Vector2 OnButton = new(540f, 960f);
    private static readonly Vector2 OffButton = new(540f, 300f);

    /// <summary>
    /// The list receives the frame number of each click, so tests can check both how many clicks
    /// came and when.
    /// </summary>
    private static (UiScene Scene, Button Button, List<int> ClickFrames) SceneWithButton()
    {
        var scene = new UiScene();
        var button = scene.ButtonAt("start", OnButton, new(400f, 160f));
        var clicks = new List<int>();
        button.OnClick.AddListener(() => clicks.Add(scene.World.Time.FrameCount));
        return (scene, button, clicks);
    }

    [Fact]
    public void A_click_is_a_press_and_a_release_over_the_button_and_runs_in_the_release_frame()
    {
        var (scene, button, clicks) = SceneWithButton();
        scene.Pointer.PressAt(OnButton).Wait(2).Release();

        scene.World.Frame();
        Assert.True(button.IsPressed);
        Assert.Equal(SelectionState.Pressed, button.State);
        scene.RunPointer();

        // The press takes frame 1, the wait frames 2 and 3, and the release frame 4, which is
        // where the click must fall.
        Assert.Equal(new[] { 4 }, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void The_handler_runs_before_Update_of_the_same_frame()
    {
        var (scene, _, clicks) = SceneWithButton();
        var seenInUpdate = new List<int>();
        var watcher = new GameObject("watcher", scene.World).AddComponent<ActionBehaviour>();
        // Stores the number of clicks known when Update sees the release. A handler that ran after
        // Update would leave 0 here instead of 1.
        watcher.OnUpdate = () => { if (scene.World.Input.PointerReleased) seenInUpdate.Add(clicks.Count); };

        scene.Pointer.Tap(OnButton);
        scene.RunPointer();

        Assert.Equal(new[] { 1 }, seenInUpdate);
    }

    [Theory]
    [InlineData("release elsewhere")]
    [InlineData("press elsewhere, release on it")]
    [InlineData("not interactable")]
    [InlineData("group not interactable")]
    [InlineData("component disabled")]
    [InlineData("covered by a later image")]
    public void No_click_without_a_press_and_release_on_an_interactable_button(string situation)
    {
        var (scene, button, clicks) = SceneWithButton();
        switch (situation)
        {
            case "release elsewhere": scene.Pointer.PressAt(OnButton).MoveTo(OffButton).Release(); break;
            case "press elsewhere, release on it": scene.Pointer.PressAt(OffButton).MoveTo(OnButton).Release(); break;
            case "not interactable": button.Interactable = false; break;
            case "group not interactable": scene.Canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case "component disabled": button.Enabled = false; break;
            case "covered by a later image": scene.ImageAt("cover", OnButton, new(100f, 100f)); break;
        }
        // The first two situations script their own gesture. The others leave the pointer idle and
        // get an ordinary tap, which would click if the button weren't blocked.
        if (scene.Pointer.IsIdle) scene.Pointer.Tap(OnButton);
        scene.RunPointer();

        Assert.Empty(clicks);
    }

    [Fact]
    public void Sliding_off_while_held_pops_the_button_up_and_sliding_back_presses_it_again()
    {
        var (scene, button, clicks) = SceneWithButton();
        scene.Pointer.PressAt(OnButton).MoveTo(OffButton).MoveTo(OnButton).Release();

        // One entry per frame: pressed on the button, moved off it, moved back. The release is
        // still queued and is played by RunPointer, giving one click for the whole gesture.
        var pressed = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            scene.World.Frame();
            pressed.Add(button.IsPressed);
        }
        scene.RunPointer();

        Assert.Equal(new[] { true, false, true }, pressed);
        Assert.Single(clicks);
    }

    [Fact]
    public void A_press_on_a_label_inside_the_button_reaches_the_button()
    {
        var (scene, button, clicks) = SceneWithButton();
        var label = scene.Rect("label", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero, button).GameObject.AddComponent<Text>();
        label.Content = "START";

        scene.Pointer.Tap(OnButton);
        scene.RunPointer();

        Assert.Single(clicks);
        // The label is the graphic under the pointer, yet the click arrives at the button, so the
        // press must have been passed up from child to parent.
        Assert.Same(label, scene.Events.PointerOverGraphic);
    }

    [Fact]
    public void The_pressed_button_stays_selected_until_a_press_lands_elsewhere()
    {
        var (scene, button, _) = SceneWithButton();
        var plain = scene.ImageAt("plain", OffButton, new(200f, 200f));

        scene.Pointer.Tap(OnButton);
        scene.RunPointer();
        Assert.Same(button, scene.Events.CurrentSelected);

        scene.Pointer.Tap(plain.RectTransform.Rect.Center);
        scene.RunPointer();
        Assert.Null(scene.Events.CurrentSelected);

        // Nothing is selected at this point, so the last check shows that tapping a button that
        // isn't interactable doesn't select it.
        button.Interactable = false;
        scene.Pointer.Tap(OnButton);
        scene.RunPointer();
        Assert.Null(scene.Events.CurrentSelected);
    }

    /// <summary>
    /// Reports a press and a release in the same sample, as when a tap falls between two frames.
    /// TapNow is cleared once used, so a tap appears in one sample only.
    /// </summary>
    private sealed class QuickTapSource : IInputSource
    {
        public Vector2 Position { get; set; }
        public bool TapNow { get; set; }

        public void Sample(InputSample sample)
        {
            sample.PointerPosition = Position;
            if (!TapNow) return;
            sample.PressedSinceLastFrame = true;
            sample.ReleasedSinceLastFrame = true;
            TapNow = false;
        }
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_one_click_in_the_next_frame()
    {
        var (scene, button, clicks) = SceneWithButton();
        var source = new QuickTapSource { Position = OnButton };
        scene.World.Input.Source = source;
        // A first frame without a tap makes the click fall in frame 2, which shows that it belongs
        // to the frame that sampled the tap.
        scene.World.Frame();

        source.TapNow = true;
        scene.World.Frame();

        Assert.Equal(new[] { 2 }, clicks);
        Assert.False(button.IsPressed);
        Assert.Same(button, scene.Events.CurrentSelected);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_next_handler_still_runs()
    {
        var (scene, button, clicks) = SceneWithButton();
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => clicks.Add(-1));
        using var capture = Log.Capture(out var log);

        scene.Pointer.Tap(OnButton);
        scene.RunPointer();

        // Three handlers are attached: the one that records the frame, the failing one and the one
        // adding -1. Two entries mean that both others ran.
        Assert.Equal(2, clicks.Count);
        Assert.True(log.Contains("boom"));
        // The button is named "start", so the log has to tell which button's handler failed.
        Assert.True(log.Contains("start"));
    }
}
