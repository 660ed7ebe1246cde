using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Animation;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Tweening;
using Orchardia.UI;
using FingerPlane = Orchardia.Engine.Physics.Plane;

namespace Orchardia;

/// <summary>
/// The tweezers. An operation puts them into a use type; they then follow the finger over a horizontal plane,
/// find their target (by a ray or by distance) and play a fixed grip, lift, drop or place sequence. The
/// operations learn what happened through the callbacks. Their two arms turn about the hinge: left at
/// (0, 180 − a, 0) and right at (0, 180 + a, 0) stand each a degrees off the middle.
/// </summary>
public partial class TweezersController : Behaviour
{
    /// <summary>What the tweezers do with the finger.</summary>
    public enum EUseType
    {
        Disable = 0,
        Baby = 1,
        RemoveObject = 2,
        DropObject = 3,
        PlaceObjectGet = 4,
        PlaceObjectDrop = 5,
        BigWormHold = 6,
        BigWormPullOut = 7,
        BigWormDrop = 8,
        Peeling = 9,
    }

    /// <summary>Where the tweezers wait over the patient for a removal.</summary>
    public static readonly Vector3 RemovePosition = new(0f, 1.3f, -1.5f);

    /// <summary>Where they wait over the patient to pick up an object to place, and where they return after a drop.</summary>
    public static readonly Vector3 PlacePosition = new(0.25f, 1.3f, -1.5f);

    /// <summary>Where they wait in front of the patient for the big worm.</summary>
    public static readonly Vector3 WormPosition = new(-0.2f, 1.3f, -2.5f);

    public static readonly Vector3 WorkingEuler = new(45f, 0f, 0f);
    public static readonly Vector3 WormEuler = new(15f, 45f, 0f);

    /// <summary>The worm's way out of its hole, in its own space.</summary>
    public static readonly Vector3 WormPullDirection = new(0f, 1f, 0.58f);

    /// <summary>The worm is out once it is this far from where the pull began.</summary>
    public const float WormOutDistance = 0.4f;

    /// <summary>The tweezers grip the worm once they are this close to it across the table.</summary>
    public const float WormReach = 0.25f;

    /// <summary>A free placement position is taken once the tweezers are this close to it across the table.</summary>
    public const float PlacementReach = 0.1f;

    /// <summary>Height of a lifted object.</summary>
    public const float LiftHeight = 1.2f;

    /// <summary>Height the tweezers glide at over the patient.</summary>
    public const float HoverHeight = 1.3f;

    public const float StepSeconds = 0.5f;
    public const float ReturnSeconds = 0.8f;
    public const float RayLength = 1000f;

    /// <summary>Grip half-angle for a baby without its own hold data.</summary>
    public const float DefaultBabyAngle = 6f;

    /// <summary>Grip half-angle for a worm without its own hold data.</summary>
    public const float DefaultWormAngle = 2f;

    /// <summary>The tweezers' clip that peels: the drag advances it.</summary>
    public const string PeelClipName = "TweezersGrape";

    /// <summary>The baby has been gripped while it still hangs on its cord.</summary>
    public Action? onHoldBaby;

    /// <summary>The last removable object has been dropped, or the big worm has been pulled out.</summary>
    public Action? onRemoveComplete;

    /// <summary>An object has been placed, or the big worm dropped into the tray.</summary>
    public Action? onPlacementComplete;

    /// <summary>A touch began while the use type is not <see cref="EUseType.Disable"/>.</summary>
    public Action? onTouchBegin;

    /// <summary>A touch ended while the use type is not <see cref="EUseType.Disable"/>.</summary>
    public Action? onTouchEnded;

    /// <summary>The finger point's move since the previous frame (peeling and worm pulling).</summary>
    public Action<Vector3>? onDrag;

    /// <summary>The two arms.</summary>
    public Transform? left;
    public Transform? right;

    /// <summary>Origin of the downward ray that looks for the baby.</summary>
    public Transform? rayPoint;

    public EUseType useType;

    public Transform? myTransform;

    /// <summary>The pose on creation, to which <see cref="GoToStart()"/> returns.</summary>
    public Vector3 startPos;
    public Quaternion startRot = Quaternion.Identity;

    /// <summary>The tool manager's game camera.</summary>
    public Camera? mainCamera;

