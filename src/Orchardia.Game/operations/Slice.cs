using System.Numerics;
using Helpers;
using Helpers.CoroutineUtils;
using Orchardia.Engine;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.Routines;
using Orchardia.Engine.Tweening;
using Orchardia.UI;

namespace Orchardia;

/// <summary>
/// The cutting stage: the player cuts the patient open with the scalpel along straight cuts. Each cut opens
/// one blend shape of the body from 0 to 100 as the blade travels from its start to its end, while its guide
/// line fades; 96 counts as open. The grape mode cuts a left and then a right path of two segments each and
/// fades in a cut surface per side instead. The patient's cutting sound plays while the blade moves.
/// </summary>
[OperationType(EOperationType.Slice)]
public class Slice : Operation
{
    /// <summary>One cut.</summary>
    public record struct Sliceable(int blendShapeIndex, Transform? startPoint, Transform? endPoint, GuideLine? guideLine, float speedFactor, Axis axis)
    {
        /// <summary>Blend shape of the patient's body that this cut opens.</summary>
        public int blendShapeIndex = blendShapeIndex;

        /// <summary>Start of the cut; its local rotation is the scalpel's rotation.</summary>
        public Transform? startPoint = startPoint;

        public Transform? endPoint = endPoint;

        public GuideLine? guideLine = guideLine;

        /// <summary>Weight gained per unit of travel is multiplied by it; above 0.</summary>
        public float speedFactor = speedFactor;

        /// <summary>X or Z; None counts as Z.</summary>
        public Axis axis = axis;
    }

    /// <summary>A cut counts as open from this weight on.</summary>
    public const float OpenWeight = 96f;

    /// <summary>A grape segment counts as cut from this progress on.</summary>
    public const float GrapeSegmentDone = 98f;

    /// <summary>Seconds after Init, and after each new cut, before the blade cuts.</summary>
    public const float StartDelaySeconds = 1f;

    /// <summary>Seconds the grape mode waits before the right path can be cut.</summary>
    public const float RightPathDelaySeconds = 2f;

    /// <summary>The pointer counts as at rest within this many pixels of the last accepted drag.</summary>
    public const float SoundStopPixels = 5f;

    public const string OpacityProperty = "_Opacity";

    private static readonly Vector2 GuideDirection = new(0f, -1f);

    /// <summary>The cuts, in order (normal mode).</summary>
    public List<Sliceable> sliceables = new();

    /// <summary>The two grape paths of 3 points each: segment 0 runs from point 0 to 1, segment 1 from 1 to 2.</summary>
    public List<Transform> leftSlicePath = new();
    public List<Transform> rightSlicePath = new();

    /// <summary>Cut surfaces of the grape mode, faded in through "_Opacity".</summary>
    public MeshRenderer? leftSliceRenderer;
    public MeshRenderer? rightSliceRenderer;

    public bool isGrape;

    /// <summary>The patient's body (normal mode).</summary>
    public SkinnedMeshRenderer? skinnedMesh;

    /// <summary>Taken from the tool manager in Init.</summary>
    public ScalpelController? scalpel;

    /// <summary>Where the blade must be now.</summary>
    public Vector3 currentPoint;

    /// <summary>World distance per 1 point of progress.</summary>
    public float blendShapeDistanceUnit;

    /// <summary>The current cut's guide renderer.</summary>
    public MeshRenderer? sliceGuideMesh;

    public Sliceable currentSliceable;
    public int currentSliceableIndex;

    public int slicePathIndex;
    public List<Transform>? slicePath;

    /// <summary>Grape mode: progress of the current segment, 0 to 100.</summary>
    public float distancePercent;

    public bool isRightPath;

    private Routine? _audioStopper;
    private Vector2 _tempMousePosition;
    private bool _stopSound;
    private Sequence _startDelay;
    private Action? _stopCuttingSound;

    public override void Prepare(Fruit owner)
    {
        type = EOperationType.Slice;
        base.Prepare(owner);
        AddProgressAnimations();
        var body = owner.fruitSkinnedMesh;
        if (body.Exists()) ResetBlendShapes(body!);
        if (isGrape) HideCutSurfaces();
        LevelManager.OnLevelStartEvent -= OnLevelStart;
        LevelManager.OnLevelStartEvent += OnLevelStart;
        PlayStartAnimations();
    }

