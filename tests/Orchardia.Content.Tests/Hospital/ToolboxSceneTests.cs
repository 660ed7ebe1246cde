/*
 * Builds a HospitalSceneRun from a saved level and checks the toolbox room and the new-item popup
 * through the hospital object it exposes. The first test reads the wiring after a single step,
 * before anything is opened. The second plays a path through it: play button, level completion,
 * win menu, popup, then the room with the tool unlocked. Its order matters, since each action
 * works on what the one before it brought up, and the simulated time in between lets the scene get
 * there.
 */
using Orchardia.Content.Hospital;
using Orchardia.Content.Tools;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Logging;
using Orchardia.Hospital.Toolbox;

namespace Orchardia.Content.Tests.Hospital;

/// <summary>The toolbox room and the new-item popup in the game's scene: their tools, layers, cameras and wiring.</summary>
[Collection(SceneCollection.Name)]
public sealed class ToolboxSceneTests
{
    [Fact]
    public void The_room_holds_every_tool_with_a_close_up_on_the_hospital_layer_and_the_popup_a_holder_for_each()
    {
        // Declared before the run and so disposed after it, the capture also sees warnings logged
        // while the scene is built, which the last assertion relies on.
        using var capture = Log.Capture(out var log);
        using var run = new HospitalSceneRun(savedLevel: 3);
        run.Step();
        var toolbox = run.Hospital.Toolbox;

        // Comparing sequences checks the order too, so the room must list its tools in the order
        // of ToolboxTools.
        Assert.Equal(ToolSkins.ToolboxTools, toolbox._toolboxItems.Select(i => i.ItemType));
        // The one subtracted is EItem.None, which is no tool; a new enum value without a toolbox
        // item fails here.
        Assert.Equal(Enum.GetValues<EItem>().Length - 1, toolbox._toolboxItems.Count);
        foreach (var item in toolbox._toolboxItems)
        {
            Assert.True(item.IsLocked, $"{item.ItemType} is not locked for a player who has unlocked nothing");
            Assert.Equal(Constants.TOOL_DISPLAY_LAYER, item.GameObject.Layer);
            Assert.NotEmpty(item._allMaterials);
            Assert.Equal(HospitalLayout.Layer, item._virtualCamera!.GameObject.Layer);
            Assert.Contains("Toolbox", item._virtualCamera.GameObject.Name);
            Assert.Equal(ToolboxItem.RestPriority, item._virtualCamera.Priority);
            Assert.False(item._gradientObj!.ActiveSelf);
            Assert.False(item._particles!.ActiveSelf);
            Assert.True(run.Hospital.PopupStage.Holders.ContainsKey(item.ItemType), $"the popup cannot present {item.ItemType}");
        }
        // The band-aid has skins for the room and the popup but is never created on the tray.
        Assert.NotNull(run.Scene.ToolManager.GetOwndItem(EItem.BandAid)?.toolboxPrefab);
        Assert.DoesNotContain(run.World.Objects, o => !o.IsDestroyed && o.GetComponent<ToolRegistration>() is { tool: EItem.BandAid });
        Assert.Equal(HospitalLayout.Layer, toolbox._toolboxCamera!.GameObject.Layer);
        Assert.Same(run.Hospital.Ui.UpgradePanel, toolbox._upgradeUIPanel);
        Assert.Same(run.Hospital.Ui.BackButton, toolbox._backButton);
        Assert.False(run.Hospital.Ui.BackButton.GameObject.ActiveSelf);
        Assert.Same(run.Hospital.NewItemPopup, toolbox._newItemUnlockPopup);

        var popup = run.Hospital.NewItemPopup;
        Assert.False(popup.IsOpen);
        Assert.Same(run.Hospital.CameraController, popup._cameraController);
        var stage = run.Hospital.PopupStage;
        Assert.False(stage.Root.ActiveSelf);
        Assert.Same(stage.Picture, stage.Camera.TargetTexture);
        // The mask has one bit per layer, so equality with a single shifted bit means the popup
        // camera draws the tool layer and no other.
        Assert.Equal(1 << Constants.TOOL_DISPLAY_LAYER, stage.Camera.CullingMask);
        Assert.Equal(0f, stage.Camera.BackgroundColor.A);
        Assert.Equal("Cotton swab", stage.Holders[EItem.Coton].Name);
        Assert.True(run.Hospital.NewItemPopupCanvas.SortingOrder > run.Hospital.Ui.PopupCanvas.SortingOrder);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_second_level_completes_the_scalpel_opens_the_popup_when_the_hospital_shows_and_passing_unlocks_it_in_the_room()
    {
        // Saved levels count from zero, so 1 starts the second level.
        using var run = new HospitalSceneRun(savedLevel: 1);
        run.Step();
        var hospital = run.Hospital;
        run.Tap(hospital.Ui.PlayButton);
        run.Runner.RunSeconds(0.5);

        run.Manager.LevelComplete();
        run.Runner.RunSeconds(3.5);
        // Completing the level must not open the popup by itself; it waits until the win menu is
        // dismissed.
        Assert.False(hospital.NewItemPopup.IsOpen);
        run.Tap(run.Scene.Ui.WinMenu.noThanksButton!);
        run.Runner.RunSeconds(0.3);

        Assert.True(hospital.NewItemPopup.IsOpen);
        Assert.True(hospital.PopupStage.Root.ActiveSelf);
        Assert.True(hospital.PopupStage.Holders[EItem.Scalpel].ActiveSelf);
        Assert.Equal("SCALPEL", hospital.NewItemPopup._unlockedItemName!.Content);
        Assert.False(hospital.Ui.Canvas.GameObject.ActiveSelf);
        Assert.False(hospital.CameraController.Enabled);

        hospital.NewItemPopup.OnContinueButtonClick();
        run.Step();

        var item = hospital.Toolbox.ItemOf(EItem.Scalpel)!;
        Assert.False(item.IsLocked);
        Assert.Equal(Constants.TOOL_DISPLAY_LAYER, item.ShownSkin!.Layer);
        Assert.True(hospital.Ui.UpgradePanel.ActiveSelf);
        Assert.True(hospital.CameraController.Enabled);
        // The unlock must reach the preferences as well, and the stored list has a single entry,
        // so nothing else was unlocked with the scalpel.
        Assert.Equal("[1]", run.Preferences.GetString(Constants.TOOLBOX_DATA, ""));
    }
}
