using Orchardia.Engine;

namespace Korvane;

/// <summary>Steps the service once a frame (ready countdown, ad countdown, ad loading) by the frame's real seconds.</summary>
internal sealed class KorvaneFrameSystem : IFrameSystem
{
    private readonly World _world;
    private readonly KorvaneService _service;

    public KorvaneFrameSystem(World world, KorvaneService service)
    {
        _world = world;
        _service = service;
    }

    public void Step(float deltaTime)
    {
        // The world keeps its systems for its whole life; a stopped service just stops answering.
        if (_service.IsDisposed) return;
        _service.Ads.Step(_world.Time.UnscaledDeltaTime);
    }
}
