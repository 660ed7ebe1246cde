using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Hospital;
using Orchardia.Hospital.UI;

namespace Orchardia.Content.Hospital;

/// <summary>
/// Builds the hospital into the game's scene: the root "Hospital" at <see cref="HospitalLayout.Origin"/>
/// with the upgrade controller, the clinic room, its two clocks, the upgrade objects, the hospital camera
/// rig, and the hospital's screen on its own canvas drawn beneath the in-game canvas (which keeps the coin
/// counter and the scene fade on top). Every object under the root lies on <see cref="HospitalLayout.Layer"/>.
/// The controller decides on the first frame whether the hospital is shown or the first level loads.
/// </summary>
public static class HospitalScene
{
    /// <summary>The hospital canvas's sorting order, below the in-game canvas's 0.</summary>
    public const int CanvasSortingOrder = -10;

    /// <summary>Builds the hospital into <paramref name="world"/>; call it inside the scene's assembly scope, after the level manager exists.</summary>
    public static HospitalParts Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        using (world.Assemble())
        {
            var root = Props.Group(world, null, "Hospital", HospitalLayout.Origin);
            var controller = root.AddComponent<UpgradeController>();
            var room = ClinicRoom.Build(world, root);
            var wallClock = ClinicClocks.BuildWallClock(world, room);
            var pendulumClock = ClinicClocks.BuildPendulumClock(world, room);
            var (camera, blender, mainView, cameraController, particles) = HospitalCameraRig.Build(world, root);
            ModelKit.SetLayer(root, HospitalLayout.Layer);
            // The upgrades put their own objects on the layer.
            HospitalUpgrades.Build(world, root);

            var ui = HospitalUiBuilder.Build(world);
            ui.Canvas.SortingOrder = CanvasSortingOrder;
            Wire(controller, blender, particles, ui);
            return new HospitalParts
            {
                Root = root,
                Controller = controller,
                Room = room,
                Camera = camera,
                Blender = blender,
                MainVirtualCamera = mainView,
                CameraController = cameraController,
                CameraParticles = particles,
                WallClock = wallClock,
                PendulumClock = pendulumClock,
                Ui = ui,
            };
        }
    }

    private static void Wire(UpgradeController controller, CameraBlender blender, GameObject particles, HospitalUi ui)
    {
        controller.cameraBlender = blender;
        controller._cameraParticles = particles;
        controller._loadLevelButton = ui.PlayButton;
        controller._settingsButton = ui.SettingsButton;
        controller._settingsPopup = ui.SettingsPopup;
        controller._upgradeCanvas = ui.Canvas;
    }
}
