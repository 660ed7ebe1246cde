/*
 * Rewrites the caption on each level-loaded event, leaving the old text when no LevelManager
 * exists.
 */
using Orchardia.Engine;
using Text = Orchardia.Engine.UI.Text;

namespace Orchardia.UI;

/// <summary>Shows the caption "Day " and the day of the loaded level.</summary>
public class DayStartMenu : Behaviour
{
    public Text? dayNumber;

    protected override void Awake() => LevelManager.OnLevelLoadedEvent += OnLevelLoaded;

    /// <summary>
    /// The event is static, so without this it would keep calling a destroyed menu.
    /// </summary>
    protected override void OnDestroy() => LevelManager.OnLevelLoadedEvent -= OnLevelLoaded;

    private void OnLevelLoaded(Level level, int levelNumber, bool isVIP)
    {
        var manager = LevelManager.instance;
        if (manager.Exists()) dayNumber?.SetText("Day ", manager!.GetDayNumber(levelNumber));
    }
}
