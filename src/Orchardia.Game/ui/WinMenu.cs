/*
 * Runs the end of a level as a chain of callbacks: the level manager's static events show and hide
 * the menu, and timers and button clicks move it along. Completion leads, directly or through an
 * answer to the rating popup, to EndMenuDelay, the one place that activates the menu's object and
 * starts the wait for the no-thanks button. From there the rewarded ad's callback or the no-thanks
 * button pays through MoneyController, and GoToMeta then raises the event that hides the menu
 * again. The handle of the pending wait is shared, so that a watched ad can cancel it.
 */
using System.Numerics;
using Helpers.CoroutineUtils;
using Korvane;
using Orchardia.Engine;
using Orchardia.Engine.Routines;
using Orchardia.Engine.Tweening;
using Orchardia.Engine.UI;
using Text = Orchardia.Engine.UI.Text;

namespace Orchardia.UI;

/// <summary>
/// The level-complete menu: 1 s after a level is done its header drops in with "LEVEL n" and the coins the
/// level pays; a rewarded ad pays three times the amount (then a claim button leads on), and a no-thanks
/// button, shown 2 s later, pays the plain amount. Either way it ends in the hospital. Players in a
/// "rate_us" group other than 0 are first asked for a store rating after zero-based level 2.
/// </summary>
public class WinMenu : Behaviour, IBackHandler
{
    public const string RateUsExperiment = "rate_us";
    public const string RewardedSource = "level_complete_rewarded";

    /// <summary>The zero-based level after which the rating is asked for.</summary>
    public const int RateUsLevel = 2;

    /// <summary>
    /// In seconds: MenuDelay runs from level completion to the menu, AnswerDelay from a rating
    /// answer to the menu, NoThanksDelay from the menu to the no-thanks button, and LeaveDelay from
    /// the no-thanks click to the exit.
    /// </summary>
    public const float MenuDelay = 1f, AnswerDelay = 0.2f, NoThanksDelay = 2f, LeaveDelay = 0.1f;

    /// <summary>Where the header starts its drop, above the menu.</summary>
    public static readonly Vector2 HeaderStart = new(0f, 2000f);

    public Button? adMoneyRewardButton;
    public Button? claimRewardButton;
    public Button? noThanksButton;
    public TransitionEffect? headerTransition;
    public TransitionEffect? headerTextTransition;
    public TransitionEffect? headerLevelTextTransition;
    public Text? winMenuLevelNumber;
    public Text? levelCompleteMoney;
    public GameObject? rateUsPanel;
    public Button? rateYesButton, rateNoButton, rateStar4Button, rateStar5Button;

    /// <summary>
    /// Sent with the analytics events below. It is refreshed at each level start that finds a
    /// manager and otherwise keeps its last value.
    /// </summary>
    private string levelIdForAnalytics = "1001";
    /// <summary>
    /// The pending wait for the no-thanks button; null before the first menu, after the wait has
    /// run out, and after an ad reward has cancelled it.
    /// </summary>
    private Routine? noThanksButtonActivate;
    private LevelManager? _levelManager;

    /// <summary>Shows the rate-us popup.</summary>
    public void ShowRateUsPopup() => IngameMenu.SetShown(rateUsPanel, true);

    /// <summary>The rate-us popup sits over the level's screens.</summary>
    public int BackOrder => 50;

    /// <summary>Back on the rate-us popup answers "no".</summary>
    public bool HandleBack()
    {
        if (!rateUsPanel.Exists() || !rateUsPanel!.ActiveInHierarchy) return false;
        // Takes the same path as a click on "no", because the menu is still waiting for an answer
        // and would not appear if the popup were merely hidden.
        RateUsNoButton();
        return true;
    }

