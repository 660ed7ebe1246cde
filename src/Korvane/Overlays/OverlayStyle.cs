using Orchardia.Engine.Mathematics;

namespace Korvane.Overlays;

/// <summary>The colours, sizes and timings the service's screens share, for a 1080 x 1920 canvas.</summary>
internal static class OverlayStyle
{
    public static readonly Color Backdrop = new(0.06f, 0.05f, 0.12f, 0.78f);
    public static readonly Color Card = new(1f, 0.97f, 0.9f);
    public static readonly Color CardInset = new(0.87f, 0.95f, 1f);
    public static readonly Color BodyText = new(0.27f, 0.23f, 0.33f);
    public static readonly Color Outline = new(0.14f, 0.11f, 0.2f);
    public static readonly Color Green = new(0.33f, 0.8f, 0.3f);
    public static readonly Color Blue = new(0.25f, 0.6f, 0.97f);
    public static readonly Color Orange = new(1f, 0.62f, 0.16f);
    public static readonly Color Pink = new(0.97f, 0.38f, 0.52f);
    public static readonly Color Grey = new(0.62f, 0.63f, 0.7f);
    public static readonly Color DarkGlass = new(0.12f, 0.1f, 0.18f, 0.85f);

    public const float TitleSize = 72f;
    public const float HeadingSize = 46f;
    public const float BodySize = 34f;
    public const float SmallSize = 30f;

    public const float ButtonHeight = 150f;
    public const float SmallButtonHeight = 110f;
    public const float CardRadius = 56f;
    public const float CardEdge = 16f;
    public const float ButtonEdge = 14f;
    public const float TextOutline = 4f;

    /// <summary>Seconds the dim backdrop takes to fade in.</summary>
    public const float FadeSeconds = 0.2f;

    /// <summary>Seconds a card takes to pop in, overshooting a little.</summary>
    public const float PopSeconds = 0.35f;

    /// <summary>The scale a card pops in from.</summary>
    public const float PopFrom = 0.3f;
}
