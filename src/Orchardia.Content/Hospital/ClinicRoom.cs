using System.Numerics;
using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;
using static Orchardia.Content.Hospital.HospitalLayout;
using static Orchardia.Content.Scene.Props;

namespace Orchardia.Content.Hospital;

/// <summary>
/// The clinic around the upgrade objects: a light wood floor, pastel mint walls with a white rail and
/// skirting, a white ceiling with flush light panels, and on the left wall two windows onto a blue sky,
/// the door and a medical cross above it. The decor upgrades hang their pictures and shelves on the back and
/// right walls; <see cref="ClinicDressing"/> adds the fixed fittings between them.
/// </summary>
public static class ClinicRoom
{
    /// <summary>The top of the wall rail; below it the walls are a deeper mint.</summary>
    public const float RailHeight = 1.1f;

    /// <summary>Where the left wall's fittings stand along z: the far window, the door, the near window.</summary>
    public const float FarWindowZ = -3.4f;

    public const float DoorZ = -0.95f;

    public const float NearWindowZ = 4.9f;

    private static readonly Quaternion FacingFromLeftWall = Rotation.Euler(0f, 90f, 0f);

    /// <summary>Builds the room under <paramref name="parent"/> (the hospital root) and returns its group.</summary>
    public static GameObject Build(World world, GameObject parent)
    {
        var room = Group(world, parent, "ClinicRoom");
        var box = Primitives.Box(1f);
        AddFloorAndCeiling(room);
        AddWalls(room, box);
        AddCeilingLights(room, box);
        var leftWall = Group(world, room, "LeftWallFittings", new Vector3(-SideWall, 0f, 0f));
        leftWall.Transform.LocalRotation = FacingFromLeftWall;
        // In the fittings' space +z points into the room and x runs along the wall, against the room's z.
        var puff = Primitives.Sphere(0.5f, 20, 10);
        AddWindow(leftWall, box, puff, "FarWindow", -FarWindowZ, 1.7f);
        AddWindow(leftWall, box, puff, "NearWindow", -NearWindowZ, 1.5f);
        AddDoor(leftWall, box, -DoorZ);
        AddCrossSign(leftWall, box, new Vector3(-DoorZ, 2.85f, 0.04f));
        return room;
    }

    private static void AddFloorAndCeiling(GameObject room)
    {
        float width = SideWall * 2f, depth = FrontEdge - BackWall, middle = (FrontEdge + BackWall) / 2f;
        var planks = Paint.Lit(ClinicPalette.Floor, "ClinicFloor");
        planks.MainTexture = ProceduralTextures.WoodPlanks;
        // One repeat holds four planks 0.25 wide and 2.4 long.
        planks.MainTextureScale = new Vector2(width / 2.4f, depth / 1f);
        Part(room, "Floor", Primitives.Plane(width, depth, 1, 1), planks, new Vector3(0f, Floor, middle));
        Part(room, "Ceiling", Primitives.Plane(width, depth, 1, 1), Paint.Unlit(ClinicPalette.Ceiling, "ClinicCeiling"),
            new Vector3(0f, Ceiling, middle), rotation: Rotation.Euler(180f, 0f, 0f));
    }

