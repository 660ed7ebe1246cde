using System.Numerics;
using Orchardia.Engine;
using Orchardia.Hospital;
using static Orchardia.Content.Hospital.ClinicColours;

namespace Orchardia.Content.Hospital;

/// <summary>
/// The waiting area right of the middle: it starts as one plain bench and grows a water cooler, a reception
/// desk, chairs, a sofa and its coffee table, a vending machine, a television, armchairs, a children's
/// corner, a padded row of seats in place of the chairs and at last a deluxe reception desk.
/// </summary>
internal static class FurnitureUpgrades
{
    private static readonly Vector3 BackSeat = new(4f, 0f, -4.15f);
    private static readonly Vector3 Reception = new(3.4f, 0f, 1.9f);

    private const float FaceTheRoomFromTheRight = -90f;

    private static readonly Vector3 FromFront = new(-0.2f, 0.6f, 1f);
    private static readonly Vector3 FromTheLeft = new(-1f, 0.6f, 0.35f);
    private static readonly Vector3 FromFrontLeft = new(-0.7f, 0.45f, 1f);

    /// <summary>Over the reception desk's shoulder: the children's corner lies behind the desk seen from the front.</summary>
    private static readonly Vector3 FromAboveLeft = new(-0.8f, 1.1f, 0.45f);

    public static void Build(ModelKit kit, GameObject root)
    {
        var level = Level(root, 0, "Bench");
        var bench = level.Drop(FurnitureModels.Bench(kit, level.GameObject, BackSeat));
        level.Frame(FromFront);

        level = Level(root, 1, "WaterCooler");
        level.Drop(FurnitureModels.WaterCooler(kit, level.GameObject, new Vector3(6.2f, 0f, -4.25f)));
        level.Frame(FromFront);

        level = Level(root, 2, "ReceptionDesk");
        var desk = level.Drop(FurnitureModels.ReceptionDesk(kit, level.GameObject, Reception));
        level.Frame(FromFrontLeft);

        level = Level(root, 3, "Chairs");
        var firstChair = level.Pop(FurnitureModels.Chair(kit, level.GameObject, new Vector3(6.2f, 0f, -2.3f), FaceTheRoomFromTheRight, Coral));
        var secondChair = level.Pop(FurnitureModels.Chair(kit, level.GameObject, new Vector3(6.2f, 0f, -1.5f), FaceTheRoomFromTheRight, Sky));
        level.Frame(FromTheLeft);

        level = Level(root, 4, "Sofa");
        UpgradeLevel.Replaces(level.Drop(FurnitureModels.Sofa(kit, level.GameObject, BackSeat + new Vector3(0f, 0f, 0.05f), Mint)), bench);
        level.Frame(FromFront);

        level = Level(root, 5, "CoffeeTable");
        level.Pop(FurnitureModels.CoffeeTable(kit, level.GameObject, new Vector3(4f, 0f, -2.95f)));
        level.Frame(FromFront);

        level = Level(root, 6, "VendingMachine");
        level.Drop(FurnitureModels.VendingMachine(kit, level.GameObject, new Vector3(2.05f, 0f, -4.2f)));
        level.Frame(FromFront);

        level = Level(root, 7, "Television");
        level.Pop(FurnitureModels.Television(kit, level.GameObject, new Vector3(6.3f, 0f, 0.2f), FaceTheRoomFromTheRight));
        level.Frame(FromTheLeft);

        level = Level(root, 8, "Armchairs");
        level.Pop(FurnitureModels.Armchair(kit, level.GameObject, new Vector3(2.45f, 0f, -3.15f), 70f, Lilac));
        level.Pop(FurnitureModels.Armchair(kit, level.GameObject, new Vector3(2.45f, 0f, -2.1f), 110f, Yellow));
        level.Frame(FromFront);

        level = Level(root, 9, "PlayCorner");
        level.Pop(FurnitureModels.PlayCorner(kit, level.GameObject, new Vector3(3.7f, 0f, -0.55f)));
        level.Frame(FromAboveLeft);

        level = Level(root, 10, "SeatRow");
        UpgradeLevel.Replaces(level.Drop(FurnitureModels.SeatRow(kit, level.GameObject, new Vector3(6.15f, 0f, -1.9f), FaceTheRoomFromTheRight)), firstChair, secondChair);
        level.Frame(FromTheLeft);

        level = Level(root, 11, "DeluxeDesk");
        UpgradeLevel.Replaces(level.Drop(FurnitureModels.DeluxeDesk(kit, level.GameObject, Reception)), desk);
        level.Frame(FromFrontLeft);
    }

    private static UpgradeLevel Level(GameObject root, int id, string name) => UpgradeLevel.Add(root, UpgradeType.Furniture, id, name);
}
