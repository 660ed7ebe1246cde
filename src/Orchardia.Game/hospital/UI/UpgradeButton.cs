/*
 * Sells one upgrade level at a time and keeps its look in step with the player's coins and
 * progress. UpdateButtonUI reads the level and price from the UpgradeController and decides
 * between coins, a rewarded ad and the maxed state; a click then acts on that stored choice. Both
 * payments end in UpgradeItem and an analytics event. Start subscribes to money changes, which
 * refresh the button, and to the reveal's start and end, which slide it away and back; OnDestroy
 * undoes the subscriptions.
 */
using System.Numerics;
using Korvane;
using Orchardia.Engine;
using Orchardia.Engine.Tweening;
using Orchardia.Engine.UI;

namespace Orchardia.Hospital.UI;

/// <summary>
/// The button that buys the next level of one upgrade kind: paid with coins when the balance suffices,
/// free after a rewarded ad when it does not, "MAX LVL" at the top level. During a reveal it slides away.
/// </summary>
public class UpgradeButton : Behaviour
{
    public const string LevelPrefix = "LVL \n";
    public const string MaxLevelText = "MAX LVL";
    /// <summary>
    /// Joined with the kind's name to label the ad request, for example "free_upgrade_station".
    /// </summary>
    public const string RewardedSourcePrefix = "free_upgrade_";
    public const float SlideDistance = 700f;
    public const float SlideSeconds = 0.3f;

    public UpgradeType _upgradeType;
    public Text? _levelText;
    public Text? _priceText;
    public GameObject? _coinPanel;
    public GameObject? _freePanel;
    public Sprite? _activeSprite;
    public Sprite? _disableSprite;
    public GameObject? _upgradeTutorial;
    private Button? _button;
    private int _levelId;
    /// <summary>
    /// Decided at each refresh and read at the click, so a press does what the visible panel
    /// offers.
    /// </summary>
    private bool _isRewarded;

    /// <summary>
    /// Set once Start has subscribed; a button destroyed before that has nothing to remove.
    /// </summary>
    private bool _subscribed;
    private Tween _slide;

    /// <summary>The level this button offers now (current level + 1).</summary>
    public int LevelId => _levelId;

    /// <summary>True while the button offers the level for a rewarded ad.</summary>
    public bool IsRewarded => _isRewarded;

    protected override void Start()
    {
        _button = GetComponent<Button>();
        UpdateButtonUI();
        _button?.OnClick.AddListener(OnUpgradeButtonClick);
        // This event is static, so without the removal in OnDestroy it would keep calling a
        // destroyed button.
        MoneyController.OnMoneyUpdated += OnMoneyUpdate;
        var controller = UpgradeController.Instance;
        if (controller.Exists())
        {
            controller!.OnUpgradeAnimStart.Add(OnUpgradeAnimStart);
            controller.OnUpgradeAnimComplete.Add(OnUpgradeAnimComplete);
        }
        _subscribed = true;
        // UpdateButtonUI may already have disabled the button, but the purchase listener was added
        // after that. Disabling again strips it, leaving only the refusal sound.
        if (!IsAvailable()) DisableButton();
    }

    protected override void OnDestroy()
    {
        _slide.Kill();
        if (!_subscribed) return;
        MoneyController.OnMoneyUpdated -= OnMoneyUpdate;
        var controller = UpgradeController.Instance;
        if (!controller.Exists()) return;
        controller!.OnUpgradeAnimStart.Remove(OnUpgradeAnimStart);
        controller.OnUpgradeAnimComplete.Remove(OnUpgradeAnimComplete);
    }

    /// <summary>
    /// Turns a controller that fails Exists into a plain null, so callers can rely on null checks
    /// and the ?. operator.
    /// </summary>
    private static UpgradeController? Controller => UpgradeController.Instance.Exists() ? UpgradeController.Instance : null;

    /// <summary>
    /// A missing controller counts as no upgrade left, which leads to the same disabled look as the
    /// top level.
    /// </summary>
    private bool IsAvailable() => Controller?.IsUpdateAvailable(_upgradeType) ?? false;

    private void UpdateButtonUI()
    {
        var controller = Controller;
        if (controller is null || !controller.IsUpdateAvailable(_upgradeType))
        {
            DisableButton();
            return;
        }
        // With level 3 owned, the button offers level 4 and shows the price of level 4.
        _levelId = controller.userUpgradeData.GetUpgradeLevel(_upgradeType) + 1;
        int price = controller.GetPrice(_upgradeType, _levelId);
        _priceText?.SetNumber(price);
        _levelText?.SetText(LevelPrefix, _levelId);
        _isRewarded = false;
        SetOwnSprite(_activeSprite);
        SetShown(_upgradeTutorial, true);
        // Only a balance strictly below the price switches to the ad: at a price of 200, 199 coins
        // offer the free panel and 200 coins still pay. The tutorial stays visible only in the
        // coin case.
        if (MoneyController.GetCoins() < price)
        {
            _isRewarded = true;
            SetShown(_coinPanel, false);
            SetShown(_freePanel, true);
            SetShown(_upgradeTutorial, false);
        }
        else
        {
            SetShown(_freePanel, false);
            SetShown(_coinPanel, true);
        }
    }

