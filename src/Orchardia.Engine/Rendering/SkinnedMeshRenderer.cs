using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Rendering;

/// <summary>
/// Draws a mesh bent by its blend shapes. Each shape has a weight from 0 (not at all) to 100 (fully);
/// the bent positions and normals are worked out on the CPU, and only when a weight or the mesh changed
/// since the last time: reading <see cref="DeformedPositions"/>, <see cref="DeformedNormals"/> or
/// <see cref="DeformedVersion"/> brings them up to date. The version moves only when they were recomputed.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private Mesh? _sharedMesh;
    private float[] _weights = Array.Empty<float>();
    private Vector3[] _positions = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Bounds _deformedBounds;
    private Mesh? _deformedFrom;
    private int _deformedFromVersion;
    private int _deformedVersion;
    private bool _dirty = true;
    private bool _reportedBadIndex;

    /// <summary>The undeformed mesh with its blend shapes (shared with other renderers; never written to).</summary>
    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            if (ReferenceEquals(_sharedMesh, value)) return;
            _sharedMesh = value;
            _dirty = true;
        }
    }

    public int BlendShapeCount => _sharedMesh?.BlendShapeCount ?? 0;

    /// <summary>True when some weight is not 0, so the drawn shape differs from <see cref="SharedMesh"/>.</summary>
    public bool IsDeformed
    {
        get
        {
            for (int i = 0; i < _weights.Length; i++)
            {
                if (_weights[i] != 0f) return true;
            }
            return false;
        }
    }

    /// <summary>The bent vertex positions, one per vertex of <see cref="SharedMesh"/>. Read only.</summary>
    public Vector3[] DeformedPositions
    {
        get { UpdateDeformation(); return _positions; }
    }

    /// <summary>The bent, unit-length normals. Read only.</summary>
    public Vector3[] DeformedNormals
    {
        get { UpdateDeformation(); return _normals; }
    }

    /// <summary>Counts up each time the deformed positions and normals were recomputed; the backend uploads when it moves.</summary>
    public int DeformedVersion
    {
        get { UpdateDeformation(); return _deformedVersion; }
    }

    /// <summary>A box sure to hold the deformed shape: the mesh's box grown by each active shape's largest moves.</summary>
    public override Bounds LocalBounds
    {
        get { UpdateDeformation(); return _deformedBounds; }
    }

    /// <summary>Sets a blend shape's weight, clamped to 0..100; the same weight again changes nothing.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        if (!CheckIndex(index, nameof(SetBlendShapeWeight))) return;
        if (float.IsNaN(weight))
        {
            Log.Warning($"SkinnedMeshRenderer on '{DescribeOwner()}': blend shape {index} was given NaN; ignored.");
            return;
        }
        SyncWeights(_sharedMesh!);
        weight = Math.Clamp(weight, 0f, 100f);
        if (_weights[index] == weight) return;
        _weights[index] = weight;
        _dirty = true;
    }

    /// <summary>The weight of a blend shape, 0..100 (0 for an index the mesh does not have).</summary>
    public float GetBlendShapeWeight(int index)
    {
        if (!CheckIndex(index, nameof(GetBlendShapeWeight))) return 0f;
        return index < _weights.Length ? _weights[index] : 0f;
    }

    /// <summary>Recomputes the deformed positions and normals if a weight or the mesh changed; true when it did.</summary>
    public bool UpdateDeformation()
    {
        var mesh = _sharedMesh;
        if (!_dirty && ReferenceEquals(mesh, _deformedFrom) && (mesh is null || mesh.Version == _deformedFromVersion)) return false;
        if (mesh is null) Reset();
        else Deform(mesh);
        _deformedFrom = mesh;
        _deformedFromVersion = mesh?.Version ?? 0;
        _dirty = false;
        _deformedVersion++;
        return true;
    }

    /// <summary>Writes the current deformed shape into <paramref name="target"/> as a plain mesh (copies).</summary>
    public void BakeMesh(Mesh target)
    {
        var mesh = _sharedMesh;
        if (mesh is null)
        {
            Log.Warning($"SkinnedMeshRenderer on '{DescribeOwner()}': BakeMesh without a mesh.");
            return;
        }
        UpdateDeformation();
        target.ClearBlendShapes();
        target.SetGeometry((Vector3[])_positions.Clone(), (Vector3[])_normals.Clone(), (Vector2[])mesh.UVs.Clone(),
            (int[])mesh.Indices.Clone(), (Color[]?)mesh.Colors?.Clone());
    }

    private void Reset()
    {
        _positions = Array.Empty<Vector3>();
        _normals = Array.Empty<Vector3>();
        _deformedBounds = default;
    }

    private void Deform(Mesh mesh)
    {
        SyncWeights(mesh);
        int count = mesh.VertexCount;
        if (_positions.Length != count)
        {
            _positions = new Vector3[count];
            _normals = new Vector3[count];
        }
        mesh.Positions.AsSpan().CopyTo(_positions);
        mesh.Normals.AsSpan().CopyTo(_normals);
        bool normalizeAll = false;
        var low = mesh.Bounds.Min;
        var high = mesh.Bounds.Max;
        for (int s = 0; s < _weights.Length; s++)
        {
            if (_weights[s] == 0f) continue;
            var shape = mesh.GetBlendShape(s);
            float amount = _weights[s] / 100f;
            BlendShapeMath.Apply(shape, amount, _positions, _normals);
            normalizeAll |= shape.HasNormalDeltas && !shape.IsSparse;
            low += shape.DeltaMin * amount;
            high += shape.DeltaMax * amount;
        }
        if (normalizeAll) BlendShapeMath.NormalizeAll(_normals);
        else NormalizeTouched(mesh);
        // Every vertex moves by at most the weighted extremes of the deltas, so this box holds the shape
        // (snugly for shapes that move the outermost vertices most) without a pass over the vertices.
        _deformedBounds = Bounds.FromMinMax(low, high);
    }

    private void NormalizeTouched(Mesh mesh)
    {
        for (int s = 0; s < _weights.Length; s++)
        {
            if (_weights[s] == 0f) continue;
            var shape = mesh.GetBlendShape(s);
            if (shape.HasNormalDeltas) BlendShapeMath.NormalizeSome(_normals, shape.AffectedArray);
        }
    }

    /// <summary>Keeps one weight per blend shape of the mesh, preserving the weights already set.</summary>
    private void SyncWeights(Mesh mesh)
    {
        if (_weights.Length != mesh.BlendShapeCount) Array.Resize(ref _weights, mesh.BlendShapeCount);
    }

    private bool CheckIndex(int index, string caller)
    {
        if (_sharedMesh is not null && (uint)index < (uint)_sharedMesh.BlendShapeCount) return true;
        if (!_reportedBadIndex)
        {
            _reportedBadIndex = true;
            Log.Warning($"SkinnedMeshRenderer on '{DescribeOwner()}': {caller}({index}) but the mesh '{_sharedMesh?.Name ?? "(none)"}' has {BlendShapeCount} blend shapes; further such calls are ignored silently.");
        }
        return false;
    }

    private string DescribeOwner() => IsAttached ? Name : "(detached)";
}
