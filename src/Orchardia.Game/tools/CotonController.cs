using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Tweening;
using DragPlane = Orchardia.Engine.Physics.Plane;

namespace Orchardia;

/// <summary>
/// The cotton swab. While the finger is down it follows the finger (0.3 further along z), hugs the patient's
/// surface and turns against its normal, and raises <see cref="onMove"/> every dragged frame; the paint sphere
/// its template carries wipes the dirt it passes over.
/// </summary>
public class CotonController : Behaviour
{
    public static readonly Vector3 WorkPosition = new(0.1f, 1.3f, -2f);
    public static readonly Vector3 WorkEulerAngles = new(30f, 0f, 0f);

    public const float MoveInSeconds = 0.5f;
    public const float ReturnSeconds = 1f;
    public const float HoverHeight = 1.3f;
    public const float SurfaceCastRadius = 0.12f;
    public const float SurfaceLift = 0.06f;
    public const float SurfaceCastLift = 2f;
    public const float CastDistance = 1000f;
    public const float TurnRate = 10f;

    public Action? onMove;
    public Action? onTouchBegin;
    public Action? onTouchEnded;

    public Transform? myTransform;
    public Rigidbody? body;
    public Vector3 startPos;
    public Quaternion startRot = Quaternion.Identity;
    public Camera? mainCamera;
    public Ray ray;
    public RaycastHit hit;

    /// <summary>Added to the finger's point: the swab runs this far along z from it.</summary>
    public Vector3 fingerOffset = new(0f, 0f, 0.3f);

    public bool isActive;
    public Vector3 moveTargetPos;

    /// <summary>Fastest following speed, in units per second.</summary>
    public float movementSpeed = 5f;

    public int fruitLayer = 1 << Constants.FRUIT_LAYER;
    public Axis axisForNormals = Axis.Z;

    private StitchController? _stitchController;

    /// <summary>Mounts the model for <paramref name="normalsAxis"/>, moves to the work pose in 0.5 s and reacts at once.</summary>
    public void Init(Axis normalsAxis, Transform? lookAtRotation)
    {
        if (_stitchController.Exists()) _stitchController!.Disable();
        var own = myTransform ?? Transform;
        if (own.ChildCount > 0) own.GetChild(0).LocalRotation = normalsAxis == Axis.X ? Quaternion.Identity : Rotation.Euler(90f, 0f, 0f);
        axisForNormals = normalsAxis;
        GoTo(WorkPosition, null, MoveInSeconds);
        isActive = true;
        if (body.Exists())
        {
            body!.IsKinematic = false;
            body.UseGravity = false;
        }
    }

    /// <summary>Moves to <paramref name="position"/> and tilts to (30, 0, 0) in <paramref name="time"/> seconds.</summary>
    public Sequence GoTo(Vector3 position, Action? callback, float time)
    {
        var own = myTransform ?? Transform;
        var sequence = World.Tweens.Sequence()
            .Append(own.DoMove(position, time))
            .Join(own.DoRotate(Rotation.Euler(WorkEulerAngles), time));
        if (callback is not null) sequence.OnComplete(callback);
        return sequence;
    }

    /// <summary>Back to the tray in 1 s; stops reacting.</summary>
    public void GoToStart()
    {
        var own = myTransform ?? Transform;
        World.Tweens.Sequence()
            .Append(own.DoMove(startPos, ReturnSeconds))
            .Join(own.DoRotate(startRot, ReturnSeconds));
        if (body.Exists())
        {
            body!.IsKinematic = true;
            body.UseGravity = false;
        }
        isActive = false;
    }

    public void SetState(bool active) => isActive = active;

    protected override void Awake()
    {
        _stitchController = World.FindObjectOfType<StitchController>(includeInactive: true);
        myTransform = Transform;
        body = GetComponent<Rigidbody>();
        startPos = Transform.Position;
        startRot = Transform.Rotation;
        var manager = ToolManager.instance;
        mainCamera = ToolManager.GameCamera(World);
        if (manager.Exists()) manager!.cottonController = this;
    }

    protected override void Update()
    {
        if (!isActive || Korvane.AdManager.Instance.IsShowingOverlay) return;
        var input = Input;
        if (input.PointerReleased && !input.PointerPressed)
        {
            Release();
            return;
        }
        if (input.PointerPressed) onTouchBegin?.Invoke();
        if (input.PointerHeld) Drag(input.PointerPosition);
        // A tap that came and went between two frames ends too.
        else if (input.PointerPressed && input.PointerReleased) Release();
    }

    private void Release()
    {
        var own = myTransform ?? Transform;
        if (body.Exists())
        {
            body!.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        own.Rotation = Quaternion.Identity;
        moveTargetPos.Y = HoverHeight;
        own.Position = own.Position.MoveTowards(moveTargetPos + fingerOffset, movementSpeed * Time.DeltaTime);
        onTouchEnded?.Invoke();
    }

    private void Drag(Vector2 pointer)
    {
        var own = myTransform ?? Transform;
        var position = own.Position;
        var plane = new DragPlane(Vector3.UnitY, position);
        if (mainCamera.Exists())
        {
            ray = mainCamera!.ScreenPointToRay(new Vector3(pointer.X, pointer.Y, 0f));
            if (plane.Raycast(ray, out float distance)) moveTargetPos = ray.GetPoint(distance);
        }
        if (World.Physics.SphereCast(position + Vector3.UnitY * SurfaceCastLift, SurfaceCastRadius, -Vector3.UnitY, out hit, CastDistance, fruitLayer))
        {
            own.Rotation = Quaternion.Slerp(own.Rotation, Rotation.LookRotation(-hit.Normal), Math.Min(1f, TurnRate * Time.DeltaTime));
            moveTargetPos.Y = hit.Point.Y + SurfaceLift;
        }
        onMove?.Invoke();
        own.Position = own.Position.MoveTowards(moveTargetPos + fingerOffset, movementSpeed * Time.DeltaTime);
    }
}
