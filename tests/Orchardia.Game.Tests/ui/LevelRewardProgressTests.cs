/*
 * Checks the tool reward strip of the win menu in a headless game. The theory writes the rewards
 * of two consecutive levels, raises the level-complete event by hand and runs game time until the
 * fill has ended. The fact raises the same event with no tool to work towards and expects the menu
 * without the strip.
 */
using Orchardia.UI;

namespace Orchardia.Game.Tests.ui;

public class LevelRewardProgressTests
{
    /// <summary>
    /// The fill starts above zero only when the same tool was left unfinished: Tweezers at 34 then
    /// 67 starts at 0.34, while Scalpel at 100 then 34 starts at 0.
    /// </summary>
    public static TheoryData<EItem, float, EItem, float, float, string, bool> Rewards => new()
    {
        // previous level's reward, this level's reward, filled from, percent shown, NEW ITEM! shown
        { EItem.Scalpel, 50f, EItem.Scalpel, 100f, 0.5f, "100%", true },
        { EItem.BandAid, 100f, EItem.Scalpel, 50f, 0f, "50%", false },
        { EItem.Scalpel, 100f, EItem.Scalpel, 34f, 0f, "34%", false },
        { EItem.Tweezers, 34f, EItem.Tweezers, 67f, 0.34f, "67%", false },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void The_strip_fills_the_tool_from_where_the_previous_level_left_it_to_the_level_s_percent(
        EItem previousTool, float previousPercent, EItem tool, float percent, float from, string shown, bool newItem)
    {
        using var game = new UiGame(startLevel: 1);
        // Levels are zero-based, so with start level 1 the entry at 0 is the previous level.
        game.Manager.levels[0].completeRewards = new() { new(previousTool, previousPercent) };
        game.Manager.levels[1].completeRewards = new() { new(tool, percent) };
        var strip = game.Ui.WinMenu.GetComponentInChildren<LevelRewardProgress>(includeInactive: true)!;

        LevelManager.RaiseLevelComplete(1, game.Manager.levels[1].completeRewards);
        // Read before a frame has run, so the starting point must be settled by the event itself.
        Assert.Equal(from, strip.From, 3);
        game.Run(WinMenu.MenuDelay + LevelRewardProgress.FillDelaySeconds + LevelRewardProgress.FillSeconds + 0.1);

        Assert.True(strip.GameObject.ActiveInHierarchy);
        Assert.Equal(tool, strip.Item);
        Assert.Equal(shown, strip._percentText!.Content);
        Assert.Equal(percent / 100f, strip._barFill!.FillAmount, 3);
        Assert.Equal(percent / 100f, strip._pictureFill!.FillAmount, 3);
        Assert.Equal(newItem, strip._newItemLabel!.ActiveSelf);
        Assert.Equal(!newItem, strip._caption!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_level_that_works_towards_no_tool_hides_the_strip()
    {
        using var game = new UiGame(startLevel: 1);
        var strip = game.Ui.WinMenu.GetComponentInChildren<LevelRewardProgress>(includeInactive: true)!;

        LevelManager.RaiseLevelComplete(1, new() { new(EItem.None, 0f) });
        game.Run(WinMenu.MenuDelay + 0.1);

        // The menu must be up here, or a hidden strip would prove nothing.
        Assert.True(game.Ui.WinMenu.GameObject.ActiveInHierarchy);
        Assert.False(strip.GameObject.ActiveInHierarchy);
    }
}
