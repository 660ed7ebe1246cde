using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Rendering;

/// <summary>
/// Triangle geometry: per-vertex positions, normals, uv and optional colours, an indexed triangle list
/// and named blend shapes.
/// <para>
/// Winding: the world is left-handed (+x right, +y up, +z forward). A triangle (a, b, c) faces the side
/// from which a, b, c run clockwise; its outward normal is Vector3.Cross(b - a, c - a). Seen on screen
/// through our camera, front faces therefore wind clockwise. OpenGL treats counter-clockwise as front,
/// so the backend, after its z flip, either swaps two indices of every triangle on upload or culls
/// OpenGL's front faces. Every builder in <see cref="Primitives"/> and <see cref="MeshBuilder"/> keeps
/// this rule.
/// </para>
/// <para>
/// Arrays: set <see cref="Positions"/> first; normals, uv and colours must then have one entry per
/// vertex, and indices must refer to existing vertices. Bad data is logged and refused. After writing
/// into the arrays in place, call <see cref="MarkChanged"/>. At most <see cref="MaxVertexCount"/>
/// vertices, as the backend uses 16-bit indices.
/// </para>
/// </summary>
public sealed class Mesh
{
    /// <summary>The most vertices one mesh may have (16-bit indices).</summary>
    public const int MaxVertexCount = 65535;

    private readonly List<BlendShape> _blendShapes = new();
    private Vector3[] _positions = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uvs = Array.Empty<Vector2>();
    private Color[]? _colors;
    private int[] _indices = Array.Empty<int>();
    private Bounds _bounds;

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>
    /// Counts up on every change of the geometry, the bounds or the blend shapes; the backend uploads
    /// again when it moves.
    /// </summary>
    public int Version { get; private set; }

    public int VertexCount => _positions.Length;

    public int TriangleCount => _indices.Length / 3;

    /// <summary>True when the mesh fits the backend's 16-bit indices.</summary>
    public bool FitsSixteenBitIndices => _positions.Length <= MaxVertexCount;

    /// <summary>
    /// Vertex positions. Setting a different count resizes normals and uv (new entries zero), drops
    /// colours and blend shapes, and drops indices that would point past the end.
    /// </summary>
    public Vector3[] Positions
    {
        get => _positions;
        set => SetPositions(value ?? Array.Empty<Vector3>());
    }

    /// <summary>One normal per vertex, unit length.</summary>
    public Vector3[] Normals
    {
        get => _normals;
        set
        {
            if (!CheckVertexArray(value?.Length ?? -1, nameof(Normals))) return;
            _normals = value!;
            Version++;
        }
    }

    /// <summary>One texture coordinate per vertex; (0, 0) is the bottom-left of a texture.</summary>
    public Vector2[] UVs
    {
        get => _uvs;
        set
        {
            if (!CheckVertexArray(value?.Length ?? -1, nameof(UVs))) return;
            _uvs = value!;
            Version++;
        }
    }

    /// <summary>Optional per-vertex colours (null: none; the material colour alone).</summary>
    public Color[]? Colors
    {
        get => _colors;
        set
        {
            if (value is not null && !CheckVertexArray(value.Length, nameof(Colors))) return;
            _colors = value;
            Version++;
        }
    }

    /// <summary>The triangle list: three vertex indices per triangle, front faces clockwise (see the summary).</summary>
    public int[] Indices
    {
        get => _indices;
        set
        {
            value ??= Array.Empty<int>();
            if (!CheckIndices(value, _positions.Length)) return;
            _indices = value;
            Version++;
        }
    }

    /// <summary>The box around every vertex in the mesh's own space (without blend shapes).</summary>
    public Bounds Bounds => _bounds;

    public int BlendShapeCount => _blendShapes.Count;

    /// <summary>Call after writing into the arrays in place: the bounds are recomputed and the version moves.</summary>
    public void MarkChanged()
    {
        _bounds = Bounds.FromPoints(_positions);
        Version++;
    }

