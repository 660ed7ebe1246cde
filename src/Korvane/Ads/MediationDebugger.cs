namespace Korvane.Ads;

/// <summary>
/// The ad network's debug screen: open or not, and text lines describing the ad state. The lines are
/// rebuilt only after something changed, so a drawing layer may read them every frame.
/// </summary>
public sealed class MediationDebugger
{
    private readonly Action<List<string>> _describe;
    private readonly List<string> _lines = new();
    private bool _stale = true;

    internal MediationDebugger(Action<List<string>> describe) => _describe = describe;

    public bool IsOpen { get; private set; }

    /// <summary>Counts up each time the lines are rebuilt; a view compares it to redraw only after a change.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<string> Lines
    {
        get
        {
            if (_stale)
            {
                _lines.Clear();
                _describe(_lines);
                _stale = false;
                Version++;
            }
            return _lines;
        }
    }

    public void Close() => IsOpen = false;

    internal void Open()
    {
        IsOpen = true;
        _stale = true;
    }

    internal void MarkStale() => _stale = true;
}
