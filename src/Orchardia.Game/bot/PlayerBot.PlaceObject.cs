using Orchardia.Engine;
namespace Orchardia.Bot;

/// <summary>The placing: each object the tweezers took from the tray goes into a free place on the patient.</summary>
public sealed partial class PlayerBot
{
    private bool PlayPlaceObject(PlaceObject stage)
    {
        if (!stage.isStarted || !stage.tweezers.Exists()) return false;
        return PlayTweezersCarry(stage.tweezers!);
    }
}
