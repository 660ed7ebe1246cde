using Orchardia.Engine;
using Orchardia.Engine.Tweening;

namespace Orchardia.Hospital;

/// <summary>Shrinks away the objects that a revealed object replaces, just before it appears.</summary>
public class DisableObjectBeforeAnim : Behaviour
{
    public const float ShrinkDelay = 0.5f;
    public const float ShrinkSeconds = 0.3f;

    /// <summary>Objects to shrink away.</summary>
    public List<GameObject?> _objects = new();

    /// <summary>Scales every object to 0 over 0.3 s after 0.5 s; the time scale does not shorten it.</summary>
    public void Disable(float timeScale)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var target = _objects[i];
            if (!target.Exists()) continue;
            target!.Transform.DoScale(0f, ShrinkSeconds).SetEase(Ease.InBack).SetDelay(ShrinkDelay);
        }
    }
}
