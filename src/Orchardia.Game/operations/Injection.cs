using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.Tweening;

namespace Orchardia;

/// <summary>
/// The injection stage: the player guides the syringe onto each of the patient's injection points and holds
/// until the syringe has emptied; each point then shows its cure (<see cref="IInject"/>). Flies circle the
/// points while the stage is pending and die when it completes. A level without this stage shows every
/// point cured, with no flies and no paintable surface.
/// </summary>
[OperationType(EOperationType.Injection)]
public class Injection : Operation
{
    /// <summary>The resource path of the fly template.</summary>
    public const string FlyTemplatePath = "Environment/Fly";

    /// <summary>Flies spawned over one point are stacked this far apart.</summary>
    public const float FlySpacing = 0.2f;

    /// <summary>A push reported at this ratio or more finishes the point.</summary>
    public const float DoneRatio = 0.99f;

    /// <summary>Optional: the surface the paintable points paint on.</summary>
    public GameObject? injectionPaintable;

    /// <summary>The points; each has an <see cref="IInject"/>, the tag "InjectionPoint" and a trigger volume.</summary>
    public List<Transform> injectionPoints = new();

    /// <summary>Scene data; no step reads it.</summary>
    public Color injectionColor = new(0f, 1f, 0f);

    /// <summary>Optional: carries an <see cref="IEffect"/> that runs until the first push.</summary>
    public GameObject? tutorialEffect;

    /// <summary>Objects carrying an <see cref="IEffect"/> that runs until the first push.</summary>
    public List<GameObject> grapes = new();

    public SyringeController? syringe;
    public Transform? currentPoint;
    public int pointCount;
    public bool isProgressAnimPlaying;
    public List<GameObject> flies = new();

    private Action<Level, int, bool>? _levelLoadedHandler;
    private Action<Transform>? _readyHandler;
    private Action<float>? _injectHandler;
    private Action? _doneHandler;
    private Action? _touchBeginHandler;
    private Action? _touchEndedHandler;
    private bool _subscribedToSyringe;

    protected override void Awake() => LevelManager.OnLevelLoadedEvent += _levelLoadedHandler ??= OnLevelLoaded;

    protected override void OnDestroy()
    {
        if (isPrepared) LevelManager.OnLevelStartEvent -= LevelStartHandler();
        if (isInitialized) UnsubscribeSyringe();
        if (_levelLoadedHandler is not null) LevelManager.OnLevelLoadedEvent -= _levelLoadedHandler;
    }

    public override void CheckOperationState(List<EOperationType> operationTypes)
    {
        if (!operationTypes.Contains(EOperationType.Injection))
        {
            ShowCured();
            return;
        }
        if (injectionPaintable.Exists())
        {
            foreach (var renderer in injectionPaintable!.GetComponentsInChildren<Renderer>(includeInactive: true)) renderer.CastShadows = false;
            injectionPaintable.SetActive(true);
        }
        SpawnFlies();
    }

    public override void Prepare(Fruit owner)
    {
        type = EOperationType.Injection;
        base.Prepare(owner);
        owner.CloseFruit();
        LevelManager.OnLevelStartEvent += LevelStartHandler();
        AddProgressFaceAnimations();
        PlayStartAnimations();
        if (injectionPaintable.Exists()) injectionPaintable!.SetActive(true);
    }

    public override void Init(Fruit owner)
    {
        if (isInitialized) return;
        type = EOperationType.Injection;
        base.Init(owner);
        if (injectionPaintable.Exists()) injectionPaintable!.SetActive(true);
        var manager = ToolManager.instance;
        syringe = manager.Exists() ? manager!.syringeController : null;
        if (!syringe.Exists())
        {
            Log.Error($"Injection on '{Name}' finds no syringe in the tool manager; the stage is skipped.");
            Complete();
            return;
        }
        syringe!.Init(injectionColor, injectionPoints.Count);
        isProgressAnimPlaying = false;
        SubscribeSyringe();
        if (tutorialEffect.Exists()) tutorialEffect!.GetComponent<IEffect>()?.StartEffect();
        for (int i = 0; i < grapes.Count; i++)
        {
            if (grapes[i].Exists()) grapes[i].GetComponent<IEffect>()?.StartEffect();
        }
        AddProgressFaceAnimations();
        PlayStartAnimations();
        LevelManager.RaiseOperationStart(EOperationType.Injection);
    }

    public override void Complete()
    {
        base.Complete();
        if (injectionPaintable.Exists()) injectionPaintable!.SetActive(false);
        for (int i = 0; i < flies.Count; i++)
        {
            if (flies[i].Exists()) flies[i].GetComponent<FlyMovement>()?.KillFly();
        }
        flies.Clear();
        if (syringe.Exists()) syringe!.ResetController();
        UnsubscribeSyringe();
        LevelManager.OnLevelStartEvent -= LevelStartHandler();
        LevelManager.RaiseOperationComplete(EOperationType.Injection);
    }

