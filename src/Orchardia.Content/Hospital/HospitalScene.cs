using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Hospital;
using Orchardia.Hospital.Toolbox;
using Orchardia.Hospital.UI;

namespace Orchardia.Content.Hospital;

/// <summary>
/// Builds the hospital into the game's scene: the root "Hospital" at <see cref="HospitalLayout.Origin"/>
/// with the upgrade controller, the clinic room, its two clocks, the upgrade objects, the hospital camera
/// rig, the toolbox room beside the clinic with the new-item popup and its 3D stage, and the hospital's screen on its own canvas drawn beneath the in-game canvas (which keeps the coin
/// counter and the scene fade on top). Every object under the root lies on <see cref="HospitalLayout.Layer"/>.
/// The controller decides on the first frame whether the hospital is shown or the first level loads.
/// </summary>
public static class HospitalScene
{
    /// <summary>Builds the hospital into <paramref name="world"/>; call it inside the scene's assembly scope, after the level manager exists.</summary>
    public static HospitalParts Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        using (world.Assemble())
        {
            var root = Props.Group(world, null, "Hospital", HospitalLayout.Origin);
            var controller = root.AddComponent<UpgradeController>();
            var room = ClinicRoom.Build(world, root);
            ClinicDressing.Build(world, room);
            var wallClock = ClinicClocks.BuildWallClock(world, room);
            var pendulumClock = ClinicClocks.BuildPendulumClock(world, room);
            var (camera, blender, mainView, cameraController, particles) = HospitalCameraRig.Build(world, root);
            ModelKit.SetLayer(root, HospitalLayout.Layer);
            // The upgrades and the toolbox room put their own objects on the layer.
            HospitalUpgrades.Build(world, root);
            var toolbox = ToolboxRoom.Build(world, root);
            var stage = NewItemPopupStage.Build(world);
            var (popup, popupCanvas) = NewItemUnlockPopupBuilder.Build(world, stage.Picture);
            stage.WireInto(popup);
            popup._cameraController = cameraController;

            // The screen's canvas sorts itself below the in-game canvas.
            var ui = HospitalUiBuilder.Build(world);
            ui.ConnectTo(controller);
            ui.ConnectTo(toolbox);
            toolbox._newItemUnlockPopup = popup;
            controller.cameraBlender = blender;
            controller._cameraParticles = particles;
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
                Toolbox = toolbox,
                NewItemPopup = popup,
                NewItemPopupCanvas = popupCanvas,
                PopupStage = stage,
            };
        }
    }
}
