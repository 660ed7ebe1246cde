namespace Orchardia.Desktop.Shaders;

/// <summary>The names materials use to pick a shader.</summary>
public static class ShaderNames
{
    /// <summary>Half-lambert shading with a warm key, a cool fill and a soft rim; the default for props and patients.</summary>
    public const string Lit = "Lit";

    /// <summary>Flat colour times texture: UI-like props, icons in the world.</summary>
    public const string Unlit = "Unlit";

    /// <summary>An unlit strip whose texture scrolls (dashed guide arrows) and fades with <c>_fade</c>.</summary>
    public const string GuideLine = "GuideLine";

    /// <summary>Lit, with up to three colours painted over the base through a mask texture.</summary>
    public const string Paintable = "Paintable";

    /// <summary>A translucent fresnel shell: see-through organs and hidden objects.</summary>
    public const string XRay = "XRay";

    /// <summary>Vertex-coloured soft round sprites: particles, blob shadows.</summary>
    public const string Particle = "Particle";
}
