using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Physics;

/// <summary>
/// A capsule around <see cref="Center"/>: a cylinder of <see cref="Radius"/> with round ends,
/// <see cref="Height"/> long from tip to tip along the object's x, y or z axis (<see cref="Direction"/>
/// 0, 1 or 2). Under scale the height follows the scale of its axis and the radius the larger of the
/// other two; a height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;
    private Vector3 _worldStart;
    private Vector3 _worldEnd;
    private float _worldRadius;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeChanged(); }
    }

    /// <summary>The radius in the object's space; negative or non-finite values are reported and ignored.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!IsUsableLength(value, "radius", _radius)) return;
            _radius = value;
            MarkShapeChanged();
        }
    }

    /// <summary>The length from tip to tip in the object's space.</summary>
    public float Height
    {
        get => _height;
        set
        {
            if (!IsUsableLength(value, "height", _height)) return;
            _height = value;
            MarkShapeChanged();
        }
    }

    /// <summary>The axis the capsule runs along: 0 for x, 1 for y (the default), 2 for z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
            {
                Log.Error($"CapsuleCollider on '{(IsAttached ? Name : "?")}': direction {value} is not 0, 1 or 2; it stays {_direction}.");
                return;
            }
            _direction = value;
            MarkShapeChanged();
        }
    }

    internal override ColliderShape Shape => ColliderShape.Capsule;

    internal Vector3 CachedStart => _worldStart;

    internal Vector3 CachedEnd => _worldEnd;

    internal float CachedRadius => _worldRadius;

    private protected override Bounds ComputeWorldShape()
    {
        var matrix = Transform.LocalToWorldMatrix;
        var center = Vector3.Transform(_center, matrix);
        float axisScale = MatrixAxes.Length(matrix, _direction);
        float radiusScale = MathF.Max(MatrixAxes.Length(matrix, (_direction + 1) % 3), MatrixAxes.Length(matrix, (_direction + 2) % 3));
        _worldRadius = _radius * radiusScale;
        float halfSegment = MathF.Max(0f, _height * axisScale * 0.5f - _worldRadius);
        var unitAxis = _direction switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
        var axis = Vector3.Transform(unitAxis, Transform.Rotation) * halfSegment;
        _worldStart = center - axis;
        _worldEnd = center + axis;
        var low = Vector3.Min(_worldStart, _worldEnd) - new Vector3(_worldRadius);
        var high = Vector3.Max(_worldStart, _worldEnd) + new Vector3(_worldRadius);
        return Bounds.FromMinMax(low, high);
    }

    internal override bool RaycastWorld(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!ShapeRaycasts.Capsule(origin, direction, _worldStart, _worldEnd, _worldRadius, maxDistance, out float distance)) return false;
        var point = origin + direction * distance;
        var axisPoint = ClosestPoints.OnSegment(point, _worldStart, _worldEnd);
        hit = MakeHit(point, (point - axisPoint).NormalizedOrZero(), distance);
        return true;
    }

    internal override bool SphereCastWorld(Vector3 origin, Vector3 direction, float radius, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!ShapeRaycasts.Capsule(origin, direction, _worldStart, _worldEnd, _worldRadius + radius, maxDistance, out float distance)) return false;
        var center = origin + direction * distance;
        var normal = (center - ClosestPoints.OnSegment(center, _worldStart, _worldEnd)).NormalizedOrZero();
        hit = MakeHit(center - normal * radius, normal, distance);
        return true;
    }

    internal override bool OverlapsSphereWorld(Vector3 center, float radius) =>
        ShapeOverlaps.SphereCapsule(center, radius, _worldStart, _worldEnd, _worldRadius);

    private bool IsUsableLength(float value, string what, float current)
    {
        if (float.IsFinite(value) && value >= 0f) return true;
        Log.Error($"CapsuleCollider on '{(IsAttached ? Name : "?")}': {what} {value} is not allowed; it stays {current}.");
        return false;
    }
}
