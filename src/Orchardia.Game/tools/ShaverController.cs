using System.Collections;
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.Routines;
using Orchardia.Engine.Tweening;
using Orchardia.UI;
using DragPlane = Orchardia.Engine.Physics.Plane;

namespace Orchardia;

/// <summary>
/// The electric shaver. While the finger is down it glides over the patient's surface by the finger's
/// movement on its drag plane (clamped to the stage's limit box), buzzes and shakes; every fresh hair tuft its
/// trigger volume touches is handed to the shave stage. On release it lifts back to the hover height.
/// </summary>
public class ShaverController : Behaviour, ITriggerListener
{
    /// <summary>The work pose, in front of the patient; its height is also the hover height after a release.</summary>
    public static readonly Vector3 WorkPosition = new(0f, 1.3f, -2f);

    public const float MoveInSeconds = 1f;
    public const float LiftSeconds = 0.5f;
    public const float ReturnSeconds = 1f;

    /// <summary>Fastest glide towards the finger, in units per second.</summary>
    public const float FollowSpeed = 20f;

    /// <summary>Radius of the cast that finds the surface under the shaver, and the height kept above it.</summary>
    public const float SurfaceCastRadius = 0.05f;
    public const float SurfaceCastLift = 2f;
    public const float CastDistance = 1000f;

    public const float HapticInterval = 0.05f;
    public const float ParticleOffSeconds = 0.3f;

    private static readonly WaitForSeconds HapticWait = new(HapticInterval);
    private static readonly WaitForSeconds ParticleOffWait = new(ParticleOffSeconds);

    public Action? onTouchBegin;
    public Action? onTouchEnded;

    /// <summary>A child whose renderer is the target marker under the shaver.</summary>
    public Transform? targetTransform;

    /// <summary>Where the shaving particle is attached.</summary>
    public Transform? particlePoint;

    /// <summary>The particle made from the stage's template for the current stage.</summary>
    public GameObject? shaveParticle;

    /// <summary>The visible razor, which shakes while the shaver is held.</summary>
    public Transform? shaverModel;

    public Transform? myTransform;
    public Collider? myCollider;
    public Vector3 startPos;
    public Quaternion startRot = Quaternion.Identity;
    public Vector3 initPos;
    public Camera? mainCamera;
    public Ray ray;
    public RaycastHit hit;
    public bool isActive;
    public Shave? shaveComp;
    public Vector3 moveTargetPosPrev;
    public Vector3 moveTargetPosCur;
    public int fruitLayer = 1 << Constants.FRUIT_LAYER;
    public DragPlane plane;
    public Vector3 shaveTopLimit;
    public Vector3 shaveDownLimit;
    public Tween shaveIdlePointTween;
    public Routine? shaveParticleDisable;
    public Routine? hapticRoutine;
    public bool isHapticStarted;

    /// <summary>How far (degrees) and how fast (radians a second) the razor shakes while held.</summary>
    public const float ShakeDegrees = 2.5f;
    public const float ShakeRate = 100f;

    private Renderer? _targetRenderer;
    private Quaternion _modelRest = Quaternion.Identity;
    private Action? _arrived;

    /// <summary>Prepares the shaver for a stage and moves it to its work pose in 1 s.</summary>
    public void Init(Shave shave, Transform? fruit, Renderer? limitMesh, Template? particlePrefab)
    {
        if (myCollider.Exists()) myCollider!.Enabled = false;
        shaveComp = shave;
        initPos = WorkPosition;
        GoTo(initPos, _arrived ??= OnArrived, MoveInSeconds);
        var box = limitMesh.Exists() ? limitMesh!.Bounds : new Bounds(initPos, new Vector3(100f, 100f, 100f));
        shaveTopLimit = box.Center + box.Extents;
        shaveDownLimit = box.Center - box.Extents;
        if (shaveParticle.Exists()) GameObject.Destroy(shaveParticle!);
        shaveParticle = null;
        if (particlePrefab is null) return;
        shaveParticle = World.Instantiate(particlePrefab, particlePoint ?? Transform);
        shaveParticle.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        shaveParticle.SetActive(false);
    }

    /// <summary>Moves to <paramref name="position"/> and turns to the zero rotation in <paramref name="time"/> seconds.</summary>
    public Sequence GoTo(Vector3 position, Action? callback, float time)
    {
        var own = myTransform ?? Transform;
        var sequence = World.Tweens.Sequence()
            .Append(own.DoMove(position, time))
            .Join(own.DoRotate(Quaternion.Identity, time));
        if (callback is not null) sequence.OnComplete(callback);
        return sequence;
    }

