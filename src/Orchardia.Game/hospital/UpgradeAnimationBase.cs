using Orchardia.Engine;
using Orchardia.Engine.Tweening;

namespace Orchardia.Hospital;

/// <summary>The reveal of one upgrade object: prepares the object and returns the tween that brings it in.</summary>
public abstract class UpgradeAnimationBase : Behaviour
{
    /// <summary>Every reveal waits this much more than its stored delay (the raise stays with the object).</summary>
    public const float DelayStep = 0.5f;

    /// <summary>Extra wait while the replaced objects shrink away.</summary>
    public const float ReplaceWait = 0.3f;

    /// <summary>Length of the reveal in seconds.</summary>
    public float _animationDuration = 1f;

    /// <summary>Wait before the reveal in seconds; raised by <see cref="DelayStep"/> each time it plays.</summary>
    public float _animationDelay;

    /// <summary>Prepares the object and returns its reveal; a time scale of 0 makes it instantaneous.</summary>
    public abstract Tween Play(float timeScale);

    /// <summary>Shrinks away the objects this one replaces; true when there are any to wait for.</summary>
    protected bool DisableReplacedObjects(float timeScale)
    {
        var replaced = GetComponent<DisableObjectBeforeAnim>();
        replaced?.Disable(timeScale);
        return replaced is not null;
    }

    /// <summary>The object becomes visible as its reveal starts.</summary>
    protected void ShowObject() => GameObject.SetActive(true);
}
