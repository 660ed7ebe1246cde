using System.Numerics;
using System.Text;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.UI;

namespace Korvane.Overlays;

/// <summary>
/// Builds the pieces the service's screens are made of: rectangles, rounded panels, outlined texts and big
/// buttons in the look of the game. A rectangle placed at an anchor has its pivot there too, so its position
/// is the offset of that corner or edge from the same point of the parent.
/// </summary>
internal static class OverlayParts
{
    private static readonly Vector2 Half = new(0.5f);

    /// <summary>A rectangle filling its parent.</summary>
    public static RectTransform Stretch(RectTransform parent, string name) =>
        Rect(parent, name, Vector2.Zero, Vector2.One, Half, Vector2.Zero, Vector2.Zero);

    /// <summary>A rectangle of a fixed size whose pivot sits at <paramref name="anchor"/>, offset by <paramref name="position"/>.</summary>
    public static RectTransform Place(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Rect(parent, name, anchor, anchor, anchor, position, size);

    public static RectTransform Rect(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position,
        Vector2 sizeDelta)
    {
        var gameObject = new GameObject(name, parent.World);
        gameObject.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = gameObject.EnsureRectTransform();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = sizeDelta;
        return rect;
    }

    /// <summary>A rounded panel with a darker bottom edge on <paramref name="rect"/>.</summary>
    public static Image Panel(RectTransform rect, Color color, float cornerRadius, float edgeDepth)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Shape = ImageShape.Rounded;
        image.CornerRadius = cornerRadius;
        image.EdgeDepth = edgeDepth;
        return image;
    }

    /// <summary>A full-screen dim layer that takes every press, so nothing below gets one.</summary>
    public static Image Backdrop(RectTransform parent)
    {
        var image = Stretch(parent, "Backdrop").GameObject.AddComponent<Image>();
        image.Color = OverlayStyle.Backdrop;
        return image;
    }

    /// <summary>Bold white text with a dark outline filling <paramref name="rect"/>, for titles and buttons.</summary>
    public static Text Title(RectTransform rect, string content, float fontSize)
    {
        var text = Body(rect, content, fontSize, Color.White, TextAnchor.MiddleCenter);
        text.OutlineColor = OverlayStyle.Outline;
        text.OutlineWidth = OverlayStyle.TextOutline;
        return text;
    }

    /// <summary>Bold text without an outline filling <paramref name="rect"/>; it shrinks to fit when too long.</summary>
    public static Text Body(RectTransform rect, string content, float fontSize, Color color, TextAnchor alignment)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Bold = true;
        text.Color = color;
        text.Alignment = alignment;
        text.AutoSize = true;
        text.MinFontSize = Math.Min(fontSize, 16f);
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A big rounded button with a darker bottom edge and an outlined label; <paramref name="onClick"/> runs on each click.</summary>
    public static OverlayButton Button(RectTransform parent, string name, string label, Color color, Vector2 anchor, Vector2 position,
        Vector2 size, Action onClick)
    {
        var rect = Place(parent, name, anchor, position, size);
        var face = Panel(rect, color, MathF.Min(size.Y * 0.5f, 44f), OverlayStyle.ButtonEdge);
        var button = rect.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        var labelRect = Rect(rect, "Label", Vector2.Zero, Vector2.One, Half, new Vector2(0f, OverlayStyle.ButtonEdge * 0.5f),
            new Vector2(-24f, -OverlayStyle.ButtonEdge));
        var text = Title(labelRect, label, MathF.Min(size.Y * 0.42f, 54f));
        return new OverlayButton(button, face, text);
    }

    /// <summary>
    /// Breaks <paramref name="text"/> into lines no wider than <paramref name="width"/> at a font size, between
    /// words, as the world's text measurer sees them (texts do not wrap on their own).
    /// </summary>
    public static string Wrap(World world, string text, float width, float fontSize)
    {
        var measurer = world.UI.TextMeasurer;
        var result = new StringBuilder(text.Length + 8);
        int lineStart = 0;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (result.Length > lineStart)
            {
                var candidate = result.ToString(lineStart, result.Length - lineStart) + " " + word;
                if (measurer.MeasureLineWidth(candidate, fontSize, bold: true) > width)
                {
                    result.Append('\n');
                    lineStart = result.Length;
                }
                else result.Append(' ');
            }
            result.Append(word);
        }
        return result.ToString();
    }
}
