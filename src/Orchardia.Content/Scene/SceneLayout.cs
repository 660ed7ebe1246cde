using System.Numerics;

namespace Orchardia.Content.Scene;

/// <summary>
/// Where things stand in the operating room, in world units (left-handed, y up; the camera looks along
/// +z, so −z is towards the player). The patient stands on the table top at <see cref="SpawnPoint"/>;
/// the waste tray's two stops are fixed by the game.
/// </summary>
public static class SceneLayout
{
    /// <summary>Height of the table top, where patients, the tool tray and the waste tray stand.</summary>
    public const float TableTop = 0.5f;

    public const float Floor = -0.65f;

    public const float Ceiling = 5f;

    /// <summary>The back wall, behind the table as the camera sees it.</summary>
    public const float BackWall = 3.6f;

    /// <summary>The side walls, left and right of the table.</summary>
    public const float SideWall = 4.2f;

    /// <summary>Layer of the level-end stars and hearts, drawn over the picture by the end camera.</summary>
    public const int LevelEndEffectsLayer = 21;

    /// <summary>Where patients are created: on the table, in the middle of the view.</summary>
    public static readonly Vector3 SpawnPoint = new(0f, TableTop, -1.3f);

    /// <summary>The table top's middle and size.</summary>
    public static readonly Vector3 TableCentre = new(0.3f, TableTop, -1.25f);

    public static readonly Vector3 TableSize = new(4.4f, 0.14f, 3.8f);

    /// <summary>The tool tray, in the table's space: right of the patient and behind the waste tray's rest position.</summary>
    public static readonly Vector3 ToolTrayOnTable = new(1.8f, 0f, 1.05f);

    /// <summary>The main view of the patient at level start: close enough that a round patient fills about half the picture's width.</summary>
    public static readonly Vector3 MainCameraPosition = new(0f, 2.05f, -4.65f);

    public static readonly Vector3 MainCameraTarget = new(0f, 0.95f, -1.3f);

    public const float MainFieldOfView = 50f;

    /// <summary>The end view: a little further back and lower, so the jump and the stars above it fit, looking low enough that the patient stands in the upper half, above the win panel.</summary>
    public static readonly Vector3 EndCameraPosition = new(0f, 1.95f, -5.9f);

    public static readonly Vector3 EndCameraTarget = new(0f, 0.72f, -1.3f);

    public const float EndFieldOfView = 52f;
}
