using Orchardia.Engine;

namespace Orchardia.Desktop;

/// <summary>
/// One layer of the picture, drawn into the picture's render target in the order the host lists
/// them (the scene, then the UI, then overlays).
/// </summary>
public interface IRenderPass
{
    /// <summary>Called once the window is open, before the first frame: load GPU resources here.</summary>
    void Load(RenderContext context);

    /// <summary>Draws this frame's layer. The render target is bound and cleared to the back colour.</summary>
    void Draw(World world, RenderContext context);

    /// <summary>Called before the window closes: free what <see cref="Load"/> made.</summary>
    void Unload();
}
