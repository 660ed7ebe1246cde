using System.Numerics;
using Korvane.Ads;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Tweening;
using Orchardia.Engine.UI;

namespace Korvane.Overlays;

/// <summary>
/// The rewarded ad on screen: a dim backdrop that keeps presses from the game's UI, a card with the service's
/// own house ad (it pops in, then bobs gently while its play button pulses), a countdown with a progress bar,
/// and a close button in the top right corner that is always there. Closing before the countdown ends
/// forfeits the reward, which a small line under the button says.
/// </summary>
public sealed class RewardedAdView
{
    public const string AdTitle = "Orchard Match 3";
    public const string EarnedText = "Reward earned!";
    public const string CountdownPrefix = "Reward in ";
    public const string NoRewardHint = "Close (no reward)";

    private const float BobHeight = 18f;
    private const float BobSeconds = 1.3f;
    private const float PulseScale = 1.07f;
    private const float PulseSeconds = 0.6f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 CardHome = new(0f, 60f);
    private static readonly Color CloseWhileCounting = new(0.32f, 0.29f, 0.4f, 0.95f);

    private static readonly Color[] TileColours =
    {
        new(0.93f, 0.26f, 0.22f), new(1f, 0.84f, 0.2f), new(0.55f, 0.3f, 0.72f),
        new(0.35f, 0.8f, 0.45f), new(1f, 0.58f, 0.16f), new(0.93f, 0.26f, 0.22f),
        new(1f, 0.84f, 0.2f), new(0.97f, 0.45f, 0.6f), new(0.35f, 0.8f, 0.45f),
    };

    private readonly TweenManager _tweens;
    private readonly Action<float> _setBob;
    private RewardedAdSession? _session;
    private Tween _bob;
    private Tween _pulse;
    private int _shownSeconds = -1;
    private bool _shownEarned;

    internal RewardedAdView(RectTransform parent)
    {
        _tweens = parent.World.Tweens;
        Popup = new OverlayPopup(parent, "Rewarded Ad", new Vector2(900f, 1180f), CardHome);
        var root = Popup.Root.GetComponent<RectTransform>()!;
        PlayButton = BuildHouseAd(Popup.Card);

        var countdownPill = OverlayParts.Place(root, "Countdown", Bottom, new Vector2(0f, 200f), new Vector2(760f, 120f));
        OverlayParts.Panel(countdownPill, OverlayStyle.DarkGlass, 60f, 0f);
        Countdown = OverlayParts.Title(OverlayParts.Stretch(countdownPill, "Text"), CountdownPrefix, 60f);
        Progress = BuildProgressBar(root);

        CloseButton = OverlayParts.Button(root, "Close", "\u00d7", CloseWhileCounting, Vector2.One, new Vector2(-40f, -40f),
            new Vector2(130f, 130f), CloseAd);
        CloseButton.Face.CornerRadius = 65f;
        CloseButton.Label.FontSize = 84f;
        var hintRect = OverlayParts.Place(root, "No Reward Hint", Vector2.One, new Vector2(-40f, -186f), new Vector2(420f, 50f));
        CloseHint = OverlayParts.Title(hintRect, NoRewardHint, OverlayStyle.SmallSize);
        CloseHint.Alignment = TextAnchor.MiddleRight;
        CloseHint.OutlineWidth = 3f;

        _setBob = offset => Popup.Card.AnchoredPosition = CardHome + new Vector2(0f, offset);
    }

    public OverlayPopup Popup { get; }

    /// <summary>The house ad's card; active while an ad shows.</summary>
    public RectTransform Card => Popup.Card;

    /// <summary>"Reward in 5" while the ad counts down, "Reward earned!" after.</summary>
    public Text Countdown { get; }

    /// <summary>A horizontal fill of how much of the ad has played.</summary>
    public Image Progress { get; }

    /// <summary>Closes the ad: with the reward once the countdown ended, without it before.</summary>
    public OverlayButton CloseButton { get; }

    /// <summary>"Close (no reward)", shown while the countdown runs.</summary>
    public Text CloseHint { get; }

    /// <summary>The big button of the house ad; a picture that pulses, not something to press.</summary>
    public RectTransform PlayButton { get; }

    public bool IsShown => Popup.IsShown;

