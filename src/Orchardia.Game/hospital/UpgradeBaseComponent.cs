using Helpers.CoroutineUtils;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Tweening;

namespace Orchardia.Hospital;

/// <summary>
/// One hospital upgrade level: the objects that appear when the level of its kind reaches <see cref="Id"/>,
/// the camera that frames their reveal and, on each object, the animation that reveals it.
/// </summary>
public class UpgradeBaseComponent : Behaviour
{
    /// <summary>Camera priority while the reveal is framed (the hospital blender moves to it).</summary>
    public const int RevealPriority = 11;

    /// <summary>Camera priority once the reveal is over.</summary>
    public const int RestPriority = 1;

    /// <summary>How long the camera stays on the revealed objects after their animations end.</summary>
    public const float HoldSeconds = 1.2f;

    /// <summary>Id that never appears.</summary>
    public const int NeverId = -1;

    /// <summary>The upgrade level at which these objects appear; -1 means never.</summary>
    public int Id;

    /// <summary>Camera that frames the reveal; may be absent.</summary>
    public VirtualCamera? virtualCamera;

    /// <summary>Objects shown from this level on; empty entries are ignored.</summary>
    public List<GameObject?> activeObjects = new();

    /// <summary>The kind of upgrade this level belongs to.</summary>
    public UpgradeType UpgradeType;

    private readonly List<GameObject> _toReveal = new();

    /// <summary>
    /// Shows the hidden objects: animated with the camera when <paramref name="playAnim"/> is true (then
    /// <paramref name="onAnimCompleted"/> runs when the camera leaves), or at once at their final places.
    /// </summary>
    public virtual void Activate(bool playAnim, Action? onAnimCompleted)
    {
        CollectHiddenObjects();
        if (playAnim && virtualCamera.Exists()) virtualCamera!.Priority = RevealPriority;
        var sequence = World.Tweens.Sequence();
        for (int i = 0; i < _toReveal.Count; i++)
        {
            var target = _toReveal[i];
            var animation = target.GetComponent<UpgradeAnimationBase>();
            if (animation is null)
            {
                Log.Error($"Animation Component can not be null!! ({target.Name})");
                continue;
            }
            sequence.Insert(0f, animation.Play(playAnim ? 1f : 0f));
        }
        if (playAnim) sequence.OnComplete(() => KRCoroutine.Instance.Timer(TimeSpan.FromSeconds(HoldSeconds), () => FinishReveal(onAnimCompleted)));
    }

    /// <summary>Hides every object of this level.</summary>
    public void Disable()
    {
        if (activeObjects is null) return;
        for (int i = 0; i < activeObjects.Count; i++)
        {
            var target = activeObjects[i];
            if (target.Exists()) target!.SetActive(false);
        }
    }

    private void CollectHiddenObjects()
    {
        _toReveal.Clear();
        if (activeObjects is null) return;
        for (int i = 0; i < activeObjects.Count; i++)
        {
            var target = activeObjects[i];
            if (target.Exists() && !target!.ActiveSelf) _toReveal.Add(target);
        }
    }

    private void FinishReveal(Action? onAnimCompleted)
    {
        if (virtualCamera.Exists()) virtualCamera!.Priority = RestPriority;
        onAnimCompleted?.Invoke();
    }
}
