using System.Globalization;
using System.Numerics;
using Korvane;
using Orchardia.Engine;
using Orchardia.Engine.Logging;

namespace Orchardia;

/// <summary>
/// Owns the run of levels: loads the catalogue of the experiment's level group, keeps the saved level
/// number, creates the patient of the current level, moves the level through its states, decides the
/// coins a level pays and the toolbox reward it grants, and owns the game's static events.
/// </summary>
public partial class LevelManager : Behaviour
{
    /// <summary>Where the level is: loaded (<see cref="Ready"/>), played (<see cref="Start"/>), done (<see cref="End"/>).</summary>
    public enum EState
    {
        None = 0,
        Ready = 1,
        Start = 2,
        End = 3,
    }

    /// <summary>Levels after this zero-based number grant no tool progress.</summary>
    public const int LastRewardedLevel = 26;

    /// <summary>In the "new_tool_skin" group 0, levels after this zero-based number grant no tool progress.</summary>
    public const int LastRewardedLevelOfGroupZero = 11;

    public const string FruitOrderExperiment = "fruit_order";
    public const string NewToolSkinExperiment = "new_tool_skin";

    /// <summary>The singleton; empty before the first level manager wakes and after it is destroyed.</summary>
    public static LevelManager? instance;

    /// <summary>Coins paid per level index.</summary>
    public List<int> LevelEarnings = new()
    {
        66, 70, 80, 100, 500, 125, 160, 200, 250, 1250, 325, 385, 500, 600, 2500, 750, 950, 1000,
        1000, 3000, 1000, 1000, 1000, 1000, 3000, 1000, 1000, 1000, 1000, 3000, 1000, 1000, 1000, 1000, 3000, 1000,
    };

    /// <summary>The shared suture tool; switched off when a level completes.</summary>
    public StitchController? stitchController;

    /// <summary>The shared waste tray.</summary>
    public WasteTray? wasteTray;

    /// <summary>Where patients are created.</summary>
    public Transform? spawnPoint;

    public GameObject? levelEndStarParticle;
    public GameObject? levelEndHeartParticle;

    /// <summary>Stage-end confetti, created by the patient between stages.</summary>
    public Template? operationEndParticle;

    /// <summary>Dresses each new patient with its level's stages; without one, patients carry their stages themselves.</summary>
    public IPatientDresser? patientDresser;

    public FruitJumpHandler? fruitJumphandler;

    /// <summary>The catalogue, sorted by the number in each level's name.</summary>
    public List<Level> levels = new();

    public Level? currentLevel;

    /// <summary>Levels completed or skipped so far: the zero-based index of the level in play before wrapping.</summary>
    public int levelNumber;

    public Fruit? currentFruit;
    public bool isVIPLevelPlaying;

    /// <summary>The catalogue's sub-folder under "Levels/" unless the "fruit_order" experiment picks another.</summary>
    public string levelGroup = "A";

    public EState levelState = EState.None;

    /// <summary>Loads the level at the saved number (wrapping round the catalogue) and raises the level-loaded event.</summary>
    public void LoadLevel()
    {
        if (levels.Count == 0)
        {
            Log.Error($"LevelManager: the catalogue Levels/{levelGroup.ToUpperInvariant()} holds no level; nothing can be loaded.");
            return;
        }
        var level = levels[CatalogueIndex(levelNumber)];
        if (level == currentLevel)
        {
            RaiseLevelLoaded(currentLevel, levelNumber, isVIPLevelPlaying);
            return;
        }
        RemoveCurrentFruit();
        currentLevel = level;
        currentFruit = SpawnFruit();
        if (currentFruit is null)
        {
            currentLevel = null;
            return;
        }
        currentFruit.Init(currentLevel.stages);
        isVIPLevelPlaying = currentLevel.isVIP;
        PreparePatientOf(NextLevelNumber(levelNumber));
        RaiseLevelLoaded(currentLevel, levelNumber, currentLevel.isVIP);
    }

    /// <summary>The player starts the loaded level.</summary>
    public void StartLevel() => RaiseLevelStart();

    /// <summary>Skips the level in play (a VIP customer turned away): the number advances and the next level loads.</summary>
    public void SkipLevel()
    {
        levelNumber = NextLevelNumber(levelNumber);
        SaveLevelNumber();
        LoadLevel();
    }

    /// <summary>Called by the patient after its last stage: raises the level-completed event with the level's reward.</summary>
    public void LevelComplete()
    {
        if (stitchController.Exists()) stitchController!.Disable();
        if (AudioManager.Instance.Exists()) AudioManager.Instance!.PlayAudio(AudioType.LevelEnd, false);
        // Whatever the completion's handlers save (the level number, its pending pay, a tool unlocked) is one write.
        using (World.Preferences.BeginBatch()) RaiseLevelComplete(levelNumber, RewardsOfFinishedLevel());
    }

