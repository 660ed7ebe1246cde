using Orchardia.Engine.Storage;
using Microsoft.Data.Sqlite;
using Orchardia.Engine.Logging;

namespace Orchardia.Engine.Preferences;

/// <summary>
/// Preferences saved in one SQLite file (for example <c>&lt;data&gt;/preferences.db</c>). Values are read
/// from memory; every change is written to the file before the call returns (inside a batch, when the
/// batch ends, all in one transaction), so it survives the game being killed right after. A damaged file
/// is moved aside and replaced by an empty one; when no file can be written at all the store keeps values
/// in memory for this run (<see cref="IsPersistent"/> is false), starting from what a read-only file holds.
/// All of this is logged; the constructor never throws for a bad file or folder.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    private readonly object _gate = new();
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    // Keys whose last write failed; setting the same value again retries instead of being skipped.
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    // Changes made inside a batch, written together when the outermost batch ends.
    private readonly List<PreferenceChange> _batched = new();
    private int _batchDepth;
    // The one change of a write outside a batch, so such a write allocates nothing.
    private readonly PreferenceChange[] _single = new PreferenceChange[1];
    private PreferenceDatabase? _database;
    private bool _disposed;

    /// <summary>
    /// Opens the file at <paramref name="path"/>, creating it and its folder when missing; a write that has
    /// returned survives what <paramref name="durability"/> says (a power cut by default).
    /// </summary>
    public SqlitePreferenceStore(string path, PreferenceDurability durability = PreferenceDurability.PowerCut)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
        Durability = durability;
        _database = OpenOrRecover();
    }

    /// <summary>The preferences file.</summary>
    public string Path { get; }

    /// <summary>
    /// Loads SQLite's native library and its connection classes, tens of milliseconds of a cold start, so the
    /// first store opens sooner: the program calls it on workers while it reads its command line. Each part
    /// runs once; the two may run side by side on different threads.
    /// </summary>
    public static void WarmUp(bool connection) => PreferenceDatabase.WarmUp(connection);

    /// <summary>What a write that has returned survives.</summary>
    public PreferenceDurability Durability { get; }

    /// <summary>True while changes are written to <see cref="Path"/>; false when this run keeps them in memory only.</summary>
    public bool IsPersistent
    {
        get { lock (_gate) return _database is not null; }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.TryGetValue(key, out var value) && value.IsInt ? value.Number : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.TryGetValue(key, out var value) && !value.IsInt ? value.Text! : defaultValue;
    }

    public void SetInt(string key, int value) => Store(key, PreferenceValue.Of(value));

    public void SetString(string key, string value) => Store(key, PreferenceValue.Of(value ?? ""));

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (!_values.Remove(key)) return;
            _unsaved.Remove(key);
            Persist(new PreferenceChange(PreferenceChangeKind.Delete, key, default));
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
            _unsaved.Clear();
            Persist(new PreferenceChange(PreferenceChangeKind.Clear, "", default));
        }
    }

    /// <summary>Closes the file. Later changes stay in memory only and are reported in the log.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            if (_batched.Count > 0)
            {
                var changes = _batched.ToArray();
                _batched.Clear();
                PersistAll(changes);
            }
            _database?.Dispose();
            _database = null;
        }
    }

    public PreferenceBatch BeginBatch()
    {
        lock (_gate) _batchDepth++;
        return new PreferenceBatch(EndBatch);
    }

    private void EndBatch()
    {
        lock (_gate)
        {
            if (--_batchDepth > 0 || _batched.Count == 0) return;
            var changes = _batched.ToArray();
            _batched.Clear();
            if (PersistAll(changes))
            {
                foreach (var change in changes) _unsaved.Remove(change.Key);
            }
            else if (_database is not null)
            {
                foreach (var change in changes)
                {
                    if (change.Kind == PreferenceChangeKind.Save) _unsaved.Add(change.Key);
                }
            }
        }
    }

    private void Store(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            // Game code may set the same value every frame; an unchanged value costs no disk write.
            if (_values.TryGetValue(key, out var current) && current.SameAs(value) && !_unsaved.Contains(key)) return;
            _values[key] = value;
            if (Persist(new PreferenceChange(PreferenceChangeKind.Save, key, value))) _unsaved.Remove(key);
            else if (_database is not null && _batchDepth == 0) _unsaved.Add(key);
        }
    }

    /// <summary>Writes one change to the file, or keeps it for the batch; a failure is logged and the in-memory state is kept.</summary>
    private bool Persist(PreferenceChange change)
    {
        if (_batchDepth > 0)
        {
            _batched.Add(change);
            return false;
        }
        _single[0] = change;
        return PersistAll(_single);
    }

    private bool PersistAll(PreferenceChange[] changes)
    {
        if (_database is null)
        {
            if (_disposed) Log.Warning($"Preference '{changes[0].Key}' changed after {Path} was closed; the change is not saved.");
            return false;
        }
        try
        {
            if (changes.Length == 1) _database.Write(changes[0]);
            else _database.WriteAll(changes);
            return true;
        }
        catch (SqliteException ex)
        {
            Log.Error($"Could not write preference changes ({Describe(changes)}) to {Path}: {ex.Message} They hold for this run only.");
            return false;
        }
    }

    private static string Describe(PreferenceChange[] changes) =>
        string.Join(", ", changes.Select(change => $"{change.Kind} '{change.Key}'"));

    private PreferenceDatabase? OpenOrRecover()
    {
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return FallBackToMemory($"its folder cannot be created: {ex.Message}");
        }

        var existed = File.Exists(Path);
        try
        {
            return OpenAndLoad();
        }
        catch (Exception ex) when (existed && IsDamage(ex))
        {
            return ReplaceDamaged(Describe(ex));
        }
        catch (Exception ex)
        {
            return existed ? ReadWithoutSaving(Describe(ex)) : FallBackToMemory(Describe(ex));
        }
    }

    /// <summary>
    /// The file is there but cannot be written (a read-only folder or disk): its values are read so the game
    /// goes on with the player's progress, kept in memory for this run.
    /// </summary>
    private PreferenceDatabase? ReadWithoutSaving(string reason)
    {
        _values.Clear();
        try
        {
            var skipped = PreferenceDatabase.ReadOnly(Path, _values);
            if (skipped > 0)
                Log.Warning($"Preferences file {Path}: skipped {skipped} entries whose stored value does not match its kind.");
        }
        catch (Exception ex)
        {
            return FallBackToMemory($"{reason}; reading it alone failed too: {Describe(ex)}");
        }
        Log.Error($"Preferences file {Path} can be read but not written ({reason}): progress cannot be saved. " +
            $"This run goes on with its {_values.Count} values in memory; changes are lost when the game closes.");
        return null;
    }

    private PreferenceDatabase OpenAndLoad()
    {
        _values.Clear();
        var database = PreferenceDatabase.Open(Path, Durability, _values, out var skipped);
        if (skipped > 0)
            Log.Warning($"Preferences file {Path}: skipped {skipped} entries whose stored value does not match its kind.");
        return database;
    }

    private PreferenceDatabase? ReplaceDamaged(string problem)
    {
        _values.Clear();
        string movedTo;
        try
        {
            movedTo = DamagedDatabase.MoveAside(Path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return FallBackToMemory($"it is damaged ({problem}) and could not be moved aside: {ex.Message}");
        }

        Log.Error($"Preferences file {Path} is damaged ({problem}); moved it to {movedTo} and started with empty preferences.");
        try
        {
            return OpenAndLoad();
        }
        catch (Exception ex)
        {
            return FallBackToMemory($"a fresh file cannot be created: {Describe(ex)}");
        }
    }

    private PreferenceDatabase? FallBackToMemory(string reason)
    {
        _values.Clear();
        Log.Error($"Preferences cannot be saved to {Path} ({reason}); this run keeps them in memory only and changes are lost when the game closes.");
        return null;
    }

    private static bool IsDamage(Exception ex) => ex is DamagedStoreException || DamagedDatabase.IsDamage(ex);

    private static string Describe(Exception ex)
    {
        var message = ex.Message.TrimEnd('.');
        return ex is SqliteException or IOException or UnauthorizedAccessException or DamagedStoreException
            ? message
            : $"{ex.GetType().Name}: {message}";
    }

}