    /// <summary>The syringe has docked on <paramref name="point"/>.</summary>
    public void OnReadyToInject(Transform point) => currentPoint = point;

    /// <summary>Every frame of pushing: hints stop, the face reacts once per touch, the docked point follows the push.</summary>
    public void OnInject(float ratio)
    {
        StopHints();
        if (!isProgressAnimPlaying)
        {
            PlayProgressAnimations();
            isProgressAnimPlaying = true;
        }
        if (!currentPoint.Exists()) return;
        var target = currentPoint!.GetComponent<IInject>();
        target?.Inject(ratio);
        if (ratio < DoneRatio) return;
        target?.Inject(1f);
        currentPoint = null;
        pointCount++;
    }

    private void OnTouchBegin() { }

    private void OnTouchEnded()
    {
        isProgressAnimPlaying = false;
        PlayStartAnimations();
        if (currentPoint.Exists()) currentPoint!.GetComponent<IInject>()?.StopInject();
    }

    // The syringe reports empty before its last push report, which then reaches no listener: at a low frame
    // rate the point under it would keep a ratio under 0.99 and never take its cured look.
    private void OnDone()
    {
        if (currentPoint.Exists()) OnInject(1f);
        Complete();
    }

    private void OnLevelLoaded(Level level, int levelNumber, bool isVip)
    {
        if (level?.stages is { } stages && stages.Contains(EOperationType.Injection))
        {
            if (injectionPaintable.Exists()) injectionPaintable!.SetActive(true);
            return;
        }
        ShowCured();
    }

    /// <summary>Every point at its cured look, and no paintable surface.</summary>
    private void ShowCured()
    {
        for (int i = 0; i < injectionPoints.Count; i++)
        {
            if (injectionPoints[i].Exists()) injectionPoints[i].GetComponent<IInject>()?.Inject(1f);
        }
        if (injectionPaintable.Exists()) injectionPaintable!.SetActive(false);
    }

    /// <summary>One or two flies over every point, stacked 0.2 apart, children of the patient.</summary>
    private void SpawnFlies()
    {
        if (injectionPoints.Count == 0) return;
        var template = World.Resources.LoadTemplate(FlyTemplatePath);
        if (template is null)
        {
            Log.Warning($"Injection on '{Name}': there is no fly template at {FlyTemplatePath}; no flies circle the points.");
            return;
        }
        for (int p = 0; p < injectionPoints.Count; p++)
        {
            var point = injectionPoints[p];
            if (!point.Exists()) continue;
            int count = Random.Range(1, 3);
            for (int i = 0; i < count; i++)
            {
                var fly = World.Instantiate(template, point.Position + new Vector3(0f, FlySpacing * i, 0f), Quaternion.Identity, Transform);
                if (fly.GetComponent<FlyMovement>() is { } movement) movement.rottenAreaCenter = point;
                flies.Add(fly);
            }
        }
    }

    private void StopHints()
    {
        if (tutorialEffect.Exists()) tutorialEffect!.GetComponent<IEffect>()?.StopEffect();
        for (int i = 0; i < grapes.Count; i++)
        {
            if (grapes[i].Exists()) grapes[i].GetComponent<IEffect>()?.StopEffect();
        }
    }

    private void AddProgressFaceAnimations()
    {
        onProgressFaceAnimations.Add(new SFaceAnim(EFaceAnimName.Fever, 0f));
        onProgressFaceAnimations.Add(new SFaceAnim(EFaceAnimName.Pain, 0f));
        onProgressFaceAnimations.Add(new SFaceAnim(EFaceAnimName.Angry, 0f));
    }

    private void SubscribeSyringe()
    {
        if (!syringe.Exists() || _subscribedToSyringe) return;
        syringe!.onReadyToInject += _readyHandler ??= OnReadyToInject;
        syringe.onInject += _injectHandler ??= OnInject;
        syringe.onDone += _doneHandler ??= OnDone;
        syringe.onTouchBegin += _touchBeginHandler ??= OnTouchBegin;
        syringe.onTouchEnded += _touchEndedHandler ??= OnTouchEnded;
        _subscribedToSyringe = true;
    }

    private void UnsubscribeSyringe()
    {
        if (!_subscribedToSyringe || !syringe.Exists()) return;
        syringe!.onReadyToInject -= _readyHandler;
        syringe.onInject -= _injectHandler;
        syringe.onDone -= _doneHandler;
        syringe.onTouchBegin -= _touchBeginHandler;
        syringe.onTouchEnded -= _touchEndedHandler;
        _subscribedToSyringe = false;
    }
}
