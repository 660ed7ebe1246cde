using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Orchardia.Desktop.Text;

/// <summary>
/// Draws and measures text through one reused UTF-8 buffer, so a frame's labels cost no allocation
/// on either side of the native boundary.
/// </summary>
public sealed class TextDrawer
{
    private byte[] _buffer = new byte[256];

    public unsafe void Draw(Font font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, Color color)
    {
        Encode(text);
        fixed (byte* bytes = _buffer) Raylib.DrawTextEx(font, (sbyte*)bytes, position, size, spacing, color);
    }

    /// <summary>Draws text with a dark outline around it, the interface's style for white labels.</summary>
    public void DrawOutlined(Font font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, Color color,
        Color outline, float thickness)
    {
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4f;
            Draw(font, text, position + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * thickness, size, spacing, outline);
        }
        Draw(font, text, position, size, spacing, color);
    }

    public unsafe Vector2 Measure(Font font, ReadOnlySpan<char> text, float size, float spacing)
    {
        Encode(text);
        fixed (byte* bytes = _buffer) return Raylib.MeasureTextEx(font, (sbyte*)bytes, size, spacing);
    }

    private void Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_buffer.Length < needed) _buffer = new byte[Math.Max(needed, _buffer.Length * 2)];
        int written = Encoding.UTF8.GetBytes(text, _buffer);
        _buffer[written] = 0;
    }
}
