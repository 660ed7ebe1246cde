using System.Numerics;
using Raylib_cs;

namespace Orchardia.Desktop.Rendering;

/// <summary>
/// One dynamic raylib mesh of quads with positions, uv and vertex colours, rebuilt in place and drawn
/// in one call: particles, trail ribbons and blob shadows. Its native buffers are allocated once; the
/// triangles never change (two per quad), only the vertices, so a frame allocates nothing. A batch
/// that fills up draws what it has and starts again.
/// </summary>
internal sealed class QuadBatch
{
    private readonly int _capacity;
    private Mesh _mesh;
    private Raylib_cs.Material _material;
    private bool _loaded;
    private int _count;

    /// <param name="capacity">Quads per draw call; at most 16,383 so four vertices a quad fit 16-bit indices.</param>
    public QuadBatch(int capacity = 4096) => _capacity = Math.Clamp(capacity, 1, MeshUpload.MaximumVertices / 4);

    public int Count => _count;

    /// <summary>Allocates and uploads the buffers. Needs an open window.</summary>
    public unsafe void Load(Raylib_cs.Material material)
    {
        _material = material;
        _mesh = new Mesh(_capacity * 4, _capacity * 2);
        _mesh.AllocVertices();
        _mesh.AllocTexCoords();
        _mesh.AllocColors();
        _mesh.AllocIndices();
        var indices = _mesh.IndicesAs<ushort>();
        for (int q = 0; q < _capacity; q++)
        {
            int v = q * 4, i = q * 6;
            indices[i] = (ushort)v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }
        Raylib.UploadMesh(ref _mesh, dynamic: true);
        _loaded = true;
    }

    /// <summary>
    /// Adds a quad with corners in order around it (a, b, c, d), their uv and colours. Uv (0, 0) to
    /// (1, 1) over the quad makes the Particle shader's soft round sprite.
    /// </summary>
    public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD, Color colorStart, Color colorEnd)
    {
        if (!_loaded) return;
        if (_count == _capacity) Flush();
        int v = _count * 4;
        var positions = _mesh.VerticesAs<Vector3>();
        var uvs = _mesh.TexCoordsAs<Vector2>();
        var colors = _mesh.ColorsAs<Color>();
        positions[v] = a;
        positions[v + 1] = b;
        positions[v + 2] = c;
        positions[v + 3] = d;
        uvs[v] = uvA;
        uvs[v + 1] = uvB;
        uvs[v + 2] = uvC;
        uvs[v + 3] = uvD;
        colors[v] = colorStart;
        colors[v + 1] = colorStart;
        colors[v + 2] = colorEnd;
        colors[v + 3] = colorEnd;
        _count++;
    }

    /// <summary>A square sprite of half size <paramref name="right"/> and <paramref name="up"/> around <paramref name="centre"/>.</summary>
    public void AddSprite(Vector3 centre, Vector3 right, Vector3 up, Color color) =>
        Add(centre - right - up, centre + right - up, centre + right + up, centre - right + up,
            new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f), color, color);

    /// <summary>Draws the quads added since the last flush, in world space, and empties the batch; the number of quads drawn.</summary>
    public int Flush()
    {
        int quads = _count;
        if (quads == 0) return 0;
        int vertices = _count * 4;
        MeshUpload.UpdateBuffer<Vector3>(_mesh, 0, _mesh.VerticesAs<Vector3>()[..vertices]);
        MeshUpload.UpdateBuffer<Vector2>(_mesh, 1, _mesh.TexCoordsAs<Vector2>()[..vertices]);
        MeshUpload.UpdateBuffer<Color>(_mesh, 3, _mesh.ColorsAs<Color>()[..vertices]);
        var mesh = _mesh;
        mesh.TriangleCount = _count * 2;
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
        _count = 0;
        return quads;
    }

    public void Unload()
    {
        if (!_loaded) return;
        Raylib.UnloadMesh(_mesh);
        _loaded = false;
        _count = 0;
    }
}
