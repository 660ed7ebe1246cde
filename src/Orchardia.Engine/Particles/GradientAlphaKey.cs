namespace Orchardia.Engine.Particles;

/// <summary>An opacity of a <see cref="Gradient"/> at a time 0..1.</summary>
public readonly record struct GradientAlphaKey(float Alpha, float Time);
