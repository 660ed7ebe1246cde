using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Stages;

/// <summary>
/// Makes a hidden ultrasound target show how far it is scanned: its picture brightens from its own colour
/// towards a scanned green as its timer fills.
/// </summary>
public sealed class XRayTargetGlow : Behaviour
{
    public static readonly Color ScannedColour = new(0.45f, 1f, 0.6f, 1f);

    /// <summary>The target's timer.</summary>
    public UltrasoundTimer? timer;

    /// <summary>The target's picture.</summary>
    public Renderer? picture;

    /// <summary>The picture's colour before any scanning.</summary>
    public Color baseColour = Color.White;

    private float _shownFill = -1f;

    protected override void LateUpdate()
    {
        if (!timer.Exists() || !picture.Exists()) return;
        float fill = Math.Clamp(timer!.FillAmount, 0f, 1f);
        if (fill == _shownFill) return;
        _shownFill = fill;
        picture!.Material.Color = Color.Lerp(baseColour, ScannedColour, fill);
    }
}
