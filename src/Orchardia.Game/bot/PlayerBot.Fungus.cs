using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Physics;
using SprayPlane = Orchardia.Engine.Physics.Plane;

namespace Orchardia.Bot;

/// <summary>The fungus: sweep the can's spray over each growth still on the patient.</summary>
public sealed partial class PlayerBot
{
    private const float SprayTimeoutSeconds = 8f;

    /// <returns>True when a sweep was started: press, then steer the can until its spray has knocked the growth off.</returns>
    private bool PlayFungus(Fungus stage)
    {
        if (!stage.isInitialized || !stage.sprayController.Exists() || !stage.sprayController!.isActive) return false;
        var camera = GameCamera();
        if (camera is null) return false;
        var can = stage.sprayController;
        var spray = can.GameObject.GetComponentInChildren<CapsuleCollider>();
        if (spray is null) return false;
        var growth = NearestGrowth(stage.fungusList, SprayEnd(spray));
        if (growth is null) return false;
        var list = stage.fungusList;
        _hand.Begin(camera)
            .PressAt(new Vector2(camera.PixelWidth, camera.PixelHeight) * 0.5f)
            .Steer(pointer => list.Contains(growth) && can.isActive ? CanGoal(camera, can, spray, growth, pointer) : null, SprayTimeoutSeconds)
            .Hold(Options.HoldSeconds)
            .Release();
        Finish("spray " + growth.Name);
        return true;
    }

    private static GameObject? NearestGrowth(List<GameObject> growths, Vector3 from)
    {
        GameObject? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < growths.Count; i++)
        {
            if (!growths[i].Exists()) continue;
            float distance = Vector3.DistanceSquared(growths[i].Transform.Position, from);
            if (distance >= bestDistance) continue;
            best = growths[i];
            bestDistance = distance;
        }
        return best;
    }

    /// <summary>
    /// Where the finger goes so the spray's line passes through the growth: the can follows the finger's movement
    /// on its drag plane, so the finger moves by the growth's offset from the nearest point of the spray.
    /// </summary>
    private static Vector2 CanGoal(Camera camera, SprayController can, CapsuleCollider spray, GameObject growth, Vector2 pointer)
    {
        var (a, b) = SprayLine(spray);
        var target = growth.Transform.Position;
        var miss = target - ClosestOnLine(a, b, target);
        var ray = camera.ScreenPointToRay(pointer);
        var plane = new SprayPlane(Vector3.UnitY, new Vector3(0f, can.initPosition.Y, 0f));
        if (!plane.Raycast(ray, out float distance)) return pointer;
        var onPlane = ray.GetPoint(distance) + new Vector3(miss.X, 0f, miss.Z);
        var screen = camera.WorldToScreenPoint(onPlane);
        return screen.Z > 0f ? new Vector2(screen.X, screen.Y) : pointer;
    }

    private static Vector3 SprayEnd(CapsuleCollider spray) => SprayLine(spray).B;

    /// <summary>The spray's middle line in the world, from the nozzle end to the far end.</summary>
    private static (Vector3 A, Vector3 B) SprayLine(CapsuleCollider spray)
    {
        var axis = spray.Direction switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
        var half = axis * MathF.Max(0f, spray.Height / 2f - spray.Radius);
        var t = spray.Transform;
        return (t.TransformPoint(spray.Center + half), t.TransformPoint(spray.Center - half));
    }

    private static Vector3 ClosestOnLine(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        float length = ab.LengthSquared();
        float t = length > 1e-8f ? Math.Clamp(Vector3.Dot(point - a, ab) / length, 0f, 1f) : 0f;
        return a + ab * t;
    }
}
