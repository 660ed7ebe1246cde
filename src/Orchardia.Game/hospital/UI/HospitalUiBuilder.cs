using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.UI;
using static Orchardia.UI.UiParts;

namespace Orchardia.Hospital.UI;

/// <summary>
/// Builds the hospital's screen in code on its own canvas of the 1080 × 1920 reference layout: three
/// upgrade buttons, the play button, the settings button with its popup and the not-enough-coins message.
/// Every component is wired before it wakes.
/// </summary>
public static class HospitalUiBuilder
{
    /// <summary>Builds the hospital canvas as a new root object (inactive until the hospital is shown).</summary>
    public static HospitalUi Build(World world)
    {
        using (world.Assemble())
        {
            // A bare first cut: buttons without their looks, so the hospital works end to end.
            var canvasObject = new GameObject("HospitalCanvas", world);
            var canvas = canvasObject.AddComponent<Canvas>();
            canvas.ReferenceResolution = new Vector2(1080f, 1920f);
            var root = canvas.RectTransform;
            var buttons = new List<UpgradeButton>();
            foreach (var type in new[] { UpgradeType.Station, UpgradeType.Decor, UpgradeType.Furniture })
            {
                var rect = Place(root, type + "UpgradeButton", Bottom, new Vector2(((int)type - 1) * 330f, 420f), new Vector2(300f, 300f));
                Panel(rect, Green, 40f);
                rect.GameObject.AddComponent<Button>();
                var upgrade = rect.GameObject.AddComponent<UpgradeButton>();
                upgrade._upgradeType = type;
                upgrade._levelText = Label(Place(rect, "Level", Top, new Vector2(0f, -70f), new Vector2(280f, 120f)), "", 50f);
                upgrade._priceText = Label(Place(rect, "Price", Bottom, new Vector2(0f, 60f), new Vector2(280f, 80f)), "", 50f);
                buttons.Add(upgrade);
            }
            var play = Place(root, "PlayButton", Bottom, new Vector2(0f, 150f), new Vector2(500f, 160f));
            Panel(play, Orange, 40f);
            var playButton = play.GameObject.AddComponent<Button>();
            var settings = Place(root, "SettingsButton", TopLeft, new Vector2(100f, -100f), new Vector2(120f, 120f));
            Panel(settings, Blue, 30f);
            var settingsButton = settings.GameObject.AddComponent<Button>();
            var popupRect = Stretch(root, "SettingsPopup");
            var popup = popupRect.GameObject.AddComponent<SettingsPopup>();
            popupRect.GameObject.SetActive(false);
            var message = Place(root, "NotEnoughCoinPanel", Centre, Vector2.Zero, new Vector2(800f, 120f));
            Label(message, "Not enough coins!", 60f);
            var panel = message.GameObject.AddComponent<NotEnoughCoinPanel>();
            canvasObject.SetActive(false);
            return new HospitalUi
            {
                Canvas = canvas,
                UpgradeButtons = buttons,
                PlayButton = playButton,
                SettingsButton = settingsButton,
                SettingsPopup = popup,
                NotEnoughCoinPanel = panel,
            };
        }
    }
}
