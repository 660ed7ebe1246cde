namespace Orchardia.Engine.Tweening;

/// <summary>Runs every tween and sequence of a world once per frame.</summary>
public sealed class TweenManager
{
    private readonly World _world;

    internal TweenManager(World world) => _world = world;

    internal World World => _world;

    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
    }
}
