namespace Orchardia.Desktop.Shaders;

/// <summary>The shaders the desktop renderer ships, in GLSL 330.</summary>
public static class BuiltInShaders
{
    public static ShaderSource Lit => LitShader.Source;
    public static ShaderSource Unlit => UnlitShader.Source;
    public static ShaderSource GuideLine => UnlitShader.GuideLineSource;
    public static ShaderSource Paintable => PaintableShader.Source;
    public static ShaderSource XRay => XRayShader.Source;
    public static ShaderSource Particle => ParticleShader.Source;

    /// <summary>Every built-in shader, loaded together at start-up.</summary>
    public static IReadOnlyList<ShaderSource> All { get; } = new[] { Lit, Unlit, GuideLine, Paintable, XRay, Particle };
}
