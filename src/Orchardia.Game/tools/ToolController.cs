using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Tweening;

namespace Orchardia;

/// <summary>
/// The base of the tools that follow the finger over the patient (scalpel, acne hand, spray). It keeps the
/// rest pose on the tool tray, moves the tool to its working position in one second, reports presses and
/// releases to the operation that drives it while active, and sends the tool back to the tray.
/// </summary>
public class ToolController : Behaviour
{
    /// <summary>Seconds the move from the tray to the working position always takes.</summary>
    public const float MoveInSeconds = 1f;

    /// <summary>Called when the pointer is pressed while the tool is active.</summary>
    public Action? onTouchBegan;

    /// <summary>Called when the pointer is released while the tool is active.</summary>
    public Action? onTouchEnded;

    /// <summary>The tool's own transform, taken on creation.</summary>
    public Transform? myTransform;

    /// <summary>Working position given by the last <c>InitController</c>.</summary>
    public Vector3 initPosition;

    /// <summary>Working rotation given by the last <c>InitController</c>; the base does not apply it.</summary>
    public Quaternion initRotation = Quaternion.Identity;

    /// <summary>Rest pose on the tool tray: the pose at creation.</summary>
    public Vector3 startPosition;
    public Quaternion startRotation = Quaternion.Identity;

    /// <summary>The game camera, taken from the tool manager on creation.</summary>
    public Camera? controllerCam;

    /// <summary>Layer mask of the patient's body (layer 17).</summary>
    public int fruitLayer = 131072;

    /// <summary>The tool reacts to the pointer; false until the move to the working position ends.</summary>
    public bool isActive;

    /// <summary>Seconds of the return to the tray.</summary>
    public float timeToReturnTray = 1f;

    /// <summary>The axis along which the subclass moves the tool while dragging.</summary>
    public Axis dragAxis;

    /// <summary>The running move to the working position.</summary>
    public Tween moveTween;

    private Sequence _returnSequence;

    /// <summary>Records the rest pose and takes the camera; subclasses call this first.</summary>
    protected override void Awake()
    {
        myTransform = Transform;
        startPosition = Transform.Position;
        startRotation = Transform.Rotation;
        controllerCam = ToolManager.GameCamera(World);
    }

    /// <summary>Moves to a working position (rotation as Euler angles in degrees) and becomes active on arrival.</summary>
    public virtual void InitController(Vector3 position, Vector3 eulerRotation, Axis axis) =>
        BeginMoveIn(position, Rotation.Euler(eulerRotation), axis, null);

    /// <summary>Moves to a working position and becomes active on arrival.</summary>
    public virtual void InitController(Vector3 position, Quaternion rotation, Axis axis) =>
        BeginMoveIn(position, rotation, axis, null);

    /// <summary>Moves to a working position, becomes active on arrival, then calls <paramref name="moveEndCallback"/>.</summary>
    public virtual void InitController(Vector3 position, Quaternion rotation, Action? moveEndCallback, Axis axis) =>
        BeginMoveIn(position, rotation, axis, moveEndCallback);

    /// <summary>Becomes active at once, where it stands.</summary>
    public virtual void InitController() => isActive = true;

    /// <summary>Becomes active at once, where it stands.</summary>
    public virtual void InitController(Fruit fruit) => isActive = true;

    /// <summary>A tween of the tool's world position to <paramref name="target"/>, default ease.</summary>
    public virtual Tween MoveTo(Vector3 target, Action? completeCallback, float moveTime)
    {
        var tween = (myTransform ?? Transform).DoMove(target, moveTime);
        if (completeCallback is not null) tween.OnComplete(completeCallback);
        return tween;
    }

    /// <summary>Stops reacting and glides back to the rest pose in <see cref="timeToReturnTray"/> seconds.</summary>
    public virtual void ResetController()
    {
        isActive = false;
        // A move-in still running would make the tool active again on arrival.
        moveTween.Kill();
        var own = myTransform ?? Transform;
        _returnSequence.Kill();
        _returnSequence = World.Tweens.Sequence()
            .Append(own.DoMove(startPosition, timeToReturnTray))
            .Join(own.DoRotate(startRotation, timeToReturnTray));
    }

    /// <summary>Reports a press, or else a release, of the pointer this frame while active.</summary>
    protected override void Update()
    {
        if (!isActive) return;
        // The service's full-screen screens own the pointer while open.
        if (Korvane.AdManager.Instance.IsShowingOverlay) return;
        var input = Input;
        if (input.PointerPressed) onTouchBegan?.Invoke();
        else if (input.PointerReleased) onTouchEnded?.Invoke();
    }

    private void BeginMoveIn(Vector3 position, Quaternion rotation, Axis axis, Action? moveEndCallback)
    {
        dragAxis = axis;
        initPosition = position;
        initRotation = rotation;
        // A return to the tray still running would turn the tool back to its rest rotation.
        _returnSequence.Kill();
        moveTween.Kill();
        moveTween = MoveTo(initPosition, () =>
        {
            isActive = true;
            moveEndCallback?.Invoke();
        }, MoveInSeconds);
    }
}
