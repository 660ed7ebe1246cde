using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.UI;

/// <summary>
/// A text in a rectangle: content (line breaks start new lines), font size in canvas units, alignment, bold,
/// and an outline drawn around the glyphs. Numbers can be set without making a string each time
/// (<see cref="SetNumber"/>, <see cref="SetText(string, long, string)"/>), so a counting coin display does
/// not allocate per frame. Fonts are the backend's; sizes come from <see cref="UISystem.TextMeasurer"/>.
/// </summary>
public sealed class Text : Graphic
{
    private const int ScratchLength = 128;

    private string _string = "";
    private bool _stringCurrent = true;
    private char[] _chars = Array.Empty<char>();
    private int _length;
    private float _fontSize = 48f;
    private float _minFontSize = 10f;
    private float _outlineWidth;
    private bool _bold;

    /// <summary>The characters shown.</summary>
    public string Content
    {
        get
        {
            if (!_stringCurrent)
            {
                _string = new string(_chars, 0, _length);
                _stringCurrent = true;
            }
            return _string;
        }
        set
        {
            value ??= "";
            if (AsSpan().SequenceEqual(value))
            {
                _string = value;
                _stringCurrent = true;
                return;
            }
            _string = value;
            _stringCurrent = true;
            _length = -1;
            Version++;
        }
    }

    /// <summary>The characters shown, without making a string.</summary>
    public ReadOnlySpan<char> AsSpan() => _length >= 0 && !_stringCurrent ? _chars.AsSpan(0, _length) : _string.AsSpan();

    /// <summary>Counts up when the characters, the font size or the weight change; the backend re-lays glyphs then.</summary>
    public int Version { get; private set; }

    /// <summary>Shows a whole number in decimal; no allocation once the buffer is big enough.</summary>
    public void SetNumber(long value) => SetText("", value, "");

    /// <summary>Shows <paramref name="prefix"/>, a whole number in decimal, then <paramref name="suffix"/> ("+" 300, "LEVEL " 5).</summary>
    public void SetText(string prefix, long value, string suffix = "")
    {
        prefix ??= "";
        suffix ??= "";
        int needed = prefix.Length + 20 + suffix.Length;
        if (needed > ScratchLength)
        {
            Content = prefix + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix;
            return;
        }
        Span<char> scratch = stackalloc char[ScratchLength];
        prefix.AsSpan().CopyTo(scratch);
        value.TryFormat(scratch[prefix.Length..], out int digits, default, System.Globalization.CultureInfo.InvariantCulture);
        int length = prefix.Length + digits;
        suffix.AsSpan().CopyTo(scratch[length..]);
        length += suffix.Length;
        SetChars(scratch[..length]);
    }

    /// <summary>Font size in canvas units (the height of a line is about 1.2 times it).</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (!(value > 0f && float.IsFinite(value)))
            {
                Log.Error($"Text '{Name}': font size {value} must be positive; kept {_fontSize}.");
                return;
            }
            if (_fontSize == value) return;
            _fontSize = value;
            Version++;
        }
    }

    public bool Bold
    {
        get => _bold;
        set
        {
            if (_bold == value) return;
            _bold = value;
            Version++;
        }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>The colour of the outline around the glyphs.</summary>
    public Color OutlineColor { get; set; } = new(0.12f, 0.1f, 0.16f);

    /// <summary>The outline's thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth
    {
        get => _outlineWidth;
        set
        {
            if (value >= 0f && float.IsFinite(value)) _outlineWidth = value;
            else Log.Error($"Text '{Name}': outline width {value} must be zero or more; kept {_outlineWidth}.");
        }
    }

    /// <summary>Shrink the font (down to <see cref="MinFontSize"/>) when the text would not fit its rectangle.</summary>
    public bool AutoSize { get; set; }

    public float MinFontSize
    {
        get => _minFontSize;
        set
        {
            if (value > 0f && float.IsFinite(value)) _minFontSize = value;
            else Log.Error($"Text '{Name}': minimum font size {value} must be positive; kept {_minFontSize}.");
        }
    }

    /// <summary>The size to draw at: <see cref="FontSize"/>, or with <see cref="AutoSize"/> the largest size up to it that fits.</summary>
    public float ResolvedFontSize
    {
        get
        {
            if (!AutoSize) return _fontSize;
            var rect = RectTransform.LocalRect;
            float width = MeasureWidth(_fontSize);
            float height = LineCount * Measurer.LineHeight(_fontSize, _bold);
            float fit = 1f;
            if (width > rect.Width && width > 0f) fit = MathF.Min(fit, rect.Width / width);
            if (height > rect.Height && height > 0f) fit = MathF.Min(fit, rect.Height / height);
            return MathF.Max(MathF.Min(_minFontSize, _fontSize), _fontSize * fit);
        }
    }

    /// <summary>The number of lines (line breaks plus one).</summary>
    public int LineCount
    {
        get
        {
            var span = AsSpan();
            int lines = 1;
            for (int i = 0; i < span.Length; i++)
            {
                if (span[i] == '\n') lines++;
            }
            return lines;
        }
    }

    /// <summary>The width of the widest line at <see cref="FontSize"/>, in canvas units.</summary>
    public float PreferredWidth => MeasureWidth(_fontSize);

    /// <summary>The height of all lines at <see cref="FontSize"/>, in canvas units.</summary>
    public float PreferredHeight => LineCount * Measurer.LineHeight(_fontSize, _bold);

    /// <summary>The alignment as fractions of the rectangle: (0, 1) upper left to (1, 0) lower right.</summary>
    public Vector2 AlignmentPoint
    {
        get
        {
            int index = (int)Alignment;
            return new Vector2(index % 3 * 0.5f, 1f - index / 3 * 0.5f);
        }
    }

    private ITextMeasurer Measurer => World.UI.TextMeasurer;

    private float MeasureWidth(float fontSize)
    {
        var measurer = Measurer;
        var span = AsSpan();
        float widest = 0f;
        while (true)
        {
            int breakAt = span.IndexOf('\n');
            var line = breakAt < 0 ? span : span[..breakAt];
            widest = MathF.Max(widest, measurer.MeasureLineWidth(line, fontSize, _bold));
            if (breakAt < 0) return widest;
            span = span[(breakAt + 1)..];
        }
    }

    private void SetChars(ReadOnlySpan<char> chars)
    {
        if (AsSpan().SequenceEqual(chars)) return;
        if (_chars.Length < chars.Length) _chars = new char[Math.Max(chars.Length, 16)];
        chars.CopyTo(_chars);
        _length = chars.Length;
        _stringCurrent = false;
        Version++;
    }
}
