using System.Numerics;
using Orchardia.Engine.Haptics;

namespace Orchardia.Desktop.Haptics;

/// <summary>
/// Haptics on a desktop: an impact shakes the picture briefly (see <see cref="ShakeCurve"/>). The
/// host advances it every frame and draws the picture at <see cref="Offset"/>. An impact that comes
/// while a stronger shake is still going leaves that one alone; a stronger one replaces it.
/// </summary>
public sealed class ShakeHapticsBackend : IHapticsBackend
{
    private float _elapsed;
    private float _duration;
    private float _amplitude;

    /// <summary>Shakes played, for the record.</summary>
    public int ImpactCount { get; private set; }

    public bool IsShaking => ShakeCurve.Envelope(_elapsed, _duration) > 0f;

    /// <summary>Where the picture sits now, in pixels of a 1280-pixel-high picture (x right, y down).</summary>
    public Vector2 Offset => ShakeCurve.Offset(_elapsed, _duration, _amplitude);

    public void Impact(HapticImpact impact)
    {
        ImpactCount++;
        float amplitude = ShakeCurve.Amplitude(impact);
        float left = _amplitude * ShakeCurve.Envelope(_elapsed, _duration);
        if (left >= amplitude) return;
        _elapsed = 0f;
        _duration = ShakeCurve.Duration(impact);
        _amplitude = amplitude;
    }

    /// <summary>Moves the shake on by a frame's real time.</summary>
    public void Advance(float seconds)
    {
        if (seconds > 0f && _duration > 0f) _elapsed = MathF.Min(_elapsed + seconds, _duration);
    }

    /// <summary>Ends any shake at once (haptics switched off).</summary>
    public void Stop()
    {
        _elapsed = 0f;
        _duration = 0f;
        _amplitude = 0f;
    }
}
