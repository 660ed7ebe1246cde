using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Physics;

namespace Orchardia.Bot;

/// <summary>The injection: drag the syringe onto the next point that is still sick and hold until its plunger is home.</summary>
public sealed partial class PlayerBot
{
    /// <summary>Seconds the finger stays down past the time the plunger still needs.</summary>
    private const float PushMarginSeconds = 0.3f;

    private bool PlayInjection(Injection stage)
    {
        var syringe = stage.syringe;
        if (!stage.isInitialized || !syringe.Exists() || !syringe!.isActive) return false;
        var camera = GameCamera();
        if (camera is null) return false;
        var tool = syringe.Transform;
        // The syringe stands at the finger's point plus its offset, so the finger goes where the syringe should be minus that offset.
        var finger = tool.Position - syringe.fingerOffset;
        float push = (syringe.totalBlendWeight - syringe.currentBlendWeight) / MathF.Max(syringe.blendSpeed, 1f);
        switch (syringe.state)
        {
            case SyringeController.ESyringeState.Injection:
                _hand.Begin(camera).PressAt(finger).Hold(push + PushMarginSeconds, untilCameraStill: true).Release();
                Finish("push " + stage.pointCount);
                return true;
            case SyringeController.ESyringeState.Move:
                if (NextSickPoint(stage) is not { } point) return false;
                var goal = point.Position - syringe.fingerOffset;
                // The stage camera dips under the finger; the drag starts once it is still.
                _hand.Begin(camera).PressAt(finger).Hold(Options.HoldSeconds, untilCameraStill: true)
                    .MoveOnPlaneTo(goal, tool).Hold(push + PushMarginSeconds).Release();
                Finish("inject " + stage.pointCount);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The first point the syringe can still dock on (a cured point turns its trigger off).</summary>
    private static Transform? NextSickPoint(Injection stage)
    {
        for (int i = 0; i < stage.injectionPoints.Count; i++)
        {
            var point = stage.injectionPoints[i];
            if (point.Exists() && point.GetComponent<Collider>() is { Enabled: true }) return point;
        }
        return null;
    }
}
