using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Particles;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Tweening;
using DragPlane = Orchardia.Engine.Physics.Plane;

namespace Orchardia;

/// <summary>
/// The spray can of the fungus stage. In its working place it follows the finger's movement on a level plane
/// (the finger's displacement, not its point), floats half a unit above the patient, sprays while the finger is
/// down, and knocks off every fungus growth its spray touches.
/// </summary>
public class SprayController : ToolController, ITriggerListener
{
    public const string FUNGUS_TAG = "Fungus";

    /// <summary>The can's working place.</summary>
    public static readonly Vector3 WorkPosition = new(0.1f, 1.3f, -1.5f);

    /// <summary>How far above the patient's skin the can floats.</summary>
    public const float HeightOverSkin = 0.5f;

    /// <summary>Radius of the sphere cast down onto the patient.</summary>
    public const float SkinProbeRadius = 0.2f;

    /// <summary>The spray; stopped on creation, played while the finger is down.</summary>
    public ParticleSystem? sprayParticle;

    /// <summary>Fastest move in units per second.</summary>
    public float movementSpeed = 20f;

    public Ray ray;
    public RaycastHit hit;

    /// <summary>The drag point of this frame and of the previous one.</summary>
    public Vector3 rayHitPosition;
    public Vector3 rayHitPositionPrev;

    /// <summary>The drag plane: level through the can where it arrives at its working place.</summary>
    public DragPlane plane;

    /// <summary>The fungus stage of the current patient.</summary>
    public Fungus? fungusComp;

    /// <summary>The spray's reach: a trigger volume along the mist, switched on only while the can sprays.</summary>
    public Collider? sprayVolume;

    /// <summary>How the can is turned while it works (content: nozzle towards the patient); none keeps its rest rotation.</summary>
    public Quaternion? workRotation;

    protected override void Awake()
    {
        base.Awake();
        if (sprayParticle.Exists()) sprayParticle!.Stop();
        SetSpraying(false);
        if (ToolManager.instance.Exists()) ToolManager.instance!.sprayController = this;
    }

    /// <summary>Moves to the working place in a second; on arrival the drag plane is set and the can is active.</summary>
    public override void InitController(Fruit currentFruit)
    {
        if (ToolManager.instance.Exists() && ToolManager.instance!.mainCamera.Exists()) controllerCam = ToolManager.instance.mainCamera;
        fungusComp = currentFruit.Exists() ? currentFruit.GetComponent<Fungus>() : null;
        initPosition = WorkPosition;
        moveTween.Kill();
        moveTween = MoveTo(initPosition, OnArrived, MoveInSeconds);
        if (workRotation is { } turn) (myTransform ?? Transform).DoRotate(turn, MoveInSeconds);
    }

    protected override void Update()
    {
        base.Update();
        bool overlay = Korvane.AdManager.Instance.IsShowingOverlay;
        var input = Input;
        if (input.PointerPressed && isActive && !overlay)
        {
            if (PointerOnPlane(out var point)) rayHitPosition = point;
            rayHitPositionPrev = rayHitPosition;
            if (sprayParticle.Exists()) sprayParticle!.Play();
            SetSpraying(true);
        }
        else if (input.PointerReleased)
        {
            rayHitPosition.Y = initPosition.Y;
            if (sprayParticle.Exists()) sprayParticle!.Stop();
            SetSpraying(false);
        }
        else if (input.PointerHeld && isActive && !overlay)
        {
            Drag();
        }
    }

    /// <summary>A trigger entered: a growth tagged "Fungus" is handed to the fungus stage.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(FUNGUS_TAG) && fungusComp.Exists()) fungusComp!.RemoveFungus(other.GameObject);
    }

    private void Drag()
    {
        if (PointerOnPlane(out var point)) rayHitPosition = point;
        var own = myTransform ?? Transform;
        var position = own.Position;
        if (World.Physics.SphereCast(position + Vector3.UnitY * 2f, SkinProbeRadius, -Vector3.UnitY, out hit, 1000f, fruitLayer))
            rayHitPosition.Y = hit.Point.Y + HeightOverSkin;
        var target = new Vector3(
            position.X + (rayHitPosition.X - rayHitPositionPrev.X),
            rayHitPosition.Y,
            position.Z + (rayHitPosition.Z - rayHitPositionPrev.Z));
        own.Position = position.MoveTowards(target, movementSpeed * Time.DeltaTime);
        rayHitPositionPrev = rayHitPosition;
    }

    private bool PointerOnPlane(out Vector3 point)
    {
        point = default;
        var camera = controllerCam.Exists() ? controllerCam : World.MainCamera;
        if (camera is null) return false;
        ray = camera.ScreenPointToRay(Input.PointerPosition);
        if (!plane.Raycast(ray, out float distance)) return false;
        point = ray.GetPoint(distance);
        return true;
    }

    /// <summary>Back to the tray, no longer spraying.</summary>
    public override void ResetController()
    {
        base.ResetController();
        if (sprayParticle.Exists()) sprayParticle!.Stop();
        SetSpraying(false);
    }

    /// <summary>Only the spray knocks growths off: its volume is on while the finger is down on an active can.</summary>
    private void SetSpraying(bool spraying)
    {
        if (sprayVolume.Exists()) sprayVolume!.Enabled = spraying;
    }

    private void OnArrived()
    {
        plane = new DragPlane(Vector3.UnitY, (myTransform ?? Transform).Position);
        isActive = true;
    }
}