    public Ray ray;
    public RaycastHit hit;

    /// <summary>The tweezers aim this far from the finger point, so the finger does not hide them.</summary>
    public Vector3 fingerOffset = new(0f, 0f, 0.35f);

    /// <summary>The finger point of this frame.</summary>
    public Vector3 moveTargetPos;

    /// <summary>Fastest glide towards the finger, in units per second.</summary>
    public float movementSpeed = 5f;

    public int fruitLayerMask = 1 << Constants.FRUIT_LAYER;
    public int babyLayerMask = 1 << Constants.BABY_LAYER;
    public int removableLayerMask = 1 << Constants.REMOVABLE_LAYER;
    public int wasteTrayLayerMask = 1 << Constants.WASTETRAY_LAYER;

    /// <summary>The waste tray last hit.</summary>
    public Transform? targetObject;

    /// <summary>The object in the tweezers.</summary>
    public Transform? holdingObject;

    /// <summary>Objects still to be removed: the removal stage's own list, shared.</summary>
    public List<Transform> removableObjects = new();

    /// <summary>The gripped thing is tied by a cord: it is not lifted away and no drop follows.</summary>
    public bool hasCord;

    /// <summary>The object to place, or the big worm.</summary>
    public Transform? placementObject;

    /// <summary>Free placement positions: the placing stage's own list, shared; a filled position leaves it.</summary>
    public List<Transform> placementPosition = new();

    public Transform? currentPlacementPosition;

    /// <summary>The tweezers' position at the end of the last held frame.</summary>
    public Vector3 lastPos;

    /// <summary>The finger point of the previous frame.</summary>
    public Vector3 lastHitPoint;

    /// <summary>Where the worm was when the pull began.</summary>
    public Vector3 wormStart;

    /// <summary>The tweezers' own clip player (peeling).</summary>
    public LegacyAnimation? animComp;

    private StitchController? _stitchController;

    /// <summary>The use type saved by <see cref="SetState"/>(false).</summary>
    public EUseType tempUseType;

    private Sequence _sequence;
    private Tween _move;

    protected override void Awake()
    {
        myTransform = Transform;
        startPos = Transform.Position;
        startRot = Transform.Rotation;
        var manager = ToolManager.instance;
        mainCamera = ToolManager.GameCamera(World);
        _stitchController = World.FindObjectOfType<StitchController>(includeInactive: true);
        if (manager.Exists()) manager!.tweezersController = this;
    }

    protected override void OnDestroy()
    {
        var manager = ToolManager.instance;
        if (manager.Exists() && manager!.tweezersController == this) manager.tweezersController = null;
    }

    /// <summary>For <see cref="EUseType.Baby"/> and <see cref="EUseType.RemoveObject"/>: approach the patient, then take the use type.</summary>
    public void Init(EUseType type, bool hasCord, List<Transform>? removables)
    {
        if (_stitchController.Exists()) _stitchController!.Disable();
        StopSequence();
        _move = Own.DoMove(RemovePosition, StepSeconds).OnComplete(() => useType = type);
        Own.Rotation = Rotation.Euler(WorkingEuler);
        this.hasCord = hasCord;
        if (type == EUseType.RemoveObject && removables is not null) removableObjects = removables;
    }

    /// <summary>For <see cref="EUseType.Peeling"/> only: the tweezers stay, their peel clip waits at its start and drags advance it.</summary>
    public void Init(EUseType type)
    {
        if (type != EUseType.Peeling) return;
        animComp = GetComponent<LegacyAnimation>();
        left?.DoLocalRotate(new Vector3(0f, 179f, 0f), StepSeconds);
        right?.DoLocalRotate(new Vector3(0f, 180f, 0f), StepSeconds);
        var clip = animComp.Exists() ? animComp![PeelClipName] : null;
        if (clip is not null)
        {
            clip.Weight = 1f;
            animComp!.Play(PeelClipName);
            clip.Speed = 0f;
            clip.NormalizedTime = 0f;
        }
        else Log.Warning($"TweezersController on '{Name}': no clip '{PeelClipName}'; the tweezers do not move while peeling.");
        useType = EUseType.Peeling;
        onDrag -= PeelDrag;
        onDrag += PeelDrag;
    }

