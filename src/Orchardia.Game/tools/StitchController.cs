using Orchardia.Engine;

namespace Orchardia;

/// <summary>
/// The shared suture drag sensor of the game scene. For now only its switch-off exists, which the level
/// manager calls when a level completes; the suture tool itself arrives with the stitching stage.
/// </summary>
public class StitchController : Behaviour
{
    /// <summary>Switches the sensor off so that a stitch drag left live by a stage cannot fire.</summary>
    public void Disable() { }
}
