using System.Numerics;
using Helpers;
using Korvane;
using Orchardia.Engine;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Tweening;
using Orchardia.Engine.UI;
using Orchardia.UI;
using Text = Orchardia.Engine.UI.Text;

namespace Orchardia.Hospital.UI;

/// <summary>
/// The full-screen popup that presents a tool a level has just unlocked: the header slides in, the tool spins
/// in the skin next in line for display, its name pops in, "GET IT" takes it with a rewarded ad (granted when
/// the ad closes, whatever its outcome) and the continue button, whose text fades in late, passes. The first
/// presentation of a tool speaks of a new item, later ones of a new skin. On closing it tells the toolbox
/// whether the tool was taken with the ad.
/// </summary>
public class NewItemUnlockPopup : Behaviour
{
    public const string NewItemRewarded = "new_item_unlocked";
    public const string NewSkinRewarded = "new_skin_unlocked";
    public const string NewItemSkipped = "new_item_skipped";
    public const string NewSkinSkipped = "new_skin_skipped";
    public const string WithAdSuffix = "_with_ad";
    public const string ToolTypeParameter = "tool_type";
    public const string GetItLabel = "GET IT";
    public const string NewItemTitle = "NEW ITEM!";
    public const string NewSkinTitle = "NEW SKIN!";

    /// <summary>Degrees per second the presented tool turns about its own up axis.</summary>
    public const float SpinDegreesPerSecond = 50f;

    /// <summary>Where the header panel slides from and to.</summary>
    public static readonly Vector2 HeaderStart = new(0f, 1000f);
    public static readonly Vector2 HeaderEnd = new(0f, -195f);

    public RectTransform? _title;
    public RectTransform? _medicalBoxTitle;
    public Text? _unlockedItemName;
    public Button? _tapToContinueButton;
    public Button? _iDontWantItButton;
    public GameObject? _bandAids, _vacuum, _lancet, _cotons, _tweezers, _scissors, _shaver, _ultrasound, _syringe, _spray;

    /// <summary>The acne hand's holder: it is presented like every other tool.</summary>
    public GameObject? _acneHand;

    public GameObject? medicalBox;
    public Button? _getItButton;
    public Button? _claimButton;
    public Text? getItText;
    public HospitalCameraController? _cameraController;

    /// <summary>The title's own text, "NEW ITEM!" or "NEW SKIN!".</summary>
    public Text? _titleText;

    /// <summary>The 3D stage the holders stand on, with the camera that draws them into the popup; shown while the popup is.</summary>
    public GameObject? _modelStage;

    public Dictionary<EItem, GameObject?>? _allItems;
    public Sequence _animSequence;
    public Action<bool>? OnCloseEvent;
    public UserCoinPanel? _userCoinPanel;
    public GameObject? _selectedItem;
    public EItem _lastUnlockedItemType;
    public string rewardedEventName = NewItemRewarded;
    public string skipEventName = NewItemSkipped;
    public Tool? skinData;

    private readonly Dictionary<GameObject, float> _holderScales = new();
    private readonly List<GameObject> _shownModels = new();
    private bool _waitingForAd;

    /// <summary>True while the popup is on screen.</summary>
    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>True once the intro has played: the continue button's text has fully faded in.</summary>
    public bool HasSettled => IsOpen && (TextOf(_tapToContinueButton)?.Color.A ?? 1f) >= 1f;

    /// <summary>The back action: passes, as the continue button does, unless an ad for the tool is on its way. True when it closed the popup.</summary>
    public bool Back()
    {
        if (!IsOpen || _waitingForAd) return false;
        OnContinueButtonClick();
        return true;
    }

    /// <summary>Opens the popup for <paramref name="unlockedItemType"/>; <paramref name="onPopupClose"/> hears whether it was taken with an ad.</summary>
    public void Show(EItem unlockedItemType, Action<bool>? onPopupClose)
    {
        if (_allItems is null) Initialize();
        OnCloseEvent = onPopupClose;
        _lastUnlockedItemType = unlockedItemType;
        _waitingForAd = false;
        SetCameraControl(false);
        SetShown(_userCoinPanel, false);
        SetScale(_title, 0f);
        SetScale(_unlockedItemName, 0f);
        SetScale(_getItButton, 0f);
        FadeText(_tapToContinueButton, 0f);
        FadeText(_iDontWantItButton, 0f);

        var tools = ToolManager.instance;
        skinData = tools.Exists() ? tools!.GetDisplayItemIndex(unlockedItemType) : null;
        int counter = tools.Exists() ? tools!.GetLastDisplayedSkinIndex(unlockedItemType) : 0;
        bool newItem = counter < 2;
        rewardedEventName = newItem ? NewItemRewarded : NewSkinRewarded;
        skipEventName = newItem ? NewItemSkipped : NewSkinSkipped;
        if (_titleText is not null) _titleText.Content = newItem ? NewItemTitle : NewSkinTitle;

        foreach (var holder in _allItems!.Values) SetShown(holder, false);
        SetShown(_claimButton, false);
        if (getItText is not null) getItText.Content = GetItLabel;
        SetShown(medicalBox, false);
        if (_title.Exists() && _title!.Transform.Parent is { } header) header.GameObject.SetActive(true);
        SetShown(_medicalBoxTitle, false);
        SetShown(_getItButton, true);
        if (_getItButton.Exists()) _getItButton!.Interactable = true;
        SetShown(_iDontWantItButton, false);
        SetShown(_tapToContinueButton, true);
        SetShown(_modelStage, true);

        DisplayItem(unlockedItemType);

        GameObject.SetActive(true);
        _animSequence = World.Tweens.Sequence()
            .Insert(0f, FadeIn(_tapToContinueButton))
            .Insert(0f, FadeIn(_iDontWantItButton))
            .Insert(0f, PopIn(_getItButton, 0.2f, 0.2f));
    }

