/*
 * Checks how OperationRoom chooses between its furnished room and the plain table when a level
 * loads, going by the experiment value and the stored upgrade levels. BuildRoom wires a room with
 * three one-object entries, and a test then calls LoadLevel and reads which objects are active.
 * Preferences must be written before the LoadLevel call that should see them.
 */
using Orchardia.Engine;
using Orchardia.Game.Tests.level;
using Orchardia.Hospital;

namespace Orchardia.Game.Tests.hospital;

public class OperationRoomTests
{
    [Fact]
    public void Room_entries_stay_while_the_station_level_is_at_most_their_id()
    {
        using var game = new TestGame(experiments: new[] { KeyValuePair.Create(OperationRoom.Experiment, 1) });
        game.Preferences.SetString(Constants.UPGRADE_DATA, """{"upgrade_1":2,"upgrade_2":0,"upgrade_3":0}""");
        var (room, table, entries) = BuildRoom(game);

        game.Manager.LoadLevel();

        Assert.False(table.ActiveSelf);
        Assert.True(room.GameObject.ActiveSelf);
        // With upgrade_1 at 2, id 1 hides because 2 > 1, while ids 2 and 3 stay.
        Assert.Equal(new[] { false, true, true }, entries.Select(e => e.ActiveSelf).ToArray());
    }

    [Fact]
    public void Outside_the_experiment_only_the_plain_table_shows()
    {
        using var game = new TestGame(experiments: new[] { KeyValuePair.Create(OperationRoom.Experiment, 0) });
        game.Preferences.SetString(Constants.UPGRADE_DATA, """{"upgrade_1":2,"upgrade_2":0,"upgrade_3":0}""");
        var (room, table, _) = BuildRoom(game);

        game.Manager.LoadLevel();

        Assert.True(table.ActiveSelf);
        Assert.False(room.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_room_follows_upgrades_bought_since_the_last_level()
    {
        using var game = new TestGame(experiments: new[] { KeyValuePair.Create(OperationRoom.Experiment, 1) });
        var (_, _, entries) = BuildRoom(game);
        game.Manager.LoadLevel();
        Assert.All(entries, entry => Assert.True(entry.ActiveSelf));

        game.Preferences.SetString(Constants.UPGRADE_DATA, """{"upgrade_1":3,"upgrade_2":0,"upgrade_3":0}""");
        game.Manager.LoadLevel();

        // Level 3 is above ids 1 and 2 but equal to 3, so the last entry alone survives on the
        // same room object.
        Assert.Equal(new[] { false, false, true }, entries.Select(e => e.ActiveSelf).ToArray());
    }

    private static (OperationRoom Room, GameObject Table, List<GameObject> Entries) BuildRoom(TestGame game)
    {
        game.AddLevels(3);
        game.StartManager();
        using var _ = game.World.Assemble();
        var table = new GameObject("OperationTable", game.World);
        var room = new GameObject("OperationRoom", game.World).AddComponent<OperationRoom>();
        room.operationTable = table;
        var entries = new List<GameObject>();
        // Entries are added in id order, so the bool arrays in the tests read left to right as ids
        // 1 to 3.
        foreach (int id in new[] { 1, 2, 3 })
        {
            var furnishing = new GameObject($"Furnishing{id}", game.World);
            furnishing.Transform.SetParent(room.Transform);
            entries.Add(furnishing);
            room.roomUpgrades.Add(new OperationRoomUpgrades { upgradeId = id, activeObjects = { furnishing } });
        }
        return (room, table, entries);
    }
}
