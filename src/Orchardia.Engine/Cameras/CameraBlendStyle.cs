namespace Orchardia.Engine.Cameras;

/// <summary>How a blender moves from one virtual camera to the next.</summary>
public enum CameraBlendStyle
{
    /// <summary>Jump at once.</summary>
    Cut = 0,

    /// <summary>Start slowly, speed up, slow down again (smoothstep).</summary>
    EaseInOut = 1,

    /// <summary>At constant speed.</summary>
    Linear = 2,
}
