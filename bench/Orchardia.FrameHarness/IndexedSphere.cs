using System.Numerics;

namespace Orchardia.FrameHarness;

/// <summary>
/// A UV sphere with shared vertices and 16-bit indices. Triangles wind clockwise seen from outside
/// in the left-handed world (the cross of their edges points outwards), as the renderer expects.
/// </summary>
public sealed class IndexedSphere
{
    private IndexedSphere(Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public ushort[] Indices { get; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>A unit-radius sphere: <paramref name="rings"/> bands from pole to pole, <paramref name="segments"/> around.</summary>
    public static IndexedSphere Build(int segments, int rings)
    {
        int columns = segments + 1;
        var positions = new Vector3[(rings + 1) * columns];
        var uvs = new Vector2[positions.Length];
        for (int r = 0; r <= rings; r++)
        {
            float polar = MathF.PI * r / rings; // 0 at the top
            for (int s = 0; s <= segments; s++)
            {
                float azimuth = 2f * MathF.PI * s / segments;
                positions[r * columns + s] = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                uvs[r * columns + s] = new Vector2((float)s / segments, 1f - (float)r / rings);
            }
        }

        var indices = new List<ushort>(segments * (rings - 1) * 6);
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = r * columns + s, b = a + 1, c = a + columns, d = c + 1;
                if (r != 0) Add(a, b, c);            // not at the top pole, where a and b meet
                if (r != rings - 1) Add(b, d, c);    // not at the bottom pole
            }
        }
        return new IndexedSphere(positions, (Vector3[])positions.Clone(), uvs, indices.ToArray());

        void Add(int i, int j, int k)
        {
            indices.Add((ushort)i);
            indices.Add((ushort)j);
            indices.Add((ushort)k);
        }
    }
}
