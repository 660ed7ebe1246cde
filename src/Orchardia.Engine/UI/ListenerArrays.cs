namespace Orchardia.Engine.UI;

/// <summary>Copy-on-write handler arrays: a change makes a new array, so an invoke in progress keeps its own.</summary>
internal static class ListenerArrays
{
    public static T[] Append<T>(T[] listeners, T listener)
    {
        var grown = new T[listeners.Length + 1];
        Array.Copy(listeners, grown, listeners.Length);
        grown[^1] = listener;
        return grown;
    }

    public static T[] RemoveLast<T>(T[] listeners, T listener) where T : Delegate
    {
        int index = Array.LastIndexOf(listeners, listener);
        if (index < 0) return listeners;
        var shrunk = new T[listeners.Length - 1];
        Array.Copy(listeners, shrunk, index);
        Array.Copy(listeners, index + 1, shrunk, index, listeners.Length - index - 1);
        return shrunk;
    }
}
