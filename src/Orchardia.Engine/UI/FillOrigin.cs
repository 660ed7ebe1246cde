namespace Orchardia.Engine.UI;

/// <summary>
/// Where a fill starts. Horizontal fills use Left (the default for anything but Right) or Right; vertical
/// fills Bottom (the default for anything but Top) or Top; radial fills start at the middle of any edge.
/// </summary>
public enum FillOrigin
{
    Bottom = 0,
    Right = 1,
    Top = 2,
    Left = 3,
}
