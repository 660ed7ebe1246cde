/*
 * Checks the toolbox from stored tools through reward and popup to the camera tour, all on a
 * ToolboxRig. A test gives the rig its stored text, lets it start, then completes a level or opens
 * the room and reads the stored text, the popup, the camera priorities and the active objects. An
 * unlocking reward opens the popup; watching the ad leads into a timed reveal in the room, while
 * passing returns straight to the hospital. The upgrade panel stays hidden while the popup or the
 * room is up.
 */
using Orchardia.Engine.Logging;
using Orchardia.Hospital.Toolbox;

namespace Orchardia.Game.Tests.hospital;

public class ToolboxControllerTests
{
    /// <summary>
    /// The percent must be exactly 100: 99.9 and 100.1 both store nothing and open nothing. The
    /// syringe is stored as 6, so adding it to [1,3] gives [1,3,6]. None is refused even at 100.
    /// </summary>
    public static TheoryData<string, EItem, float, string, bool> Rewards => new()
    {
        // stored before, tool, percent, stored after, popup opens
        { "", EItem.Syringe, 100f, "[6]", true },
        { "", EItem.Syringe, 50f, "", false },
        { "", EItem.Syringe, 99.9f, "", false },
        { "", EItem.Syringe, 100.1f, "", false },
        { "[1,3]", EItem.Syringe, 100f, "[1,3,6]", true },
        // The same tool again is not listed twice, but the popup opens for its next skin.
        { "[6]", EItem.Syringe, 100f, "[6]", true },
        { "[1,3]", EItem.None, 100f, "[1,3]", false },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void Only_a_first_reward_at_exactly_100_appends_its_tool_once_and_opens_the_popup(string stored, EItem tool, float percent, string after, bool opens)
    {
        using var rig = new ToolboxRig(stored);
        rig.Step();

        rig.CompleteLevel(new LevelCompleteReward(tool, percent));

        Assert.Equal(after, rig.Stored);
        Assert.Equal(opens, rig.Popup.IsOpen);
        if (opens) Assert.Equal(tool, rig.Popup._lastUnlockedItemType);
        // The popup hides the hospital screen; without it the screen stays.
        Assert.Equal(!opens, rig.Hospital.HospitalCanvas.GameObject.ActiveSelf);
    }

    [Fact]
    public void Only_the_first_reward_counts_and_no_reward_at_all_changes_nothing()
    {
        using var rig = new ToolboxRig("[1]");
        rig.Step();

        // The scalpel comes first at 50, so the syringe at 100 behind it is ignored. The second
        // call passes an empty list, which must neither throw nor open the popup.
        rig.CompleteLevel(new LevelCompleteReward(EItem.Scalpel, 50f), new LevelCompleteReward(EItem.Syringe, 100f));
        rig.CompleteLevel();

        Assert.Equal("[1]", rig.Stored);
        Assert.False(rig.Popup.IsOpen);
    }

    /// <summary>
    /// Numbers map to tools by enum value: 1 scalpel, 3 tweezers, 6 syringe, 8 band-aid, 11 spray.
    /// In the long mixed row only 1 and 3 come out, while 2.5, 99, 0 and -4 leave nothing in the
    /// list. Repeats collapse without counting as damage, and empty text is no damage either.
    /// </summary>
    public static TheoryData<string, EItem[], bool> StoredValues => new()
    {
        // stored, unlocked, logged as damaged
        { "[1,3]", new[] { EItem.Scalpel, EItem.Tweezers }, false },
        { "", Array.Empty<EItem>(), false },
        { "[]", Array.Empty<EItem>(), false },
        // Cut short: what was read before the fault stays (the last number may itself be cut short).
        { "[1,3,6", new[] { EItem.Scalpel, EItem.Tweezers }, true },
        { "[1,3,]", new[] { EItem.Scalpel, EItem.Tweezers }, true },
        { "[6,x]", new[] { EItem.Syringe }, true },
        { "not json", Array.Empty<EItem>(), true },
        { "{\"a\":1}", Array.Empty<EItem>(), true },
        { "[1,\"3\",2.5,99,0,-4,3]", new[] { EItem.Scalpel, EItem.Tweezers }, true },
        { "[8,8,11]", new[] { EItem.BandAid, EItem.Spray }, false },
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void At_start_the_stored_tools_show_unlocked_and_every_other_one_locked(string stored, EItem[] unlocked, bool damaged)
    {
        // Capture begins before the rig is built, or it could miss a message logged while the
        // stored text is read at start.
        using var capture = Log.Capture(out var sink);
        using var rig = new ToolboxRig(stored);
        rig.Step();

        Assert.Equal(unlocked, rig.Toolbox._unlockedItemsId);
        // Walks every tool except None, so one that wrongly changed state is caught too. The glow
        // must be on for exactly the unlocked tools.
        foreach (var tool in ToolboxRig.RoomTools)
        {
            bool open = unlocked.Contains(tool);
            Assert.True(open != rig.IsLocked(tool), $"{tool} should be {(open ? "unlocked" : "locked")}");
            Assert.Equal(open, rig.Items[tool]._gradientObj!.ActiveSelf);
        }
        // The damage message is recognised by the key name in its text, so its wording may change
        // as long as toolbox_data stays in it.
        Assert.Equal(damaged, sink.Entries.Any(e => e.Message.Contains("toolbox_data")));
        Assert.False(rig.Popup.IsOpen);
    }

    [Fact]
    public void A_locked_tool_draws_only_the_locked_material_and_an_unlocked_one_its_owned_skin_on_the_display_layer()
    {
        using var rig = new ToolboxRig("[1]");
        // The owned skin index is kept under CurrentIndex plus the tool name and counts from 0, so
        // 2 picks the last of the rig's three scalpel skins. It is set before the first step, when
        // the item picks its model.
        rig.Hospital.Game.Preferences.SetInt("CurrentIndexScalpel", 2);
        rig.Step();

        var tweezers = rig.ShownModel(EItem.Tweezers);
        Assert.Same(rig.Items[EItem.Tweezers].GameObject, tweezers);
        Assert.All(tweezers.GetComponentsInChildren<Orchardia.Engine.Rendering.Renderer>(), r => Assert.Same(rig.Locked, r.SharedMaterial));

        var scalpel = rig.Items[EItem.Scalpel];
        var skin = rig.ShownModel(EItem.Scalpel);
        Assert.Equal("Scalpel skin 2 (toolbox)", skin.Name);
        // The own model is hidden and the skin takes its parent and position. The small tolerance
        // allows for float rounding.
        Assert.False(scalpel.GameObject.ActiveSelf);
        Assert.Same(scalpel.Transform.Parent, skin.Transform.Parent);
        Assert.True((skin.Transform.Position - scalpel.Transform.Position).Length() < 1e-5f);
        Assert.Equal(Constants.TOOL_DISPLAY_LAYER, skin.Layer);
        // The layer has to reach the child as well, because the renderer sits there and not on the
        // root.
        Assert.Equal(Constants.TOOL_DISPLAY_LAYER, skin.Transform.GetChild(0).GameObject.Layer);
        Assert.Equal("Scalpel skin 2 (toolbox)", skin.GetComponentInChildren<Orchardia.Engine.Rendering.Renderer>()!.SharedMaterial!.Name);
        Assert.Equal(ToolboxItem.GlowScale, scalpel._gradientObj!.Transform.LocalScale);
    }

    [Fact]
    public void An_unlocked_tool_without_a_skin_list_keeps_its_own_model_in_its_own_material()
    {
        using var rig = new ToolboxRig("[8]");
        rig.Step();

        // The rig gives no skins to the band-aid (8), so there is nothing to swap in and
        // ShownModel falls back to the item's own object.
        Assert.Same(rig.Items[EItem.BandAid].GameObject, rig.ShownModel(EItem.BandAid));
        Assert.True(rig.Items[EItem.BandAid].GameObject.ActiveSelf);
        Assert.Same(rig.OwnMaterials[EItem.BandAid], rig.Items[EItem.BandAid].GetComponentInChildren<Orchardia.Engine.Rendering.Renderer>()!.SharedMaterial);
    }

    [Fact]
    public void After_a_reveal_with_the_ad_the_upgrade_panel_stays_hidden_until_the_back_button()
    {
        using var rig = new ToolboxRig();
        rig.Hospital.Ui.LetServiceStart();
        rig.CompleteLevel(new LevelCompleteReward(EItem.Syringe, 100f));
        var item = rig.Items[EItem.Syringe];
        rig.Popup.OnGetItButtonClick();
        rig.Step();
        rig.Hospital.Ui.WatchAd();

        Assert.False(rig.Popup.IsOpen);
        Assert.False(rig.UpgradePanel.ActiveSelf);
        // The overview camera is still at rest when the ad ends and takes over within the next
        // 0.25 s.
        Assert.Equal(ToolboxController.RestPriority, rig.Overview.Priority);
        rig.Run(0.25);
        Assert.Equal(ToolboxController.ToolboxPriority, rig.Overview.Priority);
        Assert.True(rig.IsLocked(EItem.Syringe));
        // Now 1.25 s after the ad: the close-up camera is in charge but the tool still draws
        // locked. It changes by 1.9 s, with the particles on.
        rig.Run(1.0);
        Assert.Equal(ToolboxItem.CloseUpPriority, item._virtualCamera!.Priority);
        Assert.True(rig.IsLocked(EItem.Syringe));
        rig.Run(0.65);
        Assert.False(rig.IsLocked(EItem.Syringe));
        Assert.True(item._particles!.ActiveSelf);
        Assert.False(rig.BackButton.GameObject.ActiveSelf);
        // At 3.9 s the reveal is over: the close-up is back at rest, the particles are off, and
        // the back button appears.
        rig.Run(2.0);

        Assert.Equal(ToolboxItem.RestPriority, item._virtualCamera.Priority);
        Assert.False(item._particles.ActiveSelf);
        Assert.Equal(ToolboxItem.GlowScale, item._gradientObj!.Transform.LocalScale);
        Assert.True(rig.BackButton.GameObject.ActiveSelf);
        Assert.True(rig.Hospital.HospitalCanvas.GameObject.ActiveSelf);
        Assert.False(rig.UpgradePanel.ActiveSelf);
        Assert.Equal(ToolboxController.ToolboxPriority, rig.Overview.Priority);

        Assert.True(rig.Toolbox.Back());
        Assert.Equal(ToolboxController.RestPriority, rig.Overview.Priority);
        Assert.False(rig.BackButton.GameObject.ActiveSelf);
        // The panel returns between 0.4 and 0.6 s after Back, later than the camera change.
        rig.Run(0.4);
        Assert.False(rig.UpgradePanel.ActiveSelf);
        rig.Run(0.2);
        Assert.True(rig.UpgradePanel.ActiveSelf);
        // The room has already been left, so Back reports false.
        Assert.False(rig.Toolbox.Back());
    }

    [Fact]
    public void After_passing_the_tool_shows_unlocked_at_once_and_the_upgrade_panel_returns_at_once()
    {
        using var rig = new ToolboxRig();
        rig.Step();
        rig.CompleteLevel(new LevelCompleteReward(EItem.Syringe, 100f));
        Assert.False(rig.UpgradePanel.ActiveSelf);

        // Passing up the ad does not lose the tool. Only the reveal is skipped, so the panel
        // returns with no camera move and no wait.
        rig.Popup.OnContinueButtonClick();

        Assert.False(rig.Popup.IsOpen);
        Assert.False(rig.IsLocked(EItem.Syringe));
        Assert.True(rig.UpgradePanel.ActiveSelf);
        Assert.True(rig.Hospital.HospitalCanvas.GameObject.ActiveSelf);
        Assert.Equal(ToolboxController.RestPriority, rig.Overview.Priority);
        Assert.Equal(EItem.None, rig.Toolbox._unlockedItemType);
        // The next time the hospital is shown nothing is pending.
        LevelManager.RaiseMetaGameLoaded();
        rig.Step();
        Assert.False(rig.Popup.IsOpen);
    }

    [Fact]
    public void The_room_can_be_opened_to_look_and_left_by_its_back_button()
    {
        using var rig = new ToolboxRig("[1]");
        rig.Step();

        rig.Toolbox.Open();
        Assert.Equal(ToolboxController.ToolboxPriority, rig.Overview.Priority);
        Assert.False(rig.UpgradePanel.ActiveSelf);
        Assert.True(rig.BackButton.GameObject.ActiveSelf);

        // Invoking the button's own event, not Back, also proves that the toolbox listens to it.
        // The 0.6 s covers the panel's delay.
        rig.BackButton.OnClick.Invoke();
        rig.Run(0.6);
        Assert.Equal(ToolboxController.RestPriority, rig.Overview.Priority);
        Assert.True(rig.UpgradePanel.ActiveSelf);
    }

    [Fact]
    public void The_room_does_not_open_while_an_upgrade_is_revealed()
    {
        using var rig = new ToolboxRig();
        rig.Step();

        // Starts a decor reveal. Open is refused while it runs, which shows as the overview camera
        // staying at rest.
        rig.Hospital.Controller.UpgradeItem(Orchardia.Hospital.UpgradeType.Decor);
        rig.Toolbox.Open();
        Assert.Equal(ToolboxController.RestPriority, rig.Overview.Priority);

        // Six seconds lets the reveal finish, after which the same call takes effect.
        rig.Run(6);
        rig.Toolbox.Open();
        Assert.Equal(ToolboxController.ToolboxPriority, rig.Overview.Priority);
    }
}
