using Orchardia.Engine.UI;
using Orchardia.Hospital;
using Xunit.Abstractions;

namespace Orchardia.PlayTests.Saving;

/// <summary>
/// One player action at a time on the real scene with its hospital and toolbox, then the game started again
/// from what was saved after each of the action's writes, as if it had been killed right there. Every restart
/// must show the coins, level, upgrades, skins and unlocked tools of before the action or of after it, never a mix.
/// </summary>
public sealed class KillAtEveryWriteTests
{
    private const string Hospital = """{"upgrade_1":2,"upgrade_2":2,"upgrade_3":1}""";
    private readonly ITestOutputHelper _output;

    public KillAtEveryWriteTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void An_upgrade_bought_is_saved_with_its_price_or_not_at_all()
    {
        var saved = Act(run =>
        {
            var station = run.Scene.Hospital!.Ui.UpgradeButtons[(int)UpgradeType.Station];
            run.Tap(station.GetComponent<Button>());
            run.RunSeconds(1);
        });
        var (before, after) = CheckEveryRestart(saved);
        Assert.Equal(before.Coins - new UpgradeController().GetPrice(UpgradeType.Station, 3), after.Coins);
        Assert.Equal("3,2,1", after.Upgrades);
    }

    [Fact]
    public void A_level_played_to_the_win_panel_and_claimed_is_saved_with_its_pay_or_not_at_all()
    {
        // Level 2 of the test catalogue unlocks the scalpel: the toolbox records it with the level's advance.
        var saved = Act(PlayLevelToTheHospital);
        var (before, after) = CheckEveryRestart(saved);
        Assert.Equal(before.Level + 1, after.Level);
        Assert.Equal(before.Coins + new LevelManager().LevelEarnings[1], after.Coins);
        Assert.Equal(("", "[1]"), (before.Tools, after.Tools));
    }

    [Fact]
    public void A_level_whose_game_ends_on_the_win_panel_pays_at_the_next_start()
    {
        var saved = Act(run =>
        {
            run.Tap(run.Scene.Hospital!.Ui.PlayButton);
            run.Step();
            run.StartFromMenu();
            run.PlayLevel();
            run.RunSeconds(3);
        });
        var (before, after) = CheckEveryRestart(saved);
        Assert.Equal(before.Level + 1, after.Level);
        Assert.Equal(before.Coins + new LevelManager().LevelEarnings[1], after.Coins);
    }

    [Fact]
    public void A_tool_skin_taken_in_the_unlock_popup_is_saved_whole_or_not_at_all()
    {
        // The scalpel was unlocked before and its first skin shown: level 2 grants it again, so the popup offers the next skin.
        var saved = Act(run =>
        {
            var popup = run.Scene.Hospital!.NewItemPopup;
            PlayLevelToTheHospital(run);
            Assert.True(run.Runner.RunUntil(() => popup.IsOpen, 10 * 60), "the unlock popup never opened");
            run.RunSeconds(1);
            return () =>
            {
                run.Tap(popup._getItButton);
                var ad = Korvane.AdManager.Instance.CurrentAd;
                Assert.True(ad is not null, "the get-it button showed no ad");
                Assert.True(run.Runner.RunUntil(() => ad!.IsWatchedToEnd, 20 * 60), "the ad never ended");
                run.Tap(run.Service.Overlay.RewardedAd.CloseButton.Button);
                run.RunSeconds(1);
                Assert.False(popup.IsOpen, "the popup stayed open after the ad");
            };
        }, toolbox: "[1]", shownSkins: 1);
        var (before, after) = CheckEveryRestart(saved);
        Assert.Equal("1", after.Skins.Split(',')[(int)EItem.Scalpel]);
        Assert.Equal(before.Coins, after.Coins);
    }

    private static void PlayLevelToTheHospital(PlayRun run)
    {
        run.Tap(run.Scene.Hospital!.Ui.PlayButton);
        run.Step();
        run.StartFromMenu();
        run.PlayLevel();
        var win = run.Scene.Ui.WinMenu;
        Assert.True(run.Runner.RunUntil(() => win.noThanksButton!.GameObject.ActiveInHierarchy, 10 * 60), "the win panel's no-thanks never showed");
        run.Tap(win.noThanksButton);
        run.RunSeconds(1);
    }

    /// <summary>Starts a returning player in the hospital, records the writes of <paramref name="action"/>, and returns the saved states.</summary>
    private static List<Dictionary<string, object>> Act(Action<PlayRun> action) => Act(run =>
    {
        return () => action(run);
    });

    /// <summary>
    /// As above, where <paramref name="prepare"/> first brings the game to the action (nothing recorded) and
    /// returns the action itself.
    /// </summary>
    private static List<Dictionary<string, object>> Act(Func<PlayRun, Action> prepare, string toolbox = "", int shownSkins = 0)
    {
        var store = new WriteRecordingStore();
        store.SetInt(Constants.MONEY, 1305);
        store.SetInt(Constants.LAST_PLAYED_LEVEL, 1);
        store.SetString(Constants.UPGRADE_DATA, Hospital);
        if (toolbox.Length > 0) store.SetString(Constants.TOOLBOX_DATA, toolbox);
        if (shownSkins > 0) store.SetInt(ToolManager.LastDisplayedSkinIndexKeyOf(EItem.Scalpel), shownSkins);
        using (var run = new PlayRun(playLevels: true, store: store))
        {
            run.Step();
            var action = prepare(run);
            store.StartRecording();
            action();
        }
        return store.Saved;
    }

    /// <summary>Restarts from every saved state; each shows the state before the action or after it. Returns both.</summary>
    private (PlayerState Before, PlayerState After) CheckEveryRestart(List<Dictionary<string, object>> saved)
    {
        Assert.True(saved.Count >= 2, "the action wrote nothing");
        var before = Restart(saved[0]);
        var after = Restart(saved[^1]);
        Assert.NotEqual(before, after);
        _output.WriteLine($"{saved.Count - 1} writes; before {before}; after {after}");
        for (int i = 1; i < saved.Count - 1; i++)
        {
            var state = Restart(saved[i]);
            Assert.True(state == before || state == after, $"a kill after write {i} of {saved.Count - 1} restarts with {state}: neither {before} nor {after}");
        }
        return (before, after);
    }

    private static PlayerState Restart(Dictionary<string, object> saved)
    {
        var store = WriteRecordingStore.Restore(saved);
        using var run = new PlayRun(playLevels: true, store: store);
        run.Step();
        var upgrades = run.Scene.Hospital!.Controller.userUpgradeData;
        var skins = string.Join(",", Enum.GetValues<EItem>().Select(tool => store.GetInt(ToolManager.CurrentIndexKeyOf(tool), 0)));
        return new PlayerState(
            MoneyController.GetCoins(),
            run.Manager.levelNumber,
            $"{upgrades.GetUpgradeLevel(UpgradeType.Station)},{upgrades.GetUpgradeLevel(UpgradeType.Decor)},{upgrades.GetUpgradeLevel(UpgradeType.Furniture)}",
            skins,
            store.GetString(Constants.TOOLBOX_DATA, ""));
    }

    private sealed record PlayerState(int Coins, int Level, string Upgrades, string Skins, string Tools);
}
