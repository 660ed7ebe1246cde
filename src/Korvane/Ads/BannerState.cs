using Orchardia.Engine.Mathematics;

namespace Korvane.Ads;

/// <summary>The banner as a drawing layer needs it: prepared or not, shown or not, for which level, where and in which colour.</summary>
public sealed class BannerState
{
    /// <summary>True once the game prepared the banner; it cannot be shown before.</summary>
    public bool IsInitialized { get; private set; }

    public bool IsShown { get; private set; }

    /// <summary>The level id the banner was last shown for ("" before the first show).</summary>
    public string LevelId { get; private set; } = "";

    public Color BackgroundColor { get; private set; } = Color.White;

    public BannerPosition Position { get; private set; } = BannerPosition.BottomCenter;

    /// <summary>How often the banner was shown since start.</summary>
    public int TimesShown { get; private set; }

    internal void Initialize(Color backgroundColor, BannerPosition position)
    {
        IsInitialized = true;
        BackgroundColor = backgroundColor;
        Position = position;
    }

    internal void Show(string levelId)
    {
        IsShown = true;
        LevelId = levelId;
        TimesShown++;
    }

    internal void Hide() => IsShown = false;

    public override string ToString()
    {
        if (!IsInitialized) return "not prepared";
        var visibility = IsShown ? $"shown for level {LevelId}" : "hidden";
        return $"{visibility}, {Position}, background {BackgroundColor.R:0.##}/{BackgroundColor.G:0.##}/{BackgroundColor.B:0.##}, shown {TimesShown} times";
    }
}
