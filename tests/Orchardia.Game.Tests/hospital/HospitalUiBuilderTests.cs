/*
 * Verifies the hospital screen that HospitalUiBuilder makes in code: its layering, its wiring, its
 * price layout and its response to real taps. BuiltHospital creates the level game, five levels of
 * each kind and a controller, then builds the screen and connects it. Most checks need one Step
 * first, since the screen stays hidden until then. The last test stands apart and runs the
 * tutorial hand's motion on a bare canvas.
 */
using System.Numerics;
using System.Reflection;
using Orchardia.Engine;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.UI;
using Orchardia.Engine.UI.Icons;
using Orchardia.Game.Tests.ui;
using Orchardia.Hospital;
using Orchardia.Hospital.UI;
using Orchardia.UI;

namespace Orchardia.Game.Tests.hospital;

public class HospitalUiBuilderTests
{
    /// <summary>The level game with an upgrade controller over five levels of each kind and the built hospital screen.</summary>
    private sealed class BuiltHospital : IDisposable
    {
        /// <summary>
        /// Saved data goes in before the scene is assembled. ConnectTo comes last, because it needs
        /// both the built screen and the controller.
        /// </summary>
        public BuiltHospital(int coins, string? stored = null)
        {
            Game = new UiGame(startLevel: 1, coins: coins);
            if (stored is not null) Game.Game.Preferences.SetString(Constants.UPGRADE_DATA, stored);
            using (World.Assemble())
            {
                var root = new GameObject("Hospital", World);
                foreach (var type in HospitalUiBuilder.Kinds)
                {
                    // Ids 0 to 4 make 4 the top level, which the test of the maximum-level look
                    // depends on. These levels have neither camera nor shown objects.
                    for (int id = 0; id < 5; id++)
                    {
                        var level = new GameObject($"{type}{id}", World);
                        level.Transform.SetParent(root.Transform);
                        var upgrade = level.AddComponent<UpgradeBaseComponent>();
                        upgrade.Id = id;
                        upgrade.UpgradeType = type;
                    }
                }
                Controller = root.AddComponent<UpgradeController>();
                Ui = HospitalUiBuilder.Build(World);
                Ui.ConnectTo(Controller);
            }
        }

        public UiGame Game { get; }
        public World World => Game.World;
        public UpgradeController Controller { get; } = null!;
        public HospitalUi Ui { get; } = null!;

        public UpgradeButton Button(UpgradeType type) => Ui.UpgradeButtons.Single(b => b._upgradeType == type);

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void The_screen_waits_hidden_under_the_level_canvas_until_the_hospital_is_shown()
    {
        using var hospital = new BuiltHospital(coins: 0);
        var ui = hospital.Ui;

        // Read before the first step, while the screen is still hidden. The sorting orders put the
        // level canvas between the hospital screen and its popups.
        Assert.False(ui.Canvas.GameObject.ActiveSelf);
        Assert.False(ui.SettingsPopup.GameObject.ActiveSelf);
        Assert.True(ui.Canvas.SortingOrder < hospital.Game.Canvas.SortingOrder);
        Assert.True(ui.PopupCanvas.SortingOrder > hospital.Game.Canvas.SortingOrder);
        Assert.Equal(new[] { UpgradeType.Station, UpgradeType.Decor, UpgradeType.Furniture }, ui.UpgradeButtons.Select(b => b._upgradeType));

        hospital.Game.Step();

        Assert.True(ui.Canvas.GameObject.ActiveInHierarchy);
        var message = ui.NotEnoughCoinPanel.GetComponentInChildren<Text>()!;
        Assert.Equal(0f, message.Alpha); // clear until it is shown
    }

    /// <summary>
    /// Plain names rather than components, because the cases are listed before any scene exists;
    /// the test resolves each name in its own hospital.
    /// </summary>
    public static TheoryData<string> Components() => new() { "Station", "Decor", "Furniture", nameof(SettingsPopup), nameof(NotEnoughCoinPanel) };

    [Theory]
    [MemberData(nameof(Components))]
    public void Every_widget_and_sprite_a_component_uses_is_wired(string name)
    {
        using var hospital = new BuiltHospital(coins: 0);
        hospital.Game.Step();
        // Any name other than the two panels is parsed as an upgrade kind, so a misspelt case
        // throws instead of passing unnoticed.
        Component component = name switch
        {
            nameof(SettingsPopup) => hospital.Ui.SettingsPopup,
            nameof(NotEnoughCoinPanel) => hospital.Ui.NotEnoughCoinPanel,
            _ => hospital.Button(Enum.Parse<UpgradeType>(name)),
        };

        // Reflection finds the references, so a newly added field is checked without touching this
        // test. It covers single components, game objects and sprites; lists and arrays are not
        // looked into, nor are private fields declared in a base class, which GetFields leaves
        // out. The names are collected so that a failure tells which field is empty.
        var unwired = component.GetType()
            .GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance)
            .Where(f => typeof(Component).IsAssignableFrom(f.FieldType) || f.FieldType == typeof(GameObject) || f.FieldType == typeof(Sprite))
            .Where(f => f.GetValue(component) is null)
            .Select(f => f.Name);

