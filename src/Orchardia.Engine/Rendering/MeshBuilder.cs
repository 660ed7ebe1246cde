using System.Numerics;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles and turns them into a <see cref="Mesh"/>. Triangles and quads are given
/// clockwise as seen from their front (the rule in <see cref="Mesh"/>).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();
    private bool _hasColors;

    public int VertexCount => _positions.Count;

    public int TriangleCount => _indices.Count / 3;

    /// <summary>The position of a vertex added earlier.</summary>
    public Vector3 PositionAt(int index) => _positions[index];

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(Color.White);
        return _positions.Count - 1;
    }

    /// <summary>Adds a coloured vertex; the mesh gets vertex colours (white for the uncoloured ones).</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        int index = AddVertex(position, normal, uv);
        _colors[index] = color;
        _hasColors = true;
        return index;
    }

    /// <summary>Adds a triangle whose corners run clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds a triangle facing the side <paramref name="outward"/> points to, whatever order the corners come in.</summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 outward)
    {
        var face = NormalMath.FaceNormal(_positions[a], _positions[b], _positions[c]);
        if (Vector3.Dot(face, outward) >= 0f) AddTriangle(a, b, c);
        else AddTriangle(a, c, b);
    }

    /// <summary>Adds a quad from four corners in clockwise order seen from its front (two triangles: abc, acd).</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Copies a whole mesh in, carried through <paramref name="transform"/>; returns the index of its first vertex.</summary>
    public int Append(Mesh mesh, Matrix4x4 transform)
    {
        int first = _positions.Count;
        bool mirrors = transform.GetDeterminant() < 0f;
        var normalMatrix = MeshEditing.NormalMatrix(transform);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var normal = Vector3.TransformNormal(mesh.Normals[i], normalMatrix).NormalizedOrZero();
            if (mesh.Colors is { } colors) AddVertex(Vector3.Transform(mesh.Positions[i], transform), normal, mesh.UVs[i], colors[i]);
            else AddVertex(Vector3.Transform(mesh.Positions[i], transform), normal, mesh.UVs[i]);
        }
        var indices = mesh.Indices;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            if (mirrors) AddTriangle(first + indices[t], first + indices[t + 2], first + indices[t + 1]);
            else AddTriangle(first + indices[t], first + indices[t + 1], first + indices[t + 2]);
        }
        return first;
    }

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _indices.Clear();
        _hasColors = false;
    }

    /// <summary>A new mesh from what was added (the builder keeps its data and can go on).</summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        mesh.SetGeometry(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray(), _hasColors ? _colors.ToArray() : null);
        return mesh;
    }
}
