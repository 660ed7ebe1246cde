using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.UI;
using Orchardia.Engine.UI.Icons;
using static Orchardia.UI.UiParts;
using Text = Orchardia.Engine.UI.Text;

namespace Orchardia.Hospital.UI;

/// <summary>
/// Builds the new-item popup's screen on its own canvas above every game screen (the ad service's screens
/// stay above it): a deep backdrop that takes every press, the header with its ribbon, golden rays turning
/// behind the tool's picture (the tool itself is drawn by the popup's own camera into
/// <c>modelPicture</c>), the tool's name, the big "GET IT" button with the video icon and the continue
/// button whose text fades in late. The hidden parts the popup keeps (claim, I-don't-want-it, medical box)
/// exist too. The popup starts hidden; the 3D holders are the caller's to wire.
/// </summary>
public static class NewItemUnlockPopupBuilder
{
    /// <summary>Above the level's canvas (0) and the settings popup (1), below the ad service's screens (1000).</summary>
    public const int SortingOrder = 2;

    public static readonly Vector2 PictureSize = new(920f, 920f);

    /// <summary>Where the tool's picture is centred, from the screen's middle.</summary>
    public static readonly Vector2 PicturePosition = new(0f, 140f);

    public static readonly Color Backdrop = new(0.16f, 0.1f, 0.3f, 0.94f);
    public static readonly Color RayColour = new(1f, 0.85f, 0.4f, 0.55f);

    public static (NewItemUnlockPopup Popup, Canvas Canvas) Build(World world, Texture? modelPicture)
    {
        using (world.Assemble())
        {
            var canvas = new GameObject("NewItemPopupCanvas", world).AddComponent<Canvas>();
            canvas.ReferenceResolution = new Vector2(1080f, 1920f);
            canvas.SortingOrder = SortingOrder;
            var rect = Stretch(canvas.RectTransform, "NewItemUnlockPopup");
            UiBackdrop(rect);
            var popup = rect.GameObject.AddComponent<NewItemUnlockPopup>();
            BuildPicture(rect, modelPicture);
            BuildHeader(rect, popup);
            popup._unlockedItemName = Label(rect, "ItemName", "SCALPEL", Centre, new Vector2(0f, -380f), new Vector2(900f, 130f), 104f);
            popup._unlockedItemName.Color = Gold;
            BuildGetIt(rect, popup);
            popup._tapToContinueButton = TextButton(rect, "TapToContinueButton", "NO, THANKS", new Vector2(0f, -790f));
            popup._iDontWantItButton = TextButton(rect, "IDontWantItButton", "I DON'T WANT IT", new Vector2(0f, -900f));
            popup._iDontWantItButton.GameObject.SetActive(false);
            popup._claimButton = Button(rect, "ClaimButton", "CLAIM", Orange, Centre, new Vector2(0f, -590f), new Vector2(600f, 180f));
            popup._claimButton.GameObject.SetActive(false);
            var box = Place(rect, "MedicalBox", Centre, PicturePosition, new Vector2(400f));
            popup.medicalBox = box.GameObject;
            box.GameObject.SetActive(false);
            rect.GameObject.SetActive(false);
            return (popup, canvas);
        }
    }

    private static void UiBackdrop(RectTransform rect)
    {
        var image = Stretch(rect, "Backdrop").GameObject.AddComponent<Image>();
        image.Color = Backdrop;
        image.RaycastTarget = true;
    }

    private static void BuildPicture(RectTransform rect, Texture? modelPicture)
    {
        var rays = Place(rect, "Rays", Centre, PicturePosition, new Vector2(1500f));
        var rayImage = rays.GameObject.AddComponent<Image>();
        rayImage.Texture = PopupRays.Texture;
        rayImage.Color = RayColour;
        rayImage.RaycastTarget = false;
        rays.GameObject.AddComponent<UiSpin>().DegreesPerSecond = 14f;
        var glow = Icon(rect, "Glow", IconKind.SoftBlob, Centre, PicturePosition, 760f);
        glow.Color = new Color(1f, 0.95f, 0.75f, 0.8f);
        var picture = Place(rect, "ToolPicture", Centre, PicturePosition, PictureSize);
        var image = picture.GameObject.AddComponent<Image>();
        image.Texture = modelPicture;
        image.RaycastTarget = false;
    }

    /// <summary>The header panel that slides in from above, holding the title ribbon and the hidden medical-box title.</summary>
    private static void BuildHeader(RectTransform rect, NewItemUnlockPopup popup)
    {
        var header = Place(rect, "Header", Top, NewItemUnlockPopup.HeaderEnd, new Vector2(1080f, 260f));
        var title = Place(header, "Title", Centre, Vector2.Zero, new Vector2(800f, 190f));
        Panel(title, Purple, 70f, 16f).RaycastTarget = false;
        popup._titleText = Label(Stretch(title, "Text"), NewItemUnlockPopup.NewItemTitle, 96f);
        popup._title = title;
        var boxTitle = Place(header, "MedicalBoxTitle", Centre, Vector2.Zero, new Vector2(800f, 190f));
        Label(boxTitle, "MEDICAL BOX", 80f);
        popup._medicalBoxTitle = boxTitle;
        boxTitle.GameObject.SetActive(false);
    }

    private static void BuildGetIt(RectTransform rect, NewItemUnlockPopup popup)
    {
        var place = Place(rect, "GetItButton", Centre, new Vector2(0f, -590f), new Vector2(660f, 210f));
        var face = Panel(place, Green, 60f, 18f);
        var button = place.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        Icon(place, "Video", IconKind.Video, new Vector2(0f, 0.5f), new Vector2(105f, 10f), 120f);
        popup.getItText = Label(place, "Label", NewItemUnlockPopup.GetItLabel, Centre, new Vector2(75f, 10f), new Vector2(360f, 150f), 96f);
        popup._getItButton = button;
    }

    /// <summary>A button that is only its text; a clear image underneath takes the press.</summary>
    private static Button TextButton(RectTransform rect, string name, string label, Vector2 position)
    {
        var place = Place(rect, name, Centre, position, new Vector2(640f, 110f));
        var hit = place.GameObject.AddComponent<Image>();
        hit.Color = new Color(1f, 1f, 1f, 0f);
        var button = place.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        var text = Label(Stretch(place, "Text"), label, 64f);
        text.Color = new Color(0.86f, 0.84f, 0.95f);
        return button;
    }
}
