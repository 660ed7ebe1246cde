using System.Numerics;
using Orchardia.Engine;

namespace Orchardia.Bot;

/// <summary>The band-aid: swipe along it in the closing direction until it is stuck.</summary>
public sealed partial class PlayerBot
{
    /// <summary>Swipes from one end of the band-aid to the other: x falling along X, z rising along Z.</summary>
    private bool PlayBandAid(BandAid stage)
    {
        if (!stage.isStarted || !stage.owner.Exists()) return false;
        if (!stage.stitchController.Exists() || !stage.stitchController!.isActive) return false;
        if (!stage.startPoint.Exists() || !stage.endPoint.Exists()) return false;
        var camera = GameCamera();
        if (camera is null) return false;
        var a = stage.startPoint!.Position;
        var b = stage.endPoint!.Position;
        var middle = (a + b) * 0.5f;
        Vector3 from, to;
        if (stage.axis == Axis.X)
        {
            from = middle with { X = MathF.Max(a.X, b.X) };
            to = middle with { X = MathF.Min(a.X, b.X) };
        }
        else
        {
            from = middle with { Z = MathF.Min(a.Z, b.Z) };
            to = middle with { Z = MathF.Max(a.Z, b.Z) };
        }
        _hand.Begin(camera, throughPressView: true).PressAt(from).Hold(Options.HoldSeconds, untilCameraStill: true).MoveTo(to).Hold(Options.HoldSeconds).Release();
        Finish("band-aid");
        return true;
    }
}
