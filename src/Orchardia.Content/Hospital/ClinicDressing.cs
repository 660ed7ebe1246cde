using System.Numerics;
using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;
using static Orchardia.Content.Hospital.HospitalLayout;
using static Orchardia.Content.Scene.Props;

namespace Orchardia.Content.Hospital;

/// <summary>
/// The clinic's fixed fittings, there from the first visit so the idle view never rests on bare walls:
/// on the back wall a window over the ward, an eye chart above the medicine cabinet's place, a fire
/// extinguisher in the gap between the ward and the waiting area and a notice board over the waiting
/// seats; on the left wall a first-aid cabinet between the far window and the door and a radiator under
/// the far window. Each stands clear of every upgrade object and behind what the close-ups frame; the
/// still parts are joined into one mesh per material.
/// </summary>
public static class ClinicDressing
{
    /// <summary>The back window's middle along x and its sill's height.</summary>
    public const float BackWindowX = -1.35f;

    public const float BackWindowBottom = 1.85f;

    public const float EyeChartX = 0.25f;

    public const float ExtinguisherX = 1.1f;

    public const float NoticeBoardX = 4f;

    /// <summary>Where the left wall's first-aid cabinet hangs along z.</summary>
    public const float FirstAidZ = -2.05f;

    /// <summary>Builds the fittings under <paramref name="room"/> (the clinic's group) and returns their group.</summary>
    public static GameObject Build(World world, GameObject room)
    {
        var dressing = Group(world, room, "ClinicDressing");
        var box = Primitives.Box(1f);
        var paints = new Paints();
        var backWall = Group(world, dressing, "BackWallFittings", new Vector3(0f, 0f, BackWall));
        ClinicRoom.AddWindow(backWall, box, Primitives.Sphere(0.5f, 20, 10), "BackWindow", BackWindowX, 1.6f, BackWindowBottom);
        AddEyeChart(backWall, box, paints, new Vector3(EyeChartX, 2.55f, 0f));
        AddExtinguisher(backWall, box, paints, new Vector3(ExtinguisherX, 0f, 0f));
        AddNoticeBoard(backWall, box, paints, new Vector3(NoticeBoardX, 2.4f, 0f));
        var leftWall = Group(world, dressing, "LeftWallFittings", new Vector3(-SideWall, 0f, 0f));
        // As in the clinic's own left-wall fittings: +z into the room, x along the wall against the room's z.
        leftWall.Transform.LocalRotation = Rotation.Euler(0f, 90f, 0f);
        AddFirstAidCabinet(leftWall, box, paints, new Vector3(-FirstAidZ, 1.65f, 0f));
        AddRadiator(leftWall, box, paints, new Vector3(-ClinicRoom.FarWindowZ, 0.22f, 0f));
        StaticParts.Join(dressing);
        return dressing;
    }

    /// <summary>A white chart of dark letters in rows that shrink downwards, a red line under the reading row.</summary>
    private static void AddEyeChart(GameObject wall, Mesh box, Paints paints, Vector3 at)
    {
        var chart = Group(wall.World, wall, "EyeChart", at);
        const float width = 0.62f, height = 0.92f;
        Part(chart, "Sheet", box, paints.White, new Vector3(0f, 0f, 0.01f), new Vector3(width, height, 0.02f));
        Part(chart, "Band", box, paints.Blue, new Vector3(0f, height / 2f - 0.05f, 0.022f), new Vector3(width, 0.1f, 0.01f));
        var ink = paints.Ink;
        float y = height / 2f - 0.2f;
        for (int row = 0; row < 5; row++)
        {
            int letters = row + 1;
            float size = 0.14f - row * 0.024f, step = size * 1.5f;
            for (int i = 0; i < letters; i++)
            {
                float x = (i - (letters - 1) / 2f) * step;
                Part(chart, "Letter", box, ink, new Vector3(x, y, 0.024f), new Vector3(size, size, 0.01f));
            }
            y -= size + 0.07f;
        }
        Part(chart, "ReadingLine", box, paints.Red, new Vector3(0f, y + 0.03f, 0.024f), new Vector3(width - 0.12f, 0.02f, 0.01f));
    }

