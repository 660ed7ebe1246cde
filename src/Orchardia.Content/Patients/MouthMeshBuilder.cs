using System.Numerics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Patients;

/// <summary>
/// The mouth: a dark opening between an upper and a lower lip line, and the tongue inside it (the lower part
/// of the opening), both pressed onto the skin. At rest a thin smiling line; blend shape 0 a wide grin,
/// 1 a round "O", 2 a wobbly frown. Both meshes are in the mouth frame's space.
/// </summary>
internal static class MouthMeshBuilder
{
    public static readonly string[] ShapeNames = { "Grin", "Oh", "Frown" };

    private const int Columns = 16;
    private const int Rows = 4;
    private const float MouthLift = 0.004f;
    private const float InsideLift = 0.008f;
    private const float InsideWidth = 0.78f;
    private const float TongueShare = 0.42f;

    public static (Mesh Mouth, Mesh Inside) Build(SurfaceProbe probe, SurfaceFrame frame, FacePlacement face)
    {
        var shapes = new MouthLine[] { Neutral, Grin, Oh, Frown };
        // Every point of every shape lies within the widest and tallest opening of the mouth's centre.
        probe = probe.Near(frame.Position, 1.5f * MathF.Max(face.MouthWidth, face.MouthHeight) + 0.05f);
        var mouth = BuildMesh("Mouth", probe, frame, face, shapes, inside: false);
        var inside = BuildMesh("MouthInside", probe, frame, face, shapes, inside: true);
        return (mouth, inside);
    }

    private static Mesh BuildMesh(string name, SurfaceProbe probe, SurfaceFrame frame, FacePlacement face, MouthLine[] shapes, bool inside)
    {
        var rest = Sheet(probe, frame, face, shapes[0], inside);
        var builder = new MeshBuilder();
        foreach (var point in rest) builder.AddVertex(point, -Vector3.UnitZ, Vector2.Zero);
        int row = Columns + 1;
        for (int j = 0; j < Rows; j++)
        {
            for (int i = 0; i < Columns; i++)
            {
                int a = j * row + i;
                // Clockwise seen from outside (x to the right, y up): up, right, down.
                builder.AddQuad(a, a + row, a + row + 1, a + 1);
            }
        }
        var mesh = builder.ToMesh(name);
        mesh.RecalculateNormals(acrossSeams: false);
        for (int s = 1; s < shapes.Length; s++) mesh.AddBlendShapeFromTarget(ShapeNames[s - 1], Sheet(probe, frame, face, shapes[s], inside));
        return mesh;
    }

    /// <summary>The grid of one mouth shape, rows from the lower lip to the upper, pressed onto the skin, in the frame's space.</summary>
    private static Vector3[] Sheet(SurfaceProbe probe, SurfaceFrame frame, FacePlacement face, MouthLine line, bool inside)
    {
        var points = new Vector3[(Rows + 1) * (Columns + 1)];
        for (int i = 0; i <= Columns; i++)
        {
            float across = -1f + 2f * i / Columns;
            var (width, upper, lower) = line(inside ? across * InsideWidth : across);
            if (inside) upper = lower + (upper - lower) * TongueShare;
            float x = (inside ? across * InsideWidth : across) * width * face.MouthWidth;
            for (int j = 0; j <= Rows; j++)
            {
                float y = (lower + (upper - lower) * j / Rows) * face.MouthHeight;
                var onSkin = probe.Press(frame, x, y);
                points[j * (Columns + 1) + i] = frame.ToLocal(onSkin.Position + onSkin.Normal * (inside ? InsideLift : MouthLift));
            }
        }
        return points;
    }

    /// <summary>A closed mouth: a thin line with its corners turned up.</summary>
    private static (float Width, float Upper, float Lower) Neutral(float x)
    {
        float centre = 0.16f * x * x - 0.12f;
        float half = 0.065f * (1f - 0.55f * x * x);
        return (0.68f, centre + half, centre - half);
    }

    /// <summary>A wide open grin: a flat top and a deep round bottom.</summary>
    private static (float Width, float Upper, float Lower) Grin(float x)
    {
        float upper = 0.14f * x * x + 0.06f;
        float depth = 0.8f * MathF.Pow(MathF.Max(1f - x * x, 0f), 0.7f) + 0.03f;
        return (1f, upper, upper - depth);
    }

    /// <summary>A round open "O".</summary>
    private static (float Width, float Upper, float Lower) Oh(float x)
    {
        float round = 0.42f * MathF.Sqrt(MathF.Max(1f - x * x, 0f)) + 0.02f;
        return (0.42f, round - 0.05f, -round - 0.05f);
    }

    /// <summary>A slightly open frown with a wobble.</summary>
    private static (float Width, float Upper, float Lower) Frown(float x)
    {
        float centre = -0.2f * x * x + 0.02f + 0.05f * MathF.Sin(3f * MathF.PI * x);
        float half = 0.08f * (1f - 0.5f * x * x);
        return (0.7f, centre + half, centre - half);
    }

    /// <summary>One mouth shape: its width (share of the widest) and its lip heights at a place across it (-1 to 1).</summary>
    private delegate (float Width, float Upper, float Lower) MouthLine(float across);
}
