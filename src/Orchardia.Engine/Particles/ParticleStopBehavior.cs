namespace Orchardia.Engine.Particles;

/// <summary>What <see cref="ParticleSystem.Stop"/> does with particles still alive.</summary>
public enum ParticleStopBehavior
{
    /// <summary>Stop emitting; living particles finish their lives.</summary>
    StopEmitting = 0,

    /// <summary>Stop emitting and remove every particle at once.</summary>
    StopEmittingAndClear = 1,
}
