using System.Numerics;
using Orchardia.Engine;

namespace Orchardia.Bot;

/// <summary>
/// The birth: steer the tweezers until their ray point stands over the baby and they grip it, then, once the
/// scissors wait open, steer them to the cord.
/// </summary>
public sealed partial class PlayerBot
{
    private bool PlayBirth(Birth stage)
    {
        if (!stage.isInitialized || !stage.owner.Exists()) return false;
        if (stage.cord.Exists() && stage.cord!.GameObject.ActiveInHierarchy && SteerScissors(stage.scissors, stage.cord.Position))
        {
            Finish("cut cord");
            return true;
        }
        if (!SteerTweezersOverBaby(stage)) return false;
        Finish("grip baby");
        return true;
    }

    /// <summary>
    /// The tweezers aim at the finger point plus their finger offset and look straight down from their ray
    /// point, so the finger goes where that puts the ray point over the baby's middle.
    /// </summary>
    private bool SteerTweezersOverBaby(Birth stage)
    {
        var tweezers = stage.tweezers;
        if (!tweezers.Exists() || tweezers!.useType != TweezersController.EUseType.Baby) return false;
        if (!stage.babyTransform.Exists()) return false;
        var camera = GameCamera();
        if (camera is null) return false;
        var at = tweezers.Transform.Position;
        var rayOffset = tweezers.rayPoint.Exists() ? tweezers.rayPoint!.Position - at : Vector3.Zero;
        var baby = stage.babyTransform!.Position;
        var finger = new Vector3(baby.X - rayOffset.X - tweezers.fingerOffset.X, at.Y, baby.Z - rayOffset.Z - tweezers.fingerOffset.Z);
        var start = at - new Vector3(tweezers.fingerOffset.X, 0f, tweezers.fingerOffset.Z);
        _hand.Begin(camera).PressAt(start).Hold(Options.HoldSeconds).MoveTo(finger).Hold(Options.LandingSeconds).Release();
        return true;
    }
}
