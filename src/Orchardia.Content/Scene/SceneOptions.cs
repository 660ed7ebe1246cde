namespace Orchardia.Content.Scene;

/// <summary>How <see cref="SceneAssembly.Build"/> sets the scene up for this run.</summary>
public sealed record SceneOptions
{
    /// <summary>The level group the level manager starts with (A to D); null keeps its own default, "A". The "fruit_order" experiment may still pick another.</summary>
    public string? LevelGroup { get; init; }

    /// <summary>The player bot plays the game through the pointer (<c>--autoplay</c>).</summary>
    public bool Autoplay { get; init; }

    /// <summary>
    /// Run the stand-in for the hospital: load the saved level on the first frame and the next one each
    /// time the game goes to the hospital. Off when the caller loads the levels itself.
    /// </summary>
    public bool PlayLevels { get; init; } = true;

    /// <summary>Register the game's content (levels, patients) with the world's resources first; a test that registers its own may leave it on too.</summary>
    public bool RegisterContent { get; init; } = true;
}
