using System.Numerics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Desktop.Demo;

/// <summary>
/// An indexed box with rounded edges and smooth normals, centred on the origin. Triangles wind
/// clockwise seen from outside in the left-handed world, the engine's front-face rule.
/// </summary>
internal sealed class RoundedBox
{
    private RoundedBox(Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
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

    /// <summary>The same geometry as an engine mesh.</summary>
    public Mesh ToMesh(string name = "Rounded box")
    {
        var mesh = new Mesh(name);
        mesh.SetGeometry(Positions, Normals, Uvs, Array.ConvertAll(Indices, index => (int)index));
        return mesh;
    }

    /// <param name="halfSize">Half the edge length.</param>
    /// <param name="roundness">The edge radius as a share of <paramref name="halfSize"/>, 0..1.</param>
    /// <param name="edgeSteps">Rows of vertices across each rounded edge.</param>
    public static RoundedBox Build(float halfSize, float roundness, int edgeSteps)
    {
        float radius = Math.Clamp(roundness, 0.01f, 0.95f);
        float[] coordinates = FaceCoordinates(radius, Math.Max(1, edgeSteps));
        int side = coordinates.Length;
        var positions = new List<Vector3>(6 * side * side);
        var normals = new List<Vector3>(positions.Capacity);
        var uvs = new List<Vector2>(positions.Capacity);
        var indices = new List<ushort>(6 * (side - 1) * (side - 1) * 6);

        // Each face: outward normal n and tangents u, v with cross(u, v) = n.
        AddFace(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        AddFace(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        AddFace(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        AddFace(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        AddFace(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        AddFace(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return new RoundedBox(positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());

        void AddFace(Vector3 n, Vector3 u, Vector3 v)
        {
            int first = positions.Count;
            float inner = 1f - radius;
            for (int j = 0; j < side; j++)
            {
                for (int i = 0; i < side; i++)
                {
                    var onCube = n + u * coordinates[i] + v * coordinates[j];
                    var core = Vector3.Clamp(onCube, new Vector3(-inner), new Vector3(inner));
                    var normal = Vector3.Normalize(onCube - core);
                    positions.Add((core + normal * radius) * halfSize);
                    normals.Add(normal);
                    uvs.Add(new Vector2((float)i / (side - 1), (float)j / (side - 1)));
                }
            }
            for (int j = 0; j < side - 1; j++)
            {
                for (int i = 0; i < side - 1; i++)
                {
                    int a = first + j * side + i;
                    int b = a + 1;
                    int c = a + side;
                    int d = c + 1;
                    indices.Add((ushort)a); indices.Add((ushort)b); indices.Add((ushort)c);
                    indices.Add((ushort)b); indices.Add((ushort)d); indices.Add((ushort)c);
                }
            }
        }
    }

    // Rows across a face: dense over each rounded edge, one step across the flat middle.
    private static float[] FaceCoordinates(float radius, int edgeSteps)
    {
        var coordinates = new List<float>();
        for (int s = 0; s <= edgeSteps; s++) coordinates.Add(-1f + radius * s / edgeSteps);
        for (int s = 0; s <= edgeSteps; s++) coordinates.Add(1f - radius + radius * s / edgeSteps);
        return coordinates.ToArray();
    }
}
