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
        var middle = (a + b) * 0.5f;
        Vector3 from, to;
        if (stitch.axis == Axis.X)
        {
            from = middle with { X = MathF.Max(a.X, b.X) };
            to = middle with { X = MathF.Min(a.X, b.X) };
        }
        else
        {
            from = middle with { Z = MathF.Min(a.Z, b.Z) };
            to = middle with { Z = MathF.Max(a.Z, b.Z) };
        }
        // The stage camera dips under the finger; the swipe starts once it is still.
        _hand.Begin(camera).PressAt(from).Hold(Options.HoldSeconds, untilCameraStill: true).MoveTo(to).Hold(Options.HoldSeconds).Release();
        Finish("stitch " + stage.currentStitchIndex);
        return true;
    }
}
