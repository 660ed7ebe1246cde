using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Rendering;
using static Orchardia.Content.Scene.Props;
using static Orchardia.Content.Scene.SceneLayout;

namespace Orchardia.Content.Scene;

/// <summary>
/// The dressed room's operating table: three padded teal sections on a steel frame with an accessory rail
/// along the front, a green sterile sheet where the patient stands, on a steel column and a dark base. Its
/// top lies at <see cref="SceneLayout.TableTop"/> over the plain table's footprint, so the tool tray, the
/// waste tray and the patients stand on it just as on the plain one.
/// </summary>
public static class SurgicalTable
{
    public const string Name = "SurgicalTable";

    private const float PadHeight = 0.1f;
    private const float PadGap = 0.05f;
    private const float MiddlePadWidth = 1.5f;

    /// <summary>Builds the table under <paramref name="parent"/> (whose origin is the world's) and returns it.</summary>
    public static GameObject Build(GameObject parent)
    {
        var table = Group(parent.World, parent, Name, TableCentre);
        var box = Primitives.Box(1f);
        var steel = Paint.Lit(RoomPalette.Steel, "TableSteel", metallic: 0.75f);
        AddPads(table, box);
        AddFrame(table, box, steel);
        AddRail(table, box, steel);
        AddSheet(table, box);
        AddStand(table, box, steel);
        return table;
    }

    /// <summary>
    /// Three sections side by side along x, the middle one under the patient, each a padded block with a
    /// softer, slightly inset top.
    /// </summary>
    private static void AddPads(GameObject table, Mesh box)
    {
        var padding = Paint.Lit(DressingPalette.Padding, "TablePadding");
        float left = -TableSize.X / 2f, right = TableSize.X / 2f;
        float patient = SpawnPoint.X - TableCentre.X;
        float[] edges = { left, patient - MiddlePadWidth / 2f, patient + MiddlePadWidth / 2f, right };
        for (int i = 0; i + 1 < edges.Length; i++)
        {
            float from = edges[i] + (i == 0 ? 0f : PadGap / 2f), to = edges[i + 1] - (i == edges.Length - 2 ? 0f : PadGap / 2f);
            float width = to - from;
            var pad = Group(table.World, table, $"Pad{i + 1}", new Vector3((from + to) / 2f, 0f, 0f));
            Part(pad, "Body", box, padding, new Vector3(0f, -0.02f - (PadHeight - 0.02f) / 2f, 0f), new Vector3(width, PadHeight - 0.02f, TableSize.Z));
            var top = new Vector2(width - 0.06f, TableSize.Z - 0.06f);
            var upholstery = Paint.Lit(DressingPalette.PaddingTop, "TablePaddingTop");
            upholstery.MainTexture = BuildUpholstery(top.X, top.Y);
            Part(pad, "Top", box, upholstery, new Vector3(0f, -0.01f, 0f), new Vector3(top.X, 0.02f, top.Y));
        }
    }

    /// <summary>
    /// A pad's vinyl top, at a fixed number of texels per unit so every pad's border looks alike: the edge
    /// rounds off darker, a stitched seam runs just inside it, and a soft sheen lies along the middle. White
    /// where the material's colour shows as it is.
    /// </summary>
    private static Texture2D BuildUpholstery(float width, float depth)
    {
        const float texelsPerUnit = 48f, rounding = 0.07f, seamFrom = 0.1f, seamTo = 0.115f, stitch = 0.05f;
        int columns = Math.Max(8, (int)(width * texelsPerUnit)), rows = Math.Max(8, (int)(depth * texelsPerUnit));
        var texture = new Texture2D(columns, rows) { Name = "Upholstery" };
        for (int y = 0; y < rows; y++)
        {
            float v = (y + 0.5f) / texelsPerUnit;
            for (int x = 0; x < columns; x++)
            {
                float u = (x + 0.5f) / texelsPerUnit;
                float fromSide = MathF.Min(u, width - u), fromEnd = MathF.Min(v, depth - v);
                float edge = MathF.Min(fromSide, fromEnd);
                float across = (u / width) - 0.5f;
                float shade = 0.9f + 0.1f * MathF.Exp(-across * across / 0.04f);
                if (edge < rounding) shade *= 0.8f + 0.2f * MathF.Sqrt(edge / rounding);
                // The seam's stitches run along whichever edge is nearer.
                float along = fromSide < fromEnd ? v : u;
                if (edge >= seamFrom && edge < seamTo && (int)(along / stitch) % 2 == 0) shade = 1f;
                byte value = (byte)Math.Clamp((int)(shade * 255f), 0, 255);
                texture.SetPixel(x, y, Texture2D.Pack(value, value, value));
            }
        }
        texture.MarkChanged();
        return texture;
    }

