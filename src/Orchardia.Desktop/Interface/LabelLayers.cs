using System.Numerics;
using Orchardia.Engine.UI;
using UiText = Orchardia.Engine.UI.Text;
using EngineColor = Orchardia.Engine.Mathematics.Color;

namespace Orchardia.Desktop.Interface;

/// <summary>
/// The colours a label is drawn in, bottom layer first: the outline effect's four shifted copies, the outline,
/// the fill. Made at the graphic's full alpha; <see cref="Faded"/> applies a fade transition's factor the way
/// each layer takes it.
/// </summary>
internal readonly struct LabelLayers
{
    /// <summary>Outlines this many pixels wide or less are not drawn.</summary>
    public const float ThinnestOutline = 0.25f;

    public LabelLayers(EngineColor fill, EngineColor outline, float outlinePixels, EngineColor effect, Vector2 effectDistance, bool hasEffect,
        bool effectFades)
    {
        Fill = fill;
        Outline = outline;
        OutlinePixels = outlinePixels;
        Effect = effect;
        EffectDistance = effectDistance;
        HasEffect = hasEffect;
        EffectFades = effectFades;
    }

    public EngineColor Fill { get; }

    /// <summary>The outline colour, its alpha times the fill's.</summary>
    public EngineColor Outline { get; }

    public float OutlinePixels { get; }

    /// <summary>The outline effect's colour (its alpha times the fill's when it uses the graphic's alpha).</summary>
    public EngineColor Effect { get; }

    /// <summary>The effect's shift in screen pixels (y up); its copies go to (±x, ±y).</summary>
    public Vector2 EffectDistance { get; }

    public bool HasEffect { get; }

    /// <summary>The effect's alpha follows the graphic's.</summary>
    public bool EffectFades { get; }

    public bool DrawsOutline => OutlinePixels > ThinnestOutline && Outline.A > 0f;

    public bool DrawsEffect => HasEffect && Effect.A > 0f;

    /// <summary>Drawn as more than one copy of its glyphs.</summary>
    public bool IsOutlined => DrawsOutline || DrawsEffect;

    /// <summary>The layers of a text whose fill (its colour times the selection tint) is <paramref name="fill"/>.</summary>
    public static LabelLayers Of(UiText text, in GraphicLook look, EngineColor fill)
    {
        var outline = text.OutlineColor.WithAlpha(text.OutlineColor.A * fill.A);
        float outlinePixels = text.OutlineWidth * look.PixelsPerUnit;
        if (look.Outline is not { } effect)
            return new LabelLayers(fill, outline, outlinePixels, default, Vector2.Zero, hasEffect: false, effectFades: true);
        var effectColour = effect.EffectColor;
        if (effect.UseGraphicAlpha) effectColour = effectColour.WithAlpha(effectColour.A * fill.A);
        return new LabelLayers(fill, outline, outlinePixels, effectColour, effect.EffectDistance * look.CanvasScale, hasEffect: true, effect.UseGraphicAlpha);
    }

    /// <summary>The layers under a fade transition's <paramref name="alpha"/>.</summary>
    public LabelLayers Faded(float alpha) => new(
        Fill.WithAlpha(Fill.A * alpha),
        Outline.WithAlpha(Outline.A * alpha),
        OutlinePixels,
        EffectFades ? Effect.WithAlpha(Effect.A * alpha) : Effect,
        EffectDistance,
        HasEffect,
        EffectFades);

    /// <summary>The raylib offset of the effect's copy <paramref name="index"/> (0 to 3).</summary>
    public Vector2 EffectShift(int index) => ScreenFrame.OffsetToRaylib(new Vector2(
        (index & 1) == 0 ? EffectDistance.X : -EffectDistance.X,
        (index & 2) == 0 ? EffectDistance.Y : -EffectDistance.Y));

    /// <summary>A colour as raylib's four bytes in one number, for keys.</summary>
    public static uint Pack(EngineColor colour)
    {
        var bytes = TriangleBatch.ToRaylib(colour);
        return (uint)(bytes.R | bytes.G << 8 | bytes.B << 16 | bytes.A << 24);
    }
}
