namespace Orchardia.Engine.UI;

/// <summary>
/// The measurer used without a window: every character is 0.55 of the font size wide and a line is 1.2
/// font sizes high, close enough to a bold sans-serif for layout decisions.
/// </summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public const float CharacterWidth = 0.55f;
    public const float LineSpacing = 1.2f;

    public static readonly HeadlessTextMeasurer Instance = new();

    public float MeasureLineWidth(ReadOnlySpan<char> line, float fontSize, bool bold) => CharacterWidth * fontSize * line.Length;

    public float LineHeight(float fontSize, bool bold) => fontSize * LineSpacing;
}
