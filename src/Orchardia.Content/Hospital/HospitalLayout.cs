using System.Numerics;

namespace Orchardia.Content.Hospital;

/// <summary>
/// Where the hospital stands and how its room is shared out. The clinic is built under one root at
/// <see cref="Origin"/>, far to the side of the operating room (beyond the in-game camera's far plane), and
/// every one of its objects lies on <see cref="Layer"/>, which only the hospital camera draws. All other
/// figures are in the root's space: left-handed, y up, the floor at y = 0, the back wall at
/// z = <see cref="BackWall"/>, the side walls at x = ±<see cref="SideWall"/>; the room is open towards +z,
/// where the hospital camera stands and looks along −z (yaw 180°), swaying towards the left wall.
/// </summary>
public static class HospitalLayout
{
    /// <summary>The hospital root's world position.</summary>
    public static readonly Vector3 Origin = new(-80f, 0f, 0f);

    /// <summary>The layer of every hospital object and virtual camera; only the hospital camera draws it.</summary>
    public const int Layer = 22;

    public const float Floor = 0f;

    public const float Ceiling = 4.2f;

    public const float BackWall = -5f;

    public const float SideWall = 7f;

    /// <summary>The front edge of the floor, behind the camera.</summary>
    public const float FrontEdge = 8f;

    /// <summary>
    /// The ward along the back wall, left of the middle, for the station upgrades (beds, monitors, drips,
    /// screens, cabinets): x from <see cref="StationMin"/>.X to <see cref="StationMax"/>.X, z likewise.
    /// </summary>
    public static readonly Vector3 StationMin = new(-6.6f, Floor, -4.9f);

    public static readonly Vector3 StationMax = new(0.8f, Floor, -1.8f);

    /// <summary>
    /// The waiting area right of the middle for the furniture upgrades (reception desk, sofas, chairs,
    /// tables, a water cooler, a vending machine).
    /// </summary>
    public static readonly Vector3 FurnitureMin = new(1.4f, Floor, -4.6f);

    public static readonly Vector3 FurnitureMax = new(6.6f, Floor, 3f);

    /// <summary>
    /// The decor upgrades own the back wall's and the right wall's surfaces from <see cref="DecorWallLow"/>
    /// up (paintings, posters, shelves), the ceiling (lamps), the room's corners (plants) and the open floor
    /// in the middle (<see cref="DecorFloorMin"/> to <see cref="DecorFloorMax"/>: a rug, a plant island),
    /// around the clinic's own fittings there (<see cref="ClinicDressing"/>: the back window, the eye chart,
    /// the notice board), which stand clear of every decor object.
    /// </summary>
    public const float DecorWallLow = 1.7f;

    public static readonly Vector3 DecorFloorMin = new(-4f, Floor, -1.4f);

    public static readonly Vector3 DecorFloorMax = new(1f, Floor, 2.6f);

    /// <summary>
    /// The left wall (x = −<see cref="SideWall"/>) belongs to the clinic itself: windows, the door, the
    /// wall clock and, standing before it, the pendulum clock.
    /// </summary>
    public static readonly Vector3 WallClock = new(-SideWall + 0.06f, 2.9f, 0.2f);

    public static readonly Vector3 PendulumClock = new(-SideWall + 0.45f, Floor, 2.4f);
}
