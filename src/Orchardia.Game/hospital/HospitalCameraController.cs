using System.Numerics;
using Helpers.CoroutineUtils;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Routines;

namespace Orchardia.Hospital;

/// <summary>
/// The hospital's main camera: one finger turns it left and right between yaw 150 and 250; left alone it
/// sways between two limits; after a release it stands still for 1 s. It pauses during upgrade reveals and,
/// after a close-up, turns to the close-up's heading so the way back is short.
/// </summary>
public class HospitalCameraController : Behaviour
{
    public const int ShownPriority = 11;
    public const int LevelPriority = 9;
    public const float DragDegreesPerPixel = -5f;
    public const float MinDragYaw = 150f;
    public const float MaxDragYaw = 250f;
    public const float ReleasePauseSeconds = 1f;

    public VirtualCamera? _mainVirtualCamera;

    /// <summary>The blender whose shown camera decides whether the hospital view is idle.</summary>
    public CameraBlender? cameraBlender;

    public float _speed = -5f;
    public float _minLimit = 220f;
    public float _maxLimit = 180f;
    private bool _isMousePressed;
    private Vector3 _mousePosition;
    private int _rotateDirection = 1;
    private Routine? _mouseUpTimer;
    private bool _stop;

    private bool _subscribed;
    private bool _subscribedLate;
    private Action? _clearStop;

    private bool _isIdleActive => cameraBlender.Exists() && _mainVirtualCamera is not null && cameraBlender!.ActiveVirtualCamera == _mainVirtualCamera;

    /// <summary>True while a drag is in progress.</summary>
    public bool IsDragging => _isMousePressed;

    /// <summary>True during the pause after a release.</summary>
    public bool IsPaused => _stop;

    protected override void Awake()
    {
        LevelManager.OnMetaGameLoaded += OnMetaGameLoaded;
        LevelManager.OnLevelLoadedEvent += OnLevelLoaded;
        _subscribed = true;
        _clearStop = () => _stop = false;
    }

