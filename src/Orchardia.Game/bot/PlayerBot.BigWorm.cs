using Orchardia.Engine;
using EUseType = Orchardia.TweezersController.EUseType;

namespace Orchardia.Bot;

/// <summary>The big worm: bring the tweezers to it, pull it out away from the camera, carry it to the tray.</summary>
public sealed partial class PlayerBot
{
    /// <summary>How far the finger pulls: the worm is out after about 0.35 units.</summary>
    private const float WormPull = 0.6f;

    private bool PlayBigWorm(BigWorm stage)
    {
        var tweezers = stage.tweezers;
        if (!stage.isStarted || !tweezers.Exists() || !stage.bigWorm.Exists()) return false;
        switch (tweezers!.useType)
        {
            case EUseType.BigWormHold:
                return GuideTweezersTo(tweezers, stage.bigWorm!.Position, "reach the worm");
            case EUseType.BigWormPullOut:
                return DragTweezersAway(tweezers, WormPull, "pull the worm");
            case EUseType.BigWormDrop:
                return CarryToTray(tweezers, "drop the worm");
            default:
                return false;
        }
    }
}
