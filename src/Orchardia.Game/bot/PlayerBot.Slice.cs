using System.Numerics;
using Orchardia.Engine;

namespace Orchardia.Bot;

/// <summary>The slice: press where the blade stands, wait for it to land, drag along the guide past its end.</summary>
public sealed partial class PlayerBot
{
    /// <returns>True when a cut was started: press where the blade stands, wait for it to land, drag past the guide's end.</returns>
    private bool PlaySlice(Slice slice)
    {
        if (!slice.isStarted || !slice.owner.Exists()) return false;
        if (!slice.scalpel.Exists() || !slice.scalpel!.isActive) return false;
        var camera = GameCamera();
        if (camera is null) return false;
        // The blade and the stage camera both take half a second; the drag starts once both are still.
        _hand.Begin(camera, throughPressView: true).PressAt(slice.currentPoint).Hold(Options.LandingSeconds, untilCameraStill: true);
        if (slice.isGrape) DragGrapePath(slice);
        else DragCut(slice);
        _hand.Hold(Options.HoldSeconds).Release();
        Finish(slice.isGrape ? (slice.isRightPath ? "grape right" : "grape left") : "cut " + slice.currentSliceableIndex);
        return true;
    }

    private void DragCut(Slice slice)
    {
        var cut = slice.currentSliceable;
        if (!cut.startPoint.Exists() || !cut.endPoint.Exists()) return;
        var start = cut.startPoint!.Position;
        var end = cut.endPoint!.Position;
        var from = slice.currentPoint;
        _hand.MoveOnPlane(ForwardOnly(cut.axis, from, end + (end - start) * Options.Overshoot) - from, slice.scalpel!.Transform);
    }

    /// <summary>
    /// The blade only counts movement towards +x on an X cut and towards −z on a Z cut; a guide drawn the other
    /// way is followed mirrored along that axis, so the hand still moves the way that opens the cut.
    /// </summary>
    private static Vector3 ForwardOnly(Axis axis, Vector3 from, Vector3 target)
    {
        if (axis == Axis.X && target.X < from.X) target.X = 2f * from.X - target.X;
        else if (axis != Axis.X && target.Z > from.Z) target.Z = 2f * from.Z - target.Z;
        return target;
    }

    private void DragGrapePath(Slice slice)
    {
        var path = slice.slicePath;
        if (path is null || path.Count < 2) return;
        var from = slice.currentPoint;
        for (int i = slice.slicePathIndex + 1; i < path.Count; i++)
        {
            if (!path[i].Exists()) return;
            var point = path[i].Position;
            if (i == path.Count - 1) point += (point - path[i - 1].Position) * Options.Overshoot;
            _hand.MoveOnPlane(point - from, slice.scalpel!.Transform);
        }
    }
}
