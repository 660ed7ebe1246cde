using System.Collections;
using Orchardia.Engine;
using Orchardia.Engine.Routines;

namespace Orchardia.Content.Placeholders;

/// <summary>
/// A temporary stand-in for the start menu, the win menu and the hospital, until they exist: on the first
/// frame it loads the level at the saved number, starts each loaded level after
/// <see cref="startDelaySeconds"/>, and loads the next level <see cref="nextLevelDelaySeconds"/> after one
/// is completed, so the game plays level after level.
/// </summary>
public sealed class PlaceholderLevelFlow : Behaviour
{
    /// <summary>Seconds between a level being loaded and started (the start menu's place).</summary>
    public float startDelaySeconds = 1f;

    /// <summary>Seconds between a level's completion and the next level (the win menu's and the hospital's place).</summary>
    public float nextLevelDelaySeconds = 4f;

    private Routine? _pending;

    protected override void Awake()
    {
        LevelManager.OnLevelLoadedEvent += OnLevelLoaded;
        LevelManager.OnLevelCompleteEvent += OnLevelComplete;
    }

    protected override void Start()
    {
        if (LevelManager.instance.Exists()) LevelManager.instance!.LoadLevel();
    }

    protected override void OnDestroy()
    {
        LevelManager.OnLevelLoadedEvent -= OnLevelLoaded;
        LevelManager.OnLevelCompleteEvent -= OnLevelComplete;
    }

    private void OnLevelLoaded(Level level, int levelNumber, bool isVIP) => Schedule(startDelaySeconds, static manager => manager.StartLevel());

    private void OnLevelComplete(int levelNumber, List<LevelCompleteReward> rewards) => Schedule(nextLevelDelaySeconds, static manager => manager.LoadLevel());

    private void Schedule(float seconds, Action<LevelManager> step)
    {
        StopRoutine(_pending);
        _pending = StartRoutine(After(seconds, step));
    }

    private IEnumerator After(float seconds, Action<LevelManager> step)
    {
        yield return new WaitForSeconds(seconds);
        _pending = null;
        if (LevelManager.instance.Exists()) step(LevelManager.instance!);
    }
}