    public Fruit? GetCurrentFruit() => currentFruit;

    public int GetLevelId() => levelNumber;

    /// <summary>The analytics id of a stage: levelNumber × 1000 + stageNumber + 1001 ("1001", "5003").</summary>
    public string GetLevelIdForAnalytics(int stageNumber) =>
        ((long)levelNumber * 1000 + stageNumber + 1001).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Coins of the level before it is played (false) or of the level just completed (true, the number
    /// having advanced). Beyond the catalogue or the earnings table: 3000 for a VIP level, else 1000.
    /// </summary>
    public int GetLevelMoney(bool isAfterLevel)
    {
        int index = isAfterLevel ? levelNumber - 1 : levelNumber;
        if (index >= 0 && index < levels.Count && index < LevelEarnings.Count) return LevelEarnings[index];
        return isVIPLevelPlaying ? 3000 : 1000;
    }

    /// <summary>Coins of a level by index (-1: the current one); past the table, its last entry.</summary>
    public int GetLevelMoney(int levelId)
    {
        if (levelId == -1) levelId = levelNumber;
        if (levelId >= LevelEarnings.Count) return LevelEarnings[^1];
        return LevelEarnings[Math.Max(0, levelId)];
    }

    /// <summary>Coins of a day by its number; 3000 from day 36 on.</summary>
    public int GetDayMoney(int dayNumber)
    {
        if (dayNumber >= 36 || dayNumber >= LevelEarnings.Count) return 3000;
        return LevelEarnings[Math.Max(0, dayNumber)];
    }

    /// <summary>The one-based day of a level: a day is three regular levels; VIP levels belong to no day of their own.</summary>
    public int GetDayNumber(int levelNumber) => CountLevels(levelNumber, vip: false) / 3 + 1;

    /// <summary>The position (0, 1 or 2) of a level within its day.</summary>
    public int GetDayIndex(int levelNumber)
    {
        int vip = CountLevels(levelNumber, vip: true);
        return (int)((long)levelNumber - vip - 3L * GetDayNumber(levelNumber) + 3);
    }

    protected override void Awake()
    {
        if (instance.Exists() && instance!.World == World && instance != this)
        {
            GameObject.Destroy(this);
            return;
        }
        instance = this;
        World.Input.MultiTouchEnabled = false;
        World.Screen.TargetFrameRate = 300;
        AdManager.Initialize();
        Analytics.SetDataCollectionEnabled(true);
        LoadLevelDataFromResource();
        levelNumber = World.Preferences.GetInt(Constants.LAST_PLAYED_LEVEL, 0);
        PreparePatientOf(levelNumber);
        MoneyController.PayPendingLevelPay();
        OnLevelLoadedEvent += OnLevelLoaded;
        OnLevelStartEvent += OnLevelStart;
        OnLevelCompleteEvent += OnLevelComplete;
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        OnLevelLoadedEvent -= OnLevelLoaded;
        OnLevelStartEvent -= OnLevelStart;
        OnLevelCompleteEvent -= OnLevelComplete;
    }

    /// <summary>The catalogue a "fruit_order" group plays: B, C and D for groups 0, 1 and 2, else <paramref name="configured"/>.</summary>
    public static string LevelGroupFor(int fruitOrderGroup, string configured) => fruitOrderGroup switch
    {
        0 => "B",
        1 => "C",
        2 => "D",
        _ => configured,
    };

    /// <summary>Fills <see cref="levels"/> from "Levels/" + the group chosen by the "fruit_order" experiment, sorted by number.</summary>
    private void LoadLevelDataFromResource()
    {
        levelGroup = LevelGroupFor(Analytics.GetGroupForABTest(FruitOrderExperiment), levelGroup);
        string catalogue = levelGroup.ToUpperInvariant();
        if (GamePreferences.Store.GetString(Constants.LEVEL_GROUP, "") != catalogue) GamePreferences.Store.SetString(Constants.LEVEL_GROUP, catalogue);
        levels = new List<Level>();
        foreach (var asset in World.Resources.LoadAll<Level>("Levels/" + catalogue))
        {
            asset.Value.name = asset.Name;
            levels.Add(asset.Value);
        }
        levels.Sort(new CustomComparer());
        if (levels.Count == 0) Log.Error($"LevelManager: no level assets in Levels/{catalogue}.");
    }

    /// <summary>
    /// Has the patient of level <paramref name="number"/> made ahead on a worker: the saved level's while the
    /// scene builds, the next level's while this one plays, so a level load does not wait for its meshes.
    /// </summary>
    private void PreparePatientOf(int number)
    {
        if (levels.Count == 0) return;
        World.Resources.PrepareTemplate("Fruits/" + levels[CatalogueIndex(number)].fruitName);
    }

    private int CatalogueIndex(int number)
    {
        int count = levels.Count;
        if (number >= 0 && number < count) return number;
        return (number % count + count) % count;
    }

    private void RemoveCurrentFruit()
    {
        if (!currentFruit.Exists()) return;
        var fruit = currentFruit!.GameObject;
        currentFruit = null;
        fruit.Transform.SetParent(null);
        fruit.SetActive(false);
        GameObject.Destroy(fruit);
    }

    /// <summary>Creates the patient of <see cref="currentLevel"/> at the spawn point, with no rotation.</summary>
    private Fruit? SpawnFruit()
    {
        string path = "Fruits/" + currentLevel!.fruitName;
        var template = World.Resources.LoadTemplate(path);
        if (template is null)
        {
            Log.Error($"LevelManager: level '{currentLevel.name}' names the patient '{currentLevel.fruitName}', but there is no template at {path}.");
            return null;
        }
        var position = spawnPoint.Exists() ? spawnPoint!.Position : Vector3.Zero;
        GameObject fruitObject;
        Fruit? fruit;
        using (World.Assemble())
        {
            // Built at the origin so the stage content is laid out in the patient's own space, then moved.
            fruitObject = World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            fruit = fruitObject.GetComponent<Fruit>();
            if (fruit is not null) patientDresser?.Dress(fruit, currentLevel.stages);
            fruitObject.Transform.SetPositionAndRotation(position, Quaternion.Identity);
        }
        fruitObject.SetActive(true);
        if (fruit is null)
        {
            Log.Error($"LevelManager: the template {path} has no Fruit component; the level cannot be played.");
            GameObject.Destroy(fruitObject);
        }
        return fruit;
    }

    /// <summary>
    /// The level's own rewards while the finished level is at most 26 and either the "new_tool_skin"
    /// group is not 0 or the level is at most 11; otherwise one reward of nothing.
    /// </summary>
    private List<LevelCompleteReward> RewardsOfFinishedLevel()
    {
        bool grants = levelNumber <= LastRewardedLevel &&
            (Analytics.GetGroupForABTest(NewToolSkinExperiment) != 0 || levelNumber <= LastRewardedLevelOfGroupZero);
        if (grants && currentLevel is not null) return currentLevel.completeRewards;
        return new List<LevelCompleteReward> { new(EItem.None, 0f) };
    }

    /// <summary>
    /// How many of the first <paramref name="count"/> levels played are VIP (or regular); the catalogue repeats
    /// once played through, so whole rounds are counted at once and the cost does not grow with the count.
    /// </summary>
    private int CountLevels(int count, bool vip)
    {
        if (count <= 0) return 0;
        if (levels.Count == 0) return vip ? 0 : count;
        int rounds = count / levels.Count;
        int rest = count % levels.Count;
        long found = (long)rounds * CountInCatalogue(levels.Count, vip) + CountInCatalogue(rest, vip);
        return (int)found;
    }

    private int CountInCatalogue(int end, bool vip)
    {
        int found = 0;
        for (int i = 0; i < end; i++)
        {
            if (levels[i].isVIP == vip) found++;
        }
        return found;
    }

    /// <summary>The level number after <paramref name="number"/>; it stops at the largest int instead of wrapping negative.</summary>
    private static int NextLevelNumber(int number) => number == int.MaxValue ? number : number + 1;

    private void SaveLevelNumber() => World.Preferences.SetInt(Constants.LAST_PLAYED_LEVEL, levelNumber);

    private void OnLevelLoaded(Level level, int levelNumber, bool isVIP)
    {
        levelState = EState.Ready;
        if (fruitJumphandler.Exists()) fruitJumphandler!.GameObject.SetActive(false);
        if (levelEndStarParticle.Exists()) levelEndStarParticle!.SetActive(false);
        if (levelEndHeartParticle.Exists()) levelEndHeartParticle!.SetActive(false);
    }

    private void OnLevelStart()
    {
        levelState = EState.Start;
        AdManager.DisplayBanner();
    }

    private void OnLevelComplete(int levelNumber, List<LevelCompleteReward> rewards)
    {
        if (levelState == EState.End) return;
        this.levelNumber = NextLevelNumber(this.levelNumber);
        // The level's coins are recorded with the advance and paid when the win panel is claimed (or at the
        // next start), so ending the game on the panel loses nothing.
        using (World.Preferences.BeginBatch())
        {
            SaveLevelNumber();
            World.Preferences.SetInt(Constants.PENDING_LEVEL_PAY, GetLevelMoney(true));
        }
        if (levelEndStarParticle.Exists()) levelEndStarParticle!.SetActive(true);
        if (levelEndHeartParticle.Exists()) levelEndHeartParticle!.SetActive(true);
        if (fruitJumphandler.Exists())
        {
            fruitJumphandler!.GameObject.SetActive(true);
            if (currentFruit.Exists()) fruitJumphandler.SetFruit(currentFruit!.Transform);
        }
        levelState = EState.End;
        AdManager.HideBanner();
    }
}
