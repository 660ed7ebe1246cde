using System.Numerics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Tools;

/// <summary>Shapes the primitives lack: flat plates cut from an outline, and axis helpers.</summary>
internal static class ToolShapes
{
    /// <summary>Quarter turn that lays a y-axis primitive along x.</summary>
    public static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    /// <summary>Quarter turn that lays a y-axis primitive along z.</summary>
    public static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>A turn about z by <paramref name="degrees"/>.</summary>
    public static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    /// <summary>
    /// A plate <paramref name="thickness"/> thick (along z, centred on z = 0) cut from a convex outline in the
    /// xy plane, with hard edges: a blade, a tweezer arm.
    /// </summary>
    public static Mesh Plate(ReadOnlySpan<Vector2> outline, float thickness, string name = "Plate")
    {
        var builder = new MeshBuilder();
        var centre = Vector2.Zero;
        for (int i = 0; i < outline.Length; i++) centre += outline[i];
        centre /= outline.Length;
        float half = thickness * 0.5f;
        AddCap(builder, outline, centre, -half, -Vector3.UnitZ);
        AddCap(builder, outline, centre, half, Vector3.UnitZ);
        for (int i = 0; i < outline.Length; i++) AddSide(builder, outline[i], outline[(i + 1) % outline.Length], centre, half);
        return builder.ToMesh(name);
    }

    private static void AddCap(MeshBuilder builder, ReadOnlySpan<Vector2> outline, Vector2 centre, float z, Vector3 normal)
    {
        int middle = builder.AddVertex(new Vector3(centre, z), normal, Vector2.One * 0.5f);
        int first = builder.VertexCount;
        for (int i = 0; i < outline.Length; i++) builder.AddVertex(new Vector3(outline[i], z), normal, outline[i]);
        for (int i = 0; i < outline.Length; i++)
            builder.AddTriangleFacing(middle, first + i, first + (i + 1) % outline.Length, normal);
    }

    private static void AddSide(MeshBuilder builder, Vector2 from, Vector2 to, Vector2 centre, float half)
    {
        var edge = to - from;
        var normal2 = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
        if (Vector2.Dot(normal2, (from + to) * 0.5f - centre) < 0f) normal2 = -normal2;
        var normal = new Vector3(normal2, 0f);
        int a = builder.AddVertex(new Vector3(from, -half), normal, Vector2.Zero);
        int b = builder.AddVertex(new Vector3(to, -half), normal, Vector2.UnitX);
        int c = builder.AddVertex(new Vector3(to, half), normal, Vector2.One);
        int d = builder.AddVertex(new Vector3(from, half), normal, Vector2.UnitY);
        builder.AddTriangleFacing(a, b, c, normal);
        builder.AddTriangleFacing(a, c, d, normal);
    }
}
