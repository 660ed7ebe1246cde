/*
 * Builds both pages once on the same card and afterwards only switches between them and refreshes
 * the toggles. Presses are handed to the ConsentScreen, which owns the open state, the current
 * page and the choices. Its Changed event merely sets a flag, and the next Sync copies that state
 * into the view, so several changes within a frame cost one update. Detach ends the subscription
 * when the overlay goes away.
 */
using System.Numerics;
using Korvane.Privacy;
using Orchardia.Engine;
using Orchardia.Engine.UI;

namespace Korvane.Overlays;

/// <summary>
/// The privacy choices screen: "Privacy choices" over either the overview page (what the service keeps, and
/// a button to the options) or the options page (a toggle per choice), and "Done", which closes it. Every
/// press goes through the <see cref="ConsentScreen"/>, which saves the choices in the preferences.
/// </summary>
public sealed class ConsentView
{
    public const string TitleText = "Privacy choices";

    private const string OverviewText = "We show ads to keep Orchardia free, and keep anonymous records of the levels you play to make the "
        + "game better. Everything stays on this device, and you can change your choices at any time.";

    /// <summary>
    /// Serves as both anchor and pivot, so offsets are measured from the middle of the card's top
    /// edge, with negative y going down.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    private readonly ConsentScreen _screen;
    private readonly GameObject _overviewPage;
    private readonly GameObject _optionsPage;
    private readonly ConsentToggle[] _toggles;
    /// <summary>
    /// Starts true so that the first Sync reads the screen without waiting for an event.
    /// </summary>
    private bool _changed = true;

    internal ConsentView(RectTransform parent, ConsentScreen screen)
    {
        _screen = screen;
        Popup = new OverlayPopup(parent, "Privacy Choices", new Vector2(920f, 1000f), Vector2.Zero);
        var card = Popup.Card;
        OverlayParts.Title(OverlayParts.Place(card, "Title", Top, new Vector2(0f, -56f), new Vector2(820f, 100f)), TitleText, OverlayStyle.TitleSize);

        // Both pages fill the card and overlap, so just one may be active at a time. The title and
        // "Done" hang on the card itself and stay visible on either page.
        var overview = OverlayParts.Stretch(card, "Overview");
        _overviewPage = overview.GameObject;
        var text = OverlayParts.Place(overview, "Text", Top, new Vector2(0f, -190f), new Vector2(820f, 360f));
        // Texts do not break lines themselves, so the wrap width has to match the rectangle's 820.
        OverlayParts.Body(text, OverlayParts.Wrap(parent.World, OverviewText, 820f, OverlayStyle.BodySize), OverlayStyle.BodySize,
            OverlayStyle.BodyText, TextAnchor.UpperCenter);
        OptionsButton = OverlayParts.Button(overview, "Options", "Privacy options", OverlayStyle.Blue, Bottom, new Vector2(0f, 250f),
            new Vector2(620f, OverlayStyle.ButtonHeight), ShowOptions);

        var options = OverlayParts.Stretch(card, "Options");
        _optionsPage = options.GameObject;
        _toggles = new ConsentToggle[screen.Choices.Count];
        for (int i = 0; i < _toggles.Length; i++) _toggles[i] = BuildToggle(options, i, screen.Choices[i]);

        DoneButton = OverlayParts.Button(card, "Done", "Done", OverlayStyle.Green, Bottom, new Vector2(0f, 60f),
            new Vector2(480f, OverlayStyle.ButtonHeight), screen.Close);
        screen.Changed += MarkChanged;
    }

    public OverlayPopup Popup { get; }

    /// <summary>One per choice, in the screen's order.</summary>
    public IReadOnlyList<ConsentToggle> Toggles => _toggles;

    /// <summary>On the overview page: opens the options page.</summary>
    public OverlayButton OptionsButton { get; }

    public OverlayButton DoneButton { get; }

    public bool IsShown => Popup.IsShown;

    /// <summary>Follows the screen after it opened, closed, turned a page or a choice changed.</summary>
    internal void Sync()
    {
        if (!_changed) return;
        // Cleared before the screen is read, so a change raised during the update is kept for the
        // next Sync.
        _changed = false;
        if (!_screen.IsOpen)
        {
            Popup.Hide();
            return;
        }
        // Any page other than the options page shows the overview.
        bool options = _screen.Page == ConsentScreen.PrivacyOptionsPage;
        _overviewPage.SetActive(!options);
        _optionsPage.SetActive(options);
        // Refreshed on the overview page too, and before the popup appears, so no outdated label
        // is seen.
        for (int i = 0; i < _toggles.Length; i++) _toggles[i].Show();
        Popup.Show();
    }

    internal void Detach() => _screen.Changed -= MarkChanged;

    private void MarkChanged() => _changed = true;

    /// <summary>
    /// Only asks the screen to turn the page; the page objects switch in the Sync after Changed is
    /// raised.
    /// </summary>
    private void ShowOptions() => _screen.Open(ConsentScreen.PrivacyOptionsPage);

    private ConsentToggle BuildToggle(RectTransform page, int index, ConsentChoice choice)
    {
        // Rows are 230 high with a gap of 20. The second one covers 440 to 670 below the card's
        // top, and "Done" begins at 790 because the card's height is fixed at 1000.
        var row = OverlayParts.Place(page, "Choice", Top, new Vector2(0f, -190f - index * 250f), new Vector2(840f, 230f));
        OverlayParts.Panel(row, OverlayStyle.CardInset, 36f, 10f);
        var left = new Vector2(0f, 1f);
        var name = OverlayParts.Body(OverlayParts.Place(row, "Name", left, new Vector2(30f, -22f), new Vector2(540f, 64f)), choice.Label,
            OverlayStyle.HeadingSize, OverlayStyle.BodyText, TextAnchor.MiddleLeft);
        var description = OverlayParts.Body(OverlayParts.Place(row, "Description", left, new Vector2(30f, -92f), new Vector2(540f, 120f)),
            OverlayParts.Wrap(page.World, choice.Description, 540f, OverlayStyle.SmallSize), OverlayStyle.SmallSize, OverlayStyle.BodyText,
            TextAnchor.UpperLeft);
        string key = choice.PreferenceKey;
        // The "On" label and green face are only initial values; ConsentToggle.Show sets the real
        // ones before the popup is first shown. The handler passes the preference key, by which
        // the screen identifies the choice.
        var toggle = OverlayParts.Button(row, "Toggle", "On", OverlayStyle.Green, new Vector2(1f, 0.5f), new Vector2(-30f, 0f),
            new Vector2(220f, OverlayStyle.SmallButtonHeight), () => _screen.Toggle(key));
        return new ConsentToggle(choice, name, description, toggle);
    }
}
