using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Physics;
using Orchardia.UI;

namespace Orchardia;

/// <summary>
/// The fungus stage: growths cover the patient and the player sprays them off with the can. Each listed growth
/// the spray touches gains a physics body and is flung up towards the camera; a second after the last one the
/// stage completes, the can goes back and the knocked-off growths are destroyed.
/// </summary>
[OperationType(EOperationType.Fungus)]
public class Fungus : Operation
{
    /// <summary>The push a knocked-off growth gets: up and towards the camera.</summary>
    public static readonly Vector3 KnockOffImpulse = new(0f, 7.5f, -4f);

    /// <summary>Seconds from the last growth to the completion, and from a contact to closing the hint.</summary>
    public const float CompleteDelaySeconds = 1f;

    public const float CloseTutorialDelaySeconds = 1f;

    /// <summary>The growths still on the patient, each tagged "Fungus" with a trigger volume.</summary>
    public List<GameObject> fungusList = new();

    /// <summary>Growths knocked off, destroyed at completion.</summary>
    public List<GameObject> removedFungusList = new();

    /// <summary>The can, taken from the tool manager when the stage starts.</summary>
    public SprayController? sprayController;

    /// <summary>Set when the last growth is knocked off, so completion is scheduled once.</summary>
    public bool isFungusFinished;

    private Action? _touchBeganHandler;
    private Action? _touchEndedHandler;
    private Action? _closeTutorialHandler;
    private Action? _completeHandler;

    public override void CheckOperationState(List<EOperationType> operationTypes)
    {
        if (operationTypes.Contains(EOperationType.Fungus)) return;
        for (int i = 0; i < fungusList.Count; i++)
        {
            if (fungusList[i].Exists()) fungusList[i].SetActive(false);
        }
    }

    public override void Prepare(Fruit owner)
    {
        base.Prepare(owner);
        onProgressFaceAnimations.Add(new SFaceAnim(EFaceAnimName.Reckless, 0f));
        PlayStartFaceAnimation();
        PlayEndArmAnimation();
        LevelManager.OnLevelStartEvent += LevelStartHandler();
    }

    public override void Init(Fruit owner)
    {
        if (isInitialized) return;
        type = EOperationType.Fungus;
        base.Init(owner);
        sprayController = ToolManager.instance.Exists() ? ToolManager.instance!.sprayController : null;
        if (!sprayController.Exists())
        {
            // Without the can nothing could knock the growths off: the level goes on without this stage.
            Log.Error($"Fungus on '{Name}' finds no spray can in the tool manager; the stage is skipped.");
            Complete();
            return;
        }
        RemoveCanHandlers();
        sprayController!.onTouchBegan += _touchBeganHandler ??= PlayProgressAnimations;
        sprayController.onTouchEnded += _touchEndedHandler ??= PlayStartAnimations;
        sprayController.InitController(owner);
        if (TutorialMenu.instance.Exists()) TutorialMenu.instance!.ShowDragTutorial();
        LevelManager.RaiseOperationStart(EOperationType.Fungus);
    }

    /// <summary>The spray touched <paramref name="fungus"/>: a listed growth is knocked off; the last one schedules the completion.</summary>
    public void RemoveFungus(GameObject fungus)
    {
        World.Tweens.DelayedCall(CloseTutorialDelaySeconds, _closeTutorialHandler ??= CloseTutorial).SetTarget(GameObject);
        if (fungus is not null && fungusList.Remove(fungus))
        {
            var body = fungus.GetComponent<Rigidbody>() ?? fungus.AddComponent<Rigidbody>();
            body.AddForce(KnockOffImpulse, ForceMode.Impulse);
            removedFungusList.Add(fungus);
        }
        if (fungusList.Count > 0 || isFungusFinished) return;
        isFungusFinished = true;
        World.Tweens.DelayedCall(CompleteDelaySeconds, _completeHandler ??= Complete).SetTarget(GameObject);
    }

    /// <summary>Hides the drag hint.</summary>
    public void CloseTutorial()
    {
        if (TutorialMenu.instance.Exists()) TutorialMenu.instance!.HideDragTutorial();
    }

    public override void Complete()
    {
        base.Complete();
        RemoveCanHandlers();
        LevelManager.OnLevelStartEvent -= LevelStartHandler();
        if (sprayController.Exists()) sprayController!.ResetController();
        for (int i = 0; i < removedFungusList.Count; i++)
        {
            if (removedFungusList[i].Exists()) GameObject.Destroy(removedFungusList[i]);
        }
        removedFungusList.Clear();
        LevelManager.RaiseOperationComplete(EOperationType.Fungus);
    }

    protected override void OnDestroy()
    {
        LevelManager.OnLevelStartEvent -= LevelStartHandler();
        RemoveCanHandlers();
    }

    private void RemoveCanHandlers()
    {
        if (!sprayController.Exists()) return;
        if (_touchBeganHandler is not null) sprayController!.onTouchBegan -= _touchBeganHandler;
        if (_touchEndedHandler is not null) sprayController!.onTouchEnded -= _touchEndedHandler;
    }
}
