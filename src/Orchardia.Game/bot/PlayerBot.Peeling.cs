using Orchardia.Engine;
using EUseType = Orchardia.TweezersController.EUseType;

namespace Orchardia.Bot;

/// <summary>The peeling: once the skin has opened, drag away from the camera until it is off.</summary>
public sealed partial class PlayerBot
{
    /// <summary>How far one drag goes: a unit of drag peels the whole skin.</summary>
    private const float PeelDrag = 1.3f;

    private bool PlayPeeling(Peeling stage)
    {
        var tweezers = stage.tweezersController;
        if (!stage.isStarted || !stage.isPeeling || !tweezers.Exists() || tweezers!.useType != EUseType.Peeling) return false;
        // The skin opens to its first weight in a second, and drags count only after that.
        var skin = stage.PeelTarget;
        if (!skin.Exists() || skin!.GetBlendShapeWeight(0) < Peeling.OpenWeight - 0.01f) return false;
        return DragTweezersAway(tweezers!, PeelDrag, "peel");
    }
}
