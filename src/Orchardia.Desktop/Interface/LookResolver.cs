/*
 * Starts from the graphic's untouched screen frame and layers changes onto one look passed by
 * reference. The graphic's own transition may scale the frame about its pivot; then a walk up the
 * parents collects press offsets, tint and focus. The walk comes last because it derives Face from
 * Rest, so Face inherits the scaling too.
 */
using System.Numerics;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.UI;

namespace Orchardia.Desktop.Interface;

/// <summary>
/// Works out a graphic's <see cref="GraphicLook"/>: its screen corners as a frame, its own transition effect and
/// outline, and what the buttons and input fields above it say (pressed offsets, state tints, focus).
/// </summary>
internal static class LookResolver
{
    public static GraphicLook Resolve(Graphic graphic, float pictureHeight)
    {
        var rect = graphic.RectTransform;
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        float canvasScale = graphic.Canvas?.ScaleFactor ?? 1f;
        var look = new GraphicLook
        {
            Rest = ScreenFrame.FromScreenCorners(corners, pictureHeight),
            LocalRect = rect.LocalRect,
            CanvasScale = canvasScale,
            Tint = Color.White,
            Alpha = 1f,
            Dissolve = 1f,
        };
        // Pixels per local unit, measured before any transition scaling: 120 pixels over 40 units
        // gives 3. A rectangle without height falls back to the canvas scale, avoiding a division
        // by zero.
        look.PixelsPerUnit = look.LocalRect.Height > 0f ? look.Rest.Size.Y / look.LocalRect.Height : canvasScale;
        ApplyOwnEffects(graphic, rect, pictureHeight, canvasScale, ref look);
        ApplySelectables(graphic, canvasScale, ref look);
        return look;
    }

    private static void ApplyOwnEffects(Graphic graphic, RectTransform rect, float pictureHeight, float canvasScale, ref GraphicLook look)
    {
        var gameObject = graphic.GameObject;
        if (gameObject.GetComponent<Outline>() is { Enabled: true } outline) look.Outline = outline;
        if (gameObject.GetComponent<TransitionEffect>() is not { Enabled: true } transition) return;
        look.Alpha = transition.AlphaMultiplier;
        look.Dissolve = transition.DissolveThreshold;
        look.DissolveEdge = transition.DissolveEdgeColor;
        float scale = transition.ScaleMultiplier;
        if (scale == 1f) return;
        // The rectangle's local origin, taken to canvas units, then screen pixels, then flipped to
        // y down, since Rest is already in raylib's coordinates.
        var pivot = ScreenFrame.FlipY(Vector2.Transform(Vector2.Zero, rect.LocalToCanvasMatrix) * canvasScale, pictureHeight);
        look.Rest = look.Rest.ScaledAbout(pivot, scale);
        look.PixelsPerUnit *= scale;
    }

    // Presses move the whole subtree of a button; the button's own image keeps its edge where it was.
    private static void ApplySelectables(Graphic graphic, float canvasScale, ref GraphicLook look)
    {
        // Offsets add up over nested pressed buttons. With a canvas scale of 2, a PressedOffset of
        // (0, -4) becomes (0, 8), downwards on screen.
        var above = Vector2.Zero;
        var own = Vector2.Zero;
        for (var node = graphic.Transform; node is not null; node = node.Parent)
        {
            if (node.GameObject.GetComponent<Selectable>() is not { } selectable || !selectable.IsActiveAndEnabled) continue;
            if (selectable is Button { IsPressed: true } button)
            {
                var offset = ScreenFrame.OffsetToRaylib(button.PressedOffset * canvasScale);
                if (ReferenceEquals(node, graphic.Transform)) own += offset;
                else above += offset;
            }
            // The walk goes upwards, so if several selectables target this graphic, the one
            // nearest the root sets the tint.
            if (ReferenceEquals(selectable.TargetGraphic, graphic)) look.Tint = selectable.CurrentTint;
            if (selectable is InputField { IsFocused: true } field && ReferenceEquals(field.TextComponent, graphic)) look.FocusedField = field;
        }
        look.Rest = look.Rest.Shifted(above);
        // Built from the already shifted Rest, so Face carries both offsets while Rest leaves out
        // the graphic's own press.
        look.Face = look.Rest.Shifted(own);
    }
}
