using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Scene;

/// <summary>Materials of the room and the stand-in props, made by colour.</summary>
public static class Paint
{
    /// <summary>A toon-lit surface of one colour.</summary>
    public static Material Lit(Color color, string name = "", float metallic = 0f)
    {
        var material = new Material(ShaderNames.Lit, name) { Color = color };
        if (metallic > 0f) material.SetFloat("_Metallic", metallic);
        return material;
    }

    /// <summary>A flat, unlit surface of one colour.</summary>
    public static Material Unlit(Color color, string name = "") => new(ShaderNames.Unlit, name) { Color = color };

    /// <summary>A colour from 0..255 channels.</summary>
    public static Color Rgb(byte r, byte g, byte b) => Color.FromBytes(r, g, b);
}
