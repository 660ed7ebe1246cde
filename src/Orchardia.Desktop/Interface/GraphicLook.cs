using Orchardia.Engine.Mathematics;
using Orchardia.Engine.UI;

namespace Orchardia.Desktop.Interface;

/// <summary>How one graphic is drawn this frame, beyond its own values: where, pressed or not, tinted, faded.</summary>
internal struct GraphicLook
{
    /// <summary>Where the graphic sits, moved by the presses of the buttons above it but not its own.</summary>
    public ScreenFrame Rest;

    /// <summary>Where its face sits: <see cref="Rest"/> moved by its own button's press too (onto the darker edge).</summary>
    public ScreenFrame Face;

    /// <summary>The graphic's rectangle in its own units, relative to its pivot.</summary>
    public Rect LocalRect;

    /// <summary>Pixels per canvas unit along the canvas's axes (the canvas scale times the object's).</summary>
    public float PixelsPerUnit;

    /// <summary>The canvas's scale: pixels per canvas unit for offsets given in canvas units.</summary>
    public float CanvasScale;

    /// <summary>The selection tint of the button or input field it shows the state of; white otherwise.</summary>
    public Color Tint;

    /// <summary>A fade transition's alpha factor.</summary>
    public float Alpha;

    /// <summary>A dissolve transition's threshold; 1 when not dissolving.</summary>
    public float Dissolve;

    public Color DissolveEdge;

    public Outline? Outline;

    /// <summary>A focused input field this text shows the typing of: it gets a caret.</summary>
    public InputField? FocusedField;

    /// <summary>A rectangle in the graphic's local units (relative to the pivot) in its frame's own pixels (origin bottom-left).</summary>
    public readonly Rect ToFramePixels(Rect local)
    {
        float sx = LocalRect.Width > 0f ? Rest.Size.X / LocalRect.Width : PixelsPerUnit;
        float sy = LocalRect.Height > 0f ? Rest.Size.Y / LocalRect.Height : PixelsPerUnit;
        return new Rect((local.X - LocalRect.X) * sx, (local.Y - LocalRect.Y) * sy, local.Width * sx, local.Height * sy);
    }
}