    private static void AddWalls(GameObject room, Mesh box)
    {
        var lower = Paint.Lit(ClinicPalette.MintWall, "ClinicWallLow");
        var upper = Paint.Lit(ClinicPalette.UpperWall, "ClinicWallHigh");
        var rail = Paint.Lit(ClinicPalette.WallBand, "ClinicRail");
        var skirting = Paint.Lit(ClinicPalette.Skirting, "ClinicSkirting");
        float span = SideWall * 2f, depth = FrontEdge - BackWall, middle = (FrontEdge + BackWall) / 2f;
        float upperHeight = Ceiling - RailHeight, upperMiddle = (Ceiling + RailHeight) / 2f;

        Part(room, "BackWallLow", box, lower, new Vector3(0f, RailHeight / 2f, BackWall - 0.05f), new Vector3(span, RailHeight, 0.1f));
        Part(room, "BackWallHigh", box, upper, new Vector3(0f, upperMiddle, BackWall - 0.05f), new Vector3(span, upperHeight, 0.1f));
        Part(room, "BackRail", box, rail, new Vector3(0f, RailHeight, BackWall + 0.02f), new Vector3(span, 0.09f, 0.05f));
        Part(room, "BackSkirting", box, skirting, new Vector3(0f, Floor + 0.09f, BackWall + 0.025f), new Vector3(span, 0.18f, 0.05f));
        for (int side = -1; side <= 1; side += 2)
        {
            string name = side < 0 ? "Left" : "Right";
            float x = side * (SideWall + 0.05f), face = side * (SideWall - 0.02f);
            Part(room, name + "WallLow", box, lower, new Vector3(x, RailHeight / 2f, middle), new Vector3(0.1f, RailHeight, depth));
            Part(room, name + "WallHigh", box, upper, new Vector3(x, upperMiddle, middle), new Vector3(0.1f, upperHeight, depth));
            Part(room, name + "Rail", box, rail, new Vector3(face, RailHeight, middle), new Vector3(0.05f, 0.09f, depth));
            Part(room, name + "Skirting", box, skirting, new Vector3(side * (SideWall - 0.025f), Floor + 0.09f, middle), new Vector3(0.05f, 0.18f, depth));
        }
    }

    /// <summary>Flush square light panels in two rows, glowing warm white.</summary>
    private static void AddCeilingLights(GameObject room, Mesh box)
    {
        var rim = Paint.Lit(ClinicPalette.Trim, "LightRim");
        var glow = Paint.Unlit(ClinicPalette.LightPanel, "LightGlow");
        for (int row = 0; row < 2; row++)
        {
            float z = row == 0 ? -1.6f : 2.2f;
            for (int column = 0; column < 3; column++)
            {
                var panel = Group(room.World, room, "CeilingLight", new Vector3(-4.2f + column * 4.2f, Ceiling, z));
                Part(panel, "Rim", box, rim, new Vector3(0f, -0.02f, 0f), new Vector3(1.1f, 0.04f, 1.1f));
                Part(panel, "Glow", box, glow, new Vector3(0f, -0.045f, 0f), new Vector3(0.95f, 0.02f, 0.95f));
            }
        }
    }

    /// <summary>A white-framed window with a cross of glazing bars over a sky with clouds over a green meadow.</summary>
    internal static void AddWindow(GameObject wall, Mesh box, Mesh puff, string name, float along, float width, float bottom = 1.25f)
    {
        const float height = 1.75f;
        var window = Group(wall.World, wall, name, new Vector3(along, bottom + height / 2f, 0f));
        var trim = Paint.Lit(ClinicPalette.Trim, "WindowTrim");
        Part(window, "SkyHigh", box, Paint.Unlit(ClinicPalette.SkyTop, "SkyHigh"), new Vector3(0f, height / 4f, 0.005f), new Vector3(width, height / 2f, 0.01f));
        Part(window, "SkyLow", box, Paint.Unlit(ClinicPalette.SkyLow, "SkyLow"), new Vector3(0f, -height / 4f, 0.005f), new Vector3(width, height / 2f, 0.01f));
        var green = Paint.Unlit(ClinicPalette.Hill, "Meadow");
        Part(window, "Meadow", box, green, new Vector3(0f, -height / 2f + 0.14f, 0.011f), new Vector3(width, 0.28f, 0.01f));
        Part(window, "Bush", puff, green, new Vector3(width * 0.28f, -height / 2f + 0.3f, 0.012f), new Vector3(0.34f, 0.26f, 0.005f));
        var cloud = Paint.Unlit(ClinicPalette.Cloud, "Cloud");
        Part(window, "Cloud", puff, cloud, new Vector3(-width * 0.22f, height * 0.22f, 0.014f), new Vector3(0.42f, 0.2f, 0.005f));
        Part(window, "Cloud", puff, cloud, new Vector3(-width * 0.12f, height * 0.26f, 0.015f), new Vector3(0.3f, 0.22f, 0.005f));
        Part(window, "Cloud", puff, cloud, new Vector3(width * 0.26f, height * 0.08f, 0.014f), new Vector3(0.36f, 0.16f, 0.005f));
        float frame = 0.09f;
        Part(window, "FrameTop", box, trim, new Vector3(0f, (height + frame) / 2f, 0.04f), new Vector3(width + frame * 2f, frame, 0.08f));
        Part(window, "FrameBottom", box, trim, new Vector3(0f, -(height + frame) / 2f, 0.04f), new Vector3(width + frame * 2f, frame, 0.08f));
        Part(window, "FrameLeft", box, trim, new Vector3(-(width + frame) / 2f, 0f, 0.04f), new Vector3(frame, height, 0.08f));
        Part(window, "FrameRight", box, trim, new Vector3((width + frame) / 2f, 0f, 0.04f), new Vector3(frame, height, 0.08f));
        Part(window, "BarAcross", box, trim, new Vector3(0f, 0f, 0.03f), new Vector3(width, 0.05f, 0.04f));
        Part(window, "BarUp", box, trim, new Vector3(0f, 0f, 0.03f), new Vector3(0.05f, height, 0.04f));
        Part(window, "Sill", box, trim, new Vector3(0f, -height / 2f - frame - 0.02f, 0.1f), new Vector3(width + 0.4f, 0.06f, 0.2f));
    }

