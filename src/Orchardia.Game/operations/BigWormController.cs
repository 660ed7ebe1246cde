using Orchardia.Engine;
using Orchardia.Engine.Animation;

namespace Orchardia;

/// <summary>
/// The big worm in its hole: plays the worm's waiting and hold animations, closes the hole once the worm is
/// out, freezes the worm when it lies in the tray and hides worm and hole on a level that has no worm.
/// </summary>
public class BigWormController : Behaviour
{
    public const string WaitingTrigger = "Waiting";
    public const string HoldTrigger = "Hold";
    public const string CloseTrigger = "Close";

    /// <summary>The hole's animation controller; its object is the hole.</summary>
    public Animator? holeAnimator;

    /// <summary>The worm's own animation controller, taken when the worm is enabled.</summary>
    public Animator? animator;

    public void PlayWaitingAnim() => Trigger(animator, WaitingTrigger);

    public void PlayHoldAnim() => Trigger(animator, HoldTrigger);

    /// <summary>Stops the worm's animation where it stands.</summary>
    public void StopAnimation()
    {
        if (animator.Exists()) animator!.Enabled = false;
    }

    public void CloseHole() => Trigger(holeAnimator, CloseTrigger);

    /// <summary>Hides the hole and the worm.</summary>
    public void DisableBigWorm()
    {
        if (holeAnimator.Exists()) holeAnimator!.GameObject.SetActive(false);
        GameObject.SetActive(false);
    }

    protected override void OnEnable() => animator = GetComponent<Animator>() ?? animator;

    private static void Trigger(Animator? target, string trigger)
    {
        if (target.Exists()) target!.SetTrigger(trigger);
    }
}
