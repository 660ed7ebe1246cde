/*
 * Builds the static operating room as a tree of named groups and primitive parts. Build makes the
 * root and hands it to one Add method after another; each hangs its own pieces under it and needs
 * nothing from the others. Shared measures come from SceneLayout, so walls, pole and lamp arm
 * follow when those change, while the fittings' sizes are literal world units. Depth falls from
 * BackWall towards the front of the room, so a smaller z puts a part in front of another; many
 * small z offsets exist only to layer surfaces so that they do not coincide.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;
using static Orchardia.Content.Scene.Props;
using static Orchardia.Content.Scene.SceneLayout;

namespace Orchardia.Content.Scene;

/// <summary>
/// The operating room around the table: a tiled floor, mint walls with a light band, cabinets, a clock
/// and a medical cross on the back wall, the operating table (<see cref="PlainOperatingTable"/>: a steel top
/// with a mint mattress where the patient lies, a drip stand and an oxygen cylinder behind it), a heart
/// monitor and the soft surgical lamp above.
/// </summary>
public static class OperatingRoom
{
    /// <summary>
    /// The table's object: its origin lies on the middle of the table top. It draws nothing itself and stays
    /// active, so what stands on the table (the tool tray) shows whichever table is dressed.
    /// </summary>
    public const string TableName = "OperatingTable";

    /// <summary>The plain wooden table's drawn parts, a child of <see cref="TableName"/> that the dressed room hides.</summary>
    public const string PlainTableName = "PlainTable";

    /// <summary>Builds the room under a new root object and returns it.</summary>
    public static GameObject Build(World world)
    {
        // A null parent makes this group the root. Each call builds another complete room, as
        // nothing here looks for an existing one.
        var room = Group(world, null, "OperatingRoom");
        AddFloor(room);
        AddWalls(room);
        AddBackWallFittings(room);
        AddTable(room);
        AddMonitor(room);
        AddLamp(room);
        return room;
    }

    private static void AddFloor(GameObject room)
    {
        // The floor runs from BackWall forward to z = -6, whatever BackWall is: its depth is
        // BackWall + 6 and its centre lies half of that in front of the wall.
        float width = SideWall * 2f, depth = BackWall + 6f;
        var tiles = new Material(ShaderNames.Lit, "FloorTiles") { Color = RoomPalette.FloorTint, MainTexture = ProceduralTextures.FloorTiles };
        // One texture repeat holds four tiles; tiles of 0.3 units.
        tiles.MainTextureScale = new Vector2(width / 1.2f, depth / 1.2f);
        Part(room, "Floor", Primitives.Plane(width, depth, 1, 1), tiles, new Vector3(0f, Floor, BackWall - depth / 2f));
    }

    private static void AddWalls(GameObject room)
    {
        // Height and middle are both taken from Floor and Ceiling, so the wall boxes meet the two
        // exactly.
        float height = Ceiling - Floor, middle = (Ceiling + Floor) / 2f;
        var wall = Paint.Lit(RoomPalette.MintWall, "MintWall");
        var band = Paint.Lit(RoomPalette.WallBand, "WallBand");
        var skirting = Paint.Lit(RoomPalette.Skirting, "Skirting");
        // One unit cube serves for walls, bands and skirtings; the scale passed to each part is
        // therefore its real size.
        var box = Primitives.Box(1f);
        float span = SideWall * 2f;
        // Half the 0.1 thickness is added to z, which puts the visible face exactly at BackWall.
        // The band then stands 0.03 in front of that face and the skirting 0.045, both sunk
        // slightly into the wall so no gap shows behind them.
        Part(room, "BackWall", box, wall, new Vector3(0f, middle, BackWall + 0.05f), new Vector3(span, height, 0.1f));
        Part(room, "BackBand", box, band, new Vector3(0f, 1.05f, BackWall - 0.01f), new Vector3(span, 0.34f, 0.04f));
        Part(room, "BackSkirting", box, skirting, new Vector3(0f, Floor + 0.09f, BackWall - 0.02f), new Vector3(span, 0.18f, 0.05f));
        float sideDepth = BackWall + 6f, sideMiddle = BackWall - sideDepth / 2f;
        // Runs twice, with side -1 and then 1. Multiplying each x offset by side mirrors it, so
        // band and skirting move inwards from either wall and stand out by the same 0.03 and 0.045
        // as at the back.
        for (int side = -1; side <= 1; side += 2)
        {
            string name = side < 0 ? "Left" : "Right";
            float x = side * (SideWall + 0.05f);
            Part(room, name + "Wall", box, wall, new Vector3(x, middle, sideMiddle), new Vector3(0.1f, height, sideDepth));
            Part(room, name + "Band", box, band, new Vector3(x - side * 0.06f, 1.05f, sideMiddle), new Vector3(0.04f, 0.34f, sideDepth));
            Part(room, name + "Skirting", box, skirting, new Vector3(x - side * 0.07f, Floor + 0.09f, sideMiddle), new Vector3(0.05f, 0.18f, sideDepth));
        }
    }

    private static void AddBackWallFittings(GameObject room)
    {
        var box = Primitives.Box(1f);
        var white = Paint.Lit(RoomPalette.CabinetWhite, "Cabinet");
        var glass = Paint.Lit(RoomPalette.Glass, "CabinetGlass", metallic: 0.3f);
        var handle = Paint.Lit(RoomPalette.Skirting, "Handle");
        // Half the cabinet's 0.45 depth is 0.225, so a centre 0.25 in front of the wall leaves
        // 0.025 behind the body.
        var wall = BackWall - 0.25f;
        for (int i = 0; i < 2; i++)
        {
            // Centres fall at -1.75 and -0.7; with bodies 1 wide, that leaves a gap of 0.05
            // between the cabinets.
            float x = -1.75f + i * 1.05f;
            var cabinet = Group(room.World, room, "Cabinet", new Vector3(x, 1.85f, wall));
            Part(cabinet, "Body", box, white, Vector3.Zero, new Vector3(1f, 1.1f, 0.45f));
            // The body's front is at -0.225, so the doors, reaching -0.24, stand just proud of it.
            // They leave 0.06 open between them, where the handle sits.
            Part(cabinet, "LeftDoor", box, glass, new Vector3(-0.24f, 0f, -0.23f), new Vector3(0.42f, 0.94f, 0.02f));
            Part(cabinet, "RightDoor", box, glass, new Vector3(0.24f, 0f, -0.23f), new Vector3(0.42f, 0.94f, 0.02f));
            Part(cabinet, "Handle", box, handle, new Vector3(0f, 0f, -0.25f), new Vector3(0.04f, 0.22f, 0.03f));
            AddBottles(cabinet, i);
        }
        // Low and to the right, clear of the surgical lamp hanging above the table.
        AddClock(room, new Vector3(1.68f, 1.72f, BackWall - 0.03f));
        AddCross(room, new Vector3(0.45f, 2.05f, BackWall - 0.03f));
    }

    private static void AddBottles(GameObject cabinet, int row)
    {
        var colours = new[] { new Color(1f, 0.62f, 0.7f), new Color(0.55f, 0.8f, 1f), new Color(1f, 0.86f, 0.4f), new Color(0.65f, 0.92f, 0.6f) };
        var bottle = Primitives.Capsule(0.07f, 0.26f, 12, 4);
        for (int i = 0; i < 4; i++)
        {
            // The row shifts the colour order by one: cabinet 0 starts with pink and cabinet 1
            // with blue, ending on pink. The remainder keeps the index inside the array.
            var material = Paint.Lit(colours[(i + row) % colours.Length], "Bottle");
            Part(cabinet, "Bottle", bottle, material, new Vector3(-0.33f + i * 0.22f, -0.32f, -0.08f));
        }
    }

    private static void AddClock(GameObject room, Vector3 position)
    {
        var clock = Group(room.World, room, "Clock", position);
        // Cylinders stand along y, so a quarter turn about x makes their flat ends face into the
        // room.
        var face = Rotation.Euler(90f, 0f, 0f);
        Part(clock, "Rim", Primitives.Cylinder(0.34f, 0.06f, 32), Paint.Lit(RoomPalette.Skirting, "ClockRim"), Vector3.Zero, rotation: face);
        // Thicker than the rim and moved forward, the face ends at -0.045 against the rim's -0.03,
        // so it is not hidden inside it.
        Part(clock, "Face", Primitives.Cylinder(0.29f, 0.07f, 32), Paint.Lit(Color.White, "ClockFace"), new Vector3(0f, 0f, -0.01f), rotation: face);
        var hand = Paint.Lit(new Color(0.2f, 0.22f, 0.26f), "ClockHand");
        // A box turns about its own middle, not the clock's. The offset (0.05, 0.04) follows the
        // 50 degree lean, which brings the inner end back to about 0.01 past the clock's centre.
        // The minute hand lies 0.005 further forward, so it passes over this one.
        Part(clock, "HourHand", Primitives.Box(1f), hand, new Vector3(0.05f, 0.04f, -0.05f), new Vector3(0.03f, 0.16f, 0.01f), Rotation.Euler(0f, 0f, -50f));
        Part(clock, "MinuteHand", Primitives.Box(1f), hand, new Vector3(0f, 0.1f, -0.055f), new Vector3(0.025f, 0.22f, 0.01f));
    }

    private static void AddCross(GameObject room, Vector3 position)
    {
        var cross = Group(room.World, room, "MedicalCross", position);
        var red = Paint.Lit(RoomPalette.CrossRed, "Cross");
        var backing = Paint.Lit(Color.White, "CrossBacking");
        Part(cross, "Backing", Primitives.Cylinder(0.36f, 0.04f, 32), backing, Vector3.Zero, rotation: Rotation.Euler(90f, 0f, 0f));
        // Bar and post share one depth and one material, so their overlap in the middle shows no
        // seam.
        Part(cross, "Bar", Primitives.Box(1f), red, new Vector3(0f, 0f, -0.03f), new Vector3(0.44f, 0.14f, 0.03f));
        Part(cross, "Post", Primitives.Box(1f), red, new Vector3(0f, 0f, -0.03f), new Vector3(0.14f, 0.44f, 0.03f));
    }

    private static void AddTable(GameObject room)
    {
        // The anchor carries the position and the plain table hangs below it, so that table's
        // parts are measured from the middle of the table top.
        var anchor = Group(room.World, room, TableName, TableCentre);
        PlainOperatingTable.Build(Group(room.World, anchor, PlainTableName));
    }

    private static void AddMonitor(GameObject room)
    {
        var monitor = Group(room.World, room, "HeartMonitor", new Vector3(-2.25f, TableTop, 1.6f));
        var steel = Paint.Lit(RoomPalette.Steel, "MonitorPole", metallic: 0.7f);
        // The group's origin is at TableTop, but the pole must reach the floor. With Floor at -1
        // and TableTop at 0, for example, it is 2.2 long and centred at 0.1, running from -1 up to
        // 1.2, just inside the screen's lower edge at 1.17.
        float poleHeight = 1.2f - Floor + TableTop;
        Part(monitor, "Pole", Primitives.Cylinder(0.04f, poleHeight, 12), steel, new Vector3(0f, 1.2f - poleHeight / 2f, 0f));
        var screen = Group(monitor.World, monitor, "Screen", new Vector3(0f, 1.45f, 0f));
        screen.Transform.LocalRotation = Rotation.Euler(0f, 20f, 0f);
        var box = Primitives.Box(1f);
        Part(screen, "Body", box, Paint.Lit(RoomPalette.MonitorBody, "MonitorBody"), Vector3.Zero, new Vector3(0.8f, 0.56f, 0.16f));
        // Unlit, so the glass and trace keep their colour whatever light falls on them.
        Part(screen, "Glass", box, Paint.Unlit(RoomPalette.MonitorScreen, "MonitorGlass"), new Vector3(0f, 0f, -0.085f), new Vector3(0.68f, 0.44f, 0.01f));
        var trace = Paint.Unlit(RoomPalette.MonitorTrace, "MonitorTrace");
        // A heartbeat: flat, a sharp peak and a dip, flat again.
        var points = new[] { new Vector2(-0.3f, 0f), new Vector2(-0.08f, 0f), new Vector2(-0.03f, 0.14f), new Vector2(0.02f, -0.1f), new Vector2(0.07f, 0f), new Vector2(0.3f, 0f) };
        // Each pair of neighbouring points becomes one thin box, so six points give five segments.
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var from = points[i];
            var to = points[i + 1];
            var mid = (from + to) / 2f;
            float length = Vector2.Distance(from, to);
            // Converted to degrees for Euler. The rise from (-0.08, 0) to (-0.03, 0.14) gives
            // about 70 degrees and a length near 0.149.
            float angle = MathF.Atan2(to.Y - from.Y, to.X - from.X) * 180f / MathF.PI;
            // The extra 0.012 carries each segment 0.006 past both its points, which closes the
            // notches at the corners.
            Part(screen, "Trace", box, trace, new Vector3(mid.X, mid.Y, -0.092f), new Vector3(length + 0.012f, 0.014f, 0.005f), Rotation.Euler(0f, 0f, angle));
        }
    }

    /// <summary>The surgical lamp: an arm from the ceiling and a round head with a warm, glowing face.</summary>
    private static void AddLamp(GameObject room)
    {
        var lamp = Group(room.World, room, "SurgicalLamp", new Vector3(0.85f, 2.5f, 0.9f));
        var shell = Paint.Lit(RoomPalette.LampShell, "LampShell");
        var steel = Paint.Lit(RoomPalette.Steel, "LampArm", metallic: 0.7f);
        // The 2.5 repeats the lamp's height above; change both together, or the arm no longer ends
        // at the ceiling.
        float armLength = Ceiling - 2.5f;
        Part(lamp, "Arm", Primitives.Cylinder(0.05f, armLength, 12), steel, new Vector3(0f, armLength / 2f, 0f));
        var head = Group(room.World, lamp, "Head", Vector3.Zero);
        // Only the head tilts; the arm is its sibling and stays upright.
        head.Transform.LocalRotation = Rotation.Euler(-18f, 0f, 0f);
        // Radius and height pairs, turned about the vertical axis. The profile begins and ends at
        // radius 0, which closes the shell below and above.
        var dome = new[] { new Vector2(0f, -0.02f), new Vector2(0.62f, -0.02f), new Vector2(0.6f, 0.08f), new Vector2(0.45f, 0.2f), new Vector2(0.2f, 0.27f), new Vector2(0f, 0.28f) };
        Part(head, "Shell", Primitives.Lathe(dome, 40, "LampShell"), shell, Vector3.Zero);
        // Its top touches the shell's underside at -0.02, and its radius of 0.54 leaves a 0.08
        // ring of shell around it.
        Part(head, "Glow", Primitives.Cylinder(0.54f, 0.02f, 40), Paint.Unlit(RoomPalette.LampGlow, "LampGlow"), new Vector3(0f, -0.03f, 0f));
        Part(head, "Handle", Primitives.Cylinder(0.05f, 0.2f, 12), steel, new Vector3(0f, -0.13f, 0f));
    }
}
