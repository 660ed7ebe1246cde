using System.Numerics;
using Orchardia.Engine.Logging;

namespace Orchardia.Engine.Physics;

/// <summary>
/// Makes its object a physical body. A dynamic body (not kinematic) moves its transform every physics
/// step: gravity (when <see cref="UseGravity"/>) and the forces added since the last step change its
/// velocity, drag slows it, then the velocity moves it (semi-implicit Euler); its angular velocity turns
/// it. A kinematic body is moved by its owner (tweens, code) and only takes part in triggers.
/// <para>
/// There is no contact response between solid colliders: bodies pass through each other and through
/// the scene. The game only throws things away and listens to triggers, so none is needed.
/// </para>
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private Vector3 _pendingAcceleration;

    /// <summary>Kinematic bodies ignore gravity, forces and their velocities; they move only when told.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Whether the world's gravity pulls the body (when dynamic).</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>The mass in kilograms; must be positive.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Log.Error($"Rigidbody on '{(IsAttached ? Name : "?")}': mass {value} must be positive; it stays {_mass}.");
                return;
            }
            _mass = value;
        }
    }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>World angular velocity in radians per second (axis times rate).</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Linear damping per second: each step keeps (1 − drag × step) of the velocity; 0 (the default) keeps all.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = NonNegative(value, "drag", _drag);
    }

    /// <summary>Angular damping per second, as <see cref="Drag"/> is for the velocity.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = NonNegative(value, "angular drag", _angularDrag);
    }

    /// <summary>
    /// Pushes the body. Impulses and velocity changes apply at once; forces and accelerations over the next
    /// physics step. A kinematic body ignores all of them.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y) || !float.IsFinite(force.Z))
        {
            Log.Error($"Rigidbody on '{(IsAttached ? Name : "?")}': the force {force} is not finite and was ignored.");
            return;
        }
        if (IsKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _pendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: _pendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
            default: Log.Error($"Rigidbody: unknown force mode {mode}."); break;
        }
    }

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => World.Physics.Unregister(this);

    /// <summary>One semi-implicit Euler step of <paramref name="deltaTime"/> seconds under <paramref name="gravity"/>.</summary>
    internal void Integrate(float deltaTime, Vector3 gravity)
    {
        if (IsKinematic)
        {
            _pendingAcceleration = Vector3.Zero;
            return;
        }
        var acceleration = _pendingAcceleration + (UseGravity ? gravity : Vector3.Zero);
        _pendingAcceleration = Vector3.Zero;
        Velocity = (Velocity + acceleration * deltaTime) * MathF.Max(0f, 1f - _drag * deltaTime);
        AngularVelocity *= MathF.Max(0f, 1f - _angularDrag * deltaTime);

        if (Velocity != Vector3.Zero) Transform.Position += Velocity * deltaTime;
        float spin = AngularVelocity.Length();
        if (spin > 1e-9f)
        {
            var turn = Quaternion.CreateFromAxisAngle(AngularVelocity / spin, spin * deltaTime);
            Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
        }
    }

    private float NonNegative(float value, string what, float current)
    {
        if (float.IsFinite(value) && value >= 0f) return value;
        Log.Error($"Rigidbody on '{(IsAttached ? Name : "?")}': {what} {value} must be 0 or more; it stays {current}.");
        return current;
    }
}
