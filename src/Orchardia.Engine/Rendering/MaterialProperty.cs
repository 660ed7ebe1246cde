using System.Numerics;

namespace Orchardia.Engine.Rendering;

/// <summary>
/// One named value of a material as the backend reads it: a float (in Value.X), a colour (r, g, b, a in
/// Value), a vector, or a texture with its uv offset and scale.
/// </summary>
public struct MaterialProperty
{
    public string Name { get; internal set; }

    public MaterialPropertyType Type { get; internal set; }

    /// <summary>The float in X, the colour as (r, g, b, a), or the vector.</summary>
    public Vector4 Value { get; internal set; }

    public Texture? Texture { get; internal set; }

    /// <summary>Added to uv before sampling (scrolling textures move this).</summary>
    public Vector2 TextureOffset { get; internal set; }

    /// <summary>uv is multiplied by this before the offset is added (tiling).</summary>
    public Vector2 TextureScale { get; internal set; }
}
