/*
 * Draws the whole button grid afresh on each call, in pixels with y growing downwards. For each
 * element Draw works out a rectangle, DrawButton paints it, and Format writes the label into one
 * shared character buffer. That buffer holds a single label at a time, so each one is measured and
 * drawn before the next is formatted.
 */
using System.Numerics;
using Orchardia.Desktop.Text;
using Raylib_cs;

namespace Orchardia.FrameHarness;

/// <summary>
/// A row-and-column interface of rounded buttons, each with a darker bottom edge and a label whose
/// number changes every frame, laid out along the top and bottom of the picture.
/// </summary>
public sealed class HarnessUi
{
    private const int Columns = 5;

    private readonly TextDrawer _text = new();
    private readonly char[] _label = new char[24];
    private readonly int _count;

    public HarnessUi(int count) => _count = count;

    public void Draw(Font font, int width, int height, int frame)
    {
        int rows = (_count + Columns - 1) / Columns;
        int topRows = (rows + 1) / 2;
        float margin = width * 0.03f;
        float cellWidth = (width - margin * (Columns + 1)) / Columns;
        float cellHeight = height * 0.045f;
        float fontSize = cellHeight * 0.4f;
        for (int i = 0; i < _count; i++)
        {
            int row = i / Columns;
            int column = i % Columns;
            // Lower rows are placed back from the bottom edge: at 720 x 1280 with 40 elements, row
            // 7 of 8 starts at 1280 - 21.6 - 70.56 = 1187.84.
            float y = row < topRows
                ? margin + row * (cellHeight + margin * 0.6f)
                : height - margin - (rows - row) * (cellHeight + margin * 0.6f);
            var rect = new Rectangle(margin + column * (cellWidth + margin), y, cellWidth, cellHeight);
            DrawButton(rect, i);
            int length = Format(i, frame);
            var size = _text.Measure(font, _label.AsSpan(0, length), fontSize, 1f);
            // The factor 0.45 leaves slightly less space above the text than below it, away from
            // the dark edge.
            var position = new Vector2(rect.X + (rect.Width - size.X) * 0.5f, rect.Y + (rect.Height - size.Y) * 0.45f);
            _text.Draw(font, _label.AsSpan(0, length), position, fontSize, 1f, Color.White);
        }
    }

    private static void DrawButton(Rectangle rect, int index)
    {
        var face = (index % 3) switch
        {
            0 => new Color(86, 196, 120, 255),
            1 => new Color(255, 170, 60, 255),
            _ => new Color(80, 160, 240, 255),
        };
        var edge = new Color((byte)(face.R * 0.7f), (byte)(face.G * 0.7f), (byte)(face.B * 0.7f), (byte)255);
        // The edge is the same shape shifted down by 12% of the height, so it must be drawn first
        // for the face to cover all but that strip.
        Raylib.DrawRectangleRounded(new Rectangle(rect.X, rect.Y + rect.Height * 0.12f, rect.Width, rect.Height), 0.5f, 8, edge);
        Raylib.DrawRectangleRounded(rect, 0.5f, 8, face);
    }

    // "12 ★ 3456" without allocating: the element's number and a counter that moves every frame.
    private int Format(int index, int frame)
    {
        // Old characters stay in the buffer beyond the new label, so callers must slice by the
        // returned length; index 12 at frame 3012 gives 3012 + 444 = 3456 and length 9.
        var span = _label.AsSpan();
        index.TryFormat(span, out int written);
        span[written++] = ' ';
        span[written++] = '★';
        span[written++] = ' ';
        ((frame + index * 37) % 10000).TryFormat(span[written..], out int digits);
        return written + digits;
    }
}
