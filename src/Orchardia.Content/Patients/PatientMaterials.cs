using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Patients;

/// <summary>The materials a patient is drawn with; each patient gets its own, since stages change them.</summary>
internal static class PatientMaterials
{
    public static readonly Color EyeWhite = new(0.98f, 0.98f, 0.97f);
    public static readonly Color Pupil = new(0.1f, 0.07f, 0.09f);
    public static readonly Color Brow = new(0.24f, 0.13f, 0.09f);
    public static readonly Color Cheek = new(1f, 0.42f, 0.48f);
    public static readonly Color Tear = new(0.5f, 0.8f, 1f);
    public static readonly Color HeartRed = new(0.95f, 0.12f, 0.25f);
    public static readonly Color MouthDark = new(0.36f, 0.07f, 0.1f);
    public static readonly Color Tongue = new(0.96f, 0.45f, 0.5f);
    public static readonly Color Thread = new(0.12f, 0.12f, 0.2f);
    public static readonly Color LensTint = new(0.1f, 0.12f, 0.2f);
    public static readonly Color GlassesFrame = new(0.06f, 0.06f, 0.07f);

    public static Material Lit(Color color, string name)
    {
        var material = new Material(ShaderNames.Lit, name);
        material.Color = color;
        return material;
    }

    /// <summary>A lit material that starts invisible: its "_Opacity" is 0 until a stage fades it in.</summary>
    public static Material Faded(Color color, string name)
    {
        var material = Lit(color, name);
        material.SetFloat(Material.OpacityProperty, 0f);
        return material;
    }

    /// <summary>A flat, unshaded colour (the glint in an eye).</summary>
    public static Material Unlit(Color color, string name)
    {
        var material = new Material(ShaderNames.Unlit, name);
        material.Color = color;
        return material;
    }

    /// <summary>The skin: the painted texture, untinted.</summary>
    public static Material Skin(Texture2D texture, string name)
    {
        var material = new Material(ShaderNames.Lit, name);
        material.MainTexture = texture;
        return material;
    }
}
