using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Physics;
using EUseType = Orchardia.TweezersController.EUseType;
using LevelPlane = Orchardia.Engine.Physics.Plane;

namespace Orchardia.Bot;

/// <summary>
/// What the tweezers' stages share: the tweezers follow the finger a little behind it (their finger offset),
/// so the bot touches the tweezers' plane where the finger must be for the tweezers to end over the target,
/// lets them glide there, and lets go. Carrying anything ends over the waste tray.
/// </summary>
public sealed partial class PlayerBot
{
    /// <summary>Longest stretch, in world units, the finger slides in to the spot from nearer the tweezers.</summary>
    private const float TweezersApproach = 0.25f;

    /// <summary>Extra time held once the tweezers should be there.</summary>
    private const float TweezersSettleSeconds = 0.35f;

    private static TweezersController? Tweezers()
    {
        var tools = ToolManager.instance;
        return tools.Exists() ? tools!.tweezersController : null;
    }

    /// <summary>
    /// The tweezers find what lies under them on screen: the point of their plane that the camera sees over
    /// <paramref name="target"/>. False when the camera's ray misses the plane.
    /// </summary>
    private static bool OnPlaneOver(Camera camera, Vector3 target, float height, out Vector3 point)
    {
        var screen = camera.WorldToScreenPoint(target);
        var ray = camera.ScreenPointToRay(new Vector3(screen.X, screen.Y, 0f));
        var plane = new LevelPlane(Vector3.UnitY, new Vector3(0f, height, 0f));
        point = default;
        if (!plane.Raycast(ray, out float distance)) return false;
        point = ray.GetPoint(distance);
        return true;
    }

    /// <summary>Guides the tweezers to <paramref name="spot"/> on their plane: touch near, slide to where the finger must be, hold, let go.</summary>
    private bool GuideTweezersTo(TweezersController tweezers, Vector3 spot, string action)
    {
        var camera = GameCamera();
        if (camera is null) return false;
        var own = tweezers.Transform.Position;
        spot.Y = own.Y;
        var finger = spot - tweezers.fingerOffset;
        var toTweezers = own - spot;
        toTweezers.Y = 0f;
        float gap = toTweezers.Length();
        var start = gap > 1e-4f ? finger + toTweezers * (MathF.Min(gap, TweezersApproach) / gap) : finger;
        float glide = gap / MathF.Max(tweezers.movementSpeed, 0.1f);
        _hand.Begin(camera).PressAt(start).Hold(Options.HoldSeconds, untilCameraStill: true).MoveTo(finger)
            .Hold(glide + TweezersSettleSeconds).Release();
        Finish(action);
        return true;
    }

    /// <summary>Brings the tweezers over <paramref name="target"/> as the camera sees it.</summary>
    private bool GuideTweezersOver(TweezersController tweezers, Vector3 target, string action)
    {
        var camera = GameCamera();
        if (camera is null || !OnPlaneOver(camera, target, tweezers.Transform.Position.Y, out var spot)) return false;
        return GuideTweezersTo(tweezers, spot, action);
    }

    /// <summary>Carries what the tweezers hold over the waste tray once the tray stands beside the patient.</summary>
    private bool CarryToTray(TweezersController tweezers, string action)
    {
        var manager = LevelManager.instance;
        var tray = manager.Exists() ? manager!.wasteTray : null;
        if (!tray.Exists()) return false;
        if (Vector3.Distance(tray!.Transform.Position, WasteTray.FruitPosition) > 0.01f) return false;
        return GuideTweezersOver(tweezers, tray.Transform.Position + new Vector3(0f, 0.06f, 0f), action);
    }

    /// <summary>Presses on the tweezers' plane in front of them and drags away from the camera by <paramref name="distance"/>.</summary>
    private bool DragTweezersAway(TweezersController tweezers, float distance, string action)
    {
        var camera = GameCamera();
        if (camera is null) return false;
        var press = tweezers.Transform.Position - tweezers.fingerOffset;
        _hand.Begin(camera).PressAt(press).Hold(Options.HoldSeconds, untilCameraStill: true)
            .MoveOnPlane(new Vector3(0f, 0f, distance), tweezers.Transform).Hold(Options.HoldSeconds).Release();
        Finish(action);
        return true;
    }

    /// <summary>The tweezers' part of a removal or placing stage, by their use type.</summary>
    private bool PlayTweezersCarry(TweezersController tweezers)
    {
        switch (tweezers.useType)
        {
            case EUseType.RemoveObject:
                var next = FirstPresent(tweezers.removableObjects);
                return next is not null && GuideTweezersOver(tweezers, GripPoint(next), "grip " + next.Name);
            case EUseType.DropObject:
                return CarryToTray(tweezers, "drop " + (tweezers.holdingObject?.Name ?? "object"));
            case EUseType.PlaceObjectDrop:
                var place = FirstPresent(tweezers.placementPosition);
                return place is not null && GuideTweezersTo(tweezers, place.Position, "place " + (tweezers.placementObject?.Name ?? "object"));
            default:
                return false;
        }
    }

    /// <summary>The middle of the object's collider, where the tweezers' ray must meet it.</summary>
    private static Vector3 GripPoint(Transform target)
    {
        var box = target.GetComponent<BoxCollider>();
        return box is null ? target.Position : target.TransformPoint(box.Center);
    }

    private static Transform? FirstPresent(List<Transform> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Exists()) return list[i];
        }
        return null;
    }
}
