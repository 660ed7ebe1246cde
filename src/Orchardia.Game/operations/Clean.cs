using Orchardia.Engine;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Painting;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.Tweening;
using Orchardia.UI;

namespace Orchardia;

/// <summary>
/// The clean stage: a layer of dirt covers part of the patient and the player wipes it off with the cotton
/// swab, whose paint sphere erases the dirt layer's alpha channel where it touches. The dirt flashes until a
/// little has been wiped, a drag hint shows one second after the start, and the stage completes once no more
/// than 3 % of the dirt is left.
/// </summary>
[OperationType(EOperationType.Clean)]
public class Clean : Operation
{
    public const float HintDelaySeconds = 1f;

    /// <summary>Texels that must be wiped before the flashing stops (more than this many).</summary>
    public const int FlashStopTexels = 10;

    /// <summary>The dirt layer: a renderer, an <see cref="IEffect"/> and the surface the swab paints; may be absent.</summary>
    public GameObject? paintableObject;

    /// <summary>The dirt layer's counter: its solid alpha texels are the dirt left.</summary>
    public PaintCounter? channelCounter;

    /// <summary>Handed to the swab: how its model is mounted.</summary>
    public Axis normalAxis = Axis.Z;

    /// <summary>The share of the first dirt that may remain when the stage completes (0.03 is 3 %).</summary>
    public float acceptableThresholdPercent = 0.03f;

    /// <summary>Handed to the swab's Init; the swab turns against the surface normal whatever it is.</summary>
    public Transform? lookAtPoint;

    public CotonController? coton;

    /// <summary>The counter's solid alpha count when the stage starts.</summary>
    public int maxSolidA;

    private Action<Level, int, bool>? _levelLoadedHandler;
    private Action? _moveHandler;
    private Action? _touchBeginHandler;
    private Action? _touchEndedHandler;
    private Action? _showHint;
    private Sequence _hint;

    /// <summary>Dirt texels left now (0 without a counter).</summary>
    public int DirtLeft => Counter()?.GetSolidCount(PaintChannel.A) ?? 0;

    public override void CheckOperationState(List<EOperationType> operationTypes)
    {
        if (!paintableObject.Exists()) return;
        if (operationTypes.Contains(EOperationType.Clean))
        {
            var renderer = paintableObject!.GetComponent<Renderer>();
            if (renderer is not null) renderer.CastShadows = false;
            paintableObject.SetActive(true);
        }
        else
        {
            paintableObject!.SetActive(false);
        }
    }

    public override void Prepare(Fruit owner)
    {
        type = EOperationType.Clean;
        base.Prepare(owner);
        if (paintableObject.Exists()) paintableObject!.SetActive(true);
        if (owner.Exists() && owner.fruitSkinnedMesh.Exists())
        {
            var body = owner.fruitSkinnedMesh!;
            for (int i = 0; i < body.BlendShapeCount; i++) body.SetBlendShapeWeight(i, 0f);
        }
        LevelManager.OnLevelStartEvent += LevelStartHandler();
        SetProgressAnim();
        PlayStartAnimations();
    }

    public override void Init(Fruit owner)
    {
        if (isInitialized) return;
        type = EOperationType.Clean;
        bool wasPrepared = isPrepared;
        base.Init(owner);
        coton = ToolManager.instance.Exists() ? ToolManager.instance!.cottonController : null;
        if (!coton.Exists())
        {
            Log.Error($"Clean on '{Name}' finds no cotton swab in the tool manager; the stage is skipped.");
            Complete();
            return;
        }
        coton!.Init(normalAxis, lookAtPoint);
        coton.onMove += _moveHandler ??= TryToClean;
        coton.onTouchBegin += _touchBeginHandler ??= PlayProgressAnimations;
        coton.onTouchEnded += _touchEndedHandler ??= PlayStartAnimations;
        isStarted = true;
        maxSolidA = DirtLeft;
        _hint.Kill();
        _hint = World.Tweens.Sequence().AppendInterval(HintDelaySeconds).AppendCallback(_showHint ??= ShowHint).SetTarget(GameObject);
        Effect()?.StartEffect();
        if (!wasPrepared)
        {
            SetProgressAnim();
            PlayStartAnimations();
        }
        LevelManager.RaiseOperationStart(EOperationType.Clean);
    }

    public override void Complete()
    {
        base.Complete();
        if (paintableObject.Exists()) paintableObject!.SetActive(false);
        LevelManager.OnLevelStartEvent -= LevelStartHandler();
        RemoveSwabHandlers();
        LevelManager.RaiseOperationComplete(EOperationType.Clean);
    }

    /// <summary>Every dragged frame: stops the flashing once a little is wiped, hides the hint, and completes at the threshold.</summary>
    public void TryToClean()
    {
        int left = DirtLeft;
        if (paintableObject.Exists() && maxSolidA - left > FlashStopTexels) Effect()?.StopEffect();
        if (TutorialMenu.instance.Exists()) TutorialMenu.instance!.HideDragTutorial();
        if (acceptableThresholdPercent * maxSolidA >= left)
        {
            if (coton.Exists()) coton!.GoToStart();
            Complete();
        }
    }

    protected override void OnEnable()
    {
        _levelLoadedHandler ??= OnLevelLoaded;
        LevelManager.OnLevelLoadedEvent -= _levelLoadedHandler;
        LevelManager.OnLevelLoadedEvent += _levelLoadedHandler;
    }

    protected override void OnDestroy()
    {
        LevelManager.OnLevelStartEvent -= LevelStartHandler();
        if (isStarted)
        {
            RemoveSwabHandlers();
            if (coton.Exists()) coton!.GoToStart();
        }
        if (_levelLoadedHandler is not null) LevelManager.OnLevelLoadedEvent -= _levelLoadedHandler;
    }

    private void OnLevelLoaded(Level level, int levelNumber, bool isVIP)
    {
        if (!paintableObject.Exists() || level is null) return;
        paintableObject!.SetActive(level.stages.Contains(EOperationType.Clean));
    }

    private PaintCounter? Counter()
    {
        if (channelCounter is null && paintableObject.Exists())
            channelCounter = paintableObject!.GetComponent<PaintableSurface>()?.Counter;
        return channelCounter;
    }

    private IEffect? Effect() => paintableObject.Exists() ? paintableObject!.GetComponent<IEffect>() : null;

    private void ShowHint()
    {
        if (TutorialMenu.instance.Exists()) TutorialMenu.instance!.ShowDragTutorial();
    }

    private void SetProgressAnim() => onProgressFaceAnimations.Add(new SFaceAnim(EFaceAnimName.Reckless, 0f));

    private void RemoveSwabHandlers()
    {
        if (!coton.Exists()) return;
        if (_moveHandler is not null) coton!.onMove -= _moveHandler;
        if (_touchBeginHandler is not null) coton!.onTouchBegin -= _touchBeginHandler;
        if (_touchEndedHandler is not null) coton!.onTouchEnded -= _touchEndedHandler;
    }
}
