using Orchardia.Engine.Painting;

namespace Orchardia.Engine;

public sealed partial class World
{
    private PaintingSystem? _painting;

    /// <summary>The paint spheres and paintable surfaces of this world; made on first use and stepped with the animation systems.</summary>
    public PaintingSystem Painting => _painting ??= AddSystem(new PaintingSystem(), FramePhase.Animation);
}
