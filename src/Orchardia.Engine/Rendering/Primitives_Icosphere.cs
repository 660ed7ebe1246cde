/*
 * Builds a sphere by splitting the faces of an icosahedron and pushing each new point out to unit
 * length. Icosphere drives the steps over two lists: unit directions, which only grow, and
 * triangles, which hold three indices into them and are rebuilt at each level. The radius, uv and
 * mesh vertices come in only at the end, when each triangle's u values are settled before its
 * corners are added, so one direction can become several vertices.
 */
using System.Numerics;

namespace Orchardia.Engine.Rendering;

public static partial class Primitives
{
    /// <summary>
    /// A sphere of nearly even triangles: an icosahedron split <paramref name="subdivisions"/> times (0..6).
    /// uv is the same latitude-longitude mapping as <see cref="Sphere"/>; along the seam u runs a little past 1,
    /// so give it a repeating texture.
    /// </summary>
    public static Mesh Icosphere(float radius = 0.5f, int subdivisions = 2)
    {
        // Each level makes four triangles of one, so the 20 faces become 320 at level 2 and 81,920
        // at level 6.
        subdivisions = Math.Clamp(subdivisions, 0, 6);
        var directions = new List<Vector3>();
        var triangles = new List<int>();
        BuildIcosahedron(directions, triangles);
        for (int level = 0; level < subdivisions; level++) triangles = Subdivide(directions, triangles);
        return BuildIcosphereMesh(directions, triangles, radius);
    }

    private static void BuildIcosahedron(List<Vector3> directions, List<int> triangles)
    {
        // With the golden ratio all edges come out equal: corners 0 and 1 lie 2 apart, and so do
        // corners 1 and 5.
        float phi = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] corners =
        {
            new(-1, phi, 0), new(1, phi, 0), new(-1, -phi, 0), new(1, -phi, 0),
            new(0, -1, phi), new(0, 1, phi), new(0, -1, -phi), new(0, 1, -phi),
            new(phi, 0, -1), new(phi, 0, 1), new(-phi, 0, -1), new(-phi, 0, 1),
        };
        foreach (var corner in corners) directions.Add(Vector3.Normalize(corner));
        int[] faces =
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        for (int f = 0; f < faces.Length; f += 3)
        {
            int a = faces[f], b = faces[f + 1], c = faces[f + 2];
            // Order each face by the winding rule, whatever the table's habit.
            bool outward = Vector3.Dot(NormalMath.FaceNormal(directions[a], directions[b], directions[c]), directions[a]) > 0f;
            // Swapping b and c reverses the winding; Subdivide relies on this, as it keeps the
            // order it is given.
            triangles.Add(a);
            triangles.Add(outward ? b : c);
            triangles.Add(outward ? c : b);
        }
    }

    private static List<int> Subdivide(List<Vector3> directions, List<int> triangles)
    {
        // Neighbouring triangles share an edge, so the cache gives both the same midpoint index
        // and the surface stays joined.
        var midpoints = new Dictionary<long, int>();
        var result = new List<int>(triangles.Count * 4);
        for (int t = 0; t < triangles.Count; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            int ab = Midpoint(directions, midpoints, a, b);
            int bc = Midpoint(directions, midpoints, b, c);
            int ca = Midpoint(directions, midpoints, c, a);
            // Three corner triangles, then the middle one, each wound like the parent.
            result.AddRange(new[] { a, ab, ca, ab, b, bc, ca, bc, c, ab, bc, ca });
        }
        return result;
    }

    private static int Midpoint(List<Vector3> directions, Dictionary<long, int> midpoints, int a, int b)
    {
        // The smaller index fills the upper 32 bits, so edge 2-5 and edge 5-2 give the same key.
        long key = ((long)Math.Min(a, b) << 32) | (uint)Math.Max(a, b);
        if (midpoints.TryGetValue(key, out int index)) return index;
        directions.Add(Vector3.Normalize(directions[a] + directions[b]));
        midpoints[key] = directions.Count - 1;
        return directions.Count - 1;
    }

    /// <summary>Turns unit directions into a mesh, splitting vertices where a triangle crosses the u seam or touches a pole.</summary>
    private static Mesh BuildIcosphereMesh(List<Vector3> directions, List<int> triangles, float radius)
    {
        var builder = new MeshBuilder();
        // Triangles share a vertex only if both direction and u match exactly; a different u at
        // the seam or a pole adds a vertex.
        var vertexByUv = new Dictionary<(int Direction, float U), int>();
        Span<float> us = stackalloc float[3];
        for (int t = 0; t < triangles.Count; t += 3)
        {
            for (int k = 0; k < 3; k++) us[k] = LongitudeU(directions[triangles[t + k]]);
            FixSeamAndPoles(directions, triangles, t, us);
            int a = IcosphereVertex(builder, vertexByUv, directions, triangles[t], us[0], radius);
            int b = IcosphereVertex(builder, vertexByUv, directions, triangles[t + 1], us[1], radius);
            int c = IcosphereVertex(builder, vertexByUv, directions, triangles[t + 2], us[2], radius);
            builder.AddTriangle(a, b, c);
        }
        return builder.ToMesh("Icosphere");
    }

    private static void FixSeamAndPoles(List<Vector3> directions, List<int> triangles, int t, Span<float> us)
    {
        // Corners at u 0.95, 0.98 and 0.02 become 0.95, 0.98 and 1.02, so the texture doesn't run
        // backwards across the whole triangle.
        for (int k = 0; k < 3; k++)
        {
            if (us[k] < 0.25f && (us[(k + 1) % 3] > 0.75f || us[(k + 2) % 3] > 0.75f)) us[k] += 1f;
        }
        // Longitude means nothing at a pole, so it takes the mean of the other two corners. This
        // must follow the seam shift: 0.95 and 1.05 average 1.0, but 0.95 and 0.05 would give 0.5.
        for (int k = 0; k < 3; k++)
        {
            var d = directions[triangles[t + k]];
            if (MathF.Abs(d.X) < 1e-6f && MathF.Abs(d.Z) < 1e-6f) us[k] = (us[(k + 1) % 3] + us[(k + 2) % 3]) * 0.5f;
        }
    }

    private static int IcosphereVertex(MeshBuilder builder, Dictionary<(int, float), int> vertexByUv, List<Vector3> directions, int direction, float u, float radius)
    {
        if (vertexByUv.TryGetValue((direction, u), out int index)) return index;
        var d = directions[direction];
        // Height maps to latitude: y of -1, 0 and 1 gives v of 0, 0.5 and 1. The clamp keeps
        // rounding past 1 from making Asin return NaN.
        float v = 0.5f + MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) / MathF.PI;
        index = builder.AddVertex(d * radius, d, new Vector2(u, v));
        vertexByUv[(direction, u)] = index;
        return index;
    }

    /// <summary>u of a direction, increasing from +x towards +z as on the uv sphere.</summary>
    private static float LongitudeU(Vector3 direction)
    {
        // Atan2 over a full turn gives -0.5 to 0.5; negatives move up by 1, so -z goes from -0.25
        // to 0.75.
        float u = MathF.Atan2(direction.Z, direction.X) / MathF.Tau;
        return u < 0f ? u + 1f : u;
    }
}
