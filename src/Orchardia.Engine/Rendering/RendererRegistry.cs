using System.Collections;

namespace Orchardia.Engine.Rendering;

/// <summary>
/// The renderers of a world that are enabled on active objects, kept up to date as they come and go, so
/// the backend walks this list (by index) instead of the scene. The order is not meaningful.
/// </summary>
public sealed class RendererRegistry : IReadOnlyList<Renderer>
{
    private readonly List<Renderer> _renderers = new();

    public int Count => _renderers.Count;

    public Renderer this[int index] => _renderers[index];

    /// <summary>Counts up whenever a renderer joins or leaves.</summary>
    public int Version { get; private set; }

    internal void Add(Renderer renderer)
    {
        if (renderer.RegistryIndex >= 0) return;
        renderer.RegistryIndex = _renderers.Count;
        _renderers.Add(renderer);
        Version++;
    }

    internal void Remove(Renderer renderer)
    {
        int index = renderer.RegistryIndex;
        if (index < 0) return;
        int last = _renderers.Count - 1;
        var moved = _renderers[last];
        _renderers[index] = moved;
        moved.RegistryIndex = index;
        _renderers.RemoveAt(last);
        renderer.RegistryIndex = -1;
        Version++;
    }

    public List<Renderer>.Enumerator GetEnumerator() => _renderers.GetEnumerator();

    IEnumerator<Renderer> IEnumerable<Renderer>.GetEnumerator() => _renderers.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _renderers.GetEnumerator();
}
