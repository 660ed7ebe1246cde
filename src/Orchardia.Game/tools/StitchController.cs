using System.Collections;
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Routines;

namespace Orchardia;

/// <summary>
/// The shared suture drag sensor of the game scene, an invisible object that lives for the whole run. While
/// active it casts the pointer onto the patient every frame and reports, through <see cref="onDrag"/>, each
/// move of the touch point over the fruit in the closing direction of its <see cref="axis"/> (x falling for
/// X, z rising for Z); while the finger moves that way it pulses a medium haptic every 0.05 s. The stitching
/// and band-aid stages drive it; the other tools and the level manager only switch it off.
/// </summary>
public class StitchController : Behaviour
{
    /// <summary>Longest ray from the camera to the patient.</summary>
    public const float RayDistance = 1000f;

    /// <summary>Seconds between two haptic pulses while the finger moves the closing way.</summary>
    public const float HapticInterval = 0.05f;

    // One wait object serves every pulse: the scheduler only reads its length.
    private static readonly WaitForSeconds HapticWait = new(HapticInterval);

    /// <summary>Own transform, cached on creation.</summary>
    public Transform? myTransform;

    /// <summary>The game camera, taken on the first frame unless already set.</summary>
    public Camera? mainCamera;

    /// <summary>The last raycast result.</summary>
    public RaycastHit hit;

    /// <summary>Layer mask of the patient's body (layer 17).</summary>
    public int fruitLayer = 1 << Constants.FRUIT_LAYER;

    /// <summary>The previous sample point on the fruit; moves are measured from it.</summary>
    public Vector3 clickPosPrevious;

    /// <summary>The controller reads input only while this is true.</summary>
    public bool isActive;

    /// <summary>A touch that began while active is held.</summary>
    public bool isReadyToRay;

    /// <summary>The drag axis: only <see cref="Axis.X"/> and <see cref="Axis.Z"/> ever report a move.</summary>
    public Axis axis = Axis.Z;

    private bool _vibration;
    private Routine? _hapticRoutine;

    // The camera as it was when the touch began: the stage camera dips under the finger, and casting through
    // the moving camera would slide the finger off the cut the player aimed at.
    private CameraView _touchView;

    /// <summary>A touch began while the controller was active (on the fruit or not).</summary>
    public event Action? onTouchBegin;

    /// <summary>The touch was released while the controller was active.</summary>
    public event Action? onTouchEnded;

    /// <summary>The touch point moved over the fruit in the closing direction: the move since the previous sample, in world units.</summary>
    public event Action<Vector3>? onDrag;

    /// <summary>Haptic pulses are wanted: the finger's last move over the fruit went the closing way.</summary>
    public bool IsVibrating => _vibration;

    /// <summary>Activates the controller with the drag axis of a stage.</summary>
    public void Init(Axis axis)
    {
        isActive = true;
        this.axis = axis;
    }

    public void SetState(bool active) => isActive = active;

    /// <summary>Switches the sensor off so that a stitch drag left live by a stage cannot fire.</summary>
    public void Disable()
    {
        isActive = false;
        _vibration = false;
        clickPosPrevious = Vector3.Zero;
        isReadyToRay = false;
        if (_hapticRoutine is not null) StopRoutine(_hapticRoutine);
    }

    protected override void Awake() => myTransform = Transform;

    protected override void Start()
    {
        if (!mainCamera.Exists()) mainCamera = GameCamera();
        if (!mainCamera.Exists()) Log.Warning($"StitchController on '{Name}': no game camera; stitch swipes cannot reach the patient.");
    }

    protected override void Update()
    {
        if (!isActive)
        {
            _vibration = false;
            return;
        }
        // The service's full-screen screens own the pointer while open; no pulses run under them.
        if (Korvane.AdManager.Instance.IsShowingOverlay)
        {
            _vibration = false;
            return;
        }
        var input = Input;
        if (input.PointerPressed)
        {
            BeginTouch(input.PointerPosition);
            // A tap that came and went between two frames also ends, so no touch stays armed.
            if (!input.PointerHeld && input.PointerReleased) EndTouch();
        }
        else if (!input.PointerHeld)
        {
            if (input.PointerReleased) EndTouch();
        }
        else if (isReadyToRay)
        {
            Sample(input.PointerPosition);
        }
    }

    // The game camera is the camera tagged MainCamera, the same one the tool manager hands to the tools.
    private Camera? GameCamera() => ToolManager.GameCamera(World);

    private void BeginTouch(Vector2 pointer)
    {
        _touchView = mainCamera.Exists() ? mainCamera!.CaptureView() : default;
        if (CastOntoFruit(pointer)) clickPosPrevious = hit.Point;
        isReadyToRay = true;
        onTouchBegin?.Invoke();
    }

    private void EndTouch()
    {
        _vibration = false;
        onTouchEnded?.Invoke();
        isReadyToRay = false;
    }

    private void Sample(Vector2 pointer)
    {
        if (!CastOntoFruit(pointer)) return;
        var delta = hit.Point - clickPosPrevious;
        switch (axis)
        {
            case Axis.X:
                if (delta.X < 0f) Drag(delta);
                else _vibration = false;
                break;
            case Axis.Z:
                if (delta.Z > 0f) Drag(delta);
                else _vibration = false;
                break;
        }
        clickPosPrevious = hit.Point;
    }

    private void Drag(Vector3 delta)
    {
        if (!_vibration)
        {
            _vibration = true;
            if (_hapticRoutine is not null) StopRoutine(_hapticRoutine);
            _hapticRoutine = StartRoutine(HapticPulses());
        }
        onDrag?.Invoke(delta);
    }

    /// <summary>The ray goes through the pointer moved one pixel up, seen through the camera as it was when the touch began.</summary>
    private bool CastOntoFruit(Vector2 pointer)
    {
        if (!_touchView.IsValid) return false;
        var ray = _touchView.ScreenPointToRay(new Vector2(pointer.X, pointer.Y + 1f));
        return World.Physics.Raycast(ray, out hit, RayDistance, fruitLayer);
    }

    private IEnumerator HapticPulses()
    {
        while (_vibration)
        {
            yield return HapticWait;
            HapticManager.Medium();
        }
    }
}
