using Orchardia.Engine.Particles;

namespace Orchardia.Engine;

public sealed partial class World
{
    /// <summary>The enabled particle systems on active objects, in the order they were enabled, for the backend to draw.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems =>
        _engineSteps is null ? Array.Empty<ParticleSystem>() : _engineSteps.Particles;

    /// <summary>The enabled trails on active objects, in the order they were enabled, for the backend to draw.</summary>
    public IReadOnlyList<TrailRenderer> Trails =>
        _engineSteps is null ? Array.Empty<TrailRenderer>() : _engineSteps.Trails;
}
