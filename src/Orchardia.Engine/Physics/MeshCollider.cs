using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Physics;

/// <summary>
/// A triangle surface, given once by <see cref="SetTriangles"/> in the object's space and held in a
/// bounding-volume hierarchy built at that moment. Any transform works, non-uniform scale and mirroring
/// included. It is a surface, not a solid: only contact with its triangles counts, so a shape wholly
/// inside a closed mesh does not overlap it.
/// <para>
/// A triangle's front is the side cross(b − a, c − a) points to (corners clockwise seen from the front,
/// in this left-handed world). Rays and sphere casts hit front faces only unless
/// <see cref="HitsBackFaces"/> is set, so a ray from inside a closed mesh leaves it without a hit.
/// </para>
/// </summary>
public sealed partial class MeshCollider : Collider
{
    private static readonly TriangleBvh NoTriangles = new(ReadOnlySpan<Vector3>.Empty, ReadOnlySpan<int>.Empty);

    // A hierarchy is read-only once built, so every collider on the same unchanged render mesh shares one.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Rendering.Mesh, MeshHierarchy> HierarchyByMesh = new();

    private TriangleBvh _bvh = NoTriangles;
    private Matrix4x4 _toWorld = Matrix4x4.Identity;
    private Matrix4x4 _toLocal = Matrix4x4.Identity;
    private Matrix4x4 _normalToWorld = Matrix4x4.Identity;
    private Vector3 _localReachPerUnit = Vector3.One;
    private float _faceSign = 1f;

    /// <summary>When set, rays and sphere casts also hit triangles from behind (the normal then faces the caster).</summary>
    public bool HitsBackFaces { get; set; }

    /// <summary>How many triangles the collider holds.</summary>
    public int TriangleCount => _bvh.TriangleCount;

    /// <summary>The box around the triangles in the object's space.</summary>
    public Bounds LocalBounds => _bvh.Bounds;

    internal override ColliderShape Shape => ColliderShape.Mesh;

    /// <summary>
    /// Takes a triangle list (three indices per triangle into <paramref name="positions"/>, object space)
    /// and builds the hierarchy. Bad input (an index count that is not a multiple of 3, an index out of
    /// range, a position that is not finite) is reported, leaves the collider empty and returns false.
    /// </summary>
    public bool SetTriangles(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices)
    {
        string? problem = FindProblem(positions, indices);
        if (problem is not null)
        {
            Log.Error($"MeshCollider on '{(IsAttached ? Name : "?")}': {problem}; the collider is left empty.");
            _bvh = NoTriangles;
            MarkShapeChanged();
            return false;
        }
        _bvh = indices.Length == 0 ? NoTriangles : new TriangleBvh(positions, indices);
        MarkShapeChanged();
        return true;
    }

    /// <summary>
    /// Takes a render mesh's positions and triangles (its undeformed shape); false when they are unusable.
    /// The hierarchy is built once per mesh and version and shared by every collider given the same mesh.
    /// </summary>
    public bool SetMesh(Rendering.Mesh mesh)
    {
        if (HierarchyByMesh.TryGetValue(mesh, out var shared) && shared.Version == mesh.Version)
        {
            _bvh = shared.Bvh;
            MarkShapeChanged();
            return true;
        }
        if (!SetTriangles(mesh.Positions, mesh.Indices)) return false;
        HierarchyByMesh.AddOrUpdate(mesh, new MeshHierarchy(mesh.Version, _bvh));
        return true;
    }

    /// <summary>
    /// Builds the hierarchy of <paramref name="mesh"/> ahead of its first <see cref="SetMesh"/>, so a collider
    /// given it later takes it at once; safe on a worker thread. Unusable triangles are left for
    /// <see cref="SetMesh"/> to report.
    /// </summary>
    public static void Prepare(Rendering.Mesh mesh)
    {
        int version = mesh.Version;
        if (HierarchyByMesh.TryGetValue(mesh, out var shared) && shared.Version == version) return;
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        if (indices.Length == 0 || FindProblem(positions, indices) is not null) return;
        HierarchyByMesh.AddOrUpdate(mesh, new MeshHierarchy(version, new TriangleBvh(positions, indices)));
    }

    private sealed record MeshHierarchy(int Version, TriangleBvh Bvh);

    /// <summary>Drops every triangle.</summary>
    public void ClearTriangles()
    {
        _bvh = NoTriangles;
        MarkShapeChanged();
    }

