namespace Orchardia.Bot;

/// <summary>
/// How the player bot answers the menus and how fast its hand moves. Every pause is in seconds of game time,
/// so the bot keeps the same pace at any frame rate and stays in step with the game's own tweens.
/// </summary>
public sealed class BotOptions
{
    /// <summary>The answer on a VIP patient's panel.</summary>
    public VipChoice Vip { get; init; } = VipChoice.WatchAd;

    /// <summary>The answer on the win panel.</summary>
    public WinChoice Win { get; init; } = WinChoice.NoThanks;

    /// <summary>The answer on the new-item popup.</summary>
    public NewItemChoice NewItem { get; init; } = NewItemChoice.TakeWithAd;

    /// <summary>Seconds the bot looks at the toolbox room once its back button shows, before it leaves.</summary>
    public float ToolboxLookSeconds { get; init; } = 2f;

    /// <summary>In the hospital, buy the cheapest upgrade the coins pay for before pressing play.</summary>
    public bool BuyUpgrades { get; init; } = true;

    /// <summary>How fast the pointer travels while dragging or swiping, in screen heights per second.</summary>
    public float DragSpeed { get; init; } = 0.375f;

    /// <summary>Seconds the bot rests after each gesture before it looks again.</summary>
    public float PauseSeconds { get; init; } = 0.17f;

    /// <summary>Seconds a button (and, in the hospital, every upgrade button) must hold still before the button is pressed.</summary>
    public float SettleSeconds { get; init; } = 0.1f;

    /// <summary>Seconds a tap holds the pointer down.</summary>
    public float TapSeconds { get; init; } = 0.07f;

    /// <summary>Seconds the pointer rests at the end of a drag or swipe before it lifts.</summary>
    public float HoldSeconds { get; init; } = 0.07f;

    /// <summary>
    /// Seconds the bot holds still after pressing on the patient: the scalpel descends and the stage camera
    /// dips in 0.5 s. The bot also waits until the camera has stopped moving.
    /// </summary>
    public float LandingSeconds { get; init; } = 0.6f;

    /// <summary>How far past the guide's end the drag runs, as a share of the guide's length.</summary>
    public float Overshoot { get; init; } = 0.1f;

    /// <summary>The default pace: a quick, calm player.</summary>
    public static BotOptions Default { get; } = new();
}
