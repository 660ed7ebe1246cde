using System.Numerics;
using Orchardia.Engine;

namespace Orchardia.Bot;

/// <summary>The stitch: swipe along the stitch in its closing direction.</summary>
public sealed partial class PlayerBot
{
    /// <summary>Swipes the current stitch in its closing direction: x falling along X, z rising along Z.</summary>
    private bool PlayStitch(Stitching stage)
    {
        if (!stage.isStarted || !stage.owner.Exists()) return false;
        if (!stage.stitchController.Exists() || !stage.stitchController!.isActive) return false;
        var stitch = stage.currentStitch;
        if (!stitch.startPoint.Exists() || !stitch.endPoint.Exists()) return false;
        var camera = GameCamera();
        if (camera is null) return false;
        var a = stitch.startPoint!.Position;
        var b = stitch.endPoint!.Position;
        // From the end the closing direction leaves to the other, a little past both, along the cut on the skin.
        bool fromA = stitch.axis == Axis.X ? a.X > b.X : a.Z < b.Z;
        var from = fromA ? a : b;
        var to = fromA ? b : a;
        var past = (to - from) * Options.Overshoot;
        from -= past;
        to += past;
        // The stage camera dips under the finger; the swipe starts once it is still.
        _hand.Begin(camera, throughPressView: true).PressAt(from).Hold(Options.HoldSeconds, untilCameraStill: true).MoveTo(to).Hold(Options.HoldSeconds).Release();
        Finish("stitch " + stage.currentStitchIndex);
        return true;
    }
}
