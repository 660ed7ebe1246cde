/*
 * Checks that the dressed operating room takes the plain table's place without disturbing play.
 * Each test builds and disposes its own DressedScene, so no state passes between them. The tests
 * of structure and size read the scene as it was built, while those that depend on what is visible
 * first call LoadLevelWithStation, which settles what is switched on. DrawnBounds supplies the
 * boxes for the size checks and, through PlayTargets, the points for the sight-line test.
 */
using System.Numerics;
using Orchardia.Content.Scene;
using Orchardia.Content.Tools;
using Orchardia.Engine;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;
using Orchardia.Hospital;

namespace Orchardia.Content.Tests.Scene;

public sealed class OperationRoomDressingTests
{
    [Fact]
    public void The_room_swaps_only_the_plain_tables_drawn_parts_and_keeps_one_entry_per_fitting()
    {
        using var scene = new DressedScene(roomGroup: 1);
        var room = scene.Scene.Dressing;
        var anchor = scene.Scene.Room.Transform.Find(OperatingRoom.TableName)!;
        var tray = scene.World.FindObjectOfType<ToolTray>(includeInactive: true)!;

        Assert.NotNull(room.operationTable);
        Assert.Same(anchor, room.operationTable!.Transform.Parent);
        Assert.True(tray.Transform.IsChildOf(anchor), "the tool tray no longer rides on the table's anchor");
        Assert.False(tray.Transform.IsChildOf(room.operationTable.Transform), "the tool tray would vanish with the plain table");
        Assert.NotEmpty(room.operationTable.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        // The anchor stays active when the plain table is hidden, because the tray hangs from it,
        // so a renderer on the anchor itself would go on drawing inside the dressing.
        Assert.Empty(anchor.GameObject.GetComponents<MeshRenderer>());

        // Compares the ids as a sequence, so a gap, a duplicate or a changed order fails. The
        // station tests rely on this, since they treat a fitting's place in the list as its
        // upgrade id.
        Assert.Equal(Enumerable.Range(0, ShabbyFittings.Count), room.roomUpgrades.Select(e => e.upgradeId));
        foreach (var entry in room.roomUpgrades)
        {
            // Assert.Single also returns the one object, so an entry with none or two fails here;
            // the other tests read activeObjects[0] on the strength of it.
            var fitting = Assert.Single(entry.activeObjects);
            Assert.True(fitting!.Transform.IsChildOf(room.Transform), $"{fitting.Name} is not part of the dressing");
            Assert.NotEmpty(fitting.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        }
    }

    [Fact]
    public void The_surgical_tables_top_lies_where_the_plain_tables_does_and_covers_its_footprint()
    {
        using var scene = new DressedScene(roomGroup: 1);
        // The plain table's own top: its drip stand, oxygen cylinder and pillow rise above it.
        var plain = DrawnBounds(scene.Scene.Dressing.operationTable!.Transform.Find("Top")!.GameObject);
        var surgical = DrawnBounds(scene.Scene.Dressing.Transform.Find(SurgicalTable.Name)!.GameObject);

        // Within the few millimetres a drape or sheet lies on top.
        Assert.InRange(plain.Max.Y, SceneLayout.TableTop, SceneLayout.TableTop + 0.005f);
        Assert.InRange(surgical.Max.Y, SceneLayout.TableTop, SceneLayout.TableTop + 0.005f);
        // The surgical table may fall short of the plain one by up to 5 cm on a side: a plain edge
        // at X = -0.40 accepts a surgical edge at -0.35 or further out. The low Z end is allowed
        // 10 cm.
        Assert.True(surgical.Min.X <= plain.Min.X + 0.05f && surgical.Max.X >= plain.Max.X - 0.05f, "the padded top is narrower than the plain one");
        Assert.True(surgical.Min.Z <= plain.Min.Z + 0.1f && surgical.Max.Z >= plain.Max.Z - 0.05f, "the padded top is shorter than the plain one");
    }

    /// <summary>
    /// Group 0 must ignore the station, hence its two different levels. For group 1, a station
    /// equal to ShabbyFittings.Count is the edge where no fitting is left.
    /// </summary>
    public static TheoryData<int, int> GroupsAndStations() => new()
    {
        { 0, 0 },
        { 0, 6 },
        { 1, 0 },
        { 1, 2 },
        { 1, 6 },
        { 1, ShabbyFittings.Count },
    };

    [Theory]
    [MemberData(nameof(GroupsAndStations))]
    public void A_level_load_shows_the_plain_table_or_the_dressing_with_the_fittings_the_station_keeps(int group, int station)
    {
        // Capture starts before the scene is built, so the last assertion also sees errors logged
        // during construction.
        using var capture = Log.Capture(out var log);
        using var scene = new DressedScene(group);

        scene.LoadLevelWithStation(station);

        var room = scene.Scene.Dressing;
        bool dressed = group != 0;
        Assert.Equal(!dressed, room.operationTable!.ActiveInHierarchy);
        Assert.Equal(dressed, room.GameObject.ActiveInHierarchy);
        if (dressed)
        {
            Assert.Equal(station, room.userUpgradeData.GetUpgradeLevel(UpgradeType.Station));
            var shown = room.roomUpgrades.Where(e => e.activeObjects[0]!.ActiveInHierarchy).Select(e => e.upgradeId);
            // A fitting stays while its id is at least the station level: with 8 fittings, station
            // 2 would leave Range(2, 6), ids 2 to 7. Math.Max guards stations beyond the count, as
            // Enumerable.Range throws on a negative count.
            Assert.Equal(Enumerable.Range(station, Math.Max(0, ShabbyFittings.Count - station)), shown);
        }
        var tray = scene.World.FindObjectOfType<ToolTray>(includeInactive: true)!;
        Assert.True(tray.GameObject.ActiveInHierarchy, "the tool tray went away with the table");
        Assert.True(scene.Scene.LevelManager.currentFruit!.GameObject.ActiveInHierarchy);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void A_station_bought_between_levels_clears_the_fittings_at_the_next_level_load()
    {
        using var scene = new DressedScene(roomGroup: 1);
        scene.LoadLevelWithStation(0);
        // Holds on to the objects themselves, so the checks after the second load look at the same
        // fittings and not at a new query.
        var fittings = scene.Scene.Dressing.roomUpgrades.Select(e => e.activeObjects[0]!).ToArray();
        Assert.All(fittings, f => Assert.True(f.ActiveInHierarchy));

        scene.LoadLevelWithStation(3);

        // Station 3 retires ids 0, 1 and 2, which are the first three entries because list order
        // equals id order.
        Assert.Equal(new[] { false, false, false }, fittings.Take(3).Select(f => f.ActiveInHierarchy));
        Assert.All(fittings.Skip(3), f => Assert.True(f.ActiveInHierarchy));
    }

    /// <summary>
    /// From the in-game and the end camera, the lines of sight to the patient, the tools in the tray and the
    /// waste tray's path cross nothing of the dressing, at any station level.
    /// </summary>
    [Fact]
    public void Nothing_of_the_dressing_stands_between_the_cameras_and_the_play()
    {
        using var scene = new DressedScene(roomGroup: 1);
        // Station 0 keeps every fitting, and higher stations only take fittings away, so this one
        // load covers all station levels.
        scene.LoadLevelWithStation(0);
        var targets = PlayTargets(scene);
        // Returns active renderers only, so it has to follow the level load that switches the
        // dressing on.
        var blockers = scene.Scene.Dressing.GameObject.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(blockers);
        foreach (var eye in new[] { SceneLayout.MainCameraPosition, SceneLayout.EndCameraPosition })
        {
            foreach (var target in targets)
            {
                var toTarget = target - eye;
                float distance = toTarget.Length();
                foreach (var blocker in blockers)
                {
                    // The direction is scaled to unit length and the distance passed as the limit,
                    // so a box beyond the target does not count. Testing bounding boxes is
                    // stricter than testing meshes: passing close to a part can already fail.
                    bool hit = blocker.Bounds.IntersectRay(eye, toTarget / distance, out _, distance);
                    Assert.False(hit, $"{blocker.GameObject.Name} under {blocker.Transform.Parent?.GameObject.Name} hides {target} from {eye}");
                }
            }
        }
    }

    /// <summary>Points a player must see: the patient's box, the tools on the tray and the waste tray's way to the patient, a little above the table.</summary>
    private static List<Vector3> PlayTargets(DressedScene scene)
    {
        // The surgical table belongs to the dressing, so a sight line ending right at table height
        // could touch its box and fail; 3 cm keeps the end point above it.
        var lift = new Vector3(0f, 0.03f, 0f);
        var targets = new List<Vector3>();
        var patient = DrawnBounds(scene.Scene.LevelManager.currentFruit!.GameObject);
        AddCornersAndCentre(targets, patient, lift);
        var tray = scene.World.FindObjectOfType<ToolTray>()!;
        foreach (var renderer in tray.GameObject.GetComponentsInChildren<MeshRenderer>()) targets.Add(renderer.Bounds.Center + lift);
        // Samples five points, at 0, 0.25, 0.5, 0.75 and 1 of the way; the float divisor avoids
        // integer division, which would give 0 until the last.
        for (int i = 0; i <= 4; i++) targets.Add(Vector3.Lerp(WasteTray.RestPosition, WasteTray.FruitPosition, i / 4f) + lift);
        return targets;
    }

    private static void AddCornersAndCentre(List<Vector3> targets, Bounds box, Vector3 lift)
    {
        targets.Add(box.Center);
        for (int i = 0; i < 8; i++)
        {
            // Each bit of i picks the low or high side of one axis, so 0 to 7 visits all eight
            // corners: i = 5 (binary 101) gives Max.X, Min.Y, Max.Z.
            var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            targets.Add(corner + lift);
        }
    }

    /// <summary>
    /// Includes inactive renderers, so a hidden table can be measured too. The box starts from the
    /// first renderer, not from an empty one, which would pull the origin into the result.
    /// </summary>
    private static Bounds DrawnBounds(GameObject root)
    {
        var renderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.NotEmpty(renderers);
        var bounds = renderers[0].Bounds;
        for (int i = 1; i < renderers.Length; i++) bounds.Encapsulate(renderers[i].Bounds);
        return bounds;
    }
}
