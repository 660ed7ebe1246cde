namespace Orchardia.Engine.Rendering;

/// <summary>The shaders the backend knows, by the names materials carry.</summary>
public static class ShaderNames
{
    /// <summary>Toon-lit surfaces: the patients, tools and the room.</summary>
    public const string Lit = "Lit";

    /// <summary>Flat colour times texture, no lighting.</summary>
    public const string Unlit = "Unlit";

    /// <summary>A dashed guide whose texture scrolls; "_fade" pulses it.</summary>
    public const string GuideLine = "GuideLine";

    /// <summary>A lit surface blended with a painted mask ("_MaskTex").</summary>
    public const string Paintable = "Paintable";

    /// <summary>The dark see-through look of an x-ray view: a glowing rim, faint inside.</summary>
    public const string XRay = "XRay";

    /// <summary>Particles and trails: unlit, blended, vertex colours.</summary>
    public const string Particle = "Particle";
}
