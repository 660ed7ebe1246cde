using Orchardia.Engine;
using Orchardia.Engine.Logging;

namespace Orchardia;

/// <summary>
/// The cut stage: the scissors snip the patient's cut points one after another. For each point they come to
/// their working pose, open and follow the finger until they are close enough to snip it by themselves; the
/// last snip completes the stage. It has no level-start handling, so it is never a level's first stage.
/// </summary>
[OperationType(EOperationType.Cut)]
public class Cut : Operation
{
    /// <summary>The points to snip, in order; at least one.</summary>
    public Transform[] cutPoints = Array.Empty<Transform>();

    public int cutIndex;

    public ScissorsController? scissors;

    private Action? _cutHandler;

    public override void Init(Fruit owner)
    {
        if (isInitialized) return;
        type = EOperationType.Cut;
        base.Init(owner);
        scissors = ToolManager.instance.Exists() ? ToolManager.instance!.scissorsController : null;
        if (!CanPlay())
        {
            Complete();
            return;
        }
        scissors!.Init(cutPoints[cutIndex].Position);
        scissors.onCut += _cutHandler ??= OnCut;
        LevelManager.RaiseOperationStart(EOperationType.Cut);
        PlayStartAnimations();
    }

    /// <summary>A level without a cut stage hides the cut points.</summary>
    public override void CheckOperationState(List<EOperationType> operationTypes)
    {
        if (operationTypes.Contains(EOperationType.Cut)) return;
        for (int i = 0; i < cutPoints.Length; i++)
        {
            if (cutPoints[i].Exists()) cutPoints[i].GameObject.SetActive(false);
        }
    }

    public override void Complete()
    {
        base.Complete();
        PlayEndFaceAnimation();
        PlayEndArmAnimation();
        if (scissors.Exists())
        {
            scissors!.GoToStart();
            if (_cutHandler is not null) scissors.onCut -= _cutHandler;
        }
        LevelManager.RaiseOperationComplete(EOperationType.Cut);
    }

    protected override void OnDestroy()
    {
        if (scissors.Exists() && _cutHandler is not null) scissors!.onCut -= _cutHandler;
    }

    private bool CanPlay()
    {
        string? problem = !scissors.Exists() ? "finds no scissors in the tool manager"
            : cutPoints.Length == 0 ? "has no cut points"
            : cutIndex < 0 || cutIndex >= cutPoints.Length || !cutPoints[cutIndex].Exists() ? $"has no cut point {cutIndex}"
            : null;
        if (problem is null) return true;
        Log.Error($"Cut on '{Name}' {problem}; the stage is skipped.");
        return false;
    }

    private void OnCut()
    {
        PlayProgressAnimations();
        cutIndex++;
        if (cutIndex >= cutPoints.Length)
        {
            Complete();
            return;
        }
        if (cutPoints[cutIndex].Exists()) scissors!.Init(cutPoints[cutIndex].Position);
        else OnCut();
    }
}
