/*
 * Builds the twelve decor levels, ids 0 to 11, under one root. Each step in Build adds a level,
 * makes its models as children of that level's object, registers them with Drop or Pop, and ends
 * with Frame and a view direction. One local variable is reused for the level throughout, so a
 * step must finish before the next begins. Only the poster is kept across steps, because the heart
 * sign later takes its place.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Hospital;
using static Orchardia.Content.Hospital.ClinicColours;

namespace Orchardia.Content.Hospital;

/// <summary>
/// The clinic's decor: it starts as a bare wall with one apple poster and fills with paintings, plants, lamps,
/// a rug, a shelf, bunting, a glowing heart sign in place of the poster and an aquarium on the right wall.
/// </summary>
internal static class DecorUpgrades
{
    /// <summary>Wall pieces hang with their backs this close in front of the back wall.</summary>
    public const float BackWallFace = HospitalLayout.BackWall + 0.01f;

    /// <summary>And this close in front of the right wall, turned to face the room.</summary>
    public const float RightWallFace = HospitalLayout.SideWall - 0.01f;

    /// <summary>
    /// A yaw of -90 turns a model's +z front to -x, which is away from the right wall and into the
    /// room.
    /// </summary>
    private const float FaceTheRoomFromTheRight = -90f;

    /// <summary>
    /// Directions point from the piece out into the room: +z from the back wall, -x from the right
    /// wall.
    /// </summary>
    private static readonly Vector3 FacingBackWall = new(0.05f, 0.12f, 1f);
    private static readonly Vector3 FacingRightWall = new(-1f, 0.12f, 0.2f);
    /// <summary>
    /// A negative y looks up at the lamps from slightly below, whereas AboveTheFloor's 0.8 looks
    /// down on plants and the rug.
    /// </summary>
    private static readonly Vector3 AtTheWardLamps = new(0.1f, -0.08f, 1f);
    private static readonly Vector3 AtTheWaitingLamps = new(-0.5f, -0.08f, 1f);
    private static readonly Vector3 AlongTheCeiling = new(0.05f, 0f, 1f);
    private static readonly Vector3 AboveTheFloor = new(0.15f, 0.8f, 1f);

    public static void Build(ModelKit kit, GameObject root)
    {
        var level = Level(root, 0, "Poster");
        // Kept until level 9, whose sign hangs at the same x and only 0.05 higher, so the two
        // would overlap if both showed.
        var poster = level.Drop(DecorModels.ApplePoster(kit, level.GameObject, new Vector3(-3.4f, 2.55f, BackWallFace)), height: 1f);
        level.Frame(FacingBackWall);

        level = Level(root, 1, "SmallPlant");
        level.Pop(DecorModels.SmallPlant(kit, level.GameObject, new Vector3(-0.7f, 0f, -1.1f)));
        level.Frame(AboveTheFloor);

        level = Level(root, 2, "Landscape");
        level.Drop(DecorModels.Landscape(kit, level.GameObject, new Vector3(-5.1f, 2.6f, BackWallFace)), height: 1f);
        level.Frame(FacingBackWall);

        level = Level(root, 3, "WardLamps");
        level.Pop(DecorModels.PendantLamp(kit, level.GameObject, new Vector3(-5.1f, HospitalLayout.Ceiling, -3.4f), 0.7f, Yellow));
        level.Pop(DecorModels.PendantLamp(kit, level.GameObject, new Vector3(-1.9f, HospitalLayout.Ceiling, -3.4f), 0.7f, Yellow));
        level.Frame(AtTheWardLamps);

        level = Level(root, 4, "Rug");
        level.Pop(DecorModels.Rug(kit, level.GameObject, new Vector3(-1.6f, 0f, 0f), 0.95f, 1.3f));
        level.Frame(AboveTheFloor);

        level = Level(root, 5, "StillLife");
        level.Drop(DecorModels.StillLife(kit, level.GameObject, new Vector3(RightWallFace, 2.6f, -1.2f), FaceTheRoomFromTheRight), height: 1f);
        level.Frame(FacingRightWall);

        level = Level(root, 6, "Shelf");
        level.Pop(DecorModels.Shelf(kit, level.GameObject, new Vector3(RightWallFace, 2.1f, 1.4f), FaceTheRoomFromTheRight));
        level.Frame(FacingRightWall);

        level = Level(root, 7, "TallPlant");
        level.Drop(DecorModels.TallPlant(kit, level.GameObject, new Vector3(-3.35f, 0f, -0.75f)));
        level.Frame(AboveTheFloor);

        level = Level(root, 8, "WaitingLamps");
        level.Pop(DecorModels.PendantLamp(kit, level.GameObject, new Vector3(3.2f, HospitalLayout.Ceiling, -2.2f), 0.8f, Pink));
        level.Pop(DecorModels.PendantLamp(kit, level.GameObject, new Vector3(5.2f, HospitalLayout.Ceiling, 0.4f), 0.8f, Sky));
        level.Frame(AtTheWaitingLamps);

        level = Level(root, 9, "HeartSign");
        // Pop hands back the sign it registered, so the same object can be paired with the poster
        // it replaces.
        UpgradeLevel.Replaces(level.Pop(DecorModels.HeartSign(kit, level.GameObject, new Vector3(-3.4f, 2.6f, BackWallFace))), poster);
        level.Frame(FacingBackWall);

        level = Level(root, 10, "Bunting");
        // Both ends share one height and sit 0.05 further out than the other back wall pieces; the
        // string runs 3.6 along x.
        level.Pop(DecorModels.Bunting(kit, level.GameObject, new Vector3(2f, 3.85f, BackWallFace + 0.05f), new Vector3(5.6f, 3.85f, BackWallFace + 0.05f), 9));
        level.Frame(AlongTheCeiling);

        level = Level(root, 11, "Aquarium");
        level.Pop(DecorModels.WallAquarium(kit, level.GameObject, new Vector3(RightWallFace, 2.55f, -3.4f), FaceTheRoomFromTheRight));
        level.Frame(FacingRightWall);
    }

    /// <summary>
    /// Fixes the upgrade type to Decor, so the steps above differ only in id and name.
    /// </summary>
    private static UpgradeLevel Level(GameObject root, int id, string name) => UpgradeLevel.Add(root, UpgradeType.Decor, id, name);
}
