using Orchardia.Desktop.Shaders;
using Orchardia.Desktop.Text;
using Raylib_cs;

namespace Orchardia.Desktop;

/// <summary>What a render pass may use: the picture's size, the shaders, the fonts and the frame's clock.</summary>
public sealed class RenderContext
{
    internal RenderContext(ShaderLibrary shaders, FontLibrary fonts)
    {
        Shaders = shaders;
        Fonts = fonts;
    }

    public ShaderLibrary Shaders { get; }

    public FontLibrary Fonts { get; }

    /// <summary>Width of the picture in pixels (the render target, not the window).</summary>
    public int PictureWidth { get; internal set; }

    public int PictureHeight { get; internal set; }

    /// <summary>
    /// The picture's render target. A pass that draws into another target ends texture mode and
    /// comes back to this one with <c>BeginTextureMode</c>.
    /// </summary>
    public RenderTexture2D Picture { get; internal set; }

    public float Aspect => PictureHeight == 0 ? 1f : (float)PictureWidth / PictureHeight;

    /// <summary>Seconds since the window opened, for shader animation (scrolling, shimmer).</summary>
    public float Time { get; internal set; }

    /// <summary>Frames drawn so far.</summary>
    public int FrameIndex { get; internal set; }

    /// <summary>Meshes and sprite batches the passes drew this frame (for the window's frame figures).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles in <see cref="DrawCalls"/>.</summary>
    public long Triangles { get; private set; }

    /// <summary>Counts one draw of <paramref name="triangles"/> triangles.</summary>
    public void CountDraw(int triangles)
    {
        DrawCalls++;
        Triangles += triangles;
    }

    internal void ResetCounts()
    {
        DrawCalls = 0;
        Triangles = 0;
    }
}
