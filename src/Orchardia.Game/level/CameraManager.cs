using System.Collections;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Routines;

namespace Orchardia;

/// <summary>
/// Chooses which virtual camera the in-game blender shows: the main view at level load, a stage's own
/// view when it asks, the end view at completion; hands the screen to the hospital when it is shown.
/// </summary>
public class CameraManager : Behaviour
{
    /// <summary>Priority of the camera shown now.</summary>
    public const int ActivePriority = 11;

    /// <summary>Priority of an in-game camera that is not shown.</summary>
    public const int InactivePriority = 9;

    /// <summary>Priority of the main and end cameras while the hospital is shown.</summary>
    public const int HospitalPriority = 0;

    /// <summary>Seconds after the level completes at which the end camera is switched on.</summary>
    public const float EndCameraDelaySeconds = 1f;

    public CameraBlender? inGameBrain;
    public Camera? mainCamera;

    /// <summary>A second camera switched on for the level-end view.</summary>
    public Camera? endGameCamera;

    public VirtualCamera? mainVirtualCamera;
    public VirtualCamera? endVirtualCamera;

    /// <summary>The virtual camera given the active priority now; none before the first level.</summary>
    public VirtualCamera? currentCamera;

    protected override void Awake()
    {
        LevelManager.OnMetaGameLoaded += OnMetaGameLoaded;
        LevelManager.OnLevelLoadedEvent += OnLevelLoaded;
        LevelManager.OnCameraChange += OnCameraChange;
        LevelManager.OnLevelCompleteEvent += OnLevelComplete;
    }

    protected override void OnDestroy()
    {
        LevelManager.OnMetaGameLoaded -= OnMetaGameLoaded;
        LevelManager.OnLevelLoadedEvent -= OnLevelLoaded;
        LevelManager.OnCameraChange -= OnCameraChange;
        LevelManager.OnLevelCompleteEvent -= OnLevelComplete;
    }

    private void OnMetaGameLoaded()
    {
        SetEnabled(inGameBrain, false);
        SetEnabled(mainCamera, false);
        SetPriority(mainVirtualCamera, HospitalPriority);
        SetPriority(endVirtualCamera, HospitalPriority);
    }

    private void OnLevelLoaded(Level level, int levelNumber, bool isVIP)
    {
        SetEnabled(inGameBrain, true);
        SetEnabled(mainCamera, true);
        SetEnabled(endGameCamera, false);
        Show(mainVirtualCamera);
    }

    /// <summary>A stage's camera takes over, unless the hospital is shown (the blender is off).</summary>
    private void OnCameraChange(EOperationType type, VirtualCamera camera)
    {
        if (!inGameBrain.Exists() || !inGameBrain!.Enabled) return;
        Show(camera);
    }

    private void OnLevelComplete(int levelNumber, List<LevelCompleteReward> rewards)
    {
        Show(endVirtualCamera);
        StartRoutine(EnableEndCameraAfterDelay());
    }

    private IEnumerator EnableEndCameraAfterDelay()
    {
        yield return new WaitForSeconds(EndCameraDelaySeconds);
        SetEnabled(endGameCamera, true);
    }

    private void Show(VirtualCamera? camera)
    {
        SetPriority(currentCamera, InactivePriority);
        SetPriority(camera, ActivePriority);
        currentCamera = camera;
    }

    private static void SetPriority(VirtualCamera? camera, int priority)
    {
        if (camera.Exists()) camera!.Priority = priority;
    }

    private static void SetEnabled(Behaviour? behaviour, bool enabled)
    {
        if (behaviour.Exists()) behaviour!.Enabled = enabled;
    }
}
