using System.Collections;
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Routines;
using Orchardia.Engine.Tweening;
using CuttingPlane = Orchardia.Engine.Physics.Plane;

namespace Orchardia;

/// <summary>
/// The scalpel. It hovers above the start of a cut, descends onto the patient when the player presses,
/// reports each finger movement along its axis (towards +x for X, towards −z for Z) to the slice operation
/// through <see cref="onDrag"/>, pulses the haptics while cutting, and rises when the finger lifts. The slice
/// operation decides where the blade stands (<see cref="currentSlicePosition"/>); the scalpel glides there.
/// </summary>
public class ScalpelController : ToolController
{
    /// <summary>Height of the hover point above the table.</summary>
    public const float HoverHeight = 1.3f;

    /// <summary>The hover point sits this far towards −x of the cut's start.</summary>
    public const float HoverOffsetX = 0.1f;

    /// <summary>Seconds of the descent and of the rise.</summary>
    public const float DescentSeconds = 0.5f;

    /// <summary>Fastest glide of the blade towards its target, in units per second.</summary>
    public const float GlideSpeed = 10f;

    /// <summary>Seconds between two haptic pulses while cutting.</summary>
    public const float PulseInterval = 0.05f;

    // One wait object serves every pulse: the scheduler only reads its length.
    private static readonly WaitForSeconds PulseWait = new(PulseInterval);

    /// <summary>Accepted drag displacement on the cutting plane (previous point − current point), raised while cutting.</summary>
    public Action<Vector3>? onDrag;

    /// <summary>Point on the patient where the blade must be.</summary>
    public Vector3 currentSlicePosition;

    public Tween goUpTween;
    public Tween goDownTween;

    /// <summary>Never filled: its point, the origin, stands in when the pointer ray misses the cutting plane.</summary>
    public RaycastHit hit;

    /// <summary>Pointer point on the cutting plane at the previous frame.</summary>
    public Vector3 clickPosPrevious;

    /// <summary>The blade has landed; pointer movement is read.</summary>
    public bool isReadyToRay;

    /// <summary>The blade glides towards <see cref="currentSlicePosition"/> every frame.</summary>
    public bool shouldMove;

    private bool _vibration;
    private Routine? _pulseRoutine;

    // The camera as it was at the press: the stage camera dips under the finger, and measuring against the
    // moving camera would slide the finger's point along the cut and shorten the stroke the player aimed.
    private CameraView _pressView;
    private StitchController? _stitchController;

    /// <summary>The haptic pulses should keep running.</summary>
    public bool IsVibrating => _vibration;

    protected override void Awake()
    {
        base.Awake();
        onTouchBegan += OnTouchBegan;
        onTouchEnded += OnTouchEnded;
        LevelManager.OnLevelCompleteEvent += OnLevelComplete;
        _stitchController = World.FindObjectOfType<StitchController>(includeInactive: true);
        if (ToolManager.instance.Exists()) ToolManager.instance!.scalpelController = this;
    }

    protected override void OnDestroy()
    {
        onTouchBegan -= OnTouchBegan;
        onTouchEnded -= OnTouchEnded;
        LevelManager.OnLevelCompleteEvent -= OnLevelComplete;
    }

    /// <summary>Moves to the hover point above <paramref name="position"/> (a cut's start) and turns to <paramref name="rotation"/> at once.</summary>
    public override void InitController(Vector3 position, Quaternion rotation, Axis axis)
    {
        base.InitController(new Vector3(position.X - HoverOffsetX, HoverHeight, position.Z), rotation, axis);
        currentSlicePosition = position;
        (myTransform ?? Transform).Rotation = rotation;
        // Only the scalpel reacts to the pointer now.
        if (_stitchController.Exists()) _stitchController!.Disable();
    }

    /// <summary>Lifts the blade to the hover height.</summary>
    public void OnTouchEnded() => OnTouchEnded(null);

    /// <summary>Lifts the blade to the hover height and calls <paramref name="callback"/> when the rise ends.</summary>
    public void OnTouchEnded(Action? callback)
    {
        shouldMove = false;
        isReadyToRay = false;
        _vibration = false;
        goDownTween.Kill();
        GoUp(callback);
    }