    public void RecalculateBounds() => MarkChanged();

    /// <summary>
    /// Smooth normals from the triangles, each face weighted by its corner angle at the vertex. With
    /// <paramref name="acrossSeams"/> vertices at the same position (uv seams, poles) share one normal,
    /// unless their present normals differ by more than 30 degrees: the hard edges of a box stay hard.
    /// </summary>
    public void RecalculateNormals(bool acrossSeams = true)
    {
        var normals = new Vector3[_positions.Length];
        NormalMath.AccumulateAngleWeighted(_positions, _indices, normals);
        if (acrossSeams) NormalMath.ShareAcrossSeams(_positions, normals, _normals);
        NormalMath.NormalizeAll(normals, Vector3.UnitY);
        _normals = normals;
        Version++;
    }

    /// <summary>The blend shape at <paramref name="index"/> (0 .. <see cref="BlendShapeCount"/> - 1).</summary>
    public BlendShape GetBlendShape(int index) => _blendShapes[index];

    /// <summary>The index of the blend shape with this name, or -1.</summary>
    public int GetBlendShapeIndex(string name)
    {
        for (int i = 0; i < _blendShapes.Count; i++)
        {
            if (string.Equals(_blendShapes[i].Name, name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    /// <summary>
    /// Adds a blend shape from per-vertex deltas at full weight; <paramref name="normalDeltas"/> may be empty.
    /// Returns its index, or -1 (logged) when the name is taken or the lengths do not match the vertices.
    /// </summary>
    public int AddBlendShape(string name, ReadOnlySpan<Vector3> positionDeltas, ReadOnlySpan<Vector3> normalDeltas = default)
    {
        if (string.IsNullOrEmpty(name) || GetBlendShapeIndex(name) >= 0)
        {
            Log.Error($"Mesh '{Name}': blend shape name '{name}' is empty or already used.");
            return -1;
        }
        if (positionDeltas.Length != VertexCount || (normalDeltas.Length != 0 && normalDeltas.Length != VertexCount))
        {
            Log.Error($"Mesh '{Name}': blend shape '{name}' has {positionDeltas.Length} position and {normalDeltas.Length} normal deltas for {VertexCount} vertices.");
            return -1;
        }
        _blendShapes.Add(new BlendShape(name, positionDeltas, normalDeltas));
        Version++;
        return _blendShapes.Count - 1;
    }

    /// <summary>
    /// Adds a blend shape that moves every vertex to <paramref name="targetPositions"/>; the normal deltas
    /// come from the target's own smooth normals (shared across uv seams).
    /// </summary>
    public int AddBlendShapeFromTarget(string name, ReadOnlySpan<Vector3> targetPositions)
    {
        if (targetPositions.Length != VertexCount)
        {
            Log.Error($"Mesh '{Name}': blend target '{name}' has {targetPositions.Length} positions for {VertexCount} vertices.");
            return -1;
        }
        var target = targetPositions.ToArray();
        var targetNormals = new Vector3[target.Length];
        NormalMath.AccumulateAngleWeighted(target, _indices, targetNormals);
        NormalMath.ShareAcrossSeams(_positions, targetNormals, _normals);
        NormalMath.NormalizeAll(targetNormals, Vector3.UnitY);

        var positionDeltas = new Vector3[target.Length];
        var normalDeltas = new Vector3[target.Length];
        bool hasNormals = _normals.Length == target.Length;
        for (int i = 0; i < target.Length; i++)
        {
            positionDeltas[i] = target[i] - _positions[i];
            normalDeltas[i] = hasNormals ? targetNormals[i] - _normals[i] : Vector3.Zero;
        }
        return AddBlendShape(name, positionDeltas, hasNormals ? normalDeltas : default);
    }

    public void ClearBlendShapes()
    {
        if (_blendShapes.Count == 0) return;
        _blendShapes.Clear();
        Version++;
    }

    /// <summary>A deep copy: new arrays, the same (immutable) blend shapes.</summary>
    public Mesh Clone(string? name = null)
    {
        var copy = new Mesh(name ?? Name);
        copy.CopyFrom(this);
        return copy;
    }

    /// <summary>
    /// Replaces every array at once (after checking them together), which spares the ordering rules of
    /// the single setters. Returns false (logged) and keeps the old data when something does not fit.
    /// </summary>
    public bool SetGeometry(Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        int count = positions.Length;
        if (normals.Length != count || uvs.Length != count || (colors is not null && colors.Length != count))
        {
            Log.Error($"Mesh '{Name}': {count} positions but {normals.Length} normals, {uvs.Length} uv and {colors?.Length ?? count} colours.");
            return false;
        }
        if (!CheckIndices(indices, count)) return false;
        WarnIfTooLarge(count);
        if (count != _positions.Length) DropBlendShapes();
        _positions = positions;
        _normals = normals;
        _uvs = uvs;
        _colors = colors;
        _indices = indices;
        MarkChanged();
        return true;
    }

    internal void AddBlendShapeUnchecked(BlendShape shape)
    {
        _blendShapes.Add(shape);
        Version++;
    }

    internal void ReplaceBlendShapes(List<BlendShape> shapes)
    {
        _blendShapes.Clear();
        _blendShapes.AddRange(shapes);
        Version++;
    }

    private void CopyFrom(Mesh source)
    {
        _positions = (Vector3[])source._positions.Clone();
        _normals = (Vector3[])source._normals.Clone();
        _uvs = (Vector2[])source._uvs.Clone();
        _colors = (Color[]?)source._colors?.Clone();
        _indices = (int[])source._indices.Clone();
        _blendShapes.AddRange(source._blendShapes);
        _bounds = source._bounds;
        Version++;
    }

    private void SetPositions(Vector3[] positions)
    {
        int count = positions.Length;
        WarnIfTooLarge(count);
        if (count != _positions.Length)
        {
            if (_normals.Length != count) Array.Resize(ref _normals, count);
            if (_uvs.Length != count) Array.Resize(ref _uvs, count);
            _colors = null;
            DropBlendShapes();
            if (!IndicesFit(_indices, count))
            {
                Log.Warning($"Mesh '{Name}': the triangles pointed past the new {count} vertices and were dropped.");
                _indices = Array.Empty<int>();
            }
        }
        _positions = positions;
        MarkChanged();
    }

    private void DropBlendShapes()
    {
        if (_blendShapes.Count == 0) return;
        Log.Warning($"Mesh '{Name}': the vertex count changed, so its {_blendShapes.Count} blend shapes were dropped.");
        _blendShapes.Clear();
    }

    private bool CheckVertexArray(int length, string what)
    {
        if (length == _positions.Length) return true;
        Log.Error($"Mesh '{Name}': {what} needs {_positions.Length} entries (one per vertex), got {(length < 0 ? "null" : length.ToString())}; set Positions first.");
        return false;
    }

    private bool CheckIndices(int[] indices, int vertexCount)
    {
        if (indices.Length % 3 != 0)
        {
            Log.Error($"Mesh '{Name}': {indices.Length} indices is not a whole number of triangles.");
            return false;
        }
        if (!IndicesFit(indices, vertexCount))
        {
            Log.Error($"Mesh '{Name}': an index lies outside the {vertexCount} vertices.");
            return false;
        }
        return true;
    }

    private static bool IndicesFit(int[] indices, int vertexCount)
    {
        for (int i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)vertexCount) return false;
        }
        return true;
    }

    private void WarnIfTooLarge(int count)
    {
        if (count > MaxVertexCount)
            Log.Error($"Mesh '{Name}': {count} vertices is more than the {MaxVertexCount} that 16-bit indices can address; split it.");
    }
}