    /// <summary>A red extinguisher on a wall bracket with a black hose and a red sign above it.</summary>
    private static void AddExtinguisher(GameObject wall, Mesh box, Paints paints, Vector3 at)
    {
        var extinguisher = Group(wall.World, wall, "FireExtinguisher", at);
        var red = paints.Red;
        var dark = paints.Dark;
        Part(extinguisher, "Bracket", box, dark, new Vector3(0f, 0.6f, 0.02f), new Vector3(0.16f, 0.08f, 0.04f));
        Part(extinguisher, "Body", Primitives.Cylinder(0.11f, 0.52f, 20), red, new Vector3(0f, 0.55f, 0.14f));
        Part(extinguisher, "Dome", Primitives.Sphere(0.11f, 16, 8), red, new Vector3(0f, 0.81f, 0.14f));
        Part(extinguisher, "Valve", box, dark, new Vector3(0f, 0.93f, 0.14f), new Vector3(0.06f, 0.08f, 0.06f));
        Part(extinguisher, "Lever", box, dark, new Vector3(0.05f, 0.98f, 0.14f), new Vector3(0.14f, 0.025f, 0.04f));
        Part(extinguisher, "Hose", box, dark, new Vector3(-0.13f, 0.72f, 0.16f), new Vector3(0.035f, 0.36f, 0.035f), Rotation.Euler(0f, 0f, -12f));
        Part(extinguisher, "Sign", box, red, new Vector3(0f, 1.32f, 0.01f), new Vector3(0.3f, 0.3f, 0.02f));
        Part(extinguisher, "SignMark", box, paints.White, new Vector3(0f, 1.32f, 0.022f), new Vector3(0.07f, 0.18f, 0.01f));
    }

    /// <summary>A cork board in a wooden frame with notes, a poster and a timetable pinned on it.</summary>
    private static void AddNoticeBoard(GameObject wall, Mesh box, Paints paints, Vector3 at)
    {
        var board = Group(wall.World, wall, "NoticeBoard", at);
        const float width = 1.5f, height = 0.95f, frame = 0.06f;
        var wood = Paint.Lit(ClinicPalette.Wood, "BoardFrame");
        Part(board, "Cork", box, Paint.Lit(ClinicPalette.Cork, "BoardCork"), new Vector3(0f, 0f, 0.02f), new Vector3(width, height, 0.04f));
        Part(board, "FrameTop", box, wood, new Vector3(0f, (height + frame) / 2f, 0.03f), new Vector3(width + frame * 2f, frame, 0.06f));
        Part(board, "FrameBottom", box, wood, new Vector3(0f, -(height + frame) / 2f, 0.03f), new Vector3(width + frame * 2f, frame, 0.06f));
        Part(board, "FrameLeft", box, wood, new Vector3(-(width + frame) / 2f, 0f, 0.03f), new Vector3(frame, height, 0.06f));
        Part(board, "FrameRight", box, wood, new Vector3((width + frame) / 2f, 0f, 0.03f), new Vector3(frame, height, 0.06f));
        var white = paints.White;
        var yellow = Paint.Lit(ClinicPalette.PaperYellow, "BoardPaperYellow");
        var pink = Paint.Lit(ClinicPalette.PaperPink, "BoardPaperPink");
        var blue = paints.Blue;
        var ink = paints.Ink;
        var pin = paints.Red;
        var pinMesh = Primitives.Sphere(0.025f, 10, 6);
        Pinned(new Vector3(-0.5f, 0.1f, 0f), new Vector2(0.36f, 0.5f), white, 4f, lines: 4);
        Pinned(new Vector3(-0.05f, 0.18f, 0f), new Vector2(0.3f, 0.3f), yellow, -6f, lines: 2);
        Pinned(new Vector3(0.05f, -0.22f, 0f), new Vector2(0.34f, 0.26f), pink, 5f, lines: 2);
        Pinned(new Vector3(0.48f, 0.02f, 0f), new Vector2(0.42f, 0.6f), blue, -3f, lines: 5);

        void Pinned(Vector3 middle, Vector2 size, Material paper, float tilt, int lines)
        {
            var note = Group(board.World, board, "Note", middle + new Vector3(0f, 0f, 0.045f));
            note.Transform.LocalRotation = Rotation.Euler(0f, 0f, tilt);
            Part(note, "Paper", box, paper, Vector3.Zero, new Vector3(size.X, size.Y, 0.01f));
            for (int i = 0; i < lines; i++)
            {
                float y = size.Y / 2f - 0.1f - i * 0.07f, length = size.X * (i % 2 == 0 ? 0.7f : 0.5f);
                Part(note, "Line", box, ink, new Vector3(-size.X * 0.35f + length / 2f, y, 0.007f), new Vector3(length, 0.018f, 0.004f));
            }
            Part(note, "Pin", pinMesh, pin, new Vector3(0f, size.Y / 2f - 0.04f, 0.02f));
        }
    }

