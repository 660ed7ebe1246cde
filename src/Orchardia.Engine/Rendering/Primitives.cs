using System.Numerics;

namespace Orchardia.Engine.Rendering;

/// <summary>
/// Ready-made indexed meshes with smooth normals and uv, centred on the origin unless said otherwise,
/// wound by the rule in <see cref="Mesh"/>. Segment counts are clamped so a mesh stays within
/// <see cref="Mesh.MaxVertexCount"/>.
/// </summary>
public static partial class Primitives
{
    private const int MaxSegments = 256;

    /// <summary>A rectangle in the xy plane facing -z (towards the camera); uv (0, 0) at its bottom-left.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var builder = new MeshBuilder();
        var half = new Vector3(width * 0.5f, height * 0.5f, 0f);
        AddFace(builder, -Vector3.UnitZ, Vector3.UnitY, half, Vector3.Zero);
        return builder.ToMesh("Quad");
    }

    /// <summary>
    /// A flat grid in the xz plane facing +y, <paramref name="cellsX"/> by <paramref name="cellsZ"/> cells;
    /// u runs along +x and v along +z.
    /// </summary>
    public static Mesh Plane(float width = 1f, float depth = 1f, int cellsX = 10, int cellsZ = 10)
    {
        cellsX = Math.Clamp(cellsX, 1, MaxSegments - 1);
        cellsZ = Math.Clamp(cellsZ, 1, MaxSegments - 1);
        var builder = new MeshBuilder();
        for (int iz = 0; iz <= cellsZ; iz++)
        {
            for (int ix = 0; ix <= cellsX; ix++)
            {
                var uv = new Vector2((float)ix / cellsX, (float)iz / cellsZ);
                var position = new Vector3((uv.X - 0.5f) * width, 0f, (uv.Y - 0.5f) * depth);
                builder.AddVertex(position, Vector3.UnitY, uv);
            }
        }
        int row = cellsX + 1;
        for (int iz = 0; iz < cellsZ; iz++)
        {
            for (int ix = 0; ix < cellsX; ix++)
            {
                int corner = iz * row + ix;
                builder.AddQuad(corner, corner + row, corner + row + 1, corner + 1);
            }
        }
        return builder.ToMesh("Plane");
    }

    /// <summary>A box with flat faces (24 vertices); each face carries the whole 0..1 uv square.</summary>
    public static Mesh Box(Vector3 size)
    {
        var builder = new MeshBuilder();
        var half = size * 0.5f;
        AddFace(builder, -Vector3.UnitZ, Vector3.UnitY, half, -Vector3.UnitZ * half.Z);
        AddFace(builder, Vector3.UnitZ, Vector3.UnitY, half, Vector3.UnitZ * half.Z);
        AddFace(builder, -Vector3.UnitX, Vector3.UnitY, half, -Vector3.UnitX * half.X);
        AddFace(builder, Vector3.UnitX, Vector3.UnitY, half, Vector3.UnitX * half.X);
        AddFace(builder, Vector3.UnitY, Vector3.UnitZ, half, Vector3.UnitY * half.Y);
        AddFace(builder, -Vector3.UnitY, -Vector3.UnitZ, half, -Vector3.UnitY * half.Y);
        return builder.ToMesh("Box");
    }

    /// <summary>A cube with edges of <paramref name="size"/>.</summary>
    public static Mesh Box(float size = 1f) => Box(new Vector3(size));

    /// <summary>A uv sphere: <paramref name="segments"/> around the y axis, <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 32, int rings = 16)
    {
        rings = Math.Clamp(rings, 2, MaxSegments - 1);
        var profile = new Vector2[rings + 1];
        var normals = new Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float angle = -MathF.PI / 2f + MathF.PI * i / rings;
            normals[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            profile[i] = normals[i] * radius;
        }
        SnapPoles(profile, normals);
        return Lathe(profile, normals, segments, "Sphere");
    }

    /// <summary>
    /// A capsule along y: a cylinder of <paramref name="radius"/> with a half sphere on each end,
    /// <paramref name="height"/> tall in all (at least two radii).
    /// </summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int capRings = 8)
    {
        capRings = Math.Clamp(capRings, 1, MaxSegments / 2 - 1);
        float reach = MathF.Max(height * 0.5f - radius, 0f);
        var profile = new List<Vector2>();
        var normals = new List<Vector2>();
        for (int half = 0; half < 2; half++)
        {
            float centre = half == 0 ? -reach : reach;
            for (int i = 0; i <= capRings; i++)
            {
                float angle = (half == 0 ? -MathF.PI / 2f : 0f) + MathF.PI / 2f * i / capRings;
                var normal = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                normals.Add(normal);
                profile.Add(new Vector2(0f, centre) + normal * radius);
            }
        }
        var points = profile.ToArray();
        var pointNormals = normals.ToArray();
        SnapPoles(points, pointNormals);
        return Lathe(points, pointNormals, segments, "Capsule");
    }

    /// <summary>A cylinder along y, <paramref name="height"/> tall, with flat end caps unless <paramref name="capped"/> is false.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24, bool capped = true)
    {
        float h = height * 0.5f;
        var side = new[] { new Vector2(radius, -h), new Vector2(radius, h) };
        var sideNormals = new[] { Vector2.UnitX, Vector2.UnitX };
        if (!capped) return Lathe(side, sideNormals, segments, "Cylinder");
        var profile = new[] { new Vector2(0f, -h), side[0], side[0], side[1], side[1], new Vector2(0f, h) };
        var normals = new[] { -Vector2.UnitY, -Vector2.UnitY, Vector2.UnitX, Vector2.UnitX, Vector2.UnitY, Vector2.UnitY };
        return Lathe(profile, normals, segments, "Cylinder");
    }

    /// <summary>A cone along y with its base at -height/2 and its tip at +height/2; a flat base unless <paramref name="capped"/> is false.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24, bool capped = true)
    {
        float h = height * 0.5f;
        var slant = Vector2.Normalize(new Vector2(height, radius));
        var rim = new Vector2(radius, -h);
        var tip = new Vector2(0f, h);
        if (!capped) return Lathe(new[] { rim, tip }, new[] { slant, slant }, segments, "Cone");
        var profile = new[] { new Vector2(0f, -h), rim, rim, tip };
        var normals = new[] { -Vector2.UnitY, -Vector2.UnitY, slant, slant };
        return Lathe(profile, normals, segments, "Cone");
    }

    /// <summary>
    /// A ring around the y axis: <paramref name="majorRadius"/> from the axis to the middle of the tube,
    /// <paramref name="minorRadius"/> the tube's own radius.
    /// </summary>
    public static Mesh Torus(float majorRadius = 0.5f, float minorRadius = 0.2f, int segments = 32, int sides = 16)
    {
        sides = Math.Clamp(sides, 3, MaxSegments - 1);
        var profile = new Vector2[sides + 1];
        var normals = new Vector2[sides + 1];
        for (int i = 0; i <= sides; i++)
        {
            float angle = MathF.Tau * (i % sides) / sides;
            normals[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            profile[i] = new Vector2(majorRadius, 0f) + normals[i] * minorRadius;
        }
        return Lathe(profile, normals, segments, "Torus");
    }

    /// <summary>One flat face: normal <paramref name="normal"/>, "up" on the face along <paramref name="up"/>, uv 0..1.</summary>
    private static void AddFace(MeshBuilder builder, Vector3 normal, Vector3 up, Vector3 half, Vector3 centre)
    {
        // Seen from the front (looking along -normal) the viewer's right is Cross(normal, up) in a left-handed world.
        var right = Vector3.Cross(normal, up);
        var r = right * half;
        var u = up * half;
        int a = builder.AddVertex(centre - r - u, normal, new Vector2(0f, 0f));
        int b = builder.AddVertex(centre - r + u, normal, new Vector2(0f, 1f));
        int c = builder.AddVertex(centre + r + u, normal, new Vector2(1f, 1f));
        int d = builder.AddVertex(centre + r - u, normal, new Vector2(1f, 0f));
        builder.AddQuad(a, b, c, d);
    }

    /// <summary>Puts profile points that should sit on the axis exactly on it (cos 90° is not quite 0 in floats).</summary>
    private static void SnapPoles(Vector2[] profile, Vector2[] normals)
    {
        for (int i = 0; i < profile.Length; i++)
        {
            if (MathF.Abs(normals[i].X) < 1e-5f)
            {
                profile[i].X = 0f;
                normals[i] = new Vector2(0f, MathF.Sign(normals[i].Y));
            }
        }
    }
}
