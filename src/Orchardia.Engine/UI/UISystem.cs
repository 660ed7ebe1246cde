using Orchardia.Engine.Logging;

namespace Orchardia.Engine.UI;

/// <summary>
/// The UI of one world: the enabled canvases in draw order, the event system that routes the pointer to
/// them, and the text measurer. Made on first use (<see cref="World.UI"/>).
/// </summary>
public sealed class UISystem
{
    private readonly List<Canvas> _canvases = new();
    private ITextMeasurer _textMeasurer = HeadlessTextMeasurer.Instance;
    private long _enableSequence;

    internal UISystem(World world)
    {
        EventSystem = world.AddSystem(new EventSystem(this, world), FramePhase.Input);
    }

    /// <summary>
    /// Enabled canvases, back to front: camera canvases first, then by sorting order, ties in the order they
    /// were enabled. A canvas inside another one is listed too but is drawn by its root
    /// (<see cref="Canvas.IsRootCanvas"/> is false): the backend skips it.
    /// </summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    public EventSystem EventSystem { get; }

    /// <summary>Measures text for preferred sizes and auto-sizing; the headless measurer until the backend sets its own.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _textMeasurer;
        set
        {
            if (value is null)
            {
                Log.Error("UI: the text measurer cannot be null; kept the current one.");
                return;
            }
            _textMeasurer = value;
        }
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.EnableSequence = ++_enableSequence;
        _canvases.Add(canvas);
        SortCanvases();
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>A stable insertion sort: the list is short and almost always sorted already.</summary>
    internal void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(_canvases[j], canvas))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = canvas;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b)
    {
        int modeA = a.RenderMode == CanvasRenderMode.ScreenSpaceCamera ? 0 : 1;
        int modeB = b.RenderMode == CanvasRenderMode.ScreenSpaceCamera ? 0 : 1;
        if (modeA != modeB) return modeA > modeB;
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder > b.SortingOrder;
        return a.EnableSequence > b.EnableSequence;
    }
}
