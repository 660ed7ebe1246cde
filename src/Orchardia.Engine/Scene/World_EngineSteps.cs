/*
 * Makes one EngineSteps per world, on first access.
 */
namespace Orchardia.Engine;

public sealed partial class World
{
    /// <summary>
    /// While null, ParticleSystems and Trails read as empty.
    /// </summary>
    private EngineSteps? _engineSteps;

    internal EngineSteps EngineSteps => _engineSteps ??= new EngineSteps(this);
}
