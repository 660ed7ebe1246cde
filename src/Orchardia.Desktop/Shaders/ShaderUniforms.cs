namespace Orchardia.Desktop.Shaders;

/// <summary>
/// Uniform names the built-in shaders understand. Material properties of the same name map onto
/// them. Uniforms keep their value between draws, so a renderer sets every per-object one before
/// each draw.
/// </summary>
public static class ShaderUniforms
{
    /// <summary>vec4, multiplies texture and vertex colour (all shaders).</summary>
    public const string Color = "_Color";

    /// <summary>float 0..1, multiplies the final alpha (all shaders).</summary>
    public const string Opacity = "_Opacity";

    /// <summary>float 0..1, Lit: a second alpha factor, the fade of one coat laid over another (a leg's unripe coat).</summary>
    public const string LayerOpacity = "_opacity";

    /// <summary>float 0..1, Lit: a third alpha factor, the fade of an overlay patch on a skin (a dull patch).</summary>
    public const string OverlayOpacity = "_opacity1";

    /// <summary>vec4, multiplies the final colour: flashes and tints (all shaders).</summary>
    public const string ColorMultiply = "_ColorMultiply";

    /// <summary>float 0..1, the metal look of Lit and Paintable: a cool reflection and a moving shimmer streak.</summary>
    public const string Metallic = "_Metallic";

    /// <summary>vec2, uv offset applied after the scale (Lit, Unlit, GuideLine, Paintable).</summary>
    public const string TextureOffset = "_TextureOffset";

    /// <summary>vec2, uv scale (Lit, Unlit, GuideLine, Paintable).</summary>
    public const string TextureScale = "_TextureScale";

    /// <summary>float 0..1, GuideLine's alpha, faded in and out by the game.</summary>
    public const string Fade = "_fade";

    /// <summary>vec2, GuideLine's own scroll in uv per second, on top of <see cref="TextureOffset"/>.</summary>
    public const string ScrollSpeed = "_ScrollSpeed";

    /// <summary>
    /// Paintable's mask texture (sampler slot texture1, raylib's metalness map), read with the mesh's
    /// own uv, without offset or scale.
    /// </summary>
    public const string MaskTexture = "texture1";

    /// <summary>vec4, Paintable: the colour the mask's red channel lays over the base (dirt by default); alpha is its strength.</summary>
    public const string MaskColorR = "_MaskColorR";

    /// <summary>vec4, Paintable: the colour of the green channel, laid over red (a second coat: cream, ointment).</summary>
    public const string MaskColorG = "_MaskColorG";

    /// <summary>vec4, Paintable: the colour of the blue channel, laid over green (a third coat: paint, bandage).</summary>
    public const string MaskColorB = "_MaskColorB";

    /// <summary>float 0..1, Paintable: at 1 the mask's alpha is the surface's own opacity (a layer that paint erases).</summary>
    public const string MaskOpacity = "_MaskOpacity";

    /// <summary>float 0..1, Particle: 1 cuts the quad into a soft round sprite, 0 shows the texture as it is.</summary>
    public const string SoftEdge = "_SoftEdge";

    /// <summary>float, seconds; set once per frame by the renderer (scrolling, shimmer).</summary>
    public const string Time = "_Time";

    /// <summary>vec3, the camera's world position; set once per frame (raylib does not set it).</summary>
    public const string ViewPosition = "viewPos";

    /// <summary>vec3, direction towards the warm key light, world space; per frame.</summary>
    public const string KeyDirection = "_KeyDirection";

    /// <summary>vec3, the key light's colour.</summary>
    public const string KeyColor = "_KeyColor";

    /// <summary>vec3, direction towards the cool fill light.</summary>
    public const string FillDirection = "_FillDirection";

    /// <summary>vec3, the fill light's colour.</summary>
    public const string FillColor = "_FillColor";

    /// <summary>vec3, direction the rim light comes from (behind the patient); the rim shows on edges facing it.</summary>
    public const string RimDirection = "_RimDirection";

    /// <summary>vec3, the rim's colour; its brightness is the strength.</summary>
    public const string RimColor = "_RimColor";

    /// <summary>vec3, light that reaches everything.</summary>
    public const string AmbientColor = "_AmbientColor";
}
