using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.Tweening;
using LevelPlane = Orchardia.Engine.Physics.Plane;

namespace Orchardia;

/// <summary>
/// The in-game syringe. The player drags it over the patient; it glides 0.1 above the skin until its trigger
/// touches an injection point (a volume tagged "InjectionPoint"), docks there, and while the finger stays down
/// pushes its plunger (blend shape 0, 0 out to 100 in) at 40 a second. Each full push is one injection; after
/// the last one <see cref="onDone"/> tells the injection stage that the syringe is empty.
/// </summary>
public class SyringeController : Behaviour, ITriggerListener
{
    /// <summary>The tag of the objects the syringe docks on.</summary>
    public const string InjectionPointTag = "InjectionPoint";

    /// <summary>Height the syringe hovers at before it finds the skin and after each injection.</summary>
    public const float HoverHeight = 1.3f;

    /// <summary>How far above the skin the syringe rides.</summary>
    public const float SkinClearance = 0.1f;

    /// <summary>Seconds of the move in, of the docking and of the lift after an injection.</summary>
    public const float MoveSeconds = 1f;

    /// <summary>The model's world rotation while gliding, and its local rotation once docked (Euler degrees).</summary>
    public static readonly Vector3 GlideEuler = new(-60f, 220f, 0f);
    public static readonly Vector3 DockedEuler = new(-60f, 120f, 0f);

    /// <summary>The syringe has docked on an injection point (the point's transform).</summary>
    public Action<Transform>? onReadyToInject;

    /// <summary>Progress of the current push, 0 to 1, every frame of pushing.</summary>
    public Action<float>? onInject;

    /// <summary>The last injection is finished.</summary>
    public Action? onDone;

    public Action? onTouchBegin;
    public Action? onTouchEnded;

    /// <summary>The syringe body; its blend shape 0 is the plunger (0 out, 100 pushed in).</summary>
    public SkinnedMeshRenderer? skinnedMesh;

    /// <summary>Other meshes of the model that carry the same plunger shape (the rod, the stopper, the liquid) and follow its weight.</summary>
    public List<SkinnedMeshRenderer> plungerFollowers = new();

    /// <summary>The visible model, turned for docking.</summary>
    public Transform? syringeModelTransform;

    public ESyringeState state;
    public Transform? myTransform;
    public Vector3 startPos;
    public Vector3 initPos;
    public Quaternion startRot = Quaternion.Identity;
    public Camera? mainCamera;
    public Ray ray;
    public RaycastHit hit;
    public Vector3 targetPos;

    /// <summary>Layer mask of the patient's body (layer 17 only).</summary>
    public int fruitLayer = 1 << Constants.FRUIT_LAYER;

    /// <summary>Where the syringe stands from the finger's point, so the finger does not hide it.</summary>
    public Vector3 fingerOffset = new(-0.2f, 0f, 0.3f);

    /// <summary>Input is read only while true.</summary>
    public bool isActive;

    public Tween moveTo;

    /// <summary>World units per second.</summary>
    public float movementSpeed = 20f;

    /// <summary>Plunger weight per second.</summary>
    public float blendSpeed = 40f;

    public float currentBlendWeight;
    public float totalBlendWeight = 100f;
    public int currentInjectionCount;
    public int maxInjectionCount;

    private Tween _rotateTween;

    /// <summary>The states of the syringe.</summary>
    public enum ESyringeState
    {
        None = 0,
        Move = 1,
        Injection = 2,
        Withdraw = 3,
    }

    protected override void Awake()
    {
        myTransform = Transform;
        var manager = ToolManager.instance;
        mainCamera = ToolManager.GameCamera(World);
        startPos = Transform.Position;
        startRot = Model.Rotation;
        if (manager.Exists()) manager!.syringeController = this;
    }

    /// <summary>Prepares a stage of <paramref name="injectionCount"/> injections; the colour does not change the syringe.</summary>
    public void Init(Color injectionColor, int injectionCount)
    {
        initPos = new Vector3(0f, HoverHeight, -2.1f);
        maxInjectionCount = injectionCount;
        Model.EulerAngles = GlideEuler;
        startRot = Model.Rotation;
        MoveTo(initPos, () =>
        {
            state = ESyringeState.Move;
            isActive = true;
        }, MoveSeconds);
    }

    /// <summary>Does nothing.</summary>
    public void Init() { }

