using Orchardia.Engine;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Tweening;

namespace Orchardia;

/// <summary>
/// The birth stage: the patient lies open with a baby hanging on a cord inside. The tweezers look for the baby
/// under the finger and grip it (the cord keeps it from being lifted away); the baby is drawn up to its cutting
/// pose, the tweezers go home and the scissors come for the cord. Once the cord is cut the baby floats out to
/// its end pose, leaves the patient and the stage completes. It has no level-start handling, so it is never a
/// level's first stage.
/// </summary>
[OperationType(EOperationType.Birth)]
public class Birth : Operation
{
    /// <summary>Seconds the gripped baby takes to its cutting pose.</summary>
    public const float ToCutPoseSeconds = 0.3f;

    /// <summary>Seconds the freed baby takes to its end pose.</summary>
    public const float FloatOutSeconds = 0.8f;

    /// <summary>Weight of the patient's blend shape 0 while the baby is delivered: wide open.</summary>
    public const float OpenWeight = 100f;

    public Transform? babyTransform;

    /// <summary>Where the baby is held while the cord is cut.</summary>
    public Transform? babyCutTransform;

    /// <summary>Where the baby goes once the cord is cut.</summary>
    public Transform? babyEndTransform;

    /// <summary>The cord; the scissors snip at it.</summary>
    public Transform? cord;

    public ScissorsController? scissors;

    public TweezersController? tweezers;

    private Action? _holdHandler;
    private Action? _cutHandler;

    /// <summary>A level without a birth stage hides the baby.</summary>
    public override void CheckOperationState(List<EOperationType> operationTypes)
    {
        if (!operationTypes.Contains(EOperationType.Birth) && babyTransform.Exists()) babyTransform!.GameObject.SetActive(false);
    }

    public override void Init(Fruit owner)
    {
        if (isInitialized) return;
        type = EOperationType.Birth;
        base.Init(owner);
        var tools = ToolManager.instance;
        tweezers = tools.Exists() ? tools!.tweezersController : null;
        scissors = tools.Exists() ? tools!.scissorsController : null;
        if (!CanPlay())
        {
            Complete();
            return;
        }
        babyTransform!.GameObject.Layer = Constants.BABY_LAYER;
        if (owner.Exists() && owner.fruitSkinnedMesh.Exists()) owner.fruitSkinnedMesh!.SetBlendShapeWeight(0, OpenWeight);
        tweezers!.Init(TweezersController.EUseType.Baby, hasCord: true, removables: null);
        tweezers.onHoldBaby += _holdHandler ??= OnHoldBaby;
        scissors!.onCut += _cutHandler ??= OnCut;
        LevelManager.RaiseOperationStart(EOperationType.Birth);
        onProgressFaceAnimations.Add(new SFaceAnim(EFaceAnimName.Tearful, 0f));
        PlayStartAnimations();
    }

    public override void Complete()
    {
        base.Complete();
        RemoveToolHandlers();
        LevelManager.RaiseOperationComplete(EOperationType.Birth);
    }

    protected override void OnDestroy()
    {
        RemoveToolHandlers();
        // The baby left the patient when it was born; it goes with its mother.
        if (babyTransform.Exists()) GameObject.Destroy(babyTransform!.GameObject);
    }

    private bool CanPlay()
    {
        string? problem = !tweezers.Exists() ? "finds no tweezers in the tool manager"
            : !scissors.Exists() ? "finds no scissors in the tool manager"
            : !babyTransform.Exists() ? "has no baby"
            : !babyCutTransform.Exists() || !babyEndTransform.Exists() ? "has no cutting or end pose for the baby"
            : !cord.Exists() ? "has no cord"
            : null;
        if (problem is null) return true;
        Log.Error($"Birth on '{Name}' {problem}; the stage is skipped.");
        return false;
    }

    /// <summary>The baby is gripped: up to the cutting pose, the tweezers home, then the scissors for the cord.</summary>
    private void OnHoldBaby()
    {
        PlayProgressAnimations();
        var baby = babyTransform!;
        baby.DoMove(babyCutTransform!.Position, ToCutPoseSeconds);
        baby.DoRotate(babyCutTransform.Rotation, ToCutPoseSeconds).OnComplete(SendTweezersHome);
    }

    private void SendTweezersHome()
    {
        if (!tweezers.Exists()) return;
        tweezers!.GoToStart(BringScissors);
    }

    private void BringScissors()
    {
        if (scissors.Exists() && cord.Exists()) scissors!.Init(cord!);
    }

    /// <summary>The cord is cut: the baby floats out, leaves the patient, and the stage completes.</summary>
    private void OnCut()
    {
        if (cord.Exists()) cord!.GameObject.SetActive(false);
        PlayProgressFaceAnimation();
        if (!babyTransform.Exists() || !babyEndTransform.Exists())
        {
            Born();
            return;
        }
        babyTransform!.DoMove(babyEndTransform!.Position, FloatOutSeconds).OnComplete(Born);
    }

    private void Born()
    {
        if (babyTransform.Exists()) babyTransform!.SetParent(null);
        if (scissors.Exists()) scissors!.GoToStart();
        Complete();
    }

    private void RemoveToolHandlers()
    {
        if (tweezers.Exists() && _holdHandler is not null) tweezers!.onHoldBaby -= _holdHandler;
        if (scissors.Exists() && _cutHandler is not null) scissors!.onCut -= _cutHandler;
    }
}
