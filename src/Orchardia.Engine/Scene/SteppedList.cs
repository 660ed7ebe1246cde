namespace Orchardia.Engine;

/// <summary>
/// The enabled behaviours of one kind, stepped in the order they were enabled. Removal during a step
/// leaves a hole that is closed after the walk, so callbacks may enable and disable freely; read as a
/// list outside the step (the renderer does), it has no holes.
/// </summary>
internal sealed class SteppedList<T> : IFrameSystem, IReadOnlyList<T> where T : class, IFrameStepped
{
    private static readonly Predicate<T?> IsHole = static item => item is null;

    private readonly List<T?> _items = new();
    private bool _hasHoles;
    private bool _stepping;

    public int Count => _items.Count;

    public T? this[int index] => _items[index];

    T IReadOnlyList<T>.this[int index] => _items[index]!;

    IEnumerator<T> IEnumerable<T>.GetEnumerator()
    {
        for (int i = 0; i < _items.Count; i++)
        {
            if (_items[i] is { } item) yield return item;
        }
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => ((IEnumerable<T>)this).GetEnumerator();

    public void Add(T item)
    {
        if (_items.Contains(item)) return;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int index = _items.IndexOf(item);
        if (index < 0) return;
        if (_stepping)
        {
            _items[index] = null;
            _hasHoles = true;
        }
        else
        {
            _items.RemoveAt(index);
        }
    }

    public void Step(float deltaTime)
    {
        _stepping = true;
        int count = _items.Count;
        for (int i = 0; i < count; i++)
        {
            var item = _items[i];
            if (item is null) continue;
            try
            {
                item.FrameStep(deltaTime);
            }
            catch (Exception ex)
            {
                if (item is Component component) Lifecycle.ReportFault(component, "FrameStep", ex);
                else Logging.Log.Error($"{item.GetType().Name}.FrameStep failed: {ex.Message}");
            }
        }
        _stepping = false;
        if (!_hasHoles) return;
        _items.RemoveAll(IsHole);
        _hasHoles = false;
    }
}
