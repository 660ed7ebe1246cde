using System.Numerics;
using Korvane.Overlays;
using Orchardia.Engine.UI;

namespace Korvane.Tests.Overlays;

/// <summary>Presses the overlay's buttons the way a player does: through the pointer, at the button's centre on screen.</summary>
internal static class OverlayTaps
{
    /// <summary>The centre of a rectangle in screen pixels (origin bottom-left), as it is drawn now.</summary>
    public static Vector2 ScreenCentre(RectTransform rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    /// <summary>Taps the button's centre and runs the frames of the press and the release.</summary>
    public static void Tap(this KorvaneHarness harness, OverlayButton button) => harness.TapAt(ScreenCentre(button.RectTransform));

    public static void TapAt(this KorvaneHarness harness, Vector2 screenPoint)
    {
        harness.Runner.Pointer.Tap(screenPoint);
        harness.Runner.RunPointerScript();
    }

    /// <summary>Runs long enough for a screen that just opened to finish popping in.</summary>
    public static void LetPopupsSettle(this KorvaneHarness harness) => harness.Runner.RunSeconds(0.5);

    public static KorvaneOverlay Overlay(this KorvaneHarness harness) => harness.Service.Overlay;
}
