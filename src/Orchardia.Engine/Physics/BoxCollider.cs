using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Physics;

/// <summary>
/// A box of <see cref="Size"/> around <see cref="Center"/>, aligned with the object's axes. Non-uniform
/// scale stretches it along those axes (exact unless a rotated parent is scaled non-uniformly, where the
/// box keeps its right angles and takes the scaled axis lengths).
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private OrientedBox _worldBox;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeChanged(); }
    }

    /// <summary>The full size in the object's space; negative or non-finite sizes are reported and ignored.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z) || value.X < 0f || value.Y < 0f || value.Z < 0f)
            {
                Log.Error($"BoxCollider on '{(IsAttached ? Name : "?")}': size {value} is not allowed; it stays {_size}.");
                return;
            }
            _size = value;
            MarkShapeChanged();
        }
    }

    internal override ColliderShape Shape => ColliderShape.Box;

    internal ref readonly OrientedBox CachedBox => ref _worldBox;

    private protected override Bounds ComputeWorldShape()
    {
        var matrix = Transform.LocalToWorldMatrix;
        var axisLengths = MatrixAxes.Lengths(matrix);
        _worldBox = new OrientedBox(Vector3.Transform(_center, matrix), Transform.Rotation, _size * 0.5f * axisLengths);
        return _worldBox.WorldBounds();
    }

    internal override bool RaycastWorld(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!ShapeRaycasts.Box(origin, direction, _worldBox, maxDistance, out float distance, out var normal)) return false;
        hit = MakeHit(origin + direction * distance, normal, distance);
        return true;
    }

    internal override bool SphereCastWorld(Vector3 origin, Vector3 direction, float radius, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!SphereSweeps.Box(origin, direction, radius, _worldBox, maxDistance, out float distance)) return false;
        var center = origin + direction * distance;
        var point = _worldBox.ClosestPoint(center);
        hit = MakeHit(point, (center - point).NormalizedOrZero(), distance);
        return true;
    }

    internal override bool OverlapsSphereWorld(Vector3 center, float radius) => ShapeOverlaps.SphereBox(center, radius, _worldBox);
}