    /// <summary>Shows <paramref name="session"/> (null hides the view) and brings its countdown up to date.</summary>
    internal void Sync(RewardedAdSession? session)
    {
        if (!ReferenceEquals(session, _session))
        {
            _session = session;
            _shownSeconds = -1;
            if (session is null) Hide();
            else Show();
        }
        if (_session is not null) ShowCountdown(_session);
    }

    internal void Hide()
    {
        _bob.Kill();
        _pulse.Kill();
        Popup.Card.AnchoredPosition = CardHome;
        PlayButton.Transform.LocalScale = Vector3.One;
        Popup.Hide();
    }

    private void Show()
    {
        if (Popup.IsShown) return;
        Popup.Show();
        _bob = _tweens.Value(0f, BobHeight, BobSeconds, _setBob).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo)
            .SetDelay(OverlayStyle.PopSeconds).SetUpdate(true).SetTarget(Popup.Card);
        _pulse = PlayButton.Transform.DoScale(PulseScale, PulseSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    private void ShowCountdown(RewardedAdSession session)
    {
        Progress.FillAmount = session.Progress;
        bool earned = session.IsWatchedToEnd;
        int seconds = (int)MathF.Ceiling(session.SecondsLeft);
        if (earned == _shownEarned && seconds == _shownSeconds) return;
        _shownEarned = earned;
        _shownSeconds = seconds;
        if (earned) Countdown.Content = EarnedText;
        else Countdown.SetText(CountdownPrefix, seconds);
        CloseHint.GameObject.SetActive(!earned);
        CloseButton.Face.Color = earned ? OverlayStyle.Green : CloseWhileCounting;
    }

    private void CloseAd() => _session?.Close();

    /// <summary>The made-up ad for the service's own sister game: title, a board of fruit tiles, a line and a play button.</summary>
    private static RectTransform BuildHouseAd(RectTransform card)
    {
        var badge = OverlayParts.Place(card, "Ad Badge", new Vector2(0f, 1f), new Vector2(32f, -28f), new Vector2(110f, 64f));
        OverlayParts.Panel(badge, OverlayStyle.Orange, 32f, 6f);
        OverlayParts.Title(OverlayParts.Stretch(badge, "Text"), "Ad", 38f);

        OverlayParts.Title(OverlayParts.Place(card, "Title", Top, new Vector2(0f, -90f), new Vector2(660f, 110f)), AdTitle, 76f);

        var board = OverlayParts.Place(card, "Board", new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(600f, 600f));
        OverlayParts.Panel(board, OverlayStyle.CardInset, 48f, 12f);
        for (int i = 0; i < TileColours.Length; i++)
        {
            var position = new Vector2((i % 3 - 1) * 190f, (1 - i / 3) * 190f);
            var tile = OverlayParts.Place(board, "Tile", new Vector2(0.5f), position, new Vector2(166f, 166f));
            OverlayParts.Panel(tile, TileColours[i], 40f, 14f);
            var shine = OverlayParts.Place(tile, "Shine", new Vector2(0.3f, 0.72f), Vector2.Zero, new Vector2(40f, 40f));
            OverlayParts.Panel(shine, new Color(1f, 1f, 1f, 0.55f), 20f, 0f);
        }

        var line = OverlayParts.Place(card, "Line", Bottom, new Vector2(0f, 262f), new Vector2(820f, 64f));
        OverlayParts.Body(line, "Match juicy fruit in 300 levels!", 42f, OverlayStyle.BodyText, TextAnchor.MiddleCenter);

        var play = OverlayParts.Place(card, "Play Free", Bottom, new Vector2(0f, 70f), new Vector2(600f, 170f));
        OverlayParts.Panel(play, OverlayStyle.Green, 44f, OverlayStyle.ButtonEdge);
        OverlayParts.Title(OverlayParts.Stretch(play, "Text"), "PLAY FREE!", 68f);
        return play;
    }

    private static Image BuildProgressBar(RectTransform root)
    {
        var bar = OverlayParts.Place(root, "Progress", Bottom, new Vector2(0f, 140f), new Vector2(760f, 36f));
        OverlayParts.Panel(bar, new Color(1f, 1f, 1f, 0.25f), 18f, 0f);
        var fill = OverlayParts.Panel(OverlayParts.Stretch(bar, "Fill"), OverlayStyle.Green, 18f, 0f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        return fill;
    }
}
