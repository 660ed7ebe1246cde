using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Animation;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Particles;
using Orchardia.Engine.Tweening;
using Orchardia.Engine.UI;
using Orchardia.Engine.UI.Icons;
using static Orchardia.UI.UiParts;
using Text = Orchardia.Engine.UI.Text;

namespace Orchardia.UI;

/// <summary>
/// Builds the level scene's screens in code on a canvas of the 1080 × 1920 reference layout: the progress
/// row of stage icons and the day display at the top, the start and VIP panels, the win panel with its coin
/// reward and the rate-us popup, the coin counter top right, the debug corner and the scene fade on top.
/// Every component is wired before it wakes.
/// </summary>
public static class InGameUiBuilder
{
    /// <summary>Width of a stage icon; neighbours sit 4/3 of it apart.</summary>
    public const float IndicatorSize = 110f;

    /// <summary>How much of a badge's width its stage glyph fills.</summary>
    public const float GlyphScale = 0.74f;

    public static InGameUi Build(World world, Canvas canvas)
    {
        var root = canvas.RectTransform;
        GameObject winObject, rateUsObject;
        InGameUi ui;
        using (world.Assemble())
        {
            var (panel, bar) = BuildProgressRow(root);
            var day = BuildDayIndicator(root);
            var (menu, vip, dayStart) = BuildIngameMenu(root);
            var (tutorial, swipe) = BuildTutorial(world, root);
            var win = BuildWinMenu(root);
            var rateUs = BuildRateUsPopup(root, win);
            var coins = BuildCoinPanel(root);
            var debug = BuildDebugMenu(root);
            var fade = BuildSceneFade(root);
            winObject = win.GameObject;
            rateUsObject = rateUs;
            ui = new InGameUi
            {
                IngameMenu = menu, VipCustomerMenu = vip, WinMenu = win, CoinPanel = coins, DebugMenu = debug,
                ProgressPanel = panel, ProgressBar = bar, DayIndicator = day, DayStartMenu = dayStart,
                TutorialMenu = tutorial, SwipeTutorial = swipe, SceneFade = fade,
            };
        }
        // Once they have woken (after a scene load's assembly, too), the win menu and the rating popup wait hidden for a completed level.
        world.WhenAssembled(() =>
        {
            winObject.SetActive(false);
            rateUsObject.SetActive(false);
        });
        return ui;
    }

