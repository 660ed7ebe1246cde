namespace Orchardia.Content.Scene;

/// <summary>How <see cref="SceneAssembly.Build"/> sets the scene up for this run.</summary>
public sealed record SceneOptions
{
    /// <summary>The level group the level manager starts with (A to D); null keeps its own default, "A". The "fruit_order" experiment may still pick another.</summary>
    public string? LevelGroup { get; init; }

    /// <summary>The player bot plays the game through the pointer (<c>--autoplay</c>).</summary>
    public bool Autoplay { get; init; }

    /// <summary>
    /// Build the hospital: on the first frame it loads the first level for a new player or shows itself, and
    /// each time the game goes to the hospital it is shown until its play button is pressed. Off when the
    /// caller loads the levels itself.
    /// </summary>
    public bool PlayLevels { get; init; } = true;

    /// <summary>Show the debug menu's button (<c>--debug</c>); without it the debug menu stays out of the player's way.</summary>
    public bool Debug { get; init; }

    /// <summary>
    /// Wait in the build for every sound clip to be made. Off in the window, where the first picture need not
    /// wait for the synthesis: a sound asked for before its clip is ready plays nothing, the music starts late.
    /// </summary>
    public bool WaitForSounds { get; init; } = true;

    /// <summary>Register the game's content (levels, patients) with the world's resources first; a test that registers its own may leave it on too.</summary>
    public bool RegisterContent { get; init; } = true;
}
