using System.Numerics;
using Orchardia.Engine;
using Orchardia.Hospital;
using static Orchardia.Content.Hospital.ClinicColours;

namespace Orchardia.Content.Hospital;

/// <summary>
/// The ward along the back wall, left of the middle: it starts as one old bed and grows into two deluxe beds
/// with their monitors, drips, a bedside table, a privacy screen, a medicine cabinet and a wheelchair.
/// </summary>
internal static class StationUpgrades
{
    /// <summary>Where the first bed stands (its middle, on the floor) and where the second one comes.</summary>
    public static readonly Vector3 FirstBed = new(-5.1f, 0f, -3.85f);

    public static readonly Vector3 SecondBed = new(-1.9f, 0f, -3.85f);

    /// <summary>The close-ups look from the room's front, a little from above.</summary>
    private static readonly Vector3 FromFront = new(0.15f, 0.6f, 1f);

    public static void Build(ModelKit kit, GameObject root)
    {
        var level = Level(root, 0, "OldBed");
        var oldBed = level.Drop(StationModels.OldBed(kit, level.GameObject, FirstBed));
        level.Frame(FromFront);

        level = Level(root, 1, "Nightstand");
        level.Pop(StationModels.Nightstand(kit, level.GameObject, new Vector3(-4.05f, 0f, -4.55f)));
        level.Frame(FromFront);

        level = Level(root, 2, "ComfyBed");
        var firstComfy = level.Drop(StationModels.ComfyBed(kit, level.GameObject, FirstBed, Sky));
        UpgradeLevel.Replaces(firstComfy, oldBed);
        level.Frame(FromFront);

        level = Level(root, 3, "Monitor");
        level.Pop(StationModels.Monitor(kit, level.GameObject, new Vector3(-6.15f, 0f, -4.35f), 20f));
        level.Frame(FromFront);

        level = Level(root, 4, "Drip");
        level.Drop(StationModels.DripStand(kit, level.GameObject, new Vector3(-6.2f, 0f, -2.9f)));
        level.Frame(FromFront);

        level = Level(root, 5, "SecondBed");
        var secondComfy = level.Drop(StationModels.ComfyBed(kit, level.GameObject, SecondBed, Pink));
        level.Frame(FromFront);

        level = Level(root, 6, "PrivacyScreen");
        level.Pop(StationModels.PrivacyScreen(kit, level.GameObject, new Vector3(-3.4f, 0f, -3.7f)));
        level.Frame(FromFront);

        level = Level(root, 7, "MedicineCabinet");
        level.Drop(StationModels.MedicineCabinet(kit, level.GameObject, new Vector3(0.25f, 0f, -4.62f)));
        level.Frame(FromFront);

        level = Level(root, 8, "SecondMonitor");
        level.Pop(StationModels.Monitor(kit, level.GameObject, new Vector3(-0.85f, 0f, -4.35f), -20f));
        level.Drop(StationModels.DripStand(kit, level.GameObject, new Vector3(-0.8f, 0f, -2.7f)));
        level.Frame(FromFront);

        level = Level(root, 9, "DeluxeBed");
        UpgradeLevel.Replaces(level.Drop(StationModels.DeluxeBed(kit, level.GameObject, FirstBed, Mint)), firstComfy);
        level.Frame(FromFront);

        level = Level(root, 10, "SecondDeluxeBed");
        UpgradeLevel.Replaces(level.Drop(StationModels.DeluxeBed(kit, level.GameObject, SecondBed, Coral)), secondComfy);
        level.Frame(FromFront);

        level = Level(root, 11, "Wheelchair");
        level.Pop(StationModels.Wheelchair(kit, level.GameObject, new Vector3(0.1f, 0f, -2.4f), -30f));
        level.Frame(FromFront);
    }

    private static UpgradeLevel Level(GameObject root, int id, string name) => UpgradeLevel.Add(root, UpgradeType.Station, id, name);
}
