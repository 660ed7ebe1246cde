using Korvane.Privacy;
using Orchardia.Engine.UI;

namespace Korvane.Overlays;

/// <summary>One row of the privacy choices: the choice's name and what it means, and a button showing "On" or "Off".</summary>
public sealed class ConsentToggle
{
    internal ConsentToggle(ConsentChoice choice, Text name, Text description, OverlayButton toggle)
    {
        Choice = choice;
        Name = name;
        Description = description;
        Toggle = toggle;
    }

    public ConsentChoice Choice { get; }

    public Text Name { get; }

    public Text Description { get; }

    /// <summary>Flips the choice; its label is "On" when granted, "Off" when refused.</summary>
    public OverlayButton Toggle { get; }

    internal void Show() => Toggle.Show(Choice.IsGranted ? "On" : "Off", Choice.IsGranted ? OverlayStyle.Green : OverlayStyle.Grey);
}
