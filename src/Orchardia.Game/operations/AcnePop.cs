using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Tweening;
using Orchardia.UI;

namespace Orchardia;

/// <summary>
/// The acne stage: one pulsing pimple on the patient, a static hand holding the patient, and the player's hand
/// beside the pimple. Once the hand is within 0.1 of the pimple it squeezes: the pimple swells from its resting
/// scale at 0.1 to full size at 0.05, the phone buzzes faster the closer the hand, and at full size the pimple
/// pops, the stage camera jolts, a heavy haptic fires and the stage completes a second later.
/// </summary>
[OperationType(EOperationType.AcnePop)]
public class AcnePop : Operation
{
    /// <summary>The hand squeezes from this distance to the pimple (measured in x and z).</summary>
    public const float SqueezeDistance = 0.1f;

    /// <summary>At this distance or closer the pimple is at full size and pops.</summary>
    public const float FullSqueezeDistance = 0.05f;

    /// <summary>The quickest buzz pacing, in seconds.</summary>
    public const float FastestBuzzSeconds = 0.02f;

    /// <summary>How far the stage camera jolts down and then up at the pop, in 0.1 s each way.</summary>
    public const float JoltHeight = 0.2f;

    public const float JoltSeconds = 0.1f;

    /// <summary>Seconds from the pop to the stage's completion, and from the start to the drag hint.</summary>
    public const float CompleteDelaySeconds = 1f;

    public const float HintDelaySeconds = 1f;

    /// <summary>The pimple; its local scale is the squeeze state.</summary>
    public Transform? acneT;

    /// <summary>The hand that holds the patient during the stage.</summary>
    public GameObject? staticHand;

    /// <summary>The pimple's resting scale.</summary>
    public float acneStartScale = 0.4f;

    /// <summary>The player's hand, taken from the tool manager when the stage starts.</summary>
    public AcneHandController? handController;

    /// <summary>Seconds since start-up of the last squeeze buzz.</summary>
    public float lastHapticTime;

    private Action? _touchBeganHandler;
    private Action<float>? _squeezeHandler;
    private bool _levelLoadedSubscribed;
    private Sequence _hint;

    /// <summary>The pimple's component; null without a pimple.</summary>
    public Acne? Pimple => acneT.Exists() ? acneT!.GetComponent<Acne>() : null;

    /// <summary>The pimple's scale for a squeeze at <paramref name="fingerDist"/>: resting at 0.1 and beyond, full at 0.05 and closer, linear between.</summary>
    public static float SqueezeScale(float fingerDist, float startScale)
    {
        float t = Mathf.Clamp01((fingerDist - FullSqueezeDistance) / (SqueezeDistance - FullSqueezeDistance));
        return Mathf.LerpUnclamped(1f, startScale, t);
    }

    /// <summary>Seconds between two squeeze buzzes at <paramref name="fingerDist"/>: the distance read as seconds, at least 0.02.</summary>
    public static float BuzzInterval(float fingerDist) => MathF.Max(FastestBuzzSeconds, fingerDist);

    protected override void OnEnable()
    {
        if (staticHand.Exists()) staticHand!.SetActive(false);
        if (_levelLoadedSubscribed) return;
        _levelLoadedSubscribed = true;
        LevelManager.OnLevelLoadedEvent += OnLevelLoaded;
    }

    public override void CheckOperationState(List<EOperationType> operationTypes) => ShowPimple(operationTypes.Contains(EOperationType.AcnePop));

    public override void Prepare(Fruit owner)
    {
        base.Prepare(owner);
        if (Pimple.Exists()) Pimple!.PlayWaitingAnimation();
        if (owner.Exists()) owner.CloseFruit();
        AddProgressAnimationsAndPlayStart();
        LevelManager.OnLevelStartEvent += LevelStartHandler();
    }

    public override void Init(Fruit owner)
    {
        if (isInitialized) return;
        type = EOperationType.AcnePop;
        bool wasPrepared = isPrepared;
        base.Init(owner);
        var pimple = Pimple;
        if (pimple.Exists() && !pimple!.isWaitingAnimPlaying) pimple.PlayWaitingAnimation();
        if (staticHand.Exists()) staticHand!.SetActive(true);
        if (!TakeHand())
        {
            Complete();
            return;
        }
        _hint.Kill();
        _hint = World.Tweens.Sequence().AppendInterval(HintDelaySeconds).AppendCallback(ShowHint).SetTarget(GameObject);
        if (!wasPrepared) AddProgressAnimationsAndPlayStart();
        LevelManager.RaiseOperationStart(EOperationType.AcnePop);
    }

