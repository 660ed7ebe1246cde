using Orchardia.Engine;

namespace Orchardia.UI;

/// <summary>
/// Turns the platform's back action into closing the topmost screen: the handlers registered with
/// <see cref="Register"/> are asked from the highest order down and the first that is showing closes. With
/// nothing open (the start panel, the hospital, a stage) the press does nothing. While a Korvane screen
/// is open it owns the press.
/// </summary>
public class BackAction : Behaviour
{
    // Kept sorted from the highest order down; registration is rare, so the insert may walk the list.
    private static readonly List<IBackHandler> Handlers = new();

    /// <summary>Adds a handler; each registers once, when it wakes, and unregisters when it is destroyed.</summary>
    public static void Register(IBackHandler handler)
    {
        if (Handlers.Contains(handler)) return;
        int at = 0;
        while (at < Handlers.Count && Handlers[at].BackOrder >= handler.BackOrder) at++;
        Handlers.Insert(at, handler);
    }

    public static void Unregister(IBackHandler handler) => Handlers.Remove(handler);

    protected override void Update()
    {
        if (!Input.BackPressed || Korvane.AdManager.Instance.IsShowingOverlay) return;
        Back();
    }

    /// <summary>Closes the topmost showing screen of this world; false when nothing was open.</summary>
    public bool Back()
    {
        for (int i = 0; i < Handlers.Count; i++)
        {
            var handler = Handlers[i];
            // Other worlds (side by side in tests) keep their own screens.
            if (handler is Component component && (!component.Exists() || component.World != World)) continue;
            if (handler.HandleBack()) return true;
        }
        return false;
    }
}
