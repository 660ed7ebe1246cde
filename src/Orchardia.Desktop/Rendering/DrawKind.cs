namespace Orchardia.Desktop.Rendering;

/// <summary>What a <see cref="DrawItem"/> draws, and so which of the world's lists its source index points into.</summary>
internal enum DrawKind : byte
{
    /// <summary>A mesh or skinned-mesh renderer in <c>world.Renderers</c>.</summary>
    Renderer,

    /// <summary>A particle system in <c>world.ParticleSystems</c>.</summary>
    Particles,

    /// <summary>A trail in <c>world.Trails</c>.</summary>
    Trail,
}
