using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Physics;

namespace Orchardia.Bot;

/// <summary>The shave: sweep the shaver from tuft to tuft over the ones still on the patient.</summary>
public sealed partial class PlayerBot
{
    /// <summary>Tufts one sweep visits at most before the finger lifts.</summary>
    private const int TuftsPerSweep = 12;

    private readonly List<Vector3> _targets = new(32);

    /// <returns>True when a sweep was started; false while no fresh tuft is left or the shaver is not ready.</returns>
    private bool PlayShave(Shave shave)
    {
        if (!shave.isStarted || !shave.owner.Exists()) return false;
        var shaver = shave.shaver;
        if (!shaver.Exists() || !shaver!.isActive) return false;
        var camera = GameCamera();
        if (camera is null) return false;
        var from = shaver.Transform.Position;
        float plane = shaver.plane.ClosestPointOnPlane(from).Y;
        _hand.Begin(camera).PressAt(new Vector3(from.X, plane, from.Z)).Hold(Options.HoldSeconds);
        if (!InsideLimits(shaver, from))
        {
            // The shaver waits in front of the patient; the first held frame brings it into its box.
            _hand.Hold(Options.HoldSeconds).Release();
            Finish("shave settle");
            return true;
        }
        FreshTufts(shave);
        if (_targets.Count == 0)
        {
            _hand.Begin(null);
            return false;
        }
        OrderNearestFirst(_targets, from, TuftsPerSweep);
        // The stage camera dips under the finger and carries the shaver with it; steering watches the shaver.
        _hand.Hold(0f, untilCameraStill: true);
        for (int i = 0; i < _targets.Count; i++) _hand.SteerTo(_targets[i], shaver.Transform, plane);
        _hand.Hold(Options.HoldSeconds).Release();
        Finish("shave " + _targets.Count);
        return true;
    }

    private static bool InsideLimits(ShaverController shaver, Vector3 position)
    {
        var clamped = shaver.CheckLimits(position);
        return MathF.Abs(clamped.X - position.X) < 1e-4f && MathF.Abs(clamped.Z - position.Z) < 1e-4f;
    }

    /// <summary>The tufts still on the patient and not yet taken (those in flight have lost their volume).</summary>
    private void FreshTufts(Shave shave)
    {
        _targets.Clear();
        var tufts = shave.hairGroups;
        for (int i = 0; i < tufts.Count; i++)
        {
            var tuft = tufts[i];
            if (!tuft.Exists() || !tuft.ActiveInHierarchy) continue;
            var handler = tuft.GetComponent<HairHandler>();
            var volume = tuft.GetComponent<Collider>();
            if (handler is null || !handler.IsVisible || volume is null || !volume.Enabled) continue;
            _targets.Add(tuft.Transform.Position);
        }
    }

    /// <summary>Keeps at most <paramref name="count"/> points, each the nearest to the one before it, starting from <paramref name="from"/>.</summary>
    private static void OrderNearestFirst(List<Vector3> points, Vector3 from, int count)
    {
        var at = from;
        int kept = Math.Min(count, points.Count);
        for (int i = 0; i < kept; i++)
        {
            int best = i;
            float bestDistance = float.MaxValue;
            for (int j = i; j < points.Count; j++)
            {
                var d = points[j] - at;
                float distance = d.X * d.X + d.Z * d.Z;
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = j;
                }
            }
            (points[i], points[best]) = (points[best], points[i]);
            at = points[i];
        }
        points.RemoveRange(kept, points.Count - kept);
    }
}
