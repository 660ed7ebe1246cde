using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.UI;

/// <summary>
/// Something a canvas draws: a colour, and whether the pointer can hit it. It lives on an object with a
/// RectTransform (added with the first use when missing).
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? _rectTransform;

    /// <summary>The tint; white shows a picture as it is.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The alpha of <see cref="Color"/>, for fades.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Whether the pointer hits this graphic; when it does, nothing under it is hit.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rectTransform is { IsDestroyed: false } rect ? rect : _rectTransform = GameObject.EnsureRectTransform();

    /// <summary>The root canvas this graphic is drawn in; null outside any canvas.</summary>
    public Canvas? Canvas => RectTransform.Canvas;

    /// <summary>
    /// The product of the canvas-group alphas above this graphic, as of the last
    /// <see cref="Canvas.CollectDrawables"/> (the backend collects before drawing each frame).
    /// </summary>
    public float InheritedAlpha { get; internal set; } = 1f;

    /// <summary>The colour to draw with: <see cref="Color"/> with its alpha multiplied by <see cref="InheritedAlpha"/>.</summary>
    public Color DrawColor => Color.WithAlpha(Color.A * InheritedAlpha);

    /// <summary>The product of the canvas-group alphas above this graphic, walked now.</summary>
    public float ComputeInheritedAlpha() => CanvasGroup.InheritedAlpha(Transform);
}
