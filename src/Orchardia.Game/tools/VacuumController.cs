using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Tweening;
using DragPlane = Orchardia.Engine.Physics.Plane;

namespace Orchardia;

/// <summary>
/// The vacuum cleaner. A press drops its nozzle towards the patient under the finger and switches its suction
/// particles on; while held, the nozzle follows the finger (0.3 further along z) at a small height above the
/// surface; a release lifts it back to the hover height. Every creature tagged "VacuumObject" its trigger
/// volume touches while it is at work gives a haptic bump and is handed to the stage with the path into the tube.
/// </summary>
public class VacuumController : Behaviour, ITriggerListener
{
    public const string VACUUM_TAG = "VacuumObject";

    /// <summary>The work pose, clear above the front of the patient (the tallest patients' tops reach about 1.45).</summary>
    public static readonly Vector3 WorkPosition = new(0.1f, 1.7f, -1.6f);
    /// <summary>The work pose's turn: the nozzle (the model's origin, its grip along +y) points down at the patient, the grip leans back towards the camera.</summary>
    public static readonly Vector3 WorkEulerAngles = new(-40f, -25f, 0f);

    public const float MoveInSeconds = 1f;
    public const float ReturnSeconds = 1f;
    public const float LiftSeconds = 0.5f;
    /// <summary>The height a release lifts the nozzle to: the work pose's.</summary>
    public const float HoverHeight = 1.7f;
    public const float PressLift = 0.2f;
    public const float HoldLift = 0.08f;
    public const float SurfaceCastLift = 2f;
    public const float CastDistance = 1000f;

    public Action? onTouchBegin;
    public Action? onTouchEnded;

    /// <summary>The points a caught creature crawls along into the tube.</summary>
    public List<Transform> path = new();

    /// <summary>The suction particles, active only while the player presses.</summary>
    public GameObject? vacuumParticle;

    public Transform? myTransform;
    public Rigidbody? body;
    public Vector3 startPos;
    public Quaternion startRot = Quaternion.Identity;
    public Ray ray;
    public RaycastHit hit;
    public Camera? mainCamera;
    public Vector3 moveTargetPos;
    public float movementSpeed = 5f;
    public int fruitLayer = 1 << Constants.FRUIT_LAYER;
    public Vector3 fingerOffset = new(0f, 0f, 0.3f);
    public Vacuum? owner;
    public bool isActive;

    /// <summary>The press target, then the position of the last held frame; a release rises from it.</summary>
    public Vector3 lastPos;

    public Tween goUpTween;
    public Tween goDownTween;

    private StitchController? _stitchController;
    private Collider? _nozzle;
    private Action? _activate;
    private Action? _deactivate;

    /// <summary>Flies to the work pose in 1 s, reacts once there and calls <paramref name="callback"/> when the turn ends.</summary>
    public void Init(Vacuum owner, Action? callback)
    {
        if (_stitchController.Exists()) _stitchController!.Disable();
        var own = myTransform ?? Transform;
        own.DoMove(WorkPosition, MoveInSeconds).OnComplete(_activate ??= Activate);
        var turn = own.DoRotate(Rotation.Euler(WorkEulerAngles), MoveInSeconds);
        if (callback is not null) turn.OnComplete(callback);
        this.owner = owner;
        ShowParticle(false);
    }

    /// <summary>Rises to the hover height above <see cref="lastPos"/> in 0.5 s.</summary>
    public void GoUp() => goUpTween = (myTransform ?? Transform).DoMove(new Vector3(lastPos.X, HoverHeight, lastPos.Z), LiftSeconds);

    /// <summary>Descends to <see cref="lastPos"/> in 0.5 s.</summary>
    public void GoDown() => goDownTween = (myTransform ?? Transform).DoMove(lastPos, LiftSeconds);

