/*
 * Drives the menu shown between a level's loading and its start by listening to LevelManager's
 * events and passing button presses back to it. A loaded level switches the object on and picks
 * the VIP or the start panel; a press then starts or skips the level, or raises the event that
 * returns to the hospital. Completion and the return to the hospital switch the whole object off.
 * The subscriptions last from Awake to OnDestroy rather than following the active state, which is
 * how the next load can reach a hidden menu and show it again.
 */
using System.Globalization;
using System.Numerics;
using Korvane;
using Orchardia.Engine;
using Orchardia.Engine.Routines;
using Orchardia.Engine.Tweening;
using Orchardia.Engine.UI;
using Text = Orchardia.Engine.UI.Text;

namespace Orchardia.UI;

/// <summary>
/// The menu between a level's loading and its start: the start panel ("LEVEL n" and a start button) for a
/// normal level, the VIP panel (play after a rewarded ad, or skip once the skip button appears 2 s later)
/// for a VIP level, and in both a back button to the hospital.
/// </summary>
public class IngameMenu : Behaviour
{
    /// <summary>Seconds before the skip button of a VIP level appears.</summary>
    public const float SkipButtonDelay = 2f;

    /// <summary>Anchored x the back button slides in from, and the x it comes to rest at.</summary>
    public const float BackButtonStartX = -400f, BackButtonEndX = -9.5f;

    public const string VipRewardedSource = "vipcustomer_rewarded";

    public GameObject? vipMenu;
    public GameObject? startMenu;
    public GameObject? levelIndicator;
    public Button? startButton;
    public Button? adVipButton;
    public Button? skipVipButton;
    public Button? backToMetaGameButton;
    public Text? levelNumberText;
    public Text? vipBonusRewardValueText;
    public Text? adNotAvailable;

    /// <summary>
    /// The pending countdown to the skip button; null once it has run out or a reward has cancelled
    /// it.
    /// </summary>
    private Routine? _skipButtonRoutine;
    private LevelManager? _levelManager;
    private Sequence fade;
    private Tween fadeIn, fadeOut;

    protected override void Awake()
    {
        _levelManager = LevelManager.instance ?? World.FindObjectOfType<LevelManager>(includeInactive: true);
        startButton?.OnClick.AddListener(StartLevel);
        adVipButton?.OnClick.AddListener(WatchRewardedForVIP);
        skipVipButton?.OnClick.AddListener(SkipVipCustomer);
        backToMetaGameButton?.OnClick.AddListener(BackToMetaGame);
        LevelManager.OnMetaGameLoaded += OnMetaGameLoaded;
        LevelManager.OnLevelLoadedEvent += OnLevelLoaded;
        LevelManager.OnLevelStartEvent += OnLevelStarted;
        LevelManager.OnLevelCompleteEvent += OnLevelComplete;
    }

    protected override void OnDestroy()
    {
        LevelManager.OnMetaGameLoaded -= OnMetaGameLoaded;
        LevelManager.OnLevelLoadedEvent -= OnLevelLoaded;
        LevelManager.OnLevelStartEvent -= OnLevelStarted;
        LevelManager.OnLevelCompleteEvent -= OnLevelComplete;
        startButton?.OnClick.RemoveListener(StartLevel);
        adVipButton?.OnClick.RemoveListener(WatchRewardedForVIP);
        skipVipButton?.OnClick.RemoveListener(SkipVipCustomer);
        backToMetaGameButton?.OnClick.RemoveListener(BackToMetaGame);
        fade.Kill();
    }

    /// <summary>
    /// Looks the manager up again when the cached one is missing or destroyed, and caches the
    /// result. It can still be null, so callers check before use.
    /// </summary>
    private LevelManager? Manager => _levelManager.Exists() ? _levelManager : _levelManager = LevelManager.instance;

    /// <summary>
    /// Runs while the menu may still be switched off from the previous level, so the object is
    /// activated before anything in it is shown. The skip button is hidden for both kinds of level;
    /// only the VIP countdown brings it back.
    /// </summary>
    private void OnLevelLoaded(Level levelData, int levelNumber, bool isVIP)
    {
        GameObject.SetActive(true);
        SetShown(skipVipButton, false);
        if (isVIP) ShowVipPanel();
        else ShowStartPanel(levelNumber);
        SetShown(backToMetaGameButton, true);
        SlideInBackButton();
    }

    private void ShowVipPanel()
    {
        SetShown(vipMenu, true);
        SetShown(startMenu, false);
        SetShown(levelIndicator, false);
        SetShown(adVipButton, true);
        // A countdown left from an earlier VIP level would reveal the skip button too early.
        StopRoutine(_skipButtonRoutine);
        _skipButtonRoutine = StartRoutine(ShowSkipVipButton());
        if (levelNumberText.Exists()) levelNumberText!.Content = "VIP LEVEL";
        int money = Manager.Exists() ? Manager!.GetLevelMoney(false) : 0;
        vipBonusRewardValueText?.SetText("+", money);
    }

    private void ShowStartPanel(int levelNumber)
    {
        SetShown(startMenu, true);
        SetShown(levelIndicator, true);
        SetShown(vipMenu, false);
        // Level numbers count from zero, so level 0 reads "LEVEL 1". The long addend keeps the sum
        // from overflowing at the largest int.
        levelNumberText?.SetText("LEVEL ", levelNumber + 1L);
        SetShown(startButton, true);
    }

