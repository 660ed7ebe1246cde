using Helpers.CoroutineUtils;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Logging;
using Orchardia.Engine.UI;
using Orchardia.Hospital.UI;

namespace Orchardia.Hospital;

/// <summary>
/// The hospital's owner: the upgrade levels and their storage under "hospital_data", the price tables,
/// the upgrade objects of each kind, the reveal of a bought level, and the play and settings buttons.
/// </summary>
public class UpgradeController : Behaviour
{
    /// <summary>Levels that have a price: 0 to 22.</summary>
    public const int PriceCount = 23;

    /// <summary>Every base price is multiplied by this before rounding.</summary>
    public const float PriceFactor = 1.33f;

    /// <summary>The camera particles start this long after a reveal begins.</summary>
    public const float ParticleDelaySeconds = 1.2f;

    private readonly Dictionary<UpgradeType, List<int>> _prices;

    /// <summary>The controller, set on creation.</summary>
    public static UpgradeController? Instance;

    private LevelManager? _levelManager;

    /// <summary>The loaded upgrade levels.</summary>
    public UserUpgradeData userUpgradeData = new();

    /// <summary>The hospital's camera blender; its object is active while the hospital is shown.</summary>
    public CameraBlender? cameraBlender;

    private List<UpgradeBaseComponent> _decorUpgrades = new();
    private List<UpgradeBaseComponent> _stationUpgrades = new();
    private List<UpgradeBaseComponent> _furnitureUpgrades = new();

    public GameObject? _cameraParticles;
    public Button? _loadLevelButton;
    public Canvas? _upgradeCanvas;
    public Button? _settingsButton;
    public SettingsPopup? _settingsPopup;

    private Dictionary<UpgradeType, List<UpgradeBaseComponent>> _allUpgradeLists = new();
    private bool _subscribed;

    /// <summary>Raised when an upgrade reveal starts.</summary>
    public readonly List<Action> OnUpgradeAnimStart = new();

    /// <summary>Raised when an upgrade reveal has finished.</summary>
    public readonly List<Action> OnUpgradeAnimComplete = new();

    public UpgradeController()
    {
        _prices = new Dictionary<UpgradeType, List<int>>
        {
            [UpgradeType.Station] = BuildPriceRow(firstPrice: 100),
            [UpgradeType.Decor] = BuildPriceRow(firstPrice: 50),
            [UpgradeType.Furniture] = BuildPriceRow(firstPrice: 100),
        };
    }

    /// <summary>
    /// The price paid for <paramref name="index"/>: base price × 1.33 in single precision, rounded half to
    /// even (66.5 → 66, 332.5 → 332). An index outside 0 to 22 is logged and taken as the nearest end.
    /// </summary>
    public int GetPrice(UpgradeType upgradeType, int index)
    {
        if (!_prices.TryGetValue(upgradeType, out var row))
        {
            Log.Error($"UpgradeController: {upgradeType} has no prices.");
            return 0;
        }
        if (index < 0 || index >= row.Count)
        {
            Log.Error($"UpgradeController: price index {index} of {upgradeType} is outside 0 to {row.Count - 1}.");
            index = Math.Clamp(index, 0, row.Count - 1);
        }
        float price = row[index] * PriceFactor;
        return (int)MathF.Round(price, MidpointRounding.ToEven);
    }

