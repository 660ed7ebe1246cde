using Orchardia.Engine;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Rendering;

namespace Orchardia;

/// <summary>
/// The ultrasound stage: the patient takes on its dark x-ray look and the player sweeps the probe over it; each
/// hidden target behind the probe, as the camera sees it, fills its timer. When no target is below
/// <see cref="UltrasoundTimer.ScannedFill"/> and a full target is scanned again, the probe goes back and the
/// stage completes. The x-ray look stays switched on; only the ultrasound camera draws it.
/// </summary>
[OperationType(EOperationType.Ultrasound)]
public class Ultrasound : Operation
{
    /// <summary>The scan targets.</summary>
    public List<UltrasoundTimer> ultrasoundTimers = new();

    /// <summary>The dark x-ray look of the patient, shown when the stage starts.</summary>
    public GameObject? fruitXrayDark;

    /// <summary>The probe, taken from the tool manager when the stage starts.</summary>
    public UltrasoundController? ultrasound;

    private Action? _touchBeginHandler;
    private Action? _touchEndedHandler;

    public override void Prepare(Fruit owner)
    {
        type = EOperationType.Ultrasound;
        base.Prepare(owner);
        if (owner.Exists()) owner.CloseFruit();
        OwnTimers();
        CloseBody(owner.Exists() ? owner.fruitSkinnedMesh : null);
        AddProgressAnimationsAndPlayStart();
        LevelManager.OnLevelStartEvent += LevelStartHandler();
    }

    public override void Init(Fruit owner)
    {
        if (isInitialized) return;
        type = EOperationType.Ultrasound;
        bool wasPrepared = isPrepared;
        base.Init(owner);
        ultrasound = ToolManager.instance.Exists() ? ToolManager.instance!.ultrasoundController : null;
        if (!ultrasound.Exists())
        {
            // Without the probe nobody could scan: the level goes on without this stage.
            Log.Error($"Ultrasound on '{Name}' finds no ultrasound probe in the tool manager; the stage is skipped.");
            Complete();
            return;
        }
        if (fruitXrayDark.Exists()) fruitXrayDark!.SetActive(true);
        ultrasound!.Init(ultrasoundTimers);
        ultrasound.onTouchBegin += _touchBeginHandler ??= PlayProgressAnimations;
        ultrasound.onTouchEnded += _touchEndedHandler ??= PlayStartAnimations;
        LevelManager.RaiseOperationStart(EOperationType.Ultrasound);
        if (wasPrepared) return;
        OwnTimers();
        AddProgressAnimationsAndPlayStart();
    }

    /// <summary>Completes the stage once no target is below the scanned fill.</summary>
    public void CheckScanTime()
    {
        if (!isInitialized) return;
        for (int i = 0; i < ultrasoundTimers.Count; i++)
        {
            if (ultrasoundTimers[i].Exists() && ultrasoundTimers[i].FillAmount < UltrasoundTimer.ScannedFill) return;
        }
        Complete();
    }

    public override void Complete()
    {
        base.Complete();
        RemoveProbeHandlers();
        if (ultrasound.Exists()) ultrasound!.GoToStart();
        LevelManager.OnLevelStartEvent -= LevelStartHandler();
        LevelManager.RaiseOperationComplete(EOperationType.Ultrasound);
    }

    protected override void OnDisable()
    {
        LevelManager.OnLevelStartEvent -= LevelStartHandler();
        RemoveProbeHandlers();
    }

    private void OwnTimers()
    {
        for (int i = 0; i < ultrasoundTimers.Count; i++)
        {
            if (ultrasoundTimers[i].Exists()) ultrasoundTimers[i].owner = this;
        }
    }

    private static void CloseBody(SkinnedMeshRenderer? body)
    {
        if (!body.Exists()) return;
        for (int i = 0; i < body!.BlendShapeCount; i++) body.SetBlendShapeWeight(i, 0f);
    }

    private void AddProgressAnimationsAndPlayStart()
    {
        onProgressFaceAnimations.Add(new SFaceAnim(EFaceAnimName.Reckless, 0f));
        PlayStartAnimations();
    }

    private void RemoveProbeHandlers()
    {
        if (!ultrasound.Exists()) return;
        if (_touchBeginHandler is not null) ultrasound!.onTouchBegin -= _touchBeginHandler;
        if (_touchEndedHandler is not null) ultrasound!.onTouchEnded -= _touchEndedHandler;
    }
}