    private static (LevelProgressPanel, LevelProgressBar) BuildProgressRow(RectTransform root)
    {
        var rect = Place(root, "LevelProgressPanel", Top, new Vector2(0f, -250f), new Vector2(1000f, IndicatorSize));
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;

        var barRect = Place(rect, "LevelProgressBar", Centre, Vector2.Zero, new Vector2(0f, 26f));
        var background = Panel(barRect, new Color(1f, 1f, 1f, 0.85f), 13f, 4f);
        background.RaycastTarget = false;
        var fillRect = Stretch(barRect, "Fill");
        fillRect.SizeDelta = new Vector2(-8f, -8f);
        var fill = Panel(fillRect, Green, 9f, 0f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        var bar = barRect.GameObject.AddComponent<LevelProgressBar>();
        bar.background = background;
        bar.fill = fill;

        var panel = rect.GameObject.AddComponent<LevelProgressPanel>();
        panel.levelProgressBar = background;
        panel.canvasGroup = group;
        panel.myTransform = rect.Transform;
        foreach (var type in Enum.GetValues<EOperationType>())
        {
            var stage = type;
            panel.stageIndicatorsList.Add(new StageIndicatorData(stage, new Template("Indicator" + stage, w => BuildIndicator(w, stage))));
        }
        return (panel, bar);
    }

    /// <summary>A stage icon: a grey passive look, a bright active look, both with the stage's glyph, and a green done mark.</summary>
    private static GameObject BuildIndicator(World world, EOperationType type)
    {
        var gameObject = new GameObject("Indicator" + type, world);
        var rect = gameObject.EnsureRectTransform();
        rect.SizeDelta = new Vector2(IndicatorSize);

        var passive = Panel(Stretch(rect, "Passive"), Grey, IndicatorSize * 0.5f, 8f);
        StageGlyph(passive.RectTransform, type);
        var active = Panel(Stretch(rect, "Active"), StageColour(type), IndicatorSize * 0.5f, 8f);
        StageGlyph(active.RectTransform, type);
        var doneRect = Place(rect, "Done", Centre, Vector2.Zero, new Vector2(IndicatorSize * 0.7f));
        var done = Panel(doneRect, Green, IndicatorSize * 0.35f, 6f);
        Icon(doneRect, "Check", IconKind.Check, Centre, Vector2.Zero, IndicatorSize * 0.5f);
        var pop = doneRect.GameObject.AddComponent<LegacyAnimation>();
        pop.PlayAutomatically = false;
        pop.Clip = DonePop;

        var indicator = gameObject.AddComponent<StageIndicator>();
        indicator.passive = passive;
        indicator.active = active;
        indicator.done = done;
        passive.RaycastTarget = active.RaycastTarget = done.RaycastTarget = false;
        return gameObject;
    }

    /// <summary>The stage type's glyph in the middle of a badge, lifted a little off its darker bottom edge; it takes no presses.</summary>
    private static Image StageGlyph(RectTransform badge, EOperationType type)
    {
        var rect = Place(badge, "Glyph", Centre, new Vector2(0f, 4f), new Vector2(IndicatorSize * GlyphScale));
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = StageIcons.Get(type);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The done mark pops in: from nothing past full size and back, in a third of a second.</summary>
    private static readonly AnimationClip DonePop = new("DonePop", 0.35f, static (root, t, weight) =>
    {
        float scale = t < 0.6f ? 1.25f * Easing.Evaluate(Ease.OutQuad, t / 0.6f) : 1.25f - 0.25f * Easing.Evaluate(Ease.InOutQuad, (t - 0.6f) / 0.4f);
        root.Transform.LocalScale = Vector3.Lerp(root.Transform.LocalScale, new Vector3(scale, scale, 1f), weight);
    });

    private static Color StageColour(EOperationType type) => ((int)type % 4) switch
    {
        0 => Orange,
        1 => Blue,
        2 => Purple,
        _ => new Color(0.95f, 0.33f, 0.3f),
    };

    private static DayIndicator BuildDayIndicator(RectTransform root)
    {
        var rect = Place(root, "DayIndicator", TopLeft, new Vector2(24f, -60f), new Vector2(320f, 90f));
        Panel(rect, Cream, 45f, 8f).RaycastTarget = false;
        var day = rect.GameObject.AddComponent<DayIndicator>();
        day.currentDayNumber = Label(rect, "CurrentDay", "1", new Vector2(0f, 0.5f), new Vector2(12f, 4f), new Vector2(60f, 64f), 44f);
        day.nextDayNumber = Label(rect, "NextDay", "2", new Vector2(1f, 0.5f), new Vector2(-12f, 4f), new Vector2(60f, 64f), 44f);
        for (int i = 0; i < 3; i++)
        {
            var slot = new Vector2(-56f + 56f * i, 4f);
            var passive = Place(rect, "SlotPassive" + i, Centre, slot, new Vector2(44f));
            Panel(passive, Grey, 22f, 5f).RaycastTarget = false;
            var active = Place(rect, "SlotActive" + i, Centre, slot, new Vector2(44f));
            Panel(active, Green, 22f, 5f).RaycastTarget = false;
            day.fruitIndicatorPassive.Add(passive.GameObject);
            day.fruitIndicatorActive.Add(active.GameObject);
        }
        return day;
    }

    /// <summary>How far in from the left edge the hospital button comes to rest.</summary>
    public const float BackButtonMargin = 40f;

    /// <summary>Edge of the hint's hand in canvas units.</summary>
    public const float HintFingerSize = 170f;

    /// <summary>
    /// The drag hint of the tool stages and the stitch stages' swipe hint: both are a hand on the screen whose
    /// fingertip draws a trail of dots. The swipe tutorial moves an empty hand in the world, which its finger follows.
    /// </summary>
    private static (TutorialMenu, SwipeTutorial) BuildTutorial(World world, RectTransform root)
    {
        var rect = Stretch(root, "TutorialMenu");
        var tutorial = rect.GameObject.AddComponent<TutorialMenu>();
        var drag = HintFinger(rect, "DragHint");
        tutorial.dragControlTut = drag.GameObject;
        tutorial.trailRenderer = drag;
        drag.GameObject.SetActive(false);

        var swipe = new GameObject("SwipeTutorial", world).AddComponent<SwipeTutorial>();
        var hand = new GameObject("Hand", world);
        hand.Transform.SetParent(swipe.Transform, worldPositionStays: false);
        swipe.hand = hand.Transform;
        HintFinger(rect, "SwipeHint").Follow(hand.Transform);
        return (tutorial, swipe);
    }

    private static HintFinger HintFinger(RectTransform parent, string name)
    {
        var rect = Stretch(parent, name);
        var finger = rect.GameObject.AddComponent<HintFinger>();
        var visual = Stretch(rect, "Visual");
        finger.visual = visual.GameObject;
        const int dots = 9;
        for (int i = 0; i < dots; i++)
        {
            float size = 22f + 22f * i / (dots - 1);
            var dot = Rect(visual, "Dot" + i, BottomLeft, BottomLeft, Centre, Vector2.Zero, new Vector2(size + 10f));
            Panel(dot, OutlineColour.WithAlpha(0.85f), (size + 10f) / 2f, 0f).RaycastTarget = false;
            var core = Rect(dot, "Core", Centre, Centre, Centre, Vector2.Zero, new Vector2(size));
            Panel(core, Color.White, size / 2f, 0f).RaycastTarget = false;
            finger.dots.Add(dot);
        }
        // The hand's fingertip is at about (0.42, 0.93) of its picture.
        var hand = Rect(visual, "Finger", BottomLeft, BottomLeft, new Vector2(0.42f, 0.93f), Vector2.Zero, new Vector2(HintFingerSize));
        var image = hand.GameObject.AddComponent<Image>();
        image.Sprite = IconFactory.Get(IconKind.Hand);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        finger.finger = hand;
        return finger;
    }

    private static (IngameMenu, VIPCustomerMenu, DayStartMenu) BuildIngameMenu(RectTransform root)
    {
        var rect = Stretch(root, "IngameMenu");
        var menu = rect.GameObject.AddComponent<IngameMenu>();

        var indicator = Place(rect, "LevelIndicator", Top, new Vector2(0f, -60f), new Vector2(370f, 100f));
        Panel(indicator, Orange, 50f, 10f).RaycastTarget = false;
        menu.levelIndicator = indicator.GameObject;
        menu.levelNumberText = Label(Stretch(indicator, "LevelNumber"), "LEVEL 1", 58f);

        var start = Stretch(rect, "StartMenu");
        start.GameObject.AddComponent<Image>().Color = Color.Clear;
        start.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        menu.startMenu = start.GameObject;
        var dayStart = start.GameObject.AddComponent<DayStartMenu>();
        // On a pill of its own, under the progress row and clear of the signs on the wall behind.
        var dayPill = Place(start, "DayPill", Top, new Vector2(0f, -440f), new Vector2(230f, 76f));
        Panel(dayPill, new Color(0.2f, 0.17f, 0.3f, 0.7f), 38f, 0f).RaycastTarget = false;
        dayStart.dayNumber = Label(dayPill, "DayCaption", "Day 1", Centre, new Vector2(0f, 2f), new Vector2(210f, 70f), 50f);
        menu.startButton = Button(start, "StartButton", "START", Green, Bottom, new Vector2(0f, 330f), new Vector2(560f, 170f));

        var (vipMenu, vip) = BuildVipPanel(rect, menu);
        menu.vipMenu = vipMenu;

        // The button slides within a holder set in from the left edge, so at rest it stands clear of the edge.
        var backHolder = Place(rect, "BackToMetaGameHolder", new Vector2(0f, 0f), new Vector2(BackButtonMargin, 0f), new Vector2(320f, 240f));
        menu.backToMetaGameButton = Button(backHolder, "BackToMetaGameButton", "HOSPITAL", Blue, new Vector2(0f, 0f),
            new Vector2(IngameMenu.BackButtonEndX, 120f), new Vector2(300f, 110f));
        menu.adNotAvailable = Label(rect, "AdNotAvailable", "No video available right now", Centre, new Vector2(0f, -120f),
            new Vector2(900f, 80f), 44f);
        menu.adNotAvailable.Color = menu.adNotAvailable.Color.WithAlpha(0f);
        menu.adNotAvailable.GameObject.SetActive(false);
        return (menu, vip, dayStart);
    }

    /// <summary>
    /// The VIP panel: the purple "VIP CUSTOMER" header near the top, the patient in its sunglasses free in the
    /// middle, and along the bottom a dimmed band with the card of the reward, the play offer and the skip button.
    /// </summary>
    private static (GameObject, VIPCustomerMenu) BuildVipPanel(RectTransform menuRect, IngameMenu menu)
    {
        var rect = Stretch(menuRect, "VIPMenu");
        Backdrop(rect, "Blocker", Color.Clear, blocks: true);
        var band = Rect(rect, "Band", Vector2.Zero, new Vector2(1f, 0f), Bottom, Vector2.Zero, new Vector2(0f, 890f));
        Panel(band, Dim, 0f, 0f).RaycastTarget = false;
        var card = Place(rect, "Card", Bottom, new Vector2(0f, 270f), new Vector2(820f, 560f));
        Panel(card, Cream, 60f, 16f);

        var header = Place(rect, "Header", Top, Vector2.Zero, new Vector2(1080f, 500f));
        var headerFace = Place(header, "HeaderFace", Top, new Vector2(0f, -230f), new Vector2(720f, 160f));
        Panel(headerFace, Purple, 60f, 14f).RaycastTarget = false;
        Label(Stretch(headerFace, "Title"), "VIP CUSTOMER", 76f);
        var effect = header.GameObject.AddComponent<TransitionEffect>();

        var reward = Place(card, "Reward", Top, new Vector2(0f, -40f), new Vector2(600f, 140f));
        Coin(reward, "Coin", new Vector2(0f, 0.5f), new Vector2(60f, 0f), 120f);
        menu.vipBonusRewardValueText = Label(reward, "RewardValue", "+3000", new Vector2(1f, 0.5f), new Vector2(-60f, 0f), new Vector2(360f, 130f), 96f);
        menu.vipBonusRewardValueText.Color = Orange;
        menu.adVipButton = Button(card, "AdVipButton", "PLAY", Green, Bottom, new Vector2(0f, 190f), new Vector2(600f, 170f));
        VideoOffer(menu.adVipButton);
        menu.skipVipButton = Button(card, "SkipVipButton", "SKIP", Grey, Bottom, new Vector2(0f, 40f), new Vector2(360f, 110f));

        var vip = rect.GameObject.AddComponent<VIPCustomerMenu>();
        vip.header = header;
        vip.headerTransitionEffect = effect;
        rect.GameObject.SetActive(false);
        return (rect.GameObject, vip);
    }

    /// <summary>Height of the win panel's lower part, from the bottom of the screen; above it the happy patient stays in view.</summary>
    public const float WinPanelHeight = 880f;

    /// <summary>
    /// The win panel: the "LEVEL COMPLETE" ribbon and the level's number near the top, the patient free in the
    /// middle, and along the bottom a dimmed band holding the coin card, the x3 video offer and the no-thanks
    /// button, with the tool's reward progress just above the card.
    /// </summary>
    private static WinMenu BuildWinMenu(RectTransform root)
    {
        var rect = Stretch(root, "WinMenu");
        // The whole screen takes presses, so a tap beside the buttons does not reach the patient; only the bottom band is dimmed.
        Backdrop(rect, "Blocker", Color.Clear, blocks: true);
        var band = Rect(rect, "Band", Vector2.Zero, new Vector2(1f, 0f), Bottom, Vector2.Zero, new Vector2(0f, WinPanelHeight));
        Panel(band, Dim, 0f, 0f).RaycastTarget = false;
        var win = rect.GameObject.AddComponent<WinMenu>();

        var header = Place(rect, "Header", Top, Vector2.Zero, new Vector2(1080f, 560f));
        var ribbon = Place(header, "Ribbon", Top, new Vector2(0f, -230f), new Vector2(760f, 170f));
        Panel(ribbon, Orange, 70f, 16f).RaycastTarget = false;
        win.headerTransition = header.GameObject.AddComponent<TransitionEffect>();
        var title = Label(Stretch(ribbon, "Title"), "LEVEL COMPLETE", 76f);
        win.headerTextTransition = title.GameObject.AddComponent<TransitionEffect>();
        // Narrow enough to pass between the day display and the coin counter as the header drops in.
        win.winMenuLevelNumber = Label(header, "LevelNumber", "LEVEL 1", Top, new Vector2(0f, -420f), new Vector2(360f, 100f), 64f);
        win.headerLevelTextTransition = win.winMenuLevelNumber.GameObject.AddComponent<TransitionEffect>();

        var card = Place(rect, "RewardCard", Bottom, new Vector2(0f, 470f), new Vector2(700f, 220f));
        Panel(card, Cream, 50f, 14f).RaycastTarget = false;
        var money = Place(card, "Money", Centre, Vector2.Zero, new Vector2(620f, 180f));
        Coin(money, "Coin", new Vector2(0f, 0.5f), new Vector2(30f, 0f), 140f);
        win.levelCompleteMoney = Label(money, "LevelCompleteMoney", "+100", new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(420f, 160f), 110f);
        // White would wash out on the cream card; the coin's orange keeps the pay the brightest thing on it.
        win.levelCompleteMoney.Color = Orange;

        win.adMoneyRewardButton = Button(rect, "AdMoneyRewardButton", "x3 COINS", Green, Bottom, new Vector2(0f, 270f), new Vector2(600f, 180f));
        VideoOffer(win.adMoneyRewardButton);
        win.claimRewardButton = Button(rect, "ClaimRewardButton", "CLAIM", Orange, Bottom, new Vector2(0f, 270f), new Vector2(600f, 180f));
        win.noThanksButton = Button(rect, "NoThanksButton", "NO THANKS", Grey, Bottom, new Vector2(0f, 130f), new Vector2(420f, 110f));
        win.claimRewardButton.GameObject.SetActive(false);
        win.noThanksButton.GameObject.SetActive(false);
        // The tool's progress sits on the band just above the coin card (which ends 690 units up), below the patient.
        LevelRewardProgress.Build(rect, new Vector2(0f, 775f - 960f));
        return win;
    }

    /// <summary>Puts a video icon before the offer's label, so the button says that watching a video pays it.</summary>
    private static void VideoOffer(Button button)
    {
        var rect = button.EnsureRectTransform();
        var icon = Icon(rect, "Video", IconKind.Video, new Vector2(0f, 0.5f), new Vector2(34f, 6f), 110f);
        icon.EnsureRectTransform().Pivot = new Vector2(0f, 0.5f);
        var label = rect.Transform.Find("Label")?.GameObject.EnsureRectTransform();
        if (label is not null) label.OffsetMin = new Vector2(150f, label.OffsetMin.Y);
    }

    private static GameObject BuildRateUsPopup(RectTransform root, WinMenu win)
    {
        var rect = Stretch(root, "RateUsPanel");
        Backdrop(rect, "Dim", Dim, blocks: true);
        var card = Place(rect, "Card", Centre, Vector2.Zero, new Vector2(860f, 760f));
        Panel(card, Cream, 60f, 16f);
        Label(card, "Title", "ENJOYING ORCHARDIA?", Top, new Vector2(0f, -60f), new Vector2(760f, 110f), 64f);
        Label(card, "Body", "Tap a star to rate us", Top, new Vector2(0f, -180f), new Vector2(760f, 80f), 44f);
        var stars = new Button[5];
        for (int i = 0; i < stars.Length; i++)
        {
            var starRect = Place(card, "Star" + (i + 1), Centre, new Vector2(-280f + 140f * i, 20f), new Vector2(100f));
            var face = Star(starRect);
            stars[i] = starRect.GameObject.AddComponent<Button>();
            stars[i].TargetGraphic = face;
        }
        win.rateStar4Button = stars[3];
        win.rateStar5Button = stars[4];
        win.rateYesButton = Button(card, "RateYesButton", "RATE", Green, Bottom, new Vector2(0f, 190f), new Vector2(520f, 140f));
        win.rateNoButton = Button(card, "RateNoButton", "NOT NOW", Grey, Bottom, new Vector2(0f, 50f), new Vector2(360f, 100f));
        win.rateUsPanel = rect.GameObject;
        return rect.GameObject;
    }

    private static UserCoinPanel BuildCoinPanel(RectTransform root)
    {
        var rect = Place(root, "UserCoinPanel", TopRight, new Vector2(-40f, -60f), new Vector2(320f, 100f));
        Panel(rect, new Color(0.2f, 0.17f, 0.3f, 0.85f), 50f, 8f).RaycastTarget = false;
        Coin(rect, "Coin", new Vector2(0f, 0.5f), new Vector2(10f, 2f), 84f);
        var coins = rect.GameObject.AddComponent<UserCoinPanel>();
        coins._coinText = Label(rect, "CoinText", "0", new Vector2(1f, 0.5f), new Vector2(-24f, 4f), new Vector2(200f, 80f), 56f);
        coins._coinText.Alignment = TextAnchor.MiddleRight;
        return coins;
    }

    private static DebugMenu BuildDebugMenu(RectTransform root)
    {
        var rect = Stretch(root, "DebugMenu");
        rect.GameObject.AddComponent<Image>().Color = Color.Clear;
        rect.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        var debug = rect.GameObject.AddComponent<DebugMenu>();
        debug.debugMenuButton = Button(rect, "DebugMenuButton", "D", new Color(0.3f, 0.3f, 0.35f, 0.5f), BottomLeft, new Vector2(10f, 10f), new Vector2(70f, 70f));

        var panel = Stretch(rect, "Menu");
        Backdrop(panel, "Dim", Dim, blocks: true);
        var card = Place(panel, "Card", Centre, Vector2.Zero, new Vector2(800f, 1000f));
        Panel(card, Cream, 40f, 12f);
        debug.menu = panel.GameObject;
        debug.currentLevelNumber = Label(card, "CurrentLevel", "LEVEL 1", Top, new Vector2(0f, -50f), new Vector2(600f, 100f), 64f);

        var fieldRect = Place(card, "LevelNumberField", Top, new Vector2(0f, -190f), new Vector2(420f, 110f));
        var fieldFace = Panel(fieldRect, Color.White, 24f, 6f);
        var field = fieldRect.GameObject.AddComponent<InputField>();
        field.TargetGraphic = fieldFace;
        var fieldText = Label(Stretch(fieldRect, "Text"), "", 56f);
        fieldText.Color = OutlineColour;
        fieldText.OutlineWidth = 0f;
        field.TextComponent = fieldText;
        field.ContentType = InputContentType.IntegerNumber;
        debug.levelNumberField = field;

        debug.loadButton = Button(card, "LoadButton", "LOAD", Green, Top, new Vector2(0f, -340f), new Vector2(420f, 120f));
        debug.showABButton = Button(card, "ShowABButton", "EXPERIMENTS", Blue, Top, new Vector2(0f, -490f), new Vector2(520f, 120f));
        debug.maxDebugButton = Button(card, "MaxDebugButton", "AD DEBUG", Purple, Top, new Vector2(0f, -640f), new Vector2(520f, 120f));
        debug.debugMenuBackButton = Button(card, "DebugMenuBackButton", "CLOSE", Grey, Bottom, new Vector2(0f, 50f), new Vector2(360f, 110f));
        return debug;
    }

    private static SceneChangeFade BuildSceneFade(RectTransform root)
    {
        var image = Backdrop(root, "SceneChangeFade", Mint.WithAlpha(0f), blocks: false);
        return image.GameObject.AddComponent<SceneChangeFade>();
    }
}