    /// <summary>Back to the tray in 1 s; stops reacting and buzzing and drops the stage's particle.</summary>
    public void GoToStart()
    {
        StopHaptic();
        if (myCollider.Exists()) myCollider!.Enabled = false;
        isActive = false;
        var own = myTransform ?? Transform;
        World.Tweens.Sequence()
            .Append(own.DoMove(startPos, ReturnSeconds))
            .Join(own.DoRotate(startRot, ReturnSeconds));
        isHapticStarted = false;
        ShowTarget(false);
        if (shaveParticle.Exists()) GameObject.Destroy(shaveParticle!);
        shaveParticle = null;
    }

    public void SetState(bool active) => isActive = active;

    /// <summary>Stops the haptics and the input, where the shaver stands.</summary>
    public void Disable()
    {
        isHapticStarted = false;
        isActive = false;
        StopHaptic();
    }

    protected override void Awake()
    {
        myTransform = Transform;
        myCollider = GetComponent<Collider>();
        var manager = ToolManager.instance;
        mainCamera = ToolManager.GameCamera(World);
        startPos = Transform.Position;
        startRot = Transform.Rotation;
        if (shaverModel.Exists()) _modelRest = shaverModel!.LocalRotation;
        _targetRenderer = targetTransform.Exists() ? targetTransform!.GameObject.GetComponent<Renderer>() : null;
        ShowTarget(false);
        plane = new DragPlane(Vector3.UnitY, Transform.Position);
        LevelManager.OnLevelCompleteEvent += OnLevelComplete;
        if (manager.Exists()) manager!.shaverController = this;
    }

    protected override void OnDestroy() => LevelManager.OnLevelCompleteEvent -= OnLevelComplete;

    protected override void Update()
    {
        if (!isActive || Korvane.AdManager.Instance.IsShowingOverlay) return;
        var input = Input;
        if (input.PointerPressed)
        {
            Press(input.PointerPosition);
            // A tap that came and went between two frames ends too.
            if (!input.PointerHeld && input.PointerReleased) Release();
        }
        else if (input.PointerReleased)
        {
            Release();
        }
        else if (input.PointerHeld)
        {
            Hold(input.PointerPosition);
        }
    }

    private void Press(Vector2 pointer)
    {
        if (myCollider.Exists()) myCollider!.Enabled = true;
        shaveIdlePointTween.Kill();
        ShowTarget(true);
        if (TutorialMenu.instance.Exists()) TutorialMenu.instance!.HideDragTutorial();
        if (CastOnPlane(pointer, out var point)) moveTargetPosCur = point;
        moveTargetPosPrev = moveTargetPosCur;
        hapticRoutine ??= StartRoutine(Haptic());
        onTouchBegin?.Invoke();
    }

    private void Hold(Vector2 pointer)
    {
        if (!isHapticStarted && hapticRoutine is null) hapticRoutine = StartRoutine(Haptic());
        if (CastOnPlane(pointer, out var point)) moveTargetPosCur = point;
        var own = myTransform ?? Transform;
        var position = own.Position;
        if (World.Physics.SphereCast(position + own.Up * SurfaceCastLift, SurfaceCastRadius, -Vector3.UnitY, out hit, CastDistance, fruitLayer))
            moveTargetPosCur.Y = hit.Point.Y + SurfaceCastRadius;
        var target = new Vector3(
            position.X + (moveTargetPosCur.X - moveTargetPosPrev.X),
            moveTargetPosCur.Y,
            position.Z + (moveTargetPosCur.Z - moveTargetPosPrev.Z));
        own.Position = CheckLimits(position.MoveTowards(target, FollowSpeed * Time.DeltaTime));
        ShakeShaver();
        moveTargetPosPrev = moveTargetPosCur;
    }

    private void Release()
    {
        StopHaptic();
        StopShaking();
        isHapticStarted = false;
        ShowTarget(false);
        moveTargetPosCur.Y = initPos.Y;
        var own = myTransform ?? Transform;
        var position = own.Position;
        shaveIdlePointTween = own.DoMove(new Vector3(
            position.X + (moveTargetPosCur.X - moveTargetPosPrev.X),
            initPos.Y,
            position.Z + (moveTargetPosCur.Z - moveTargetPosPrev.Z)), LiftSeconds);
        if (myCollider.Exists()) myCollider!.Enabled = false;
        if (shaveParticle.Exists() && shaveParticle!.ActiveSelf)
        {
            shaveParticle.SetActive(false);
            StartParticleOff();
        }
        onTouchEnded?.Invoke();
    }

