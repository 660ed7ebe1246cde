using System.Numerics;

namespace Orchardia.Engine.Physics;

/// <summary>
/// A world's physics: the colliders and rigid bodies that are alive and enabled, the queries against them
/// (ray casts, sphere casts, overlaps), and the step that runs at the frame's physics phase: dynamic
/// bodies move, then trigger pairs are found and their callbacks run. Reach it through
/// <see cref="World.Physics"/>.
/// </summary>
public sealed partial class PhysicsWorld : IFrameSystem
{
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();

    internal PhysicsWorld()
    {
    }

    /// <summary>The acceleration that pulls dynamic bodies with <see cref="Rigidbody.UseGravity"/>; (0, −9.81, 0) by default.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries asked with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers; true by default.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Colliders registered now (enabled, on active objects).</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Rigid bodies registered now.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Physics steps run so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>
    /// One physics step of <paramref name="deltaTime"/> seconds (the frame's scaled time): dynamic bodies
    /// integrate when time runs, then triggers are updated (also while time is paused).
    /// </summary>
    public void Step(float deltaTime)
    {
        StepCount++;
        if (deltaTime > 0f && float.IsFinite(deltaTime)) IntegrateBodies(deltaTime);
        UpdateTriggers();
    }

    internal void Register(Collider collider)
    {
        if (collider.Registry == this) return;
        collider.Registry = this;
        collider.RegistryIndex = _colliders.Count;
        _colliders.Add(collider);
        _collidersChanged = true;
    }

    internal void Unregister(Collider collider)
    {
        if (collider.Registry != this) return;
        int index = collider.RegistryIndex;
        int last = _colliders.Count - 1;
        if (index != last)
        {
            var moved = _colliders[last];
            _colliders[index] = moved;
            moved.RegistryIndex = index;
        }
        _colliders.RemoveAt(last);
        collider.Registry = null;
        collider.RegistryIndex = -1;
        _collidersChanged = true;
        EndContactsOf(collider);
    }

    internal void Register(Rigidbody body)
    {
        if (_bodies.Contains(body)) return;
        _bodies.Add(body);
        BodySetVersion++;
    }

    internal void Unregister(Rigidbody body)
    {
        if (_bodies.Remove(body)) BodySetVersion++;
    }

    /// <summary>Moves whenever a body starts or stops counting, so a collider's found body can be kept until then.</summary>
    internal int BodySetVersion { get; private set; }

    private void IntegrateBodies(float deltaTime)
    {
        var gravity = Gravity;
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Integrate(deltaTime, gravity);
    }
}
