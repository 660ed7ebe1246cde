using Orchardia.Engine;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Particles;
using Orchardia.Engine.Tweening;

namespace Orchardia;

/// <summary>
/// A looping hand that shows the swipe of a stage: it slides from a bottom point to a top point in 1.5 s,
/// jumps back and slides again, its trail cleared at each restart. The stitching and band-aid stages use it.
/// Once enabled for a stage, a hint that a swipe disabled comes back after <see cref="IdleSeconds"/> without
/// a touch, until the stage completes or the level ends.
/// </summary>
public class SwipeTutorial : Behaviour
{
    /// <summary>Seconds of one slide from the bottom point to the top point.</summary>
    public const float MoveSeconds = 1.5f;

    /// <summary>Seconds without a touch after which a disabled hint of the running stage comes back.</summary>
    public const float IdleSeconds = 4f;

    /// <summary>The hand figure that is moved; hidden on the first frame.</summary>
    public Transform? hand;

    /// <summary>The trail behind the hand.</summary>
    public TrailRenderer? trialRenderer;

    /// <summary>The hint is running.</summary>
    public bool isActive;

    /// <summary>The looping move of the hand.</summary>
    public Tween move;

    private Action? _clearTrail;
    private Transform? _top, _bottom;
    private bool _armed;
    private float _idle;

    /// <summary>The hint was enabled for the running stage and comes back after an idle spell.</summary>
    public bool IsArmed => _armed;

    /// <summary>Starts the looping hint from <paramref name="bottomPoint"/> towards <paramref name="topPoint"/>.</summary>
    public void Enable(Transform topPoint, Transform bottomPoint)
    {
        if (!hand.Exists() || !topPoint.Exists() || !bottomPoint.Exists())
        {
            Log.Warning($"SwipeTutorial on '{Name}': a hand and both points are needed; the hint is not shown.");
            return;
        }
        move.Kill();
        isActive = true;
        _armed = true;
        _top = topPoint;
        _bottom = bottomPoint;
        _idle = 0f;
        hand!.GameObject.SetActive(true);
        hand.Position = bottomPoint.Position;
        move = hand.DoMove(topPoint.Position, MoveSeconds)
            .SetLoops(-1, LoopType.Restart)
            .OnStepComplete(_clearTrail ??= ClearTrail)
            .Play();
    }

    /// <summary>Stops the hint and hides the hand; does nothing when the hint is not running.</summary>
    public void Disable()
    {
        if (!isActive) return;
        isActive = false;
        _idle = 0f;
        move.Kill();
        if (hand.Exists()) hand!.GameObject.SetActive(false);
    }

    /// <summary>Stops the hint for good: it does not come back until the next <see cref="Enable"/>.</summary>
    public void Forget()
    {
        _armed = false;
        _top = _bottom = null;
        Disable();
    }

    protected override void Awake()
    {
        LevelManager.OnOperationComplete += OnOperationComplete;
        LevelManager.OnLevelCompleteEvent += OnLevelComplete;
        LevelManager.OnMetaGameLoaded += Forget;
    }

    protected override void OnDestroy()
    {
        LevelManager.OnOperationComplete -= OnOperationComplete;
        LevelManager.OnLevelCompleteEvent -= OnLevelComplete;
        LevelManager.OnMetaGameLoaded -= Forget;
    }

    protected override void Update()
    {
        if (!_armed || isActive) return;
        if (Input.PointerHeld || Input.PointerPressed)
        {
            _idle = 0f;
            return;
        }
        _idle += Time.DeltaTime;
        if (_idle < IdleSeconds) return;
        if (_top.Exists() && _bottom.Exists()) Enable(_top!, _bottom!);
        else Forget();
    }

    protected override void Start()
    {
        // A hint enabled before its first frame stays visible.
        if (hand.Exists() && !isActive) hand!.GameObject.SetActive(false);
    }

    private void OnOperationComplete(EOperationType type) => Forget();

    private void OnLevelComplete(int levelNumber, List<LevelCompleteReward> rewards) => Forget();

    private void ClearTrail()
    {
        if (trialRenderer.Exists()) trialRenderer!.Clear();
    }
}