    protected override void Awake()
    {
        _levelManager = LevelManager.instance ?? World.FindObjectOfType<LevelManager>(includeInactive: true);
        // These events are static and outlive the menu, so OnDestroy takes the handlers off again;
        // one left behind would be called on a destroyed object.
        LevelManager.OnMetaGameLoaded += OnMetaGameLoaded;
        LevelManager.OnLevelLoadedEvent += OnLevelLoaded;
        LevelManager.OnLevelStartEvent += OnLevelStarted;
        LevelManager.OnLevelCompleteEvent += OnLevelComplete;
        adMoneyRewardButton?.OnClick.AddListener(WhatAdForMoneyReward);
        claimRewardButton?.OnClick.AddListener(ClaimReward);
        noThanksButton?.OnClick.AddListener(NoThanksButton);
        rateNoButton?.OnClick.AddListener(RateUsNoButton);
        rateYesButton?.OnClick.AddListener(RateUsYesButton);
        // Both star buttons count as a yes; the handler is not told which one was pressed.
        rateStar4Button?.OnClick.AddListener(RateUsYesButton);
        rateStar5Button?.OnClick.AddListener(RateUsYesButton);
        BackAction.Register(this);
    }

    protected override void OnDestroy()
    {
        BackAction.Unregister(this);
        LevelManager.OnMetaGameLoaded -= OnMetaGameLoaded;
        LevelManager.OnLevelLoadedEvent -= OnLevelLoaded;
        LevelManager.OnLevelStartEvent -= OnLevelStarted;
        LevelManager.OnLevelCompleteEvent -= OnLevelComplete;
        adMoneyRewardButton?.OnClick.RemoveListener(WhatAdForMoneyReward);
        claimRewardButton?.OnClick.RemoveListener(ClaimReward);
        noThanksButton?.OnClick.RemoveListener(NoThanksButton);
    }

    /// <summary>
    /// Keeps the manager found in Awake while it exists, and otherwise reads the static instance
    /// again and stores it. The result can still be null, so callers test it with Exists.
    /// </summary>
    private LevelManager? Manager => _levelManager.Exists() ? _levelManager : _levelManager = LevelManager.instance;

    /// <summary>
    /// Read afresh for the label, the ad reward and the plain payment; without a manager the level
    /// pays 0.
    /// </summary>
    private int LevelMoney => Manager.Exists() ? Manager!.GetLevelMoney(true) : 0;

    private void OnLevelStarted()
    {
        if (Manager.Exists()) levelIdForAnalytics = Manager!.GetLevelIdForAnalytics(0);
    }

    private void OnLevelComplete(int levelNumber, List<LevelCompleteReward> completeRewards)
    {
        // Hidden up front because the menu opens with just the ad button and the amount: the claim
        // button returns with a paid reward, the no-thanks button after its own wait.
        IngameMenu.SetShown(noThanksButton, false);
        IngameMenu.SetShown(claimRewardButton, false);
        IngameMenu.SetShown(levelCompleteMoney, false);
        // Group 0 skips the popup. For the others this branch starts no timer: the yes or no
        // handler does that, so the menu cannot open underneath the question.
        if (Analytics.GetGroupForABTest(RateUsExperiment) != 0 && levelNumber == RateUsLevel)
        {
            ShowRateUsPopup();
            return;
        }
        IngameMenu.SetShown(rateUsPanel, false);
        CallLater(MenuDelay, EndMenuDelay);
    }

    private void EndMenuDelay()
    {
        // The timer runs on a shared host and can fire after this menu has been destroyed.
        if (IsDestroyed) return;
        IngameMenu.SetShown(adMoneyRewardButton, true);
        IngameMenu.SetShown(levelCompleteMoney, true);
        Korvane.AdManager.Instance.HideCrossPromo();
        // Comes before StartRoutine below, which runs on this object; the earlier delays had to
        // use the shared host because the object was inactive.
        GameObject.SetActive(true);
        SetEffectShown(headerTransition);
        SetEffectShown(headerTextTransition);
        SetEffectShown(headerLevelTextTransition);
        DropHeader();
        winMenuLevelNumber?.SetText("LEVEL ", Manager.Exists() ? Manager!.levelNumber : 0);
        // A wait left from an earlier showing is stopped before its handle is overwritten, or it
        // could bring the button in too early.
        StopRoutine(noThanksButtonActivate);
        levelCompleteMoney?.SetText("+", LevelMoney);
        noThanksButtonActivate = StartRoutine(ShowNoThanksLater());
    }

    private static void SetEffectShown(TransitionEffect? effect)
    {
        if (effect.Exists()) effect!.EffectFactor = 1f;
    }

