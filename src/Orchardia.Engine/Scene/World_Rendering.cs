using Orchardia.Engine.Rendering;

namespace Orchardia.Engine;

public sealed partial class World
{
    private RendererRegistry? _renderers;

    /// <summary>The renderers enabled on active objects, for the backend to draw.</summary>
    public RendererRegistry Renderers => _renderers ??= new RendererRegistry();
}