    protected override void Start()
    {
        if (cameraBlender is not null) cameraBlender.CameraActivated += OnCameraActivated;
        var controller = UpgradeController.Instance;
        if (controller.Exists())
        {
            controller!.OnUpgradeAnimStart.Add(OnUpgradeAnimStart);
            controller.OnUpgradeAnimComplete.Add(OnUpgradeAnimComplete);
        }
        _subscribedLate = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            LevelManager.OnMetaGameLoaded -= OnMetaGameLoaded;
            LevelManager.OnLevelLoadedEvent -= OnLevelLoaded;
        }
        if (!_subscribedLate) return;
        if (cameraBlender is not null) cameraBlender.CameraActivated -= OnCameraActivated;
        var controller = UpgradeController.Instance;
        if (!controller.Exists()) return;
        controller!.OnUpgradeAnimStart.Remove(OnUpgradeAnimStart);
        controller.OnUpgradeAnimComplete.Remove(OnUpgradeAnimComplete);
    }

    protected override void Update()
    {
        var input = World.Input;
        if (_isIdleActive && !HandlePointer(input)) return;
        if (!input.PointerHeld) _isMousePressed = false;
    }

    /// <summary>One frame of the idle view; false when the frame's work stops here.</summary>
    private bool HandlePointer(Orchardia.Engine.Input.InputState input)
    {
        if (input.PointerPressed)
        {
            if (IsUiSelected()) return false;
            StopReleaseTimer();
            _stop = false;
            _isMousePressed = true;
            _mousePosition = new Vector3(input.PointerPosition, 0f);
        }
        else if (input.PointerReleased)
        {
            if (IsUiSelected()) return false;
            StopReleaseTimer();
            _stop = true;
            _mouseUpTimer = KRCoroutine.Instance.Timer(TimeSpan.FromSeconds(ReleasePauseSeconds), _clearStop);
        }
        if (_stop) return false;
        if (_isMousePressed) Drag(input);
        else Sway();
        return true;
    }

    private void Drag(Orchardia.Engine.Input.InputState input)
    {
        var cameraTransform = _mainVirtualCamera!.Transform;
        float angle = (input.PointerPosition.X - _mousePosition.X) * DragDegreesPerPixel * World.Time.DeltaTime;
        cameraTransform.Rotate(new Vector3(0f, angle, 0f), Space.World);
        var euler = cameraTransform.LocalEulerAngles;
        euler.Y = Math.Clamp(euler.Y, MinDragYaw, MaxDragYaw);
        cameraTransform.LocalEulerAngles = euler;
        _mousePosition = new Vector3(input.PointerPosition, 0f);
    }

    private void Sway()
    {
        var cameraTransform = _mainVirtualCamera!.Transform;
        cameraTransform.Rotate(new Vector3(0f, _speed * _rotateDirection * World.Time.DeltaTime, 0f), Space.World);
        var euler = cameraTransform.LocalEulerAngles;
        if (euler.Y > _minLimit)
        {
            euler.Y = _minLimit;
            _rotateDirection = 1;
        }
        else if (euler.Y < _maxLimit)
        {
            euler.Y = _maxLimit;
            _rotateDirection = -1;
        }
        else
        {
            return;
        }
        cameraTransform.LocalEulerAngles = euler;
    }

    private bool IsUiSelected() => World.UI.EventSystem.CurrentSelected is not null;

    private void StopReleaseTimer()
    {
        _mouseUpTimer?.Stop();
        _mouseUpTimer = null;
    }

    private void OnMetaGameLoaded()
    {
        if (_mainVirtualCamera.Exists()) _mainVirtualCamera!.Priority = ShownPriority;
    }

    private void OnLevelLoaded(Level level, int levelNumber, bool isVIP)
    {
        if (_mainVirtualCamera.Exists()) _mainVirtualCamera!.Priority = LevelPriority;
    }

    private void OnUpgradeAnimStart()
    {
        _isMousePressed = false;
        Enabled = false;
    }

    private void OnUpgradeAnimComplete() => Enabled = true;

    /// <summary>
    /// The yaw the main view returns with after a close-up: towards the middle of what the close-up frames (the
    /// drawn parts under the close-up's parent, the upgrade it shows), so the view comes back facing what was
    /// just bought; the close-up's own heading when it frames nothing. Within the drag range either way.
    /// </summary>
    private float ReturnYaw(VirtualCamera incoming)
    {
        float yaw = incoming.Transform.LocalEulerAngles.Y;
        var owner = incoming.Transform.Parent;
        if (owner is not null && _mainVirtualCamera.Exists())
        {
            var renderers = owner.GameObject.GetComponentsInChildren<Orchardia.Engine.Rendering.MeshRenderer>(includeInactive: true);
            if (renderers.Length > 0)
            {
                var bounds = renderers[0].Bounds;
                for (int i = 1; i < renderers.Length; i++) bounds.Encapsulate(renderers[i].Bounds);
                var towards = bounds.Center - _mainVirtualCamera!.Transform.Position;
                if (towards.X * towards.X + towards.Z * towards.Z > 1e-6f)
                    yaw = MathF.Atan2(towards.X, towards.Z) * 180f / MathF.PI;
            }
        }
        yaw = ((yaw % 360f) + 360f) % 360f;
        return Math.Clamp(yaw, MinDragYaw, MaxDragYaw);
    }

    private void OnCameraActivated(VirtualCamera incoming, VirtualCamera? outgoing)
    {
        if (incoming == _mainVirtualCamera || incoming.GameObject.Name.Contains("Toolbox", StringComparison.Ordinal)) return;
        if (!_mainVirtualCamera.Exists() || cameraBlender is null) return;
        var main = _mainVirtualCamera!.Transform.LocalEulerAngles;
        var heading = new Vector3(main.X, ReturnYaw(incoming), main.Z);
        var mainCamera = _mainVirtualCamera;
        KRCoroutine.Instance.Timer(TimeSpan.FromSeconds(cameraBlender.DefaultBlendTime), () =>
        {
            if (mainCamera.Exists()) mainCamera.Transform.LocalEulerAngles = heading;
        });
    }
}
