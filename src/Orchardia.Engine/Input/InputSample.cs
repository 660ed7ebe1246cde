using System.Numerics;

namespace Orchardia.Engine.Input;

/// <summary>
/// What an input source reports for one frame. Press and release flags catch a click that came and
/// went between two frames.
/// </summary>
public sealed class InputSample
{
    public bool PointerDown { get; set; }

    /// <summary>Pixels, origin bottom-left.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool PressedSinceLastFrame { get; set; }

    public bool ReleasedSinceLastFrame { get; set; }

    /// <summary>The back action (Escape on the desktop).</summary>
    public bool BackRequested { get; set; }

    /// <summary>Fingers down this frame; the source fills it, the engine clears it before each sample.</summary>
    public List<RawContact> Contacts { get; } = new(4);

    internal void ResetEdges()
    {
        PressedSinceLastFrame = false;
        ReleasedSinceLastFrame = false;
        BackRequested = false;
        Contacts.Clear();
    }
}