    /// <summary>Picks up <paramref name="placementObject"/> and places it on <paramref name="position"/>, added to the free positions.</summary>
    public void Init(EUseType type, Transform placementObject, Transform position)
    {
        placementPosition.Add(position);
        BeginPlacement(type, placementObject);
    }

    /// <summary>Picks up <paramref name="placementObject"/> and places it on one of <paramref name="positions"/> (the caller's list, shared).</summary>
    public void Init(EUseType type, Transform placementObject, List<Transform> positions)
    {
        placementPosition = positions;
        BeginPlacement(type, placementObject);
    }

    /// <summary>
    /// <see cref="EUseType.PlaceObjectGet"/>: picks up the next object to place (the free positions stay).
    /// <see cref="EUseType.BigWormHold"/>: waits in front of the patient for the finger to bring them to the worm.
    /// </summary>
    public void Init(EUseType type, Transform placementObject)
    {
        if (type == EUseType.PlaceObjectGet) BeginPlacement(type, placementObject);
        else if (type == EUseType.BigWormHold) BeginWormHold(placementObject);
        hasCord = false;
    }

    /// <summary>False: stop reading the finger, remembering the use type; true: take it back.</summary>
    public void SetState(bool active)
    {
        if (active)
        {
            useType = tempUseType;
            return;
        }
        tempUseType = useType;
        useType = EUseType.Disable;
    }

    /// <summary>Back to the start pose; the peel drag leaves and the free placement positions are cleared.</summary>
    public void GoToStart()
    {
        onDrag -= PeelDrag;
        placementPosition.Clear();
        GoToStart(null);
    }

    /// <summary>Back to the start pose, then <paramref name="callback"/>.</summary>
    public void GoToStart(Action? callback)
    {
        StopSequence();
        StopPeelClip();
        Own.SetParent(null);
        var sequence = World.Tweens.Sequence()
            .Append(Own.DoMove(startPos, ReturnSeconds))
            .Join(Own.DoRotate(startRot, ReturnSeconds));
        JoinArms(ref sequence, 179f, 181f, StepSeconds);
        if (callback is not null) sequence.OnComplete(callback);
        _sequence = sequence;
        HideDragTutorial();
    }

    protected override void Update()
    {
        if (useType == EUseType.Disable) return;
        // The service's full-screen screens own the pointer while open.
        if (Korvane.AdManager.Instance.IsShowingOverlay) return;
        var input = Input;
        if (input.PointerPressed)
        {
            HideDragTutorial();
            if (TryFingerPoint(out var point)) lastHitPoint = point;
            onTouchBegin?.Invoke();
        }
        else if (input.PointerReleased)
        {
            onTouchEnded?.Invoke();
        }
        if (!input.PointerHeld || useType == EUseType.Disable) return;
        if (TryFingerPoint(out var finger)) moveTargetPos = finger;
        Move();
        lastHitPoint = moveTargetPos;
        lastPos = Own.Position;
        LookForTarget();
    }

    private Transform Own => myTransform ?? Transform;

    private void Move()
    {
        switch (useType)
        {
            case EUseType.Peeling:
                if (moveTargetPos.Z - lastHitPoint.Z > 0f) onDrag?.Invoke(moveTargetPos - lastHitPoint);
                break;
            case EUseType.BigWormPullOut:
                PullWorm();
                break;
            default:
                Own.Position = Own.Position.MoveTowards(moveTargetPos + fingerOffset, movementSpeed * Time.DeltaTime);
                break;
        }
    }

    private void PullWorm()
    {
        if (!placementObject.Exists()) return;
        var worm = placementObject!;
        float dz = moveTargetPos.Z - lastHitPoint.Z;
        if (dz > 0f)
        {
            HapticManager.Medium();
            worm.Position += worm.TransformDirection(WormPullDirection) * dz;
            Own.Position = worm.Position;
            onDrag?.Invoke(moveTargetPos - lastHitPoint);
        }
        if (Vector3.Distance(worm.Position, wormStart) < WormOutDistance) return;
        useType = EUseType.BigWormDrop;
        var controller = worm.GetComponent<BigWormController>();
        if (controller.Exists())
        {
            controller!.PlayHoldAnim();
            controller.CloseHole();
        }
        worm.SetParent(Own);
        onRemoveComplete?.Invoke();
    }

