using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.Tweening;

namespace Orchardia;

/// <summary>
/// The stitching stage: closes the patient's open cuts one after another. Each swipe in the closing direction
/// lowers the current cut's blend shape on the patient's body from 100 towards 0 while the thread of that
/// stitch grows; a cut at 4 or below is closed, the next stitch fades in over 2 s, and closing the last one
/// completes the stage. The swipes come from the scene's <see cref="StitchController"/>.
/// </summary>
[OperationType(EOperationType.Stitch)]
public class Stitching : Operation
{
    /// <summary>A cut at or below this weight counts as closed.</summary>
    public const float ClosedWeight = 4f;

    /// <summary>The weight of a cut that is fully open, and of a grown thread.</summary>
    public const float OpenWeight = 100f;

    /// <summary>Seconds a stitch's thread takes to fade in.</summary>
    public const float FadeSeconds = 2f;

    /// <summary>The stitches in closing order; at least one.</summary>
    public List<Stitch> stitches = new();

    /// <summary>The patient's body, taken from the patient in <see cref="Init"/>.</summary>
    public SkinnedMeshRenderer? fruitSkinnedMesh;

    /// <summary>The thread of the current stitch.</summary>
    public SkinnedMeshRenderer? stitchMesh;

    /// <summary>The scene's drag sensor, taken from the level manager.</summary>
    public StitchController? stitchController;

    /// <summary>World distance along the stitch axis that moves a weight by 1.</summary>
    public float blendShapeDistanceUnit;

    /// <summary>A copy of the current stitch, its axis defaulted to Z.</summary>
    public Stitch currentStitch;

    public int currentStitchIndex;

    // The current touch has closed some of the cut; a touch that ends without has gone the wrong way.
    private bool _closedThisTouch;

    private Action<Vector3>? _dragHandler;
    private Action? _touchBeginHandler;
    private Action? _touchEndedHandler;

    /// <summary>One cut to close, set in scene data.</summary>
    public struct Stitch
    {
        /// <summary>The patient-body blend shape that shows this cut open (100 open, 0 closed).</summary>
        public int blendShapeIndex;

        public Transform? startPoint;
        public Transform? endPoint;

        /// <summary>The thread: its blend shape 0 shows the stitch's progress; its material has "_Opacity".</summary>
        public SkinnedMeshRenderer? stitchSkinnedMesh;

        /// <summary>The hint shown for this stitch; may be absent.</summary>
        public SwipeTutorial? swipeTutorial;

        /// <summary>One drag over the whole cut along the axis lowers the cut by 100 × speedFactor.</summary>
        public float speedFactor;

        /// <summary>X or Z; None counts as Z.</summary>
        public Axis axis;

        /// <summary>False: the thread grows from 0 to 100; true: from 100 down to 0.</summary>
        public bool isZeroClose;

        /// <summary>The thread weight of a finished stitch.</summary>
        public readonly float ThreadEndWeight => isZeroClose ? 0f : OpenWeight;
    }

    public override void Prepare(Fruit owner)
    {
        type = EOperationType.Stitch;
        base.Prepare(owner);
        AddProgressFaceAnimations();
        OpenAllCuts(owner.Exists() ? owner.fruitSkinnedMesh : null);
        PlayStartAnimations();
        LevelManager.OnLevelStartEvent += LevelStartHandler();
    }

    public override void Init(Fruit owner)
    {
        if (isInitialized) return;
        type = EOperationType.Stitch;
        bool wasPrepared = isPrepared;
        base.Init(owner);
        if (!wasPrepared)
        {
            AddProgressFaceAnimations();
            PlayStartAnimations();
        }
        stitchController = LevelManager.instance.Exists() ? LevelManager.instance!.stitchController : null;
        fruitSkinnedMesh = owner.Exists() ? owner.fruitSkinnedMesh : null;
        if (!CanPlay())
        {
            Complete();
            return;
        }
        TakeStitch(currentStitchIndex);
        stitchController!.Init(currentStitch.axis);
        SetUpStitch(openEveryCut: true, OnFirstStitchShown);
        LevelManager.RaiseOperationStart(EOperationType.Stitch);
    }

