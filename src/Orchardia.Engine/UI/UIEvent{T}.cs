/*
 * Hands one value to handlers in the order of an array: adding and removing assign a new value to
 * the array field, while Invoke walks the array it found there at the start.
 */
using Orchardia.Engine.Logging;

namespace Orchardia.Engine.UI;

/// <summary>A UI event that passes a value (an input field's text); the same rules as <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    /// <summary>
    /// Only names the source in log messages; null gives the plain "UI event".
    /// </summary>
    private readonly Component? _owner;
    private Action<T>[] _listeners = Array.Empty<Action<T>>();

    public UIEvent() { }

    internal UIEvent(Component owner) => _owner = owner;

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        // A null entry would throw in Invoke, and again in its catch block when Method is read,
        // ending the loop early.
        if (listener is null)
        {
            Log.Error($"{Describe()}: a null handler cannot be added.");
            return;
        }
        _listeners = ListenerArrays.Append(_listeners, listener);
    }

    public void RemoveListener(Action<T> listener) => _listeners = ListenerArrays.RemoveLast(_listeners, listener);

    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        // Handlers may reassign the field during the loop; this local keeps length and indexes
        // consistent.
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i](value);
            }
            catch (Exception ex)
            {
                Log.Error($"{Describe()}: handler {listeners[i].Method.Name} failed: {ex.GetType().Name}: {ex.Message}{Environment.NewLine}{ex.StackTrace}");
            }
        }
    }

    private string Describe() => _owner is null ? "UI event" : $"UI event of {_owner}";
}
