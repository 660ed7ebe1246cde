using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Particles;

/// <summary>A colour of a <see cref="Gradient"/> at a time 0..1 (its alpha is ignored: alpha has keys of its own).</summary>
public readonly record struct GradientColorKey(Color Color, float Time);
