using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Tweening;

namespace Orchardia;

/// <summary>
/// The band-aid stage: the band-aid drops in above the patient and wiggles; swipes along its axis in the
/// closing direction (from the scene's <see cref="StitchController"/>) play its sticking motion on until it is
/// stuck. A swipe over the whole start-to-end distance plays 2.5 s of the 3.14 s motion.
/// </summary>
[OperationType(EOperationType.BandAid)]
public class BandAid : Operation
{
    /// <summary>Seconds of motion a swipe over the full start-to-end distance plays.</summary>
    public const float SecondsPerFullSwipe = 2.5f;

    /// <summary>Seconds after the start before swipes count.</summary>
    public const float StartDelaySeconds = 1f;

    public BandAidController? bandAidController;
    public Transform? startPoint;
    public Transform? endPoint;

    /// <summary>X or Z; anything else counts each drag as one second.</summary>
    public Axis axis = Axis.Z;

    public SwipeTutorial? swipeTutorial;
    public StitchController? stitchController;

    /// <summary>Swipe distance that plays one second of the motion.</summary>
    public float animTimePerMove;

    private Action<Vector3>? _dragHandler;
    private Action? _touchBeginHandler;
    private Action? _touchEndedHandler;
    private Action? _completeHandler;
    private bool _listening;

    protected override void Start()
    {
        if (!isInitialized && bandAidController.Exists()) bandAidController!.Disable();
    }

    protected override void OnDestroy() => RemoveHandlers();

    public override void Init(Fruit owner)
    {
        if (isInitialized) return;
        type = EOperationType.BandAid;
        base.Init(owner);
        if (owner.Exists() && owner.fruitSkinnedMesh.Exists()) owner.fruitSkinnedMesh!.SetBlendShapeWeight(0, 0f);
        stitchController = LevelManager.instance.Exists() ? LevelManager.instance!.stitchController : null;
        if (bandAidController.Exists()) bandAidController!.Init();
        if (stitchController.Exists()) stitchController!.Init(axis);
        onProgressFaceAnimations.Add(new SFaceAnim(EFaceAnimName.Relaxed, 0f));
        PlayStartAnimations();
        animTimePerMove = AxisDistance() / SecondsPerFullSwipe;
        World.Tweens.Sequence().AppendInterval(StartDelaySeconds).AppendCallback(BeginListening).SetTarget(GameObject);
        LevelManager.RaiseOperationStart(EOperationType.BandAid);
    }

    public override void Complete()
    {
        base.Complete();
        RemoveHandlers();
        LevelManager.RaiseOperationComplete(EOperationType.BandAid);
    }

    private float AxisDistance()
    {
        if (!startPoint.Exists() || !endPoint.Exists()) return 0f;
        var d = endPoint!.Position - startPoint!.Position;
        return axis switch { Axis.X => MathF.Abs(d.X), Axis.Z => MathF.Abs(d.Z), _ => 0f };
    }

    private void BeginListening()
    {
        isStarted = true;
        if (stitchController.Exists() && !_listening)
        {
            stitchController!.onDrag += _dragHandler ??= OnDrag;
            stitchController.onTouchBegin += _touchBeginHandler ??= PlayProgressAnimations;
            stitchController.onTouchEnded += _touchEndedHandler ??= PlayStartAnimations;
            _listening = true;
        }
        if (swipeTutorial.Exists() && startPoint.Exists() && endPoint.Exists()) swipeTutorial!.Enable(startPoint!, endPoint!);
    }

    private void OnDrag(Vector3 drag)
    {
        if (swipeTutorial.Exists()) swipeTutorial!.Disable();
        float amount = axis switch
        {
            Axis.X => MathF.Abs(drag.X) / animTimePerMove,
            Axis.Z => drag.Z / animTimePerMove,
            _ => 1f,
        };
        if (bandAidController.Exists()) bandAidController!.Move(_completeHandler ??= Complete, amount);
    }

    private void RemoveHandlers()
    {
        if (!_listening || !stitchController.Exists()) return;
        stitchController!.onDrag -= _dragHandler;
        stitchController.onTouchBegin -= _touchBeginHandler;
        stitchController.onTouchEnded -= _touchEndedHandler;
        _listening = false;
    }
}
