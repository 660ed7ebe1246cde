using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Physics;

/// <summary>
/// A sphere around <see cref="Center"/> (in the object's space). It stays a sphere under any scale: its
/// world radius is <see cref="Radius"/> times the largest of the object's world axis scales (absolute).
/// </summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private Vector3 _worldCenter;
    private float _worldRadius;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeChanged(); }
    }

    /// <summary>The radius in the object's space; a negative or non-finite value is reported and ignored.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Error($"SphereCollider on '{(IsAttached ? Name : "?")}': radius {value} is not allowed; it stays {_radius}.");
                return;
            }
            _radius = value;
            MarkShapeChanged();
        }
    }

    /// <summary>The centre in world space.</summary>
    public Vector3 WorldCenter
    {
        get { RefreshShape(); return _worldCenter; }
    }

    /// <summary>The radius in world space.</summary>
    public float WorldRadius
    {
        get { RefreshShape(); return _worldRadius; }
    }

    internal override ColliderShape Shape => ColliderShape.Sphere;

    internal Vector3 CachedCenter => _worldCenter;

    internal float CachedRadius => _worldRadius;

    private protected override Bounds ComputeWorldShape()
    {
        var matrix = Transform.LocalToWorldMatrix;
        _worldCenter = Vector3.Transform(_center, matrix);
        var scale = MatrixAxes.Lengths(matrix);
        _worldRadius = _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return new Bounds { Center = _worldCenter, Extents = new Vector3(_worldRadius) };
    }

    internal override bool RaycastWorld(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!ShapeRaycasts.Sphere(origin, direction, _worldCenter, _worldRadius, maxDistance, out float distance)) return false;
        var point = origin + direction * distance;
        hit = MakeHit(point, (point - _worldCenter).NormalizedOrZero(), distance);
        return true;
    }

    internal override bool SphereCastWorld(Vector3 origin, Vector3 direction, float radius, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!ShapeRaycasts.Sphere(origin, direction, _worldCenter, _worldRadius + radius, maxDistance, out float distance)) return false;
        var normal = (origin + direction * distance - _worldCenter).NormalizedOrZero();
        hit = MakeHit(_worldCenter + normal * _worldRadius, normal, distance);
        return true;
    }

    internal override bool OverlapsSphereWorld(Vector3 center, float radius) =>
        ShapeOverlaps.SphereSphere(center, radius, _worldCenter, _worldRadius);
}
