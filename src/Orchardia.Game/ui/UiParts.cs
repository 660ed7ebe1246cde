using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.UI;
using Orchardia.Engine.UI.Icons;
using Text = Orchardia.Engine.UI.Text;

namespace Orchardia.UI;

/// <summary>
/// The pieces the in-game screens are made of, in the game's look: rectangles, rounded panels with a darker
/// bottom edge, white bold outlined texts, big rounded buttons and a coin. A rectangle placed at an anchor
/// has its pivot there too, so its position is the offset of that point from the same point of the parent.
/// </summary>
internal static class UiParts
{
    public static readonly Vector2 Centre = new(0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomLeft = Vector2.Zero;

    public static readonly Color Green = new(0.36f, 0.8f, 0.33f);
    public static readonly Color Orange = new(1f, 0.62f, 0.16f);
    public static readonly Color Purple = new(0.62f, 0.36f, 0.86f);
    public static readonly Color Blue = new(0.25f, 0.6f, 0.95f);
    public static readonly Color Grey = new(0.62f, 0.64f, 0.7f);
    public static readonly Color Cream = new(1f, 0.97f, 0.9f);
    public static readonly Color Gold = new(1f, 0.8f, 0.15f);
    public static readonly Color Mint = new(0.72f, 0.93f, 0.85f);
    public static readonly Color Dim = new(0.1f, 0.08f, 0.16f, 0.6f);
    public static readonly Color OutlineColour = new(0.12f, 0.1f, 0.16f);

    public const float ButtonEdge = 12f;

    /// <summary>A rectangle filling its parent.</summary>
    public static RectTransform Stretch(RectTransform parent, string name) =>
        Rect(parent, name, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);

    /// <summary>A rectangle of a fixed size whose pivot sits at <paramref name="anchor"/>, offset by <paramref name="position"/>.</summary>
    public static RectTransform Place(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Rect(parent, name, anchor, anchor, anchor, position, size);

    public static RectTransform Rect(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 position, Vector2 size)
    {
        var gameObject = new GameObject(name, parent.World);
        gameObject.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = gameObject.EnsureRectTransform();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rounded panel with a darker bottom edge.</summary>
    public static Image Panel(RectTransform rect, Color color, float cornerRadius, float edgeDepth = ButtonEdge)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Shape = ImageShape.Rounded;
        image.CornerRadius = cornerRadius;
        image.EdgeDepth = edgeDepth;
        return image;
    }

    /// <summary>A full-screen layer of <paramref name="color"/>; it takes presses when <paramref name="blocks"/>.</summary>
    public static Image Backdrop(RectTransform parent, string name, Color color, bool blocks)
    {
        var image = Stretch(parent, name).GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = blocks;
        return image;
    }

    /// <summary>White bold text with a dark outline filling <paramref name="rect"/>; it shrinks to fit.</summary>
    public static Text Label(RectTransform rect, string content, float fontSize)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Bold = true;
        text.Color = Color.White;
        text.OutlineColor = OutlineColour;
        text.OutlineWidth = 4f;
        text.AutoSize = true;
        text.MinFontSize = Math.Min(fontSize, 16f);
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A text on its own rectangle.</summary>
    public static Text Label(RectTransform parent, string name, string content, Vector2 anchor, Vector2 position, Vector2 size, float fontSize) =>
        Label(Place(parent, name, anchor, position, size), content, fontSize);

    /// <summary>A big rounded button with a darker bottom edge and an outlined label.</summary>
    public static Button Button(RectTransform parent, string name, string label, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = Place(parent, name, anchor, position, size);
        var face = Panel(rect, color, MathF.Min(size.Y * 0.5f, 44f));
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var labelRect = Rect(rect, "Label", Vector2.Zero, Vector2.One, Centre, new Vector2(0f, ButtonEdge * 0.5f), new Vector2(-24f, -ButtonEdge));
        Label(labelRect, label, MathF.Min(size.Y * 0.45f, 60f));
        return button;
    }

    /// <summary>An icon of the engine's set on its own rectangle; it takes no presses.</summary>
    public static Image Icon(RectTransform parent, string name, IconKind kind, Vector2 anchor, Vector2 position, float size)
    {
        var rect = Place(parent, name, anchor, position, new Vector2(size));
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = IconFactory.Get(kind);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A coin icon.</summary>
    public static RectTransform Coin(RectTransform parent, string name, Vector2 anchor, Vector2 position, float diameter) =>
        Icon(parent, name, IconKind.Coin, anchor, position, diameter).RectTransform;

    /// <summary>A star icon that takes presses, for rating buttons.</summary>
    public static Image Star(RectTransform rect)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = IconFactory.Get(IconKind.Star);
        image.PreserveAspect = true;
        return image;
    }
}
