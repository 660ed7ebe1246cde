namespace Orchardia.Desktop.Rendering;

/// <summary>What a GPU cache does with an entry this frame.</summary>
public enum GpuAction
{
    /// <summary>The GPU copy is current: draw it.</summary>
    Keep,

    /// <summary>There is no usable GPU copy: make one from scratch.</summary>
    Create,

    /// <summary>The GPU copy exists but is behind: update it in place (new pixels, new deformed vertices, re-uploaded geometry).</summary>
    Refresh,
}
