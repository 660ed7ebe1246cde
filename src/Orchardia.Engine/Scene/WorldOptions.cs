using Orchardia.Engine.Input;
using Orchardia.Engine.Preferences;
using Orchardia.Engine.Timing;

namespace Orchardia.Engine;

/// <summary>How a <see cref="World"/> is set up: its clock, seed, screen, input and preference store.</summary>
public sealed class WorldOptions
{
    /// <summary>The frame clock; a fixed 1/60 s step when none is given.</summary>
    public IFrameClock? Clock { get; init; }

    public int Seed { get; init; }

    /// <summary>Headless runs default to the UI's reference size.</summary>
    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    public IInputSource? InputSource { get; init; }

    /// <summary>The preference store; an in-memory one when none is given.</summary>
    public IPreferenceStore? Preferences { get; init; }
}
