namespace Orchardia.Engine.Particles;

/// <summary>How a gradient goes from key to key.</summary>
public enum GradientMode
{
    /// <summary>Blend linearly between neighbouring keys.</summary>
    Blend = 0,

    /// <summary>Hold each key's value until the next key (steps).</summary>
    Fixed = 1,
}
