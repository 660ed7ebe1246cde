using Orchardia.Engine;
using Orchardia.Engine.Logging;
using EUseType = Orchardia.TweezersController.EUseType;

namespace Orchardia;

/// <summary>
/// The placing stage: objects lie in the waste tray beside the opened patient, and the player carries each
/// with the tweezers into one of the free places on the patient. It has no level-start handling, so it is
/// never a level's first stage.
/// </summary>
[OperationType(EOperationType.PlaceObject)]
public class PlaceObject : Operation
{
    /// <summary>The objects to place, in order (each with hold data); at least one.</summary>
    public List<Transform> placementObject = new();

    /// <summary>Free places on the patient; shared with the tweezers, which empty it.</summary>
    public List<Transform> placementPosition = new();

    /// <summary>Scene data; nothing reads it.</summary>
    public bool shouldRotationZero;

    public TweezersController? tweezers;

    /// <summary>The objects have been laid into the tray.</summary>
    public bool isSet;

    private Action? _placementCompleteHandler;
    private Action? _touchBeginHandler;
    private Action? _touchEndedHandler;

    public override void CheckOperationState(List<EOperationType> operationTypes)
    {
        if (operationTypes.Contains(EOperationType.PlaceObject)) return;
        for (int i = 0; i < placementObject.Count; i++)
        {
            if (placementObject[i].Exists()) placementObject[i].GameObject.SetActive(false);
        }
    }

    public override void Init(Fruit owner)
    {
        if (isInitialized) return;
        type = EOperationType.PlaceObject;
        base.Init(owner);
        tweezers = ToolManager.instance.Exists() ? ToolManager.instance!.tweezersController : null;
        if (!tweezers.Exists() || placementObject.Count == 0 || !placementObject[0].Exists())
        {
            Log.Error($"PlaceObject on '{Name}' has {(tweezers.Exists() ? "no object to place" : "no tweezers")}; the stage is skipped.");
            Complete();
            return;
        }
        var first = placementObject[0];
        if (owner.Exists()) first.SetParent(owner.Transform);
        if (!isSet) SetPlaceObjectToWasteTrayChild();
        tweezers!.Init(EUseType.PlaceObjectGet, first, placementPosition);
        tweezers.onPlacementComplete += _placementCompleteHandler ??= OnPlacementComplete;
        tweezers.onTouchBegin += _touchBeginHandler ??= PlayProgressAnimations;
        tweezers.onTouchEnded += _touchEndedHandler ??= PlayStartAnimations;
        if (owner.Exists() && owner.fruitSkinnedMesh.Exists()) owner.fruitSkinnedMesh!.SetBlendShapeWeight(0, 100f);
        onProgressFaceAnimations.Add(new SFaceAnim(EFaceAnimName.Reckless, 0f));
        PlayStartAnimations();
        isStarted = true;
        LevelManager.RaiseOperationStart(EOperationType.PlaceObject);
    }

    public override void Complete()
    {
        base.Complete();
        RemoveTweezersHandlers();
        LevelManager.RaiseOperationComplete(EOperationType.PlaceObject);
    }

    /// <summary>Lays the objects to place into the waste tray, side by side, and shows them.</summary>
    public void SetPlaceObjectToWasteTrayChild()
    {
        PlacementTray.Lay(placementObject);
        isSet = true;
    }

    protected override void OnDestroy() => RemoveTweezersHandlers();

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

    private void RemoveTweezersHandlers()
    {
        if (!tweezers.Exists()) return;
        tweezers!.onPlacementComplete -= _placementCompleteHandler;
        tweezers.onTouchBegin -= _touchBeginHandler;
        tweezers.onTouchEnded -= _touchEndedHandler;
    }
}
