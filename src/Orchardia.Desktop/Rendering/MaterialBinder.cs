using System.Numerics;
using Orchardia.Desktop.Shaders;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Rendering;
using Raylib_cs;
using ShaderNames = Orchardia.Desktop.Shaders.ShaderNames;
using EngineMaterial = Orchardia.Engine.Rendering.Material;
using EngineTexture2D = Orchardia.Engine.Rendering.Texture2D;
using GpuMaterial = Raylib_cs.Material;

namespace Orchardia.Desktop.Rendering;

/// <summary>
/// Turns an engine material into the shader state of one draw. The shader comes from the material's
/// shader name (an unknown name draws with Lit, reported once per name); before each draw every
/// per-object uniform goes back to neutral and then each property the shader has is set: floats,
/// colours and vectors by name, the main texture in texture0 with its offset and scale, the paint mask
/// in texture1. Uniform locations are cached per shader and name, so a draw formats no string and
/// allocates nothing.
/// </summary>
internal sealed class MaterialBinder
{
    public const string MaskTextureProperty = "_MaskTex";

    private readonly ShaderLibrary _shaders;
    private readonly TextureCache _textures;
    private readonly Dictionary<string, ShaderProgram> _programs = new(StringComparer.Ordinal);
    private readonly Dictionary<ShaderProgram, GpuMaterial> _materials = new();

    public MaterialBinder(ShaderLibrary shaders, TextureCache textures)
    {
        _shaders = shaders;
        _textures = textures;
    }

    /// <summary>The shader a material names; Lit, with one log line, for a name no shader has.</summary>
    public ShaderProgram Resolve(string shaderName)
    {
        if (_programs.TryGetValue(shaderName, out var program)) return program;
        if (_shaders.Contains(shaderName))
        {
            program = _shaders.Get(shaderName);
        }
        else
        {
            Log.Warning($"renderer: no shader named '{shaderName}'; materials naming it draw with {ShaderNames.Lit}");
            program = _shaders.Get(ShaderNames.Lit);
        }
        _programs.Add(shaderName, program);
        return program;
    }

    /// <summary>The raylib material of a shader: its texture maps are set per draw by <see cref="Bind"/>.</summary>
    public GpuMaterial MaterialFor(ShaderProgram program)
    {
        if (_materials.TryGetValue(program, out var material)) return material;
        material = Raylib.LoadMaterialDefault();
        material.Shader = program.Shader;
        _materials.Add(program, material);
        return material;
    }

    /// <summary>Sets <paramref name="program"/>'s uniforms and textures from <paramref name="material"/> and returns the raylib material to draw with.</summary>
    public unsafe GpuMaterial Bind(EngineMaterial material, ShaderProgram program)
    {
        var gpu = MaterialFor(program);
        program.ResetSurface();
        var main = _textures.White;
        var mask = _textures.Clear;
        var properties = material.Properties;
        for (int i = 0; i < properties.Length; i++)
        {
            ref readonly var property = ref properties[i];
            if (property.Type == MaterialPropertyType.Texture) BindTexture(program, property, ref main, ref mask);
            else SetValue(program, property);
        }
        gpu.Maps[(int)MaterialMapIndex.Albedo].Texture = main;
        gpu.Maps[(int)MaterialMapIndex.Metalness].Texture = mask;
        return gpu;
    }

    /// <summary>Neutral uniforms and plain textures: what particles, trails and shadows draw with.</summary>
    public unsafe void BindPlain(ShaderProgram program)
    {
        var gpu = MaterialFor(program);
        program.ResetSurface();
        gpu.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.White;
        gpu.Maps[(int)MaterialMapIndex.Metalness].Texture = _textures.Clear;
    }

    /// <summary>Frees the raylib materials' map arrays (the shaders belong to the library).</summary>
    public unsafe void Unload()
    {
        foreach (var material in _materials.Values) Raylib.MemFree(material.Maps);
        _materials.Clear();
        _programs.Clear();
    }

    private void BindTexture(ShaderProgram program, in MaterialProperty property, ref Raylib_cs.Texture2D main, ref Raylib_cs.Texture2D mask)
    {
        if (property.Name == EngineMaterial.MainTextureProperty)
        {
            program.SetVector(program.TextureScale, property.TextureScale);
            program.SetVector(program.TextureOffset, property.TextureOffset);
            if (property.Texture is { } texture && _textures.TryGetTexture(texture, out var gpu)) main = gpu;
        }
        else if (property.Name == MaskTextureProperty && property.Texture is EngineTexture2D maskTexture)
        {
            mask = _textures.Get(maskTexture);
        }
    }

    private static void SetValue(ShaderProgram program, in MaterialProperty property)
    {
        int location = program.Location(property.Name);
        if (location < 0) return;
        var value = property.Value;
        switch (property.Type)
        {
            case MaterialPropertyType.Float:
                program.SetFloat(location, value.X);
                break;
            case MaterialPropertyType.Vector when IsVector2(property.Name):
                program.SetVector(location, new Vector2(value.X, value.Y));
                break;
            default:
                program.SetVector(location, value);
                break;
        }
    }

    // The built-in shaders' two-component uniforms; every other vector property is a vec4.
    private static bool IsVector2(string name) =>
        name == ShaderUniforms.ScrollSpeed || name == ShaderUniforms.TextureOffset || name == ShaderUniforms.TextureScale;
}
