using Orchardia.Engine.Logging;

namespace Orchardia.Engine.Cameras;

/// <summary>
/// Sits on the object of a real <see cref="Camera"/> and drives it: every frame, after LateUpdate, it
/// picks the live <see cref="VirtualCamera"/> of highest priority (among equals the one raised or
/// enabled last) and gives the camera that virtual camera's pose and lens. When the choice changes it
/// blends from the pose the camera has now to the new camera over <see cref="DefaultBlend"/>, following
/// the new camera if it moves meanwhile; the frame the new camera goes live shows the starting pose,
/// and each later frame moves the blend on by that frame's time. The first camera it ever shows is a cut. Only virtual cameras
/// on layers in the camera's culling mask are candidates (all of them when the object has no camera).
/// </summary>
public sealed class CameraBlender : Behaviour, IFrameStepped
{
    /// <summary>Seconds of the default blend: 2.</summary>
    public const float DefaultBlendSeconds = 2f;

    private Camera? _camera;
    private CameraPose _blendFrom;
    private float _blendElapsed;
    private float _blendDuration;
    private CameraBlendDefinition _activeBlend;

    /// <summary>How the blender moves to a new camera: ease in-out over 2 seconds unless content says otherwise.</summary>
    public CameraBlendDefinition DefaultBlend { get; set; } = new(CameraBlendStyle.EaseInOut, DefaultBlendSeconds);

    /// <summary>Seconds of <see cref="DefaultBlend"/>.</summary>
    public float DefaultBlendTime
    {
        get => DefaultBlend.Time;
        set => DefaultBlend = DefaultBlend with { Time = float.IsFinite(value) ? MathF.Max(0f, value) : DefaultBlendSeconds };
    }

    /// <summary>Blend with real frame time instead of game time (blends then run while the game is paused).</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>The virtual camera shown now (the incoming one during a blend); null before the first.</summary>
    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    /// <summary>The camera shown before the running blend began, or null.</summary>
    public VirtualCamera? OutgoingVirtualCamera { get; private set; }

    public bool IsBlending => _blendElapsed < _blendDuration;

    /// <summary>Fraction of the running blend's time that has passed, 0..1; 1 when not blending.</summary>
    public float BlendProgress => IsBlending ? _blendElapsed / _blendDuration : 1f;

    /// <summary>The pose and lens this blender last gave its camera.</summary>
    public CameraPose CurrentPose { get; private set; }

    /// <summary>Raised when a new virtual camera goes live, at the start of its blend: (incoming, outgoing or null).</summary>
    public event Action<VirtualCamera, VirtualCamera?>? CameraActivated;

    void IFrameStepped.FrameStep(float deltaTime)
    {
        float delta = IgnoreTimeScale ? World.Time.UnscaledDeltaTime : deltaTime;
        var best = World.EngineSteps.CameraRig.FindBest(CandidateMask);
        if (best != ActiveVirtualCamera) GoLive(best);
        else if (IsBlending) AdvanceBlend(delta);
        if (ActiveVirtualCamera is null) return;
        Apply(ComputePose(ActiveVirtualCamera.Pose));
    }

    protected internal override void OnEnable()
    {
        _camera = GetComponent<Camera>();
        CurrentPose = new CameraPose(Transform.Position, Transform.Rotation, _camera is null ? Lens.Default : LensOf(_camera));
        World.EngineSteps.CameraRig.AddBlender(this);
    }

    /// <summary>A disabled blender leaves the camera alone and starts afresh (with a cut) when enabled again.</summary>
    protected internal override void OnDisable()
    {
        World.EngineSteps.CameraRig.RemoveBlender(this);
        ActiveVirtualCamera = null;
        OutgoingVirtualCamera = null;
        _blendElapsed = _blendDuration = 0f;
    }

    private int CandidateMask => _camera is { IsDestroyed: false } ? _camera.CullingMask : -1;

    private void GoLive(VirtualCamera? incoming)
    {
        var outgoing = ActiveVirtualCamera;
        ActiveVirtualCamera = incoming;
        OutgoingVirtualCamera = outgoing;
        _blendElapsed = _blendDuration = 0f;
        if (incoming is null) return;
        _activeBlend = DefaultBlend;
        if (outgoing is not null && !_activeBlend.IsCut)
        {
            _blendFrom = CurrentPose;
            _blendDuration = _activeBlend.Time;
        }
        RaiseActivated(incoming, outgoing);
    }

    /// <summary>Moves the blend on; the last tenth of a millisecond counts as done, so summed frame times end it on time.</summary>
    private void AdvanceBlend(float delta)
    {
        _blendElapsed += delta;
        if (_blendElapsed >= _blendDuration - 1e-4f) _blendElapsed = _blendDuration;
    }

    private CameraPose ComputePose(CameraPose target) =>
        IsBlending ? CameraPose.Lerp(_blendFrom, target, _activeBlend.Evaluate(_blendElapsed / _blendDuration)) : target;

    private void Apply(CameraPose pose)
    {
        CurrentPose = pose;
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        if (_camera is not { IsDestroyed: false }) return;
        _camera.FieldOfView = pose.Lens.FieldOfView;
        _camera.SetClipPlanes(pose.Lens.NearClip, pose.Lens.FarClip);
    }

    private void RaiseActivated(VirtualCamera incoming, VirtualCamera? outgoing)
    {
        try
        {
            CameraActivated?.Invoke(incoming, outgoing);
        }
        catch (Exception ex)
        {
            Log.Error($"CameraBlender on '{GameObject.Name}': a camera-activated handler failed: {ex.GetType().Name}: {ex.Message}");
        }
    }

    private static Lens LensOf(Camera camera) => new(camera.FieldOfView, camera.NearClip, camera.FarClip);
}
