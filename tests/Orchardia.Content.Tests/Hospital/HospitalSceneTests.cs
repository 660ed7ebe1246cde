/*
 * Runs the game's whole scene headless and checks how the hospital fits into it: layers, camera
 * masks, drawing order, the controller's references, when the hospital shows and how its view
 * sways. Each test builds a HospitalSceneRun for a saved level, advances it by frames or seconds
 * and reads the state through the run's Hospital, Scene and Manager. Buttons are pressed with Tap,
 * which sends a real pointer tap and then steps a frame, so a press goes the way of a player's
 * touch. Walk and IsToolModel serve the layer check alone.
 */
using System.Numerics;
using Orchardia.Content.Hospital;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;
using Orchardia.Hospital;

namespace Orchardia.Content.Tests.Hospital;

/// <summary>The hospital in the game's scene: its layer and cameras, when it shows, its play button, its sway.</summary>
[Collection(SceneCollection.Name)]
public sealed class HospitalSceneTests
{
    [Fact]
    public void Every_hospital_object_lies_on_the_hospital_layer_and_the_toolbox_tools_on_the_display_layer_which_only_the_hospital_camera_draws()
    {
        // The log is captured before the scene is built, so a warning raised during assembly fails
        // the last assertion as well.
        using var capture = Log.Capture(out var log);
        using var run = new HospitalSceneRun(savedLevel: 3);
        run.Step();
        var hospital = run.Hospital;
        var layer = HospitalLayout.Layer;

        Assert.Equal(HospitalLayout.Origin, hospital.Root.Transform.Position);
        Assert.Same(hospital.Controller, hospital.Root.GetComponent<UpgradeController>());
        // Offenders are gathered by name and compared with an empty list, so one failure names all
        // of them instead of stopping at the first.
        var offLayer = new List<string>();
        var shadowCasters = new List<string>();
        Walk(hospital.Root, o =>
        {
            if (o.Layer != (IsToolModel(o) ? Constants.TOOL_DISPLAY_LAYER : layer)) offLayer.Add(o.Name);
            if (o.GetComponent<MeshRenderer>() is { CastShadows: true }) shadowCasters.Add(o.Name);
        });
        Assert.Empty(offLayer);
        Assert.Empty(shadowCasters);
        Assert.Equal(layer, hospital.MainVirtualCamera.GameObject.Layer);

        var inGame = run.Scene.MainCamera;
        Assert.False(inGame.DrawsLayer(layer));
        Assert.True(inGame.DrawsLayer(0));
        Assert.Equal(Camera.MainCameraTag, inGame.GameObject.Tag);
        // The mask has one bit per layer and must match exactly. With layers 8 and 9, for example,
        // it would be 256 + 512 = 768, and any further layer drawn by this camera would fail.
        Assert.Equal((1 << layer) | (1 << Constants.TOOL_DISPLAY_LAYER), hospital.Camera.CullingMask);
        Assert.False(inGame.DrawsLayer(Constants.TOOL_DISPLAY_LAYER));
        Assert.NotEqual(Camera.MainCameraTag, hospital.Camera.GameObject.Tag);
        Assert.True(hospital.Camera.Depth > inGame.Depth && hospital.Camera.Depth > run.Scene.EndCamera.Depth, "the hospital does not cover the level");
        Assert.Equal(CameraClearMode.SolidColor, hospital.Camera.ClearMode);
        Assert.Same(hospital.MainVirtualCamera, hospital.Blender.ActiveVirtualCamera);

        Assert.True(hospital.Ui.Canvas.SortingOrder < run.Scene.Canvas.SortingOrder, "the hospital screen covers the coin counter and the fade");
        Assert.Same(hospital.Blender, hospital.Controller.cameraBlender);
        Assert.Same(hospital.CameraParticles, hospital.Controller._cameraParticles);
        Assert.False(hospital.CameraParticles.ActiveSelf);
        Assert.Same(hospital.Ui.PlayButton, hospital.Controller._loadLevelButton);
        Assert.Same(hospital.Ui.SettingsButton, hospital.Controller._settingsButton);
        Assert.Same(hospital.Ui.SettingsPopup, hospital.Controller._settingsPopup);
        Assert.Same(hospital.Ui.Canvas, hospital.Controller._upgradeCanvas);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_new_player_goes_straight_into_the_first_level_and_never_sees_the_hospital()
    {
        using var run = new HospitalSceneRun(savedLevel: 0);
        bool shown = false;
        for (int frame = 0; frame < 120; frame++)
        {
            run.Step();
            // The flag latches, so a flash of a single frame is caught. Either the camera or the
            // canvas is enough to set it, whereas HospitalShown needs both.
            shown |= run.Hospital.Blender.GameObject.ActiveInHierarchy || run.Hospital.Ui.Canvas.GameObject.ActiveInHierarchy;
        }

        Assert.False(shown);
        Assert.Equal("Level1", run.Manager.currentLevel?.name);
        Assert.True(run.Scene.Ui.IngameMenu.startButton!.IsInteractable());
        // However high the hospital's view is raised, its layer keeps it out of the in-game blender.
        run.Hospital.MainVirtualCamera.Priority = 50;
        run.Step();
        Assert.Same(run.Scene.MainVirtualCamera, run.Scene.Blender.ActiveVirtualCamera);
    }

    /// <summary>
    /// The saved number is one less than the number in the name of the level that loads: 1 gives
    /// Level2 and 3 gives Level4.
    /// </summary>
    [Theory]
    [InlineData(1, "Level2")]
    [InlineData(3, "Level4")]
    public void A_returning_player_sees_the_hospital_until_play_is_pressed_then_the_saved_level_loads(int savedLevel, string expectedLevel)
    {
        using var run = new HospitalSceneRun(savedLevel);
        run.Step();
        Assert.True(run.HospitalShown);
        Assert.Null(run.Manager.currentLevel);

        // The same state is checked again after two seconds, to prove that no level loads by
        // itself while the hospital waits for the play button.
        run.Runner.RunSeconds(2);
        var hospital = run.Hospital;
        Assert.True(run.HospitalShown);
        Assert.Null(run.Manager.currentLevel);
        Assert.Equal(HospitalCameraController.ShownPriority, hospital.MainVirtualCamera.Priority);
        Assert.Equal(hospital.MainVirtualCamera.Transform.Position, hospital.Camera.Transform.Position);

        run.Tap(hospital.Ui.PlayButton);

        Assert.False(hospital.Blender.GameObject.ActiveInHierarchy);
        Assert.False(hospital.Ui.Canvas.GameObject.ActiveInHierarchy);
        Assert.Equal(expectedLevel, run.Manager.currentLevel?.name);
        Assert.Equal(HospitalCameraController.LevelPriority, hospital.MainVirtualCamera.Priority);
        run.Step(3);
        Assert.True(run.Scene.Ui.IngameMenu.startButton!.IsInteractable());
    }

    [Fact]
    public void The_start_menus_hospital_button_brings_the_hospital_back_and_play_returns_to_the_same_level()
    {
        using var run = new HospitalSceneRun(savedLevel: 2);
        run.Step();
        run.Tap(run.Hospital.Ui.PlayButton);
        run.Runner.RunSeconds(1.5);
        var menu = run.Scene.Ui.IngameMenu;

        // Tap asserts that the button is interactable before it presses, so this step also proves
        // that the start menu offers the way back after the wait.
        run.Tap(menu.backToMetaGameButton!);
        Assert.True(run.HospitalShown);
        Assert.False(menu.GameObject.ActiveInHierarchy);
        run.Runner.RunSeconds(1.5);
        Assert.Same(run.Hospital.MainVirtualCamera, run.Hospital.Blender.ActiveVirtualCamera);

        run.Tap(run.Hospital.Ui.PlayButton);
        run.Step(3);
        Assert.False(run.HospitalShown);
        Assert.Equal("Level3", run.Manager.currentLevel?.name);
        Assert.True(menu.startButton!.IsInteractable());
    }

    [Fact]
    public void Left_alone_the_hospital_view_sways_between_its_two_limits_inside_the_drag_range()
    {
        using var run = new HospitalSceneRun(savedLevel: 2);
        var view = run.Hospital.MainVirtualCamera.Transform;
        // The limits start at opposite extremes so that the first frame sets both. The 2,700
        // frames have to cover a swing to each end, or the bands below are missed.
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int frame = 0; frame < 45 * 60; frame++)
        {
            run.Step();
            float yaw = view.LocalEulerAngles.Y;
            lowest = MathF.Min(lowest, yaw);
            highest = MathF.Max(highest, yaw);
        }

        // Each band is lopsided: the view may pass its limit by 0.01 degrees at most, yet must
        // come within 0.5 of it. With a low limit of 170, a lowest yaw of 170.4 would pass and
        // 170.6 would fail, as the sway would have turned back too early.
        Assert.InRange(lowest, HospitalCameraRig.SwayLowYaw - 0.01f, HospitalCameraRig.SwayLowYaw + 0.5f);
        Assert.InRange(highest, HospitalCameraRig.SwayHighYaw - 0.5f, HospitalCameraRig.SwayHighYaw + 0.01f);
        Assert.InRange(lowest, HospitalCameraController.MinDragYaw, HospitalCameraController.MaxDragYaw);
        Assert.InRange(highest, HospitalCameraController.MinDragYaw, HospitalCameraController.MaxDragYaw);
        // The view looks into the room: down a little, along −z.
        Assert.True(view.Forward.Z < -0.5f && view.Forward.Y < 0f);
    }

    /// <summary>A toolbox tool's model (its own or a skin's) or a part of one.</summary>
    private static bool IsToolModel(GameObject gameObject)
    {
        // The climb starts at the object itself and goes up to the root, so a part nested at any
        // depth below a tool counts as that tool's.
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Orchardia.Hospital.Toolbox.ToolboxItem>() is not null || t.GameObject.Name.EndsWith("(toolbox)", StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>
    /// Visits an object before its children. It follows the transforms and never asks whether an
    /// object is active, so hidden upgrades are checked too.
    /// </summary>
    private static void Walk(GameObject gameObject, Action<GameObject> visit)
    {
        visit(gameObject);
        for (int i = 0; i < gameObject.Transform.ChildCount; i++) Walk(gameObject.Transform.GetChild(i).GameObject, visit);
    }
}
