using Orchardia.Engine.Logging;

namespace Korvane.Storage;

/// <summary>
/// Writes analytics records on a background thread, so logging an event never waits for the disk.
/// <see cref="Enqueue"/> only adds to a list in memory; the thread wakes when a batch is full, when the
/// flush interval passed or when asked to flush, and writes what is waiting in one transaction.
/// </summary>
internal sealed class EventWriter : IDisposable
{
    private readonly object _gate = new();
    private readonly EventStore _store;
    private readonly int _batchSize;
    private readonly TimeSpan _interval;
    private readonly Thread _thread;
    private List<StoredEvent> _pending = new();
    private List<StoredEvent> _spare = new();
    private long _enqueued;
    private long _handled;
    private bool _flushWanted;
    private bool _stopping;
    private bool _disposed;
    private int _batchesWritten;
    private long _written;
    private long _lost;

    public EventWriter(EventStore store, TimeSpan interval, int batchSize)
    {
        _store = store;
        _interval = interval > TimeSpan.Zero ? interval : TimeSpan.FromSeconds(1);
        _batchSize = Math.Max(1, batchSize);
        // The thread inherits the caller's execution context, so its log lines reach the same sinks.
        _thread = new Thread(Run) { IsBackground = true, Name = "Korvane event writer" };
        _thread.Start();
    }

    public string FilePath => _store.FilePath;

    /// <summary>Transactions written so far.</summary>
    public int BatchesWritten
    {
        get { lock (_gate) return _batchesWritten; }
    }

    /// <summary>Records written so far.</summary>
    public long Written
    {
        get { lock (_gate) return _written; }
    }

    /// <summary>Records lost because a write failed or the writer had stopped.</summary>
    public long Lost
    {
        get { lock (_gate) return _lost; }
    }

    public void Enqueue(StoredEvent record)
    {
        lock (_gate)
        {
            if (_stopping)
            {
                _lost++;
                return;
            }
            _pending.Add(record);
            _enqueued++;
            if (_pending.Count == _batchSize) Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until everything enqueued before the call is written (or reported lost).</summary>
    public void Flush()
    {
        lock (_gate)
        {
            long target = _enqueued;
            _flushWanted = true;
            Monitor.PulseAll(_gate);
            while (_handled < target && _thread.IsAlive) Monitor.Wait(_gate, 100);
        }
    }

    /// <summary>Writes what is waiting, stops the thread and closes the file.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
        _store.Dispose();
    }

    private void Run()
    {
        while (true)
        {
            List<StoredEvent> batch;
            lock (_gate)
            {
                if (!_stopping && !_flushWanted && _pending.Count < _batchSize) Monitor.Wait(_gate, _interval);
                _flushWanted = false;
                if (_pending.Count == 0)
                {
                    if (_stopping) return;
                    continue;
                }
                batch = _pending;
                _pending = _spare;
            }

            bool written = TryWrite(batch);

            lock (_gate)
            {
                if (written)
                {
                    _batchesWritten++;
                    _written += batch.Count;
                }
                else _lost += batch.Count;
                _handled += batch.Count;
                batch.Clear();
                _spare = batch;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private bool TryWrite(List<StoredEvent> batch)
    {
        try
        {
            _store.Insert(batch);
            return true;
        }
        catch (Exception ex)
        {
            Log.Error($"Analytics store {_store.FilePath}: {batch.Count} events could not be written ({ex.Message}) and are lost.");
            return false;
        }
    }
}
