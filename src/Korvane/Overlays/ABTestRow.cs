using Orchardia.Engine.UI;

namespace Korvane.Overlays;

/// <summary>One experiment on the experiment panel: its name, its group now and at the next start, and the buttons that change the latter.</summary>
public sealed class ABTestRow
{
    internal ABTestRow(string experiment, Text name, Text groups, OverlayButton previous, OverlayButton next, OverlayButton clear)
    {
        Experiment = experiment;
        Name = name;
        Groups = groups;
        PreviousGroup = previous;
        NextGroup = next;
        Clear = clear;
    }

    public string Experiment { get; }

    public Text Name { get; }

    /// <summary>"now 1 (drawn) · next 2": this run's group, where it came from, and the next start's.</summary>
    public Text Groups { get; }

    /// <summary>"-": the group before the next start's, wrapping round to the last.</summary>
    public OverlayButton PreviousGroup { get; }

    /// <summary>"+": the group after the next start's, wrapping round to 0.</summary>
    public OverlayButton NextGroup { get; }

    /// <summary>"Clear": the next start draws the group from the install id again.</summary>
    public OverlayButton Clear { get; }
}
