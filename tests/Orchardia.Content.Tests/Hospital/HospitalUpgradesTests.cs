/*
 * Checks the upgrade levels that HospitalUpgrades.Build places under the hospital root: their ids,
 * reveals, close-up cameras, zones, layer and replacements, and how the controller shows and buys
 * them. Most tests are theories run once per upgrade kind, each on a fresh HospitalRun, and read
 * the built levels without stepping the world. Only the controller test stores levels, runs time
 * and makes a purchase. The helpers at the end do the geometry in two spaces: sight lines and
 * framing use world coordinates, while zones use the root's own, reached through
 * HospitalRun.InRoom.
 */
using System.Numerics;
using Orchardia.Content.Hospital;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.Tweening;
using Orchardia.Hospital;

namespace Orchardia.Content.Tests.Hospital;

[Collection(HospitalCollection.Name)]
public class HospitalUpgradesTests
{
    /// <summary>
    /// How far a box may stick out of its zone on each side before Inside rejects it.
    /// </summary>
    private const float Tolerance = 0.05f;

    public static TheoryData<UpgradeType> Kinds => new() { UpgradeType.Station, UpgradeType.Decor, UpgradeType.Furniture };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Ids_run_from_0_without_gaps_for_10_to_22_levels(UpgradeType kind)
    {
        using var run = new HospitalRun();

        var ids = run.Levels(kind).Select(level => level.Id).ToList();

        Assert.InRange(ids.Count, 10, 22);
        // The ids are compared in the order in which Levels returns them, so 0, 2, 1 fails
        // although no number is missing.
        Assert.Equal(Enumerable.Range(0, ids.Count), ids);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_shown_object_exists_and_has_exactly_one_reveal_that_ends_where_it_stands(UpgradeType kind)
    {
        using var run = new HospitalRun();

        foreach (var level in run.Levels(kind))
        {
            Assert.NotEmpty(level.activeObjects);
            foreach (var shown in level.activeObjects)
            {
                Assert.True(shown.Exists(), $"{kind} {level.Id} lists an empty object");
                var reveals = shown!.GetComponents<UpgradeAnimationBase>();
                Assert.True(reveals.Length == 1, $"{shown.Name} of {kind} {level.Id} has {reveals.Length} reveals");
                Assert.True(reveals[0]._animationDuration > 0f, $"{shown.Name} reveals in no time");
                // The two checks above hold for every reveal; these cases add what is particular
                // to a drop or a growth.
                switch (reveals[0])
                {
                    case DropAnimation drop:
                        Assert.True(drop._yOffset > 0f, $"{shown.Name} drops from below");
                        // The drop starts _yOffset above the resting place, and taking off the
                        // origin's height brings the figure into the room's space, where Ceiling
                        // is given. An object whose top rests at 1.5 and drops by 1.2 starts with
                        // its top at 2.7, which must not exceed the ceiling.
                        float top = HospitalRun.BoundsOf(shown).Max.Y + drop._yOffset - HospitalLayout.Origin.Y;
                        Assert.True(top <= HospitalLayout.Ceiling, $"{shown.Name} of {kind} {level.Id} starts its drop through the ceiling (top at {top})");
                        break;
                    case ScaleAnimation grow:
                        Assert.Equal(0f, grow._startScale);
                        Assert.Equal(Ease.OutBack, grow._easeType);
                        // The object is built at its final size, so the growth must end at exactly
                        // that scale on all three axes.
                        Assert.Equal(new Vector3(grow._targetScale), shown.Transform.LocalScale);
                        break;
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_level_has_a_resting_close_up_on_the_hospital_layer_inside_the_room_that_frames_all_it_shows(UpgradeType kind)
    {
        using var run = new HospitalRun();

        foreach (var level in run.Levels(kind))
        {
            var camera = level.virtualCamera;
            Assert.True(camera.Exists(), $"{kind} {level.Id} has no close-up");
            Assert.Equal(HospitalLayout.Layer, camera!.GameObject.Layer);
            Assert.Equal(UpgradeBaseComponent.RestPriority, camera.Priority);
            // The layout's limits are relative to the hospital root, so the camera's world
            // position is moved there before it is compared.
            var standing = camera.Transform.Position - HospitalLayout.Origin;
            Assert.True(MathF.Abs(standing.X) < HospitalLayout.SideWall && standing.Z > HospitalLayout.BackWall && standing.Z < HospitalLayout.FrontEdge
                && standing.Y > HospitalLayout.Floor && standing.Y < HospitalLayout.Ceiling, $"{kind} {level.Id}'s close-up stands outside the room at {standing}");
            foreach (var shown in level.activeObjects)
            {
                var bounds = HospitalRun.BoundsOf(shown!);
                AssertInPortraitView(camera, bounds.Center, $"the middle of {shown!.Name} ({kind} {level.Id})");
                // The view and the box are both convex, so with all eight corners in view nothing
                // of the box can fall outside.
                foreach (var corner in HospitalRun.Corners(bounds)) AssertInPortraitView(camera, corner, $"a corner of {shown.Name} ({kind} {level.Id})");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Nothing_that_can_stand_in_the_room_at_a_reveal_hides_the_middle_of_what_its_close_up_frames(UpgradeType kind)
    {
        using var run = new HospitalRun();

        foreach (var level in run.Levels(kind))
        {
            var eye = level.virtualCamera!.Transform.Position;
            // Worked out per level, because what can stand in the room changes as earlier objects
            // are replaced.
            var others = OthersInTheRoomAtTheReveal(run, level);
            foreach (var shown in level.activeObjects)
            {
                // The middle, and the middle of the lower half, where a low thing in the foreground would hide a standing one.
                var bounds = HospitalRun.BoundsOf(shown!);
                var lowMiddle = bounds.Center - new Vector3(0f, bounds.Extents.Y / 2f, 0f);
                foreach (var other in others)
                {
                    var box = HospitalRun.BoundsOf(other);
                    Assert.False(SegmentHitsBox(eye, bounds.Center, box) || SegmentHitsBox(eye, lowMiddle, box),
                        $"{other.Name} stands between {kind} {level.Id}'s close-up and {shown!.Name}");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Replaced_objects_belong_to_lower_levels_of_the_same_kind(UpgradeType kind)
    {
        using var run = new HospitalRun();
        var levels = run.Levels(kind);
        // Counted because the loops below would pass without checking anything if no object had a
        // DisableObjectBeforeAnim.
        int replacements = 0;

        foreach (var level in levels)
        {
            foreach (var shown in level.activeObjects)
            {
                var before = shown!.GetComponent<DisableObjectBeforeAnim>();
                if (before is null) continue;
                Assert.NotEmpty(before._objects);
                foreach (var replaced in before._objects)
                {
                    // SingleOrDefault gives null when no level of this kind shows the object, and
                    // throws when two levels list it. So the test also demands that a replaced
                    // object has a single owner.
                    var owner = levels.SingleOrDefault(other => other.activeObjects.Contains(replaced));
                    Assert.True(owner is not null, $"{shown.Name} of {kind} {level.Id} replaces an object no {kind} level shows");
                    // The comparison is strict: a level may not replace an object of its own.
                    Assert.True(owner!.Id < level.Id, $"{shown.Name} of {kind} {level.Id} replaces one of level {owner.Id}");
                    replacements++;
                }
            }
        }
        Assert.True(replacements > 0, $"no {kind} level replaces an earlier object");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Objects_lie_inside_their_kinds_zone(UpgradeType kind)
    {
        using var run = new HospitalRun();

        foreach (var level in run.Levels(kind))
        {
            foreach (var shown in level.activeObjects)
            {
                var box = HospitalRun.InRoom(HospitalRun.BoundsOf(shown!));
                // One zone must hold the whole box; a box that fits only by spreading over two
                // zones fails.
                Assert.True(ZonesOf(kind).Any(zone => Inside(box, zone)), $"{shown!.Name} of {kind} {level.Id} spans {box.Min} to {box.Max}, outside its zone");
            }
        }
    }

    [Fact]
    public void Everything_built_lies_on_the_hospital_layer_and_casts_no_blob_shadow()
    {
        using var run = new HospitalRun();

        // Inactive objects are included. The root is left out because HospitalRun creates it
        // without choosing a layer, and the rule is about what is built beneath it.
        var built = run.Root.GetComponentsInChildren<Transform>(includeInactive: true).Where(transform => transform != run.Root.Transform).ToList();
        Assert.All(built, transform => Assert.Equal(HospitalLayout.Layer, transform.GameObject.Layer));
        var renderers = run.Root.GetComponentsInChildren<Renderer>(includeInactive: true);
        // Assert.All passes on an empty collection, so this makes sure there is something to
        // check.
        Assert.NotEmpty(renderers);
        Assert.All(renderers, renderer => Assert.False(renderer.CastShadows, $"{renderer.GameObject.Name} casts a blob shadow"));
    }

    [Fact]
    public void A_root_from_another_world_is_refused_with_a_message_and_nothing_is_built()
    {
        using var run = new HospitalRun();
        using var other = new HospitalRun(build: false);

        using (Log.Capture(out var sink))
        {
            // The world comes from one run and the root from the other, which is the mismatch that
            // Build has to refuse.
            HospitalUpgrades.Build(run.World, other.Root);

            Assert.True(sink.Contains("nothing is built", LogLevel.Error));
        }
        Assert.Empty(other.Root.GetComponentsInChildren<UpgradeBaseComponent>(includeInactive: true));
    }

    [Fact]
    public void The_controller_shows_the_stored_levels_and_a_bought_level_replaces_the_old_bed()
    {
        // The keys stand for Station, Decor and Furniture in that order, as the assertions below
        // show. Each value is the highest level reached, counted from 0 and inclusive, so a
        // station value of 1 shows levels 0 and 1.
        using var run = new HospitalRun("""{"upgrade_1":1,"upgrade_2":9,"upgrade_3":3}""", withController: true);
        run.RunSeconds(1.0);

        AssertShownUpTo(run, UpgradeType.Station, 1);
        AssertShownUpTo(run, UpgradeType.Decor, 9);
        AssertShownUpTo(run, UpgradeType.Furniture, 3);
        var poster = run.ObjectsOf(UpgradeType.Decor, 0).Single();
        // A replaced object stays active and is shrunk to nothing, so AssertShownUpTo still counts
        // it as shown. Its scale is what tells that it is gone.
        Assert.Equal(Vector3.Zero, poster.Transform.LocalScale);

        var oldBed = run.ObjectsOf(UpgradeType.Station, 0).Single();
        var newBed = run.ObjectsOf(UpgradeType.Station, 2).Single();
        // Read before the purchase, while the bed still stands where it was built, because the
        // reveal may move it on the way.
        var landing = newBed.Transform.Position;
        Assert.True(run.Controller!.IsUpdateAvailable(UpgradeType.Station));
        run.Controller.UpgradeItem(UpgradeType.Station);
        var closeUp = run.Level(UpgradeType.Station, 2).virtualCamera!;
        // No frame runs between the purchase and this check, so UpgradeItem itself must raise the
        // close-up's priority.
        Assert.Equal(UpgradeBaseComponent.RevealPriority, closeUp.Priority);
        // The wait has to outlast the whole reveal: the old bed's shrinking, the new bed's arrival
        // and the close-up's return to its resting priority.
        run.RunSeconds(4.0);

        AssertShownUpTo(run, UpgradeType.Station, 2);
        Assert.Equal(Vector3.Zero, oldBed.Transform.LocalScale);
        Assert.Equal(Vector3.One, newBed.Transform.LocalScale);
        Assert.True(Vector3.Distance(landing, newBed.Transform.Position) < 1e-4f, $"the new bed ends at {newBed.Transform.Position}, not {landing}");
        Assert.Equal(UpgradeBaseComponent.RestPriority, closeUp.Priority);
        // The text is compared exactly, so key order and spacing count. Only the station's value
        // may change, from 1 to 2.
        Assert.Equal("""{"upgrade_1":2,"upgrade_2":9,"upgrade_3":3}""", run.World.Preferences!.GetString(Constants.UPGRADE_DATA, ""));
    }

    /// <summary>
    /// What may stand in the room while <paramref name="level"/> is revealed: the earlier levels of its kind
    /// that it and they have not replaced, and every level of the other kinds (any may have been bought).
    /// </summary>
    private static List<GameObject> OthersInTheRoomAtTheReveal(HospitalRun run, UpgradeBaseComponent level)
    {
        // The level itself is included so that the objects it replaces are counted as gone. Its
        // own objects are taken out again two steps later.
        var sameKind = run.Levels(level.UpgradeType).Where(other => other.Id <= level.Id).SelectMany(other => other.activeObjects).ToList();
        var replaced = sameKind.SelectMany(shown => shown!.GetComponent<DisableObjectBeforeAnim>()?._objects ?? new List<GameObject?>()).ToHashSet();
        var standing = sameKind.Where(shown => !replaced.Contains(shown) && !level.activeObjects.Contains(shown));
        // These are not thinned by their own replacements, so an object counts as an obstacle even
        // if a later level of its kind removes it. That covers any mix of purchases in the other
        // kinds.
        var otherKinds = HospitalRun.Kinds.Where(kind => kind != level.UpgradeType).SelectMany(kind => run.Levels(kind)).SelectMany(other => other.activeObjects);
        return standing.Concat(otherKinds).Select(shown => shown!).ToList();
    }

    /// <summary>Whether the segment from <paramref name="from"/> to <paramref name="to"/> passes through the box (slab test).</summary>
    internal static bool SegmentHitsBox(Vector3 from, Vector3 to, Bounds box)
    {
        // Enter and leave bound the stretch of the segment, from 0 at its start to 1 at its end,
        // that lies within the slabs tested so far. With an x slab covered from 0.4 to 0.6 and a y
        // slab from 0.7 to 0.9, enter becomes 0.7 and leave 0.6, so the segment misses.
        float enter = 0f, leave = 1f;
        var along = to - from;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = from[axis], step = along[axis], min = box.Min[axis], max = box.Max[axis];
            // The segment runs practically parallel to this slab, and dividing by the step would
            // give huge or undefined values. It either lies outside the slab throughout, which is
            // a miss, or this axis sets no limit.
            if (MathF.Abs(step) < 1e-9f)
            {
                if (start < min || start > max) return false;
                continue;
            }
            float t0 = (min - start) / step, t1 = (max - start) / step;
            // A segment running towards the lower side meets max first. From 10 with step −10, a
            // slab from 4 to 6 gives 0.6 and 0.4, which must be swapped.
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            // Equality is let through, so merely touching the box counts as a hit. A segment that
            // starts inside also hits, because enter cannot fall below 0.
            if (enter > leave) return false;
        }
        return true;
    }

    /// <summary>
    /// Works in both directions: the comparison with the reached level is evaluated first, so
    /// levels up to it must be active and higher ones inactive. It reads ActiveSelf only, not scale
    /// or parents.
    /// </summary>
    private static void AssertShownUpTo(HospitalRun run, UpgradeType kind, int reached)
    {
        foreach (var level in run.Levels(kind))
        {
            foreach (var shown in level.activeObjects)
                Assert.True(shown!.ActiveSelf == level.Id <= reached, $"{shown.Name} of {kind} {level.Id} is {(shown.ActiveSelf ? "shown" : "hidden")} at level {reached}");
        }
    }

    /// <summary>A point is in view when it lies before the camera and inside a 9:16 portrait frame of its lens.</summary>
    private static void AssertInPortraitView(VirtualCamera camera, Vector3 point, string what)
    {
        var local = Vector3.Transform(point - camera.Transform.Position, Quaternion.Inverse(camera.Transform.Rotation));
        float tanHalf = MathF.Tan(camera.Lens.FieldOfView * Mathf.Deg2Rad / 2f);
        // Depth is checked before the division. A point behind the camera has a negative depth,
        // and since only absolute values are compared below, it could otherwise pass as a mirrored
        // point in view.
        Assert.True(local.Z > camera.Lens.NearClip && local.Z < camera.Lens.FarClip, $"{what} is not before the camera (depth {local.Z})");
        // Scales the offset so that 1 is the frame's edge. At depth 4 with a half-angle tangent of
        // 0.5, the half-height is 2 and the half-width 1.125, so a point 0.9 to the right gives
        // 0.8 and is in view.
        float x = local.X / (local.Z * tanHalf * (9f / 16f));
        float y = local.Y / (local.Z * tanHalf);
        Assert.True(MathF.Abs(x) <= 1f && MathF.Abs(y) <= 1f, $"{what} falls outside the portrait view at ({x:0.00}, {y:0.00})");
    }

    private static bool Inside(Bounds box, Bounds zone) =>
        box.Min.X >= zone.Min.X - Tolerance && box.Min.Y >= zone.Min.Y - Tolerance && box.Min.Z >= zone.Min.Z - Tolerance
        && box.Max.X <= zone.Max.X + Tolerance && box.Max.Y <= zone.Max.Y + Tolerance && box.Max.Z <= zone.Max.Z + Tolerance;

    /// <summary>The room's regions a kind may furnish, in the hospital root's space, from the floor to the ceiling.</summary>
    private static Bounds[] ZonesOf(UpgradeType kind)
    {
        const float wallDepth = 0.6f, cornerSize = 1.2f;
        float wall = HospitalLayout.SideWall, back = HospitalLayout.BackWall, front = HospitalLayout.FrontEdge;
        float floor = HospitalLayout.Floor, ceiling = HospitalLayout.Ceiling, low = HospitalLayout.DecorWallLow;
        // The last arm takes every kind that is neither Station nor Furniture, which here means
        // Decor. Its zones are strips along the back wall and the +X wall, a band 1.2 deep under
        // the ceiling, a floor area and both back corners at full height. The −X wall has no strip
        // of its own.
        return kind switch
        {
            UpgradeType.Station => new[] { Floor(HospitalLayout.StationMin, HospitalLayout.StationMax) },
            UpgradeType.Furniture => new[] { Floor(HospitalLayout.FurnitureMin, HospitalLayout.FurnitureMax) },
            _ => new[]
            {
                Bounds.FromMinMax(new Vector3(-wall, low, back), new Vector3(wall, ceiling, back + wallDepth)),
                Bounds.FromMinMax(new Vector3(wall - wallDepth, low, back), new Vector3(wall, ceiling, front)),
                Bounds.FromMinMax(new Vector3(-wall, ceiling - 1.2f, back), new Vector3(wall, ceiling, front)),
                Floor(HospitalLayout.DecorFloorMin, HospitalLayout.DecorFloorMax),
                Bounds.FromMinMax(new Vector3(wall - cornerSize, floor, back), new Vector3(wall, ceiling, back + cornerSize)),
                Bounds.FromMinMax(new Vector3(-wall, floor, back), new Vector3(-wall + cornerSize, ceiling, back + cornerSize)),
            },
        };

        // Takes only X and Z from the two corners; the heights come from the room's floor and
        // ceiling, so the Y of the layout's figures has no effect.
        Bounds Floor(Vector3 min, Vector3 max) => Bounds.FromMinMax(new Vector3(min.X, floor, min.Z), new Vector3(max.X, ceiling, max.Z));
    }
}
