using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.UI;

/// <summary>
/// A reveal effect on the graphic of the same object: at an effect factor of 0 it is hidden, at 1 it shows
/// as it is. The backend applies <see cref="AlphaMultiplier"/>, <see cref="ScaleMultiplier"/> or
/// <see cref="DissolveThreshold"/> when drawing; layout and hit testing do not change.
/// </summary>
public sealed class TransitionEffect : Behaviour
{
    private float _effectFactor = 1f;

    public TransitionMode Mode { get; set; }

    /// <summary>0 hidden .. 1 fully shown (clamped).</summary>
    public float EffectFactor
    {
        get => _effectFactor;
        set => _effectFactor = float.IsFinite(value) ? Mathf.Clamp01(value) : _effectFactor;
    }

    /// <summary>What the graphic's alpha is multiplied by.</summary>
    public float AlphaMultiplier => Mode == TransitionMode.Fade ? _effectFactor : 1f;

    /// <summary>What the graphic's size is multiplied by, about its pivot.</summary>
    public float ScaleMultiplier => Mode == TransitionMode.Scale ? _effectFactor : 1f;

    /// <summary>A pixel shows when its noise value (0..1) is below this; 1 when not dissolving.</summary>
    public float DissolveThreshold => Mode == TransitionMode.Dissolve ? _effectFactor : 1f;

    /// <summary>Colour of the thin band at the dissolve front.</summary>
    public Color DissolveEdgeColor { get; set; } = new(1f, 1f, 1f, 0.8f);
}
