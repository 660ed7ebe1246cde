namespace Orchardia.Engine.UI;

/// <summary>With <see cref="CanvasScaleMode.ScaleWithScreenSize"/>: which screen side the reference resolution follows.</summary>
public enum ScreenMatchMode
{
    /// <summary>
    /// The whole reference rectangle always fits: the scale is the smaller of width ratio and height ratio,
    /// and the canvas grows along the screen's longer side.
    /// </summary>
    Expand = 0,

    /// <summary>Blends, in logarithmic space, between matching the width (0) and the height (1) by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight = 1,

    /// <summary>The screen is always covered: the larger of the two ratios; the canvas is cropped along one side.</summary>
    Shrink = 2,
}
