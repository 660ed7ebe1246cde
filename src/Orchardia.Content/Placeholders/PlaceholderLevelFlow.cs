using System.Collections;
using Orchardia.Engine;
using Orchardia.Engine.Routines;

namespace Orchardia.Content.Placeholders;

/// <summary>
/// A temporary stand-in for the hospital, until it exists: on the first frame it loads the level at the
/// saved number (as the hospital does for a new player), and each time the game goes to the hospital
/// (the win menu's way out, or the start menu's back button) it loads the level at the saved number again
/// after <see cref="hospitalSeconds"/>, in the place of the hospital's play button. The start menu starts
/// each level.
/// </summary>
public sealed class PlaceholderLevelFlow : Behaviour
{
    /// <summary>Seconds the game stays "in the hospital" before the next level loads.</summary>
    public float hospitalSeconds = 1f;

    private Routine? _pending;

    protected override void Awake() => LevelManager.OnMetaGameLoaded += OnMetaGameLoaded;

    protected override void Start() => LoadLevel();

    protected override void OnDestroy() => LevelManager.OnMetaGameLoaded -= OnMetaGameLoaded;

    private void OnMetaGameLoaded()
    {
        StopRoutine(_pending);
        _pending = StartRoutine(LoadAfterHospital());
    }

    private IEnumerator LoadAfterHospital()
    {
        yield return new WaitForSeconds(hospitalSeconds);
        _pending = null;
        LoadLevel();
    }

    private static void LoadLevel()
    {
        if (LevelManager.instance.Exists()) LevelManager.instance!.LoadLevel();
    }
}
