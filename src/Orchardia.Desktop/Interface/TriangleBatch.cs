using System.Numerics;
using Raylib_cs;
using EngineColor = Orchardia.Engine.Mathematics.Color;

namespace Orchardia.Desktop.Interface;

/// <summary>
/// Hands UI triangles to raylib's batch: mapped through a frame, one colour, one texture. Each triangle goes
/// as a quad with its last corner repeated, as raylib's own textured shapes do: rlgl forgets the texture
/// when the draw mode changes, and the text drawn around the shapes is in quads.
/// </summary>
internal static class TriangleBatch
{
    private const int Quads = 0x0007;

    /// <summary>Draws <paramref name="vertices"/> (in threes) through <paramref name="frame"/>; texture 0 is raylib's white one.</summary>
    public static void Draw(ReadOnlySpan<UiVertex> vertices, in ScreenFrame frame, Color color, uint textureId)
    {
        if (vertices.Length < 3 || color.A == 0) return;
        Rlgl.SetTexture(textureId == 0 ? Rlgl.GetTextureIdDefault() : textureId);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i + 2 < vertices.Length; i += 3)
        {
            Emit(vertices[i], frame);
            Emit(vertices[i + 1], frame);
            Emit(vertices[i + 2], frame);
            Emit(vertices[i + 2], frame);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Emit(in UiVertex vertex, in ScreenFrame frame)
    {
        var position = frame.Map(vertex.Position);
        Rlgl.TexCoord2f(vertex.Uv.X, vertex.Uv.Y);
        Rlgl.Vertex2f(position.X, position.Y);
    }

    /// <summary>An engine colour (0..1, values above 1 clamp) as raylib's bytes.</summary>
    public static Color ToRaylib(EngineColor color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)(channel * 255f + 0.5f), 0, 255);
}