    public override void Complete()
    {
        base.Complete();
        if (staticHand.Exists()) staticHand!.SetActive(false);
        if (handController.Exists()) handController!.ResetController();
        RemoveHandHandlers();
        LevelManager.OnLevelStartEvent -= LevelStartHandler();
        LevelManager.RaiseOperationComplete(EOperationType.AcnePop);
    }

    /// <summary>The first touch stops the waiting animation and lets the squeeze begin; every later touch snaps the pimple back to rest.</summary>
    public void OnTouchBegan()
    {
        var pimple = Pimple;
        if (!pimple.Exists() || !pimple!.isWaitingAnimPlaying) return;
        pimple.StopWaitingAnimation();
        isStarted = true;
    }

    /// <summary>The hand is <paramref name="fingerDist"/> from the pimple: swell it, buzz, and pop it at full size.</summary>
    public void OnSqueeze(float fingerDist)
    {
        if (!isStarted || !acneT.Exists()) return;
        if (TutorialMenu.instance.Exists()) TutorialMenu.instance!.HideDragTutorial();
        acneT!.LocalScale = new Vector3(SqueezeScale(fingerDist, acneStartScale));
        float now = Time.RealtimeSinceStartup;
        if (now - lastHapticTime > BuzzInterval(fingerDist))
        {
            lastHapticTime = now;
            HapticManager.Medium();
        }
        if (acneT.LocalScale.X >= 1f) Pop();
    }

    /// <summary>Completes the stage; called a second after the pop.</summary>
    public void CompleteDelay() => Complete();

    protected override void OnDestroy()
    {
        LevelManager.OnLevelStartEvent -= LevelStartHandler();
        RemoveHandHandlers();
        if (_levelLoadedSubscribed) LevelManager.OnLevelLoadedEvent -= OnLevelLoaded;
        _levelLoadedSubscribed = false;
    }

    private void Pop()
    {
        isStarted = false;
        if (handController.Exists()) handController!.isActive = false;
        if (Pimple.Exists()) Pimple!.PopIt();
        JoltCamera();
        World.Tweens.DelayedCall(CompleteDelaySeconds, CompleteDelay).SetTarget(GameObject);
        HapticManager.Heavy();
    }

    private void JoltCamera()
    {
        if (!opCamera.Exists()) return;
        var camera = opCamera!.Transform;
        var start = camera.Position;
        World.Tweens.Sequence()
            .Append(camera.DoMove(start - Vector3.UnitY * JoltHeight, JoltSeconds))
            .Append(camera.DoMove(start + Vector3.UnitY * JoltHeight, JoltSeconds));
    }

    /// <summary>Takes the tool manager's hand and listens to it; false, with an error, when there is none (the stage is then skipped).</summary>
    private bool TakeHand()
    {
        handController = ToolManager.instance.Exists() ? ToolManager.instance!.acneHandController : null;
        if (!handController.Exists())
        {
            Log.Error($"AcnePop on '{Name}' finds no acne hand in the tool manager; the stage is skipped.");
            return false;
        }
        RemoveHandHandlers();
        handController!.onTouchBegan += _touchBeganHandler ??= OnTouchBegan;
        handController.onSqueeze += _squeezeHandler ??= OnSqueeze;
        if (acneT.Exists()) handController.Init(acneT!);
        return true;
    }

    private void RemoveHandHandlers()
    {
        if (!handController.Exists()) return;
        if (_touchBeganHandler is not null) handController!.onTouchBegan -= _touchBeganHandler;
        if (_squeezeHandler is not null) handController!.onSqueeze -= _squeezeHandler;
    }

    private void AddProgressAnimationsAndPlayStart()
    {
        onProgressFaceAnimations.Add(new SFaceAnim(EFaceAnimName.Fear, 0f));
        onProgressFaceAnimations.Add(new SFaceAnim(EFaceAnimName.Scream, 0f));
        onProgressFaceAnimations.Add(new SFaceAnim(EFaceAnimName.Angry, 0f));
        PlayStartAnimations();
    }

    private void ShowHint()
    {
        if (TutorialMenu.instance.Exists()) TutorialMenu.instance!.ShowDragTutorial();
    }

    private void ShowPimple(bool shown)
    {
        if (acneT.Exists()) acneT!.GameObject.SetActive(shown);
    }

    private void OnLevelLoaded(Level level, int levelNumber, bool isVIP) =>
        ShowPimple(level?.stages is { } stages && stages.Contains(EOperationType.AcnePop));
}