    /// <summary>Shows the tool's holder with the skin to present, and starts the intro.</summary>
    public void DisplayItem(EItem unlockedItemType)
    {
        if (_allItems is null) Initialize();
        if (!_allItems!.TryGetValue(unlockedItemType, out var holder) || !holder.Exists())
        {
            Log.Error($"NewItemUnlockPopup: {unlockedItemType} has no model holder; the popup shows no tool.");
            _selectedItem = null;
        }
        else
        {
            ShowHolder(holder!);
        }
        GameObject.SetActive(true);
        _animSequence.Kill();
        var header = _title.Exists() ? _title!.Transform.Parent?.GameObject.EnsureRectTransform() : null;
        var sequence = World.Tweens.Sequence();
        if (_title.Exists()) sequence.Insert(0f, PopIn(_title, 1f, 0.6f));
        if (header is not null)
        {
            sequence.Insert(0f, World.Tweens.To(() => header.AnchoredPosition, p => header.AnchoredPosition = p, HeaderEnd, 0.5f)
                .From(HeaderStart).SetTarget(header));
        }
        sequence.Insert(0f, PopIn(_unlockedItemName, 1f, 1f))
            .Insert(0f, PopIn(_getItButton, 0.2f, 0.2f))
            .Insert(0f, FadeIn(_tapToContinueButton));
        _animSequence = sequence;
    }

    /// <summary>Closes the popup without telling anyone.</summary>
    public void Hide()
    {
        SetShown(_userCoinPanel, true);
        _animSequence.Kill();
        GameObject.SetActive(false);
        SetShown(_modelStage, false);
        SetCameraControl(true);
    }

    public void OnGetItButtonClick()
    {
        if (_waitingForAd || !IsOpen) return;
        _waitingForAd = true;
        if (_getItButton.Exists()) _getItButton!.Interactable = false;
        PlaySound(AudioType.x3RewardedButton);
        AdManager.DisplayRewarded(rewardedEventName, null, OnRewarded);
    }

    /// <summary>The ad closed, whatever its outcome: the presented skin becomes the player's.</summary>
    public void OnRewarded()
    {
        if (!_waitingForAd || IsDestroyed) return;
        _waitingForAd = false;
        var tools = ToolManager.instance;
        if (tools.Exists()) tools!.OpenNewTool(_lastUnlockedItemType);
        LogToolEvent(rewardedEventName + WithAdSuffix);
        OnClaimButtonClick();
    }

    public void OnClaimButtonClick()
    {
        PlaySound(AudioType.SkipButton);
        UnlockItem(true);
    }

    public void OnContinueButtonClick()
    {
        if (_waitingForAd || !IsOpen) return;
        PlaySound(AudioType.SkipButton);
        LogToolEvent(skipEventName);
        UnlockItem(false);
    }

    public void OnIDontWantItButtonClick()
    {
        if (_waitingForAd || !IsOpen) return;
        PlaySound(AudioType.SkipButton);
        UnlockItem(false);
    }

    protected override void Update()
    {
        if (!_selectedItem.Exists()) return;
        _selectedItem!.Transform.Rotate(new Vector3(0f, SpinDegreesPerSecond * Time.DeltaTime, 0f), Space.Self);
    }

    protected override void OnDestroy()
    {
        _tapToContinueButton?.OnClick.RemoveListener(OnContinueButtonClick);
        _iDontWantItButton?.OnClick.RemoveListener(OnIDontWantItButtonClick);
        _getItButton?.OnClick.RemoveListener(OnGetItButtonClick);
        _claimButton?.OnClick.RemoveListener(OnClaimButtonClick);
    }

