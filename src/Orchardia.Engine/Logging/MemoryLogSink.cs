/*
 * Appends log entries to one list in the order they are written. A single lock guards each access,
 * so writers and readers on different threads never meet the list half changed.
 */
namespace Orchardia.Engine.Logging;

/// <summary>Keeps every line in memory so tests can look at what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();
    private readonly object _gate = new();

    public IReadOnlyList<LogEntry> Entries
    {
        // Copies under the lock, so the caller can enumerate the result while other threads keep
        // writing.
        get { lock (_gate) return _entries.ToArray(); }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate) _entries.Add(new LogEntry(level, message));
    }

    public bool Contains(string fragment, LogLevel? level = null)
    {
        lock (_gate)
        {
            foreach (var entry in _entries)
            {
                if ((level is null || entry.Level == level) && entry.Message.Contains(fragment, StringComparison.Ordinal))
                    return true;
            }
            return false;
        }
    }

    public void Clear()
    {
        lock (_gate) _entries.Clear();
    }
}
