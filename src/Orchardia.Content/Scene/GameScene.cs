using Orchardia.Bot;
using Orchardia.Content.Hospital;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.UI;
using Orchardia.Hospital;
using Orchardia.UI;

namespace Orchardia.Content.Scene;

/// <summary>The assembled scene's main objects, for the program and the play tests.</summary>
public sealed class GameScene
{
    public required World World { get; init; }
    public required GameObject Room { get; init; }

    /// <summary>The dressed room that replaces the plain table for the "operation_room" experiment.</summary>
    public required OperationRoom Dressing { get; init; }

    public required GameObject Game { get; init; }
    public required LevelManager LevelManager { get; init; }
    public required CameraManager CameraManager { get; init; }
    public required Camera MainCamera { get; init; }
    public required CameraBlender Blender { get; init; }
    public required Camera EndCamera { get; init; }
    public required VirtualCamera MainVirtualCamera { get; init; }
    public required VirtualCamera EndVirtualCamera { get; init; }
    public required Transform SpawnPoint { get; init; }
    public required WasteTray WasteTray { get; init; }
    public required FruitJumpHandler JumpHandler { get; init; }
    public required GameObject StarEffect { get; init; }
    public required GameObject HeartEffect { get; init; }
    public required AudioManager AudioManager { get; init; }
    public required ToolManager ToolManager { get; init; }
    public required InputController InputController { get; init; }
    public required Canvas Canvas { get; init; }

    /// <summary>The in-game screens on <see cref="Canvas"/>.</summary>
    public required InGameUi Ui { get; init; }

    /// <summary>The hospital, when the scene plays levels by itself; its controller loads the first level or shows it.</summary>
    public HospitalParts? Hospital { get; init; }

    /// <summary>The player bot, with <c>--autoplay</c>.</summary>
    public PlayerBot? Autoplay { get; init; }
}
