namespace Orchardia.Engine.UI;

/// <summary>Measures text in canvas units; the backend sets one that knows its fonts on <see cref="UISystem.TextMeasurer"/>.</summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of one line (no line breaks in it) at a font size.</summary>
    float MeasureLineWidth(ReadOnlySpan<char> line, float fontSize, bool bold);

    /// <summary>The distance from one line's baseline to the next.</summary>
    float LineHeight(float fontSize, bool bold);
}