    public override void Init(Fruit owner)
    {
        if (isInitialized) return;
        type = EOperationType.Slice;
        bool wasPrepared = isPrepared;
        base.Init(owner);
        if (!wasPrepared)
        {
            AddProgressAnimations();
            PlayStartAnimations();
        }
        scalpel = ToolManager.instance.Exists() ? ToolManager.instance!.scalpelController : null;
        if (!scalpel.Exists())
        {
            Log.Error($"Slice: {Name} finds no scalpel in the tool manager; the stage cannot be played.");
            return;
        }
        if (isGrape ? !InitGrape() : !InitFirstCut()) return;
        _startDelay.Kill();
        _startDelay = World.Tweens.Sequence().AppendInterval(StartDelaySeconds).AppendCallback(BeginCutting).SetTarget(this);
        LevelManager.RaiseOperationStart(EOperationType.Slice);
    }

    public override void Complete()
    {
        base.Complete();
        _startDelay.Kill();
        DisableGuideLines();
        HideDragHint();
        if (owner.Exists() && AudioManager.Instance.Exists()) AudioManager.Instance!.StopAudio(owner!.AudioType);
        if (scalpel.Exists())
        {
            scalpel!.ResetController();
            RemoveScalpelHandlers();
        }
        LevelManager.OnLevelStartEvent -= OnLevelStart;
        LevelManager.RaiseOperationComplete(EOperationType.Slice);
        owner = null;
    }

    // The current touch has cut some of the way; a touch that ends without went the wrong way.
    private bool _cutThisTouch;

    protected override void Awake() => _stopCuttingSound = StopCuttingSound;

    protected override void Start()
    {
        // A stage already under way keeps the guide of its current cut.
        for (int i = 0; i < sliceables.Count; i++)
        {
            if (isInitialized && !isGrape && i == currentSliceableIndex) continue;
            if (sliceables[i].guideLine.Exists()) sliceables[i].guideLine!.Disable();
        }
    }

    /// <summary>Stops the cutting sound one frame after the blade comes to rest.</summary>
    protected override void Update()
    {
        if (!_stopSound || !owner.Exists()) return;
        var audio = AudioManager.Instance;
        if (!audio.Exists()) return;
        if (Vector2.Distance(Input.PointerPosition, _tempMousePosition) >= SoundStopPixels) return;
        if (!audio!.IsAudioPlaying(owner!.AudioType)) return;
        _stopSound = false;
        _audioStopper = KRCoroutine.Instance.Timer(TimeSpan.Zero, _stopCuttingSound);
    }

    protected override void OnDisable()
    {
        if (isPrepared) LevelManager.OnLevelStartEvent -= OnLevelStart;
        _startDelay.Kill();
        if (!isStarted || !scalpel.Exists()) return;
        RemoveScalpelHandlers();
        scalpel!.ResetController();
    }

    protected override void OnDestroy() => LevelManager.OnLevelStartEvent -= OnLevelStart;

    private void OnLevelStart()
    {
        if (owner.Exists()) Init(owner!);
    }

    private bool InitFirstCut()
    {
        skinnedMesh = owner!.fruitSkinnedMesh;
        if (!skinnedMesh.Exists())
        {
            Log.Error($"Slice: the patient {owner.Name} has no body mesh; the stage cannot be played.");
            return false;
        }
        if (sliceables.Count == 0)
        {
            Log.Error($"Slice: {Name} has no cuts; the stage cannot be played.");
            return false;
        }
        ResetBlendShapes(skinnedMesh!);
        if (!SetUpCut(currentSliceableIndex)) return false;
        InitScalpelAtCut();
        return true;
    }

    private bool InitGrape()
    {
        if (!IsGrapePath(leftSlicePath) || !IsGrapePath(rightSlicePath))
        {
            Log.Error($"Slice: {Name} needs two grape paths of 3 points each; the stage cannot be played.");
            return false;
        }
        slicePath = leftSlicePath;
        blendShapeDistanceUnit = SegmentUnit(slicePath, 0);
        HideCutSurfaces();
        scalpel!.InitController(slicePath[0].Position, slicePath[0].LocalRotation, Axis.Z);
        return true;
    }

    /// <summary>Makes cut <paramref name="index"/> the current one: its guide shows, the blade target is its start.</summary>
    private bool SetUpCut(int index)
    {
        if (index < 0 || index >= sliceables.Count)
        {
            Log.Error($"Slice: {Name} has no cut {index}.");
            return false;
        }
        var cut = sliceables[index];
        if (cut.axis == Axis.None) cut.axis = Axis.Z;
        currentSliceable = cut;
        if (!cut.startPoint.Exists() || !cut.endPoint.Exists())
        {
            Log.Error($"Slice: cut {index} of {Name} lacks its start or end point.");
            return false;
        }
        sliceGuideMesh = null;
        if (cut.guideLine.Exists())
        {
            cut.guideLine!.Enable(GuideDirection, 1f);
            sliceGuideMesh = cut.guideLine.meshRenderer;
        }
        currentPoint = cut.startPoint!.Position;
        blendShapeDistanceUnit = CutUnit(cut);
        return true;
    }

