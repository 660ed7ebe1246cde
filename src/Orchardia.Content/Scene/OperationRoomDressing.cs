using Orchardia.Engine;
using Orchardia.Hospital;

namespace Orchardia.Content.Scene;

/// <summary>
/// The dressed operating room that players of the "operation_room" experiment get in place of the plain
/// table: a padded surgical table on the same footprint, the equipment around it, and the worn fittings
/// that the station upgrades clear out one by one. Its <see cref="OperationRoom"/> swaps it with the plain
/// table at every level load.
/// </summary>
public static class OperationRoomDressing
{
    public const string Name = "OperationRoomDressing";

    /// <summary>
    /// Builds the dressing under <paramref name="room"/> and wires its <see cref="OperationRoom"/> to
    /// <paramref name="plainTable"/>, the plain table's drawn parts (not the table's anchor, which holds the
    /// tool tray). The dressing is left active so its room wakes up and hears the first level load.
    /// </summary>
    public static OperationRoom Build(GameObject room, GameObject plainTable)
    {
        var dressing = Props.Group(room.World, room, Name);
        SurgicalTable.Build(dressing);
        RoomEquipment.Build(dressing);
        var fittings = ShabbyFittings.Build(dressing);
        // Each piece is shown or hidden as a whole and never moves, so its parts draw as one mesh per material.
        for (int i = 0; i < dressing.Transform.ChildCount; i++) StaticParts.Join(dressing.Transform.GetChild(i).GameObject);

        var operationRoom = dressing.AddComponent<OperationRoom>();
        operationRoom.operationTable = plainTable;
        for (int i = 0; i < fittings.Length; i++)
        {
            operationRoom.roomUpgrades.Add(new OperationRoomUpgrades { upgradeId = i, activeObjects = { fittings[i] } });
        }
        return operationRoom;
    }
}
