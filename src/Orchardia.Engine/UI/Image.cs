using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Engine.UI;

/// <summary>
/// A picture or a plain shape in a rectangle: a sprite, a whole texture (a camera's render texture, say) or
/// just its colour; rectangular or rounded with a darker bottom edge (the look of the big buttons); stretched,
/// nine-sliced or filled by an amount.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    private float _cornerRadius;
    private float _edgeDepth;
    private float _edgeShade = 0.7f;
    private float _pixelsPerUnitMultiplier = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>A whole texture to show instead of the sprite (for example a render texture); null uses the sprite.</summary>
    public Texture? Texture { get; set; }

    /// <summary>What the backend samples: <see cref="Texture"/>, else the sprite's texture, else none (a plain colour).</summary>
    public Texture? MainTexture => Texture ?? Sprite?.Texture;

    /// <summary>The texture coordinates shown (0..1): the whole texture, or the sprite's region.</summary>
    public Rect UvRect => Texture is not null || Sprite is null ? new Rect(0f, 0f, 1f, 1f) : Sprite.UvRect;

    public ImageType Type { get; set; }

    public ImageShape Shape { get; set; }

    /// <summary>Corner radius of a rounded image, in canvas units; the backend keeps it within half the shorter side.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = NonNegative(value, _cornerRadius, nameof(CornerRadius));
    }

    /// <summary>Height of the darker band along the bottom, in canvas units, inside the rectangle; 0 draws none.</summary>
    public float EdgeDepth
    {
        get => _edgeDepth;
        set => _edgeDepth = NonNegative(value, _edgeDepth, nameof(EdgeDepth));
    }

    /// <summary>How bright the bottom band is against <see cref="Graphic.Color"/> (0..1).</summary>
    public float EdgeShade
    {
        get => _edgeShade;
        set => _edgeShade = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _edgeShade;
    }

    /// <summary>The colour of the bottom band: the colour darkened by <see cref="EdgeShade"/>, same alpha.</summary>
    public Color EdgeColor => new(Color.R * _edgeShade, Color.G * _edgeShade, Color.B * _edgeShade, Color.A);

    public FillMethod FillMethod { get; set; }

    public FillOrigin FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise when true, counter-clockwise when false.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of a filled image shows, 0..1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            if (float.IsNaN(value))
            {
                Log.Error($"Image '{Name}': fill amount is not a number; kept {_fillAmount}.");
                return;
            }
            _fillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Keep the picture's width-to-height ratio, centred in the rectangle, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sliced images: sprite pixels per canvas unit of border; 2 draws the border half as wide.</summary>
    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set
        {
            if (value > 0f && float.IsFinite(value)) _pixelsPerUnitMultiplier = value;
            else Log.Error($"Image '{Name}': pixels per unit multiplier {value} must be positive; kept {_pixelsPerUnitMultiplier}.");
        }
    }

    /// <summary>The sprite's border in canvas units (left, bottom, right, top), for sliced drawing.</summary>
    public Vector4 BorderInCanvasUnits => (Sprite?.Border ?? Vector4.Zero) / _pixelsPerUnitMultiplier;

    /// <summary>Where the picture goes, in the rectangle's local units: the whole rectangle, or the centred fit with <see cref="PreserveAspect"/>.</summary>
    public Rect GetDrawRect()
    {
        var rect = RectTransform.LocalRect;
        if (!PreserveAspect || rect.Width <= 0f || rect.Height <= 0f) return rect;
        float aspect = PictureAspect();
        if (aspect <= 0f) return rect;
        var size = rect.Width / rect.Height > aspect ? new Vector2(rect.Height * aspect, rect.Height) : new Vector2(rect.Width, rect.Width / aspect);
        return new Rect(rect.Center - size * 0.5f, size);
    }

    /// <summary>
    /// The part of <see cref="GetDrawRect"/> that shows for a horizontal or vertical fill (the whole of it for
    /// other types and methods).
    /// </summary>
    public Rect GetFilledRect()
    {
        var rect = GetDrawRect();
        if (Type != ImageType.Filled) return rect;
        return FillMethod switch
        {
            FillMethod.Horizontal => FillOrigin == FillOrigin.Right
                ? new Rect(rect.XMax - rect.Width * _fillAmount, rect.Y, rect.Width * _fillAmount, rect.Height)
                : new Rect(rect.X, rect.Y, rect.Width * _fillAmount, rect.Height),
            FillMethod.Vertical => FillOrigin == FillOrigin.Top
                ? new Rect(rect.X, rect.YMax - rect.Height * _fillAmount, rect.Width, rect.Height * _fillAmount)
                : new Rect(rect.X, rect.Y, rect.Width, rect.Height * _fillAmount),
            _ => rect,
        };
    }

    /// <summary>Radial fills: the angle the sweep starts at, degrees counter-clockwise from +x (the origin edge's middle).</summary>
    public float RadialStartDegrees => FillOrigin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Top => 90f,
        FillOrigin.Left => 180f,
        _ => 270f,
    };

    /// <summary>Radial fills: the swept angle in degrees, negative when clockwise.</summary>
    public float RadialSweepDegrees => 360f * _fillAmount * (FillClockwise ? -1f : 1f);

    private float PictureAspect()
    {
        if (Texture is { } texture) return (float)texture.Width / texture.Height;
        return Sprite?.Aspect ?? 0f;
    }

    private float NonNegative(float value, float current, string what)
    {
        if (value >= 0f && float.IsFinite(value)) return value;
        Log.Error($"Image '{Name}': {what} {value} must be zero or more; kept {current}.");
        return current;
    }
}
