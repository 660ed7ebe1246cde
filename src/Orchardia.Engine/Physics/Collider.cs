using System.Numerics;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Physics;

/// <summary>
/// A shape that ray casts, sphere casts, overlaps and triggers can find. It takes its pose from its
/// object's transform (scale included) and its layer from the object. It is known to the world's physics
/// while it is enabled on an active object.
/// </summary>
public abstract class Collider : Behaviour
{
    private static int _lastId;

    private int _shapeVersion;
    private int _cachedTransformVersion = -1;
    private int _cachedShapeVersion = -1;
    private Bounds _worldBounds;

    private protected Collider() => Id = Interlocked.Increment(ref _lastId);

    /// <summary>
    /// A trigger reports overlaps (see <see cref="ITriggerListener"/>) instead of being a solid surface.
    /// Ray and sphere casts still find it unless told to ignore triggers.
    /// </summary>
    public bool IsTrigger { get; set; }

    /// <summary>The nearest enabled rigid body on this object or one of its ancestors.</summary>
    public Rigidbody? AttachedRigidbody => IsAttached && !IsDestroyed ? FindAttachedRigidbody() : null;

    /// <summary>The world-space axis-aligned box around the shape.</summary>
    public Bounds Bounds
    {
        get
        {
            RefreshShape();
            return _worldBounds;
        }
    }

    /// <summary>A number unique to this collider in the process; orders trigger pairs.</summary>
    internal int Id { get; }

    /// <summary>The physics this collider is registered with, while it is.</summary>
    internal PhysicsWorld? Registry { get; set; }

    /// <summary>Where it sits in its registry's list.</summary>
    internal int RegistryIndex { get; set; } = -1;

    /// <summary>The rigid body found at the last physics step.</summary>
    internal Rigidbody? StepBody { get; set; }

    private int _bodyTransformVersion = -1;
    private int _bodySetVersion = -1;
    private Rigidbody? _foundBody;

    /// <summary>
    /// <see cref="AttachedRigidbody"/>, looked up again only when the collider's transform changed (which a
    /// new parent anywhere up the chain changes) or a body started or stopped counting; called at the physics
    /// step, outside any assembly scope, where every enabled body on an active object is registered.
    /// </summary>
    internal Rigidbody? StepBodyFor(int bodySetVersion)
    {
        if (!IsAttached || IsDestroyed) return null;
        int transformVersion = Transform.Version;
        if (transformVersion == _bodyTransformVersion && bodySetVersion == _bodySetVersion) return _foundBody;
        _bodyTransformVersion = transformVersion;
        _bodySetVersion = bodySetVersion;
        _foundBody = FindAttachedRigidbody();
        return _foundBody;
    }

    internal abstract ColliderShape Shape { get; }

    /// <summary>
    /// Casts a ray against this collider alone, whether or not it is enabled. A ray that starts inside a
    /// solid shape does not hit it.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!IsAttached || IsDestroyed) return false;
        if (!QueryArguments.CheckRay(ray.Origin, ray.Direction, maxDistance, "Collider.Raycast", out var direction)) return false;
        RefreshShape();
        return RaycastWorld(ray.Origin, direction, maxDistance, out hit);
    }

    protected internal sealed override void OnEnable() => World.Physics.Register(this);

    protected internal sealed override void OnDisable() => Registry?.Unregister(this);

    protected internal sealed override void OnDestroy() => Registry?.Unregister(this);

    /// <summary>Brings the world-space shape up to date with the transform and the shape's settings.</summary>
    internal void RefreshShape()
    {
        int transformVersion = Transform.Version;
        if (transformVersion == _cachedTransformVersion && _shapeVersion == _cachedShapeVersion) return;
        _cachedTransformVersion = transformVersion;
        _cachedShapeVersion = _shapeVersion;
        _worldBounds = ComputeWorldShape();
    }

    /// <summary>Called by a setter whose value changes the shape.</summary>
    private protected void MarkShapeChanged() => _shapeVersion++;

    /// <summary>Works out the world-space shape from the transform; returns its bounds.</summary>
    private protected abstract Bounds ComputeWorldShape();

    /// <summary>A unit-direction ray against the current world shape.</summary>
    internal abstract bool RaycastWorld(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit);

    /// <summary>A sphere swept along a unit direction against the current world shape.</summary>
    internal abstract bool SphereCastWorld(Vector3 origin, Vector3 direction, float radius, float maxDistance, out RaycastHit hit);

    internal abstract bool OverlapsSphereWorld(Vector3 center, float radius);

    private protected RaycastHit MakeHit(Vector3 point, Vector3 normal, float distance) => new()
    {
        Point = point,
        Normal = normal,
        Distance = distance,
        Collider = this,
        TriangleIndex = -1,
    };

    private Rigidbody? FindAttachedRigidbody()
    {
        for (var node = Transform; node is not null; node = node.Parent)
        {
            var body = node.GameObject.GetComponent<Rigidbody>();
            if (body is { Enabled: true }) return body;
        }
        return null;
    }
}
