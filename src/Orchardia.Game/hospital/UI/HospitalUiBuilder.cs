using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.UI;
using Orchardia.Engine.UI.Icons;
using static Orchardia.UI.UiParts;
using Text = Orchardia.Engine.UI.Text;

namespace Orchardia.Hospital.UI;

/// <summary>
/// Builds the hospital's screen in code on its own canvas of the 1080 × 1920 reference layout: the three
/// upgrade buttons along the bottom (station, decor, furniture), the big play button above them, the
/// settings button top left and the not-enough-coins message; and, on a canvas of its own above the level's
/// screens, the settings popup. Every component is wired before it wakes.
/// </summary>
public static class HospitalUiBuilder
{
    /// <summary>The hospital canvas draws under the level's canvas (order 0), whose coin counter stays on top.</summary>
    public const int SortingOrder = -1;

    /// <summary>The settings popup covers everything, the level's canvas included.</summary>
    public const int PopupSortingOrder = 1;

    public static readonly Vector2 UpgradeButtonSize = new(320f, 430f);

    /// <summary>Centre-to-centre distance of neighbouring upgrade buttons.</summary>
    public const float UpgradeButtonSpacing = 350f;

    /// <summary>The upgrade buttons' bottom edge above the screen's, clear of the level canvas's debug corner.</summary>
    public const float UpgradeButtonBottom = 96f;

    /// <summary>The kinds of the upgrade buttons, left to right.</summary>
    public static readonly UpgradeType[] Kinds = { UpgradeType.Station, UpgradeType.Decor, UpgradeType.Furniture };

    /// <summary>Builds the hospital canvas (inactive until the hospital is shown) and the popup's canvas as new root objects.</summary>
    public static HospitalUi Build(World world)
    {
        using (world.Assemble())
        {
            var canvas = NewCanvas(world, "HospitalCanvas", SortingOrder);
            // The toolbox hides the upgrade panel while it is in use; its back button stays beside it.
            var root = Stretch(canvas.RectTransform, "UpgradePanel");
            var buttons = new List<UpgradeButton>(Kinds.Length);
            var disabled = HospitalSprites.Face(new Color(0.78f, 0.8f, 0.84f), new Color(0.56f, 0.58f, 0.64f), "upgrade disabled");
            for (int i = 0; i < Kinds.Length; i++) buttons.Add(BuildUpgradeButton(root, Kinds[i], (i - 1) * UpgradeButtonSpacing, disabled));
            var play = BuildPlayButton(root);
            var settings = BuildSettingsButton(root);
            var message = BuildNotEnoughCoinPanel(root);
            var toolbox = BuildToolboxButton(root);
            var back = BuildBackButton(canvas.RectTransform);

            var popupCanvas = NewCanvas(world, "HospitalPopupCanvas", PopupSortingOrder);
            var popup = SettingsPopupBuilder.Build(popupCanvas.RectTransform);
            canvas.GameObject.SetActive(false);
            return new HospitalUi
            {
                Canvas = canvas,
                UpgradeButtons = buttons,
                PlayButton = play,
                SettingsButton = settings,
                SettingsPopup = popup,
                NotEnoughCoinPanel = message,
                PopupCanvas = popupCanvas,
                UpgradePanel = root.GameObject,
                ToolboxButton = toolbox,
                BackButton = back,
            };
        }
    }

