/*
 * Assembles a playable hospital scene without any asset files, for tests that act on upgrades,
 * buttons and the coin message. The constructor creates the UI game first, writes the saved
 * upgrade data, then builds levels and canvas inside one Assemble scope while wiring the
 * controller's fields by hand. Tests afterwards advance time through Run or Step, press buttons
 * through ButtonParts and look up levels by kind and Id. AddLevels is static and takes its world
 * from the root object, so it can also serve a scene that has no HospitalRig.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.UI;
using Orchardia.Game.Tests.ui;
using Orchardia.Hospital;
using Orchardia.Hospital.UI;

namespace Orchardia.Game.Tests.hospital;

/// <summary>
/// The headless game with a hospital: the level manager and in-game screens of <see cref="UiGame"/>, an
/// upgrade controller whose children hold, per kind, upgrade levels with Id 0 upwards (each one object
/// standing at (x, 0, 0) with a drop of 3 units over 1 s and a camera), a hospital canvas with the play
/// button, one upgrade button per kind and the coin message.
/// </summary>
public sealed class HospitalRig : IDisposable
{
    public const float DropOffset = 3f;
    public const float DropSeconds = 1f;

    /// <summary>
    /// The counts are per kind, and neverShown adds that many extra levels to each of them. Passing
    /// null for stored leaves the preference unwritten, which gives a test the state of a player
    /// with no saved upgrades.
    /// </summary>
    public HospitalRig(string? stored = null, int coins = 0, int startLevel = 1, int stations = 5, int decors = 5, int furniture = 5,
        int neverShown = 0)
    {
        Ui = new UiGame(startLevel: startLevel, coins: coins);
        // Written before the scene is assembled, so the saved data is in place by the time the
        // upgrade controller exists. Game reads through Ui, which must therefore be set first.
        if (stored is not null) Game.Preferences.SetString(Constants.UPGRADE_DATA, stored);
        using (World.Assemble())
        {
            var root = new GameObject("Hospital", World);
            Controller = root.AddComponent<UpgradeController>();
            Particles = new GameObject("CameraParticles", World);
            // The particles start inactive, so a test that finds them active knows that something
            // switched them on.
            Particles.SetActive(false);
            Controller._cameraParticles = Particles;
            AddKind(root, UpgradeType.Station, stations, neverShown);
            AddKind(root, UpgradeType.Decor, decors, neverShown);
            AddKind(root, UpgradeType.Furniture, furniture, neverShown);
            BuildCanvas();
        }
    }

    public UiGame Ui { get; }
    /// <summary>
    /// Builds a new wrapper on each access; it holds just a reference to Ui, so all copies see the
    /// same preferences.
    /// </summary>
    public TestGameAccess Game => new(Ui);
    public World World => Ui.World;
    public UpgradeController Controller { get; }
    public GameObject Particles { get; }
    /// <summary>
    /// This and the other null! properties are filled by BuildCanvas, which the constructor calls,
    /// so they are set once construction has finished.
    /// </summary>
    public Canvas HospitalCanvas { get; private set; } = null!;
    public Button PlayButton { get; private set; } = null!;
    public Button SettingsButton { get; private set; } = null!;
    public SettingsPopup Settings { get; private set; } = null!;
    public NotEnoughCoinPanel CoinMessage { get; private set; } = null!;
    /// <summary>
    /// The list position is not the Id when never-shown levels exist, because those come first.
    /// With neverShown = 2, Id 0 is at index 2, so look levels up through LevelOf or ObjectOf.
    /// </summary>
    public Dictionary<UpgradeType, List<UpgradeBaseComponent>> Levels { get; } = new();
    public Dictionary<UpgradeType, ButtonParts> Buttons { get; } = new();

    /// <summary>The one object that level <paramref name="id"/> of <paramref name="type"/> shows.</summary>
    public GameObject ObjectOf(UpgradeType type, int id) => Levels[type].Single(l => l.Id == id).activeObjects[0]!;

    /// <summary>
    /// Single throws when no level has the Id and also when several do, so asking for NeverId fails
    /// as soon as a kind has two never-shown levels.
    /// </summary>
    public UpgradeBaseComponent LevelOf(UpgradeType type, int id) => Levels[type].Single(l => l.Id == id);

    public void Run(double seconds) => Ui.Run(seconds);

    public void Step(int frames = 1) => Ui.Step(frames);

    public void Dispose() => Ui.Dispose();

    private void AddKind(GameObject root, UpgradeType type, int count, int neverShown) =>
        Levels[type] = AddLevels(root, type, count, neverShown);

    /// <summary>
    /// Adds to <paramref name="root"/> <paramref name="neverShown"/> levels of <paramref name="type"/> that never
    /// show, then <paramref name="count"/> with Id 0 upwards: each with a virtual camera at rest and one object
    /// standing at (x, 0, 0) that drops in by <see cref="DropOffset"/> over <see cref="DropSeconds"/>.
    /// </summary>
    public static List<UpgradeBaseComponent> AddLevels(GameObject root, UpgradeType type, int count, int neverShown = 0)
    {
        var world = root.World;
        var list = new List<UpgradeBaseComponent>();
        // Negative indices stand for the never-shown levels. With neverShown = 2 and count = 5 the
        // loop runs from -2 to 4: the first two get NeverId, the rest get Ids 0 to 4. The index
        // also goes into the object names and the x position, which keeps both distinct within a
        // kind.
        for (int i = -neverShown; i < count; i++)
        {
            int id = i < 0 ? UpgradeBaseComponent.NeverId : i;
            var levelObject = new GameObject($"{type}{i}", world);
            levelObject.Transform.SetParent(root.Transform);
            var level = levelObject.AddComponent<UpgradeBaseComponent>();
            level.Id = id;
            level.UpgradeType = type;
            var cameraObject = new GameObject($"{type}{i}Camera", world);
            cameraObject.Transform.SetParent(levelObject.Transform);
            level.virtualCamera = cameraObject.AddComponent<VirtualCamera>();
            level.virtualCamera.Priority = UpgradeBaseComponent.RestPriority;
            var shown = new GameObject($"{type}{i}Object", world);
            shown.Transform.SetParent(levelObject.Transform);
            shown.Transform.Position = new Vector3(i, 0f, 0f);
            var drop = shown.AddComponent<DropAnimation>();
            drop._yOffset = DropOffset;
            drop._animationDuration = DropSeconds;
            // Exactly one object goes into the list, and ObjectOf relies on finding it at index 0.
            level.activeObjects.Add(shown);
            list.Add(level);
        }
        return list;
    }

    /// <summary>
    /// Needs Controller to be set already, and runs inside the constructor's Assemble scope so that
    /// the widgets and the controller's references to them come into being together.
    /// </summary>
    private void BuildCanvas()
    {
        var canvasObject = new GameObject("HospitalCanvas", World);
        HospitalCanvas = canvasObject.AddComponent<Canvas>();
        Controller._upgradeCanvas = HospitalCanvas;
        PlayButton = AddChild(canvasObject, "PlayButton").AddComponent<Button>();
        Controller._loadLevelButton = PlayButton;
        SettingsButton = AddChild(canvasObject, "SettingsButton").AddComponent<Button>();
        Controller._settingsButton = SettingsButton;
        // The popup gets a canvas of its own, so switching the hospital canvas off does not take
        // the popup with it.
        var popupCanvas = new GameObject("PopupCanvas", World);
        popupCanvas.AddComponent<Canvas>();
        var popupObject = AddChild(popupCanvas, "SettingsPopup");
        Settings = popupObject.AddComponent<SettingsPopup>();
        Settings._closeButton = AddChild(popupObject, "Close").AddComponent<Button>();
        // Starts closed; the controller receives the reference while the object is inactive.
        popupObject.SetActive(false);
        Controller._settingsPopup = Settings;
        foreach (var type in new[] { UpgradeType.Station, UpgradeType.Decor, UpgradeType.Furniture }) Buttons[type] = AddButton(canvasObject, type);
        var message = AddChild(canvasObject, "NotEnoughCoins");
        message.AddComponent<Text>().Content = "Not enough coins!";
        message.AddComponent<Outline>();
        message.EnsureRectTransform().AnchoredPosition = new Vector2(0f, 300f);
        CoinMessage = message.AddComponent<NotEnoughCoinPanel>();
    }

    private ButtonParts AddButton(GameObject canvas, UpgradeType type)
    {
        var buttonObject = AddChild(canvas, $"{type}Button");
        var image = buttonObject.AddComponent<Image>();
        var button = buttonObject.AddComponent<Button>();
        var upgrade = buttonObject.AddComponent<UpgradeButton>();
        upgrade._upgradeType = type;
        // Both sprites are blank, so their names are what tells the active look from the disabled
        // one.
        upgrade._activeSprite = new Sprite(new Texture2D(4, 4), name: "active");
        upgrade._disableSprite = new Sprite(new Texture2D(4, 4), name: "disabled");
        upgrade._levelText = AddChild(buttonObject, "Level").AddComponent<Text>();
        var coinPanel = AddChild(buttonObject, "CoinPanel");
        var coinIcon = AddChild(coinPanel, "CoinIcon").AddComponent<Image>();
        upgrade._priceText = AddChild(coinPanel, "Price").AddComponent<Text>();
        // Both anchors sit at the middle of the panel's right edge, and the offset then puts the
        // price 40 units left of it and 5 above. This deliberately off-centre start makes any
        // later centring of the price visible.
        upgrade._priceText.RectTransform.AnchorMin = new Vector2(1f, 0.5f);
        upgrade._priceText.RectTransform.AnchorMax = new Vector2(1f, 0.5f);
        upgrade._priceText.RectTransform.AnchoredPosition = new Vector2(-40f, 5f);
        upgrade._coinPanel = coinPanel;
        upgrade._freePanel = AddChild(buttonObject, "FreePanel");
        upgrade._upgradeTutorial = AddChild(buttonObject, "TutorialHand");
        buttonObject.EnsureRectTransform().AnchoredPosition = new Vector2(0f, 200f);
        return new ButtonParts(upgrade, button, image, coinIcon);
    }

    /// <summary>
    /// The object is parented before its rect transform is ensured, and every caller can rely on
    /// the result having one.
    /// </summary>
    private GameObject AddChild(GameObject parent, string name)
    {
        var child = new GameObject(name, World);
        child.Transform.SetParent(parent.Transform);
        child.EnsureRectTransform();
        return child;
    }

    /// <summary>An upgrade button and the widgets the tests look at.</summary>
    public sealed record ButtonParts(UpgradeButton Upgrade, Button Button, Image Image, Image CoinIcon)
    {
        /// <summary>
        /// These properties read the widgets at each access, so a ButtonParts kept from the start
        /// of a test still reports the current text, visibility and position.
        /// </summary>
        public string Price => Upgrade._priceText!.Content;
        public string Level => Upgrade._levelText!.Content;
        public bool CoinPanelShown => UiGame.Shown(Upgrade._coinPanel);
        public bool FreePanelShown => UiGame.Shown(Upgrade._freePanel);
        public bool TutorialShown => UiGame.Shown(Upgrade._upgradeTutorial);
        public Vector2 Position => Upgrade.GameObject.EnsureRectTransform().AnchoredPosition;
        /// <summary>
        /// Invokes the handlers directly, without pointer or hit test, so it works even where
        /// another widget would cover the button.
        /// </summary>
        public void Click() => Button.OnClick.Invoke();
    }

    /// <summary>The parts of the underlying test game the hospital tests use.</summary>
    public readonly struct TestGameAccess
    {
        private readonly UiGame _ui;

        public TestGameAccess(UiGame ui) => _ui = ui;

        public Orchardia.Engine.Preferences.MemoryPreferenceStore Preferences => _ui.Game.Preferences;

        /// <summary>
        /// Reads the key the constructor writes, so a test can compare what the game saved with
        /// what it was given.
        /// </summary>
        public string StoredData => Preferences.GetString(Constants.UPGRADE_DATA, "");
    }
}