    /// <summary>Descends onto <see cref="currentSlicePosition"/> in 0.5 s.</summary>
    public void GoDown(Action? callback)
    {
        goDownTween = (myTransform ?? Transform).DoMove(currentSlicePosition, DescentSeconds);
        if (callback is not null) goDownTween.OnComplete(callback);
    }

    /// <summary>Rises to the hover height (0.1 towards +x) in 0.5 s.</summary>
    public void GoUp(Action? callback)
    {
        var own = myTransform ?? Transform;
        var position = own.Position;
        goUpTween = own.DoMove(new Vector3(position.X + HoverOffsetX, HoverHeight, position.Z), DescentSeconds);
        if (callback is not null) goUpTween.OnComplete(callback);
    }

    /// <summary>Sets the point the blade glides to.</summary>
    public void SliceTo(Vector3 position) => currentSlicePosition = position;

    /// <summary>Back to the tray; stops cutting and drops every drag handler.</summary>
    public override void ResetController()
    {
        base.ResetController();
        StopCutting();
        onDrag = null;
    }

    /// <summary>Freezes the scalpel where it stands and drops every drag handler.</summary>
    public void Disable()
    {
        isActive = false;
        StopCutting();
        onDrag = null;
    }

    /// <summary>Freezes the scalpel where it stands; the drag handlers stay.</summary>
    public void DisableUpdate()
    {
        isActive = false;
        StopCutting();
    }

    protected override void Update()
    {
        base.Update();
        if (Korvane.AdManager.Instance.IsShowingOverlay)
        {
            // The service's screen owns the pointer, and its release never reaches the blade: lift it now so
            // the next press does not resume from a stale point.
            if (isReadyToRay) OnTouchEnded();
        }
        else
        {
            ReadDrag();
        }
        if (shouldMove)
        {
            var own = myTransform ?? Transform;
            own.Position = own.Position.MoveTowards(currentSlicePosition, Time.DeltaTime * GlideSpeed);
        }
    }

    private void OnTouchBegan()
    {
        var camera = controllerCam.Exists() ? controllerCam : World.MainCamera;
        _pressView = camera is null ? default : camera.CaptureView();
        goUpTween.Kill();
        GoDown(OnLanded);
    }

    private void OnLanded()
    {
        clickPosPrevious = PointerOnCuttingPlane();
        isReadyToRay = true;
        shouldMove = true;
    }

    private void ReadDrag()
    {
        if (!Input.PointerHeld || !isReadyToRay) return;
        var point = PointerOnCuttingPlane();
        var d = clickPosPrevious - point;
        if (IsAccepted(d))
        {
            if (!_vibration)
            {
                _vibration = true;
                StopRoutine(_pulseRoutine);
                _pulseRoutine = StartRoutine(Pulse());
            }
            onDrag?.Invoke(d);
            if (dragAxis == Axis.X && Log.MinimumLevel <= LogLevel.Debug) Log.Debug("Scalpel drag: " + d);
        }
        clickPosPrevious = point;
    }

    /// <summary>Only movements that carry the cut forward count: towards +x for X, towards −z for Z.</summary>
    private bool IsAccepted(Vector3 d) => dragAxis switch
    {
        Axis.X => d.X < 0f,
        Axis.Z => d.Z > 0f,
        _ => false,
    };

    /// <summary>
    /// Where the ray through the pointer, one pixel up, seen through the camera as it was at the press, meets
    /// the horizontal plane through the scalpel; the origin when it misses.
    /// </summary>
    private Vector3 PointerOnCuttingPlane()
    {
        if (!_pressView.IsValid) return hit.Point;
        var pointer = Input.PointerPosition;
        var ray = _pressView.ScreenPointToRay(new Vector2(pointer.X, pointer.Y + 1f));
        var plane = new CuttingPlane(Vector3.UnitY, (myTransform ?? Transform).Position);
        return plane.Raycast(ray, out float distance) ? ray.GetPoint(distance) : hit.Point;
    }

    private IEnumerator Pulse()
    {
        if (!_vibration) yield break;
        yield return PulseWait;
        HapticManager.Medium();
        while (_vibration)
        {
            yield return PulseWait;
            HapticManager.Medium();
        }
    }

    private void StopCutting()
    {
        shouldMove = false;
        isReadyToRay = false;
        _vibration = false;
        // A descent still running would land the blade and arm it again.
        goDownTween.Kill();
    }

    private void OnLevelComplete(int levelNumber, List<LevelCompleteReward> rewards) => Disable();
}
