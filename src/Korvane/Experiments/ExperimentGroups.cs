using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Korvane.Configuration;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Preferences;

namespace Korvane.Experiments;

/// <summary>
/// The player's group in every experiment, fixed for the run when the service starts. The strongest rule
/// wins: <c>--ab NAME=GROUP</c>, then a <c>name=group</c> line of the experiments file, then the group drawn
/// from the install id. An experiment the service does not run answers group 0.
/// </summary>
public sealed class ExperimentGroups
{
    private readonly Dictionary<string, ExperimentAssignment> _byName = new(StringComparer.Ordinal);
    private readonly List<ExperimentAssignment> _assignments = new();
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);

    internal ExperimentGroups(string installId, string filePath, IReadOnlyList<KeyValuePair<string, int>> commandLine)
    {
        InstallId = installId;
        FilePath = filePath;
        var fromFile = ReadFile(filePath);
        var fromCommandLine = ReadCommandLine(commandLine);
        foreach (var experiment in ExperimentCatalog.All)
        {
            var assignment = Decide(experiment, fromFile, fromCommandLine);
            _assignments.Add(assignment);
            _byName.Add(experiment.Name, assignment);
        }
    }

    public string InstallId { get; }

    /// <summary>The experiments file in the data folder.</summary>
    public string FilePath { get; }

    /// <summary>Every experiment with the group of this run, in catalogue order.</summary>
    public IReadOnlyList<ExperimentAssignment> Assignments => _assignments;

    /// <summary>
    /// The group in the named experiment, counted from 0. An unknown name answers 0, the group every
    /// player would be in before an experiment exists; it is logged once per name.
    /// </summary>
    public int GetGroup(string name)
    {
        if (name is not null && _byName.TryGetValue(name, out var assignment)) return assignment.Group;
        ReportUnknown(name ?? "(null)");
        return 0;
    }

    public ExperimentAssignment? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>
    /// The groups a started service would give the install of <paramref name="preferences"/> in
    /// <paramref name="dataDirectory"/> (its experiments file, else the draw), for tools that read a data
    /// folder afterwards; <c>--ab</c> choices of past runs are not kept, so they are not seen. Null when the
    /// folder's install has no id yet (it never ran).
    /// </summary>
    public static ExperimentGroups? Recall(IPreferenceStore preferences, string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var installId = preferences.GetString(InstallIdentity.PreferenceKey).Trim();
        if (installId.Length == 0) return null;
        return new ExperimentGroups(installId, Path.Combine(dataDirectory, KorvaneService.ExperimentsFileName), Array.Empty<KeyValuePair<string, int>>());
    }

    /// <summary>Loads the hash library a draw uses (some milliseconds the first time), so the first real draw is quick.</summary>
    public static void WarmUp() => _ = DrawGroup("", "", 2);

    /// <summary>
    /// The group an install draws: a SHA-256 of the install id and the experiment name, its first eight bytes
    /// read as an unsigned number, modulo the group count. The same install always draws the same group,
    /// on every machine and .NET version.
    /// </summary>
    public static int DrawGroup(string installId, string experimentName, int groupCount)
    {
        if (groupCount <= 1) return 0;
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(Encoding.UTF8.GetBytes(installId + "\n" + experimentName), hash);
        return (int)(BinaryPrimitives.ReadUInt64BigEndian(hash) % (ulong)groupCount);
    }

    private ExperimentAssignment Decide(Experiment experiment, Dictionary<string, int> fromFile, Dictionary<string, int> fromCommandLine)
    {
        int drawn = DrawGroup(InstallId, experiment.Name, experiment.GroupCount);
        int? fileGroup = fromFile.TryGetValue(experiment.Name, out var forcedByFile) ? forcedByFile : null;
        if (fromCommandLine.TryGetValue(experiment.Name, out var forced))
            return new ExperimentAssignment(experiment, forced, ExperimentGroupSource.CommandLine, drawn, fileGroup);
        if (fileGroup is { } group)
            return new ExperimentAssignment(experiment, group, ExperimentGroupSource.File, drawn, fileGroup);
        return new ExperimentAssignment(experiment, drawn, ExperimentGroupSource.Drawn, drawn, null);
    }

    private static Dictionary<string, int> ReadFile(string path)
    {
        var groups = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var line in KeyValueFile.Read(path))
        {
            if (!int.TryParse(line.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var group))
            {
                Log.Warning($"{line.Location}: group \"{line.Value}\" of \"{line.Name}\" is not a whole number; ignored.");
                continue;
            }
            if (!ExperimentCatalog.TryValidate(line.Name, group, out var error))
            {
                Log.Warning($"{line.Location}: {error}; ignored.");
                continue;
            }
            groups[line.Name] = group;
        }
        return groups;
    }

    private static Dictionary<string, int> ReadCommandLine(IReadOnlyList<KeyValuePair<string, int>> overrides)
    {
        var groups = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (name, group) in overrides)
        {
            if (ExperimentCatalog.TryValidate(name, group, out var error)) groups[name] = group;
            else Log.Warning($"--ab {name}={group}: {error}; ignored.");
        }
        return groups;
    }

    private void ReportUnknown(string name)
    {
        lock (_reportedUnknown)
        {
            if (!_reportedUnknown.Add(name)) return;
        }
        Log.Warning($"Korvane: no experiment is named \"{name}\"; it answers group 0.");
    }
}