        Assert.Empty(unwired);
    }

    [Fact]
    public void The_coin_is_the_first_image_under_the_price_and_the_top_level_hides_it_and_centres_the_price()
    {
        // Station is stored at its top level 4, the other two kinds at 0, so one screen shows both
        // looks.
        using var hospital = new BuiltHospital(coins: 500, stored: "{\"upgrade_1\":4,\"upgrade_2\":0,\"upgrade_3\":0}");
        hospital.Game.Step();

        foreach (var button in hospital.Ui.UpgradeButtons)
        {
            // The coin must be the first image found under the price's parent. It is hidden by
            // disabling the image, not its object, hence the check on Enabled.
            var coin = button._priceText!.Transform.Parent!.GameObject.GetComponentInChildren<Image>(includeInactive: true);
            Assert.Same(IconFactory.Get(IconKind.Coin), coin!.Sprite);
            Assert.Equal(button._upgradeType != UpgradeType.Station, coin.Enabled);
        }
        var station = hospital.Button(UpgradeType.Station);
        Assert.Equal(UpgradeButton.MaxLevelText, station._priceText!.Content);
        // Compared as screen positions, because the price and its panel have different parents and
        // their local coordinates do not match.
        float priceCentre = UiGame.ScreenCentre(station._priceText.RectTransform).X;
        float panelCentre = UiGame.ScreenCentre(station._coinPanel!.EnsureRectTransform()).X;
        Assert.Equal(panelCentre, priceCentre, 0.5f);
    }

    [Fact]
    public void The_real_buttons_take_taps_through_the_pointer_and_the_popup_takes_them_above_everything()
    {
        using var hospital = new BuiltHospital(coins: 200);
        var game = hospital.Game;
        game.Step();

        // A tap through the pointer, so the button must really be reachable. The first station
        // upgrade costs 200 - 67 = 133 coins.
        game.Tap(hospital.Button(UpgradeType.Station).GetComponent<Button>());
        Assert.Equal(67, MoneyController.GetCoins());
        Assert.Equal(1, hospital.Controller.userUpgradeData.upgrade1Id);

        game.Tap(hospital.Ui.SettingsButton);
        Assert.True(hospital.Ui.SettingsPopup.GameObject.ActiveInHierarchy);
        Assert.False(hospital.Ui.Canvas.Enabled);
        // Waits 0.1 s beyond the popup's close lock, so that the lock cannot swallow the later tap
        // on the close button.
        game.Run(SettingsPopup.CloseLockSeconds + 0.1);
        game.Tap(hospital.Ui.SettingsPopup._facebookButton);
        Assert.Equal(ExternalLinks.FacebookUrl, game.Links.LastUrl);

        game.Tap(hospital.Ui.SettingsPopup._closeButton);
        Assert.False(hospital.Ui.SettingsPopup.GameObject.ActiveSelf);
        Assert.True(hospital.Ui.Canvas.Enabled);
    }

    [Fact]
    public void The_tutorial_hand_bobs_along_its_finger_and_starts_from_its_place_each_time_it_is_shown()
    {
        using var run = new GameRun();
        TutorialHandBob bob;
        RectTransform rect;
        using (run.World.Assemble())
        {
            var canvas = new GameObject("Canvas", run.World).AddComponent<Canvas>();
            var hand = new GameObject("Hand", run.World);
            hand.Transform.SetParent(canvas.Transform);
            rect = hand.EnsureRectTransform();
            rect.AnchoredPosition = new Vector2(40f, 10f);
            bob = hand.AddComponent<TutorialHandBob>();
            // Not of unit length on purpose: the offsets are measured along the normalized
            // direction, so Distance must hold in real units whatever length Direction has.
            bob.Direction = new Vector2(-1f, 1f);
        }
        var rest = new Vector2(40f, 10f);
        var along = Vector2.Normalize(new Vector2(-1f, 1f));
        float furthest = 0f;

        for (int frame = 0; frame < 150; frame++)
        {
            run.Step();
            var offset = rect.AnchoredPosition - rest;
            // The offset is split into a part along the finger, which must stay between 0 and
            // Distance, and a part across it, which must be zero. An offset of (-7.07, 7.07) gives
            // 10 along and 0 across.
            float outward = Vector2.Dot(offset, along);
            Assert.InRange(outward, -0.01f, bob.Distance + 0.01f);
            Assert.Equal(0f, Vector2.Dot(offset, new Vector2(along.Y, -along.X)), 0.01f);
            furthest = MathF.Max(furthest, outward);
        }
        // Without this a hand that never moved would pass the loop.
        Assert.True(furthest > bob.Distance * 0.95f, $"the hand only got {furthest} out of {bob.Distance}");

        // No step runs between hiding, showing and reading, so the return to the resting place
        // must happen in the switch itself and not in the next frame.
        rect.GameObject.SetActive(false);
        rect.GameObject.SetActive(true);
        Assert.Equal(rest, rect.AnchoredPosition);
    }
}
