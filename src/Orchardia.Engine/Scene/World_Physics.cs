using Orchardia.Engine.Physics;

namespace Orchardia.Engine;

public sealed partial class World
{
    private PhysicsWorld? _physics;

    /// <summary>This world's physics, made on first use and stepped at the frame's physics phase.</summary>
    public PhysicsWorld Physics => _physics ??= AddSystem(new PhysicsWorld(), FramePhase.Physics);
}