    private void InitScalpelAtCut()
    {
        var start = currentSliceable.startPoint!;
        scalpel!.InitController(start.Position, start.LocalRotation, currentSliceable.axis);
    }

    private void BeginCutting()
    {
        isStarted = true;
        if (!scalpel.Exists()) return;
        RemoveScalpelHandlers();
        scalpel!.onDrag += OnDrag;
        scalpel.onTouchBegan += OnTouchBegan;
        scalpel.onTouchEnded += OnTouchEnded;
        ShowDragHint();
    }

    /// <summary>The drag hint draws the current cut (or grape path) from its start to a little past its end.</summary>
    private void ShowDragHint()
    {
        var tutorial = TutorialMenu.instance;
        if (!tutorial.Exists()) return;
        if (isGrape)
        {
            if (slicePath is { Count: >= 2 } path && path[0].Exists() && path[^1].Exists()) tutorial!.ShowDragTutorial(path[0].Position, path[^1].Position);
            return;
        }
        if (currentSliceable.startPoint.Exists() && currentSliceable.endPoint.Exists())
            tutorial!.ShowDragTutorial(currentSliceable.startPoint!.Position, currentSliceable.endPoint!.Position);
    }

    private static void HideDragHint()
    {
        if (TutorialMenu.instance.Exists()) TutorialMenu.instance!.HideDragTutorial();
    }

    private void RemoveScalpelHandlers()
    {
        scalpel!.onDrag -= OnDrag;
        scalpel.onTouchBegan -= OnTouchBegan;
        scalpel.onTouchEnded -= OnTouchEnded;
    }

    private void OnTouchBegan()
    {
        _cutThisTouch = false;
        HideDragHint();
        PlayProgressAnimations();
    }

    private void OnTouchEnded()
    {
        PlayStartAnimations();
        // A stroke that cut nothing (drawn the wrong way, or off the guide) answers at once: a refusal sound and the hint again.
        if (!isStarted || _cutThisTouch) return;
        if (AudioManager.Instance.Exists()) AudioManager.Instance!.PlayAudio(AudioType.DeactiveUpgradeButton, false);
        ShowDragHint();
    }

    private void OnDrag(Vector3 dragDistance)
    {
        if (!isStarted) return;
        _cutThisTouch = true;
        if (isGrape) DragGrape(dragDistance);
        else DragCut(dragDistance);
    }

    private void DragCut(Vector3 d)
    {
        var cut = currentSliceable;
        float w = skinnedMesh!.GetBlendShapeWeight(cut.blendShapeIndex);
        w += cut.axis == Axis.X ? MathF.Abs(d.X) / blendShapeDistanceUnit : d.Z / blendShapeDistanceUnit;
        PlayCuttingSoundFrom(w);
        _tempMousePosition = Input.PointerPosition;
        float t = Mathf.Clamp01(w / 100f);
        var start = cut.startPoint!.Position;
        currentPoint = start + (cut.endPoint!.Position - start) * t;
        w = MathF.Min(w, 100f);
        scalpel!.currentSlicePosition = currentPoint;
        skinnedMesh.SetBlendShapeWeight(cut.blendShapeIndex, w);
        SetGuideOpacity((100f - w) / 100f);
        if (w < OpenWeight) return;
        skinnedMesh.SetBlendShapeWeight(cut.blendShapeIndex, 100f);
        SetGuideOpacity(0f);
        if (currentSliceableIndex < sliceables.Count - 1)
        {
            InitNewSlice();
            return;
        }
        Log.Info("currentSliceableIndex: " + currentSliceableIndex);
        Complete();
    }

    /// <summary>Starts the cutting sound, when it is not playing, at the point of the clip matching the opening.</summary>
    private void PlayCuttingSoundFrom(float weight)
    {
        var audio = AudioManager.Instance;
        if (!owner.Exists() || !audio.Exists() || audio!.IsAudioPlaying(owner!.AudioType)) return;
        KRUtils.Stop(_audioStopper);
        _stopSound = true;
        audio.PlayAudio(owner.AudioType, false, Mathf.Clamp01(weight / 100f));
    }