    private void SlideInBackButton()
    {
        if (!backToMetaGameButton.Exists()) return;
        var rect = backToMetaGameButton!.EnsureRectTransform();
        // A slide still running would fight the new one over x. SetTarget below ties the tween to
        // the rect so that this call can find it.
        World.Tweens.Kill(rect);
        World.Tweens.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y), BackButtonEndX, 1f)
            .From(BackButtonStartX)
            .SetTarget(rect);
    }

    private System.Collections.IEnumerator ShowSkipVipButton()
    {
        yield return new WaitForSeconds(SkipButtonDelay);
        _skipButtonRoutine = null;
        SetShown(skipVipButton, true);
    }

    private void StartLevel()
    {
        PlaySound(AudioType.SkipButton);
        SetShown(levelIndicator, true);
        Manager?.StartLevel();
        HideButtons(includeBack: true);
    }

    private void WatchRewardedForVIP()
    {
        PlaySound(AudioType.x3RewardedButton);
        if (Korvane.AdManager.Instance.IsRewardedAdAvailable())
        {
            AdManager.DisplayRewarded(VipRewardedSource, TryToReward, null);
            StopFade();
        }
        else
        {
            FlashAdNotAvailable();
        }
        LogWithLevelId("vipcustomer_rewarded_button_click");
    }

    /// <summary>
    /// Fades the notice in for 0.5 s, holds it for 0.5 s and fades it out for 0.5 s, 1.5 s in all.
    /// Killing the previous sequence first lets repeated presses restart the notice instead of
    /// stacking fades on one colour.
    /// </summary>
    private void FlashAdNotAvailable()
    {
        if (!adNotAvailable.Exists()) return;
        var text = adNotAvailable!;
        SetShown(text, true);
        fade.Kill();
        fadeIn = World.Tweens.ToAlpha(() => text.Color, c => text.Color = c, 1f, 0.5f).SetTarget(text);
        fadeOut = World.Tweens.ToAlpha(() => text.Color, c => text.Color = c, 0f, 0.5f).SetTarget(text);
        fade = World.Tweens.Sequence().Append(fadeIn).AppendInterval(0.5f).Append(fadeOut).Play();
    }

    /// <summary>
    /// Receives the ad's outcome, possibly after this menu has been destroyed, hence the check.
    /// Without a reward nothing changes, so the VIP panel stays open for another try or a skip.
    /// </summary>
    private void TryToReward(bool isRewarded)
    {
        if (!isRewarded || IsDestroyed) return;
        StopRoutine(_skipButtonRoutine);
        _skipButtonRoutine = null;
        HideButtons(includeBack: false);
        SetShown(startMenu, false);
        SetShown(vipMenu, false);
        SetShown(levelIndicator, true);
        Manager?.StartLevel();
    }

    private void SkipVipCustomer()
    {
        PlaySound(AudioType.SkipButton);
        HideButtons(includeBack: false);
        SetShown(startMenu, false);
        SetShown(vipMenu, false);
        StopFade();
        SetShown(levelIndicator, true);
        Manager?.SkipLevel();
        LogWithLevelId("skip_vipcustomer_click");
    }

    private void BackToMetaGame()
    {
        PlaySound(AudioType.SkipButton);
        // This menu listens to the same event, so its own handler switches the object off during
        // this call; the lines after it still run.
        LevelManager.RaiseMetaGameLoaded();
        LogWithLevelId("return_meta_button_click");
        StopFade();
    }

    private void OnLevelStarted()
    {
        HideButtons(includeBack: true);
        StopFade();
    }

    private void OnLevelComplete(int levelNumber, List<LevelCompleteReward> completeRewards) => GameObject.SetActive(false);

    private void OnMetaGameLoaded() => GameObject.SetActive(false);

    /// <summary>
    /// Passing false leaves the back button as it is; OnLevelStarted hides it when the start event
    /// arrives.
    /// </summary>
    private void HideButtons(bool includeBack)
    {
        SetShown(skipVipButton, false);
        SetShown(adVipButton, false);
        SetShown(startButton, false);
        if (includeBack) SetShown(backToMetaGameButton, false);
    }

    private void StopFade()
    {
        fade.Kill();
        SetShown(adNotAvailable, false);
    }

    private void LogWithLevelId(string eventName)
    {
        int levelNumber = Manager.Exists() ? Manager!.levelNumber : 0;
        // Level 0 gives "1001" and level 4 gives "5001"; a missing manager is logged as level 0.
        // Widening to long before multiplying avoids int overflow.
        string levelId = ((long)levelNumber * 1000 + 1001).ToString(CultureInfo.InvariantCulture);
        Analytics.LogEvent(eventName, new Dictionary<string, object> { [Constants.LEVEL_ID] = levelId });
    }

    internal static void PlaySound(AudioType type)
    {
        if (AudioManager.Instance.Exists()) AudioManager.Instance!.PlayAudio(type, false);
    }

    /// <summary>
    /// Switches the component's whole object, not just the component, and ignores a null or
    /// destroyed one, so unwired fields are harmless.
    /// </summary>
    internal static void SetShown(Component? component, bool shown)
    {
        if (component.Exists()) component!.GameObject.SetActive(shown);
    }

    internal static void SetShown(GameObject? gameObject, bool shown)
    {
        if (gameObject is not null && !gameObject.IsDestroyed) gameObject.SetActive(shown);
    }
}
