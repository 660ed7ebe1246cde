using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.Tweening;
using Orchardia.Engine.UI;
using Orchardia.UI;
using DragPlane = Orchardia.Engine.Physics.Plane;

namespace Orchardia;

/// <summary>
/// The ultrasound probe. In its working pose it follows the finger over the patient on the level through
/// itself, at most <see cref="movementSpeed"/> units a second, floating just above the skin, and scans
/// whatever target lies behind it as the camera sees it: that target's timer fills by half the frame's time.
/// Its second camera, the x-ray view, rides on the game camera while the stage runs; the progress bar shows
/// the average of the targets' fills, and the drag hint shows while the player makes no progress.
/// </summary>
public class UltrasoundController : Behaviour
{
    /// <summary>Where the probe works: above and in front of the patient.</summary>
    public static readonly Vector3 WorkPosition = new(0f, 1.4f, -2f);

    /// <summary>The probe's tilt while working, as Euler angles in degrees.</summary>
    public static readonly Vector3 WorkEuler = new(45f, 0f, 0f);

    /// <summary>Seconds of the move to the working pose and of the return.</summary>
    public const float MoveSeconds = 1f;

    /// <summary>Height the probe keeps where there is no patient under it.</summary>
    public const float HeightOverNothing = 1.3f;

    /// <summary>How far above the skin the probe floats.</summary>
    public const float HeightOverSkin = 0.1f;

    /// <summary>Fill a target gains per second of scanning: it fills in two seconds.</summary>
    public const float FillPerSecond = 0.5f;

    /// <summary>How far the scan looks behind the probe.</summary>
    public const float ScanDistance = 50f;

    public Action? onTouchBegin;
    public Action? onTouchEnded;

    /// <summary>The second camera that draws the x-ray view; enabled only during the stage.</summary>
    public Camera? ultrasoundCamera;

    /// <summary>The bar whose fill is the scan progress.</summary>
    public Image? progressBar;

    /// <summary>What holds the bar on screen; shown while the probe works.</summary>
    public GameObject? progressPanel;

    public Transform? myTransform;

    /// <summary>The rest pose: the world pose at creation.</summary>
    public Vector3 startPos;
    public Quaternion startRot = Quaternion.Identity;

    /// <summary>The tool manager's game camera.</summary>
    public Camera? mainCamera;

    public Ray ray;
    public RaycastHit hit;

    /// <summary>Input is handled only while set.</summary>
    public bool isActive;

    /// <summary>Where the probe is heading.</summary>
    public Vector3 moveTargetPos;

    /// <summary>Fastest move in units per second.</summary>
    public float movementSpeed = 3f;

    /// <summary>Added to the point under the finger, so the finger does not hide the probe.</summary>
    public Vector3 fingerOffset = new(-0.1f, 0f, 0.25f);

    /// <summary>The last computed progress.</summary>
    public float fill;

    /// <summary>Layer mask of the patient's body (layer 17).</summary>
    public int fruitLayer = 131072;

    /// <summary>The stage's targets, handed over by <see cref="Init"/>.</summary>
    public List<UltrasoundTimer> ultrasoundTimers = new();

    private readonly List<Renderer> _renderers = new();
    private int _scanMask;
    private Sequence _move;

    protected override void Awake()
    {
        myTransform = Transform;
        startPos = Transform.Position;
        startRot = Transform.Rotation;
        var manager = ToolManager.instance;
        mainCamera = ToolManager.GameCamera(World);
        if (manager.Exists()) manager!.ultrasoundController = this;
        _scanMask = LayerMask.GetMask(Constants.NameToLayer(Constants.XRAY_TARGET_LAYER_NAME));
        GameObject.GetComponentsInChildren(_renderers, includeInactive: true);
        if (ultrasoundCamera.Exists()) ultrasoundCamera!.Enabled = false;
        if (progressPanel.Exists()) progressPanel!.SetActive(false);
    }

    /// <summary>Takes the stage's targets, moves to the working pose and switches the x-ray view on.</summary>
    public void Init(List<UltrasoundTimer> timers)
    {
        ultrasoundTimers = timers;
        GoTo(WorkPosition, () => SetState(true), MoveSeconds);
        if (progressBar.Exists()) progressBar!.FillAmount = 0f;
        if (progressPanel.Exists()) progressPanel!.SetActive(true);
        EnableUltrasoundCamera();
    }

    /// <summary>Moves to <paramref name="position"/> and, at the same time, tilts to the working angles, in <paramref name="time"/> seconds.</summary>
    public void GoTo(Vector3 position, Action? callback, float time)
    {
        var own = myTransform ?? Transform;
        _move.Kill();
        _move = World.Tweens.Sequence()
            .Append(own.DoMove(position, time))
            .Join(own.DoRotate(Rotation.Euler(WorkEuler), time));
        if (callback is not null) _move.OnComplete(callback);
    }