    /// <summary>A white cabinet with a green cross on its door and a small handle.</summary>
    private static void AddFirstAidCabinet(GameObject wall, Mesh box, Paints paints, Vector3 at)
    {
        var cabinet = Group(wall.World, wall, "FirstAidCabinet", at);
        var white = paints.White;
        var green = Paint.Unlit(ClinicPalette.Hill, "FirstAidCross");
        Part(cabinet, "Body", box, white, new Vector3(0f, 0f, 0.1f), new Vector3(0.6f, 0.6f, 0.2f));
        Part(cabinet, "Door", box, Paint.Lit(ClinicPalette.SkyLow, "FirstAidDoor"), new Vector3(0f, 0f, 0.205f), new Vector3(0.52f, 0.52f, 0.02f));
        Part(cabinet, "CrossBar", box, green, new Vector3(0f, 0f, 0.218f), new Vector3(0.3f, 0.1f, 0.01f));
        Part(cabinet, "CrossPost", box, green, new Vector3(0f, 0f, 0.218f), new Vector3(0.1f, 0.3f, 0.01f));
        Part(cabinet, "Handle", box, paints.Dark, new Vector3(0.21f, 0f, 0.225f), new Vector3(0.03f, 0.12f, 0.03f));
    }

    /// <summary>A white column radiator on two feet, with a valve at one end.</summary>
    private static void AddRadiator(GameObject wall, Mesh box, Paints paints, Vector3 at)
    {
        var radiator = Group(wall.World, wall, "Radiator", at);
        var white = paints.White;
        const float length = 1.3f, height = 0.62f;
        const int columns = 10;
        for (int i = 0; i < columns; i++)
        {
            float x = (i - (columns - 1) / 2f) * (length / columns);
            Part(radiator, "Column", box, white, new Vector3(x, height / 2f, 0.1f), new Vector3(length / columns - 0.03f, height, 0.1f));
        }
        Part(radiator, "TopPipe", box, white, new Vector3(0f, height - 0.05f, 0.1f), new Vector3(length, 0.05f, 0.08f));
        Part(radiator, "BottomPipe", box, white, new Vector3(0f, 0.05f, 0.1f), new Vector3(length, 0.05f, 0.08f));
        Part(radiator, "Valve", Primitives.Sphere(0.05f, 12, 6), Paint.Lit(ClinicPalette.Brass, "RadiatorValve", metallic: 0.5f), new Vector3(length / 2f + 0.05f, 0.08f, 0.1f));
    }

    /// <summary>The colours several fittings share, one material each, so their parts join into one draw.</summary>
    private sealed class Paints
    {
        public readonly Material White = Paint.Lit(ClinicPalette.Trim, "FittingWhite");
        public readonly Material Red = Paint.Lit(ClinicPalette.CrossRed, "FittingRed");
        public readonly Material Dark = Paint.Lit(ClinicPalette.Charcoal, "FittingDark");
        public readonly Material Blue = Paint.Lit(ClinicPalette.PaperBlue, "FittingBlue");
        public readonly Material Ink = Paint.Unlit(ClinicPalette.Ink, "FittingInk");
    }
}
