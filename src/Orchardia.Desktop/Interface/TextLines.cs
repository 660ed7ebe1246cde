using System.Text;
using Orchardia.Engine.UI;
using Raylib_cs;
using UiText = Orchardia.Engine.UI.Text;

namespace Orchardia.Desktop.Interface;

/// <summary>
/// One text's characters as UTF-8 for raylib, split into lines (each ends in a zero byte where the line
/// break was), with each line's width at the font's own size. Encoded again only when the text's version or
/// the font changes, so a label that stays the same costs no encoding and no allocation per frame.
/// </summary>
internal sealed class TextLines
{
    private byte[] _bytes = new byte[32];
    private int[] _starts = new int[2];
    private float[] _baseWidths = new float[2];
    private int _version = -1;
    private uint _fontId = uint.MaxValue;

    public int LineCount { get; private set; }

    /// <summary>Brings the lines up to date with the text and the font.</summary>
    public unsafe void Update(UiText text, Font font, float spacingRatio)
    {
        if (text.Version == _version && font.Texture.Id == _fontId) return;
        _version = text.Version;
        _fontId = font.Texture.Id;
        Encode(text.AsSpan());
        fixed (byte* bytes = _bytes)
        {
            for (int i = 0; i < LineCount; i++)
                _baseWidths[i] = Raylib.MeasureTextEx(font, (sbyte*)(bytes + _starts[i]), font.BaseSize, spacingRatio * font.BaseSize).X;
        }
    }

    /// <summary>A line's width in pixels when drawn at <paramref name="fontPixels"/>.</summary>
    public float Width(int line, float fontPixels, Font font) => _baseWidths[line] * fontPixels / Math.Max(1, font.BaseSize);

    /// <summary>The byte where a line starts; the line runs to the next zero byte.</summary>
    public int Start(int line) => _starts[line];

    /// <summary>The encoded bytes; pin them while raylib reads a line.</summary>
    public byte[] Bytes => _bytes;

    private void Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_bytes.Length < needed) _bytes = new byte[Math.Max(needed, _bytes.Length * 2)];
        int length = Encoding.UTF8.GetBytes(text, _bytes);
        _bytes[length] = 0;
        LineCount = 1;
        _starts[0] = 0;
        for (int i = 0; i < length; i++)
        {
            if (_bytes[i] != (byte)'\n') continue;
            _bytes[i] = 0;
            AddLine(i + 1);
        }
    }

    private void AddLine(int start)
    {
        if (LineCount == _starts.Length)
        {
            Array.Resize(ref _starts, LineCount * 2);
            Array.Resize(ref _baseWidths, LineCount * 2);
        }
        _starts[LineCount++] = start;
    }
}
