namespace Orchardia.Engine.Rendering;

/// <summary>What a material property holds.</summary>
public enum MaterialPropertyType
{
    Float,
    Color,
    Vector,

    /// <summary>A texture with its uv offset and scale.</summary>
    Texture,
}
