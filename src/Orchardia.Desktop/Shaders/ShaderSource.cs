namespace Orchardia.Desktop.Shaders;

/// <summary>A named pair of GLSL 330 programs, vertex and fragment.</summary>
public sealed record ShaderSource(string Name, string Vertex, string Fragment);
