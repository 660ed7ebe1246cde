using Korvane;
using Orchardia.Engine;

namespace Orchardia.Hospital;

/// <summary>
/// For players in the "operation_room" experiment (any group but 0), the operating room replaces the plain
/// table at every level load, furnished by the station level stored under "hospital_data".
/// </summary>
public class OperationRoom : Behaviour
{
    public const string Experiment = "operation_room";

    /// <summary>The plain operating table shown outside the experiment.</summary>
    public GameObject? operationTable;

    /// <summary>Furnishing entries, each kept while the station level is at most its id.</summary>
    public List<OperationRoomUpgrades> roomUpgrades = new();

    /// <summary>The upgrade data read at the last level load.</summary>
    public UserUpgradeData userUpgradeData = new();

    private bool _subscribed;

    protected override void Awake()
    {
        LevelManager.OnLevelLoadedEvent += OnLevelLoaded;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) LevelManager.OnLevelLoadedEvent -= OnLevelLoaded;
    }

    private void OnLevelLoaded(Level level, int levelNumber, bool isVIP) => LoadRoom();

    /// <summary>Shows the plain table or the furnished room for the coming level.</summary>
    public void LoadRoom()
    {
        if (Analytics.GetGroupForABTest(Experiment) == 0)
        {
            if (operationTable.Exists()) operationTable!.SetActive(true);
            GameObject.SetActive(false);
            return;
        }
        if (operationTable.Exists()) operationTable!.SetActive(false);
        GameObject.SetActive(true);
        userUpgradeData = UserUpgradeData.Load(GamePreferences.Store);
        int level = userUpgradeData.GetUpgradeLevel(UpgradeType.Station);
        for (int i = 0; i < roomUpgrades.Count; i++)
        {
            var entry = roomUpgrades[i];
            if (entry?.activeObjects is null) continue;
            // An entry stays until the station level rises above its id.
            bool keep = entry.upgradeId >= level;
            for (int j = 0; j < entry.activeObjects.Count; j++)
            {
                var target = entry.activeObjects[j];
                if (target.Exists()) target!.SetActive(keep);
            }
        }
    }
}