    private static Canvas NewCanvas(World world, string name, int sortingOrder)
    {
        var canvas = new GameObject(name, world).AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    private static UpgradeButton BuildUpgradeButton(RectTransform root, UpgradeType type, float x, Sprite disabled)
    {
        var rect = Place(root, type + "UpgradeButton", Bottom, new Vector2(x, UpgradeButtonBottom), UpgradeButtonSize);
        var (top, bottom) = KindColours(type);
        var active = HospitalSprites.Face(top, bottom, "upgrade " + type);
        var face = Panel(rect, Color.White, 48f, 16f);
        face.Sprite = active;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;

        var upgrade = rect.GameObject.AddComponent<UpgradeButton>();
        upgrade._upgradeType = type;
        upgrade._activeSprite = active;
        upgrade._disableSprite = disabled;
        // Left of the level badge with a clear gap; a long caption ("FURNITURE") shrinks to fit.
        Label(rect, "Caption", Caption(type), Top, new Vector2(-50f, -20f), new Vector2(200f, 52f), 40f);
        Icon(rect, "Picture", Picture(type), Top, new Vector2(0f, -80f), 184f);
        upgrade._levelText = BuildLevelBadge(rect);

        var well = Place(rect, "PriceWell", Bottom, new Vector2(0f, 34f), new Vector2(284f, 90f));
        Panel(well, new Color(0f, 0f, 0.08f, 0.28f), 45f, 0f).RaycastTarget = false;
        var (coinPanel, price) = BuildCoinPanel(rect);
        upgrade._coinPanel = coinPanel;
        upgrade._priceText = price;
        upgrade._freePanel = BuildFreePanel(rect);
        upgrade._upgradeTutorial = BuildTutorialHand(rect);
        return upgrade;
    }

    /// <summary>A round orange badge over the top-right corner holding "LVL" over the level.</summary>
    private static Text BuildLevelBadge(RectTransform button)
    {
        var badge = Place(button, "LevelBadge", TopRight, new Vector2(26f, 26f), new Vector2(104f, 104f));
        Panel(badge, Orange, 52f, 8f).RaycastTarget = false;
        // The button writes the level it offers; one at the top level from the start keeps this text.
        var text = Label(Rect(badge, "Level", Vector2.Zero, Vector2.One, Centre, new Vector2(0f, 4f), new Vector2(-14f, -18f)), UpgradeButton.LevelPrefix + "MAX", 34f);
        text.OutlineWidth = 3f;
        return text;
    }

    /// <summary>
    /// The price beside a coin. The coin is the panel's first image (the panel has none of its own), so the
    /// top level can hide it; the price's pivot sits at its bottom middle, so centring it there for
    /// "MAX LVL" centres it in the panel.
    /// </summary>
    private static (GameObject, Text) BuildCoinPanel(RectTransform button)
    {
        var panel = Place(button, "CoinPanel", Bottom, new Vector2(0f, 34f), new Vector2(280f, 90f));
        Coin(panel, "Coin", new Vector2(0f, 0.5f), new Vector2(12f, 0f), 68f);
        var priceRect = Rect(panel, "Price", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(-102f, 4f), new Vector2(192f, 82f));
        var price = Label(priceRect, "0", 56f);
        price.Alignment = TextAnchor.MiddleLeft;
        return (panel.GameObject, price);
    }

    private static GameObject BuildFreePanel(RectTransform button)
    {
        var panel = Place(button, "FreePanel", Bottom, new Vector2(0f, 34f), new Vector2(280f, 90f));
        Icon(panel, "Video", IconKind.Video, new Vector2(0f, 0.5f), new Vector2(14f, 0f), 78f);
        var free = Label(panel, "Free", "FREE", new Vector2(1f, 0.5f), new Vector2(-14f, 4f), new Vector2(170f, 80f), 56f);
        free.Color = Gold;
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>A hand over the bottom-right corner, tilted so its finger points at the picture, bobbing along the finger.</summary>
    private static GameObject BuildTutorialHand(RectTransform button)
    {
        const float tilt = 28f * Mathf.Deg2Rad;
        var rect = Rect(button, "TutorialHand", new Vector2(1f, 0f), new Vector2(1f, 0f), Centre, new Vector2(-30f, 132f), new Vector2(136f, 136f));
        rect.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = IconFactory.Get(IconKind.Hand);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var bob = rect.GameObject.AddComponent<TutorialHandBob>();
        bob.Direction = new Vector2(-MathF.Sin(tilt), MathF.Cos(tilt));
        return rect.GameObject;
    }

    private static Button BuildPlayButton(RectTransform root)
    {
        var rect = Place(root, "PlayButton", Bottom, new Vector2(0f, 590f), new Vector2(640f, 200f));
        var face = Panel(rect, Color.White, 60f, 18f);
        face.Sprite = HospitalSprites.Face(new Color(0.52f, 0.9f, 0.36f), new Color(0.22f, 0.68f, 0.24f), "play");
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        Icon(rect, "PlayIcon", IconKind.Play, new Vector2(0f, 0.5f), new Vector2(110f, 10f), 120f);
        Label(rect, "Label", "PLAY", Centre, new Vector2(50f, 10f), new Vector2(360f, 150f), 110f);
        return button;
    }

    private static Button BuildSettingsButton(RectTransform root)
    {
        // Below the level canvas's day display, which sits in the top-left corner.
        var rect = Place(root, "SettingsButton", TopLeft, new Vector2(30f, -176f), new Vector2(124f, 124f));
        var face = Panel(rect, Blue, 36f, 12f);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        Icon(rect, "Gear", IconKind.Gear, Centre, new Vector2(0f, 6f), 100f);
        return button;
    }

    /// <summary>A round button top right, under the coin counter, that opens the toolbox room to look at the tools.</summary>
    private static Button BuildToolboxButton(RectTransform root)
    {
        var rect = Place(root, "ToolboxButton", TopRight, new Vector2(-30f, -176f), new Vector2(150f, 150f));
        var face = Panel(rect, Orange, 40f, 12f);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var glyph = Place(rect, "Glyph", Centre, new Vector2(0f, 22f), new Vector2(96f));
        var image = glyph.GameObject.AddComponent<Image>();
        image.Sprite = Orchardia.UI.StageIcons.Get(EOperationType.Slice, Orchardia.UI.StageIcons.BadgeSize);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        Label(rect, "Label", "TOOLS", Bottom, new Vector2(0f, 14f), new Vector2(140f, 44f), 34f);
        return button;
    }

    /// <summary>The toolbox room's way out, bottom centre; hidden until the room is in use.</summary>
    private static Button BuildBackButton(RectTransform root)
    {
        var button = Button(root, "ToolboxBackButton", "BACK", Blue, Bottom, new Vector2(0f, 150f), new Vector2(520f, 170f));
        Icon(button.EnsureRectTransform(), "Arrow", IconKind.ArrowLeft, new Vector2(0f, 0.5f), new Vector2(70f, 8f), 90f);
        button.GameObject.SetActive(false);
        return button;
    }

    /// <summary>The message waits clear above the play button; showing it makes it opaque, then it rises and fades.</summary>
    private static NotEnoughCoinPanel BuildNotEnoughCoinPanel(RectTransform root)
    {
        var rect = Place(root, "NotEnoughCoinPanel", Bottom, new Vector2(0f, 830f), new Vector2(940f, 120f));
        var text = Label(Stretch(rect, "Text"), "NOT ENOUGH COINS!", 80f);
        text.Color = new Color(1f, 0.36f, 0.3f);
        var outline = text.GameObject.AddComponent<Outline>();
        outline.EffectColor = OutlineColour;
        outline.EffectDistance = new Vector2(3f, -5f);
        text.Alpha = 0f;
        outline.Alpha = 0f;
        return rect.GameObject.AddComponent<NotEnoughCoinPanel>();
    }

    private static string Caption(UpgradeType type) => type switch
    {
        UpgradeType.Station => "STATION",
        UpgradeType.Decor => "DECOR",
        _ => "FURNITURE",
    };

    private static IconKind Picture(UpgradeType type) => type switch
    {
        UpgradeType.Station => IconKind.Bed,
        UpgradeType.Decor => IconKind.PictureFrame,
        _ => IconKind.Sofa,
    };

    private static (Color Top, Color Bottom) KindColours(UpgradeType type) => type switch
    {
        UpgradeType.Station => (new Color(0.45f, 0.78f, 1f), new Color(0.2f, 0.52f, 0.92f)),
        UpgradeType.Decor => (new Color(0.86f, 0.6f, 1f), new Color(0.6f, 0.34f, 0.88f)),
        _ => (new Color(1f, 0.74f, 0.36f), new Color(0.96f, 0.5f, 0.16f)),
    };
}
