using System.Numerics;
using Orchardia.Engine;

namespace Orchardia.Bot;

/// <summary>The cut: once the scissors wait open, press on them and steer them over the cut point until they snip.</summary>
public sealed partial class PlayerBot
{
    private bool PlayCut(Cut stage)
    {
        if (!stage.isInitialized || !stage.owner.Exists()) return false;
        if (stage.cutIndex < 0 || stage.cutIndex >= stage.cutPoints.Length || !stage.cutPoints[stage.cutIndex].Exists()) return false;
        if (!SteerScissors(stage.scissors, stage.cutPoints[stage.cutIndex].Position)) return false;
        Finish("snip " + stage.cutIndex);
        return true;
    }

    /// <summary>
    /// Presses on the waiting scissors and moves the finger to the point on their glide plane above
    /// <paramref name="target"/>, then holds while they catch up and snip; false while they are not ready.
    /// </summary>
    private bool SteerScissors(ScissorsController? scissors, Vector3 target)
    {
        if (!scissors.Exists() || !scissors!.isReadyToCut) return false;
        var camera = GameCamera();
        if (camera is null) return false;
        var from = scissors.Transform.Position;
        var over = new Vector3(target.X, from.Y, target.Z);
        // The stage camera dips under the finger; the hand aims anew at the point every frame.
        _hand.Begin(camera).PressAt(from).Hold(Options.HoldSeconds).MoveTo(over).Hold(Options.LandingSeconds).Release();
        return true;
    }
}
