using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Particles;

/// <summary>
/// A colour as a function of 0..1 (a particle's life, a trail's length): colour keys and alpha keys,
/// each sorted by time, evaluated separately and combined. Evaluating allocates nothing.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = { new(Color.White, 0f) };
    private GradientAlphaKey[] _alphaKeys = { new(1f, 0f) };

    /// <summary>Opaque white throughout.</summary>
    public Gradient() { }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys) => SetKeys(colorKeys, alphaKeys);

    public GradientMode Mode { get; set; } = GradientMode.Blend;

    public IReadOnlyList<GradientColorKey> ColorKeys => _colorKeys;

    public IReadOnlyList<GradientAlphaKey> AlphaKeys => _alphaKeys;

    /// <summary>One colour throughout, its alpha included.</summary>
    public static Gradient Constant(Color color) =>
        new(new[] { new GradientColorKey(color, 0f) }, new[] { new GradientAlphaKey(color.A, 0f) });

    /// <summary>From one colour to another, alphas included.</summary>
    public static Gradient Between(Color from, Color to) => new(
        new[] { new GradientColorKey(from, 0f), new GradientColorKey(to, 1f) },
        new[] { new GradientAlphaKey(from.A, 0f), new GradientAlphaKey(to.A, 1f) });

    /// <summary>Replaces the keys (copied and sorted by time); an empty list means white, or opaque.</summary>
    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        _colorKeys = colorKeys.Length == 0 ? new[] { new GradientColorKey(Color.White, 0f) } : (GradientColorKey[])colorKeys.Clone();
        _alphaKeys = alphaKeys.Length == 0 ? new[] { new GradientAlphaKey(1f, 0f) } : (GradientAlphaKey[])alphaKeys.Clone();
        Array.Sort(_colorKeys, static (a, b) => a.Time.CompareTo(b.Time));
        Array.Sort(_alphaKeys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>The colour at <paramref name="time"/> (clamped to 0..1).</summary>
    public Color Evaluate(float time)
    {
        time = Mathf.Clamp01(time);
        var rgb = EvaluateColor(time);
        return new Color(rgb.R, rgb.G, rgb.B, EvaluateAlpha(time));
    }

    private Color EvaluateColor(float time)
    {
        var keys = _colorKeys;
        if (time <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            if (Mode == GradientMode.Fixed) return keys[i].Color;
            float t = Mathf.InverseLerp(keys[i - 1].Time, keys[i].Time, time);
            return Color.LerpUnclamped(keys[i - 1].Color, keys[i].Color, t);
        }
        return keys[^1].Color;
    }

    private float EvaluateAlpha(float time)
    {
        var keys = _alphaKeys;
        if (time <= keys[0].Time) return keys[0].Alpha;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            if (Mode == GradientMode.Fixed) return keys[i].Alpha;
            float t = Mathf.InverseLerp(keys[i - 1].Time, keys[i].Time, time);
            return Mathf.LerpUnclamped(keys[i - 1].Alpha, keys[i].Alpha, t);
        }
        return keys[^1].Alpha;
    }
}
