using Orchardia.Engine.Cameras;
using Raylib_cs;
using EngineColor = Orchardia.Engine.Mathematics.Color;

namespace Orchardia.Desktop.Rendering;

/// <summary>
/// What a camera does to its rectangle of the target before it draws: a solid colour, the sky (a
/// soft vertical gradient of the background colour, lighter at the top), depth only, or nothing.
/// Only the camera's rectangle is touched.
/// </summary>
internal static class CameraClear
{
    /// <summary>Clears the rectangle (x, y from the bottom-left of a target <paramref name="targetHeight"/> pixels high).</summary>
    public static void Apply(Camera camera, int x, int y, int width, int height, int targetHeight)
    {
        var mode = camera.ClearMode;
        if (mode == CameraClearMode.Nothing) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
        switch (mode)
        {
            case CameraClearMode.DepthOnly:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
            case CameraClearMode.SolidColor:
                // A picture drawn into a texture keeps the colour's alpha, so a clear background lets what lies under it show.
                var color = camera.TargetTexture is null ? Opaque(camera.BackgroundColor) : camera.BackgroundColor;
                Raylib.ClearBackground(BillboardBuilder.ToRaylib(color));
                break;
            default:
                DrawSky(camera.BackgroundColor, x, targetHeight - y - height, width, height);
                break;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    /// <summary>The sky's top and bottom colours for a background colour.</summary>
    public static (EngineColor Top, EngineColor Bottom) SkyColors(EngineColor background)
    {
        var opaque = Opaque(background);
        var top = EngineColor.Lerp(opaque, EngineColor.White, 0.35f);
        var bottom = new EngineColor(opaque.R * 0.92f, opaque.G * 0.9f, opaque.B * 0.9f);
        return (top, bottom);
    }

    private static void DrawSky(EngineColor background, int x, int top, int width, int height)
    {
        var (upper, lower) = SkyColors(background);
        Raylib.ClearBackground(BillboardBuilder.ToRaylib(lower));
        // 2D drawing in a render target counts y from the top.
        Raylib.DrawRectangleGradientV(x, top, width, height, BillboardBuilder.ToRaylib(upper), BillboardBuilder.ToRaylib(lower));
    }

    private static EngineColor Opaque(EngineColor color) => color with { A = 1f };
}
