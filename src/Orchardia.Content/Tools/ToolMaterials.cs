/*
 * Turns one skin into a set of lit materials, one for each ToolPaint value. The constructor makes
 * them all through Make and For only looks them up, so parts with the same finish share one
 * Material object and a change to it shows on all of them. Only Main and Accent read the skin.
 */
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Tools;

/// <summary>The lit materials of one skin, one per finish, made once and shared by every copy of the skin.</summary>
public sealed class ToolMaterials
{
    public const string MetallicProperty = "_Metallic";

    private static readonly Color SteelColor = new(0.8f, 0.82f, 0.86f);
    private static readonly Color DarkColor = new(0.2f, 0.21f, 0.26f);
    private static readonly Color WhiteColor = new(0.98f, 0.98f, 0.97f);
    private static readonly Color GlassColor = new(0.85f, 0.95f, 1f);

    private readonly Material[] _byPaint;

    public ToolMaterials(string toolName, ToolSkin skin)
    {
        var paints = Enum.GetValues<ToolPaint>();
        _byPaint = new Material[paints.Length];
        // The enum value is the slot, which holds only while ToolPaint counts up from 0 without
        // gaps; a larger explicit value would overrun the array.
        for (int i = 0; i < paints.Length; i++) _byPaint[(int)paints[i]] = Make($"{toolName} {skin.Name} {paints[i]}", paints[i], skin);
    }

    /// <summary>The material of one finish.</summary>
    public Material For(ToolPaint paint) => _byPaint[(int)paint];

    private static Material Make(string name, ToolPaint paint, ToolSkin skin)
    {
        var material = new Material(ShaderNames.Lit, name);
        // Glass takes the last arm; a new finish without its own arm would too, but would miss the
        // opacity set below.
        var (color, metallic) = paint switch
        {
            ToolPaint.Steel => (SteelColor, 1f),
            ToolPaint.Main => (skin.Main, skin.MainMetallic),
            ToolPaint.Accent => (skin.Accent, 0f),
            ToolPaint.Dark => (DarkColor, 0f),
            ToolPaint.White => (WhiteColor, 0f),
            _ => (GlassColor, 0.3f),
        };
        material.Color = color;
        material.SetFloat(MetallicProperty, metallic);
        if (paint == ToolPaint.Glass) material.SetFloat(Material.OpacityProperty, 0.45f);
        return material;
    }
}