    private void DropHeader()
    {
        // The header is moved through its transition effect's rectangle, so without that effect
        // there is no drop.
        if (!headerTransition.Exists()) return;
        var rect = headerTransition!.EnsureRectTransform();
        // The rectangle is also the tween's target, so this ends a drop still running; otherwise
        // two tweens would write the same position.
        World.Tweens.Kill(rect);
        World.Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, Vector2.Zero, 0.5f)
            .From(HeaderStart)
            .SetTarget(rect);
    }

    private System.Collections.IEnumerator ShowNoThanksLater()
    {
        yield return new WaitForSeconds(NoThanksDelay);
        noThanksButtonActivate = null;
        IngameMenu.SetShown(noThanksButton, true);
    }

    private void WhatAdForMoneyReward()
    {
        IngameMenu.PlaySound(AudioType.x3RewardedButton);
        // The click itself pays nothing: TryToReward does that when the ad reports back. The event
        // below is logged for the request, whatever the ad's result.
        AdManager.DisplayRewarded(RewardedSource, TryToReward, null);
        LogWithLevelId(RewardedSource);
    }

    private void TryToReward(bool isRewarded)
    {
        // An ad that ends without a reward leaves the menu as it was, with the no-thanks button
        // shown or still to come.
        if (!isRewarded || IsDestroyed) return;
        // Without this the no-thanks button would appear after the reward and offer a second
        // payment for the same level.
        if (noThanksButtonActivate is not null)
        {
            StopRoutine(noThanksButtonActivate);
            noThanksButtonActivate = null;
        }
        // A level that pays 50 gives 150 here, claimed in one call.
        int reward = LevelMoney * 3;
        int balance = MoneyController.GetCoins();
        LogEconomy(balance);
        levelCompleteMoney?.SetText("+", reward);
        MoneyController.ClaimLevelPay(reward);
        IngameMenu.SetShown(claimRewardButton, true);
        IngameMenu.SetShown(noThanksButton, false);
        IngameMenu.SetShown(adMoneyRewardButton, false);
    }

    /// <summary>
    /// Pays nothing, since TryToReward claimed the coins before it showed this button.
    /// </summary>
    private void ClaimReward() => GoToMeta();

    private void NoThanksButton()
    {
        IngameMenu.PlaySound(AudioType.SkipButton);
        MoneyController.ClaimLevelPay(LevelMoney);
        LogEconomy(MoneyController.GetCoins());
        LogWithLevelId("no_thanks_button_click");
        CallLater(LeaveDelay, GoToMeta);
    }

    private void GoToMeta()
    {
        Korvane.AdManager.Instance.HideCrossPromo();
        LevelManager.RaiseMetaGameLoaded();
    }

    private void RateUsYesButton()
    {
        IngameMenu.SetShown(rateUsPanel, false);
        CallLater(AnswerDelay, EndMenuDelay);
        // A yes is stored as 1, and RateUsNoButton stores 0 under the same key.
        World.Preferences.SetInt(Constants.RATE_US, 1);
        ExternalLinks.Open(ExternalLinks.StoreUrl);
    }

    private void RateUsNoButton()
    {
        IngameMenu.SetShown(rateUsPanel, false);
        CallLater(AnswerDelay, EndMenuDelay);
        World.Preferences.SetInt(Constants.RATE_US, 0);
    }

    private void OnLevelLoaded(Level level, int levelNumber, bool isVIP) => GameObject.SetActive(false);

    private void OnMetaGameLoaded() => GameObject.SetActive(false);

    /// <summary>Delayed calls run on the shared timer host, since the menu's own object is still inactive.</summary>
    private static void CallLater(float seconds, Action callback) =>
        KRCoroutine.Instance.Timer(TimeSpan.FromSeconds(seconds), callback);

    private void LogEconomy(int userMoney) =>
        Analytics.LogEvent("game_economy", new Dictionary<string, object>
        {
            [Constants.LEVEL_ID] = levelIdForAnalytics,
            ["user_money"] = userMoney,
        });

    private void LogWithLevelId(string eventName) =>
        Analytics.LogEvent(eventName, new Dictionary<string, object> { [Constants.LEVEL_ID] = levelIdForAnalytics });
}
