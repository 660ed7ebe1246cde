/*
 * Refreshes the day display on each level-loaded event, pairing two lists by index so that a slot
 * shows either its active or its passive object.
 */
using Orchardia.Engine;
using Text = Orchardia.Engine.UI.Text;

namespace Orchardia.UI;

/// <summary>Shows the current day, the next day and which patients of the day are already treated.</summary>
public class DayIndicator : Behaviour
{
    public Text? currentDayNumber, nextDayNumber;
    public List<GameObject> fruitIndicatorActive = new();
    public List<GameObject> fruitIndicatorPassive = new();

    protected override void Awake() => LevelManager.OnLevelLoadedEvent += OnLevelLoaded;

    protected override void OnDestroy() => LevelManager.OnLevelLoadedEvent -= OnLevelLoaded;

    private void OnLevelLoaded(Level level, int levelNumber, bool isVIP)
    {
        var manager = LevelManager.instance;
        if (!manager.Exists()) return;
        int day = manager!.GetDayNumber(levelNumber);
        int treated = manager.GetDayIndex(levelNumber);
        currentDayNumber?.SetNumber(day);
        nextDayNumber?.SetNumber(day + 1);
        // With treated = 2 and four pairs, active objects 0 and 1 show, and so do passive objects
        // 2 and 3.
        for (int i = 0; i < fruitIndicatorActive.Count; i++)
        {
            IngameMenu.SetShown(fruitIndicatorActive[i], i < treated);
            // The passive list may be shorter; surplus active objects then have no counterpart to
            // switch.
            if (i < fruitIndicatorPassive.Count) IngameMenu.SetShown(fruitIndicatorPassive[i], i >= treated);
        }
    }
}
