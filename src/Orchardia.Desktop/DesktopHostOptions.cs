namespace Orchardia.Desktop;

/// <summary>How the window opens.</summary>
public sealed record DesktopHostOptions
{
    public string Title { get; init; } = "Orchardia";

    /// <summary>The window's width at start; portrait 720 x 1280 unless the player asks otherwise.</summary>
    public int Width { get; init; } = 720;

    public int Height { get; init; } = 1280;

    /// <summary>The size was asked for on the command line: keep it even when the monitor is smaller.</summary>
    public bool SizeIsExplicit { get; init; }

    /// <summary>
    /// Multisampling of the window's own framebuffer. The picture is drawn into a render target,
    /// which raylib does not multisample, so this only smooths what is drawn straight to the window.
    /// </summary>
    public bool Multisample { get; init; }

    /// <summary>Where F12 writes screenshots (into its screenshots folder).</summary>
    public string DataDirectory { get; init; } = ".";
}
