using System.Numerics;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Cameras;

/// <summary>
/// A camera position that a <see cref="CameraBlender"/> can show: its object's world pose, a lens and
/// a priority. The blender shows the live virtual camera with the highest priority; among equals, the
/// one whose priority was set (or that was enabled) last. Disabled ones, and those on inactive
/// objects, are not live.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private static long _lastStamp;

    private int _priority = 10;

    /// <summary>Higher shows first. Setting it, even to the value it has, makes this the newest among equals.</summary>
    public int Priority
    {
        get => _priority;
        set
        {
            _priority = value;
            Stamp = NextStamp();
        }
    }

    /// <summary>The optics the real camera takes while this camera is shown.</summary>
    public Lens Lens { get; set; } = Lens.Default;

    /// <summary>When set, the camera keeps itself at this target's position plus <see cref="FollowOffset"/>.</summary>
    public Transform? Follow { get; set; }

    /// <summary>World-space offset from <see cref="Follow"/>.</summary>
    public Vector3 FollowOffset { get; set; }

    /// <summary>When set, the camera turns every frame to face this target (world up stays up).</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Whether a blender may choose this camera now.</summary>
    public bool IsLive => IsActiveAndEnabled;

    /// <summary>The pose this camera asks for: its object's world position and rotation, and its lens.</summary>
    public CameraPose Pose => new(Transform.Position, Transform.Rotation, Lens);

    /// <summary>Orders cameras of equal priority: the larger, the more recent.</summary>
    internal long Stamp { get; private set; }

    /// <summary>True when this camera outranks <paramref name="other"/>.</summary>
    internal bool Outranks(VirtualCamera other) =>
        _priority > other._priority || (_priority == other._priority && Stamp > other.Stamp);

    /// <summary>Moves and turns the camera towards its follow and look-at targets.</summary>
    internal void Aim()
    {
        if (Follow is { IsDestroyed: false }) Transform.Position = Follow.Position + FollowOffset;
        if (LookAt is not { IsDestroyed: false }) return;
        var direction = LookAt.Position - Transform.Position;
        if (direction.LengthSquared() > 1e-12f) Transform.Rotation = Rotation.LookRotation(direction, Vector3.UnitY);
    }

    protected internal override void OnEnable()
    {
        Stamp = NextStamp();
        World.EngineSteps.CameraRig.AddVirtualCamera(this);
    }

    protected internal override void OnDisable() => World.EngineSteps.CameraRig.RemoveVirtualCamera(this);

    private static long NextStamp() => Interlocked.Increment(ref _lastStamp);
}
