using System.Numerics;
using Orchardia.Engine.Logging;

namespace Orchardia.Engine.UI;

/// <summary>
/// The root of a UI tree. Its rectangle fills the screen in canvas units; one canvas unit is
/// <see cref="ScaleFactor"/> pixels. Canvases draw in <see cref="SortingOrder"/> (lower first); inside a
/// canvas, children draw over parents and later siblings over earlier ones. A canvas inside another one is
/// laid out and drawn as part of it (disabling it hides its subtree); its own sorting order and scaling
/// settings are not used.
/// </summary>
public sealed class Canvas : Behaviour
{
    private Vector2 _referenceResolution = new(1080f, 1920f);
    private CanvasScaleMode _scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    private ScreenMatchMode _screenMatchMode = ScreenMatchMode.Expand;
    private float _matchWidthOrHeight = 0.5f;
    private float _constantScaleFactor = 1f;
    private int _sortingOrder;
    private CanvasRenderMode _renderMode;
    private int _settingsVersion;
    private int _seenSettings = -1;
    private int _seenWidth = -1;
    private int _seenHeight = -1;
    private float _scaleFactor = 1f;
    private Vector2 _size;
    private RectTransform? _rectTransform;
    private ScreenInfo? _screen;

    /// <summary>The screen size the layout is designed for, in canvas units; 1080 x 1920 portrait by default.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f && float.IsFinite(value.X) && float.IsFinite(value.Y)))
            {
                Log.Error($"Canvas '{Name}': reference resolution {value} must be positive; kept {_referenceResolution}.");
                return;
            }
            SetSetting(ref _referenceResolution, value);
        }
    }

    public CanvasScaleMode ScaleMode
    {
        get => _scaleMode;
        set => SetSetting(ref _scaleMode, value);
    }

    /// <summary>
    /// Which side the reference follows when scaling with the screen. <see cref="ScreenMatchMode.Expand"/> by
    /// default, so the whole 9:16 layout stays on screen on any window shape.
    /// </summary>
    public ScreenMatchMode ScreenMatchMode
    {
        get => _screenMatchMode;
        set => SetSetting(ref _screenMatchMode, value);
    }

    /// <summary>With <see cref="ScreenMatchMode.MatchWidthOrHeight"/>: 0 follows the width, 1 the height (clamped to 0..1).</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => SetSetting(ref _matchWidthOrHeight, float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _matchWidthOrHeight);
    }

    /// <summary>With <see cref="CanvasScaleMode.ConstantPixelSize"/>: pixels per canvas unit.</summary>
    public float ConstantScaleFactor
    {
        get => _constantScaleFactor;
        set
        {
            if (!(value > 0f && float.IsFinite(value)))
            {
                Log.Error($"Canvas '{Name}': scale factor {value} must be positive; kept {_constantScaleFactor}.");
                return;
            }
            SetSetting(ref _constantScaleFactor, value);
        }
    }

    /// <summary>Canvases with a higher order draw later, on top, and are hit first; ties keep the order they were enabled in.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            if (IsAttached && !IsDestroyed) World.UI.SortCanvases();
        }
    }

    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            if (_renderMode == value) return;
            _renderMode = value;
            if (IsAttached && !IsDestroyed) World.UI.SortCanvases();
        }
    }

    /// <summary>Pixels per canvas unit, from the screen size and the scaling settings.</summary>
    public float ScaleFactor
    {
        get { EnsureSize(); return _scaleFactor; }
    }

    /// <summary>The screen in canvas units: the size of this canvas's rectangle.</summary>
    public Vector2 Size
    {
        get { EnsureSize(); return _size; }
    }

    /// <summary>The canvas's own rectangle, added with the canvas when missing.</summary>
    public RectTransform RectTransform => _rectTransform is { IsDestroyed: false } rect ? rect : _rectTransform = GameObject.EnsureRectTransform();

    /// <summary>False for a canvas inside another canvas, which draws as part of its root.</summary>
    public bool IsRootCanvas => RectTransform.Canvas == this;

    /// <summary>Counts up whenever <see cref="Size"/> or <see cref="ScaleFactor"/> changes.</summary>
    internal int SizeVersion { get; private set; }

    /// <summary>Enable order, breaking ties of <see cref="SortingOrder"/>.</summary>
    internal long EnableSequence { get; set; }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the graphics to draw, back to front: active objects,
    /// enabled graphics, whatever their alpha. Each graphic's <see cref="Graphic.InheritedAlpha"/> is refreshed.
    /// </summary>
    public void CollectDrawables(List<Graphic> results)
    {
        results.Clear();
        if (!IsActiveAndEnabled) return;
        RectTransform.EnsureLayout();
        CanvasWalk.Collect(Transform, 1f, results, isRoot: true);
    }

    /// <summary>The top-most raycast target of this canvas under a screen point; null when none.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        if (!IsActiveAndEnabled) return null;
        var rect = RectTransform;
        rect.EnsureLayout();
        float scale = rect.Canvas?.ScaleFactor ?? ScaleFactor;
        return CanvasWalk.Raycast(Transform, screenPoint / scale, blocked: false, isRoot: true);
    }

    /// <summary>Recomputes scale and size when the screen or a setting changed since the last look.</summary>
    internal void EnsureSize()
    {
        var screen = _screen ??= World.Screen;
        if (_seenWidth == screen.Width && _seenHeight == screen.Height && _seenSettings == _settingsVersion) return;
        _seenWidth = screen.Width;
        _seenHeight = screen.Height;
        _seenSettings = _settingsVersion;
        var screenSize = new Vector2(screen.Width, screen.Height);
        _scaleFactor = ComputeScaleFactor(screenSize);
        _size = screenSize / _scaleFactor;
        SizeVersion++;
    }

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable() => World.UI.Register(this);

    protected internal override void OnDisable() => World.UI.Unregister(this);

    private float ComputeScaleFactor(Vector2 screen)
    {
        if (_scaleMode == CanvasScaleMode.ConstantPixelSize) return _constantScaleFactor;
        float widthRatio = screen.X / _referenceResolution.X;
        float heightRatio = screen.Y / _referenceResolution.Y;
        return _screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(widthRatio, heightRatio),
            ScreenMatchMode.Shrink => MathF.Max(widthRatio, heightRatio),
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(widthRatio), MathF.Log2(heightRatio), _matchWidthOrHeight)),
        };
    }

    private void SetSetting<T>(ref T field, T value) where T : struct
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _settingsVersion++;
    }
}
