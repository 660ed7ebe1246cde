/*
 * Checks TextLayout.LineTopLeft, which places one line of a text block in its box from the
 * alignment fractions, the line's width, its index and the line count. Coordinates have y pointing
 * up, so the top of a box is its larger y and later lines have smaller ones.
 */
using System.Numerics;
using Orchardia.Desktop.Interface;
using Orchardia.Engine;
using Orchardia.Engine.UI;

namespace Orchardia.Desktop.Tests.Interface;

public class TextLayoutTests
{
    private static readonly Rect Box = new(0f, 0f, 300f, 100f);

    // A 100-wide line, 24 apart, glyph box 20 high (centred in its slot: 2 above and below).
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 98f)]
    [InlineData(TextAnchor.UpperCenter, 100f, 98f)]
    [InlineData(TextAnchor.UpperRight, 200f, 98f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 60f)]
    [InlineData(TextAnchor.MiddleCenter, 100f, 60f)]
    [InlineData(TextAnchor.MiddleRight, 200f, 60f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 22f)]
    [InlineData(TextAnchor.LowerCenter, 100f, 22f)]
    [InlineData(TextAnchor.LowerRight, 200f, 22f)]
    public void One_line_sits_where_its_alignment_says(TextAnchor alignment, float left, float top)
    {
        var point = AlignmentPoint(alignment);

        // For the middle centre, x is (300 - 100) / 2 = 100. The 24 high block has its top at 50 +
        // 12 = 62, and the glyph box starts 2 below that, at 60.
        var corner = TextLayout.LineTopLeft(Box, point, 100f, 0, 1, 24f, 20f);

        Assert.Equal(new Vector2(left, top), corner);
    }

    [Fact]
    public void Lines_of_a_middle_aligned_block_are_one_line_height_apart_around_the_middle()
    {
        var point = AlignmentPoint(TextAnchor.MiddleCenter);

        // Two lines make a block 48 high with its top at 74, so the first glyph box starts at 72
        // and the second 24 lower. Each line is centred by its own width, which gives x 90 and
        // 120.
        var first = TextLayout.LineTopLeft(Box, point, 120f, 0, 2, 24f, 20f);
        var second = TextLayout.LineTopLeft(Box, point, 60f, 1, 2, 24f, 20f);

        Assert.Equal(new Vector2(90f, 72f), first);
        Assert.Equal(new Vector2(120f, 48f), second);
    }

    [Fact]
    public void A_block_taller_than_its_box_overflows_evenly_when_centred()
    {
        var small = new Rect(0f, 0f, 100f, 10f);

        // A 30 high line in a 10 high box sticks out by 10 at either end, so its top is at 20.
        var corner = TextLayout.LineTopLeft(small, AlignmentPoint(TextAnchor.MiddleCenter), 100f, 0, 1, 30f, 30f);

        Assert.Equal(new Vector2(0f, 20f), corner);
    }

    // The engine's own mapping from anchor to fractions, so the two agree.
    private static Vector2 AlignmentPoint(TextAnchor alignment)
    {
        var world = new World(new WorldOptions());
        var text = new GameObject("Label", world).AddComponent<Orchardia.Engine.UI.Text>();
        text.Alignment = alignment;
        return text.AlignmentPoint;
    }
}