    private static string? FindProblem(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices)
    {
        if (indices.Length % 3 != 0) return $"{indices.Length} indices is not a whole number of triangles";
        for (int i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)positions.Length) return $"index {indices[i]} at {i} is outside the {positions.Length} positions";
        }
        for (int i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return $"position {i} ({p}) is not finite";
        }
        return null;
    }

    private protected override Bounds ComputeWorldShape()
    {
        _toWorld = Transform.LocalToWorldMatrix;
        _toLocal = Transform.WorldToLocalMatrix;
        _normalToWorld = Matrix4x4.Transpose(_toLocal);
        _faceSign = _toWorld.GetDeterminant() < 0f ? -1f : 1f;
        _localReachPerUnit = new Vector3(
            new Vector3(_toLocal.M11, _toLocal.M21, _toLocal.M31).Length(),
            new Vector3(_toLocal.M12, _toLocal.M22, _toLocal.M32).Length(),
            new Vector3(_toLocal.M13, _toLocal.M23, _toLocal.M33).Length());
        if (_bvh.TriangleCount == 0) return new Bounds { Center = _toWorld.Translation };

        var local = _bvh.Bounds;
        var e = local.Extents;
        var extents = new Vector3(
            e.X * MathF.Abs(_toWorld.M11) + e.Y * MathF.Abs(_toWorld.M21) + e.Z * MathF.Abs(_toWorld.M31),
            e.X * MathF.Abs(_toWorld.M12) + e.Y * MathF.Abs(_toWorld.M22) + e.Z * MathF.Abs(_toWorld.M32),
            e.X * MathF.Abs(_toWorld.M13) + e.Y * MathF.Abs(_toWorld.M23) + e.Z * MathF.Abs(_toWorld.M33));
        return new Bounds { Center = Vector3.Transform(local.Center, _toWorld), Extents = extents };
    }

    internal override bool RaycastWorld(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (_bvh.TriangleCount == 0) return false;
        var localOrigin = Vector3.Transform(origin, _toLocal);
        var localDirection = Vector3.TransformNormal(direction, _toLocal);
        var visitor = new RayVisitor(_bvh, localOrigin, localDirection, HitsBackFaces, maxDistance);
        _bvh.Raycast(localOrigin, localDirection, Vector3.Zero, ref visitor);
        if (visitor.Slot < 0) return false;

        _bvh.GetTriangle(visitor.Slot, out var a, out var b, out var c);
        var localNormal = Vector3.Cross(b - a, c - a);
        var normal = Vector3.TransformNormal(localNormal, _normalToWorld).NormalizedOrZero();
        if (Vector3.Dot(localNormal, localDirection) > 0f) normal = -normal;
        float distance = visitor.Limit;
        hit = MakeHit(origin + direction * distance, normal, distance);
        hit.TriangleIndex = _bvh.TriangleIndexAt(visitor.Slot);
        hit.BarycentricCoordinate = new Vector3(1f - visitor.U - visitor.V, visitor.U, visitor.V);
        return true;
    }

    internal override bool SphereCastWorld(Vector3 origin, Vector3 direction, float radius, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (_bvh.TriangleCount == 0) return false;
        var localOrigin = Vector3.Transform(origin, _toLocal);
        var localDirection = Vector3.TransformNormal(direction, _toLocal);
        var visitor = new SweepVisitor(this, origin, direction, radius, maxDistance);
        _bvh.Raycast(localOrigin, localDirection, _localReachPerUnit * radius, ref visitor);
        if (visitor.Slot < 0) return false;

        WorldTriangle(visitor.Slot, out var a, out var b, out var c);
        float distance = visitor.Limit;
        var center = origin + direction * distance;
        var point = ClosestPoints.OnTriangle(center, a, b, c, out var weights);
        var normal = (center - point).NormalizedOrZero();
        hit = MakeHit(point, normal, distance);
        hit.TriangleIndex = _bvh.TriangleIndexAt(visitor.Slot);
        hit.BarycentricCoordinate = weights;
        return true;
    }

    internal override bool OverlapsSphereWorld(Vector3 center, float radius)
    {
        if (_bvh.TriangleCount == 0) return false;
        var localCenter = Vector3.Transform(center, _toLocal);
        var reach = _localReachPerUnit * radius;
        var visitor = new SphereOverlapVisitor(this, center, radius);
        return _bvh.Overlap(localCenter - reach, localCenter + reach, ref visitor);
    }

    internal bool OverlapsCapsuleWorld(Vector3 start, Vector3 end, float radius)
    {
        if (_bvh.TriangleCount == 0) return false;
        var localStart = Vector3.Transform(start, _toLocal);
        var localEnd = Vector3.Transform(end, _toLocal);
        var reach = _localReachPerUnit * radius;
        var visitor = new CapsuleOverlapVisitor(this, start, end, radius);
        return _bvh.Overlap(Vector3.Min(localStart, localEnd) - reach, Vector3.Max(localStart, localEnd) + reach, ref visitor);
    }

    internal bool OverlapsBoxWorld(in OrientedBox box)
    {
        if (_bvh.TriangleCount == 0) return false;
        var low = new Vector3(float.PositiveInfinity);
        var high = new Vector3(float.NegativeInfinity);
        for (int corner = 0; corner < 8; corner++)
        {
            var offset = new Vector3(
                (corner & 1) == 0 ? -box.HalfExtents.X : box.HalfExtents.X,
                (corner & 2) == 0 ? -box.HalfExtents.Y : box.HalfExtents.Y,
                (corner & 4) == 0 ? -box.HalfExtents.Z : box.HalfExtents.Z);
            var local = Vector3.Transform(box.ToWorld(offset), _toLocal);
            low = Vector3.Min(low, local);
            high = Vector3.Max(high, local);
        }
        var visitor = new BoxOverlapVisitor(this, box);
        return _bvh.Overlap(low, high, ref visitor);
    }

    /// <summary>The corners of a slot's triangle in world space.</summary>
    private void WorldTriangle(int slot, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        _bvh.GetTriangle(slot, out a, out b, out c);
        a = Vector3.Transform(a, _toWorld);
        b = Vector3.Transform(b, _toWorld);
        c = Vector3.Transform(c, _toWorld);
    }
}
