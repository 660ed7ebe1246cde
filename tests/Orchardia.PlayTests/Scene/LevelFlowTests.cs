/*
 * Drives complete runs of the game through PlayRun and checks which level, state and screen
 * follow. One test taps its way from the start menu to the second level, one loads a level through
 * the debug menu, one leaves the play to autoplay and one sends no input. The level number is
 * zero-based, so number 2 goes with Level3, and the coin checks balance the level earnings against
 * the prices SpentOnUpgrades adds up.
 */
namespace Orchardia.PlayTests.Scene;

/// <summary>The whole loop of the game on the real scene: start menu, stages, win menu, the hospital, the next level.</summary>
public sealed class LevelFlowTests
{
    [Fact]
    public void A_player_goes_from_the_start_menu_through_the_win_menu_and_the_hospital_to_the_next_level()
    {
        using var run = new PlayRun(playLevels: true);
        run.Step();
        Assert.Equal("Level1", run.Manager.currentLevel!.name);
        Assert.Equal(LevelManager.EState.Ready, run.Manager.levelState);

        run.StartFromMenu();
        run.PlayLevel();
        var win = run.Scene.Ui.WinMenu;
        Assert.True(run.Runner.RunUntil(() => win.noThanksButton!.IsInteractable(), 6 * 60), "the win menu offers no way on");
        // The balance is read before the tap, so the later comparison holds only if the first
        // level's earnings are paid out after this point, and exactly once.
        int coins = MoneyController.GetCoins();
        run.Tap(win.noThanksButton);
        var hospital = run.Scene.Hospital!;
        Assert.True(run.Runner.RunUntil(() => hospital.Ui.Canvas.GameObject.ActiveInHierarchy, 6 * 60), "the hospital is never shown after the win menu");
        Assert.True(hospital.Blender.GameObject.ActiveInHierarchy);
        // Showing the hospital must not advance the level yet; the switch to Level2 is expected
        // from the play button below.
        Assert.Equal("Level1", run.Manager.currentLevel!.name);
        run.RunSeconds(1);
        run.Tap(hospital.Ui.PlayButton);
        run.Step(2);

        Assert.False(hospital.Ui.Canvas.GameObject.ActiveInHierarchy);
        Assert.False(hospital.Blender.GameObject.ActiveInHierarchy);

        Assert.Equal(coins + run.Manager.LevelEarnings[0], MoneyController.GetCoins());
        Assert.Equal("Level2", run.Manager.currentLevel!.name);
        Assert.Equal(LevelManager.EState.Ready, run.Manager.levelState);
        Assert.True(run.Scene.Ui.IngameMenu.startButton!.IsInteractable());
    }

    [Fact]
    public void With_autoplay_the_stand_in_bot_plays_the_shipped_levels_one_after_another()
    {
        using var run = new PlayRun(levelGroup: "A", autoplay: true, playLevels: true);
        Assert.True(run.Runner.RunUntil(() => run.Manager.currentLevel?.name == "Level3", 60 * 60), $"after a minute the bot is at level number {run.Manager.levelNumber}");
        Assert.Equal(2, run.Manager.levelNumber);
        // The bot buys upgrades in the hospital with what the levels paid.
        Assert.Equal(run.Manager.LevelEarnings[0] + run.Manager.LevelEarnings[1] - SpentOnUpgrades(run), MoneyController.GetCoins());
    }

    /// <summary>What the upgrade levels reached so far cost, level by level.</summary>
    private static int SpentOnUpgrades(PlayRun run)
    {
        var controller = run.Scene.Hospital!.Controller;
        int spent = 0;
        foreach (var type in new[] { Orchardia.Hospital.UpgradeType.Station, Orchardia.Hospital.UpgradeType.Decor, Orchardia.Hospital.UpgradeType.Furniture })
        {
            // Prices count from level 1 up to and including the level reached: a type at level 2
            // adds the prices of levels 1 and 2, and a type still at 0 adds nothing.
            for (int level = 1; level <= controller.userUpgradeData.GetUpgradeLevel(type); level++) spent += controller.GetPrice(type, level);
        }
        return spent;
    }

    [Fact]
    public void Without_a_player_a_loaded_level_waits_at_the_start_menu()
    {
        using var run = new PlayRun(levelGroup: "A", playLevels: true);
        run.RunSeconds(10);
        Assert.Equal(LevelManager.EState.Ready, run.Manager.levelState);
        Assert.True(run.Scene.Ui.IngameMenu.startButton!.IsInteractable());
        Assert.Equal(0, run.Patient!.operationNumber);
    }

    [Fact]
    public void The_debug_menus_level_load_rebuilds_the_scene_at_the_typed_level_behind_the_hospital()
    {
        using var run = new PlayRun(levelGroup: "A", playLevels: true, asScene: true);
        run.Step();
        var debug = run.Scene.Ui.DebugMenu;
        debug.Toggle();
        run.Step();
        // The field takes the one-based number a person would type, so 3 has to arrive as level
        // number 2.
        debug.levelNumberField!.Text = "3";
        run.Tap(debug.loadButton);
        run.Step(2);

        // The variable still holds the menu from before the load, so its destruction proves that
        // the old scene was torn down and not reused.
        Assert.True(debug.IsDestroyed);
        Assert.Equal(2, run.Manager.levelNumber);
        // A player past the first level comes back to the hospital, whose play button loads the typed level.
        var hospital = run.Scene.Hospital!;
        Assert.True(hospital.Ui.Canvas.GameObject.ActiveInHierarchy);
        run.Tap(hospital.Ui.PlayButton);
        Assert.Equal("Level3", run.Manager.currentLevel!.name);
        Assert.Same(run.Manager, LevelManager.instance);
        // Destroyed objects are filtered out before counting, so a second live manager left over
        // from the rebuild would fail here.
        Assert.Single(run.World.Objects, o => o.Name == "LevelManager" && !o.IsDestroyed);
    }
}
