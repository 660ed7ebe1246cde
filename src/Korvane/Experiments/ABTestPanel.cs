using Korvane.Configuration;
using Orchardia.Engine.Logging;

namespace Korvane.Experiments;

/// <summary>
/// The debug panel of experiments: every experiment with its group, and a way to force a group from the
/// next start on. Forced groups are written to the experiments file; the groups of the running game do
/// not change, since the game has already read them.
/// </summary>
public sealed class ABTestPanel
{
    private readonly ExperimentGroups _groups;
    private readonly Dictionary<string, int?> _nextStart = new(StringComparer.Ordinal);
    private readonly List<ABTestPanelEntry> _entries = new();

    internal ABTestPanel(ExperimentGroups groups)
    {
        _groups = groups;
        foreach (var assignment in groups.Assignments) _nextStart[assignment.Name] = assignment.FileGroup;
        RebuildEntries();
    }

    public bool IsOpen { get; private set; }

    /// <summary>Raised after the panel opened, closed or a next-start group changed.</summary>
    public event Action? Changed;

    public IReadOnlyList<ABTestPanelEntry> Entries => _entries;

    public void Open()
    {
        IsOpen = true;
        Log.Info($"Korvane experiment panel opened ({_entries.Count} experiments, groups in {_groups.FilePath}).");
        Changed?.Invoke();
    }

    public void Close()
    {
        IsOpen = false;
        Changed?.Invoke();
    }

    /// <summary>
    /// Forces <paramref name="group"/> in the named experiment from the next start on, by writing it to the
    /// experiments file. False (and a log line) for an unknown experiment, a group out of range or a file that
    /// cannot be written.
    /// </summary>
    public bool SetGroupForNextStart(string name, int group)
    {
        if (!ExperimentCatalog.TryValidate(name, group, out var error))
        {
            Log.Warning($"Korvane experiment panel: {error}; nothing changed.");
            return false;
        }
        return Store(name, group);
    }

    /// <summary>Removes a forced group, so the next start draws the group from the install id again.</summary>
    public bool ClearGroupForNextStart(string name)
    {
        if (ExperimentCatalog.Find(name) is null)
        {
            Log.Warning($"Korvane experiment panel: unknown experiment \"{name}\"; nothing changed.");
            return false;
        }
        return Store(name, null);
    }

    private bool Store(string name, int? group)
    {
        if (!KeyValueFile.SetValue(_groups.FilePath, name, group?.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            return false;
        _nextStart[name] = group;
        RebuildEntries();
        Changed?.Invoke();
        return true;
    }

    private void RebuildEntries()
    {
        _entries.Clear();
        foreach (var assignment in _groups.Assignments)
        {
            int next = _nextStart.GetValueOrDefault(assignment.Name) ?? assignment.DrawnGroup;
            _entries.Add(new ABTestPanelEntry(assignment.Name, assignment.Experiment.GroupCount, assignment.Group, assignment.Source, next));
        }
    }
}
