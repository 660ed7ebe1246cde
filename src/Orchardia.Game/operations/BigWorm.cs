using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Tweening;
using EUseType = Orchardia.TweezersController.EUseType;

namespace Orchardia;

/// <summary>
/// The big-worm stage: the tweezers grip a big worm in a hole of the patient, the player pulls it out by
/// moving the finger away (towards +z), the hole closes, the camera kicks and changes, and the worm is carried
/// to the waste tray.
/// </summary>
[OperationType(EOperationType.BigWorm)]
public class BigWorm : Operation
{
    /// <summary>How far the camera dips and rises in its kick when the worm comes out.</summary>
    public const float KickHeight = 0.2f;

    public const float KickStepSeconds = 0.1f;
    public const float KickPauseSeconds = 0.3f;

    /// <summary>Seconds after the stage before the worm in the tray is hidden.</summary>
    public const float HideWormSeconds = 1f;

    /// <summary>The worm; carries a <see cref="BigWormController"/> and may carry hold data.</summary>
    public Transform? bigWorm;

    public EUseType useType = EUseType.BigWormHold;

    /// <summary>Scene data; the tray always returns.</summary>
    public bool wasteTrayShouldReturn;

    /// <summary>The camera once the worm is out.</summary>
    public VirtualCamera? wormPlacementCamera;

    public TweezersController? tweezers;

    private Action? _removeCompleteHandler;
    private Action? _placementCompleteHandler;
    private Action? _touchBeginHandler;
    private Action? _touchEndedHandler;

    public override void CheckOperationState(List<EOperationType> operationTypes)
    {
        if (operationTypes.Contains(EOperationType.BigWorm)) return;
        var controller = bigWorm.Exists() ? bigWorm!.GetComponent<BigWormController>() : null;
        if (controller.Exists()) controller!.DisableBigWorm();
    }

    public override void Prepare(Fruit owner)
    {
        type = EOperationType.BigWorm;
        base.Prepare(owner);
        if (bigWorm.Exists() && !bigWorm!.GameObject.ActiveSelf) bigWorm.GameObject.SetActive(true);
        if (owner.Exists()) owner.CloseFruit();
        PlayStartFaceAnimation();
        PlayEndArmAnimation();
        LevelManager.OnLevelStartEvent += LevelStartHandler();
    }

    public override void Init(Fruit owner)
    {
        if (isInitialized) return;
        type = EOperationType.BigWorm;
        bool wasPrepared = isPrepared;
        base.Init(owner);
        tweezers = ToolManager.instance.Exists() ? ToolManager.instance!.tweezersController : null;
        if (!tweezers.Exists() || !bigWorm.Exists())
        {
            Log.Error($"BigWorm on '{Name}' has {(tweezers.Exists() ? "no worm" : "no tweezers")}; the stage is skipped.");
            Complete();
            return;
        }
        tweezers!.Init(useType, bigWorm!);
        tweezers.onRemoveComplete += _removeCompleteHandler ??= OnWormOut;
        tweezers.onPlacementComplete += _placementCompleteHandler ??= OnWormInTray;
        tweezers.onTouchBegin += _touchBeginHandler ??= PlayProgressAnimations;
        tweezers.onTouchEnded += _touchEndedHandler ??= PlayStartAnimations;
        if (!wasPrepared)
        {
            onProgressFaceAnimations.Add(new SFaceAnim(EFaceAnimName.Reckless, 0f));
            PlayStartFaceAnimation();
            PlayEndArmAnimation();
        }
        isStarted = true;
        LevelManager.RaiseOperationStart(EOperationType.BigWorm);
    }

    public override void Complete()
    {
        base.Complete();
        RemoveTweezersHandlers();
        LevelManager.OnLevelStartEvent -= LevelStartHandler();
        var manager = LevelManager.instance;
        if (manager.Exists() && manager!.wasteTray.Exists()) manager.wasteTray!.GoToStart();
        var worm = bigWorm;
        if (worm.Exists())
            World.Tweens.DelayedCall(HideWormSeconds, () => { if (worm.Exists()) worm!.GameObject.SetActive(false); }).SetTarget(worm!.GameObject);
        LevelManager.RaiseOperationComplete(EOperationType.BigWorm);
    }

    protected override void OnDestroy()
    {
        LevelManager.OnLevelStartEvent -= LevelStartHandler();
        RemoveTweezersHandlers();
    }

    /// <summary>The worm is out: the camera kicks down and up, then the worm's camera takes over and the tray comes.</summary>
    private void OnWormOut()
    {
        if (!opCamera.Exists())
        {
            ShowWormCamera();
            return;
        }
        var view = opCamera!.Transform;
        var from = view.Position;
        World.Tweens.Sequence()
            .Append(view.DoMove(from - Vector3.UnitY * KickHeight, KickStepSeconds))
            .Append(view.DoMove(from + Vector3.UnitY * KickHeight, KickStepSeconds))
            .AppendInterval(KickPauseSeconds)
            .OnComplete(ShowWormCamera)
            .SetTarget(GameObject);
    }

    private void ShowWormCamera()
    {
        if (wormPlacementCamera.Exists()) opCamera = wormPlacementCamera;
        var manager = LevelManager.instance;
        if (manager.Exists() && manager!.wasteTray.Exists()) manager.wasteTray!.GoToFruit();
        ChangeCamera();
    }

    private void OnWormInTray() => Complete();

    private void RemoveTweezersHandlers()
    {
        if (!tweezers.Exists()) return;
        tweezers!.onRemoveComplete -= _removeCompleteHandler;
        tweezers.onPlacementComplete -= _placementCompleteHandler;
        tweezers.onTouchBegin -= _touchBeginHandler;
        tweezers.onTouchEnded -= _touchEndedHandler;
    }
}
