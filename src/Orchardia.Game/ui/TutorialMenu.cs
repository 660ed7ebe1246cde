using System.Numerics;
using Orchardia.Engine;

namespace Orchardia.UI;

/// <summary>
/// Owns the drag hint (a finger drawing a trail) that the tool stages show and hide; visible in levels,
/// hidden in the hospital, and never showing the hint after level number 10. A stage may say where the
/// drag goes (<see cref="ShowDragTutorial(Vector3, Vector3)"/> on the world, or between two screen points);
/// otherwise the finger strokes across the lower middle of the screen. Once a stage has shown the hint, a
/// player who has not touched the screen for <see cref="IdleSeconds"/> after it was hidden sees it again,
/// until that stage completes.
/// </summary>
public class TutorialMenu : Behaviour
{
    /// <summary>The highest level number that still gets the hint.</summary>
    public const int LastHintedLevel = 10;

    /// <summary>Seconds without a touch after which a hidden hint of the running stage comes back.</summary>
    public const float IdleSeconds = 4f;

    /// <summary>The stroke drawn when a stage names no path, in shares of the screen's width and height.</summary>
    public static readonly Vector2 DefaultFrom = new(0.3f, 0.36f), DefaultTo = new(0.7f, 0.36f);

    /// <summary>The one live tutorial menu.</summary>
    public static TutorialMenu? instance;

    /// <summary>The drag hint's object, shown and hidden as a whole.</summary>
    public GameObject? dragControlTut;

    /// <summary>The hint's finger on <see cref="dragControlTut"/>, which draws the trail; clearing it erases what was drawn.</summary>
    public HintFinger? trailRenderer;

    private bool _subscribed;
    private bool _armed;
    private float _idle;
    private bool _hasWorldPath;
    private Vector3 _worldFrom, _worldTo;

    /// <summary>A stage has shown the hint and has not completed: the hint comes back after an idle spell.</summary>
    public bool IsArmed => _armed;

    /// <summary>The drag hint is on screen.</summary>
    public bool IsShowing => dragControlTut.Exists() && dragControlTut!.ActiveInHierarchy;

    /// <summary>Clears the trail and shows the hint while the level number is at most 10.</summary>
    public void ShowDragTutorial()
    {
        ClearTrail();
        _armed = true;
        _idle = 0f;
        var manager = LevelManager.instance;
        int levelNumber = manager.Exists() ? manager!.levelNumber : 0;
        if (levelNumber > LastHintedLevel) return;
        IngameMenu.SetShown(dragControlTut, true);
        PlayPath();
    }

    /// <summary>Shows the hint drawing the drag from <paramref name="from"/> to <paramref name="to"/> on the world.</summary>
    public void ShowDragTutorial(Vector3 from, Vector3 to)
    {
        _hasWorldPath = true;
        _worldFrom = from;
        _worldTo = to;
        ShowDragTutorial();
    }

    /// <summary>Hides the hint and clears its trail.</summary>
    public void HideDragTutorial()
    {
        IngameMenu.SetShown(dragControlTut, false);
        ClearTrail();
        _idle = 0f;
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
        LevelManager.OnOperationComplete += OnOperationComplete;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (!_subscribed) return;
        LevelManager.OnLevelLoadedEvent -= OnLevelLoaded;
        LevelManager.OnMetaGameLoaded -= OnMetaGameLoaded;
        LevelManager.OnOperationComplete -= OnOperationComplete;
    }

    protected override void Update()
    {
        if (!_armed || IsShowing) return;
        if (Input.PointerHeld || Input.PointerPressed)
        {
            _idle = 0f;
            return;
        }
        _idle += Time.DeltaTime;
        if (_idle >= IdleSeconds) ShowDragTutorial();
    }

    private void PlayPath()
    {
        if (!trailRenderer.Exists()) return;
        if (_hasWorldPath)
        {
            trailRenderer!.PlayWorld(_worldFrom, _worldTo);
            return;
        }
        var size = new Vector2(World.Screen.Width, World.Screen.Height);
        trailRenderer!.PlayScreen(DefaultFrom * size, DefaultTo * size);
    }

    private void OnLevelLoaded(Level level, int levelNumber, bool isVIP)
    {
        Forget();
        GameObject.SetActive(true);
    }

    private void OnMetaGameLoaded()
    {
        Forget();
        GameObject.SetActive(false);
    }

    // A stage's hint ends with the stage; the next stage names its own.
    private void OnOperationComplete(EOperationType type) => Forget();

    private void Forget()
    {
        _armed = false;
        _hasWorldPath = false;
        IngameMenu.SetShown(dragControlTut, false);
        ClearTrail();
    }

    private void ClearTrail()
    {
        if (trailRenderer.Exists()) trailRenderer!.ClearTrail();
    }
}
