using Orchardia.Engine;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Particles;
using Orchardia.Engine.Tweening;

namespace Orchardia;

/// <summary>
/// A looping hand that shows the swipe of a stage: it slides from a bottom point to a top point in 1.5 s,
/// jumps back and slides again, its trail cleared at each restart. The stitching and band-aid stages use it.
/// </summary>
public class SwipeTutorial : Behaviour
{
    /// <summary>Seconds of one slide from the bottom point to the top point.</summary>
    public const float MoveSeconds = 1.5f;

    /// <summary>The hand figure that is moved; hidden on the first frame.</summary>
    public Transform? hand;

    /// <summary>The trail behind the hand.</summary>
    public TrailRenderer? trialRenderer;

    /// <summary>The hint is running.</summary>
    public bool isActive;

    /// <summary>The looping move of the hand.</summary>
    public Tween move;

    private Action? _clearTrail;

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
        move.Kill();
        if (hand.Exists()) hand!.GameObject.SetActive(false);
    }

    protected override void Start()
    {
        // A hint enabled before its first frame stays visible.
        if (hand.Exists() && !isActive) hand!.GameObject.SetActive(false);
    }

    private void ClearTrail()
    {
        if (trialRenderer.Exists()) trialRenderer!.Clear();
    }
}
