using System.Numerics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Patients;

/// <summary>
/// Finds where rays meet the closed skin of a body mesh (its undeformed triangles, both sides), with the
/// smooth normal there: the face, arms and crown are pressed onto the skin with it. Used while a
/// patient's meshes are built, not per frame.
/// </summary>
internal sealed class SurfaceProbe
{
    private const float EdgeSlack = 1e-4f;

    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly int[] _indices;

    /// <summary>Each triangle's centre and the square of its reach from there, to pass over most triangles cheaply.</summary>
    private readonly Vector4[] _spheres;

    /// <summary>The first index of each triangle this probe tests (all of them, or those near one place).</summary>
    private readonly int[] _triangles;

    public SurfaceProbe(Mesh mesh)
    {
        _positions = mesh.Positions;
        _normals = mesh.Normals;
        _indices = mesh.Indices;
        _triangles = new int[_indices.Length / 3];
        for (int t = 0; t < _triangles.Length; t++) _triangles[t] = 3 * t;
        _spheres = new Vector4[_indices.Length / 3];
        for (int t = 0; t < _spheres.Length; t++)
        {
            var a = _positions[_indices[3 * t]];
            var b = _positions[_indices[3 * t + 1]];
            var c = _positions[_indices[3 * t + 2]];
            var centre = (a + b + c) / 3f;
            float reach = MathF.Max(Vector3.DistanceSquared(centre, a), MathF.Max(Vector3.DistanceSquared(centre, b), Vector3.DistanceSquared(centre, c)));
            _spheres[t] = new Vector4(centre, reach * 1.01f + 1e-8f);
        }
    }

    private SurfaceProbe(SurfaceProbe whole, int[] triangles)
    {
        _positions = whole._positions;
        _normals = whole._normals;
        _indices = whole._indices;
        _spheres = whole._spheres;
        _triangles = triangles;
    }

    /// <summary>A probe that only sees the skin within <paramref name="radius"/> of a point: quick for many rays into one small patch (a mouth).</summary>
    public SurfaceProbe Near(Vector3 point, float radius)
    {
        var near = new List<int>();
        foreach (int t in _triangles)
        {
            var sphere = _spheres[t / 3];
            float reach = radius + MathF.Sqrt(sphere.W);
            if (Vector3.DistanceSquared(new Vector3(sphere.X, sphere.Y, sphere.Z), point) <= reach * reach) near.Add(t);
        }
        return new SurfaceProbe(this, near.ToArray());
    }

    /// <summary>The nearest hit in front of <paramref name="origin"/> along <paramref name="direction"/>.</summary>
    public bool Cast(Vector3 origin, Vector3 direction, out Vector3 point, out Vector3 normal)
    {
        direction = Vector3.Normalize(direction);
        float best = float.MaxValue;
        int bestTriangle = -1;
        float bestU = 0f, bestV = 0f;
        foreach (int t in _triangles)
        {
            if (Misses(_spheres[t / 3], origin, direction)) continue;
            if (!Intersect(origin, direction, t, out float distance, out float u, out float v) || distance >= best) continue;
            best = distance;
            bestTriangle = t;
            bestU = u;
            bestV = v;
        }
        if (bestTriangle < 0)
        {
            point = origin;
            normal = -direction;
            return false;
        }
        point = origin + direction * best;
        var n0 = _normals[_indices[bestTriangle]];
        var n1 = _normals[_indices[bestTriangle + 1]];
        var n2 = _normals[_indices[bestTriangle + 2]];
        normal = Vector3.Normalize(n0 * (1f - bestU - bestV) + n1 * bestU + n2 * bestV);
        return true;
    }

    /// <summary>The skin frame where a ray from inside the body leaves it (the ray's own direction as normal when it misses).</summary>
    public SurfaceFrame FrameFromInside(Vector3 origin, Vector3 direction, Vector3 up)
    {
        // Cast back from far outside so the outermost layer of skin is the one found.
        var outside = origin + Vector3.Normalize(direction) * 10f;
        Cast(outside, -direction, out var point, out var normal);
        return SurfaceFrame.At(point, normal, up);
    }

    /// <summary>The skin under a point of a frame's plane, pressed along the frame's normal; the plane point itself when nothing is there.</summary>
    public SurfaceFrame Press(SurfaceFrame frame, float right, float up)
    {
        var above = frame.Point(right, up, 1f);
        if (!Cast(above, -frame.Normal, out var point, out var normal)) return frame with { Position = frame.Point(right, up) };
        return SurfaceFrame.At(point, normal, frame.Up);
    }

    /// <summary>True when the ray's line passes outside the triangle's sphere (so it cannot meet the triangle).</summary>
    private static bool Misses(Vector4 sphere, Vector3 origin, Vector3 direction)
    {
        var toCentre = new Vector3(sphere.X, sphere.Y, sphere.Z) - origin;
        float along = Vector3.Dot(toCentre, direction);
        return toCentre.LengthSquared() - along * along > sphere.W;
    }

    private bool Intersect(Vector3 origin, Vector3 direction, int t, out float distance, out float u, out float v)
    {
        distance = u = v = 0f;
        var a = _positions[_indices[t]];
        var edge1 = _positions[_indices[t + 1]] - a;
        var edge2 = _positions[_indices[t + 2]] - a;
        var p = Vector3.Cross(direction, edge2);
        float determinant = Vector3.Dot(edge1, p);
        if (MathF.Abs(determinant) < 1e-12f) return false;
        float inverse = 1f / determinant;
        var s = origin - a;
        // A little slack, so a ray along a shared edge (the top line of the body) never slips between its two triangles.
        u = Vector3.Dot(s, p) * inverse;
        if (u < -EdgeSlack || u > 1f + EdgeSlack) return false;
        var q = Vector3.Cross(s, edge1);
        v = Vector3.Dot(direction, q) * inverse;
        if (v < -EdgeSlack || u + v > 1f + EdgeSlack) return false;
        distance = Vector3.Dot(edge2, q) * inverse;
        return distance > 1e-6f;
    }
}