    public void MoveTo(Vector3 to, Action? completeCallback, float time)
    {
        moveTo.Kill();
        moveTo = Own.DoMove(to, time);
        if (completeCallback is not null) moveTo.OnComplete(completeCallback);
        moveTo.Play();
    }

    /// <summary>Back to where it was created; clears the state.</summary>
    public void ResetController()
    {
        moveTo.Kill();
        _rotateTween.Kill();
        moveTo = Own.DoMove(startPos, MoveSeconds);
        _rotateTween = Model.DoRotate(startRot, MoveSeconds);
        state = ESyringeState.None;
        isActive = false;
        currentBlendWeight = 0f;
        currentInjectionCount = 0;
        SetPlunger(0f);
    }

    public void SetState(bool active) => isActive = active;

    public void OnTriggerEnter(Collider other) => TryDock(other);

    public void OnTriggerStay(Collider other) => TryDock(other);

    protected override void Update()
    {
        if (!isActive) return;
        // The service's full-screen screens own the pointer while open.
        if (Korvane.AdManager.Instance.IsShowingOverlay) return;
        var input = Input;
        if (input.PointerReleased)
        {
            if (state == ESyringeState.Move)
            {
                var position = Own.Position;
                Own.Position = position.MoveTowards(position with { Y = HoverHeight }, movementSpeed * Time.DeltaTime);
            }
            onTouchEnded?.Invoke();
        }
        else if (input.PointerPressed)
        {
            onTouchBegin?.Invoke();
        }
        if (!input.PointerHeld) return;
        if (state == ESyringeState.Injection) Push();
        else if (state == ESyringeState.Move) Glide(input.PointerPosition);
    }

    private Transform Own => myTransform ?? Transform;

    private Transform Model => syringeModelTransform ?? Transform;

    private void Glide(Vector2 pointer)
    {
        var position = Own.Position;
        if (mainCamera.Exists())
        {
            ray = mainCamera!.ScreenPointToRay(pointer);
            var plane = new LevelPlane(Vector3.UnitY, position);
            if (plane.Raycast(ray, out float distance)) targetPos = ray.GetPoint(distance);
        }
        if (World.Physics.Raycast(new Ray(position + Vector3.UnitY * 2f, -Vector3.UnitY), out hit, 1000f, fruitLayer))
            targetPos.Y = hit.Point.Y + SkinClearance;
        Own.Position = position.MoveTowards(targetPos + fingerOffset, movementSpeed * Time.DeltaTime);
    }

    private void TryDock(Collider other)
    {
        if (!isActive || state != ESyringeState.Move || !other.GameObject.CompareTag(InjectionPointTag)) return;
        state = ESyringeState.Injection;
        var point = other.Transform;
        moveTo.Kill();
        moveTo = Own.DoMove(point.Position, MoveSeconds);
        _rotateTween.Kill();
        _rotateTween = Model.DoLocalRotate(Rotation.Euler(DockedEuler), MoveSeconds)
            .OnComplete(() => onReadyToInject?.Invoke(point));
    }

    private void Push()
    {
        currentBlendWeight += Time.DeltaTime * blendSpeed;
        if (currentBlendWeight >= totalBlendWeight)
        {
            currentBlendWeight = totalBlendWeight;
            FinishInjection();
        }
        SetPlunger(currentBlendWeight);
        onInject?.Invoke(currentBlendWeight / totalBlendWeight);
    }

    private void FinishInjection()
    {
        state = ESyringeState.None;
        currentInjectionCount++;
        if (currentInjectionCount == maxInjectionCount)
        {
            onDone?.Invoke();
            return;
        }
        _rotateTween.Kill();
        _rotateTween = Model.DoRotate(startRot, MoveSeconds);
        var position = Own.Position;
        MoveTo(new Vector3(position.X + fingerOffset.X, HoverHeight + fingerOffset.Y, position.Z + fingerOffset.Z), () =>
        {
            currentBlendWeight = 0f;
            SetPlunger(0f);
            state = ESyringeState.Move;
        }, MoveSeconds);
    }

    private void SetPlunger(float weight)
    {
        if (skinnedMesh.Exists()) skinnedMesh!.SetBlendShapeWeight(0, weight);
        for (int i = 0; i < plungerFollowers.Count; i++)
        {
            if (plungerFollowers[i].Exists()) plungerFollowers[i].SetBlendShapeWeight(0, weight);
        }
    }
}
