using Orchardia.Desktop.Text;
using Orchardia.Engine.UI;

namespace Orchardia.Desktop.Interface;

/// <summary>
/// Measures text with the loaded font, so layout (preferred widths, auto-size) knows the widths the UI is
/// drawn with. Set on <see cref="UISystem.TextMeasurer"/> while the window is open.
/// </summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    /// <summary>The distance between baselines, in font sizes; the same as without a window.</summary>
    public const float LineSpacing = HeadlessTextMeasurer.LineSpacing;

    private readonly FontLibrary _fonts;
    private readonly TextDrawer _drawer = new();

    public FontTextMeasurer(FontLibrary fonts) => _fonts = fonts;

    public float MeasureLineWidth(ReadOnlySpan<char> line, float fontSize, bool bold)
    {
        if (line.IsEmpty || !(fontSize > 0f)) return 0f;
        return _drawer.Measure(_fonts.Bold, line, fontSize, SpacingRatio(_fonts.IsBuiltIn) * fontSize).X;
    }

    public float LineHeight(float fontSize, bool bold) => fontSize * LineSpacing;

    /// <summary>Space between letters, in font sizes: raylib's pixel font needs some, the bold face none.</summary>
    internal static float SpacingRatio(bool builtInFont) => builtInFont ? 0.1f : 0f;
}
