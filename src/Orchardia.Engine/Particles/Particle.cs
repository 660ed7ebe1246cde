using System.Numerics;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Particles;

/// <summary>One live particle, in the system's simulation space. The backend draws <see cref="Color"/> and <see cref="Size"/>.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>The colour it was born with.</summary>
    public Color StartColor;

    /// <summary>The colour now: the start colour times the colour over lifetime.</summary>
    public Color Color;

    /// <summary>The size it was born with (diameter in world units).</summary>
    public float StartSize;

    /// <summary>The size now: the start size times the size over lifetime.</summary>
    public float Size;

    /// <summary>Seconds since birth.</summary>
    public float Age;

    /// <summary>Seconds it lives.</summary>
    public float Lifetime;

    /// <summary>Of a tumbling particle: its turn in the picture's plane, in radians, and how fast it turns.</summary>
    public float Angle, Spin;

    /// <summary>Of a tumbling particle: the phase of its flip about its long axis, in radians, and how fast it flips.</summary>
    public float Flip, FlipSpeed;

    /// <summary>Age over lifetime, 0 at birth and 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