    public override void Complete()
    {
        base.Complete();
        if (stitchController.Exists()) stitchController!.Disable();
        RemoveControllerHandlers();
        LevelManager.OnLevelStartEvent -= LevelStartHandler();
        LevelManager.RaiseOperationComplete(EOperationType.Stitch);
    }

    protected override void Start()
    {
        for (int i = 0; i < stitches.Count; i++)
        {
            // A stitch already fading in (a stage started before this first frame) stays shown.
            if (isInitialized && i == currentStitchIndex) continue;
            var thread = stitches[i].stitchSkinnedMesh;
            if (!thread.Exists()) continue;
            thread!.SharedMaterial?.SetFloat(Material.OpacityProperty, 0f);
            thread.Enabled = false;
        }
    }

    protected override void OnDestroy()
    {
        LevelManager.OnLevelStartEvent -= LevelStartHandler();
        RemoveControllerHandlers();
    }

    private bool CanPlay()
    {
        string? problem = stitches.Count == 0 ? "has no stitches"
            : currentStitchIndex < 0 || currentStitchIndex >= stitches.Count ? $"has no stitch {currentStitchIndex}"
            : !stitchController.Exists() ? "finds no stitch controller on the level manager"
            : !fruitSkinnedMesh.Exists() ? "finds no body mesh on the patient"
            : null;
        if (problem is null) return true;
        Log.Error($"Stitching on '{Name}' {problem}; the stage is skipped.");
        return false;
    }

    private void AddProgressFaceAnimations()
    {
        onProgressFaceAnimations.Add(new SFaceAnim(EFaceAnimName.Fever, 0f));
        onProgressFaceAnimations.Add(new SFaceAnim(EFaceAnimName.Pain, 0f));
        onProgressFaceAnimations.Add(new SFaceAnim(EFaceAnimName.Angry, 0f));
    }

    private static void OpenAllCuts(SkinnedMeshRenderer? body)
    {
        if (!body.Exists()) return;
        for (int i = 0; i < body!.BlendShapeCount; i++) body.SetBlendShapeWeight(i, OpenWeight);
    }

    private void TakeStitch(int index)
    {
        currentStitch = stitches[index];
        if (currentStitch.axis == Axis.None) currentStitch.axis = Axis.Z;
        stitchMesh = currentStitch.stitchSkinnedMesh;
    }

    /// <summary>Shows the current stitch: its own thread material, the distance unit, the weights, then the fade-in.</summary>
    private void SetUpStitch(bool openEveryCut, Action onShown)
    {
        Material? threadMaterial = null;
        if (stitchMesh.Exists())
        {
            stitchMesh!.Enabled = true;
            threadMaterial = stitchMesh.Material;
        }
        blendShapeDistanceUnit = DistanceUnit(currentStitch);
        if (openEveryCut) OpenAllCuts(fruitSkinnedMesh);
        else fruitSkinnedMesh!.SetBlendShapeWeight(currentStitch.blendShapeIndex, OpenWeight);
        if (stitchMesh.Exists()) stitchMesh!.SetBlendShapeWeight(0, currentStitch.isZeroClose ? OpenWeight : 0f);
        FadeIn(threadMaterial, onShown);
    }

    private float DistanceUnit(Stitch stitch)
    {
        float d = 0f;
        if (stitch.startPoint.Exists() && stitch.endPoint.Exists())
        {
            var start = stitch.startPoint!.Position;
            var end = stitch.endPoint!.Position;
            d = stitch.axis switch { Axis.X => end.X - start.X, Axis.Z => end.Z - start.Z, _ => 0f };
        }
        float unit = MathF.Abs(d) / 100f / stitch.speedFactor;
        if (!(unit > 0f) || float.IsInfinity(unit))
            Log.Warning($"Stitching on '{Name}': stitch {currentStitchIndex} has no length along {stitch.axis} or no speed factor; its swipes cannot be measured.");
        return unit;
    }

