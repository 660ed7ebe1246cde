namespace Orchardia.Engine.Particles;

/// <summary>Which space particles live in once emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>The object's own space: particles move with the object; draw them with its local-to-world matrix.</summary>
    Local = 0,

    /// <summary>World space: particles stay behind when the object moves.</summary>
    World = 1,
}
