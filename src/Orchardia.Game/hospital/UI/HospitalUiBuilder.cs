using Orchardia.Engine;
using Orchardia.Engine.UI;

namespace Orchardia.Hospital.UI;

/// <summary>
/// Builds the hospital's screen in code on its own canvas of the 1080 × 1920 reference layout: three
/// upgrade buttons, the play button, the settings button with its popup and the not-enough-coins message.
/// Every component is wired before it wakes.
/// </summary>
public static class HospitalUiBuilder
{
    /// <summary>Builds the hospital canvas as a new root object (inactive until the hospital is shown).</summary>
    public static HospitalUi Build(World world)
    {
        throw new NotImplementedException("The hospital screen is being built.");
    }
}
