/*
 * Tests the day display, the drag hint and the scene fade in a simulated game with twelve levels.
 * Tests that need a certain level call LoadLevel, which swaps the default game for one starting
 * there and loads it. They then raise LevelManager events, press the pointer or let time run, and
 * read the widgets. TutorialMenu keeps a static instance, so the old game is disposed before the
 * next is built, and the instance is read only after the swap.
 */
using Orchardia.Engine.Mathematics;
using Orchardia.UI;
using static Orchardia.Game.Tests.ui.UiGame;

namespace Orchardia.Game.Tests.ui;

public sealed class DayAndHintTests : IDisposable
{
    private UiGame _game = new(levels: 12);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Replaces the game, so anything taken from _game before this call belongs to a disposed one.
    /// Fetch widgets afterwards.
    /// </summary>
    private void LoadLevel(int levelNumber, string vipPattern = "")
    {
        _game.Dispose();
        _game = new UiGame(levels: 12, vipPattern: vipPattern, startLevel: levelNumber);
        _game.Manager.LoadLevel();
    }

    /// <summary>
    /// A day has three patients: level 2 is still Day 1 with two treated, and level 3 opens Day 2
    /// with none. VIP levels are left out of the count. In the last row index 3 is a VIP, so level
    /// 4 counts as 4 - 1 = 3 and shows Day 2 with none treated, where a plain level 4 would show
    /// one.
    /// </summary>
    [Theory]
    [InlineData(0, "", "1", "2", "Day 1", new[] { false, false, false })]
    [InlineData(1, "", "1", "2", "Day 1", new[] { true, false, false })]
    [InlineData(2, "", "1", "2", "Day 1", new[] { true, true, false })]
    [InlineData(3, "", "2", "3", "Day 2", new[] { false, false, false })]
    [InlineData(4, "___V", "2", "3", "Day 2", new[] { false, false, false })]
    public void The_day_display_shows_the_day_the_next_day_and_the_patients_already_treated(
        int levelNumber, string vipPattern, string day, string nextDay, string caption, bool[] treated)
    {
        LoadLevel(levelNumber, vipPattern);
        var days = _game.Ui.DayIndicator;

        Assert.Equal(day, days.currentDayNumber!.Content);
        Assert.Equal(nextDay, days.nextDayNumber!.Content);
        Assert.Equal(caption, _game.Ui.DayStartMenu.dayNumber!.Content);
        Assert.Equal(treated, days.fruitIndicatorActive.Select(o => o.ActiveSelf));
        // Each patient has two icons, and exactly one of the pair must be on.
        Assert.Equal(treated.Select(t => !t), days.fruitIndicatorPassive.Select(o => o.ActiveSelf));
    }

    /// <summary>
    /// Level numbers are zero-based and the limit is inclusive: 10 still shows the hint, 11 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    public void The_drag_hint_shows_up_to_level_number_10_and_always_clears_the_trail(int levelNumber, bool shown)
    {
        LoadLevel(levelNumber);
        var tutorial = TutorialMenu.instance!;
        var finger = tutorial.trailRenderer!;
        Assert.False(tutorial.dragControlTut!.ActiveSelf);
        // The hint is switched on by hand so that the finger can draw for ten frames, then off
        // again. That leaves an old trail behind, which ShowDragTutorial has to clear even at
        // level 11, where the hint itself stays hidden.
        tutorial.dragControlTut.SetActive(true);
        finger.PlayScreen(new System.Numerics.Vector2(100f, 100f), new System.Numerics.Vector2(400f, 100f));
        _game.Step(10);
        tutorial.dragControlTut.SetActive(false);
        Assert.True(finger.HasTrail);

        tutorial.ShowDragTutorial();

        Assert.False(finger.HasTrail);
        Assert.Equal(shown, tutorial.dragControlTut.ActiveSelf);
        tutorial.HideDragTutorial();
        Assert.False(tutorial.dragControlTut.ActiveSelf);
    }

