using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;

namespace Orchardia.Bot;

/// <summary>The ultrasound: sweep the probe over each target not yet full, holding it there until the target fills.</summary>
public sealed partial class PlayerBot
{
    /// <summary>Seconds a sweep over one target may take before the bot lifts and looks again.</summary>
    private const float ScanTimeoutSeconds = 8f;

    /// <returns>True when a sweep was started: press where the probe should go and steer it over the target until it is full.</returns>
    private bool PlayUltrasound(Ultrasound stage)
    {
        if (!stage.isInitialized || !stage.ultrasound.Exists() || !stage.ultrasound!.isActive) return false;
        var camera = GameCamera();
        if (camera is null) return false;
        var probe = stage.ultrasound;
        var target = NextScanTarget(stage.ultrasoundTimers, probe.Transform.Position);
        if (target is null) return false;
        _hand.Begin(camera)
            .PressAt(ProbeGoal(camera, probe, target))
            .Steer(_ => target.Exists() && target.FillAmount < 1f && probe.isActive ? ProbeGoal(camera, probe, target) : null, ScanTimeoutSeconds)
            .Hold(Options.HoldSeconds)
            .Release();
        Finish("scan " + target.Name);
        return true;
    }

    /// <summary>The nearest target that is not full; when all are, the first one, whose next scan lets the stage complete.</summary>
    private static UltrasoundTimer? NextScanTarget(List<UltrasoundTimer> timers, Vector3 probe)
    {
        UltrasoundTimer? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < timers.Count; i++)
        {
            var timer = timers[i];
            if (!timer.Exists() || timer.FillAmount >= 1f) continue;
            float distance = Vector3.DistanceSquared(timer.Transform.Position, probe);
            if (distance >= bestDistance) continue;
            best = timer;
            bestDistance = distance;
        }
        if (best is not null) return best;
        return timers.Count > 0 && timers[0].Exists() ? timers[0] : null;
    }

    /// <summary>
    /// Where the finger goes so the probe stands in front of the target as the camera sees it: the probe keeps its
    /// height, its scan runs along the camera's forward, and it stands off the finger by its finger offset.
    /// </summary>
    private static Vector2 ProbeGoal(Camera camera, UltrasoundController probe, UltrasoundTimer target)
    {
        var forward = camera.Transform.Forward;
        var aim = target.Transform.Position;
        float height = probe.Transform.Position.Y;
        float back = MathF.Abs(forward.Y) > 1e-4f ? (aim.Y - height) / forward.Y : 0f;
        var standAt = aim - forward * back;
        var finger = new Vector3(standAt.X - probe.fingerOffset.X, height, standAt.Z - probe.fingerOffset.Z);
        var screen = camera.WorldToScreenPoint(finger);
        return new Vector2(screen.X, screen.Y);
    }
}
