/*
 * Times layout, drawable collection and hit testing on a canvas tree that Setup builds once and
 * the benchmarks then keep changing. Each benchmark advances the shared _step, derives a screen
 * size or a panel offset from it, and reads the tree back. Two of them finish in
 * DrawWalkAndHitTests, while the third runs a whole world frame that samples the toggling pointer.
 * Results fold in counts, coordinates and clicks, so the measured work feeds a returned value.
 * Setup has to run first, because the world, canvas and moving panel are null until then.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orchardia.Engine;
using Orchardia.Engine.Input;
using Orchardia.Engine.UI;

namespace Orchardia.Benchmarks;

/// <summary>
/// One UI frame of 200 nested elements (ten panels of rows with icons, labels and buttons): layout after a
/// change, the walk a renderer makes (drawables and their screen corners), and hit tests. Each operation
/// changes something so layout really recomputes: the screen size, or one panel's position.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private const int PanelCount = 10;
    private const int RowsPerPanel = 4;

    /// <summary>
    /// Reused by each operation; its starting capacity of 256 lies above the 200 elements.
    /// </summary>
    private readonly List<Graphic> _drawables = new(256);
    private readonly TogglingPointer _pointer = new();
    private World _world = null!;
    private Canvas _canvas = null!;
    private RectTransform _movingPanel = null!;
    private int _step;
    private int _clicks;

    /// <summary>Elements in the scene, the canvas excluded.</summary>
    public int ElementCount { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { InputSource = _pointer });
        _canvas = new GameObject("Canvas", _world).AddComponent<Canvas>();
        // A panel adds 3 elements of its own and 4 for each of its 4 rows, 19 in all, so ten
        // panels make 190 and the loop below adds 10 badges.
        for (int p = 0; p < PanelCount; p++) BuildPanel(p);
        while (ElementCount < 200) AddImage("badge", _canvas.RectTransform, new Vector2(0.9f, 0.1f), new Vector2(40f, 40f));
        // Comes last because ButtonCentre needs a button already under the canvas. The point is
        // fixed from here on.
        _pointer.Target = ButtonCentre();
    }

    [Benchmark(Description = "screen resized: layout, draw walk, 4 hit tests")]
    public int ResizeLayoutAndHitTest()
    {
        _step++;
        // Even and odd steps pick different sizes, so consecutive calls never ask for the size
        // already set.
        if ((_step & 1) == 0) _world.Screen.Resize(1080, 1920);
        else _world.Screen.Resize(720, 1280);
        return DrawWalkAndHitTests();
    }

    [Benchmark(Description = "one panel moved: layout, draw walk, 4 hit tests")]
    public int MovePanelLayoutAndHitTest()
    {
        _step++;
        // The offset climbs by 2 up to 126 and wraps to 0, so it differs from the previous step's
        // yet stays bounded however long the run.
        _movingPanel.AnchoredPosition = new Vector2((_step & 63) * 2f, 0f);
        return DrawWalkAndHitTests();
    }

    [Benchmark(Description = "world frame with a press or release on a button, then the draw walk")]
    public int FrameWithButtonPress()
    {
        _step++;
        _movingPanel.AnchoredPosition = new Vector2((_step & 63) * 2f, 0f);
        _world.Frame();
        _canvas.CollectDrawables(_drawables);
        return _drawables.Count + _clicks;
    }

    private int DrawWalkAndHitTests()
    {
        _canvas.CollectDrawables(_drawables);
        // Allocated once outside the loop, since stack memory is only released when the method
        // returns.
        Span<Vector2> corners = stackalloc Vector2[4];
        float sum = 0f;
        for (int i = 0; i < _drawables.Count; i++)
        {
            _drawables[i].RectTransform.GetScreenCorners(corners);
            sum += corners[2].X;
        }
        var events = _world.UI.EventSystem;
        int hits = 0;
        var screen = new Vector2(_world.Screen.Width, _world.Screen.Height);
        for (int i = 0; i < 4; i++)
        {
            // The four points run diagonally at (0.2, 0.15), (0.4, 0.35), (0.6, 0.55) and (0.8,
            // 0.75) of the screen, so they scale with its current size.
            if (events.Raycast(screen * new Vector2(0.2f + 0.2f * i, 0.15f + 0.2f * i)) is not null) hits++;
        }
        return hits + (int)sum;
    }

    private void BuildPanel(int index)
    {
        float bandHeight = 1f / PanelCount;
        var panel = AddRect("panel", _canvas.RectTransform, new Vector2(0f, index * bandHeight), new Vector2(1f, (index + 1) * bandHeight));
        panel.GameObject.AddComponent<Image>();
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
        if (index == 3) _movingPanel = panel;

        var header = AddImage("header", panel, new Vector2(0.5f, 0.9f), new Vector2(600f, 30f));
        AddLabel("title", header, "PANEL");
        for (int r = 0; r < RowsPerPanel; r++)
        {
            // Row 0 spans 0 to 0.18 of the panel's height and row 3 spans 0.6 to 0.78, leaving
            // gaps of 0.02 and room for the header at 0.9.
            var row = AddRect("row", panel, new Vector2(0.05f, 0.2f * r), new Vector2(0.95f, 0.2f * r + 0.18f));
            row.GameObject.AddComponent<Image>();
            AddImage("icon", row, new Vector2(0.1f, 0.5f), new Vector2(30f, 30f));
            var button = AddImage("button", row, new Vector2(0.8f, 0.5f), new Vector2(160f, 30f));
            button.GameObject.AddComponent<Button>().OnClick.AddListener(CountClick);
            AddLabel("price", button, "133");
        }
    }

    private RectTransform AddRect(string name, RectTransform parent, Vector2 anchorMin, Vector2 anchorMax)
    {
        var gameObject = new GameObject(name, _world);
        gameObject.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = gameObject.EnsureRectTransform();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = Vector2.Zero;
        // AddImage and AddLabel also create their element through here, so this one increment
        // counts them too and lets the filler loop in Setup end.
        ElementCount++;
        return rect;
    }

    private RectTransform AddImage(string name, RectTransform parent, Vector2 anchor, Vector2 size)
    {
        // Both anchors are the same point, so the size comes from SizeDelta instead of the
        // parent's extent.
        var rect = AddRect(name, parent, anchor, anchor);
        rect.SizeDelta = size;
        rect.GameObject.AddComponent<Image>();
        return rect;
    }

    private void AddLabel(string name, RectTransform parent, string content)
    {
        var rect = AddRect(name, parent, Vector2.Zero, Vector2.One);
        rect.GameObject.AddComponent<Text>().Content = content;
    }

    private Vector2 ButtonCentre()
    {
        var button = _canvas.GetComponentInChildren<Button>()!;
        return button.GetComponent<RectTransform>()!.Rect.Center * _canvas.ScaleFactor;
    }

    private void CountClick() => _clicks++;

    /// <summary>Goes down on one frame and up on the next, over one spot.</summary>
    private sealed class TogglingPointer : IInputSource
    {
        private bool _down;

        public Vector2 Target { get; set; }

        public void Sample(InputSample sample)
        {
            // Flips before reporting, so the first sample is a press and a full click takes two
            // frames.
            _down = !_down;
            sample.PointerDown = _down;
            sample.PointerPosition = Target;
        }
    }
}
