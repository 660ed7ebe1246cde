/*
 * Plays the timed part of the tweezers' work, while the finger is not steering. The finger search
 * in Update finds a target, the use type goes to Disable, and one of the hold, drop or place
 * methods here builds a tween sequence. Its completion usually sets the next use type, which hands
 * control back to the finger, or informs the operation through a callback. The running tweens are
 * kept in _sequence and _move so that StopSequence can kill both before a new operation begins.
 * The object being handled is passed between steps through holdingObject and placementObject.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Tweening;

namespace Orchardia;

/// <summary>The grip, lift, drop and place sequences of the tweezers; each step takes half a second.</summary>
public partial class TweezersController
{
    /// <summary>Grip half-angle for an object to remove or place that has no hold data.</summary>
    public const float DefaultObjectAngle = 4f;

    /// <summary>The worm's turn in the tweezers on its way to the tray, relative to the tweezers.</summary>
    public static readonly Vector3 WormCarryEuler = new(60f, 30f, 90f);

    /// <summary>
    /// Shared start of the placing operations. The use type stays Disable during the glide and is
    /// set just before the pickup starts. Clearing hasCord matters, because PlaceObjectGet allows
    /// the later drop only without a cord.
    /// </summary>
    private void BeginPlacement(EUseType type, Transform target)
    {
        StopSequence();
        useType = EUseType.Disable;
        placementObject = target;
        hasCord = false;
        Own.Rotation = Rotation.Euler(WorkingEuler);
        _move = Own.DoMove(PlacePosition, StepSeconds).OnComplete(() =>
        {
            useType = type;
            PlaceObjectGet();
        });
    }

    /// <summary>
    /// The use type changes only when the glide ends, so the finger cannot bring the tweezers to
    /// the worm before they have arrived. The worm's position is stored here because PullWorm
    /// measures its WormOutDistance from it.
    /// </summary>
    private void BeginWormHold(Transform worm)
    {
        StopSequence();
        _move = Own.DoMove(WormPosition, StepSeconds).OnComplete(() => useType = EUseType.BigWormHold);
        var arms = World.Tweens.Sequence();
        // Opens the arms 4 degrees to each side of 180; HoldWorm later closes them to the worm's
        // own angle, by default 2 degrees (178 and 182).
        JoinArms(ref arms, 176f, 184f, StepSeconds, Ease.Linear);
        _sequence = arms;
        Own.Rotation = Rotation.Euler(WormEuler);
        placementObject = worm;
        wormStart = worm.Position;
    }

    /// <summary>
    /// Expects holdingObject to be set by the caller. The arms close during the approach: with the
    /// default angle of 6 they end at 174 and 186.
    /// </summary>
    private void HoldBaby()
    {
        var baby = holdingObject!;
        float a = AngleOf(baby, DefaultBabyAngle);
        var sequence = World.Tweens.Sequence().Append(Own.DoMove(baby.Position, StepSeconds).OnComplete(HapticManager.Medium));
        JoinArms(ref sequence, 180f - a, 180f + a, StepSeconds);
        sequence.AppendCallback(() =>
        {
            // A baby on a cord is gripped but not attached, so it stays where it is when the
            // tweezers rise. Existence is checked again because half a second has passed since the
            // grip began.
            if (!hasCord && baby.Exists()) baby.SetParent(Own);
        });
        sequence.OnComplete(() =>
        {
            _move = Own.DoMove(new Vector3(lastPos.X, HoverHeight, lastPos.Z), StepSeconds);
            // With a cord the use type stays Disable; the operation listening to onHoldBaby
            // decides what follows.
            if (hasCord)
            {
                onHoldBaby?.Invoke();
                return;
            }
            useType = EUseType.DropObject;
            ShowDragTutorial();
        });
        _sequence = sequence;
    }

    private void HoldObject(Transform target)
    {
        holdingObject = target;
        float a = AngleOf(target, DefaultObjectAngle);
        var from = target.Position;
        var sequence = World.Tweens.Sequence().Append(Own.DoMove(from, StepSeconds).SetEase(Ease.Linear));
        JoinArms(ref sequence, 180f - a, 180f + a, StepSeconds, Ease.Linear);
        // Attaching comes between approach and lift, so the object stays put until the tweezers
        // reach it and then rises with them.
        sequence.AppendCallback(() =>
        {
            HapticManager.Medium();
            if (target.Exists()) target.SetParent(Own);
        });
        sequence.Append(Own.DoMove(new Vector3(from.X, LiftHeight, from.Z), StepSeconds).SetEase(Ease.Linear));
        sequence.OnComplete(() =>
        {
            if (hasCord) return;
            useType = EUseType.DropObject;
            ShowDragTutorial();
        });
        _sequence = sequence;
    }

    /// <summary>
    /// Two steps when something is held: the tweezers travel to the drop point, then the object
    /// itself moves onto it. With nothing held, only the first step runs.
    /// </summary>
    private void DropObject(Transform wasteTray)
    {
        useType = EUseType.Disable;
        var drop = DropPointOf(wasteTray);
        var held = holdingObject;
        var sequence = World.Tweens.Sequence().Append(Own.DoMove(drop.Position, StepSeconds).OnComplete(HapticManager.Medium));
        if (held.Exists()) sequence.Append(held!.DoMove(drop.Position, StepSeconds));
        sequence.OnComplete(() => OnObjectDropped(held, drop));
        _sequence = sequence;
    }

    private void OnObjectDropped(Transform? held, Transform drop)
    {
        if (held.Exists())
        {
            held!.SetParent(drop);
            var collider = held.GetComponentInChildren<Collider>(includeInactive: true);
            if (collider is not null) collider.Enabled = false;
            // The list belongs to the removal stage as well, so the stage sees the entry
            // disappear.
            removableObjects.Remove(held);
        }
        holdingObject = null;
        // An empty list ends the removal; otherwise the tweezers return to PlacePosition and
        // search for the next object only once they are there.
        if (removableObjects.Count == 0)
        {
            onRemoveComplete?.Invoke();
            return;
        }
        var sequence = World.Tweens.Sequence().Append(Own.DoMove(PlacePosition, StepSeconds).OnComplete(() =>
        {
            useType = EUseType.RemoveObject;
            ShowDragTutorial();
        }));
        JoinArms(ref sequence, 178f, 182f, StepSeconds, Ease.Linear);
        _sequence = sequence;
    }

    private void HoldWorm()
    {
        var worm = placementObject!;
        holdingObject = worm;
        float a = AngleOf(worm, DefaultWormAngle);
        var sequence = World.Tweens.Sequence().Append(Own.DoMove(worm.Position, StepSeconds));
        JoinArms(ref sequence, 180f - a, 180f + a, StepSeconds, Ease.Linear);
        sequence.OnComplete(() =>
        {
            // The finger may have moved during the grip. Without a fresh point, the first pull
            // would count that whole movement and make the worm jump.
            if (TryFingerPoint(out var point)) lastHitPoint = point;
            useType = EUseType.BigWormPullOut;
        });
        _sequence = sequence;
    }

    private void DropWorm(Transform wasteTray)
    {
        useType = EUseType.Disable;
        var drop = DropPointOf(wasteTray);
        var worm = placementObject;
        var sequence = World.Tweens.Sequence();
        sequence.Append(Own.DoMove(drop.Position, StepSeconds).OnComplete(HapticManager.Medium));
        if (worm.Exists())
        {
            // Joined to the tweezers' travel, so the worm turns on the way; the move appended next
            // starts only after both have ended.
            sequence.Join(worm!.DoLocalRotate(WormCarryEuler, StepSeconds));
            sequence.Append(worm!.DoMove(drop.Position, StepSeconds));
        }
        sequence.OnComplete(() => OnWormDropped(worm, drop));
        _sequence = sequence;
    }

    /// <summary>
    /// The callback fires as the return begins, not when it ends. _sequence is stored first, so a
    /// listener that starts a new operation can still stop this return.
    /// </summary>
    private void OnWormDropped(Transform? worm, Transform drop)
    {
        if (worm.Exists())
        {
            worm!.SetParent(drop);
            var controller = worm.GetComponent<BigWormController>();
            if (controller.Exists()) controller!.StopAnimation();
        }
        holdingObject = null;
        var sequence = World.Tweens.Sequence().Append(Own.DoMove(PlacePosition, StepSeconds).OnComplete(() => GoToStart()));
        JoinArms(ref sequence, 178f, 182f, StepSeconds, Ease.Linear);
        _sequence = sequence;
        onPlacementComplete?.Invoke();
    }

    private void PlaceObjectGet()
    {
        var target = placementObject;
        if (!target.Exists())
        {
            Log.Warning($"TweezersController on '{Name}': the object to place is gone; nothing is picked up.");
            return;
        }
        float a = AngleOf(target!, DefaultObjectAngle);
        var from = target!.Position;
        var sequence = World.Tweens.Sequence().Append(Own.DoMove(from, StepSeconds));
        JoinArms(ref sequence, 180f - a, 180f + a, StepSeconds);
        sequence.AppendCallback(() =>
        {
            if (!target.Exists()) return;
            target.SetParent(Own);
            // Puts the object's origin exactly on the tweezers' origin, whatever gap was left
            // after the approach.
            target.LocalPosition = Vector3.Zero;
        });
        // Takes x from PlacePosition but z from the object: one picked up at (0.6, 1, -1.2) is
        // carried to (0.25, 1.2, -1.2).
        sequence.Append(Own.DoMove(new Vector3(PlacePosition.X, LiftHeight, from.Z), StepSeconds));
        sequence.OnComplete(() =>
        {
            if (hasCord) return;
            useType = EUseType.PlaceObjectDrop;
            ShowDragTutorial();
        });
        _sequence = sequence;
    }

    /// <summary>
    /// Relies on LookForPlacement having set currentPlacementPosition and the use type Disable.
    /// </summary>
    private void PlaceObjectDrop()
    {
        var target = placementObject;
        var position = currentPlacementPosition!;
        float a = target.Exists() ? AngleOf(target!, DefaultObjectAngle) : DefaultObjectAngle;
        var to = position.Position;
        var sequence = World.Tweens.Sequence().Append(Own.DoMove(to, StepSeconds));
        // Opens each arm one degree wider than the grip to let go: an angle of 4 gives 175 and
        // 185.
        JoinArms(ref sequence, 180f - (a + 1f), 180f + a + 1f, StepSeconds);
        sequence.AppendCallback(() =>
        {
            if (target.Exists())
            {
                target!.SetParent(position);
                target.Rotation = position.Rotation;
            }
            // Taking the filled position out of the shared list keeps it from being chosen for the
            // next object.
            placementPosition.Remove(position);
            currentPlacementPosition = null;
        });
        sequence.Append(Own.DoMove(new Vector3(to.X, LiftHeight, to.Z), StepSeconds));
        sequence.OnComplete(() => onPlacementComplete?.Invoke());
        _sequence = sequence;
    }

    /// <summary>A free slot of the tray that was hit; the tray itself (with a warning) when it has none.</summary>
    private Transform DropPointOf(Transform wasteTray)
    {
        // The ray may have hit a child of the tray, so the parents are searched too.
        var tray = wasteTray.GetComponent<WasteTray>() ?? wasteTray.GetComponentInParent<WasteTray>();
        var slot = tray.Exists() ? tray!.GetEmptySlotRandom() : null;
        if (slot.Exists()) return slot!.Transform;
        Log.Warning($"TweezersController on '{Name}': the waste tray '{wasteTray.Name}' has no free slot; the object is laid on the tray itself.");
        return wasteTray;
    }

    private static float AngleOf(Transform target, float fallback)
    {
        var data = target.GetComponent<HoldData>();
        return data.Exists() ? data!.tweezerAngle : fallback;
    }

    /// <summary>Turns both arms, each joined to the sequence: left to (0, leftY, 0), right to (0, rightY, 0).</summary>
    private void JoinArms(ref Sequence sequence, float leftY, float rightY, float seconds, Ease? ease = null)
    {
        if (left.Exists()) sequence.Join(Eased(left!.DoLocalRotate(new Vector3(0f, leftY, 0f), seconds), ease));
        if (right.Exists()) sequence.Join(Eased(right!.DoLocalRotate(new Vector3(0f, rightY, 0f), seconds), ease));
    }

    private static Tween Eased(Tween tween, Ease? ease) => ease is { } e ? tween.SetEase(e) : tween;
}
