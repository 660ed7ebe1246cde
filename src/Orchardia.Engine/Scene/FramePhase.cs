namespace Orchardia.Engine;

/// <summary>Points in the frame where an engine system runs (see <see cref="World.Frame"/>).</summary>
public enum FramePhase
{
    /// <summary>Right after input is sampled, before Start and Update: the UI event system.</summary>
    Input = 0,

    /// <summary>After Start, before Update: rigid bodies and triggers.</summary>
    Physics = 1,

    /// <summary>After tweens, before LateUpdate: animators, particles, painting.</summary>
    Animation = 2,

    /// <summary>After LateUpdate: camera blenders.</summary>
    Cameras = 3,
}
