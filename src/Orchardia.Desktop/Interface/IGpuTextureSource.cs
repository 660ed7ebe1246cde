namespace Orchardia.Desktop.Interface;

/// <summary>Finds the GPU copy of an engine texture (pixel data or a camera's render texture) for UI drawing.</summary>
public interface IGpuTextureSource
{
    /// <summary>The GPU texture for <paramref name="texture"/>, uploaded or refreshed as needed; false when there is none (yet).</summary>
    bool TryGetTexture(Orchardia.Engine.Rendering.Texture texture, out Raylib_cs.Texture2D gpu);
}
