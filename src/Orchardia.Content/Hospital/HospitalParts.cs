using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Hospital;
using Orchardia.Engine.UI;
using Orchardia.Hospital.Toolbox;
using Orchardia.Hospital.UI;

namespace Orchardia.Content.Hospital;

/// <summary>The hospital's main objects, as <see cref="HospitalScene.Build"/> made them.</summary>
public sealed class HospitalParts
{
    /// <summary>The root "Hospital" at <see cref="HospitalLayout.Origin"/>; it holds the upgrade controller and every upgrade object.</summary>
    public required GameObject Root { get; init; }

    public required UpgradeController Controller { get; init; }

    public required GameObject Room { get; init; }

    /// <summary>The hospital's real camera; its object is shown while the hospital is.</summary>
    public required Camera Camera { get; init; }

    public required CameraBlender Blender { get; init; }

    public required VirtualCamera MainVirtualCamera { get; init; }

    public required HospitalCameraController CameraController { get; init; }

    /// <summary>The reveal's sparkles and confetti in front of the camera; inactive until a reveal.</summary>
    public required GameObject CameraParticles { get; init; }

    public required Clock3D WallClock { get; init; }

    public required PendulumClock PendulumClock { get; init; }

    public required HospitalUi Ui { get; init; }

    /// <summary>The toolbox room's controller, on the room beside the clinic.</summary>
    public required ToolboxController Toolbox { get; init; }

    public required NewItemUnlockPopup NewItemPopup { get; init; }

    /// <summary>The popup's own canvas, above every game screen.</summary>
    public required Canvas NewItemPopupCanvas { get; init; }

    /// <summary>The popup's tool holders and the camera that draws them into the popup.</summary>
    public required NewItemPopupStage PopupStage { get; init; }
}