    private void DragGrape(Vector3 d)
    {
        var path = slicePath!;
        distancePercent += d.Z / blendShapeDistanceUnit;
        var p0 = path[slicePathIndex].Position;
        var p1 = path[slicePathIndex + 1].Position;
        currentPoint = p0 + (p1 - p0) * Mathf.Clamp01(distancePercent / 100f);
        var surface = isRightPath ? rightSliceRenderer : leftSliceRenderer;
        float opacity = slicePathIndex == 0 ? distancePercent / 100f * 0.7f : distancePercent / 300f + 0.7f;
        if (surface.Exists()) surface!.Material.SetFloat(OpacityProperty, opacity);
        if (distancePercent >= GrapeSegmentDone)
        {
            if (slicePathIndex == 0)
            {
                distancePercent = 0f;
                slicePathIndex = 1;
                blendShapeDistanceUnit = SegmentUnit(path, 1);
            }
            else if (!isRightPath)
            {
                BeginRightPath();
                return;
            }
            else
            {
                Complete();
            }
        }
        scalpel!.currentSlicePosition = currentPoint;
    }

    private void BeginRightPath()
    {
        isStarted = false;
        slicePathIndex = 0;
        slicePath = rightSlicePath;
        distancePercent = 0f;
        blendShapeDistanceUnit = SegmentUnit(slicePath, 0);
        scalpel!.DisableUpdate();
        scalpel.InitController(slicePath[0].Position, slicePath[0].LocalRotation, Axis.Z);
        isRightPath = true;
        _startDelay.Kill();
        HideDragHint();
        _startDelay = World.Tweens.Sequence().AppendInterval(RightPathDelaySeconds).AppendCallback(() =>
        {
            isStarted = true;
            ShowDragHint();
        }).SetTarget(this);
    }

    private void InitNewSlice()
    {
        isStarted = false;
        currentSliceableIndex++;
        if (!SetUpCut(currentSliceableIndex)) return;
        var start = currentSliceable.startPoint!;
        var axis = currentSliceable.axis;
        scalpel!.OnTouchEnded(() => scalpel.InitController(start.Position, start.LocalRotation, axis));
        _startDelay.Kill();
        _startDelay = World.Tweens.Sequence().AppendInterval(StartDelaySeconds).AppendCallback(() =>
        {
            isStarted = true;
            ShowDragHint();
        }).SetTarget(this);
    }

    private void SetGuideOpacity(float opacity)
    {
        if (sliceGuideMesh.Exists()) sliceGuideMesh!.Material.SetFloat(OpacityProperty, opacity);
    }

    private void StopCuttingSound()
    {
        if (owner.Exists() && AudioManager.Instance.Exists()) AudioManager.Instance!.StopAudio(owner!.AudioType);
    }

    private void AddProgressAnimations()
    {
        onProgressFaceAnimations.Add(new SFaceAnim(EFaceAnimName.Fear, 0f));
        onProgressFaceAnimations.Add(new SFaceAnim(EFaceAnimName.Scream, 0f));
        onProgressFaceAnimations.Add(new SFaceAnim(EFaceAnimName.Angry, 0f));
    }

    private void DisableGuideLines()
    {
        for (int i = 0; i < sliceables.Count; i++)
        {
            if (sliceables[i].guideLine.Exists()) sliceables[i].guideLine!.Disable();
        }
    }

    private void HideCutSurfaces()
    {
        if (leftSliceRenderer.Exists()) leftSliceRenderer!.Material.SetFloat(OpacityProperty, 0f);
        if (rightSliceRenderer.Exists()) rightSliceRenderer!.Material.SetFloat(OpacityProperty, 0f);
    }

    private static void ResetBlendShapes(SkinnedMeshRenderer body)
    {
        for (int i = 0; i < body.BlendShapeCount; i++) body.SetBlendShapeWeight(i, 0f);
    }

    /// <summary>World distance per point of a cut: its length along its axis ÷ 100 ÷ its speed factor.</summary>
    private static float CutUnit(Sliceable cut)
    {
        var length = cut.endPoint!.Position - cut.startPoint!.Position;
        float along = cut.axis == Axis.X ? length.X : length.Z;
        return MathF.Abs(along) / 100f / cut.speedFactor;
    }

    private static float SegmentUnit(List<Transform> path, int segment) =>
        MathF.Abs(path[segment].Position.Z - path[segment + 1].Position.Z) / 100f;

    private static bool IsGrapePath(List<Transform>? path)
    {
        if (path is null || path.Count != 3) return false;
        for (int i = 0; i < path.Count; i++)
        {
            if (!path[i].Exists()) return false;
        }
        return true;
    }
}
