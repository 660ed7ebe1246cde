using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.UI;
using Orchardia.Engine.UI.Icons;
using Orchardia.UI;
using static Orchardia.UI.UiParts;
using Text = Orchardia.Engine.UI.Text;

namespace Orchardia.Hospital.UI;

/// <summary>
/// Builds the settings popup: a dim backdrop that takes every press, the cream panel body with the title
/// ribbon, the sound and vibration switches with their labels, the privacy button, a row of five link
/// buttons and the close button. The popup starts hidden.
/// </summary>
internal static class SettingsPopupBuilder
{
    public static readonly Vector2 PanelSize = new(900f, SettingsPopup.PanelHeight);

    public const float SwitchSize = 230f;

    public const float LinkSize = 132f;

    public static SettingsPopup Build(RectTransform canvasRoot)
    {
        var rect = Stretch(canvasRoot, "SettingsPopup");
        Backdrop(rect, "Dim", Dim, blocks: true);
        var popup = rect.GameObject.AddComponent<SettingsPopup>();
        var body = Place(rect, "Panel", Centre, new Vector2(0f, -20f), PanelSize);
        Panel(body, Cream, 64f, 18f);
        popup._interactionArea = body;
        popup._settingsText = BuildTitle(body);

        popup._enableSoundSprite = IconFactory.Get(IconKind.SoundOn, StartupIcons.SwitchSize);
        popup._disableSoundSprite = IconFactory.Get(IconKind.SoundOff, StartupIcons.SwitchSize);
        popup._enableHapticSprite = IconFactory.Get(IconKind.VibrationOn, StartupIcons.SwitchSize);
        popup._disableHapticSprite = IconFactory.Get(IconKind.VibrationOff, StartupIcons.SwitchSize);
        popup._soundButton = Switch(body, "SoundButton", popup._enableSoundSprite, new Vector2(-200f, 300f));
        popup._soundText = Caption(body, "SoundText", "SOUND", new Vector2(-200f, 140f));
        popup._hapticButton = Switch(body, "HapticButton", popup._enableHapticSprite, new Vector2(200f, 300f));
        popup._hapticText = Caption(body, "HapticText", "VIBRATION", new Vector2(200f, 140f));
        popup._privacyButton = Button(body, "PrivacyButton", "PRIVACY", Blue, Centre, new Vector2(0f, -10f), new Vector2(480f, 120f));

        Caption(body, "FollowUs", "FOLLOW US", new Vector2(0f, -150f));
        popup._twitterButton = Link(body, "TwitterButton", IconKind.Bird, new Color(0.3f, 0.66f, 0.96f), 0);
        popup._instagramButton = Link(body, "InstagramButton", IconKind.Camera, new Color(0.86f, 0.3f, 0.58f), 1);
        popup._facebookButton = Link(body, "FacebookButton", IconKind.LetterF, new Color(0.25f, 0.42f, 0.82f), 2);
        popup._youtubeButton = Link(body, "YoutubeButton", IconKind.VideoChannel, new Color(0.92f, 0.24f, 0.22f), 3);
        popup._webSiteButton = Link(body, "WebSiteButton", IconKind.Globe, new Color(0.2f, 0.72f, 0.62f), 4);

        popup._closeButton = Button(body, "CloseButton", "CLOSE", Orange, Bottom, new Vector2(0f, 70f), new Vector2(460f, 140f));
        popup._closeText = popup._closeButton.GetComponentInChildren<Text>();
        rect.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>The title ribbon over the panel's top edge; the ribbon and its text pop in together.</summary>
    private static Text BuildTitle(RectTransform body)
    {
        var ribbon = Place(body, "Title", Top, new Vector2(0f, 70f), new Vector2(660f, 160f));
        Panel(ribbon, Purple, 60f, 16f).RaycastTarget = false;
        var text = Label(ribbon, "SETTINGS", 90f);
        return text;
    }

    /// <summary>A round switch whose own image is its on or off picture.</summary>
    private static Button Switch(RectTransform body, string name, Sprite picture, Vector2 position)
    {
        var rect = Place(body, name, Centre, position, new Vector2(SwitchSize));
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = picture;
        image.PreserveAspect = true;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    private static Text Caption(RectTransform body, string name, string content, Vector2 position)
    {
        var text = Label(body, name, content, Centre, position, new Vector2(380f, 70f), 52f);
        text.Color = new Color(0.36f, 0.3f, 0.48f);
        text.OutlineWidth = 0f;
        return text;
    }

    /// <summary>The link buttons sit in a row of five across the panel, each a coloured rounded tile with a white glyph.</summary>
    private static Button Link(RectTransform body, string name, IconKind glyph, Color colour, int index)
    {
        var rect = Place(body, name, Centre, new Vector2((index - 2) * 158f, -280f), new Vector2(LinkSize));
        var face = Panel(rect, colour, 36f, 10f);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        Icon(rect, "Glyph", glyph, Centre, new Vector2(0f, 5f), LinkSize * 0.72f);
        return button;
    }
}