    private void LookForTarget()
    {
        switch (useType)
        {
            case EUseType.Baby:
                if (rayPoint.Exists() && Cast(new Ray(rayPoint!.Position, -Vector3.UnitY), babyLayerMask))
                {
                    holdingObject = hit.Transform;
                    useType = EUseType.Disable;
                    HoldBaby();
                }
                break;
            case EUseType.RemoveObject:
                if (CastThroughScreen(Own.Position, removableLayerMask))
                {
                    useType = EUseType.Disable;
                    HoldObject(hit.Transform!);
                }
                break;
            case EUseType.DropObject:
                if (FindTray()) DropObject(targetObject!);
                break;
            case EUseType.BigWormDrop:
                if (FindTray()) DropWorm(targetObject!);
                break;
            case EUseType.PlaceObjectDrop:
                LookForPlacement();
                break;
            case EUseType.BigWormHold:
                if (placementObject.Exists() && AcrossDistance(placementObject!.Position) <= WormReach)
                {
                    HoldWorm();
                    useType = EUseType.Disable;
                }
                break;
        }
    }

    /// <summary>The tray under the tweezers or else under the finger.</summary>
    private bool FindTray()
    {
        if (!CastThroughScreen(Own.Position, wasteTrayLayerMask) && !CastThroughPointer(wasteTrayLayerMask)) return false;
        targetObject = hit.Transform;
        return targetObject is not null;
    }

    private void LookForPlacement()
    {
        // Every position is tested, in list order; a later one within reach takes over from an earlier one.
        for (int i = 0; i < placementPosition.Count; i++)
        {
            var position = placementPosition[i];
            if (!position.Exists() || AcrossDistance(position.Position) > PlacementReach) continue;
            useType = EUseType.Disable;
            currentPlacementPosition = position;
            PlaceObjectDrop();
        }
    }

    /// <summary>Distance from the tweezers to a point taken at the tweezers' own height.</summary>
    private float AcrossDistance(Vector3 point)
    {
        var own = Own.Position;
        return Vector3.Distance(own, new Vector3(point.X, own.Y, point.Z));
    }

    /// <summary>Where the camera ray through the pointer meets the horizontal plane through the tweezers.</summary>
    private bool TryFingerPoint(out Vector3 point)
    {
        point = default;
        if (!mainCamera.Exists()) return false;
        var pointer = Input.PointerPosition;
        var fingerRay = mainCamera!.ScreenPointToRay(new Vector3(pointer.X, pointer.Y, 0f));
        var plane = new FingerPlane(Vector3.UnitY, Own.Position);
        if (!plane.Raycast(fingerRay, out float distance)) return false;
        point = fingerRay.GetPoint(distance);
        return true;
    }

    private bool CastThroughScreen(Vector3 worldPoint, int mask)
    {
        if (!mainCamera.Exists()) return false;
        var screen = mainCamera!.WorldToScreenPoint(worldPoint);
        return Cast(mainCamera.ScreenPointToRay(new Vector3(screen.X, screen.Y, 0f)), mask);
    }

    private bool CastThroughPointer(int mask)
    {
        if (!mainCamera.Exists()) return false;
        var pointer = Input.PointerPosition;
        return Cast(mainCamera!.ScreenPointToRay(new Vector3(pointer.X, pointer.Y, 0f)), mask);
    }

    private bool Cast(Ray cast, int mask)
    {
        ray = cast;
        return World.Physics.Raycast(cast, out hit, RayLength, mask);
    }

    private void PeelDrag(Vector3 drag)
    {
        var clip = animComp.Exists() ? animComp![PeelClipName] : null;
        if (clip is not null) clip.NormalizedTime += drag.Z;
    }

    private void StopPeelClip()
    {
        if (animComp.Exists() && animComp![PeelClipName] is not null) animComp.Stop(PeelClipName);
    }

    private void StopSequence()
    {
        _sequence.Kill();
        _move.Kill();
    }

    private void ShowDragTutorial()
    {
        if (TutorialMenu.instance.Exists()) TutorialMenu.instance!.ShowDragTutorial();
    }

    private void HideDragTutorial()
    {
        if (TutorialMenu.instance.Exists()) TutorialMenu.instance!.HideDragTutorial();
    }
}
