using System.Numerics;
using Helpers.CoroutineUtils;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Tweening;
using GlidePlane = Orchardia.Engine.Physics.Plane;

namespace Orchardia;

/// <summary>
/// The scissors. Given a cut target they come to their working pose above the patient and open their blades;
/// then, while the finger is held, they glide after it over the horizontal plane they stand on. Once they are
/// within <see cref="SnipDistance"/> of the target (measured across, ignoring height) they snip by themselves:
/// they close onto the full target position and report the cut through <see cref="onCut"/>.
/// </summary>
public class ScissorsController : Behaviour
{
    /// <summary>Where the scissors wait, open, for the finger.</summary>
    public static readonly Vector3 WorkingPosition = new(0.1f, 1.3f, -2f);

    /// <summary>The scissors' world rotation whenever they move into a pose.</summary>
    public static readonly Vector3 WorkingEuler = new(30f, 0f, 0f);

    /// <summary>Local rotations of the blades: open, and closed after a snip.</summary>
    public static readonly Vector3 LeftOpen = new(0f, 55f, 0f);
    public static readonly Vector3 RightOpen = new(0f, 15f, 0f);
    public static readonly Vector3 Closed = new(0f, 35f, 0f);

    /// <summary>Seconds of the move into the working pose, and of the blades opening after it.</summary>
    public const float OpenMoveSeconds = 1f;
    public const float BladeOpenSeconds = 0.5f;

    /// <summary>Seconds of a snip: the close onto the target.</summary>
    public const float SnipSeconds = 0.8f;

    /// <summary>Seconds of the return to the tray.</summary>
    public const float ReturnSeconds = 1f;

    /// <summary>The snip starts once the scissors are this close to the target, across.</summary>
    public const float SnipDistance = 0.2f;

    /// <summary>When the two haptic impacts of a snip are felt, in seconds after it starts.</summary>
    public const float FirstSnipHaptic = 0.2f;
    public const float SecondSnipHaptic = 0.6f;

    /// <summary>A snip has finished.</summary>
    public Action? onCut;

    /// <summary>The two blades; their local rotation about the vertical axis opens and closes them.</summary>
    public Transform? left;
    public Transform? right;

    public Transform? myTransform;

    /// <summary>The pose on creation, on the tool tray.</summary>
    public Vector3 startPos;
    public Quaternion startRot = Quaternion.Identity;

    /// <summary>The scissors follow the finger only while true.</summary>
    public bool isReadyToCut;

    /// <summary>The finger's point on the plane the scissors glide on.</summary>
    public Vector3 moveTargetPos;

    public Camera? mainCamera;

    /// <summary>The last pointer ray.</summary>
    public Ray ray;

    /// <summary>Fastest glide after the finger, in units per second.</summary>
    public float movementSpeed = 5f;

    /// <summary>Where to snip.</summary>
    public Vector3 cutTargetPosition;

    /// <summary>Kept for content; the glide aims at the finger point itself.</summary>
    public Vector3 fingerOffset = new(0f, 0f, 0.2f);

    private Action? _snipHaptic;
    private Action? _becomeReady;
    private Action? _raiseCut;

    private Transform Own => myTransform ?? Transform;

    protected override void Awake()
    {
        myTransform = Transform;
        startPos = Transform.Position;
        startRot = Transform.Rotation;
        var tools = ToolManager.instance;
        mainCamera = tools.Exists() && tools!.mainCamera.Exists() ? tools.mainCamera : World.MainCamera;
        if (tools.Exists()) tools!.scissorsController = this;
    }

    /// <summary>Targets the current position of <paramref name="cutTarget"/>, then opens.</summary>
    public void Init(Transform cutTarget)
    {
        cutTargetPosition = cutTarget.Position;
        Open();
    }

    /// <summary>Targets <paramref name="cutTargetPos"/>, then opens.</summary>
    public void Init(Vector3 cutTargetPos)
    {
        cutTargetPosition = cutTargetPos;
        Open();
    }