    /// <summary>A pale blue door with two raised panels, a round porthole and a brass handle, in a white frame.</summary>
    private static void AddDoor(GameObject wall, Mesh box, float along)
    {
        const float width = 1.1f, height = 2.25f;
        var door = Group(wall.World, wall, "Door", new Vector3(along, 0f, 0f));
        var trim = Paint.Lit(ClinicPalette.Trim, "DoorTrim");
        var leaf = Paint.Lit(ClinicPalette.Door, "DoorLeaf");
        var panel = Paint.Lit(ClinicPalette.DoorPanel, "DoorPanel");
        Part(door, "Leaf", box, leaf, new Vector3(0f, height / 2f, 0.03f), new Vector3(width, height, 0.06f));
        Part(door, "LowerPanel", box, panel, new Vector3(0f, 0.55f, 0.065f), new Vector3(width - 0.3f, 0.7f, 0.02f));
        Part(door, "Porthole", Primitives.Cylinder(0.2f, 0.02f, 28), Paint.Unlit(ClinicPalette.SkyLow, "Porthole"), new Vector3(0f, 1.6f, 0.07f), rotation: Rotation.Euler(90f, 0f, 0f));
        Part(door, "PortholeRim", Primitives.Torus(0.2f, 0.03f, 28, 8), trim, new Vector3(0f, 1.6f, 0.075f), rotation: Rotation.Euler(90f, 0f, 0f));
        Part(door, "Handle", Primitives.Sphere(0.06f, 16, 8), Paint.Lit(ClinicPalette.Handle, "DoorHandle", metallic: 0.6f), new Vector3(width / 2f - 0.15f, 1.05f, 0.11f));
        float frame = 0.1f;
        Part(door, "FrameTop", box, trim, new Vector3(0f, height + frame / 2f, 0.045f), new Vector3(width + frame * 2f, frame, 0.09f));
        Part(door, "FrameLeft", box, trim, new Vector3(-(width + frame) / 2f, height / 2f, 0.045f), new Vector3(frame, height, 0.09f));
        Part(door, "FrameRight", box, trim, new Vector3((width + frame) / 2f, height / 2f, 0.045f), new Vector3(frame, height, 0.09f));
    }

    /// <summary>The medical cross: a red cross on a round white sign with a red rim.</summary>
    private static void AddCrossSign(GameObject wall, Mesh box, Vector3 position)
    {
        var sign = Group(wall.World, wall, "MedicalCross", position);
        var red = Paint.Lit(ClinicPalette.CrossRed, "CrossRed");
        var face = Rotation.Euler(90f, 0f, 0f);
        Part(sign, "Backing", Primitives.Cylinder(0.34f, 0.05f, 36), Paint.Lit(ClinicPalette.Trim, "CrossBacking"), new Vector3(0f, 0f, 0.025f), rotation: face);
        Part(sign, "Rim", Primitives.Torus(0.34f, 0.03f, 36, 8), red, new Vector3(0f, 0f, 0.05f), rotation: face);
        Part(sign, "Bar", box, red, new Vector3(0f, 0f, 0.06f), new Vector3(0.42f, 0.14f, 0.03f));
        Part(sign, "Post", box, red, new Vector3(0f, 0f, 0.06f), new Vector3(0.14f, 0.42f, 0.03f));
    }
}
