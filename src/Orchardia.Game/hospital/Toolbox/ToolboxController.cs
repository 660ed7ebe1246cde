using Helpers.CoroutineUtils;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.UI;
using Orchardia.Hospital.UI;

namespace Orchardia.Hospital.Toolbox;

/// <summary>
/// The toolbox room: which tools are unlocked (saved under "toolbox_data" in the order they were unlocked),
/// the locked and unlocked look of each tool, and the reveal of a tool a level has just unlocked. A level
/// whose first reward reaches exactly 100 percent unlocks its tool; the next time the hospital is shown the
/// new-item popup presents it, and on closing the tool is revealed: with the room's camera, a close-up,
/// glow and particles when the player took it with an ad, at once otherwise.
/// </summary>
public class ToolboxController : Behaviour, Orchardia.UI.IBackHandler
{
    /// <summary>The room's overview priority while the toolbox is in use: above every hospital camera.</summary>
    public const int ToolboxPriority = 50;

    /// <summary>The overview's priority at rest.</summary>
    public const int RestPriority = 1;

    /// <summary>The open percent at which a reward unlocks its tool; nothing else does.</summary>
    public const float UnlockPercent = 100f;

    public const float RevealDelaySeconds = 0.2f;
    public const float BackDelaySeconds = 0.5f;

    public VirtualCamera? _toolboxCamera;
    public List<ToolboxItem> _toolboxItems = new();
    public Material? _disableMaterial;
    public Button? _backButton;
    public GameObject? _upgradeUIPanel;
    public NewItemUnlockPopup? _newItemUnlockPopup;
    public List<EItem> _unlockedItemsId = new();
    public EItem _unlockedItemType;

    /// <summary>The hospital screen's button that opens the room just to look at the tools; may be absent.</summary>
    public Button? _openButton;

    private bool _subscribedMeta;
    private bool _subscribedLevel;
    private Action<bool>? _onPopupClose;
    private UpgradeController? _upgrades;
    private Action? _onUpgradeRevealStart;
    private Action? _onUpgradeRevealEnd;
    private bool _upgradeRevealRunning;

    /// <summary>True while the room's overview is shown (a reveal or a visit), until the back button is pressed.</summary>
    public bool IsInUse => _toolboxCamera.Exists() && _toolboxCamera!.Priority == ToolboxPriority;

    /// <summary>True once the back button is shown and leaving the room is possible.</summary>
    public bool CanGoBack => _backButton.Exists() && _backButton!.GameObject.ActiveInHierarchy;

    /// <summary>The item of <paramref name="type"/> in the room, or null.</summary>
    public ToolboxItem? ItemOf(EItem type)
    {
        for (int i = 0; i < _toolboxItems.Count; i++)
        {
            if (_toolboxItems[i].Exists() && _toolboxItems[i].ItemType == type) return _toolboxItems[i];
        }
        return null;
    }

    /// <summary>Reads the unlocked tools, draws every tool locked, then shows the unlocked ones at once.</summary>
    public void Initialize()
    {
        if (!_subscribedLevel) LevelManager.OnLevelCompleteEvent += OnLevelCompleteEvent;
        _subscribedLevel = true;
        _unlockedItemsId = ToolboxData.FromJson(GamePreferences.Store.GetString(Constants.TOOLBOX_DATA, ""));
        for (int i = 0; i < _toolboxItems.Count; i++)
        {
            if (!_toolboxItems[i].Exists()) continue;
            _toolboxItems[i].Initialize();
            _toolboxItems[i].Disable(_disableMaterial);
        }
        _backButton?.OnClick.RemoveListener(OnBackButtonClick);
        _backButton?.OnClick.AddListener(OnBackButtonClick);
        _openButton?.OnClick.RemoveListener(Open);
        _openButton?.OnClick.AddListener(Open);
        for (int i = 0; i < _unlockedItemsId.Count; i++) ItemOf(_unlockedItemsId[i])?.ForceEnable();
    }

    /// <summary>
    /// Opens the room to look at the tools (the hospital screen's toolbox button): the overview takes the
    /// view and the back button leads out again.
    /// </summary>
    public void Open()
    {
        // During an upgrade's reveal the room would take the view from it.
        if (IsInUse || _upgradeRevealRunning) return;
        PlaySound(AudioType.SkipButton);
        SetShown(_upgradeUIPanel, false);
        SetCameraPriority(ToolboxPriority);
        SetShown(_backButton, true);
    }

    /// <summary>
    /// The back action: leaves the room when its back button is shown; closes the popup (passing) while it is
    /// open. True when it did either.
    /// </summary>
    public bool Back()
    {
        if (_newItemUnlockPopup.Exists() && _newItemUnlockPopup!.IsOpen) return _newItemUnlockPopup.Back();
        if (!CanGoBack) return false;
        OnBackButtonClick();
        return true;
    }

