using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.Tweening;
using EUseType = Orchardia.TweezersController.EUseType;

namespace Orchardia;

/// <summary>
/// The peeling stage: the tweezers pinch the patient's skin and the player drags away from the camera
/// (towards +z); each unit of drag peels 90 more of blend shape 0 of the skin, which opens at 10, and the
/// skin is off at 100. It has no level-start handling, so it is never a level's first stage.
/// </summary>
[OperationType(EOperationType.Peeling)]
public class Peeling : Operation
{
    /// <summary>The weight the skin opens to at the start of the stage.</summary>
    public const float OpenWeight = 10f;

    public const float OpenSeconds = 1f;

    /// <summary>Weight gained per unit of drag towards +z.</summary>
    public const float WeightPerUnit = 90f;

    public const float PeeledWeight = 100f;

    public TweezersController? tweezersController;

    public bool isPeeling;

    public float blendWeight;

    /// <summary>
    /// The skin that comes off, its blend shape 0 the peel; the patient's body when not set. A separate skin
    /// leaves the body's own blend shape 0, the cut, to the slice and the stitching.
    /// </summary>
    public SkinnedMeshRenderer? peelSkin;

    /// <summary>What lies under the skin, shown when the stage starts; may be absent.</summary>
    public Renderer? peeledFlesh;

    private Action<Vector3>? _dragHandler;
    private Tween _openTween;

    /// <summary>The skin whose blend shape 0 peels: <see cref="peelSkin"/>, else the patient's body.</summary>
    public SkinnedMeshRenderer? PeelTarget => peelSkin.Exists() ? peelSkin : owner.Exists() ? owner!.fruitSkinnedMesh : null;

    public override void CheckOperationState(List<EOperationType> operationTypes)
    {
        if (operationTypes.Contains(EOperationType.Peeling)) return;
        ShowSkin(false);
    }

    public override void Init(Fruit owner)
    {
        if (isInitialized) return;
        type = EOperationType.Peeling;
        base.Init(owner);
        isPeeling = true;
        tweezersController = ToolManager.instance.Exists() ? ToolManager.instance!.tweezersController : null;
        var skin = PeelTarget;
        if (!tweezersController.Exists() || !skin.Exists())
        {
            Log.Error($"Peeling on '{Name}' has {(skin.Exists() ? "no tweezers" : "no skin to peel")}; the stage is skipped.");
            Complete();
            return;
        }
        ShowSkin(true);
        tweezersController!.onDrag += _dragHandler ??= OnDrag;
        tweezersController.Init(EUseType.Peeling);
        _openTween = World.Tweens.To(() => skin!.GetBlendShapeWeight(0), w => skin!.SetBlendShapeWeight(0, w), OpenWeight, OpenSeconds).SetTarget(GameObject);
        isStarted = true;
        LevelManager.RaiseOperationStart(EOperationType.Peeling);
    }

    public override void Complete()
    {
        base.Complete();
        isPeeling = false;
        // A drag big enough to finish within the opening second must not be undone by the opening.
        _openTween.Kill();
        if (tweezersController.Exists())
        {
            if (_dragHandler is not null) tweezersController!.onDrag -= _dragHandler;
            tweezersController!.GoToStart();
        }
        if (peelSkin.Exists() && peelSkin!.GetBlendShapeWeight(0) >= PeeledWeight) peelSkin.Enabled = false;
        LevelManager.RaiseOperationComplete(EOperationType.Peeling);
    }

    protected override void OnDestroy()
    {
        if (tweezersController.Exists() && _dragHandler is not null) tweezersController!.onDrag -= _dragHandler;
    }

    private void OnDrag(Vector3 drag)
    {
        if (!isPeeling) return;
        var skin = PeelTarget;
        if (!skin.Exists()) return;
        blendWeight = skin!.GetBlendShapeWeight(0) + drag.Z * WeightPerUnit;
        skin.SetBlendShapeWeight(0, blendWeight);
        if (blendWeight < PeeledWeight) return;
        isPeeling = false;
        Complete();
    }

    private void ShowSkin(bool shown)
    {
        if (peelSkin.Exists()) peelSkin!.Enabled = shown;
        if (peeledFlesh.Exists()) peeledFlesh!.Enabled = shown;
    }
}
