namespace Orchardia.Engine.Painting;

/// <summary>
/// Every frame, lets each enabled paint sphere paint the enabled surfaces it touches. Spheres and
/// surfaces join and leave on their own as they are enabled and disabled.
/// </summary>
public sealed class PaintingSystem : IFrameSystem
{
    private readonly List<PaintableSurface> _surfaces = new();
    private readonly List<PaintSphere> _spheres = new();

    public int SurfaceCount => _surfaces.Count;

    public int SphereCount => _spheres.Count;

    public PaintableSurface GetSurface(int index) => _surfaces[index];

    public PaintSphere GetSphere(int index) => _spheres[index];

    public void Step(float deltaTime)
    {
        for (int i = 0; i < _spheres.Count; i++) _spheres[i].PaintFrame(deltaTime, _surfaces);
    }

    internal void Add(PaintableSurface surface)
    {
        if (!_surfaces.Contains(surface)) _surfaces.Add(surface);
    }

    internal void Remove(PaintableSurface surface) => _surfaces.Remove(surface);

    internal void Add(PaintSphere sphere)
    {
        if (!_spheres.Contains(sphere)) _spheres.Add(sphere);
    }

    internal void Remove(PaintSphere sphere) => _spheres.Remove(sphere);
}
