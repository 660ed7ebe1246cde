namespace Orchardia.Engine;

/// <summary>Points in the frame where an engine system runs (see <see cref="World.Frame"/>).</summary>
public enum FramePhase
{
    /// <summary>After Start, before Update: rigid bodies and triggers.</summary>
    Physics = 0,

    /// <summary>After tweens, before LateUpdate: animators, particles, painting.</summary>
    Animation = 1,

    /// <summary>After LateUpdate: camera blenders.</summary>
    Cameras = 2,
}
