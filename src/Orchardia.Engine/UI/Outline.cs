using System.Numerics;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.UI;

/// <summary>
/// An outline effect on the graphic of the same object: the backend draws the graphic again in
/// <see cref="EffectColor"/>, shifted by <see cref="EffectDistance"/> each way, underneath it.
/// </summary>
public sealed class Outline : Behaviour
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>The alpha of <see cref="EffectColor"/>, for fades.</summary>
    public float Alpha
    {
        get => EffectColor.A;
        set => EffectColor = EffectColor.WithAlpha(value);
    }

    /// <summary>The shift in canvas units; the outline is drawn at (±x, ±y).</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);

    /// <summary>Multiply the outline's alpha by the graphic's own drawn alpha.</summary>
    public bool UseGraphicAlpha { get; set; } = true;
}