    private void FadeIn(Material? material, Action onShown)
    {
        if (material is null)
        {
            World.Tweens.DelayedCall(FadeSeconds, onShown).SetTarget(GameObject);
            return;
        }
        material.SetFloat(Material.OpacityProperty, 0f);
        World.Tweens.To(() => material.GetFloat(Material.OpacityProperty), value => material.SetFloat(Material.OpacityProperty, value), 1f, FadeSeconds)
            .SetTarget(GameObject)
            .OnComplete(onShown);
    }

    private void OnFirstStitchShown()
    {
        if (!stitchController.Exists()) return;
        RemoveControllerHandlers();
        stitchController!.onDrag += _dragHandler ??= OnDrag;
        stitchController.onTouchBegin += _touchBeginHandler ??= OnTouchBegin;
        stitchController.onTouchEnded += _touchEndedHandler ??= OnTouchEnded;
        isStarted = true;
        ShowTutorial();
    }

    private void OnNextStitchShown()
    {
        isStarted = true;
        ShowTutorial();
    }

    private void ShowTutorial()
    {
        var tutorial = currentStitch.swipeTutorial;
        if (tutorial.Exists() && currentStitch.startPoint.Exists() && currentStitch.endPoint.Exists())
            tutorial!.Enable(currentStitch.startPoint!, currentStitch.endPoint!);
    }

    private void OnTouchBegin()
    {
        _closedThisTouch = false;
        PlayProgressAnimations();
    }

    private void OnTouchEnded()
    {
        PlayStartAnimations();
        if (isStarted && !_closedThisTouch) ShowWrongWay();
    }

    /// <summary>
    /// A touch that closed nothing (a swipe the wrong way, or off the cut) answers at once: a refusal sound, and
    /// the hint starts again from its beginning, so the player sees which way to swipe.
    /// </summary>
    private void ShowWrongWay()
    {
        if (AudioManager.Instance.Exists()) AudioManager.Instance!.PlayAudio(AudioType.DeactiveUpgradeButton, false);
        ShowTutorial();
    }

    private void OnDrag(Vector3 drag)
    {
        if (!isStarted || !fruitSkinnedMesh.Exists()) return;
        _closedThisTouch = true;
        if (currentStitch.swipeTutorial.Exists()) currentStitch.swipeTutorial!.Disable();
        int cut = currentStitch.blendShapeIndex;
        float w = fruitSkinnedMesh!.GetBlendShapeWeight(cut);
        float t = stitchMesh.Exists() ? stitchMesh!.GetBlendShapeWeight(0) : 0f;
        float s = currentStitch.axis switch
        {
            Axis.X => MathF.Abs(drag.X) / blendShapeDistanceUnit,
            Axis.Z => drag.Z / blendShapeDistanceUnit,
            _ => 0f,
        };
        w -= s;
        t += currentStitch.isZeroClose ? -s : s;
        if (!(w > 0f))
        {
            w = 0f;
            t = currentStitch.ThreadEndWeight;
        }
        WriteWeights(w, t);
        if (w <= ClosedWeight) FinishStitch();
    }

    private void WriteWeights(float cut, float thread)
    {
        fruitSkinnedMesh!.SetBlendShapeWeight(currentStitch.blendShapeIndex, cut);
        if (stitchMesh.Exists()) stitchMesh!.SetBlendShapeWeight(0, thread);
    }

    private void FinishStitch()
    {
        WriteWeights(0f, currentStitch.ThreadEndWeight);
        if (currentStitchIndex >= stitches.Count - 1) Complete();
        else NextStitch();
    }

    private void NextStitch()
    {
        isStarted = false;
        currentStitchIndex++;
        TakeStitch(currentStitchIndex);
        SetUpStitch(openEveryCut: false, OnNextStitchShown);
    }

    private void RemoveControllerHandlers()
    {
        if (!stitchController.Exists()) return;
        if (_dragHandler is not null) stitchController!.onDrag -= _dragHandler;
        if (_touchBeginHandler is not null) stitchController!.onTouchBegin -= _touchBeginHandler;
        if (_touchEndedHandler is not null) stitchController!.onTouchEnded -= _touchEndedHandler;
    }
}
