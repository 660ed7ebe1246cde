using System.Numerics;
using Orchardia.Engine.Logging;

namespace Orchardia.Engine.Rendering;

public static partial class Primitives
{
    private const float SamePointDistance = 1e-6f;

    /// <summary>
    /// Turns a profile around the y axis. Each point is (distance from the axis, height); run the profile
    /// from the bottom to the top with the solid between it and the axis, so its faces look outward.
    /// Normals follow the profile's slope; repeat a point to make a hard edge there. A profile that ends
    /// where it began (a torus) is smooth across that point. Points on the axis close the shape.
    /// </summary>
    public static Mesh Lathe(ReadOnlySpan<Vector2> profile, int segments = 24, string name = "Lathe")
    {
        if (profile.Length < 2)
        {
            Log.Error($"Primitives.Lathe '{name}': a profile needs at least two points, got {profile.Length}.");
            return new Mesh(name);
        }
        return Lathe(profile, SlopeNormals(profile), segments, name);
    }

    /// <summary>
    /// Turns a profile around the y axis with a given 2D normal per profile point (x away from the axis,
    /// y up). See the other overload for the profile's direction.
    /// </summary>
    public static Mesh Lathe(ReadOnlySpan<Vector2> profile, ReadOnlySpan<Vector2> profileNormals, int segments = 24, string name = "Lathe")
    {
        if (profile.Length < 2 || profileNormals.Length != profile.Length)
        {
            Log.Error($"Primitives.Lathe '{name}': needs at least two profile points and one normal each, got {profile.Length} and {profileNormals.Length}.");
            return new Mesh(name);
        }
        segments = ClampSegments(segments, profile.Length, name);
        var builder = new MeshBuilder();
        var ringStarts = AddLatheRings(builder, profile, profileNormals, segments);
        AddLatheBands(builder, profile, ringStarts, segments);
        return builder.ToMesh(name);
    }

    private static int ClampSegments(int segments, int ringCount, string name)
    {
        segments = Math.Clamp(segments, 3, MaxSegments);
        int fitting = Mesh.MaxVertexCount / ringCount - 1;
        if (segments <= fitting) return segments;
        Log.Warning($"Primitives '{name}': {segments} segments on {ringCount} rings would pass {Mesh.MaxVertexCount} vertices; using {fitting}.");
        return Math.Max(fitting, 3);
    }

    private static int[] AddLatheRings(MeshBuilder builder, ReadOnlySpan<Vector2> profile, ReadOnlySpan<Vector2> normals, int segments)
    {
        var ringStarts = new int[profile.Length];
        var heights = ProfileFractions(profile);
        for (int i = 0; i < profile.Length; i++)
        {
            ringStarts[i] = builder.VertexCount;
            bool onAxis = IsOnAxis(profile[i]);
            int count = onAxis ? segments : segments + 1;
            for (int j = 0; j < count; j++)
            {
                // A point on the axis gets one vertex per segment, at the segment's middle in u.
                float around = onAxis ? (j + 0.5f) / segments : (float)j / segments;
                // The seam's last column repeats the first exactly, so the two weld by position.
                float angle = j == segments ? 0f : MathF.Tau * around;
                float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
                var position = new Vector3(profile[i].X * cos, profile[i].Y, profile[i].X * sin);
                var normal = Vector3.Normalize(new Vector3(normals[i].X * cos, normals[i].Y, normals[i].X * sin));
                builder.AddVertex(position, normal, new Vector2(around, heights[i]));
            }
        }
        return ringStarts;
    }

    private static void AddLatheBands(MeshBuilder builder, ReadOnlySpan<Vector2> profile, int[] ringStarts, int segments)
    {
        for (int i = 0; i + 1 < profile.Length; i++)
        {
            bool lowOnAxis = IsOnAxis(profile[i]);
            bool highOnAxis = IsOnAxis(profile[i + 1]);
            if ((lowOnAxis && highOnAxis) || Vector2.Distance(profile[i], profile[i + 1]) < SamePointDistance) continue;
            int low = ringStarts[i], high = ringStarts[i + 1];
            for (int j = 0; j < segments; j++)
            {
                // Corners clockwise seen from outside: (low j) (high j) (high j+1) (low j+1).
                if (lowOnAxis) builder.AddTriangle(low + j, high + j, high + j + 1);
                else if (highOnAxis) builder.AddTriangle(low + j, high + j, low + j + 1);
                else builder.AddQuad(low + j, high + j, high + j + 1, low + j + 1);
            }
        }
    }

    private static bool IsOnAxis(Vector2 point) => MathF.Abs(point.X) < SamePointDistance;

    /// <summary>How far along the profile each point lies, 0 at the first and 1 at the last.</summary>
    private static float[] ProfileFractions(ReadOnlySpan<Vector2> profile)
    {
        var fractions = new float[profile.Length];
        for (int i = 1; i < profile.Length; i++) fractions[i] = fractions[i - 1] + Vector2.Distance(profile[i - 1], profile[i]);
        float total = fractions[^1];
        for (int i = 0; i < fractions.Length; i++) fractions[i] = total > 0f ? fractions[i] / total : (float)i / (fractions.Length - 1);
        return fractions;
    }

    private static Vector2[] SlopeNormals(ReadOnlySpan<Vector2> profile)
    {
        int n = profile.Length;
        bool closed = n > 2 && Vector2.Distance(profile[0], profile[n - 1]) < SamePointDistance;
        var normals = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            int previous = i > 0 ? i - 1 : closed ? n - 2 : -1;
            int next = i < n - 1 ? i + 1 : closed ? 1 : -1;
            var tangent = Direction(profile, previous, i) + Direction(profile, i, next);
            var normal = new Vector2(tangent.Y, -tangent.X);
            normals[i] = normal.LengthSquared() < 1e-12f ? Vector2.UnitX : Vector2.Normalize(normal);
        }
        return normals;
    }

    /// <summary>The unit direction from one profile point to another; zero across a repeated point or past an end.</summary>
    private static Vector2 Direction(ReadOnlySpan<Vector2> profile, int from, int to)
    {
        if (from < 0 || to < 0) return Vector2.Zero;
        var delta = profile[to] - profile[from];
        float length = delta.Length();
        return length < SamePointDistance ? Vector2.Zero : delta / length;
    }
}
