using Orchardia.Engine;
using Orchardia.Engine.Particles;

namespace Orchardia.UI;

/// <summary>
/// Owns the drag hint (a finger drawing a trail) that the tool stages show and hide; visible in levels,
/// hidden in the hospital, and never showing the hint after level number 10.
/// </summary>
public class TutorialMenu : Behaviour
{
    /// <summary>The highest level number that still gets the hint.</summary>
    public const int LastHintedLevel = 10;

    /// <summary>The one live tutorial menu.</summary>
    public static TutorialMenu? instance;

    public GameObject? dragControlTut;
    public TrailRenderer? trailRenderer;

    private bool _subscribed;

    /// <summary>Clears the trail and shows the hint while the level number is at most 10.</summary>
    public void ShowDragTutorial()
    {
        ClearTrail();
        var manager = LevelManager.instance;
        int levelNumber = manager.Exists() ? manager!.levelNumber : 0;
        if (levelNumber <= LastHintedLevel) IngameMenu.SetShown(dragControlTut, true);
    }

    /// <summary>Hides the hint and clears its trail.</summary>
    public void HideDragTutorial()
    {
        IngameMenu.SetShown(dragControlTut, false);
        ClearTrail();
    }

    protected override void Awake()
    {
        if (instance.Exists() && instance!.World == World && instance != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        instance = this;
        _subscribed = true;
        LevelManager.OnLevelLoadedEvent += OnLevelLoaded;
        LevelManager.OnMetaGameLoaded += OnMetaGameLoaded;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (!_subscribed) return;
        LevelManager.OnLevelLoadedEvent -= OnLevelLoaded;
        LevelManager.OnMetaGameLoaded -= OnMetaGameLoaded;
    }

    private void OnLevelLoaded(Level level, int levelNumber, bool isVIP)
    {
        IngameMenu.SetShown(dragControlTut, false);
        GameObject.SetActive(true);
    }

    private void OnMetaGameLoaded() => GameObject.SetActive(false);

    private void ClearTrail()
    {
        if (trailRenderer.Exists()) trailRenderer!.Clear();
    }
}
