using System.Numerics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Engine.Tests.Rendering;

/// <summary>Geometric facts about a mesh that tests assert on.</summary>
internal static class MeshChecks
{
    /// <summary>The volume enclosed, by the divergence theorem: positive when the faces look outward under the winding rule.</summary>
    public static double SignedVolume(Mesh mesh)
    {
        double volume = 0;
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
            volume += Vector3.Dot(p[idx[t]], Vector3.Cross(p[idx[t + 1]], p[idx[t + 2]]));
        return volume / 6.0;
    }

    /// <summary>
    /// Triangles whose geometric normal, Cross(b - a, c - a), points against their vertex normals
    /// (degenerate triangles are skipped).
    /// </summary>
    public static int CountTrianglesAgainstNormals(Mesh mesh)
    {
        int against = 0;
        var p = mesh.Positions;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var face = Vector3.Cross(p[idx[t + 1]] - p[idx[t]], p[idx[t + 2]] - p[idx[t]]);
            if (face.LengthSquared() < 1e-14f) continue;
            var average = n[idx[t]] + n[idx[t + 1]] + n[idx[t + 2]];
            if (Vector3.Dot(face, average) <= 0f) against++;
        }
        return against;
    }

    public static int CountDegenerateTriangles(Mesh mesh)
    {
        int degenerate = 0;
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            if (Vector3.Cross(p[idx[t + 1]] - p[idx[t]], p[idx[t + 2]] - p[idx[t]]).LengthSquared() < 1e-14f) degenerate++;
        }
        return degenerate;
    }

    /// <summary>
    /// Edges (with vertices welded by position) that do not appear exactly once in each direction: zero for a
    /// closed surface whose triangles all agree on their winding.
    /// </summary>
    public static int CountUnpairedEdges(Mesh mesh)
    {
        var weld = new Dictionary<(int, int, int), int>();
        var ids = new int[mesh.VertexCount];
        for (int i = 0; i < ids.Length; i++)
        {
            var q = mesh.Positions[i] * 1e4f;
            var key = ((int)MathF.Round(q.X), (int)MathF.Round(q.Y), (int)MathF.Round(q.Z));
            if (!weld.TryGetValue(key, out int id)) weld[key] = id = weld.Count;
            ids[i] = id;
        }
        var directed = new Dictionary<(int, int), int>();
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                int a = ids[idx[t + k]], b = ids[idx[t + (k + 1) % 3]];
                if (a == b) continue;
                directed[(a, b)] = directed.GetValueOrDefault((a, b)) + 1;
            }
        }
        int unpaired = 0;
        foreach (var ((a, b), count) in directed)
        {
            if (count != 1 || directed.GetValueOrDefault((b, a)) != 1) unpaired++;
        }
        return unpaired;
    }
}