    /// <summary>Clears the progress, stops reacting, returns to the rest pose and switches the x-ray view off.</summary>
    public void GoToStart()
    {
        fill = 0f;
        isActive = false;
        var own = myTransform ?? Transform;
        _move.Kill();
        _move = World.Tweens.Sequence()
            .Append(own.DoMove(startPos, MoveSeconds))
            .Join(own.DoRotate(startRot, MoveSeconds));
        if (progressBar.Exists()) progressBar!.FillAmount = 0f;
        if (progressPanel.Exists()) progressPanel!.SetActive(false);
        DisableUltrasoundCamera();
    }

    /// <summary>Puts the average fill on the bar and shows the drag hint while the player makes no progress.</summary>
    public void CheckScanTime()
    {
        if (!AllScanned(ultrasoundTimers))
        {
            fill = AverageFill(ultrasoundTimers);
            float shown = progressBar.Exists() ? progressBar!.FillAmount : 0f;
            var tutorial = TutorialMenu.instance;
            if (tutorial.Exists())
            {
                if (Mathf.Approximately(fill, shown) && fill <= 1f / ultrasoundTimers.Count) tutorial!.ShowDragTutorial();
                else tutorial!.HideDragTutorial();
            }
            if (progressBar.Exists()) progressBar!.FillAmount = fill;
        }
        else
        {
            fill = 1f;
            if (progressBar.Exists()) progressBar!.FillAmount = 1f;
        }
    }

    public void SetState(bool active) => isActive = active;

    protected override void OnDestroy()
    {
        // The x-ray camera rides on the game camera while a stage runs; it goes with its probe.
        if (ultrasoundCamera.Exists() && !ultrasoundCamera!.Transform.IsChildOf(Transform)) GameObject.Destroy(ultrasoundCamera.GameObject);
    }

    /// <summary>The sum of the fills divided by the number of targets; 0 without targets.</summary>
    public static float AverageFill(List<UltrasoundTimer> timers)
    {
        if (timers.Count == 0) return 0f;
        float sum = 0f;
        for (int i = 0; i < timers.Count; i++) sum += timers[i].FillAmount;
        return sum / timers.Count;
    }

    /// <summary>True when no target is below the scanned fill.</summary>
    public static bool AllScanned(List<UltrasoundTimer> timers)
    {
        for (int i = 0; i < timers.Count; i++)
        {
            if (timers[i].FillAmount < UltrasoundTimer.ScannedFill) return false;
        }
        return true;
    }

    protected override void Update()
    {
        if (!isActive) return;
        // The service's full-screen screens own the pointer while open.
        if (Korvane.AdManager.Instance.IsShowingOverlay) return;
        var input = Input;
        if (input.PointerPressed)
        {
            CheckScanTime();
            onTouchBegin?.Invoke();
        }
        else if (input.PointerReleased)
        {
            CheckScanTime();
            onTouchEnded?.Invoke();
        }
        if (input.PointerHeld || input.PointerPressed) Hold(input.PointerPosition);
    }

    private void Hold(Vector2 pointer)
    {
        var own = myTransform ?? Transform;
        var position = own.Position;
        var camera = mainCamera.Exists() ? mainCamera! : World.MainCamera;
        if (camera is not null)
        {
            ray = camera.ScreenPointToRay(pointer);
            var plane = new DragPlane(Vector3.UnitY, position);
            if (plane.Raycast(ray, out float distance)) moveTargetPos = ray.GetPoint(distance);
        }
        var down = -own.Up;
        moveTargetPos.Y = World.Physics.Raycast(position + Vector3.UnitY * 2f, down, out hit, 1000f, fruitLayer)
            ? hit.Point.Y + HeightOverSkin
            : HeightOverNothing;
        own.Position = position.MoveTowards(moveTargetPos + fingerOffset, movementSpeed * Time.DeltaTime);
        if (camera is not null) Scan(own.Position, camera.Transform.Forward);
    }

    private void Scan(Vector3 from, Vector3 forward)
    {
        if (!World.Physics.Raycast(from, forward, out var scanHit, ScanDistance, _scanMask)) return;
        var timer = scanHit.Collider?.GetComponent<UltrasoundTimer>();
        if (!timer.Exists()) return;
        timer!.FillAmount = Time.DeltaTime * FillPerSecond;
        CheckScanTime();
    }

    private void EnableUltrasoundCamera()
    {
        if (!ultrasoundCamera.Exists()) return;
        var camera = ultrasoundCamera!;
        if (mainCamera.Exists())
        {
            camera.Transform.SetParent(mainCamera!.Transform, worldPositionStays: false);
            camera.Transform.LocalRotation = Quaternion.Identity;
            camera.Transform.LocalPosition = Vector3.Zero;
            // The engine's cameras are all perspective, so the lens is the only thing to copy.
            camera.FieldOfView = mainCamera.FieldOfView;
        }
        camera.Enabled = true;
        // The x-ray camera draws the probe over the dark look too; a second blob shadow would lie on the patient.
        SetCastShadows(false);
    }

    private void DisableUltrasoundCamera()
    {
        if (ultrasoundCamera.Exists()) ultrasoundCamera!.Enabled = false;
        SetCastShadows(true);
    }

    private void SetCastShadows(bool cast)
    {
        for (int i = 0; i < _renderers.Count; i++)
        {
            if (_renderers[i].Exists()) _renderers[i].CastShadows = cast;
        }
    }
}
