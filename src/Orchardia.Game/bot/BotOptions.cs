namespace Orchardia.Bot;

/// <summary>How the player bot answers the menus and how fast its hand moves.</summary>
public sealed class BotOptions
{
    /// <summary>The answer on a VIP patient's panel.</summary>
    public VipChoice Vip { get; init; } = VipChoice.WatchAd;

    /// <summary>The answer on the win panel.</summary>
    public WinChoice Win { get; init; } = WinChoice.NoThanks;

    /// <summary>How far the pointer travels per frame while dragging or swiping, in pixels.</summary>
    public float PixelsPerFrame { get; init; } = 12f;

    /// <summary>Frames the bot rests after each gesture before it looks again.</summary>
    public int PauseFrames { get; init; } = 10;

    /// <summary>Frames a button's centre must stay put on screen before it is pressed (it may still be sliding in).</summary>
    public int SettleFrames { get; init; } = 6;

    /// <summary>Frames a tap holds the pointer down.</summary>
    public int HoldFrames { get; init; } = 4;

    /// <summary>Frames the bot holds still after pressing on the patient, while the scalpel descends (0.5 s).</summary>
    public int LandingFrames { get; init; } = 40;

    /// <summary>How far past the guide's end the drag runs, as a share of the guide's length.</summary>
    public float Overshoot { get; init; } = 0.1f;

    /// <summary>The default pace: a calm player at 60 frames a second.</summary>
    public static BotOptions Default { get; } = new();

    /// <summary>Pauses converted from seconds at <paramref name="framesPerSecond"/>.</summary>
    public static int Frames(double seconds, double framesPerSecond = 60d) => Math.Max(0, (int)Math.Ceiling(seconds * framesPerSecond));
}
