/*
 * Follows the popup that presents a tool when a level is completed with a full reward, from its
 * opening to the skip or the ad that closes it. ToolboxRig supplies the scene, and CompleteLevel
 * opens the popup for the rewarded tool. Two preferences per tool carry the state: CurrentIndex is
 * the skin in use, LastDisplayedSkinIndex the skin to present next. Tests that take the ad call
 * LetServiceStart first, press the get-it button, then step and play the ad through WatchAd.
 * Results are read from the preferences, the logged events and the active models.
 */
using Orchardia.Game.Tests.ui;

namespace Orchardia.Game.Tests.hospital;

public class NewItemUnlockPopupTests
{
    [Fact]
    public void The_first_unlock_of_the_syringe_shows_its_first_skin_and_passing_logs_new_item_skipped()
    {
        using var rig = new ToolboxRig();
        rig.Hospital.Ui.Manager.levelNumber = 4;
        rig.Step();
        rig.CompleteLevel(new LevelCompleteReward(EItem.Syringe, 100f));

        var popup = rig.Popup;
        Assert.True(popup.IsOpen);
        Assert.Same(rig.Holders[EItem.Syringe], popup._selectedItem);
        Assert.True(rig.Holders[EItem.Syringe].ActiveSelf);
        Assert.All(rig.Holders.Where(h => h.Key != EItem.Syringe), h => Assert.False(h.Value.ActiveSelf));
        // Child 0 is switched off and the presented skin stands beside it as child 1.
        Assert.Equal("Syringe skin 0 (popup)", rig.Holders[EItem.Syringe].Transform.GetChild(1).GameObject.Name);
        Assert.False(rig.Holders[EItem.Syringe].Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal("SYRINGE", popup._unlockedItemName!.Content);
        Assert.Equal("GET IT", popup.getItText!.Content);
        Assert.Equal("new_item_unlocked", popup.rewardedEventName);
        Assert.False(UiGame.Shown(rig.Hospital.Ui.Ui.CoinPanel));
        Assert.True(popup._modelStage!.ActiveSelf);

        popup.OnContinueButtonClick();

        Assert.False(popup.IsOpen);
        Assert.True(UiGame.Shown(rig.Hospital.Ui.Ui.CoinPanel));
        Assert.False(popup._modelStage.ActiveSelf);
        // The level number has advanced to the next level to play: 5 × 1000 + 1001.
        Assert.Equal(new[] { """{"level_id":"6001","tool_type":"Syringe"}""" }, rig.Hospital.Ui.EventParameters("new_item_skipped"));
        // Passing leaves the skin in use at 0, while the presentation itself has moved the display
        // index on to 1, so the next popup offers another skin.
        Assert.Equal(0, rig.Hospital.Game.Preferences.GetInt("CurrentIndexSyringe", 0));
        Assert.Equal(1, rig.Hospital.Game.Preferences.GetInt("LastDisplayedSkinIndexSyringe", 0));
    }

    /// <summary>
    /// Both cases expect the same outcome: an ad closed early grants the skin just as a complete
    /// one does.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_second_presentation_offers_the_next_skin_and_the_ad_grants_it_even_when_closed_early(bool watchedToTheEnd)
    {
        using var rig = new ToolboxRig("[6]");
        rig.Hospital.Game.Preferences.SetInt("LastDisplayedSkinIndexSyringe", 1);
        rig.Hospital.Ui.LetServiceStart();
        rig.CompleteLevel(new LevelCompleteReward(EItem.Syringe, 100f));
        var popup = rig.Popup;
        // A display index of 1 makes this a new skin; at index 0 the same popup would speak of a
        // new item.
        Assert.Equal("new_skin_unlocked", popup.rewardedEventName);
        Assert.Equal("new_skin_skipped", popup.skipEventName);

        popup.OnGetItButtonClick();
        rig.Step();
        rig.Hospital.Ui.WatchAd(watchedToTheEnd);

        Assert.False(popup.IsOpen);
        Assert.Equal(1, rig.Hospital.Game.Preferences.GetInt("CurrentIndexSyringe", 0));
        Assert.Single(rig.Hospital.Ui.EventParameters("new_skin_unlocked_with_ad"));
        Assert.Contains("\"tool_type\":\"Syringe\"", rig.Hospital.Ui.EventParameters("new_skin_unlocked_with_ad")[0]);
        Assert.Empty(rig.Hospital.Ui.EventParameters("new_item_unlocked_with_ad"));
        // The room will show the skin just taken.
        rig.Run(5);
        Assert.Equal("Syringe skin 1 (toolbox)", rig.ShownModel(EItem.Syringe).Name);
    }

    /// <summary>
    /// Index 0 must log one of the item events, higher indices one of the skin events, and the ad
    /// decides between skipped and unlocked.
    /// </summary>
    [Theory]
    [InlineData(0, false, "new_item_skipped")]
    [InlineData(0, true, "new_item_unlocked_with_ad")]
    [InlineData(1, false, "new_skin_skipped")]
    [InlineData(2, true, "new_skin_unlocked_with_ad")]
    public void Each_answer_logs_its_one_event_with_the_level_id_and_the_tool(int shownBefore, bool takeWithAd, string expected)
    {
        using var rig = new ToolboxRig();
        rig.Hospital.Game.Preferences.SetInt("LastDisplayedSkinIndexSyringe", shownBefore);
        // Level 6 is completed, so the number advances to 7 and the logged id is 7 × 1000 + 1001 =
        // 8001.
        rig.Hospital.Ui.Manager.levelNumber = 6;
        rig.Hospital.Ui.LetServiceStart();
        rig.CompleteLevel(new LevelCompleteReward(EItem.Syringe, 100f));

        if (takeWithAd)
        {
            rig.Popup.OnGetItButtonClick();
            rig.Step();
            rig.Hospital.Ui.WatchAd();
        }
        else
        {
            rig.Popup.OnContinueButtonClick();
        }

        string[] all = { "new_item_skipped", "new_item_unlocked_with_ad", "new_skin_skipped", "new_skin_unlocked_with_ad" };
        // Goes through all four names, so the test also fails when a second event is logged
        // besides the expected one.
        foreach (var name in all)
        {
            var logged = rig.Hospital.Ui.EventParameters(name);
            if (name == expected) Assert.Equal(new[] { """{"level_id":"8001","tool_type":"Syringe"}""" }, logged);
            else Assert.Empty(logged);
        }
        // Only the ad makes the presented skin the one in use.
        Assert.Equal(takeWithAd ? shownBefore : 0, rig.Hospital.Game.Preferences.GetInt("CurrentIndexSyringe", 0));
    }

    [Fact]
    public void After_the_last_skin_the_display_starts_again_at_the_first_and_speaks_of_a_new_item()
    {
        using var rig = new ToolboxRig("[6]");
        // Index 3 lies past the last skin and wraps to 0, which also brings back the wording for a
        // new item.
        rig.Hospital.Game.Preferences.SetInt("LastDisplayedSkinIndexSyringe", 3);
        rig.Step();
        rig.CompleteLevel(new LevelCompleteReward(EItem.Syringe, 100f));

        Assert.Equal("Syringe skin 0 (popup)", rig.Holders[EItem.Syringe].Transform.GetChild(1).GameObject.Name);
        Assert.Equal("new_item_unlocked", rig.Popup.rewardedEventName);
    }

    [Fact]
    public void Pressing_get_it_twice_asks_for_one_ad_and_grants_once()
    {
        using var rig = new ToolboxRig();
        rig.Hospital.Ui.LetServiceStart();
        rig.CompleteLevel(new LevelCompleteReward(EItem.Scalpel, 100f));
        int closes = 0;
        // The handler is kept in a local before being replaced. The counter calls that local, so
        // the normal closing still takes place; calling the property instead would make the
        // counter call itself without end.
        var close = rig.Popup.OnCloseEvent!;
        rig.Popup.OnCloseEvent = anim => { closes++; close(anim); };

        rig.Popup.OnGetItButtonClick();
        rig.Popup.OnGetItButtonClick();
        // Passing while an ad is awaited must have no effect either: the popup stays open and no
        // skip event is logged.
        rig.Popup.OnContinueButtonClick();
        rig.Step();
        // The second request is refused at once by the ad service; the popup still waits for the first ad.
        Assert.True(rig.Popup.IsOpen);
        Assert.Equal(0, closes);
        rig.Hospital.Ui.WatchAd();

        Assert.Equal(1, closes);
        Assert.Single(rig.Hospital.Ui.EventParameters("new_item_unlocked_with_ad"));
        Assert.Empty(rig.Hospital.Ui.EventParameters("new_item_skipped"));
    }

    [Fact]
    public void The_continue_text_fades_in_from_2_s_to_3_s_and_get_it_pops_in_after_0_2_s()
    {
        using var rig = new ToolboxRig();
        rig.Step();
        rig.CompleteLevel(new LevelCompleteReward(EItem.Tweezers, 100f));
        var text = rig.Popup._tapToContinueButton!.GetComponentInChildren<Orchardia.Engine.UI.Text>()!;
        var getIt = rig.Popup._getItButton!.Transform;

        Assert.Equal(0f, text.Color.A);
        Assert.Equal(0f, getIt.LocalScale.X);
        // The waits add up to 0.15, 0.55, 1.85, 2.45 and 3.15 s after opening. The button is thus
        // read before its 0.2 s delay and after its pop, the text before, during and after its
        // fade; at 2.45 s the alpha should be near the middle.
        rig.Run(0.15);
        Assert.Equal(0f, getIt.LocalScale.X);
        rig.Run(0.4);
        Assert.Equal(1f, getIt.LocalScale.X, 3);
        rig.Run(1.3);
        Assert.Equal(0f, text.Color.A);
        rig.Run(0.6);
        Assert.InRange(text.Color.A, 0.05f, 0.95f);
        rig.Run(0.7);
        Assert.Equal(1f, text.Color.A);
        Assert.Equal("TWEEZERS", rig.Popup._unlockedItemName!.Content);
    }

    [Fact]
    public void The_presented_tool_spins_50_degrees_a_second_about_its_up_axis()
    {
        using var rig = new ToolboxRig();
        rig.Step();
        rig.CompleteLevel(new LevelCompleteReward(EItem.AcneHand, 100f));
        var holder = rig.Holders[EItem.AcneHand].Transform;
        float before = holder.LocalEulerAngles.Y;

        rig.Run(1.0);

        // In C# the remainder keeps the sign of the dividend, so a turn through 360° needs the
        // extra step: from 340 to 30 gives -310, plus 360 is 50.
        float turned = ((holder.LocalEulerAngles.Y - before) % 360f + 360f) % 360f;
        Assert.Equal(50f, turned, 0.5f);
        // The name is the enum member in capitals with no space put in.
        Assert.Equal("ACNEHAND", rig.Popup._unlockedItemName!.Content);
    }

    [Fact]
    public void The_back_action_passes_on_the_popup_and_stays_quiet_while_its_ad_runs()
    {
        using var rig = new ToolboxRig();
        rig.Hospital.Ui.LetServiceStart();
        rig.CompleteLevel(new LevelCompleteReward(EItem.Shaver, 100f));
        rig.Popup.OnGetItButtonClick();
        // False means the back action was not used: with the ad pending the popup may not be
        // passed.
        Assert.False(rig.Toolbox.Back());
        rig.Step();
        rig.Hospital.Ui.WatchAd();
        // The ad has closed the first popup, so this second reward opens a fresh one that back can
        // pass.
        rig.CompleteLevel(new LevelCompleteReward(EItem.Spray, 100f));

        Assert.True(rig.Toolbox.Back());

        Assert.False(rig.Popup.IsOpen);
        // The single skip belongs to the second tool; the refused back during the ad logged none.
        Assert.Single(rig.Hospital.Ui.EventParameters("new_item_skipped"));
        // Two rewards leave two entries, so a tool is stored whether its popup was answered with
        // the ad or passed.
        Assert.Equal("[9,11]", rig.Stored);
    }
}