    [Fact]
    public void A_hidden_drag_hint_comes_back_after_four_idle_seconds_until_its_stage_completes()
    {
        LoadLevel(0);
        var tutorial = TutorialMenu.instance!;
        tutorial.ShowDragTutorial();
        tutorial.HideDragTutorial();

        // The two runs bracket the four-second wait: hidden at 3.7 s, showing at 4.1 s.
        _game.Run(TutorialMenu.IdleSeconds - 0.3);
        Assert.False(tutorial.IsShowing);
        _game.Run(0.4);
        Assert.True(tutorial.IsShowing);

        tutorial.HideDragTutorial();
        // Once the stage is complete, even five idle seconds must not bring the hint back.
        LevelManager.RaiseOperationComplete(EOperationType.Slice);
        _game.Run(TutorialMenu.IdleSeconds + 1);
        Assert.False(tutorial.IsShowing);
    }

    [Fact]
    public void A_finger_held_down_keeps_the_hidden_hint_away()
    {
        LoadLevel(0);
        var tutorial = TutorialMenu.instance!;
        tutorial.ShowDragTutorial();
        tutorial.HideDragTutorial();
        _game.Game.Runner.Pointer.PressAt(new System.Numerics.Vector2(10f, 10f));
        // Five seconds would bring the hint back if holding a finger down counted as idle time.
        // After the release the test allows 4.1 s, enough for a wait that starts again from zero.
        _game.Run(TutorialMenu.IdleSeconds + 1);
        Assert.False(tutorial.IsShowing);
        _game.Game.Runner.Pointer.Release();
        _game.Run(TutorialMenu.IdleSeconds + 0.1);
        Assert.True(tutorial.IsShowing);
    }

    [Fact]
    public void A_world_path_is_drawn_where_the_camera_sees_it()
    {
        LoadLevel(0);
        var camera = _game.Game.AddMainCamera(new System.Numerics.Vector3(0f, 2f, -5f), System.Numerics.Vector3.Zero);
        var tutorial = TutorialMenu.instance!;
        // A point five units straight ahead of the camera is sure to be in view, and the path runs
        // one unit to the right from it.
        var from = camera.Transform.Position + camera.Transform.Forward * 5f;
        tutorial.ShowDragTutorial(from, from + camera.Transform.Right);
        _game.Step(2);
        var finger = tutorial.trailRenderer!.finger!;
        var seen = camera.WorldToScreenPoint(from);
        // Anchored positions are in canvas units and the camera returns screen pixels, so the
        // scale factor brings them together. The 20-pixel margin leaves room for the finger's
        // travel during the two frames.
        float scale = finger.Canvas!.ScaleFactor;
        Assert.InRange(finger.AnchoredPosition.X * scale, seen.X - 20f, seen.X + 20f);
        Assert.InRange(finger.AnchoredPosition.Y * scale, seen.Y - 20f, seen.Y + 20f);
    }

    [Fact]
    public void The_tutorial_menu_hides_in_the_hospital_comes_back_with_a_level_and_a_second_copy_destroys_itself()
    {
        var tutorial = _game.Ui.TutorialMenu;
        Assert.Same(tutorial, TutorialMenu.instance);
        LevelManager.RaiseMetaGameLoaded();
        Assert.False(tutorial.GameObject.ActiveSelf);
        _game.Manager.LoadLevel();
        Assert.True(tutorial.GameObject.ActiveSelf);

        var copy = new Orchardia.Engine.GameObject("Copy", _game.World).AddComponent<TutorialMenu>();
        // The copy gets one frame to find that an instance exists and remove itself; the first
        // menu must remain the instance.
        _game.Step();
        Assert.True(copy.IsDestroyed);
        Assert.Same(tutorial, TutorialMenu.instance);
    }

    [Fact]
    public void The_scene_fade_flashes_full_and_fades_out_in_half_a_second_on_every_level_or_hospital_load()
    {
        var image = _game.Ui.SceneFade.fadeImage!;
        Assert.Equal(0f, image.Color.A);

        _game.Manager.LoadLevel();
        Assert.Equal(1f, image.Color.A);
        _game.Run(0.25);
        // Only a partly faded image is required halfway, so the easing curve can change without
        // breaking this. By 0.6 s the half-second fade must be over.
        Assert.InRange(image.Color.A, 0.05f, 0.95f);
        _game.Run(0.35);
        Assert.Equal(0f, image.Color.A);

        LevelManager.RaiseMetaGameLoaded();
        Assert.Equal(1f, image.Color.A);
        _game.Run(0.6);
        Assert.Equal(0f, image.Color.A);
        // The image stays in place at zero alpha, so it must not catch taps meant for the widgets
        // below it.
        Assert.False(image.RaycastTarget);
    }
}
