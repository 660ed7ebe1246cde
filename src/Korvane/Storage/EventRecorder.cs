using Orchardia.Engine.Logging;

namespace Korvane.Storage;

/// <summary>
/// Accepts the game's analytics records and hands them to the background writer. Nothing is recorded
/// until data collection is switched on (the game does it at start-up), nor while the player refuses
/// analytics on the consent screen: such records are counted as dropped and forgotten.
/// </summary>
public sealed class EventRecorder
{
    private readonly object _gate = new();
    private readonly EventWriter? _writer;
    private readonly Func<DateTime> _utcNow;
    private readonly Func<bool> _consentGranted;
    private readonly EventParametersJson _json = new();
    private bool _reportedDrop;

    internal EventRecorder(EventWriter? writer, string sessionId, Func<DateTime> utcNow, Func<bool> consentGranted)
    {
        _writer = writer;
        SessionId = sessionId;
        _utcNow = utcNow;
        _consentGranted = consentGranted;
    }

    /// <summary>This run's session id, stored with every record.</summary>
    public string SessionId { get; }

    /// <summary>The database file, or null when the store could not be opened (records are then dropped).</summary>
    public string? FilePath => _writer?.FilePath;

    /// <summary>Whether records are kept; off until the game switches collection on.</summary>
    public bool IsCollectionEnabled { get; set; }

    /// <summary>Records handed to the writer since start.</summary>
    public long Recorded { get; private set; }

    /// <summary>Records dropped because collection was off or analytics refused.</summary>
    public long Dropped { get; private set; }

    /// <summary>Queues one record; never waits for the disk. Bad names are logged and ignored.</summary>
    public void Record(EventKind kind, string name, IDictionary<string, object>? parameters, int? seconds = null)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            Log.Warning($"Korvane analytics: a {StoredEvent.KindToText(kind)} record without a name was ignored.");
            return;
        }
        if (!IsCollectionEnabled || !_consentGranted())
        {
            Drop(name);
            return;
        }

        StoredEvent record;
        lock (_gate)
        {
            record = new StoredEvent(_utcNow(), SessionId, kind, name, _json.Serialize(parameters), seconds);
            Recorded++;
        }
        _writer?.Enqueue(record);
    }

    /// <summary>Waits until every record queued so far is in the database.</summary>
    public void Flush() => _writer?.Flush();

    private void Drop(string name)
    {
        bool first;
        lock (_gate)
        {
            Dropped++;
            first = !_reportedDrop;
            _reportedDrop = true;
        }
        if (first)
            Log.Info($"Korvane analytics: \"{name}\" and later records are not kept while data collection is off or analytics is refused.");
    }
}
