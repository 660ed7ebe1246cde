/*
 * Builds nine worn props from simple meshes and returns their root objects in removal order, so a
 * caller can hide them one by one as the station level rises. Build makes one unit box mesh and
 * passes it to the builders that need it; each builder makes a named group, hangs scaled and
 * turned parts under it and returns the group. Positions are written relative to the floor,
 * counter and back wall, and small negative z offsets bring details out of the wall towards the
 * player. Nothing is remembered between calls, so a second Build adds a second set. Only the leak
 * and the bulb carry components that act after the build.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;
using static Orchardia.Content.Scene.Props;
using static Orchardia.Content.Scene.SceneLayout;

namespace Orchardia.Content.Scene;

/// <summary>
/// The worn things a poor clinic's operating room puts up with, one object each, in the order the station
/// upgrades clear them out: the first goes when the station reaches level 1, the last at level
/// <see cref="Count"/>. All of them stand behind the table or hang on the back wall, out of the camera's
/// way to the patient.
/// </summary>
public static class ShabbyFittings
{
    /// <summary>
    /// These constants name the root objects and stand in the same order as the entries of Build,
    /// so keep both lists in step when adding or moving a fitting.
    /// </summary>
    public const string CardboardBoxes = "CardboardBoxes";
    public const string LeakAndBucket = "LeakAndBucket";
    public const string BareBulb = "BareBulb";
    public const string CrackedTiles = "CrackedTiles";
    public const string WobblyStool = "WobblyStool";
    public const string TapedDoor = "TapedDoor";
    public const string Cobweb = "Cobweb";
    public const string WiltedPlant = "WiltedPlant";
    public const string CrookedNotice = "CrookedNotice";

    /// <summary>How many there are; the one at index i stays while the station level is at most i.</summary>
    public const int Count = 9;

    /// <summary>
    /// Goes both into the halo's material and into the flicker component, so the opacity at the
    /// start and the one the component works from agree.
    /// </summary>
    private const float HaloOpacity = 0.3f;

    /// <summary>Builds every fitting under <paramref name="parent"/> (whose origin is the world's), the first to go first.</summary>
    public static GameObject[] Build(GameObject parent)
    {
        // One cube of side 1 serves all the box-shaped parts; the size given to each Part is its
        // scale, so it reads directly in world units.
        var box = Primitives.Box(1f);
        // The position in this array decides when a fitting goes: index 0 stands only at level 0,
        // index 8 stands through level 8 and goes at 9. The number of entries must equal Count.
        return new[]
        {
            BuildBoxes(parent, box),
            BuildLeak(parent),
            BuildBulb(parent),
            BuildCrackedTiles(parent, box),
            BuildStool(parent, box),
            BuildTapedDoor(parent, box),
            BuildCobweb(parent, box),
            BuildPlant(parent),
            BuildNotice(parent, box),
        };
    }

    /// <summary>Three cardboard boxes stacked askew against the back wall, the top one with its flaps open.</summary>
    private static GameObject BuildBoxes(GameObject parent, Mesh box)
    {
        var stack = Group(parent.World, parent, CardboardBoxes, new Vector3(-0.62f, Floor, BackWall - 0.45f));
        var card = Paint.Lit(DressingPalette.Cardboard, "Cardboard");
        var dark = Paint.Lit(DressingPalette.CardboardDark, "CardboardDark");
        var tape = Paint.Lit(DressingPalette.PackingTape, "PackingTape");
        (Vector3 Size, float Yaw, float X)[] boxes = { (new(0.7f, 0.55f, 0.55f), 4f, 0f), (new(0.6f, 0.5f, 0.5f), -9f, 0.05f), (new(0.46f, 0.4f, 0.4f), 14f, -0.04f) };
        // Height of the next carton's underside above the floor. It grows by each box's height,
        // giving 0, 0.55 and 1.05, with the stack's top at 1.45.
        float y = 0f;
        for (int i = 0; i < boxes.Length; i++)
        {
            var (size, yaw, x) = boxes[i];
            var carton = Group(stack.World, stack, "Carton", new Vector3(x, y, 0f));
            carton.Transform.LocalRotation = Rotation.Euler(0f, yaw, 0f);
            // The box mesh is centred on its origin, so lifting it by half its height puts its
            // underside at the carton's origin, on top of the box below.
            Part(carton, "Body", box, card, new Vector3(0f, size.Y / 2f, 0f), size);
            // The band is 0.01 wider and deeper than the carton, so it stands out 0.005 on each
            // side instead of lying in the same plane as the cardboard. The top box is left out
            // because it is open.
            if (i < boxes.Length - 1) Part(carton, "Tape", box, tape, new Vector3(0f, size.Y / 2f, 0f), new Vector3(size.X + 0.01f, 0.07f, size.Z + 0.01f));
            y += size.Y;
        }
        var top = boxes[^1].Size;
        // The cartons share one name, so the top one is found by its place among the children.
        // This holds only while the cartons are the stack's first children, so add other parts to
        // the stack after them. Hanging the flaps on the carton gives them its 14 degree turn.
        var lid = stack.Transform.GetChild(boxes.Length - 1).GameObject;
        Part(lid, "FrontFlap", box, dark, new Vector3(0f, top.Y + 0.08f, -top.Z / 2f - 0.06f), new Vector3(top.X - 0.02f, 0.01f, 0.2f), Rotation.Euler(-55f, 0f, 0f));
        Part(lid, "BackFlap", box, dark, new Vector3(0f, top.Y + 0.08f, top.Z / 2f + 0.06f), new Vector3(top.X - 0.02f, 0.01f, 0.2f), Rotation.Euler(55f, 0f, 0f));
        return stack;
    }

    /// <summary>A rusty pipe high on the wall with a damp stain, drops falling from it into an orange bucket on the counter.</summary>
    private static GameObject BuildLeak(GameObject parent)
    {
        // The group sits at height 0, so the heights used below are world heights, and the bucket
        // can be placed straight from the counter's height.
        var leak = Group(parent.World, parent, LeakAndBucket, new Vector3(2f, 0f, BackWall - 0.4f));
        float pipeY = 3.05f, bucketTop = RoomEquipment.CounterTop + 0.3f;
        var rust = Paint.Lit(DressingPalette.RustyPipe, "RustyPipe");
        var pipe = new[] { new Vector3(-0.9f, pipeY, 0.3f), new Vector3(0.9f, pipeY, 0.3f) };
        Part(leak, "Pipe", Primitives.Tube(pipe, 0.06f, 12), rust, Vector3.Zero);
        Part(leak, "Joint", Primitives.Cylinder(0.085f, 0.1f, 14), rust, new Vector3(0f, pipeY, 0.3f), rotation: Rotation.Euler(0f, 0f, 90f));
        Part(leak, "Stain", Primitives.Sphere(0.5f, 20, 10), Paint.Lit(DressingPalette.Stain, "DampStain"), new Vector3(0.05f, pipeY - 0.3f, 0.38f), new Vector3(0.7f, 0.55f, 0.02f));

        var bucket = Group(leak.World, leak, "Bucket", new Vector3(0f, RoomEquipment.CounterTop, 0.15f));
        // Outline of radius and height pairs, turned around the y axis: up the outside from 0.17
        // to 0.22, over the rim at 0.3, then down the inside to a floor 0.03 thick. The rim height
        // must match the 0.3 in bucketTop.
        var profile = new[] { new Vector2(0f, 0f), new Vector2(0.17f, 0f), new Vector2(0.22f, 0.3f), new Vector2(0.2f, 0.3f), new Vector2(0.16f, 0.03f), new Vector2(0f, 0.03f) };
        Part(bucket, "Pail", Primitives.Lathe(profile, 28, "Bucket"), Paint.Lit(DressingPalette.Bucket, "Bucket"), Vector3.Zero);
        Part(bucket, "Water", Primitives.Cylinder(0.2f, 0.01f, 24), Paint.Lit(DressingPalette.Water, "BucketWater"), new Vector3(0f, 0.2f, 0f));
        Part(bucket, "Handle", Primitives.Torus(0.21f, 0.012f, 24, 6), Paint.Lit(RoomPalette.DarkSteel, "BucketHandle"), new Vector3(0f, 0.3f, 0f), new Vector3(1f, 1f, 0.15f));

        var dropMesh = Primitives.Sphere(0.035f, 10, 6);
        var water = Paint.Lit(DressingPalette.Water, "Drop");
        for (int i = 0; i < 2; i++)
        {
            var drop = Part(leak, "Drop", dropMesh, water, new Vector3(0.02f, pipeY - 0.08f, 0.2f), new Vector3(1f, 1.5f, 1f)).GameObject;
            var fall = drop.AddComponent<FallingDrop>();
            // The drop starts 0.08 below the pipe's centre and the distance runs to 0.1 below the
            // rim. That is 0.2 above the counter, the height of the water disc, so moving the pipe
            // keeps the end point but moving the water needs a change here.
            fall.fallHeight = pipeY - 0.08f - bucketTop + 0.1f;
            // Both drops share the same place and fall distance; the offsets 0 and 0.55 are what
            // keep them from falling as one.
            fall.startOffset = i * 0.55f;
        }
        return leak;
    }

    /// <summary>A bare bulb on a cord hanging from the ceiling, flickering.</summary>
    private static GameObject BuildBulb(GameObject parent)
    {
        var bulbObject = Group(parent.World, parent, BareBulb, new Vector3(-1f, 2.62f, 1.9f));
        // Repeats the group's height of 2.62, so change both together. The cord is 2.38 long and
        // starts 0.1 above the group's origin, inside the socket, which hides its lower end; its
        // upper end runs 0.1 past the ceiling.
        float cordLength = Ceiling - 2.62f;
        Part(bulbObject, "Cord", Primitives.Cylinder(0.012f, cordLength, 6), Paint.Lit(DressingPalette.Cord, "BulbCord"), new Vector3(0f, cordLength / 2f + 0.1f, 0f));
        Part(bulbObject, "Socket", Primitives.Cylinder(0.045f, 0.1f, 12), Paint.Lit(DressingPalette.Cord, "BulbSocket"), new Vector3(0f, 0.07f, 0f));
        var glow = Paint.Unlit(DressingPalette.BulbOn, "BulbGlow");
        Part(bulbObject, "Glass", Primitives.Sphere(0.12f, 16, 10), glow, new Vector3(0f, -0.08f, 0f), new Vector3(1f, 1.2f, 1f));
        // The halo needs a material of its own because its opacity is lowered, while the glass
        // inside it stays solid.
        var halo = Paint.Unlit(DressingPalette.BulbOn, "BulbHalo");
        halo.SetFloat(Material.OpacityProperty, HaloOpacity);
        Part(bulbObject, "Halo", Primitives.Sphere(0.24f, 16, 10), halo, new Vector3(0f, -0.08f, 0f));
        // The fields are filled in after the component is added. This relies on building inside an
        // assembly scope, as SceneAssembly does, so that Awake runs once they are set.
        var flicker = bulbObject.AddComponent<FlickeringBulb>();
        flicker.glow = glow;
        flicker.halo = halo;
        flicker.haloOpacity = HaloOpacity;
        flicker.onColor = DressingPalette.BulbOn;
        flicker.offColor = DressingPalette.BulbOff;
        return bulbObject;
    }

    /// <summary>A patch of old tiles on the lower back wall, one fallen off, the rest cracked.</summary>
    private static GameObject BuildCrackedTiles(GameObject parent, Mesh box)
    {
        var patch = Group(parent.World, parent, CrackedTiles, new Vector3(0f, 0.6f, BackWall - 0.02f));
        // Plaster backing, a little larger than the 0.61 by 0.4 tile grid, so it shows as a
        // border, in the gaps and where the tile is missing.
        Part(patch, "BareWall", box, Paint.Lit(DressingPalette.BareWall, "BareWall"), Vector3.Zero, new Vector3(0.66f, 0.44f, 0.01f));
        var tile = Paint.Lit(DressingPalette.OldTile, "OldTile");
        var crack = Paint.Lit(DressingPalette.Crack, "Crack");
        for (int row = 0; row < 2; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                // Leaves out the upper right tile, so five are laid and the backing shows through.
                if (row == 1 && column == 2) continue;
                // Turns the tiles by -3, 0 and 3 degrees from left to right. The row adds a
                // multiple of 3, which the remainder drops, so both rows get the same pattern: row
                // 1, column 0 gives (3 % 3 - 1) * 3 = -3.
                float tilt = ((row * 3 + column) % 3 - 1) * 3f;
                Part(patch, "Tile", box, tile, new Vector3(-0.21f + column * 0.21f, -0.105f + row * 0.21f, -0.015f), new Vector3(0.19f, 0.19f, 0.02f), Rotation.Euler(0f, 0f, tilt));
            }
        }
        (Vector2 From, Vector2 To)[] cracks = { (new(-0.3f, 0.05f), new(-0.12f, -0.02f)), (new(-0.12f, -0.02f), new(0.02f, 0.12f)), (new(-0.12f, -0.02f), new(0.1f, -0.16f)) };
        foreach (var (from, to) in cracks)
        {
            var mid = (from + to) / 2f;
            // A crack is a thin box centred between its ends, stretched to their distance and
            // turned to their slope. The first runs 0.18 across and 0.07 down, so it is about
            // 0.193 long at about -21 degrees. Its z of -0.027 puts its back on the tiles' front
            // face.
            float angle = MathF.Atan2(to.Y - from.Y, to.X - from.X) * 180f / MathF.PI;
            Part(patch, "Crack", box, crack, new Vector3(mid.X, mid.Y, -0.027f), new Vector3(Vector2.Distance(from, to), 0.012f, 0.004f), Rotation.Euler(0f, 0f, angle));
        }
        return patch;
    }

    /// <summary>An old wooden stool leaning on its one short leg.</summary>
    private static GameObject BuildStool(GameObject parent, Mesh box)
    {
        var stool = Group(parent.World, parent, WobblyStool, new Vector3(0.8f, Floor, BackWall - 1.1f));
        stool.Transform.LocalRotation = Rotation.Euler(0f, 20f, 7f);
        var wood = Paint.Lit(DressingPalette.OldWood, "OldWood");
        const float seatHeight = 1.12f;
        Part(stool, "Seat", Primitives.Cylinder(0.24f, 0.06f, 20), wood, new Vector3(0f, seatHeight, 0f));
        Part(stool, "SeatCrack", box, Paint.Lit(DressingPalette.Crack, "SeatCrack"), new Vector3(0.05f, seatHeight + 0.031f, -0.02f), new Vector3(0.2f, 0.004f, 0.012f), Rotation.Euler(0f, 30f, 0f));
        for (int i = 0; i < 3; i++)
        {
            float angle = i * 120f * MathF.PI / 180f;
            var foot = new Vector3(MathF.Cos(angle) * 0.26f, 0f, MathF.Sin(angle) * 0.26f);
            var top = new Vector3(MathF.Cos(angle) * 0.16f, seatHeight, MathF.Sin(angle) * 0.16f);
            // Legs splay from 0.26 at the foot to 0.16 at the seat and end at the seat's middle
            // height, so no gap shows under it. The first foot starts 0.06 higher, which makes
            // that leg the short one.
            var path = new[] { foot + new Vector3(0f, i == 0 ? 0.06f : 0f, 0f), top };
            Part(stool, "Leg", Primitives.Tube(path, 0.025f, 8), wood, Vector3.Zero);
        }
        Part(stool, "Rung", Primitives.Torus(0.2f, 0.015f, 20, 6), wood, new Vector3(0f, 0.4f, 0f));
        return stool;
    }

    /// <summary>Two strips of tape crossed over a cracked glass door of the second wall cabinet.</summary>
    private static GameObject BuildTapedDoor(GameObject parent, Mesh box)
    {
        // Written by hand to lie on the cabinet's front, as the cobweb's place is; neither follows
        // if the cabinets move.
        var taped = Group(parent.World, parent, TapedDoor, new Vector3(-0.46f, 1.88f, BackWall - 0.49f));
        var tape = Paint.Lit(DressingPalette.PackingTape, "Tape");
        Part(taped, "TapeA", box, tape, Vector3.Zero, new Vector3(0.5f, 0.06f, 0.006f), Rotation.Euler(0f, 0f, 38f));
        // Sits 0.002 nearer the player than the first strip, so the crossing faces do not share a
        // plane and flicker.
        Part(taped, "TapeB", box, tape, new Vector3(0f, 0f, -0.002f), new Vector3(0.5f, 0.06f, 0.006f), Rotation.Euler(0f, 0f, -38f));
        var crack = Paint.Lit(DressingPalette.Crack, "GlassCrack");
        for (int i = 0; i < 4; i++)
        {
            float angle = 20f + i * 85f;
            float radians = angle * MathF.PI / 180f;
            // Each crack is 0.2 long and centred 0.1 out, so the four start at one point and run
            // out at 20, 105, 190 and 275 degrees. Their z puts them behind the tape.
            var middle = new Vector3(MathF.Cos(radians) * 0.1f, MathF.Sin(radians) * 0.1f, 0.004f);
            Part(taped, "Crack", box, crack, middle, new Vector3(0.2f, 0.008f, 0.002f), Rotation.Euler(0f, 0f, angle));
        }
        return taped;
    }

    /// <summary>A cobweb spun across the top corner of the first wall cabinet: threads out from the corner and a few rings across them.</summary>
    private static GameObject BuildCobweb(GameObject parent, Mesh box)
    {
        var web = Group(parent.World, parent, Cobweb, new Vector3(-2.24f, 2.39f, BackWall - 0.49f));
        var silk = Paint.Lit(DressingPalette.Cobweb, "Cobweb");
        const int threads = 5;
        for (int i = 0; i < threads; i++)
        {
            // Spreads the threads over a quarter circle from straight down (-90) to straight right
            // (0), 22.5 degrees apart. The group's origin is the corner, and centring a 0.36
            // thread 0.18 out makes it start there.
            float angle = -90f + i * 90f / (threads - 1);
            float radians = angle * MathF.PI / 180f;
            var middle = new Vector3(MathF.Cos(radians) * 0.18f, MathF.Sin(radians) * 0.18f, 0f);
            Part(web, "Thread", box, silk, middle, new Vector3(0.36f, 0.008f, 0.004f), Rotation.Euler(0f, 0f, angle));
        }
        for (int ring = 1; ring <= 3; ring++)
        {
            float radius = ring * 0.1f;
            for (int i = 0; i < threads - 1; i++)
            {
                float a = (-90f + (i + 0.5f) * 90f / (threads - 1)) * MathF.PI / 180f;
                // Each ring is made of four straight pieces, one per gap between threads. The
                // length is the chord across a 22.5 degree gap, 2 * r * sin(11.25 degrees), about
                // 0.039 on the inner ring and 0.117 on the outer.
                float chord = 2f * radius * MathF.Sin(90f / (threads - 1) / 2f * MathF.PI / 180f);
                var middle = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, -0.002f);
                // Turns the piece square to the line from the corner: the first gap's middle is at
                // -78.75 degrees, so its piece lies at 11.25.
                float along = a * 180f / MathF.PI + 90f;
                Part(web, "Ring", box, silk, middle, new Vector3(chord, 0.007f, 0.004f), Rotation.Euler(0f, 0f, along));
            }
        }
        return web;
    }

    /// <summary>A drooping, yellowed plant in a clay pot at the counter's left end, one leaf fallen beside it.</summary>
    private static GameObject BuildPlant(GameObject parent)
    {
        var plant = Group(parent.World, parent, WiltedPlant, new Vector3(0.52f, RoomEquipment.CounterTop, BackWall - 0.3f));
        var potProfile = new[] { new Vector2(0f, 0f), new Vector2(0.1f, 0f), new Vector2(0.14f, 0.2f), new Vector2(0.16f, 0.2f), new Vector2(0.16f, 0.24f), new Vector2(0f, 0.24f) };
        Part(plant, "Pot", Primitives.Lathe(potProfile, 20, "Pot"), Paint.Lit(DressingPalette.Pot, "Pot"), Vector3.Zero);
        var leafMesh = Primitives.Sphere(0.5f, 12, 6);
        var leaf = Paint.Lit(DressingPalette.WiltedLeaf, "WiltedLeaf");
        // Reaches from 0.23 to 0.45, so its foot is just inside the pot, whose top is at 0.24, and
        // its tip is above the leaves' joint at 0.42.
        Part(plant, "Stem", Primitives.Cylinder(0.015f, 0.22f, 6), leaf, new Vector3(0f, 0.34f, 0f));
        for (int i = 0; i < 5; i++)
        {
            float yaw = i * 72f;
            // The holder stands on the stem's axis and carries the turn, so one blade offset and
            // droop serve all five leaves, 72 degrees apart.
            var holder = Group(plant.World, plant, "Leaf", new Vector3(0f, 0.42f, 0f));
            holder.Transform.LocalRotation = Rotation.Euler(0f, yaw, 0f);
            // Each leaf hangs out and down from the stem's top.
            Part(holder, "Blade", leafMesh, leaf, new Vector3(0.13f, -0.06f, 0f), new Vector3(0.24f, 0.03f, 0.09f), Rotation.Euler(0f, 0f, -40f));
        }
        Part(plant, "FallenLeaf", leafMesh, Paint.Lit(DressingPalette.CardboardDark, "FallenLeaf"), new Vector3(-0.26f, 0.01f, -0.12f), new Vector3(0.18f, 0.02f, 0.08f), Rotation.Euler(0f, 35f, 0f));
        return plant;
    }

    /// <summary>A yellowed notice hanging crooked from one pin on the back wall, its lines faded.</summary>
    private static GameObject BuildNotice(GameObject parent, Mesh box)
    {
        var notice = Group(parent.World, parent, CrookedNotice, new Vector3(1.15f, 1.5f, BackWall - 0.02f));
        // Tilts the whole group about the paper's middle, so the print and the pin lean with the
        // sheet.
        notice.Transform.LocalRotation = Rotation.Euler(0f, 0f, -12f);
        Part(notice, "Paper", box, Paint.Lit(DressingPalette.OldPaper, "OldPaper"), Vector3.Zero, new Vector3(0.3f, 0.38f, 0.01f));
        var ink = Paint.Lit(DressingPalette.Ink, "FadedInk");
        Part(notice, "Title", box, ink, new Vector3(0f, 0.13f, -0.007f), new Vector3(0.2f, 0.035f, 0.004f));
        // Four lines, 0.055 apart from 0.05 down to -0.115, the last one shorter like the end of a
        // paragraph. The z of -0.007 sets the ink's back on the paper's front face.
        for (int i = 0; i < 4; i++) Part(notice, "Line", box, ink, new Vector3(-0.02f, 0.05f - i * 0.055f, -0.007f), new Vector3(i == 3 ? 0.14f : 0.22f, 0.015f, 0.004f));
        Part(notice, "Pin", Primitives.Sphere(0.022f, 10, 6), Paint.Lit(RoomPalette.CrossRed, "Pin"), new Vector3(0f, 0.16f, -0.015f));
        return notice;
    }
}
