using Orchardia.Engine;

namespace Orchardia.Content.Scene;

/// <summary>Destroys its object a number of seconds after it first runs (a burst of confetti that cleans up after itself).</summary>
public sealed class DestroyAfter : Behaviour
{
    public float seconds = 3f;

    protected override void Start() => GameObject.Destroy(GameObject, seconds);
}