    private void Initialize()
    {
        if (!_userCoinPanel.Exists()) _userCoinPanel = World.FindObjectOfType<UserCoinPanel>(includeInactive: true);
        _allItems = new Dictionary<EItem, GameObject?>
        {
            [EItem.BandAid] = _bandAids,
            [EItem.Vacuum] = _vacuum,
            [EItem.Scalpel] = _lancet,
            [EItem.Coton] = _cotons,
            [EItem.Tweezers] = _tweezers,
            [EItem.Scissors] = _scissors,
            [EItem.Shaver] = _shaver,
            [EItem.Ultrasound] = _ultrasound,
            [EItem.Syringe] = _syringe,
            [EItem.Spray] = _spray,
            [EItem.AcneHand] = _acneHand,
        };
        _tapToContinueButton?.OnClick.AddListener(OnContinueButtonClick);
        _iDontWantItButton?.OnClick.AddListener(OnIDontWantItButtonClick);
        _getItButton?.OnClick.AddListener(OnGetItButtonClick);
        _claimButton?.OnClick.AddListener(OnClaimButtonClick);
    }

    private void ShowHolder(GameObject holder)
    {
        if (!_holderScales.TryGetValue(holder, out float targetScale))
        {
            targetScale = holder.Transform.LocalScale.X;
            _holderScales[holder] = targetScale;
        }
        _selectedItem = holder;
        if (skinData?.uiPrefab is { } template) PutSkinModel(holder, template);
        if (_unlockedItemName is not null) _unlockedItemName.Content = holder.Name.ToUpperInvariant();
        holder.SetActive(true);
        holder.Transform.DoKill();
        holder.Transform.LocalScale = Vector3.Zero;
        holder.Transform.DoScale(targetScale, 1f).SetEase(Ease.OutBack);
    }

    /// <summary>Puts the skin's popup model where the holder's first child (its placeholder) stands, and hides the rest.</summary>
    private void PutSkinModel(GameObject holder, Template template)
    {
        var transform = holder.Transform;
        if (transform.ChildCount == 0)
        {
            Log.Warning($"NewItemUnlockPopup: the holder {holder.Name} has no placeholder; the skin is not shown.");
            return;
        }
        var placeholder = transform.GetChild(0);
        for (int i = 1; i < transform.ChildCount; i++) transform.GetChild(i).GameObject.SetActive(false);
        // Models this popup made for earlier presentations go: only the newest is ever shown.
        for (int i = _shownModels.Count - 1; i >= 0; i--)
        {
            if (_shownModels[i].Exists() && _shownModels[i].Transform.Parent == transform)
            {
                GameObject.Destroy(_shownModels[i]);
                _shownModels.RemoveAt(i);
            }
        }
        var model = World.Instantiate(template, transform);
        model.Transform.LocalPosition = placeholder.LocalPosition;
        model.Transform.LocalScale = placeholder.LocalScale;
        model.Transform.LocalRotation = placeholder.LocalRotation;
        model.SetActive(true);
        model.Layer = Constants.TOOL_DISPLAY_LAYER;
        for (int i = 0; i < model.Transform.ChildCount; i++) model.Transform.GetChild(i).GameObject.Layer = Constants.TOOL_DISPLAY_LAYER;
        placeholder.GameObject.SetActive(false);
        _shownModels.Add(model);
    }

    private void UnlockItem(bool playAnim)
    {
        Hide();
        OnCloseEvent?.Invoke(playAnim);
    }

    private void LogToolEvent(string eventName)
    {
        var manager = LevelManager.instance;
        string levelId = manager.Exists() ? manager!.GetLevelIdForAnalytics(0) : "1001";
        Analytics.LogEvent(eventName, new Dictionary<string, object>
        {
            [Constants.LEVEL_ID] = levelId,
            [ToolTypeParameter] = _lastUnlockedItemType.ToString(),
        });
    }

    private Tween PopIn(Component? component, float duration, float delay)
    {
        if (!component.Exists()) return World.Tweens.DelayedCall(delay, static () => { });
        return component!.Transform.DoScale(1f, duration).SetDelay(delay).SetEase(Ease.OutBack);
    }

    private Tween FadeIn(Button? button)
    {
        var text = TextOf(button);
        if (text is null) return World.Tweens.DelayedCall(2f, static () => { });
        return World.Tweens.ToAlpha(() => text.Color, c => text.Color = c, 1f, 1f).SetDelay(2f).SetTarget(text);
    }

    private static Text? TextOf(Button? button) => button.Exists() ? button!.GetComponentInChildren<Text>(includeInactive: true) : null;

    private static void FadeText(Button? button, float alpha)
    {
        var text = TextOf(button);
        if (text is not null) KRUtils.Fade(text, alpha);
    }

    private static void SetScale(Component? component, float scale)
    {
        if (component.Exists()) component!.Transform.LocalScale = new Vector3(scale, scale, scale);
    }

    private void SetCameraControl(bool enabled)
    {
        if (_cameraController.Exists()) _cameraController!.Enabled = enabled;
    }

    private static void SetShown(Component? component, bool shown)
    {
        if (component.Exists()) component!.GameObject.SetActive(shown);
    }

    private static void SetShown(GameObject? gameObject, bool shown)
    {
        if (gameObject.Exists()) gameObject!.SetActive(shown);
    }

    private static void PlaySound(AudioType type)
    {
        if (AudioManager.Instance.Exists()) AudioManager.Instance!.PlayAudio(type, false);
    }
}
