using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.UI;
using Orchardia.Hospital;
using Orchardia.Hospital.UI;

namespace Orchardia.Bot;

/// <summary>The bot in the hospital: it buys the cheapest upgrade the coins pay for, waits out its reveal, then presses play.</summary>
public sealed partial class PlayerBot
{
    // Built once: the names are asked for on every frame a button settles.
    private static readonly string[] UpgradeActionNames = { "upgrade Station", "upgrade Decor", "upgrade Furniture", "upgrade None" };

    private readonly List<UpgradeButton> _upgradeButtons = new(3);
    private UpgradeController? _watchedHospital;
    private Action? _onRevealStart;
    private Action? _onRevealEnd;
    private int _upgradeSearchWait;

    /// <summary>True between the start and the end of an upgrade's reveal in the hospital.</summary>
    public bool RevealRunning { get; private set; }

    /// <summary>Upgrade buttons pressed so far.</summary>
    public int UpgradePresses { get; private set; }

    /// <returns>True while the hospital is shown: the bot acts there, or waits for a reveal or a sliding button.</returns>
    private bool PlayHospital()
    {
        var controller = UpgradeController.Instance;
        if (!controller.Exists() || controller!.World != World) return false;
        WatchHospital(controller);
        if (!HospitalShown(controller)) return false;
        if (RevealRunning)
        {
            ForgetCandidate();
            return true;
        }
        FindUpgradeButtons();
        var buttons = UpgradeButtonsOnScreen();
        var upgrade = Options.BuyUpgrades ? CheapestAffordableUpgrade(controller) : null;
        if (upgrade is not null)
        {
            if (PressWhenSettled(upgrade.GetComponent<Button>()!, UpgradeActionName(upgrade._upgradeType), buttons)) UpgradePresses++;
            return true;
        }
        var play = controller._loadLevelButton;
        if (Usable(play)) PressWhenSettled(play!, "play", buttons);
        else ForgetCandidate();
        return true;
    }

    /// <summary>The sum of the upgrade buttons' centres on screen: it stands still once none of them slides.</summary>
    private Vector2 UpgradeButtonsOnScreen()
    {
        var sum = Vector2.Zero;
        for (int i = 0; i < _upgradeButtons.Count; i++)
        {
            var upgrade = _upgradeButtons[i];
            if (upgrade.Exists() && upgrade.GameObject.ActiveInHierarchy) sum += ScreenCentre(upgrade.GameObject.EnsureRectTransform());
        }
        return sum;
    }

    private static string UpgradeActionName(UpgradeType type)
    {
        int index = (int)type;
        return index >= 0 && index < UpgradeActionNames.Length ? UpgradeActionNames[index] : "upgrade";
    }

    private static bool HospitalShown(UpgradeController controller)
    {
        var canvas = controller._upgradeCanvas;
        // The settings popup switches the canvas off while it is open.
        return canvas.Exists() && canvas!.GameObject.ActiveInHierarchy && canvas.Enabled;
    }

    /// <summary>
    /// The paid upgrade with the lowest price that the coins cover, among the shown and pressable buttons;
    /// a button offering its level for an ad, or at the top level, is passed over. Ties go to the first button.
    /// </summary>
    private UpgradeButton? CheapestAffordableUpgrade(UpgradeController controller)
    {
        int coins = MoneyController.GetCoins();
        UpgradeButton? best = null;
        int bestPrice = int.MaxValue;
        for (int i = 0; i < _upgradeButtons.Count; i++)
        {
            var upgrade = _upgradeButtons[i];
            if (!IsPaidOffer(controller, upgrade)) continue;
            int price = controller.GetPrice(upgrade._upgradeType, upgrade.LevelId);
            if (price > coins || price >= bestPrice) continue;
            best = upgrade;
            bestPrice = price;
        }
        return best;
    }

    private static bool IsPaidOffer(UpgradeController controller, UpgradeButton upgrade)
    {
        if (!upgrade.Exists() || !upgrade.GameObject.ActiveInHierarchy || upgrade.IsRewarded) return false;
        if (!Usable(upgrade.GetComponent<Button>())) return false;
        var type = upgrade._upgradeType;
        if (type == UpgradeType.None || !controller.IsUpdateAvailable(type)) return false;
        // The button shows the level after the current one once it has refreshed; until then it is not read.
        int level = upgrade.LevelId;
        return level >= 1 && level < UpgradeController.PriceCount && level == controller.userUpgradeData.GetUpgradeLevel(type) + 1;
    }

    /// <summary>The upgrade buttons are looked up among the scene's objects, again every half second while none is known.</summary>
    private void FindUpgradeButtons()
    {
        for (int i = _upgradeButtons.Count - 1; i >= 0; i--)
        {
            if (!_upgradeButtons[i].Exists()) _upgradeButtons.RemoveAt(i);
        }
        if (_upgradeButtons.Count > 0) return;
        if (_upgradeSearchWait-- > 0) return;
        _upgradeSearchWait = MenuSearchInterval;
        var objects = World.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var gameObject = objects[i];
            if (gameObject.IsDestroyed) continue;
            var upgrade = gameObject.GetComponent<UpgradeButton>();
            if (upgrade is not null) _upgradeButtons.Add(upgrade);
        }
    }

    /// <summary>Listens to the controller's reveal, as a player sees it start and end; a new controller (a reloaded scene) replaces the old.</summary>
    private void WatchHospital(UpgradeController controller)
    {
        if (ReferenceEquals(controller, _watchedHospital)) return;
        StopWatchingHospital();
        _onRevealStart ??= () => RevealRunning = true;
        _onRevealEnd ??= () => RevealRunning = false;
        controller.OnUpgradeAnimStart.Add(_onRevealStart);
        controller.OnUpgradeAnimComplete.Add(_onRevealEnd);
        _watchedHospital = controller;
        _upgradeButtons.Clear();
        _upgradeSearchWait = 0;
        // A bot that arrives in the middle of a reveal finds nothing to press: the buttons are off and play is hidden.
        RevealRunning = false;
    }

    private void StopWatchingHospital()
    {
        var controller = _watchedHospital;
        _watchedHospital = null;
        RevealRunning = false;
        if (!controller.Exists()) return;
        if (_onRevealStart is not null) controller!.OnUpgradeAnimStart.Remove(_onRevealStart);
        if (_onRevealEnd is not null) controller!.OnUpgradeAnimComplete.Remove(_onRevealEnd);
    }
}
