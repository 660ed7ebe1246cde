using Orchardia.Engine.Logging;

namespace Orchardia.Engine.UI;

/// <summary>
/// A list of handlers for a UI event (a button's click). Adding appends; removing takes out the last equal
/// handler; <see cref="Invoke"/> calls the handlers as they were when it began, so a handler may add or remove
/// others. A handler that throws is logged and the rest still run. Invoking allocates nothing.
/// </summary>
public sealed class UIEvent
{
    private readonly Component? _owner;
    private Action[] _listeners = Array.Empty<Action>();

    public UIEvent() { }

    internal UIEvent(Component owner) => _owner = owner;

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        if (listener is null)
        {
            Log.Error($"{Describe()}: a null handler cannot be added.");
            return;
        }
        _listeners = ListenerArrays.Append(_listeners, listener);
    }

    public void RemoveListener(Action listener) => _listeners = ListenerArrays.RemoveLast(_listeners, listener);

    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    public void Invoke()
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception ex)
            {
                Log.Error($"{Describe()}: handler {listeners[i].Method.Name} failed: {ex.GetType().Name}: {ex.Message}{Environment.NewLine}{ex.StackTrace}");
            }
        }
    }

    private string Describe() => _owner is null ? "UI event" : $"UI event of {_owner}";
}
