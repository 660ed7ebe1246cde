using System.Numerics;

namespace Orchardia.Engine.Rendering;

/// <summary>
/// A named target shape of a mesh: how far each vertex moves (and how its normal turns) at full weight
/// (100). The data is copied in and never changes afterwards.
/// </summary>
public sealed class BlendShape
{
    private readonly Vector3[] _positionDeltas;
    private readonly Vector3[]? _normalDeltas;
    private readonly int[] _affected;

    internal BlendShape(string name, ReadOnlySpan<Vector3> positionDeltas, ReadOnlySpan<Vector3> normalDeltas)
    {
        Name = name;
        _positionDeltas = positionDeltas.ToArray();
        _normalDeltas = normalDeltas.Length == 0 ? null : normalDeltas.ToArray();
        _affected = FindAffected(_positionDeltas, _normalDeltas);
        var range = Mathematics.Bounds.FromPoints(_positionDeltas);
        DeltaMin = range.Min;
        DeltaMax = range.Max;
    }

    public string Name { get; }

    /// <summary>How far each vertex moves at weight 100, in the mesh's space.</summary>
    public ReadOnlySpan<Vector3> PositionDeltas => _positionDeltas;

    /// <summary>How each vertex normal changes at weight 100; empty when the shape leaves normals alone.</summary>
    public ReadOnlySpan<Vector3> NormalDeltas => _normalDeltas;

    public bool HasNormalDeltas => _normalDeltas is not null;

    /// <summary>The vertices this shape moves or turns, in ascending order.</summary>
    public ReadOnlySpan<int> AffectedVertices => _affected;

    /// <summary>
    /// True when the shape touches few enough vertices that walking only those beats walking them all
    /// (a mouth on a whole head).
    /// </summary>
    internal bool IsSparse => _affected.Length * 3 < _positionDeltas.Length * 2;

    /// <summary>The smallest delta on each axis: every vertex moves at least this far (times the weight).</summary>
    internal Vector3 DeltaMin { get; }

    /// <summary>The largest delta on each axis: no vertex moves further.</summary>
    internal Vector3 DeltaMax { get; }

    internal Vector3[] PositionDeltaArray => _positionDeltas;

    internal Vector3[]? NormalDeltaArray => _normalDeltas;

    internal int[] AffectedArray => _affected;

    private static int[] FindAffected(Vector3[] positionDeltas, Vector3[]? normalDeltas)
    {
        var affected = new List<int>();
        for (int i = 0; i < positionDeltas.Length; i++)
        {
            bool moves = positionDeltas[i] != Vector3.Zero;
            bool turns = normalDeltas is not null && normalDeltas[i] != Vector3.Zero;
            if (moves || turns) affected.Add(i);
        }
        return affected.ToArray();
    }
}