    private static void AddFrame(GameObject table, Mesh box, Material steel)
    {
        Part(table, "Frame", box, steel, new Vector3(0f, -PadHeight - 0.04f, 0f), new Vector3(TableSize.X + 0.04f, 0.08f, TableSize.Z + 0.04f));
        // The steel shows in the grooves between the pads.
        Part(table, "FrameDeck", box, steel, new Vector3(0f, -PadHeight + 0.01f, 0f), new Vector3(TableSize.X - 0.1f, 0.02f, TableSize.Z - 0.1f));
    }

    /// <summary>A round steel rail on short posts along the front edge, where the camera sees it.</summary>
    private static void AddRail(GameObject table, Mesh box, Material steel)
    {
        float z = -TableSize.Z / 2f - 0.07f, y = -PadHeight / 2f - 0.02f;
        var rail = Group(table.World, table, "AccessoryRail", new Vector3(0f, y, z));
        var path = new[] { new Vector3(-TableSize.X / 2f + 0.15f, 0f, 0f), new Vector3(TableSize.X / 2f - 0.15f, 0f, 0f) };
        Part(rail, "Bar", Primitives.Tube(path, 0.028f, 12), steel, Vector3.Zero);
        for (int i = 0; i < 4; i++)
        {
            float x = -TableSize.X / 2f + 0.35f + i * (TableSize.X - 0.7f) / 3f;
            Part(rail, "Post", box, steel, new Vector3(x, 0f, 0.04f), new Vector3(0.05f, 0.05f, 0.08f));
        }
    }

    /// <summary>The sterile sheet just above the pads and below the blob shadows (which the renderer lifts 4 mm off the table), with a darker hem.</summary>
    private static void AddSheet(GameObject table, Mesh box)
    {
        var sheet = Group(table.World, table, "SterileSheet", SpawnPoint - TableCentre);
        Part(sheet, "Hem", box, Paint.Lit(DressingPalette.SheetHem, "SheetHem"), new Vector3(0f, 0.001f, 0f), new Vector3(2.1f, 0.002f, 1.7f));
        Part(sheet, "Cloth", box, Paint.Lit(DressingPalette.SterileSheet, "SterileSheet"), new Vector3(0f, 0.0025f, 0f), new Vector3(1.96f, 0.002f, 1.56f));
    }

    private static void AddStand(GameObject table, Mesh box, Material steel)
    {
        float underside = -PadHeight - 0.08f;
        float columnHeight = TableTop + underside - Floor - 0.16f;
        Part(table, "Column", box, steel, new Vector3(0f, underside - columnHeight / 2f, 0.4f), new Vector3(0.7f, columnHeight, 0.55f));
        Part(table, "ColumnCap", box, steel, new Vector3(0f, underside - 0.04f, 0.4f), new Vector3(0.95f, 0.08f, 0.75f));
        var baseColour = Paint.Lit(DressingPalette.TableBase, "TableBase");
        Part(table, "Base", box, baseColour, new Vector3(0f, Floor - TableTop + 0.08f, 0.4f), new Vector3(2f, 0.16f, 1.2f));
        Part(table, "Pedal", box, Paint.Lit(RoomPalette.CrossRed, "TablePedal"), new Vector3(0f, Floor - TableTop + 0.18f, -0.25f), new Vector3(0.36f, 0.05f, 0.16f));
    }
}