    private void DisableButton()
    {
        if (_button is not null)
        {
            // The component stays enabled so that presses still reach the refusal sound.
            _button.Enabled = true;
            // Clearing first makes this method repeatable without stacking refusal sounds. It also
            // removes the purchase listener, which only Start adds.
            _button.OnClick.RemoveAllListeners();
            _button.OnClick.AddListener(PlayRefusal);
        }
        SetShown(_freePanel, false);
        SetShown(_coinPanel, true);
        if (_priceText is not null)
        {
            // Takes the first Image found from the price text's parent downwards, inactive ones
            // included, and switches off the component rather than its object.
            var coinIcon = _priceText.Transform.Parent?.GameObject.GetComponentInChildren<Image>(includeInactive: true);
            if (coinIcon is not null) coinIcon.Enabled = false;
            var rect = _priceText.RectTransform;
            // Anchors the text to the bottom centre with X at 0, so the label sits in the middle
            // once the icon is gone; its Y is kept.
            rect.AnchorMin = new Vector2(0.5f, 0f);
            rect.AnchorMax = new Vector2(0.5f, 0f);
            rect.AnchoredPosition = new Vector2(0f, rect.AnchoredPosition.Y);
            _priceText.Alignment = TextAnchor.MiddleCenter;
            _priceText.Content = MaxLevelText;
        }
        SetShown(_upgradeTutorial, false);
        SetOwnSprite(_disableSprite);
    }

    private void OnUpgradeButtonClick()
    {
        var controller = Controller;
        if (controller is null) return;
        if (_isRewarded)
        {
            PlaySound(AudioType.x3RewardedButton);
            AdManager.DisplayRewarded(RewardedSourcePrefix + KindName(_upgradeType), OnRewardedResult, null);
            return;
        }
        // Price and balance are read afresh, so coins spent since the last refresh lead to a
        // refusal instead of a negative balance.
        int price = controller.GetPrice(_upgradeType, _levelId);
        int balance = MoneyController.GetCoins();
        if (balance < price)
        {
            PlaySound(AudioType.DeactiveUpgradeButton);
            if (NotEnoughCoinPanel.Instance.Exists()) NotEnoughCoinPanel.Instance!.Show();
            return;
        }
        PlaySound(AudioType.UpgradeButton);
        // The price and the level it buys are saved as one: a kill never keeps one without the other.
        using (GamePreferences.Batch())
        {
            MoneyController.SetCoins(balance - price);
            controller.UpgradeItem(_upgradeType);
        }
        // Sent after the upgrade, so the event reads the level as it stands after the purchase.
        SendUpgradeEventToAnalytics(false);
    }

    private void OnRewardedResult(bool rewarded)
    {
        var controller = Controller;
        // The controller is looked up again because it may have gone while the ad was showing. An
        // ad that gave no reward changes nothing.
        if (!rewarded || controller is null) return;
        using (GamePreferences.Batch()) controller.UpgradeItem(_upgradeType);
        // No coins are spent on this path, so it refreshes the button itself instead of relying on
        // the money event.
        UpdateButtonUI();
        SendUpgradeEventToAnalytics(true);
    }

    private void SendUpgradeEventToAnalytics(bool isRewarded)
    {
        if (_upgradeType == UpgradeType.None) return;
        var controller = Controller;
        var levelManager = LevelManager.instance;
        // "1001" is reported when there is no level manager to ask.
        string levelId = levelManager.Exists() ? levelManager!.GetLevelIdForAnalytics(0) : "1001";
        int level = controller?.userUpgradeData.GetUpgradeLevel(_upgradeType) ?? 0;
        Analytics.LogEvent(KindName(_upgradeType) + "_upgrade_button_click", new Dictionary<string, object>
        {
            [Constants.LEVEL_ID] = levelId,
            ["rewarded"] = isRewarded,
            ["upgrade_level"] = level,
        });
    }

    private void OnMoneyUpdate(int money) => UpdateButtonUI();

    private void OnUpgradeAnimStart()
    {
        if (_button is not null) _button.Enabled = false;
        // A button at Y 100 goes to -600 here and returns to 100 when the reveal completes.
        Slide(-SlideDistance);
        // If the level just bought was the last one, the button takes its maxed look as the reveal
        // starts.
        if (!IsAvailable()) DisableButton();
    }

    private void OnUpgradeAnimComplete()
    {
        if (_button is not null) _button.Enabled = true;
        Slide(SlideDistance);
        UpdateButtonUI();
    }

    private void Slide(float dy)
    {
        var rect = GameObject.EnsureRectTransform();
        // The move is relative to where the button stands at the call. Start and complete must
        // therefore come in pairs, with the first slide finished, for the button to land back on
        // its place.
        var start = rect.AnchoredPosition;
        _slide = World.Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, new Vector2(start.X, start.Y + dy), SlideSeconds).SetTarget(this);
    }

    /// <summary>
    /// These names go into both the ad source and the analytics event name, such as
    /// "decor_upgrade_button_click", so changing one changes what is reported.
    /// </summary>
    private static string KindName(UpgradeType type) => type switch
    {
        UpgradeType.Station => "station",
        UpgradeType.Decor => "decor",
        UpgradeType.Furniture => "furniture",
        _ => "none",
    };

    private void PlayRefusal() => PlaySound(AudioType.DeactiveUpgradeButton);

    private void SetOwnSprite(Sprite? sprite)
    {
        var image = GetComponent<Image>();
        if (image is not null) image.Sprite = sprite;
    }

    private static void SetShown(GameObject? target, bool shown)
    {
        if (target.Exists()) target!.SetActive(shown);
    }

    private static void PlaySound(AudioType type)
    {
        if (AudioManager.Instance.Exists()) AudioManager.Instance!.PlayAudio(type, false);
    }
}