    /// <summary>Back to the tray in 1 s and inactive.</summary>
    public void DisableVacuum()
    {
        var own = myTransform ?? Transform;
        World.Tweens.Sequence()
            .Append(own.DoMove(startPos, ReturnSeconds))
            .Join(own.DoRotate(startRot, ReturnSeconds))
            .AppendCallback(_deactivate ??= Deactivate);
        isActive = false;
        SetNozzle(false);
        goDownTween.Kill();
        goUpTween.Kill();
        ShowParticle(false);
    }

    public void SetState(bool active) => isActive = active;

    protected override void Awake()
    {
        _stitchController = World.FindObjectOfType<StitchController>(includeInactive: true);
        body = GetComponent<Rigidbody>();
        if (body.Exists()) body!.IsKinematic = true;
        _nozzle = GetComponent<Collider>();
        SetNozzle(false);
        myTransform = Transform;
        startPos = Transform.Position;
        startRot = Transform.Rotation;
        var manager = ToolManager.instance;
        mainCamera = ToolManager.GameCamera(World);
        ShowParticle(false);
        LevelManager.OnLevelCompleteEvent += OnLevelComplete;
        if (manager.Exists()) manager!.vacuumController = this;
    }

    protected override void OnDestroy() => LevelManager.OnLevelCompleteEvent -= OnLevelComplete;

    protected override void Update()
    {
        if (!isActive || Korvane.AdManager.Instance.IsShowingOverlay) return;
        var input = Input;
        if (input.PointerReleased && !input.PointerPressed)
        {
            Release();
            return;
        }
        if (input.PointerPressed) Press(input.PointerPosition);
        if (input.PointerHeld) Hold(input.PointerPosition);
        // A tap that came and went between two frames ends too.
        else if (input.PointerPressed && input.PointerReleased) Release();
    }

    private void Press(Vector2 pointer)
    {
        goUpTween.Kill();
        AimAt(pointer, PressLift);
        lastPos = moveTargetPos + fingerOffset;
        GoDown();
        ShowParticle(true);
        onTouchBegin?.Invoke();
    }

    private void Hold(Vector2 pointer)
    {
        AimAt(pointer, HoldLift);
        var own = myTransform ?? Transform;
        own.Position = own.Position.MoveTowards(moveTargetPos + fingerOffset, movementSpeed * Time.DeltaTime);
        lastPos = own.Position;
    }

    private void Release()
    {
        goDownTween.Kill();
        ShowParticle(false);
        GoUp();
        onTouchEnded?.Invoke();
    }

    /// <summary>The finger's point on the level plane through the vacuum, raised to <paramref name="lift"/> above the patient below the vacuum.</summary>
    private void AimAt(Vector2 pointer, float lift)
    {
        var position = (myTransform ?? Transform).Position;
        if (mainCamera.Exists())
        {
            ray = mainCamera!.ScreenPointToRay(new Vector3(pointer.X, pointer.Y, 0f));
            var plane = new DragPlane(Vector3.UnitY, position);
            if (plane.Raycast(ray, out float distance)) moveTargetPos = ray.GetPoint(distance);
        }
        if (World.Physics.Raycast(position + Vector3.UnitY * SurfaceCastLift, -Vector3.UnitY, out hit, CastDistance, fruitLayer))
            moveTargetPos.Y = hit.Point.Y + lift;
    }

    void ITriggerListener.OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(VACUUM_TAG)) PullObject(other);
    }

    private void PullObject(Collider other)
    {
        HapticManager.Medium();
        other.Enabled = false;
        if (owner.Exists()) owner!.CheckObject(other.GameObject, path);
    }

    private void ShowParticle(bool shown)
    {
        if (vacuumParticle.Exists()) vacuumParticle!.SetActive(shown);
    }

    private void Activate()
    {
        isActive = true;
        SetNozzle(true);
    }

    /// <summary>The nozzle takes creatures only at work: flying in from the tray it passes over the patient.</summary>
    private void SetNozzle(bool on)
    {
        if (_nozzle.Exists()) _nozzle!.Enabled = on;
    }

    private void Deactivate() => isActive = false;

    private void OnLevelComplete(int levelNumber, List<LevelCompleteReward> rewards) => DisableVacuum();
}
