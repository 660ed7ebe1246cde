/*
 * Checks how a Text measures, shrinks, rewrites and aligns its content. Tests build a fresh
 * UiScene and let MakeText put one Text of font size 40 on it, so the expected sizes start from
 * 40. The figures come from the world's default measuring, except where a test swaps in
 * FixedWidthMeasurer.
 */
using Orchardia.Engine.UI;

namespace Orchardia.Engine.Tests.UI;

public class TextTests
{
    private sealed class FixedWidthMeasurer : ITextMeasurer
    {
        public float MeasureLineWidth(ReadOnlySpan<char> line, float fontSize, bool bold) => line.Length * fontSize * (bold ? 1f : 0.5f);
        public float LineHeight(float fontSize, bool bold) => fontSize;
    }

    private static Text MakeText(UiScene scene, string content, float width = 600f, float height = 200f)
    {
        var text = scene.ImageAt("label", new(540f, 960f), new(width, height)).GameObject.AddComponent<Text>();
        text.FontSize = 40f;
        text.Content = content;
        return text;
    }

    [Fact]
    public void Preferred_size_comes_from_the_widest_line_and_the_line_count()
    {
        var scene = new UiScene();
        var text = MakeText(scene, "LVL \n12");

        // The trailing space counts: "LVL " is 4 characters, so 0.55 * 40 * 4 = 88 wide, and two
        // lines of 48 make 96.
        Assert.Equal(2, text.LineCount);
        Assert.Equal(0.55f * 40f * 4f, text.PreferredWidth, 3);
        Assert.Equal(2f * 48f, text.PreferredHeight, 3);

        // The sizes were already read once, so the swap and the bold flag must both reach later
        // reads: 4 * 40 * 1 = 160 and 2 * 40 = 80.
        scene.World.UI.TextMeasurer = new FixedWidthMeasurer();
        text.Bold = true;
        Assert.Equal(160f, text.PreferredWidth, 3);
        Assert.Equal(80f, text.PreferredHeight, 3);
    }

    [Fact]
    public void Numbers_are_shown_without_a_new_version_when_nothing_changed()
    {
        var scene = new UiScene();
        var coins = MakeText(scene, "");

        coins.SetText("+", 300);
        int version = coins.Version;
        Assert.Equal("+300", coins.Content);
        coins.SetText("+", 300);
        Assert.Equal(version, coins.Version);

        coins.SetNumber(-42);
        Assert.Equal("-42", coins.AsSpan().ToString());
        coins.Content = "MAX LVL";
        Assert.Equal("MAX LVL", coins.AsSpan().ToString());
        Assert.True(coins.Version > version);
    }

    /// <summary>
    /// 11 characters take 11 * 0.55 = 6.05 times the font size, so a width of 121 allows exactly
    /// 20. 26 characters would need about 8.5 and stop at the minimum of 12. "OK" takes 44 at size
    /// 40 and is left alone.
    /// </summary>
    [Theory]
    [InlineData(false, "LEVEL 12345", 40f)]
    [InlineData(true, "LEVEL 12345", 20f)]
    [InlineData(true, "LEVEL 12345678901234567890", 12f)]
    [InlineData(true, "OK", 40f)]
    public void Auto_size_shrinks_a_text_that_would_not_fit_down_to_the_minimum(bool autoSize, string content, float expected)
    {
        var scene = new UiScene();
        var text = MakeText(scene, content, width: 121f, height: 200f);
        text.AutoSize = autoSize;
        text.MinFontSize = 12f;

        Assert.Equal(expected, text.ResolvedFontSize, 1);
    }

    /// <summary>
    /// The y fraction grows upward, so the upper anchors give 1 and the lower one 0.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    [InlineData(TextAnchor.UpperRight, 1f, 1f)]
    public void The_alignment_point_is_a_fraction_of_the_rectangle(TextAnchor alignment, float x, float y)
    {
        var text = MakeText(new UiScene(), "x");
        text.Alignment = alignment;
        Assert.Equal(new System.Numerics.Vector2(x, y), text.AlignmentPoint);
    }
}
