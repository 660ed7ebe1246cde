/*
 * Builds one row per experiment in the constructor, then only rewrites each row's group text. A
 * press on "-", "+" or "Clear" goes to the ABTestPanel and touches no text here; the panel's
 * Changed event sets a flag, and the next Sync reads the entries again and shows or hides the
 * popup. Rows and entries are paired by index, so their order has to stay the same while the view
 * lives. Detach ends the subscription when the overlay goes away.
 */
using System.Globalization;
using System.Numerics;
using Korvane.Experiments;
using Orchardia.Engine.UI;

namespace Korvane.Overlays;

/// <summary>
/// The experiment panel: a row per experiment with its group in this run and at the next start, "-" and "+"
/// to choose the next start's group and "Clear" to drop the choice (through <see cref="ABTestPanel"/>, which
/// writes the experiments file), and a close button.
/// </summary>
public sealed class ABTestPanelView
{
    public const string TitleText = "Experiments";

    private const float RowHeight = 180f;
    /// <summary>
    /// Leaves a gap of 20 between rows that are 180 high.
    /// </summary>
    private const float RowStep = 200f;

    private readonly ABTestPanel _panel;
    private readonly ABTestRow[] _rows;
    /// <summary>
    /// Starts true so that the first Sync reads the panel without waiting for an event.
    /// </summary>
    private bool _changed = true;

    internal ABTestPanelView(RectTransform parent, ABTestPanel panel)
    {
        _panel = panel;
        var entries = panel.Entries;
        // Three experiments give 170 + 600 + 250 = 1020. The last row then ends 750 below the
        // card's top and the close button begins at 810.
        float cardHeight = 170f + entries.Count * RowStep + 250f;
        Popup = new OverlayPopup(parent, "Experiments", new Vector2(1000f, cardHeight), Vector2.Zero);
        var card = Popup.Card;
        OverlayParts.Title(OverlayParts.Place(card, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(900f, 100f)),
            TitleText, OverlayStyle.TitleSize);
        _rows = new ABTestRow[entries.Count];
        for (int i = 0; i < _rows.Length; i++) _rows[i] = BuildRow(card, i, entries[i].Name);
        CloseButton = OverlayParts.Button(card, "Close", "Close", OverlayStyle.Blue, new Vector2(0.5f, 0f), new Vector2(0f, 60f),
            new Vector2(480f, OverlayStyle.ButtonHeight), panel.Close);
        panel.Changed += MarkChanged;
    }

    public OverlayPopup Popup { get; }

    /// <summary>One per experiment, in the panel's order.</summary>
    public IReadOnlyList<ABTestRow> Rows => _rows;

    public OverlayButton CloseButton { get; }

    public bool IsShown => Popup.IsShown;

    /// <summary>Follows the panel after it opened, closed or a next-start group changed.</summary>
    internal void Sync()
    {
        if (!_changed) return;
        // Cleared before the panel is read, so a change raised during the update is kept for the
        // next Sync.
        _changed = false;
        if (!_panel.IsOpen)
        {
            Popup.Hide();
            return;
        }
        var entries = _panel.Entries;
        // The row count is fixed at construction, so the loop stops at the shorter of the two
        // lists.
        for (int i = 0; i < _rows.Length && i < entries.Count; i++) _rows[i].Groups.Content = Describe(entries[i]);
        Popup.Show();
    }

    internal void Detach() => _panel.Changed -= MarkChanged;

    private void MarkChanged() => _changed = true;

    private void StepGroup(int row, int step)
    {
        if (row >= _panel.Entries.Count) return;
        var entry = _panel.Entries[row];
        // At least 1, because a count of zero would make the remainder below throw.
        int count = Math.Max(1, entry.GroupCount);
        // The remainder of a negative number is negative in C#, hence the added count. With 3
        // groups, stepping back from 0 gives -1, then 2; stepping on from 2 gives 0.
        _panel.SetGroupForNextStart(entry.Name, ((entry.NextStartGroup + step) % count + count) % count);
    }

    private void ClearGroup(int row)
    {
        if (row < _panel.Entries.Count) _panel.ClearGroupForNextStart(_panel.Entries[row].Name);
    }

    /// <summary>
    /// The click handlers capture this call's own index, so each row's buttons keep acting on their
    /// row.
    /// </summary>
    private ABTestRow BuildRow(RectTransform card, int index, string experiment)
    {
        var rowRect = OverlayParts.Place(card, "Experiment", new Vector2(0.5f, 1f), new Vector2(0f, -170f - index * RowStep),
            new Vector2(920f, RowHeight));
        OverlayParts.Panel(rowRect, OverlayStyle.CardInset, 36f, 10f);
        var name = OverlayParts.Body(OverlayParts.Place(rowRect, "Name", new Vector2(0f, 1f), new Vector2(28f, -20f), new Vector2(420f, 64f)),
            experiment, 38f, OverlayStyle.BodyText, TextAnchor.MiddleLeft);
        var groups = OverlayParts.Body(OverlayParts.Place(rowRect, "Groups", Vector2.Zero, new Vector2(28f, 22f), new Vector2(420f, 56f)),
            "", OverlayStyle.SmallSize, OverlayStyle.BodyText, TextAnchor.MiddleLeft);
        // Offsets run from the row's right edge: "Clear" covers 24 to 214, "+" 222 to 332 and "-"
        // 342 to 452, which clears the texts on the left.
        var right = new Vector2(1f, 0.5f);
        var small = new Vector2(110f, OverlayStyle.SmallButtonHeight);
        var previous = OverlayParts.Button(rowRect, "Previous", "-", OverlayStyle.Orange, right, new Vector2(-342f, 0f), small,
            () => StepGroup(index, -1));
        var next = OverlayParts.Button(rowRect, "Next", "+", OverlayStyle.Green, right, new Vector2(-222f, 0f), small, () => StepGroup(index, 1));
        var clear = OverlayParts.Button(rowRect, "Clear", "Clear", OverlayStyle.Pink, right, new Vector2(-24f, 0f),
            new Vector2(190f, OverlayStyle.SmallButtonHeight), () => ClearGroup(index));
        clear.Label.FontSize = 40f;
        return new ABTestRow(experiment, name, groups, previous, next, clear);
    }

    private static string Describe(ABTestPanelEntry entry)
    {
        string source = entry.Source switch
        {
            ExperimentGroupSource.File => "file",
            ExperimentGroupSource.CommandLine => "--ab",
            _ => "drawn",
        };
        return string.Create(CultureInfo.InvariantCulture, $"now {entry.Group} ({source}) \u00b7 next {entry.NextStartGroup}");
    }
}
