using Orchardia.Engine;

namespace Orchardia;

/// <summary>
/// The scan timer of one ultrasound target. Its volume lies on the layer named "XRayTargetPlane"; each frame
/// the probe scans it, the fill grows by half the frame's time, so a target fills in two seconds of scanning.
/// A target counts as scanned from <see cref="ScannedFill"/>; scanning a full one asks its stage whether every
/// target is done.
/// </summary>
public class UltrasoundTimer : Behaviour
{
    /// <summary>From this fill on a target counts as scanned.</summary>
    public const float ScannedFill = 0.98f;

    /// <summary>The stage that owns this target, set by the stage.</summary>
    public Ultrasound? owner;

    /// <summary>Scan progress from 0; may end slightly above 1.</summary>
    public float fillAmount;

    /// <summary>Reading gives the fill; writing adds the value while the fill is below 1, else runs the stage's completion test.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set
        {
            if (fillAmount < 1f) fillAmount += value;
            else if (owner.Exists()) owner!.CheckScanTime();
        }
    }
}
