namespace Orchardia.UI;

/// <summary>
/// A screen that the back action (Escape, a phone's back button) can close or leave. <see cref="BackAction"/>
/// asks the live handlers from the highest <see cref="BackOrder"/> down until one takes the press.
/// </summary>
public interface IBackHandler
{
    /// <summary>Higher is nearer the top: a popup over the hospital outranks the hospital's own rooms.</summary>
    int BackOrder { get; }

    /// <summary>Closes or leaves this screen if it is showing; false when it is not, so the next handler is asked.</summary>
    bool HandleBack();
}
