using System.Numerics;
using Orchardia.Engine.Logging;

namespace Orchardia.Engine.UI;

/// <summary>
/// The rectangle of a UI element, laid out inside its parent rectangle (the nearest ancestor with a
/// RectTransform; for a canvas, the screen in canvas units). Anchors are fractions of the parent rectangle;
/// the pivot is a fraction of this one; the anchored position places the pivot relative to the anchors; the
/// size delta is what the size adds to the distance between the anchors. Scale (x, y) and the rotation about
/// z come from the object's <see cref="Transform"/>; its local position is not used.
/// Layout is computed when asked for and kept until a value of this rectangle, its transform, an ancestor
/// rectangle or the screen changes.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);
    private int _valuesVersion;

    private Transform? _transform;
    private RectTransform? _parentRect;
    private Canvas? _ownCanvas;
    private Canvas? _canvas;
    private object? _seenParent;
    private int _seenValues = -1;
    private int _seenTransform = -1;
    private int _seenParentLayout = -1;
    private int _layoutVersion;

    private Rect _localRect;
    private Rect _canvasRect;
    private Matrix3x2 _localToCanvas = Matrix3x2.Identity;
    private Matrix3x2 _canvasToLocal = Matrix3x2.Identity;
    private bool _invertible = true;

    /// <summary>The lower-left anchor, as a fraction of the parent rectangle (0..1 each way).</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value, nameof(AnchorMin));
    }

    /// <summary>The upper-right anchor; equal to <see cref="AnchorMin"/> on an axis, the size on it is fixed.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value, nameof(AnchorMax));
    }

    /// <summary>The point that position, scale and rotation refer to, as a fraction of this rectangle.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value, nameof(Pivot));
    }

    /// <summary>The pivot's offset, in canvas units, from the anchor point the pivot picks between the anchors.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value, nameof(AnchoredPosition));
    }

    /// <summary>The size minus the distance between the anchors; with joined anchors it is the size.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value, nameof(SizeDelta));
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var shift = value - OffsetMin;
            SetSizeAndPosition(_sizeDelta - shift, _anchoredPosition + shift * (Vector2.One - _pivot));
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var shift = value - OffsetMax;
            SetSizeAndPosition(_sizeDelta + shift, _anchoredPosition + shift * _pivot);
        }
    }

    /// <summary>This rectangle in its own units, relative to its pivot (before scale and rotation).</summary>
    public Rect LocalRect
    {
        get { EnsureLayout(); return _localRect; }
    }

    /// <summary>The axis-aligned bounds of this rectangle in canvas units (origin bottom-left of the screen); exact without rotation.</summary>
    public Rect Rect
    {
        get { EnsureLayout(); return _canvasRect; }
    }

    /// <summary>Maps a point relative to this pivot, in local units, to canvas units.</summary>
    public Matrix3x2 LocalToCanvasMatrix
    {
        get { EnsureLayout(); return _localToCanvas; }
    }

    /// <summary>The root canvas this rectangle is laid out in; null outside any canvas.</summary>
    public Canvas? Canvas
    {
        get { EnsureLayout(); return _canvas; }
    }

    /// <summary>Counts up each time the computed layout changes; a renderer compares it to skip work.</summary>
    public int LayoutVersion
    {
        get { EnsureLayout(); return _layoutVersion; }
    }

    /// <summary>
    /// The four corners in canvas units, in the order bottom-left, top-left, top-right, bottom-right (scale and
    /// rotation applied).
    /// </summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        EnsureLayout();
        WriteCorners(corners, 1f);
    }

    /// <summary>The four corners in screen pixels (origin bottom-left, y up), in the order of <see cref="GetCanvasCorners"/>.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        EnsureLayout();
        WriteCorners(corners, _canvas?.ScaleFactor ?? 1f);
    }

    /// <summary>Whether a screen point (pixels, origin bottom-left) lies inside this rectangle as it is drawn.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        EnsureLayout();
        return ContainsCanvasPointNow(screenPoint / (_canvas?.ScaleFactor ?? 1f));
    }

    /// <summary>
    /// Turns a screen point into this rectangle's local units, relative to its pivot; false when the rectangle is
    /// scaled to nothing.
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        EnsureLayout();
        localPoint = Vector2.Transform(screenPoint / (_canvas?.ScaleFactor ?? 1f), _canvasToLocal);
        return _invertible;
    }

    /// <summary>Gives the rectangle a size on one axis, keeping its anchors: the size delta takes up the difference.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        if (!float.IsFinite(size))
        {
            Log.Error($"RectTransform '{Name}': size {size} is not a finite number; kept.");
            return;
        }
        var parentSize = ParentSize();
        int i = (int)axis;
        var delta = _sizeDelta;
        float anchorSpan = i == 0 ? _anchorMax.X - _anchorMin.X : _anchorMax.Y - _anchorMin.Y;
        float parentSide = i == 0 ? parentSize.X : parentSize.Y;
        if (i == 0) delta.X = size - parentSide * anchorSpan;
        else delta.Y = size - parentSide * anchorSpan;
        SizeDelta = delta;
    }

    /// <summary>Sets both anchors to one point of the parent rectangle.</summary>
    public void SetAnchors(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
    }

    /// <summary>Brings the cached layout up to date, parents first; cheap when nothing changed.</summary>
    internal void EnsureLayout()
    {
        var parent = ResolveParentRect();
        parent?.EnsureLayout();
        EnsureOwnLayout(parent);
    }

    /// <summary>
    /// Brings only this rectangle up to date; for walks that go down the tree and have just brought the parent
    /// rectangle up to date.
    /// </summary>
    internal void EnsureLayoutBelowCurrentParent() => EnsureOwnLayout(ResolveParentRect());

    /// <summary>Hit test in canvas units without a layout check: the caller has just brought this rectangle up to date.</summary>
    internal bool ContainsCanvasPointAsLaidOut(Vector2 canvasPoint) => ContainsCanvasPointNow(canvasPoint);

    /// <summary>Hit test in canvas units for walks down the tree: the parent rectangle is known to be up to date.</summary>
    internal bool ContainsCanvasPointBelowCurrentParent(Vector2 canvasPoint)
    {
        EnsureLayoutBelowCurrentParent();
        return ContainsCanvasPointNow(canvasPoint);
    }

    private void EnsureOwnLayout(RectTransform? parent)
    {
        int parentLayout;
        object? parentKey;
        if (parent is not null)
        {
            parentLayout = parent._layoutVersion;
            parentKey = parent;
        }
        else
        {
            var canvas = ResolveOwnCanvas();
            canvas?.EnsureSize();
            parentLayout = canvas?.SizeVersion ?? 0;
            parentKey = canvas;
        }

        int transformVersion = OwnTransform.Version;
        if (_seenValues == _valuesVersion && _seenTransform == transformVersion && _seenParentLayout == parentLayout
            && ReferenceEquals(_seenParent, parentKey)) return;

        if (parent is not null) LayOutInParent(parent);
        else if (parentKey is Canvas canvasRoot) LayOutAsCanvas(canvasRoot);
        else LayOutAlone();

        _seenValues = _valuesVersion;
        _seenTransform = transformVersion;
        _seenParentLayout = parentLayout;
        _seenParent = parentKey;
        _invertible = Matrix3x2.Invert(_localToCanvas, out _canvasToLocal);
        _canvasRect = CanvasBounds();
        _layoutVersion++;
    }

    private void LayOutInParent(RectTransform parent)
    {
        var parentRect = parent._localRect;
        var anchorMinPoint = parentRect.Min + _anchorMin * parentRect.Size;
        var anchorMaxPoint = parentRect.Min + _anchorMax * parentRect.Size;
        var span = anchorMaxPoint - anchorMinPoint;
        var size = span + _sizeDelta;
        var pivotPoint = anchorMinPoint + span * _pivot + _anchoredPosition;
        _localRect = new Rect(-_pivot * size, size);
        _localToCanvas = OwnScaleAndRotation() * Matrix3x2.CreateTranslation(pivotPoint) * parent._localToCanvas;
        _canvas = parent._canvas;
    }

    /// <summary>A canvas's own rectangle is the screen in canvas units; its other values are not used.</summary>
    private void LayOutAsCanvas(Canvas canvas)
    {
        var size = canvas.Size;
        _localRect = new Rect(-_pivot * size, size);
        _localToCanvas = Matrix3x2.CreateTranslation(_pivot * size);
        _canvas = canvas;
    }

    /// <summary>Outside any canvas the parent is taken as an empty rectangle at the origin.</summary>
    private void LayOutAlone()
    {
        _localRect = new Rect(-_pivot * _sizeDelta, _sizeDelta);
        _localToCanvas = OwnScaleAndRotation() * Matrix3x2.CreateTranslation(_anchoredPosition);
        _canvas = null;
    }

    /// <summary>The object's transform, kept at hand: layout checks read it on every query.</summary>
    private Transform OwnTransform => _transform ??= Transform;

    private Matrix3x2 OwnScaleAndRotation()
    {
        var transform = OwnTransform;
        var scale = transform.LocalScale;
        var rotation = transform.LocalRotation;
        var scaling = Matrix3x2.CreateScale(scale.X, scale.Y);
        if (rotation.X == 0f && rotation.Y == 0f && rotation.Z == 0f) return scaling;
        var xAxis = Vector3.Transform(Vector3.UnitX, rotation);
        return scaling * Matrix3x2.CreateRotation(MathF.Atan2(xAxis.Y, xAxis.X));
    }

    private RectTransform? ResolveParentRect()
    {
        var parentTransform = OwnTransform.Parent;
        if (parentTransform is null) return null;
        var cached = _parentRect;
        if (cached is not null && !cached.IsDestroyed && ReferenceEquals(cached.OwnTransform, parentTransform)) return cached;
        for (var node = parentTransform; node is not null; node = node.Parent)
        {
            var rect = node.GameObject.GetComponent<RectTransform>() ?? node.GameObject.GetComponent<Canvas>()?.RectTransform;
            if (rect is null) continue;
            _parentRect = rect;
            return rect;
        }
        _parentRect = null;
        return null;
    }

    private Canvas? ResolveOwnCanvas()
    {
        if (_ownCanvas is not null && !_ownCanvas.IsDestroyed) return _ownCanvas;
        _ownCanvas = GameObject.GetComponent<Canvas>();
        return _ownCanvas;
    }

    private Vector2 ParentSize()
    {
        var parent = ResolveParentRect();
        if (parent is not null) return parent.LocalRect.Size;
        var canvas = ResolveOwnCanvas();
        if (canvas is null) return Vector2.Zero;
        canvas.EnsureSize();
        return canvas.Size;
    }

    private bool ContainsCanvasPointNow(Vector2 canvasPoint) =>
        _invertible && _localRect.Contains(Vector2.Transform(canvasPoint, _canvasToLocal));

    private void WriteCorners(Span<Vector2> corners, float scale)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners need a span of at least four.", nameof(corners));
        var r = _localRect;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), _localToCanvas) * scale;
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), _localToCanvas) * scale;
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), _localToCanvas) * scale;
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), _localToCanvas) * scale;
    }

    private Rect CanvasBounds()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        WriteCorners(corners, 1f);
        return Rect.Covering(corners);
    }

    private void SetSizeAndPosition(Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        SizeDelta = sizeDelta;
        AnchoredPosition = anchoredPosition;
    }

    private void Set(ref Vector2 field, Vector2 value, string what)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            Log.Error($"RectTransform '{Name}': {what} {value} is not a finite value; kept {field}.");
            return;
        }
        if (field == value) return;
        field = value;
        _valuesVersion++;
    }
}
