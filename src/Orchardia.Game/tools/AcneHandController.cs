using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Animation;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Physics;
using HandPlane = Orchardia.Engine.Physics.Plane;

namespace Orchardia;

/// <summary>
/// The player's hand in the acne stage. It is placed on the patient beside the pimple, slides over the
/// patient's surface as the finger drags (screen right along x, screen up along z, at a speed its
/// <see cref="speedCurve"/> gives for the distance to the pimple), never sinks below the pimple, stays off the
/// screen's outer tenth, always faces the pimple, and reports <see cref="onSqueeze"/> with its distance once
/// it is within 0.1 of it.
/// </summary>
public class AcneHandController : ToolController
{
    /// <summary>The point beside which the hand is placed: its screen point, moved a tenth of the screen right and up.</summary>
    public static readonly Vector3 PlacementPoint = new(-0.3f, 1.3f, -2.5f);

    /// <summary>The share of the screen, at each edge, the hand does not enter.</summary>
    public const float ScreenMargin = 0.1f;

    /// <summary>How far above the surface the hand rests.</summary>
    public const float SurfaceLift = 0.01f;

    /// <summary>Raised with the hand-to-pimple distance (x and z) while squeezing.</summary>
    public Action<float>? onSqueeze;

    /// <summary>Maps the horizontal distance to the pimple to the hand's speed: world units per screen width or height of drag.</summary>
    public AnimationCurve? speedCurve;

    /// <summary>The layers of the surface the hand slides on.</summary>
    public int acneLayer = 131072;

    /// <summary>The pimple.</summary>
    public Transform? acneTransform;

    /// <summary>The pointer's last position in viewport coordinates.</summary>
    public Vector3 lastTouchPos;

    /// <summary>Places the hand beside the pimple; it becomes active on arrival and turns to the pimple.</summary>
    public void Init(Transform acneTransform)
    {
        this.acneTransform = acneTransform;
        var facing = Rotation.LookRotation(acneTransform.Position);
        InitController(PlacementCandidate(), facing, LookAt, Axis.Z);
    }

    public override void InitController(Vector3 position, Quaternion rotation, Action? moveEndCallback, Axis axis) =>
        base.InitController(position, rotation, moveEndCallback, axis);

    public override void InitController(Vector3 position, Quaternion rotation, Axis axis) =>
        base.InitController(position, rotation, axis);

    /// <summary>Back to the rest pose in a second, inactive.</summary>
    public override void ResetController()
    {
        base.ResetController();
        isActive = false;
    }

    /// <summary>Turns the hand to the rotation whose forward is the pimple's world position vector.</summary>
    public void LookAt()
    {
        if (acneTransform.Exists()) (myTransform ?? Transform).Rotation = Rotation.LookRotation(acneTransform!.Position);
    }

    public void DisableHand() => isActive = false;

    public void SetState(bool active) => isActive = active;

    /// <summary>Distance between two points measured in x and z only.</summary>
    public static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    protected override void Awake()
    {
        base.Awake();
        if (ToolManager.instance.Exists()) ToolManager.instance!.acneHandController = this;
    }

    protected override void Start()
    {
        // The tool manager's field is the acne hand's on its first frame too, whoever wrote it since.
        if (ToolManager.instance.Exists()) ToolManager.instance!.acneHandController = this;
    }

    protected override void Update()
    {
        base.Update();
        if (!isActive || !acneTransform.Exists()) return;
        if (Korvane.AdManager.Instance.IsShowingOverlay) return;
        var input = Input;
        if (input.PointerPressed) lastTouchPos = Viewport(input.PointerPosition);
        else if (input.PointerHeld) Drag(Viewport(input.PointerPosition));
        (myTransform ?? Transform).LookAt(acneTransform!.Position);
    }

    private void Drag(Vector3 viewport)
    {
        var own = myTransform ?? Transform;
        var position = own.Position;
        var pimple = acneTransform!.Position;
        float d = FlatDistance(position, pimple);
        float k = speedCurve?.Evaluate(d) ?? 1f;
        var candidate = position + new Vector3((viewport.X - lastTouchPos.X) * k, 0f, (viewport.Y - lastTouchPos.Y) * k);
        if (World.Physics.Raycast(candidate + Vector3.UnitY * 10f, -Vector3.UnitY, out var hit, 100f, acneLayer))
            candidate = hit.Point + Vector3.UnitY * SurfaceLift;
        candidate = KeepOnScreen(candidate, position);
        own.Position = new Vector3(candidate.X, MathF.Max(candidate.Y, pimple.Y), candidate.Z);
        lastTouchPos = viewport;
        if (d < AcnePop.SqueezeDistance) onSqueeze?.Invoke(d);
    }

    /// <summary>A candidate in the outer tenth of the screen's width keeps the hand's x; in the outer tenth of its height, its z.</summary>
    private Vector3 KeepOnScreen(Vector3 candidate, Vector3 current)
    {
        var camera = Camera();
        if (camera is null) return candidate;
        var screen = camera.WorldToScreenPoint(candidate);
        float width = camera.PixelWidth, height = camera.PixelHeight;
        if (screen.X <= ScreenMargin * width || screen.X >= (1f - ScreenMargin) * width) candidate.X = current.X;
        if (screen.Y <= ScreenMargin * height || screen.Y >= (1f - ScreenMargin) * height) candidate.Z = current.Z;
        return candidate;
    }

    private Vector3 PlacementCandidate()
    {
        var camera = Camera();
        if (camera is null) return Vector3.Zero;
        var screen = camera.WorldToScreenPoint(PlacementPoint);
        screen += new Vector3(0.1f * camera.PixelWidth, 0.1f * camera.PixelHeight + 1f, 0f);
        var ray = camera.ScreenPointToRay(new Vector3(screen.X, screen.Y, 0f));
        var plane = new HandPlane(Vector3.UnitY, (myTransform ?? Transform).Position);
        var candidate = plane.Raycast(ray, out float distance) ? ray.GetPoint(distance) : Vector3.Zero;
        if (World.Physics.Raycast(ray, out var hit, 1000f, acneLayer)) candidate = hit.Point + Vector3.UnitY * SurfaceLift;
        return candidate;
    }

    private Vector3 Viewport(Vector2 pointer)
    {
        var camera = Camera();
        return camera is null ? new Vector3(pointer, 0f) : camera.ScreenToViewportPoint(new Vector3(pointer, 0f));
    }

    private Orchardia.Engine.Cameras.Camera? Camera() => controllerCam.Exists() ? controllerCam : World.MainCamera;
}
