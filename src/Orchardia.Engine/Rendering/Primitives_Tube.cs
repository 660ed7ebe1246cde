/*
 * Builds tube meshes from a path of points in one pass over arrays worked out beforehand. Path
 * fractions, tangents and transported normals come first, one entry per point, and each depends
 * only on the path or on the array before it. The main method then adds a ring of vertices at each
 * point, joins neighbouring rings with quads and closes the ends if asked. Rings must be in the
 * builder before the caps, which read their rim positions back from it.
 */
using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Rendering;

public static partial class Primitives
{
    /// <summary>A tube of one radius along a path of points (a worm, a stalk, a thread).</summary>
    public static Mesh Tube(ReadOnlySpan<Vector3> path, float radius, int sides = 12, bool capped = true)
    {
        var radii = new float[path.Length];
        Array.Fill(radii, radius);
        return Tube(path, radii, sides, capped);
    }

    /// <summary>
    /// A tube along a path with a radius per point. The cross-section turns as little as possible along
    /// the path (no twist); u runs around, v along the path. With <paramref name="capped"/> both ends are
    /// closed by flat discs.
    /// </summary>
    public static Mesh Tube(ReadOnlySpan<Vector3> path, ReadOnlySpan<float> radii, int sides = 12, bool capped = true)
    {
        // Two points are the least that give a direction, and they keep the division by Length - 1
        // in PathFractions above zero.
        if (path.Length < 2 || radii.Length != path.Length)
        {
            Log.Error($"Primitives.Tube: needs at least two path points and one radius each, got {path.Length} and {radii.Length}.");
            return new Mesh("Tube");
        }
        sides = ClampSegments(sides, path.Length + (capped ? 4 : 0), "Tube");
        var along = PathFractions(path, out float length);
        var tangents = PathTangents(path);
        var frameNormals = TransportFrames(tangents);

        var builder = new MeshBuilder();
        var ringStarts = new int[path.Length];
        for (int k = 0; k < path.Length; k++)
        {
            ringStarts[k] = builder.VertexCount;
            float slope = RadiusSlope(radii, along, length, k);
            var binormal = Vector3.Cross(frameNormals[k], tangents[k]);
            // Each ring has sides + 1 vertices: with 12 sides, vertex 12 sits exactly on vertex 0
            // because of j % sides, but has u = 1 instead of 0, so the texture does not run
            // backwards across the last quad.
            for (int j = 0; j <= sides; j++)
            {
                float angle = MathF.Tau * (j % sides) / sides;
                var outward = frameNormals[k] * MathF.Cos(angle) + binormal * MathF.Sin(angle);
                // Leans the normal back along the path where the tube widens: a slope of 1 tilts
                // it 45 degrees towards the start, a slope of 0 leaves it straight outward.
                var normal = Vector3.Normalize(outward - tangents[k] * slope);
                builder.AddVertex(path[k] + outward * radii[k], normal, new Vector2((float)j / sides, along[k]));
            }
        }
        for (int k = 0; k + 1 < path.Length; k++)
        {
            int low = ringStarts[k], high = ringStarts[k + 1];
            for (int j = 0; j < sides; j++) builder.AddQuad(low + j, high + j, high + j + 1, low + j + 1);
        }
        if (capped)
        {
            AddTubeCap(builder, path[0], -tangents[0], ringStarts[0], sides);
            AddTubeCap(builder, path[^1], tangents[^1], ringStarts[^1], sides);
        }
        return builder.ToMesh("Tube");
    }

    private static void AddTubeCap(MeshBuilder builder, Vector3 centre, Vector3 facing, int ringStart, int sides)
    {
        int middle = builder.AddVertex(centre, facing, new Vector2(0.5f, 0.5f));
        int first = builder.VertexCount;
        for (int j = 0; j < sides; j++)
        {
            float angle = MathF.Tau * j / sides;
            // The rim is duplicated because the side vertices carry outward normals, while the
            // disc needs the flat facing one.
            builder.AddVertex(builder.PositionAt(ringStart + j), facing, new Vector2(0.5f + 0.5f * MathF.Cos(angle), 0.5f + 0.5f * MathF.Sin(angle)));
        }
        // This rim has no seam vertex, so the modulo joins the last triangle back to the first.
        for (int j = 0; j < sides; j++) builder.AddTriangleFacing(middle, first + j, first + (j + 1) % sides, facing);
    }

    private static float[] PathFractions(ReadOnlySpan<Vector3> path, out float length)
    {
        var fractions = new float[path.Length];
        // Sums distances first, then divides by the total: points at 0, 1 and 4 give 0, 0.25 and
        // 1. If all points coincide, the fractions are spread evenly by index.
        for (int k = 1; k < path.Length; k++) fractions[k] = fractions[k - 1] + Vector3.Distance(path[k - 1], path[k]);
        length = fractions[^1];
        for (int k = 0; k < fractions.Length; k++) fractions[k] = length > 0f ? fractions[k] / length : (float)k / (fractions.Length - 1);
        return fractions;
    }

    private static Vector3[] PathTangents(ReadOnlySpan<Vector3> path)
    {
        var tangents = new Vector3[path.Length];
        for (int k = 0; k < path.Length; k++)
        {
            var before = path[Math.Max(k - 1, 0)];
            var after = path[Math.Min(k + 1, path.Length - 1)];
            var tangent = (after - before).NormalizedOrZero();
            // Coinciding neighbours, as in a path A, B, A, give no direction, so the previous
            // tangent is kept.
            tangents[k] = tangent == Vector3.Zero ? (k > 0 ? tangents[k - 1] : Vector3.UnitY) : tangent;
        }
        return tangents;
    }

    /// <summary>A normal per path point, carried from point to point by the smallest turn (parallel transport).</summary>
    private static Vector3[] TransportFrames(Vector3[] tangents)
    {
        var normals = new Vector3[tangents.Length];
        var first = tangents[0];
        // The helper must not be parallel to the tangent, or the cross product would be zero and
        // normalize to NaN.
        var helper = MathF.Abs(first.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        normals[0] = Vector3.Normalize(Vector3.Cross(helper, first));
        for (int k = 1; k < tangents.Length; k++)
        {
            var turn = Rotation.FromToRotation(tangents[k - 1], tangents[k]);
            var carried = Vector3.Transform(normals[k - 1], turn);
            // Removes any part along the tangent left by rounding, so errors do not build up along
            // the path.
            normals[k] = Vector3.Normalize(carried - tangents[k] * Vector3.Dot(carried, tangents[k]));
        }
        return normals;
    }

    /// <summary>How fast the radius changes per unit of path length around point k.</summary>
    private static float RadiusSlope(ReadOnlySpan<float> radii, float[] along, float length, int k)
    {
        int before = Math.Max(k - 1, 0), after = Math.Min(k + 1, radii.Length - 1);
        float span = (along[after] - along[before]) * length;
        // Radii 1 and 3 at points 4 units apart give 0.5; coinciding points give 0 instead of a
        // division by zero.
        return span > 1e-9f ? (radii[after] - radii[before]) / span : 0f;
    }
}
