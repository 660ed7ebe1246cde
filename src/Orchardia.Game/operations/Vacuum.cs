using Orchardia.Engine;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Tweening;
using Orchardia.UI;

namespace Orchardia;

/// <summary>
/// The vacuum stage: the patient lies open with small creatures inside. Every listed creature the vacuum's
/// nozzle touches crawls along the vacuum's path into the tube and shrinks; half a second later it is gone,
/// and when the last one is gone the vacuum flies back to the tray and the stage completes.
/// </summary>
[OperationType(EOperationType.Vacuum)]
public class Vacuum : Operation
{
    public const float ShrinkSeconds = 0.5f;
    public const float ShrunkScale = 0.3f;
    public const float HintHideDelaySeconds = 1f;

    /// <summary>Seconds a creature takes to pop into view when the stage begins.</summary>
    public const float AppearSeconds = 0.35f;

    /// <summary>The creatures to remove, tagged "VacuumObject", each with a trigger volume and a <see cref="Worm"/>.</summary>
    public List<GameObject> vacuumObjects = new();

    public VacuumController? vacuum;

    private Action? _touchBeginHandler;
    private Action? _touchEndedHandler;
    private Action? _showHint;
    private Action? _hideHint;

    public override void CheckOperationState(List<EOperationType> operationTypes)
    {
        if (operationTypes.Contains(EOperationType.Vacuum)) return;
        for (int i = 0; i < vacuumObjects.Count; i++)
        {
            if (vacuumObjects[i].Exists()) vacuumObjects[i].SetActive(false);
        }
    }

    public override void Prepare(Fruit owner)
    {
        type = EOperationType.Vacuum;
        base.Prepare(owner);
        OpenPatient(owner);
        ShowCreatures();
        SetProgressAnim();
        PlayStartFaceAnimation();
        PlayEndArmAnimation();
        LevelManager.OnLevelStartEvent += LevelStartHandler();
    }

    public override void Init(Fruit owner)
    {
        if (isInitialized) return;
        type = EOperationType.Vacuum;
        bool wasPrepared = isPrepared;
        base.Init(owner);
        vacuum = ToolManager.instance.Exists() ? ToolManager.instance!.vacuumController : null;
        if (!vacuum.Exists() || vacuumObjects.Count == 0)
        {
            Log.Error($"Vacuum on '{Name}' {(vacuumObjects.Count == 0 ? "has no creatures to remove" : "finds no vacuum in the tool manager")}; the stage is skipped.");
            Complete();
            return;
        }
        ShowCreatures();
        vacuum!.Init(this, _showHint ??= ShowHint);
        vacuum.onTouchBegin += _touchBeginHandler ??= OnTouchBegin;
        vacuum.onTouchEnded += _touchEndedHandler ??= OnTouchEnded;
        isStarted = true;
        if (!wasPrepared)
        {
            SetProgressAnim();
            PlayStartFaceAnimation();
            PlayEndArmAnimation();
        }
        LevelManager.RaiseOperationStart(EOperationType.Vacuum);
    }

    public override void Complete()
    {
        base.Complete();
        if (vacuum.Exists()) vacuum!.DisableVacuum();
        LevelManager.OnLevelStartEvent -= LevelStartHandler();
        RemoveVacuumHandlers();
        LevelManager.RaiseOperationComplete(EOperationType.Vacuum);
    }

    /// <summary>The vacuum caught <paramref name="obj"/>: a listed creature crawls along <paramref name="path"/>, shrinks and is gone after half a second.</summary>
    public void CheckObject(GameObject obj, List<Transform> path)
    {
        HideHint();
        if (!vacuumObjects.Contains(obj)) return;
        var worm = obj.GetComponent<Worm>();
        if (worm is not null) worm.Move(path);
        obj.Transform.DoScale(ShrunkScale, ShrinkSeconds).OnComplete(() => Remove(obj));
    }

    protected override void OnDestroy()
    {
        LevelManager.OnLevelStartEvent -= LevelStartHandler();
        RemoveVacuumHandlers();
    }

    /// <summary>Creatures wait hidden in the closed patient; they pop into view once the stage begins.</summary>
    private void ShowCreatures()
    {
        for (int i = 0; i < vacuumObjects.Count; i++)
        {
            var creature = vacuumObjects[i];
            if (!creature.Exists() || creature.ActiveSelf) continue;
            creature.SetActive(true);
            var full = creature.Transform.LocalScale;
            creature.Transform.LocalScale = full * 0.2f;
            creature.Transform.DoScale(full, AppearSeconds).SetEase(Ease.OutBack);
        }
    }

    private void Remove(GameObject obj)
    {
        if (!vacuumObjects.Remove(obj)) return;
        obj.SetActive(false);
        if (vacuumObjects.Count == 0 && isInitialized) Complete();
    }

    private static void OpenPatient(Fruit owner)
    {
        if (!owner.Exists()) return;
        if (owner.stitchesMesh.Exists())
        {
            owner.stitchesMesh!.SetBlendShapeWeight(0, 0f);
            owner.stitchesMesh.SharedMaterial?.SetFloat(Engine.Rendering.Material.OpacityProperty, 0f);
        }
        if (owner.fruitSkinnedMesh.Exists()) owner.fruitSkinnedMesh!.SetBlendShapeWeight(0, 100f);
    }

    private void SetProgressAnim() => onProgressFaceAnimations.Add(new SFaceAnim(EFaceAnimName.Reckless, 0f));

    private void ShowHint()
    {
        if (TutorialMenu.instance.Exists()) TutorialMenu.instance!.ShowDragTutorial();
    }

    private void HideHint()
    {
        if (TutorialMenu.instance.Exists()) TutorialMenu.instance!.HideDragTutorial();
    }

    private void OnTouchBegin()
    {
        PlayProgressAnimations();
        World.Tweens.DelayedCall(HintHideDelaySeconds, _hideHint ??= HideHint).SetTarget(GameObject);
    }

    private void OnTouchEnded()
    {
        PlayStartAnimations();
    }

    private void RemoveVacuumHandlers()
    {
        if (!vacuum.Exists()) return;
        if (_touchBeginHandler is not null) vacuum!.onTouchBegin -= _touchBeginHandler;
        if (_touchEndedHandler is not null) vacuum!.onTouchEnded -= _touchEndedHandler;
    }
}
