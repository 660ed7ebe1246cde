using System.Numerics;

namespace Orchardia.Engine.Rendering;

/// <summary>Smooth-normal arithmetic shared by meshes, builders and blend targets.</summary>
internal static class NormalMath
{
    /// <summary>The outward normal of a front face under the mesh winding rule (not normalized: twice the area).</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);

    /// <summary>Adds each triangle's unit normal to its three corners, weighted by the corner's angle.</summary>
    public static void AccumulateAngleWeighted(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices, Span<Vector3> normals)
    {
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int ia = indices[t], ib = indices[t + 1], ic = indices[t + 2];
            var a = positions[ia];
            var b = positions[ib];
            var c = positions[ic];
            var face = FaceNormal(a, b, c);
            float length = face.Length();
            if (length < 1e-20f) continue;
            face /= length;
            normals[ia] += face * CornerAngle(a, b, c);
            normals[ib] += face * CornerAngle(b, c, a);
            normals[ic] += face * CornerAngle(c, a, b);
        }
    }

    /// <summary>Vertices whose guide normals differ by more than this stay apart (a hard edge).</summary>
    public const float CreaseCosine = 0.866f; // 30 degrees

    /// <summary>
    /// Gives vertices that share a position (uv seams, poles) the sum of their accumulated normals, except
    /// across hard edges: two vertices join only when their <paramref name="guide"/> normals (the normals the
    /// mesh had before) lie within 30 degrees, or when there is no usable guide.
    /// </summary>
    public static void ShareAcrossSeams(ReadOnlySpan<Vector3> positions, Span<Vector3> normals, ReadOnlySpan<Vector3> guide)
    {
        bool useGuide = guide.Length == positions.Length;
        var firstAt = new Dictionary<Vector3, int>(positions.Length);
        var next = new int[positions.Length];
        for (int i = positions.Length - 1; i >= 0; i--)
        {
            next[i] = firstAt.TryGetValue(positions[i], out int head) ? head : -1;
            firstAt[positions[i]] = i;
        }
        var shared = normals.ToArray();
        for (int i = 0; i < positions.Length; i++)
        {
            var sum = Vector3.Zero;
            for (int j = firstAt[positions[i]]; j >= 0; j = next[j])
            {
                if (!useGuide || Joins(guide[i], guide[j])) sum += normals[j];
            }
            shared[i] = sum;
        }
        shared.CopyTo(normals);
    }

    private static bool Joins(Vector3 a, Vector3 b)
    {
        float lengths = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        return lengths < 1e-12f || Vector3.Dot(a, b) >= CreaseCosine * lengths;
    }

    /// <summary>Normalizes every normal; a zero one (a vertex no triangle uses) becomes <paramref name="fallback"/>.</summary>
    public static void NormalizeAll(Span<Vector3> normals, Vector3 fallback)
    {
        for (int i = 0; i < normals.Length; i++)
        {
            float length = normals[i].Length();
            normals[i] = length < 1e-20f ? fallback : normals[i] / length;
        }
    }

    private static float CornerAngle(Vector3 corner, Vector3 next, Vector3 previous)
    {
        var u = next - corner;
        var v = previous - corner;
        float denominator = MathF.Sqrt(u.LengthSquared() * v.LengthSquared());
        if (denominator < 1e-30f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(u, v) / denominator, -1f, 1f));
    }
}