    /// <summary>Comes to the working pose in 1 s, then opens the blades in 0.5 s; ready once the right blade is open.</summary>
    public void Open()
    {
        isReadyToCut = false;
        // A snip or a return still running would pull the scissors away from the pose.
        Own.DoKill();
        GoTo(WorkingPosition, OpenBlades, OpenMoveSeconds);
    }

    /// <summary>Moves to <paramref name="position"/> over <paramref name="time"/> seconds, turning to the working rotation on the way.</summary>
    public Sequence GoTo(Vector3 position, Action? callback, float time)
    {
        var sequence = World.Tweens.Sequence()
            .Append(Own.DoMove(position, time))
            .Join(Own.DoRotate(Rotation.Euler(WorkingEuler), time));
        if (callback is not null) sequence.AppendCallback(callback);
        return sequence.SetTarget(GameObject).Play();
    }

    /// <summary>Back to the pose on the tool tray in 1 s.</summary>
    public void GoToStart()
    {
        Own.DoKill();
        World.Tweens.Sequence()
            .Append(Own.DoMove(startPos, ReturnSeconds))
            .Join(Own.DoRotate(startRot, ReturnSeconds))
            .SetTarget(GameObject)
            .Play();
    }

    public void SetState(bool active) => isReadyToCut = active;

    protected override void Update()
    {
        if (!isReadyToCut || !Input.PointerHeld || Korvane.AdManager.Instance.IsShowingOverlay) return;
        var own = Own;
        if (FingerPoint(out var point)) moveTargetPos = point;
        else moveTargetPos = own.Position;
        own.Position = own.Position.MoveTowards(moveTargetPos, movementSpeed * Time.DeltaTime);
        if (IsNearTarget(own.Position, cutTargetPosition)) Snip();
    }

    /// <summary>Whether a scissors position is close enough to snip at a target: across only, the height does not count.</summary>
    public static bool IsNearTarget(Vector3 scissors, Vector3 target) =>
        Vector3.Distance(scissors, new Vector3(target.X, scissors.Y, target.Z)) < SnipDistance;

    private void OpenBlades()
    {
        if (left.Exists()) left!.DoLocalRotate(LeftOpen, BladeOpenSeconds);
        if (right.Exists()) right!.DoLocalRotate(RightOpen, BladeOpenSeconds).OnComplete(_becomeReady ??= BecomeReady);
        else isReadyToCut = true;
    }

    private void Snip()
    {
        isReadyToCut = false;
        Own.DoMove(cutTargetPosition, SnipSeconds);
        if (left.Exists()) left!.DoLocalRotate(Closed, SnipSeconds);
        _raiseCut ??= RaiseCut;
        if (right.Exists()) right!.DoLocalRotate(Closed, SnipSeconds).OnComplete(_raiseCut);
        else World.Tweens.DelayedCall(SnipSeconds, _raiseCut).SetTarget(GameObject);
        var timers = KRCoroutine.Instance;
        _snipHaptic ??= HapticManager.Medium;
        timers.Timer(TimeSpan.FromSeconds(FirstSnipHaptic), _snipHaptic);
        timers.Timer(TimeSpan.FromSeconds(SecondSnipHaptic), _snipHaptic);
    }

    private void BecomeReady() => isReadyToCut = true;

    private void RaiseCut() => onCut?.Invoke();

    /// <summary>Where the ray through the pointer meets the horizontal plane through the scissors.</summary>
    private bool FingerPoint(out Vector3 point)
    {
        var camera = mainCamera.Exists() ? mainCamera : World.MainCamera;
        point = default;
        if (camera is null) return false;
        ray = camera.ScreenPointToRay(Input.PointerPosition);
        var plane = new GlidePlane(Vector3.UnitY, Own.Position);
        if (!plane.Raycast(ray, out float distance)) return false;
        point = ray.GetPoint(distance);
        return true;
    }
}
