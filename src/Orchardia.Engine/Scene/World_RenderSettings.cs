namespace Orchardia.Engine;

public sealed partial class World
{
    private Rendering.RenderSettings? _renderSettings;

    /// <summary>The world's drawing settings (shadow distance), read by the backend.</summary>
    public Rendering.RenderSettings RenderSettings => _renderSettings ??= new Rendering.RenderSettings();
}
