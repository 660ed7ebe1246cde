namespace Orchardia.Engine;

public sealed partial class World
{
    private readonly List<Action> _whenAssembled = new();

    /// <summary>
    /// Runs <paramref name="action"/> once everything being assembled has woken: when the outermost
    /// <see cref="Assemble"/> scope ends, after the Awake and OnEnable calls it releases, or at once outside
    /// any scope. A builder that must hide an object only after it woke (so its handlers exist) uses it, and
    /// stays right when it is itself run inside a larger assembly such as a scene load.
    /// </summary>
    public void WhenAssembled(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (Lifecycle.IsHoldingBack) _whenAssembled.Add(action);
        else action();
    }

    private void EndAssembly()
    {
        Lifecycle.EndHold();
        if (Lifecycle.IsHoldingBack || _whenAssembled.Count == 0) return;
        var actions = _whenAssembled.ToArray();
        _whenAssembled.Clear();
        foreach (var action in actions) action();
    }
}
