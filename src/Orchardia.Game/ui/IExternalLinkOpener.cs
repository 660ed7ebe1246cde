namespace Orchardia.UI;

/// <summary>
/// Opens a web address outside the game (the store page, the publisher's pages). The desktop program
/// supplies one that hands the address, as a single argument and without a shell, to the system's opener;
/// the game only ever passes https addresses from its settings.
/// </summary>
public interface IExternalLinkOpener
{
    /// <summary>Opens <paramref name="url"/>; an address already checked to be https.</summary>
    void Open(string url);
}
