using System.Numerics;
using Korvane.Ads;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.UI;

namespace Korvane.Overlays;

/// <summary>
/// The banner: a strip as wide as the reference screen and 150 units high, at the position the game asked
/// for (bottom centre usually), in the game's background colour, with a small house ad on it. Its text turns
/// dark on a light colour and white on a dark one. It takes presses, so the game's UI under it gets none.
/// </summary>
public sealed class BannerView
{
    public const string AdText = "Ad \u00b7 Orchardia Friends";
    public const float Height = 150f;
    public const float Width = 1080f;

    private bool _shown;
    private Color _colour;
    private BannerPosition _position = (BannerPosition)(-1);

    internal BannerView(RectTransform parent)
    {
        Strip = OverlayParts.Place(parent, "Banner", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(Width, Height));
        Background = Strip.GameObject.AddComponent<Image>();

        var icon = OverlayParts.Place(Strip, "Icon", new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(104f, 104f));
        OverlayParts.Panel(icon, OverlayStyle.Orange, 28f, 10f);
        OverlayParts.Title(OverlayParts.Stretch(icon, "Text"), "OF", 44f);

        var textRect = OverlayParts.Rect(Strip, "Text", Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(-40f, 0f),
            new Vector2(-440f, -20f));
        Label = OverlayParts.Body(textRect, AdText, 44f, OverlayStyle.BodyText, TextAnchor.MiddleCenter);

        var open = OverlayParts.Place(Strip, "Open", new Vector2(1f, 0.5f), new Vector2(-36f, 0f), new Vector2(190f, 96f));
        OverlayParts.Panel(open, OverlayStyle.Blue, 40f, 10f);
        OverlayParts.Title(OverlayParts.Stretch(open, "Text"), "OPEN", 44f);

        Strip.GameObject.SetActive(false);
    }

    public RectTransform Strip { get; }

    /// <summary>The strip's colour: the background colour the game prepared the banner with.</summary>
    public Image Background { get; }

    public Text Label { get; }

    public bool IsShown => Strip.GameObject.ActiveSelf;

    /// <summary>Follows the banner state; changes nothing while it stays the same.</summary>
    internal void Sync(BannerState state)
    {
        bool shown = state.IsShown;
        if (shown == _shown && (!shown || (state.BackgroundColor == _colour && state.Position == _position))) return;
        _shown = shown;
        Strip.GameObject.SetActive(shown);
        if (!shown) return;
        _colour = state.BackgroundColor;
        _position = state.Position;
        Background.Color = _colour;
        Label.Color = IsLight(_colour) ? OverlayStyle.BodyText : Color.White;
        Place(_position);
    }

    internal void Hide()
    {
        _shown = false;
        Strip.GameObject.SetActive(false);
    }

    /// <summary>Positions 0..8 read as rows top, centre, bottom of columns left, centre, right.</summary>
    private void Place(BannerPosition position)
    {
        int index = (int)position;
        var anchor = new Vector2(index % 3 * 0.5f, 1f - index / 3 * 0.5f);
        Strip.SetAnchors(anchor);
        Strip.Pivot = anchor;
        Strip.AnchoredPosition = Vector2.Zero;
    }

    private static bool IsLight(Color colour) => 0.299f * colour.R + 0.587f * colour.G + 0.114f * colour.B > 0.6f;
}
