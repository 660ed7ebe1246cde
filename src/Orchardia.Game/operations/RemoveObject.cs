using Orchardia.Engine;
using Orchardia.Engine.Logging;
using EUseType = Orchardia.TweezersController.EUseType;

namespace Orchardia;

/// <summary>
/// The removal stage: the player picks the foreign objects out of the patient one by one with the tweezers
/// and drops each into the waste tray; when the stage has replacement objects, they then lie in the tray and
/// the player puts each into a free place on the opened patient.
/// </summary>
[OperationType(EOperationType.RemoveObject)]
public class RemoveObject : Operation
{
    /// <summary>The objects to remove (removable layer, each with hold data).</summary>
    public List<Transform> removableObjects = new();

    /// <summary>Objects to put into the patient after the removal; may be empty.</summary>
    public List<Transform> placementObject = new();

    /// <summary>Free places for them on the patient; shared with the tweezers, which empty it.</summary>
    public List<Transform> placementPosition = new();

    /// <summary>The tweezers' use type for the removal; <see cref="EUseType.Baby"/> makes it a baby removal.</summary>
    public EUseType useType = EUseType.RemoveObject;

    /// <summary>Send the waste tray back when the stage completes.</summary>
    public bool wasteTrayShouldReturn;

    public TweezersController? tweezers;

    /// <summary>There are objects to place after the removal.</summary>
    public bool isPlacement;

    private Action? _removeCompleteHandler;
    private Action? _placementCompleteHandler;
    private Action? _touchBeginHandler;
    private Action? _touchEndedHandler;

    public override void CheckOperationState(List<EOperationType> operationTypes)
    {
        if (operationTypes.Contains(EOperationType.RemoveObject)) return;
        for (int i = 0; i < removableObjects.Count; i++)
        {
            if (removableObjects[i].Exists()) removableObjects[i].GameObject.SetActive(false);
        }
    }

    public override void Prepare(Fruit owner)
    {
        type = EOperationType.RemoveObject;
        base.Prepare(owner);
        if (owner.Exists()) owner.CloseFruit();
        AddProgressFaceAnimation();
        LevelManager.OnLevelStartEvent += LevelStartHandler();
        PlayStartAnimations();
    }

    public override void Init(Fruit owner)
    {
        if (isInitialized) return;
        type = EOperationType.RemoveObject;
        base.Init(owner);
        tweezers = ToolManager.instance.Exists() ? ToolManager.instance!.tweezersController : null;
        if (!tweezers.Exists())
        {
            Log.Error($"RemoveObject on '{Name}' finds no tweezers; the stage is skipped.");
            Complete();
            return;
        }
        tweezers!.onRemoveComplete += _removeCompleteHandler ??= OnRemoveComplete;
        tweezers.onTouchBegin += _touchBeginHandler ??= OnTouchBegin;
        tweezers.onTouchEnded += _touchEndedHandler ??= OnTouchEnded;
        AddProgressFaceAnimation();
        PlayStartAnimations();
        isPlacement = placementObject.Count > 0;
        if (removableObjects.Count > 0)
        {
            tweezers.Init(useType, false, removableObjects);
        }
        else if (isPlacement)
        {
            StartPlacing();
        }
        else
        {
            LevelManager.RaiseOperationStart(EOperationType.RemoveObject);
            return;
        }
        if (isPlacement)
        {
            SetPlaceObjectToWasteTrayChild();
            tweezers.onPlacementComplete += _placementCompleteHandler ??= OnPlacementComplete;
        }
        isStarted = true;
        LevelManager.RaiseOperationStart(EOperationType.RemoveObject);
    }

    public override void Complete()
    {
        base.Complete();
        if (tweezers.Exists())
        {
            tweezers!.GoToStart();
            RemoveTweezersHandlers();
        }
        if (wasteTrayShouldReturn && LevelManager.instance.Exists() && LevelManager.instance!.wasteTray.Exists())
            LevelManager.instance.wasteTray!.GoToStart();
        LevelManager.OnLevelStartEvent -= LevelStartHandler();
        LevelManager.RaiseOperationComplete(EOperationType.RemoveObject);
    }

    /// <summary>Lays the objects to place into the waste tray, side by side, and shows them.</summary>
    public void SetPlaceObjectToWasteTrayChild() => PlacementTray.Lay(placementObject);

    protected override void OnDestroy()
    {
        LevelManager.OnLevelStartEvent -= LevelStartHandler();
        RemoveTweezersHandlers();
    }

    private void AddProgressFaceAnimation() =>
        onProgressFaceAnimations.Add(new SFaceAnim(useType == EUseType.Baby ? EFaceAnimName.Tearful : EFaceAnimName.Reckless, 0f));

    /// <summary>Hands the first object to place to the tweezers and opens the patient for it.</summary>
    private void StartPlacing()
    {
        var first = placementObject[0];
        if (owner.Exists()) first.SetParent(owner!.Transform);
        tweezers!.Init(EUseType.PlaceObjectGet, first, placementPosition);
        if (owner.Exists() && owner!.fruitSkinnedMesh.Exists()) owner.fruitSkinnedMesh!.SetBlendShapeWeight(0, 100f);
    }

    private void OnRemoveComplete()
    {
        if (!isPlacement)
        {
            Complete();
            return;
        }
        StartPlacing();
    }

    private void OnPlacementComplete()
    {
        if (placementObject.Count > 0) placementObject.RemoveAt(0);
        if (placementObject.Count == 0)
        {
            tweezers!.GoToStart();
            Complete();
            return;
        }
        tweezers!.Init(EUseType.PlaceObjectGet, placementObject[0]);
    }

    private void OnTouchBegin()
    {
        PlayProgressAnimations();
    }

    private void OnTouchEnded()
    {
        if (useType == EUseType.Baby) return;
        PlayStartAnimations();
    }

    private void RemoveTweezersHandlers()
    {
        if (!tweezers.Exists()) return;
        tweezers!.onRemoveComplete -= _removeCompleteHandler;
        tweezers.onTouchBegin -= _touchBeginHandler;
        tweezers.onTouchEnded -= _touchEndedHandler;
        tweezers.onPlacementComplete -= _placementCompleteHandler;
    }
}
