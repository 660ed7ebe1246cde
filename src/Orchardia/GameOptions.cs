namespace Orchardia;

/// <summary>What the command line asked for; the rest of the program reads it from here.</summary>
public sealed record GameOptions
{
    /// <summary>The folder for the log, preferences and screenshots; it exists once the program has started.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>The seed of the world's random source; null picks one from the clock (and logs it).</summary>
    public int? Seed { get; init; }

    /// <summary>The bot plays the game in the window.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The window's game clock advances 1/60 s a frame instead of following the wall clock.</summary>
    public bool FixedStep { get; init; }

    /// <summary>No window: a fixed-step world runs <see cref="Frames"/> frames.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Write the picture here after the last frame.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The window's size at start; null takes the default portrait size.</summary>
    public WindowSize? Size { get; init; }

    /// <summary>Experiment overrides: experiment name to group number.</summary>
    public IReadOnlyDictionary<string, int> ExperimentGroups { get; init; } = new Dictionary<string, int>();

    /// <summary>Remote variable overrides: name to value, as text.</summary>
    public IReadOnlyDictionary<string, string> RemoteValues { get; init; } = new Dictionary<string, string>();

    /// <summary>The level group to play (A, B, C or D); null lets the game choose.</summary>
    public string? LevelGroup { get; init; }

    /// <summary>The level to start at (1 is the first), written as the saved level number; null keeps the saved one.</summary>
    public int? StartLevel { get; init; }

    /// <summary>Show the renderer's demo scene instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>Show the debug button and let the D key open the debug menu (<c>--debug</c>); a normal start has neither.</summary>
    public bool Debug { get; init; }
}
