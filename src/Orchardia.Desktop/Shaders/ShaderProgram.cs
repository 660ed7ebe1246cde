using System.Numerics;
using Raylib_cs;

namespace Orchardia.Desktop.Shaders;

/// <summary>
/// A loaded shader and its uniform locations, looked up once. Setting a uniform the shader does not
/// have is a no-op, so one material can carry properties several shaders use.
/// </summary>
public sealed class ShaderProgram
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    internal ShaderProgram(string name, Shader shader, bool isFallback)
    {
        Name = name;
        Shader = shader;
        IsFallback = isFallback;
        Color = Location(ShaderUniforms.Color);
        Opacity = Location(ShaderUniforms.Opacity);
        ColorMultiply = Location(ShaderUniforms.ColorMultiply);
        Metallic = Location(ShaderUniforms.Metallic);
        TextureOffset = Location(ShaderUniforms.TextureOffset);
        TextureScale = Location(ShaderUniforms.TextureScale);
        Fade = Location(ShaderUniforms.Fade);
        ScrollSpeed = Location(ShaderUniforms.ScrollSpeed);
        SoftEdge = Location(ShaderUniforms.SoftEdge);
        MaskOpacity = Location(ShaderUniforms.MaskOpacity);
        LayerOpacity = Location(ShaderUniforms.LayerOpacity);
        OverlayOpacity = Location(ShaderUniforms.OverlayOpacity);
        Time = Location(ShaderUniforms.Time);
        ViewPosition = Location(ShaderUniforms.ViewPosition);
        if (!isFallback) SetViewLocation(shader, ViewPosition);
    }

    public string Name { get; }

    /// <summary>The raylib shader, to put into a raylib material.</summary>
    public Shader Shader { get; }

    /// <summary>The shader did not compile and raylib's default shader stands in for it.</summary>
    public bool IsFallback { get; }

    public int Color { get; }
    public int Opacity { get; }
    public int ColorMultiply { get; }
    public int Metallic { get; }
    public int TextureOffset { get; }
    public int TextureScale { get; }
    public int Fade { get; }
    public int ScrollSpeed { get; }
    public int SoftEdge { get; }
    public int MaskOpacity { get; }
    public int LayerOpacity { get; }
    public int OverlayOpacity { get; }
    public int Time { get; }
    public int ViewPosition { get; }

    /// <summary>The location of a uniform, −1 when the shader has none of that name. Cached.</summary>
    public int Location(string uniform)
    {
        if (_locations.TryGetValue(uniform, out int location)) return location;
        location = IsFallback ? -1 : Raylib.GetShaderLocation(Shader, uniform);
        _locations[uniform] = location;
        return location;
    }

    public void SetFloat(int location, float value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
    }

    public void SetVector(int location, Vector2 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2);
    }

    public void SetVector(int location, Vector3 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }

    public void SetVector(int location, Vector4 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
    }

    /// <summary>Puts every per-object uniform back to its neutral value (white, opaque, no offset).</summary>
    public void ResetSurface()
    {
        SetVector(Color, Vector4.One);
        SetFloat(Opacity, 1f);
        SetVector(ColorMultiply, Vector4.One);
        SetFloat(Metallic, 0f);
        SetVector(TextureOffset, Vector2.Zero);
        SetVector(TextureScale, Vector2.One);
        SetFloat(Fade, 1f);
        SetVector(ScrollSpeed, Vector2.Zero);
        SetFloat(SoftEdge, 1f);
        SetFloat(MaskOpacity, 0f);
        SetFloat(LayerOpacity, 1f);
        SetFloat(OverlayOpacity, 1f);
    }

    private static unsafe void SetViewLocation(Shader shader, int location)
    {
        // raylib binds mvp, matModel and matNormal itself but never looks up the view position.
        shader.Locs[(int)ShaderLocationIndex.VectorView] = location;
    }
}