    /// <summary>The room and its popup sit over the hospital, below the settings popup.</summary>
    public int BackOrder => 80;

    public bool HandleBack() => Back();

    protected override void Start()
    {
        Orchardia.UI.BackAction.Register(this);
        _unlockedItemType = EItem.None;
        Initialize();
        // Subscribed here, after the upgrade controller subscribed on creation: its handler shows the hospital
        // screen first, and this one's hiding of it wins.
        LevelManager.OnMetaGameLoaded += OnMetaGameLoaded;
        _subscribedMeta = true;
        SetShown(_backButton, false);
        WatchUpgradeReveals();
    }

    protected override void OnDestroy()
    {
        Orchardia.UI.BackAction.Unregister(this);
        if (_subscribedMeta) LevelManager.OnMetaGameLoaded -= OnMetaGameLoaded;
        if (_subscribedLevel) LevelManager.OnLevelCompleteEvent -= OnLevelCompleteEvent;
        _backButton?.OnClick.RemoveListener(OnBackButtonClick);
        _openButton?.OnClick.RemoveListener(Open);
        if (_upgrades.Exists())
        {
            _upgrades!.OnUpgradeAnimStart.Remove(_onUpgradeRevealStart!);
            _upgrades.OnUpgradeAnimComplete.Remove(_onUpgradeRevealEnd!);
        }
    }

    private void WatchUpgradeReveals()
    {
        _upgrades = UpgradeController.Instance;
        if (!_upgrades.Exists()) return;
        _onUpgradeRevealStart = () => _upgradeRevealRunning = true;
        _onUpgradeRevealEnd = () => _upgradeRevealRunning = false;
        _upgrades!.OnUpgradeAnimStart.Add(_onUpgradeRevealStart);
        _upgrades.OnUpgradeAnimComplete.Add(_onUpgradeRevealEnd);
    }

    private void OnLevelCompleteEvent(int levelId, List<LevelCompleteReward>? rewards)
    {
        if (rewards is null || rewards.Count == 0) return;
        var reward = rewards[0];
        if (reward.openPercent != UnlockPercent) return;
        if (reward.levelEndItem == EItem.None || !Enum.IsDefined(reward.levelEndItem))
        {
            Log.Warning($"ToolboxController: level {levelId} unlocks {reward.levelEndItem}, which is not a tool; nothing is unlocked.");
            return;
        }
        if (!_unlockedItemsId.Contains(reward.levelEndItem)) _unlockedItemsId.Add(reward.levelEndItem);
        Save();
        _unlockedItemType = reward.levelEndItem;
    }

    /// <summary>Writes the unlocked tools; the one place the toolbox writes to the store.</summary>
    private void Save() => GamePreferences.Store.SetString(Constants.TOOLBOX_DATA, ToolboxData.ToJson(_unlockedItemsId));

    private void OnMetaGameLoaded()
    {
        if (_unlockedItemType == EItem.None) return;
        var upgrades = UpgradeController.Instance;
        if (upgrades.Exists()) upgrades!.DisableUI();
        SetShown(_upgradeUIPanel, false);
        if (!_newItemUnlockPopup.Exists())
        {
            Log.Error("ToolboxController: no new-item popup is set; the tool is shown unlocked at once.");
            OnPopupClose(false);
            return;
        }
        _onPopupClose ??= OnPopupClose;
        _newItemUnlockPopup!.Show(_unlockedItemType, _onPopupClose);
    }

    private void OnPopupClose(bool playAnim)
    {
        var item = ItemOf(_unlockedItemType);
        _unlockedItemType = EItem.None;
        if (!playAnim || item is null)
        {
            item?.ForceEnable();
            SetShown(_upgradeUIPanel, true);
            ActivateHospitalUi();
            return;
        }
        KRCoroutine.Instance.Timer(TimeSpan.FromSeconds(RevealDelaySeconds), () =>
        {
            SetCameraPriority(ToolboxPriority);
            item.Enable(OnRevealCompleted);
        });
    }

    private void OnRevealCompleted()
    {
        SetShown(_backButton, true);
        ActivateHospitalUi();
    }

    private void OnBackButtonClick()
    {
        PlaySound(AudioType.SkipButton);
        SetCameraPriority(RestPriority);
        SetShown(_backButton, false);
        KRCoroutine.Instance.Timer(TimeSpan.FromSeconds(BackDelaySeconds), () =>
        {
            ActivateHospitalUi();
            SetShown(_upgradeUIPanel, true);
        });
    }

    private static void ActivateHospitalUi()
    {
        var upgrades = UpgradeController.Instance;
        if (upgrades.Exists()) upgrades!.ActivateUI();
    }

    private void SetCameraPriority(int priority)
    {
        if (_toolboxCamera.Exists()) _toolboxCamera!.Priority = priority;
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
