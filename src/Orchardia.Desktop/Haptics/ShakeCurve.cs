using System.Numerics;
using Orchardia.Engine.Haptics;

namespace Orchardia.Desktop.Haptics;

/// <summary>
/// The picture's shake after an impact: a quick wobble in x and y whose size falls off with the
/// square of the time left, from 0 at the impact to 0 at its end. Light lasts 0.07 s at 2 px,
/// medium 0.12 s at 4 px, heavy 0.25 s at 10 px (pixels of a 1280-pixel-high picture).
/// </summary>
public static class ShakeCurve
{
    private const float FrequencyX = 27f;
    private const float FrequencyY = 21f;

    public static float Duration(HapticImpact impact) => impact switch
    {
        HapticImpact.Heavy => 0.25f,
        HapticImpact.Medium => 0.12f,
        _ => 0.07f,
    };

    public static float Amplitude(HapticImpact impact) => impact switch
    {
        HapticImpact.Heavy => 10f,
        HapticImpact.Medium => 4f,
        _ => 2f,
    };

    /// <summary>How much of the amplitude is left <paramref name="elapsed"/> seconds into a shake of <paramref name="duration"/>.</summary>
    public static float Envelope(float elapsed, float duration)
    {
        if (!(duration > 0f) || elapsed >= duration || elapsed < 0f) return 0f;
        float left = 1f - elapsed / duration;
        return left * left;
    }

    /// <summary>The offset in pixels <paramref name="elapsed"/> seconds into a shake.</summary>
    public static Vector2 Offset(float elapsed, float duration, float amplitude)
    {
        float size = amplitude * Envelope(elapsed, duration);
        if (size == 0f) return Vector2.Zero;
        return new Vector2(
            size * MathF.Sin(2f * MathF.PI * FrequencyX * elapsed),
            size * 0.7f * MathF.Sin(2f * MathF.PI * FrequencyY * elapsed));
    }
}