    /// <summary>True when an object exists for the level after the kind's current one.</summary>
    public bool IsUpdateAvailable(UpgradeType type)
    {
        var list = GetUpgradeList(type);
        if (list is null) return false;
        int next = userUpgradeData.GetUpgradeLevel(type) + 1;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Id == next) return true;
        }
        return false;
    }

    /// <summary>The upgrade objects of a kind (those that can appear), or null for <see cref="UpgradeType.None"/>.</summary>
    public List<UpgradeBaseComponent>? GetUpgradeList(UpgradeType type) => type switch
    {
        UpgradeType.Station => _stationUpgrades,
        UpgradeType.Decor => _decorUpgrades,
        UpgradeType.Furniture => _furnitureUpgrades,
        _ => null,
    };

    /// <summary>Raises the kind's level by one (already paid for) and reveals its new object.</summary>
    public void UpgradeItem(UpgradeType type)
    {
        if (!userUpgradeData.SetUpgradeLevel(type)) return;
        int level = userUpgradeData.GetUpgradeLevel(type);
        var target = _allUpgradeLists.TryGetValue(type, out var list) ? FindById(list, level) : null;
        if (target is null) return;
        SetShown(_loadLevelButton, false);
        Raise(OnUpgradeAnimStart);
        Save();
        KRCoroutine.Instance.Timer(TimeSpan.FromSeconds(ParticleDelaySeconds), ShowParticles);
        target.Activate(true, OnRevealCompleted);
    }

    /// <summary>Hides the hospital UI.</summary>
    public void DisableUI() => SetShown(_upgradeCanvas, false);

    /// <summary>Shows the hospital UI.</summary>
    public void ActivateUI() => SetShown(_upgradeCanvas, true);

    protected override void Awake()
    {
        if (Instance.Exists() && Instance != this && Instance!.World == World)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        _levelManager = LevelManager.instance.Exists() ? LevelManager.instance : World.FindObjectOfType<LevelManager>();
        userUpgradeData = Load();
        CollectUpgrades();
        HideAllUpgrades();
        _decorUpgrades = WithoutNeverShown(_decorUpgrades);
        _stationUpgrades = WithoutNeverShown(_stationUpgrades);
        _furnitureUpgrades = WithoutNeverShown(_furnitureUpgrades);
        // The stored levels are lowered to the objects there are before anything counts up to them.
        userUpgradeData.Initialize(_stationUpgrades.Count, _decorUpgrades.Count, _furnitureUpgrades.Count);
        ShowReachedLevels(_decorUpgrades, UpgradeType.Decor);
        ShowReachedLevels(_stationUpgrades, UpgradeType.Station);
        ShowReachedLevels(_furnitureUpgrades, UpgradeType.Furniture);
        LevelManager.OnMetaGameLoaded += OnMetaGameLoaded;
        _subscribed = true;
        _loadLevelButton?.OnClick.AddListener(OnLoadLevelButtonClick);
        _settingsButton?.OnClick.AddListener(OpenSettings);
    }

    protected override void Start()
    {
        if (_levelManager.Exists() && _levelManager!.levelNumber == 0)
        {
            if (_loadLevelButton is not null) _loadLevelButton.OnClick.Invoke();
            else OnLoadLevelButtonClick();
            return;
        }
        LevelManager.RaiseMetaGameLoaded();
    }

    protected override void OnDestroy()
    {
        if (_subscribed) LevelManager.OnMetaGameLoaded -= OnMetaGameLoaded;
        _loadLevelButton?.OnClick.RemoveListener(OnLoadLevelButtonClick);
        _settingsButton?.OnClick.RemoveListener(OpenSettings);
        if (Instance == this) Instance = null;
    }

    private static List<int> BuildPriceRow(int firstPrice)
    {
        var row = new List<int>(PriceCount) { 0, firstPrice, 250, 270, 297, 333, 379, 440, 519, 623, 760, 942, 1187, 1520 };
        while (row.Count < PriceCount) row.Add(1976);
        return row;
    }

    private UserUpgradeData Load() => UserUpgradeData.Load(GamePreferences.Store);

    private void Save()
    {
        string json = userUpgradeData.ToJson();
        GamePreferences.Store.SetString(Constants.UPGRADE_DATA, json);
        Log.Info("Hospital Upgrade Data Saved! : " + json);
    }

    private void CollectUpgrades()
    {
        var all = GameObject.GetComponentsInChildren<UpgradeBaseComponent>();
        _decorUpgrades = OfType(all, UpgradeType.Decor);
        _furnitureUpgrades = OfType(all, UpgradeType.Furniture);
        _stationUpgrades = OfType(all, UpgradeType.Station);
        _allUpgradeLists = new Dictionary<UpgradeType, List<UpgradeBaseComponent>>
        {
            [UpgradeType.Decor] = _decorUpgrades,
            [UpgradeType.Station] = _stationUpgrades,
            [UpgradeType.Furniture] = _furnitureUpgrades,
        };
    }

    private static List<UpgradeBaseComponent> OfType(UpgradeBaseComponent[] all, UpgradeType type)
    {
        var list = new List<UpgradeBaseComponent>();
        foreach (var upgrade in all)
        {
            if (upgrade.UpgradeType == type) list.Add(upgrade);
        }
        return list;
    }

    private void HideAllUpgrades()
    {
        foreach (var upgrade in _decorUpgrades) upgrade.Disable();
        foreach (var upgrade in _stationUpgrades) upgrade.Disable();
        foreach (var upgrade in _furnitureUpgrades) upgrade.Disable();
    }

    /// <summary>The list without the never-shown objects (Id -1).</summary>
    private static List<UpgradeBaseComponent> WithoutNeverShown(List<UpgradeBaseComponent> list) =>
        list.FindAll(upgrade => upgrade.Id != UpgradeBaseComponent.NeverId);

    /// <summary>Shows levels 0 to the kind's current one (already lowered to its last object) at once.</summary>
    private void ShowReachedLevels(List<UpgradeBaseComponent> shown, UpgradeType type)
    {
        int level = userUpgradeData.GetUpgradeLevel(type);
        for (int i = 0; i <= level; i++) FindById(shown, i)?.Activate(false, null);
    }

    private static UpgradeBaseComponent? FindById(List<UpgradeBaseComponent> list, int id)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Id == id) return list[i];
        }
        return null;
    }

    private void OnMetaGameLoaded()
    {
        SetShown(cameraBlender, true);
        SetShown(_upgradeCanvas, true);
    }

    private void OnLoadLevelButtonClick()
    {
        PlaySound(AudioType.SkipButton);
        SetShown(cameraBlender, false);
        SetShown(_upgradeCanvas, false);
        if (_levelManager.Exists()) _levelManager!.LoadLevel();
        else Log.Error("UpgradeController: no level manager in the scene; no level is loaded.");
    }

    private void OpenSettings()
    {
        PlaySound(AudioType.SkipButton);
        if (_upgradeCanvas is not null) _upgradeCanvas.Enabled = false;
        if (_settingsPopup is null)
        {
            Log.Error("UpgradeController: no settings popup is set.");
            if (_upgradeCanvas is not null) _upgradeCanvas.Enabled = true;
            return;
        }
        _settingsPopup.Show(() =>
        {
            if (_upgradeCanvas.Exists()) _upgradeCanvas!.Enabled = true;
        });
    }

    private void ShowParticles() => SetShown(_cameraParticles, true);

    private void OnRevealCompleted()
    {
        Log.Info("Upgrade Animation Completed!");
        SetShown(_cameraParticles, false);
        SetShown(_loadLevelButton, true);
        Raise(OnUpgradeAnimComplete);
    }

    private static void Raise(List<Action> handlers)
    {
        // A handler may remove itself while the list is walked.
        var snapshot = handlers.ToArray();
        for (int i = 0; i < snapshot.Length; i++) snapshot[i]();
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
