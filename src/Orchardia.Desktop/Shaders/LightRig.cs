using System.Numerics;

namespace Orchardia.Desktop.Shaders;

/// <summary>
/// The scene's lights in world space (left-handed, y up): a warm key from the upper left in front,
/// a cool fill from the right, a soft rim from behind, and ambient light.
/// </summary>
public sealed record LightRig
{
    public static LightRig Default { get; } = new();

    /// <summary>Direction towards the key light.</summary>
    public Vector3 KeyDirection { get; init; } = new(-0.42f, 0.76f, -0.5f);

    public Vector3 KeyColor { get; init; } = new(1f, 0.9f, 0.76f);

    public Vector3 FillDirection { get; init; } = new(0.7f, 0.15f, -0.45f);

    public Vector3 FillColor { get; init; } = new(0.2f, 0.26f, 0.38f);

    /// <summary>Direction the rim light comes from; edges that face it glow.</summary>
    public Vector3 RimDirection { get; init; } = new(0.25f, 0.55f, 1f);

    public Vector3 RimColor { get; init; } = new(0.7f, 0.68f, 0.6f);

    public Vector3 AmbientColor { get; init; } = new(0.36f, 0.35f, 0.38f);
}