    /// <summary>Keeps the shaver's x and z inside the limit box; its height is left alone.</summary>
    public Vector3 CheckLimits(Vector3 position) => new(
        Math.Clamp(position.X, MathF.Min(shaveDownLimit.X, shaveTopLimit.X), MathF.Max(shaveDownLimit.X, shaveTopLimit.X)),
        position.Y,
        Math.Clamp(position.Z, MathF.Min(shaveDownLimit.Z, shaveTopLimit.Z), MathF.Max(shaveDownLimit.Z, shaveTopLimit.Z)));

    /// <summary>
    /// Shakes the razor about its upright axis around its rest pose. The offset is not added onto the last
    /// frame's angles: at an uneven frame rate such a sum wanders off and the razor slowly turns away.
    /// </summary>
    private void ShakeShaver()
    {
        if (!shaverModel.Exists()) return;
        float yaw = ShakeDegrees * MathF.Sin(ShakeRate * Time.RealtimeSinceStartup);
        shaverModel!.LocalRotation = _modelRest * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
    }

    private void StopShaking()
    {
        if (shaverModel.Exists()) shaverModel!.LocalRotation = _modelRest;
    }

    private bool CastOnPlane(Vector2 pointer, out Vector3 point)
    {
        point = default;
        if (!mainCamera.Exists()) return false;
        ray = mainCamera!.ScreenPointToRay(new Vector3(pointer.X, pointer.Y, 0f));
        if (!plane.Raycast(ray, out float distance)) return false;
        point = ray.GetPoint(distance);
        return true;
    }

    void ITriggerListener.OnTriggerEnter(Collider other)
    {
        if (!isActive || !IsHair(other, out var tuft) || !tuft!.IsVisible) return;
        if (shaveComp.Exists()) shaveComp!.CheckHairGroup(other.GameObject);
        if (shaveParticleDisable is not null)
        {
            StopRoutine(shaveParticleDisable);
            shaveParticleDisable = null;
        }
        // A fresh tuft throws a short spray of hair; the next fresh tuft keeps it going.
        if (shaveParticle.Exists())
        {
            shaveParticle!.SetActive(true);
            StartParticleOff();
        }
    }

    void ITriggerListener.OnTriggerStay(Collider other) => StopSprayOverShavenHair(other);

    void ITriggerListener.OnTriggerExit(Collider other) => StopSprayOverShavenHair(other);

    private void StopSprayOverShavenHair(Collider other)
    {
        if (!IsHair(other, out var tuft) || tuft!.IsVisible) return;
        if (shaveParticle.Exists() && shaveParticle!.ActiveSelf && shaveParticleDisable is null) StartParticleOff();
    }

    private static bool IsHair(Collider other, out HairHandler? tuft)
    {
        tuft = null;
        if (!other.GameObject.CompareTag(Shave.HairGroupTag)) return false;
        tuft = other.GameObject.GetComponent<HairHandler>();
        return tuft is not null;
    }

    private void StartParticleOff() => shaveParticleDisable = StartRoutine(DisableShaveParticle());

    private IEnumerator DisableShaveParticle()
    {
        yield return ParticleOffWait;
        if (shaveParticle.Exists()) shaveParticle!.SetActive(false);
        shaveParticleDisable = null;
    }

    private IEnumerator Haptic()
    {
        while (true)
        {
            yield return HapticWait;
            isHapticStarted = true;
            HapticManager.Medium();
        }
    }

    private void StopHaptic()
    {
        if (hapticRoutine is null) return;
        StopRoutine(hapticRoutine);
        hapticRoutine = null;
    }

    private void ShowTarget(bool shown)
    {
        if (_targetRenderer.Exists()) _targetRenderer!.Enabled = shown;
    }

    private void OnArrived()
    {
        isActive = true;
        if (myCollider.Exists()) myCollider!.Enabled = true;
        ShowTarget(true);
    }

    private void OnLevelComplete(int levelNumber, List<LevelCompleteReward> rewards) => Disable();
}
