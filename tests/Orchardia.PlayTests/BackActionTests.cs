/*
 * Presses back in the full scene at three places: the hospital with and without its settings
 * popup, the start panel of a level, and the toolbox room. Each test opens its place by tapping,
 * presses back through PressBack, and lets time pass before checking that nothing else was
 * triggered. The constructor starts from a saved level, so every test begins in the hospital.
 */
using Orchardia.Engine;
using Orchardia.UI;

namespace Orchardia.PlayTests;

/// <summary>Escape (the back action) closes the topmost popup and does nothing harmful where nothing is open.</summary>
public sealed class BackActionTests : IDisposable
{
    private readonly PlayRun _run;

    public BackActionTests()
    {
        // Saved progress makes the run open in the hospital, whose buttons the tests tap first.
        _run = new PlayRun(levelGroup: "A", playLevels: true, store: SavedAt(level: 1));
        _run.RunSeconds(1);
    }

    private static Orchardia.Engine.Preferences.MemoryPreferenceStore SavedAt(int level)
    {
        var store = new Orchardia.Engine.Preferences.MemoryPreferenceStore();
        store.SetInt(Constants.LAST_PLAYED_LEVEL, level);
        return store;
    }

    private bool HospitalShown => _run.Scene.Hospital!.Ui.Canvas.GameObject.ActiveInHierarchy;

    /// <summary>
    /// Sends back through the pointer script as a player's input would arrive, then runs one more
    /// frame so that its effect is in place.
    /// </summary>
    private void PressBack()
    {
        _run.Runner.Pointer.Back();
        _run.Runner.RunPointerScript();
        _run.Step();
    }

    [Fact]
    public void Back_closes_the_open_settings_popup_and_then_leaves_the_hospital_as_it_is()
    {
        Assert.True(HospitalShown);
        var popup = _run.Scene.Hospital!.Ui.SettingsPopup;
        _run.Tap(_run.Scene.Hospital.Ui.SettingsButton);
        Assert.True(popup.GameObject.ActiveInHierarchy);

        PressBack();
        Assert.False(popup.GameObject.ActiveInHierarchy);
        Assert.True(HospitalShown);

        PressBack();
        // Half a second gives a wrongly started level time to appear; a null patient shows that
        // none was loaded.
        _run.RunSeconds(0.5);
        Assert.True(HospitalShown);
        Assert.Null(_run.Patient);
    }

    [Fact]
    public void Back_on_the_start_panel_neither_starts_the_level_nor_leaves_it()
    {
        _run.Tap(_run.Scene.Hospital!.Ui.PlayButton);
        _run.RunSeconds(0.5);
        var menu = _run.Scene.Ui.IngameMenu;
        Assert.True(menu.startMenu!.ActiveInHierarchy);

        PressBack();
        _run.RunSeconds(0.5);
        Assert.True(menu.startMenu.ActiveInHierarchy);
        // Still Ready means that the level is loaded but was not started by the back press.
        Assert.Equal(LevelManager.EState.Ready, _run.Manager.levelState);
        Assert.NotNull(_run.Patient);
    }

    [Fact]
    public void Back_leaves_the_toolbox_room_for_the_hospital()
    {
        var toolbox = _run.Scene.Hospital!.Toolbox;
        _run.Tap(toolbox._openButton);
        _run.RunSeconds(0.5);
        Assert.True(toolbox.IsInUse);

        PressBack();
        _run.RunSeconds(1);
        Assert.False(toolbox.IsInUse);
        Assert.True(HospitalShown);
    }

    public void Dispose() => _run.Dispose();
}
