namespace Orchardia.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next physics step (mass counts).</summary>
    Force = 0,

    /// <summary>An acceleration in m/s², applied over the next physics step (mass ignored).</summary>
    Acceleration = 1,

    /// <summary>An impulse in N·s: the velocity changes at once by impulse / mass.</summary>
    Impulse = 2,

    /// <summary>A change of velocity in m/s, at once (mass ignored).</summary>
    VelocityChange = 3,
}
