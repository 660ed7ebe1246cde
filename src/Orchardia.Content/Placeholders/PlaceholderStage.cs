using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Tweening;

namespace Orchardia.Content.Placeholders;

/// <summary>
/// A temporary stand-in for a tool stage, used until the stage's real operation and tool exist. The
/// player presses on the patient and keeps the finger on it (still or dragging) for
/// <see cref="HoldSecondsToComplete"/> seconds in all; each press makes the face react and the patient
/// wobble, and the patient shows the stage's progress (<see cref="ShowProgress"/>). It follows the
/// operation contract: it may be the first stage (its <see cref="Prepare"/> waits for the level start),
/// raises the stage-started event at the end of <see cref="Init"/> and the stage-completed event at the
/// end of <see cref="Complete"/>.
/// </summary>
public abstract class PlaceholderStage : Operation
{
    /// <summary>Seconds of pressing on the patient that complete the stage.</summary>
    public const float HoldSecondsToComplete = 1.5f;

    /// <summary>Seconds of pressing between two wobbles (and haptic pulses) while the finger stays down.</summary>
    public const float BeatSeconds = 0.5f;

    /// <summary>How far from the patient's centre on screen, as a share of the screen width, a press counts for a patient without colliders.</summary>
    public const float ScreenReach = 0.3f;

    /// <summary>Seconds of pressing counted so far in this stage.</summary>
    public float pressedSeconds;

    private bool _patientHasColliders;
    private bool _wasPressing;
    private float _nextBeat;

    /// <summary>The stage this class stands in for.</summary>
    protected abstract EOperationType StageType { get; }

    /// <summary>Share of the stage done, 0 to 1.</summary>
    public float Progress => Math.Clamp(pressedSeconds / HoldSecondsToComplete, 0f, 1f);

    public override void Prepare(Fruit owner)
    {
        type = StageType;
        base.Prepare(owner);
        ShowStartState(owner);
        LevelManager.OnLevelStartEvent -= OnLevelStart;
        LevelManager.OnLevelStartEvent += OnLevelStart;
        PlayStartFaceAnimation();
        PlayStartArmAnimation();
    }

    public override void Init(Fruit owner)
    {
        if (isInitialized) return;
        type = StageType;
        base.Init(owner);
        if (!isPrepared) ShowStartState(owner);
        AddProgressAnimations();
        _patientHasColliders = owner.GetComponentInChildren<Collider>() is not null;
        pressedSeconds = 0f;
        _nextBeat = 0f;
        _wasPressing = false;
        ShowProgress(owner, 0f);
        PlayStartFaceAnimation();
        PlayStartArmAnimation();
        isStarted = true;
        LevelManager.RaiseOperationStart(type);
    }

    public override void Complete()
    {
        if (!isStarted) return;
        if (owner.Exists()) ShowProgress(owner!, 1f);
        base.Complete();
        LevelManager.OnLevelStartEvent -= OnLevelStart;
        LevelManager.RaiseOperationComplete(type);
    }

    /// <summary>How the patient looks before the player acts (the first stage shows it when the level loads).</summary>
    protected abstract void ShowStartState(Fruit patient);

    /// <summary>Shows the share of the stage done on the patient, 0 to 1.</summary>
    protected abstract void ShowProgress(Fruit patient, float progress);

    protected override void Update()
    {
        if (!isStarted || !owner.Exists()) return;
        bool pressing = IsPressingOnPatient();
        if (pressing && !_wasPressing) React();
        if (!pressing && _wasPressing) PlayStartFaceAnimation();
        _wasPressing = pressing;
        if (!pressing) return;
        pressedSeconds += Time.DeltaTime;
        if (pressedSeconds >= _nextBeat) React();
        ShowProgress(owner!, Progress);
        if (pressedSeconds >= HoldSecondsToComplete) Complete();
    }

    protected override void OnDisable() => LevelManager.OnLevelStartEvent -= OnLevelStart;

    protected override void OnDestroy() => LevelManager.OnLevelStartEvent -= OnLevelStart;

    private void OnLevelStart()
    {
        if (owner.Exists()) Init(owner!);
    }

    /// <summary>The face and arms react, the patient wobbles and the device gives a pulse.</summary>
    private void React()
    {
        _nextBeat = pressedSeconds + BeatSeconds;
        PlayProgressFaceAnimation();
        PlayProgressArmAnimation();
        var body = owner!.Transform;
        body.DoKill(complete: true);
        body.DoPunchScale(new Vector3(0.08f, -0.06f, 0.08f), 0.3f, vibrato: 6);
        HapticManager.Medium();
    }

    private void AddProgressAnimations()
    {
        if (onProgressFaceAnimations.Count > 0) return;
        onProgressFaceAnimations.Add(new SFaceAnim(EFaceAnimName.Pain, 0f));
        onProgressFaceAnimations.Add(new SFaceAnim(EFaceAnimName.Fear, 0f));
        onProgressFaceAnimations.Add(new SFaceAnim(EFaceAnimName.Pain, 1f));
    }

    /// <summary>The pointer is down and over the patient: a ray through it meets the patient's body, or, for a patient without colliders, it is near its centre on screen.</summary>
    private bool IsPressingOnPatient()
    {
        if (!Input.PointerHeld && !Input.PointerPressed) return false;
        // While a Korvane screen is open (an ad, the privacy choices) the pointer is its, not the patient's.
        if (Korvane.AdManager.Instance.IsShowingOverlay) return false;
        var camera = World.MainCamera;
        if (camera is null) return false;
        var pointer = Input.PointerPosition;
        if (!_patientHasColliders) return IsNearOnScreen(camera, pointer);
        var ray = camera.ScreenPointToRay(pointer);
        return World.Physics.Raycast(ray, out var hit, camera.FarClip, LayerMask.GetMask(Constants.FRUIT_LAYER))
            && hit.Transform is { } hitTransform && hitTransform.IsChildOf(owner!.Transform);
    }

    private bool IsNearOnScreen(Camera camera, Vector2 pointer)
    {
        var centre = camera.WorldToScreenPoint(owner!.Transform.Position);
        if (centre.Z <= 0f) return false;
        return Vector2.Distance(new Vector2(centre.X, centre.Y), pointer) <= ScreenReach * World.Screen.Width;
    }
}
