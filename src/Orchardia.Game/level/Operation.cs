using Orchardia.Engine;
using Orchardia.Engine.Cameras;

namespace Orchardia;

/// <summary>
/// The base of every stage of a patient. Its contract: <see cref="CheckOperationState"/> hides what the
/// level does not use; <see cref="Prepare"/> (first stage only) waits for the level start;
/// <see cref="Init"/> takes the tool and ends by raising the stage-started event; <see cref="Complete"/>
/// undoes every subscription, sends the tool back and ends by raising the stage-completed event.
/// A subclass's <c>Init</c> returns at once when <see cref="isInitialized"/> is already true, so a
/// second call changes nothing.
/// </summary>
public abstract class Operation : Behaviour
{
    /// <summary>The stage's own camera; when absent the current camera stays.</summary>
    public VirtualCamera? opCamera;

    public List<SFaceAnim> onStartFaceAnimations = new();
    public List<SFaceAnim> onProgressFaceAnimations = new();
    public List<SFaceAnim> onEndFaceAnimations = new();
    public List<SArmAnim> onStartArmAnimations = new();
    public List<SArmAnim> onProgressArmAnimations = new();
    public List<SArmAnim> onEndArmAnimations = new();

    /// <summary>The patient, set by <see cref="Prepare"/> or <see cref="Init"/>.</summary>
    public Fruit? owner;

    /// <summary>The stage type; each subclass sets it at the start of its Init (and of its Prepare).</summary>
    public EOperationType type;

    public bool isInitialized;
    public bool isPrepared;

    /// <summary>Set by the subclass once the player can act.</summary>
    public bool isStarted;

    private Action? _levelStartHandler;

    /// <summary>First stage only: remembers the owner and adds the default animations.</summary>
    public virtual void Prepare(Fruit owner)
    {
        isPrepared = true;
        this.owner = owner;
        AddDefaultAnimations();
    }

    /// <summary>Starts the stage once: asks for the stage camera; later calls do nothing.</summary>
    public virtual void Init(Fruit owner)
    {
        if (isInitialized) return;
        if (!isPrepared) AddDefaultAnimations();
        this.owner = owner;
        ChangeCamera();
        isInitialized = true;
    }

    /// <summary>Asks for <see cref="opCamera"/> to be shown, when the stage has one.</summary>
    public virtual void ChangeCamera()
    {
        if (opCamera.Exists()) LevelManager.RaiseCameraChange(type, opCamera!);
    }

    /// <summary>Hides the objects that belong only to this stage when the level does not use it.</summary>
    public virtual void CheckOperationState(List<EOperationType> operationTypes) { }

    /// <summary>Clears the lifecycle flags.</summary>
    public virtual void Complete()
    {
        isStarted = false;
        isInitialized = false;
        isPrepared = false;
    }

    public void PlayStartFaceAnimation() => PlayFace(onStartFaceAnimations);

    public void PlayProgressFaceAnimation() => PlayFace(onProgressFaceAnimations);

    /// <summary>Plays the progress face animation at <paramref name="index"/>; an index outside the list plays nothing.</summary>
    public void PlayProgressFaceAnimation(int index)
    {
        var face = owner.Exists() ? owner!.faceExpressionHandler : null;
        if (!face.Exists() || index < 0 || index >= onProgressFaceAnimations.Count) return;
        face!.SetAnimation(onProgressFaceAnimations[index]);
    }

    public void PlayEndFaceAnimation() => PlayFace(onEndFaceAnimations);

    public void PlayStartArmAnimation() => PlayArm(onStartArmAnimations);

    public void PlayProgressArmAnimation() => PlayArm(onProgressArmAnimations);

    public void PlayEndArmAnimation() => PlayArm(onEndArmAnimations);

    /// <summary>The patient's face and arms while the finger works the tool.</summary>
    protected void PlayProgressAnimations()
    {
        PlayProgressFaceAnimation();
        PlayProgressArmAnimation();
    }

    /// <summary>The patient's face and arms at rest: at the stage start and whenever the finger lifts.</summary>
    protected void PlayStartAnimations()
    {
        PlayStartFaceAnimation();
        PlayStartArmAnimation();
    }

    /// <summary>
    /// The handler a stage hangs on the level-start event while it waits: it starts the stage for its
    /// owner. The same delegate every time, so unsubscribing finds it.
    /// </summary>
    protected Action LevelStartHandler() => _levelStartHandler ??= InitOnLevelStart;

    private void InitOnLevelStart()
    {
        if (owner.Exists()) Init(owner!);
    }

    private void AddDefaultAnimations()
    {
        onStartFaceAnimations.Add(new SFaceAnim(EFaceAnimName.Idle, 1f));
        onStartFaceAnimations.Add(new SFaceAnim(EFaceAnimName.Idle, 2f));
        onEndFaceAnimations.Add(new SFaceAnim(EFaceAnimName.HearthEye, 0f));
        onEndFaceAnimations.Add(new SFaceAnim(EFaceAnimName.Idle, 0f));
        onStartArmAnimations.Add(new SArmAnim(EArmAnimName.Idle, 0, EArmAnimName.Idle, 0));
        onStartArmAnimations.Add(new SArmAnim(EArmAnimName.Idle, 1, EArmAnimName.Idle, 1));
        onStartArmAnimations.Add(new SArmAnim(EArmAnimName.Idle, 1, EArmAnimName.Idle, 1));
    }

    private void PlayFace(List<SFaceAnim> animations)
    {
        var face = owner.Exists() ? owner!.faceExpressionHandler : null;
        if (animations.Count == 0 || !face.Exists()) return;
        face!.SetAnimation(animations[Random.Range(0, animations.Count)]);
    }

    private void PlayArm(List<SArmAnim> animations)
    {
        var arms = owner.Exists() ? owner!.armHandler : null;
        if (animations.Count == 0 || !arms.Exists()) return;
        arms!.SetAnimation(animations[Random.Range(0, animations.Count)]);
    }
}
