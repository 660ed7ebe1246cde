using System.Numerics;
using Orchardia.Engine.UI;

namespace Orchardia.Desktop.Interface;

/// <summary>Where the lines of a text go in its rectangle for each of the nine alignments.</summary>
internal static class TextLayout
{
    /// <summary>
    /// The top-left corner of line <paramref name="line"/>'s glyph box, in the rectangle's own pixels (y up).
    /// The block of lines (each <paramref name="lineHeight"/> apart) is placed by <paramref name="alignment"/>
    /// ((0, 1) upper left .. (1, 0) lower right, as <see cref="Text.AlignmentPoint"/> gives it); each line sits
    /// across by its own width, and its glyph box (<paramref name="glyphHeight"/> high) is centred in its slot.
    /// A block larger than the rectangle overflows evenly around the alignment point.
    /// </summary>
    public static Vector2 LineTopLeft(Rect box, Vector2 alignment, float lineWidth, int line, int lineCount, float lineHeight, float glyphHeight)
    {
        float blockHeight = lineCount * lineHeight;
        float blockTop = box.YMin + blockHeight + (box.Height - blockHeight) * alignment.Y;
        float slotTop = blockTop - line * lineHeight;
        float top = slotTop - (lineHeight - glyphHeight) * 0.5f;
        float left = box.XMin + (box.Width - lineWidth) * alignment.X;
        return new Vector2(left, top);
    }
}
