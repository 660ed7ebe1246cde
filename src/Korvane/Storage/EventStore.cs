/*
 * Keeps analytics records in one SQLite table through a single connection that stays open until
 * Dispose. Open is the way in: OpenChecked creates the folder, connects and lets Prepare inspect
 * the file before setting it up, and only then is an instance built. When an existing file turns
 * out damaged, ReplaceDamaged moves it away and runs OpenChecked once more. Insert then reuses one
 * command, overwriting its parameters for each record, so calls must not overlap; EventWriter
 * calls it from its own thread and disposes the store after that thread has ended.
 */
using Orchardia.Engine.Storage;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Orchardia.Engine.Logging;

namespace Korvane.Storage;

/// <summary>
/// The SQLite file of analytics records. A file that is damaged (not a database, failing its integrity
/// check, of a newer format or without the expected columns) is logged, renamed to
/// <c>analytics.db.corrupt-&lt;time&gt;</c> and replaced by an empty one.
/// </summary>
internal sealed class EventStore : IDisposable
{
    /// <summary>
    /// Written to the file as user_version on each successful open; a file carrying a higher number
    /// is treated as damaged and moved aside.
    /// </summary>
    public const int FormatVersion = 1;

    /// <summary>
    /// Must stay in step with CreateSql and InsertSql: a name added here but not to the table makes
    /// CheckColumns reject every file that already has an events table.
    /// </summary>
    private static readonly string[] Columns = { "id", "time", "session_id", "kind", "name", "parameters", "seconds" };

    /// <summary>
    /// Runs on every open, so both statements tolerate what already exists. They do not alter an
    /// existing table; CheckColumns has vetted that one beforehand.
    /// </summary>
    private const string CreateSql = """
        CREATE TABLE IF NOT EXISTS events (
            id INTEGER PRIMARY KEY,
            time TEXT NOT NULL,
            session_id TEXT NOT NULL,
            kind TEXT NOT NULL,
            name TEXT NOT NULL,
            parameters TEXT,
            seconds INTEGER
        );
        CREATE INDEX IF NOT EXISTS events_by_kind_and_name ON events (kind, name);
        """;

    private const string InsertSql =
        "INSERT INTO events (time, session_id, kind, name, parameters, seconds) VALUES ($time, $session, $kind, $name, $parameters, $seconds)";

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _insert;
    private readonly SqliteParameter _time, _session, _kind, _name, _parameters, _seconds;

    /// <summary>
    /// Reached only from OpenChecked after Prepare has succeeded, so the insert command can rely on
    /// the events table being there.
    /// </summary>
    private EventStore(string path, SqliteConnection connection)
    {
        FilePath = path;
        _connection = connection;
        _insert = connection.CreateCommand();
        _insert.CommandText = InsertSql;
        _time = _insert.Parameters.Add("$time", SqliteType.Text);
        _session = _insert.Parameters.Add("$session", SqliteType.Text);
        _kind = _insert.Parameters.Add("$kind", SqliteType.Text);
        _name = _insert.Parameters.Add("$name", SqliteType.Text);
        _parameters = _insert.Parameters.Add("$parameters", SqliteType.Text);
        _seconds = _insert.Parameters.Add("$seconds", SqliteType.Integer);
    }

    public string FilePath { get; }

    /// <summary>Opens or creates the store; null (with a log line) when no file can be used at all.</summary>
    public static EventStore? Open(string path)
    {
        // Read before connecting, because ReadWriteCreate may itself create the file. Only a file
        // that was there beforehand is moved aside; a failure on a new path ends in the second
        // handler and returns null.
        bool existed = File.Exists(path);
        try
        {
            return OpenChecked(path);
        }
        catch (Exception ex) when (existed && IsDamage(ex))
        {
            return ReplaceDamaged(path, ex.Message);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"Analytics store {path} cannot be opened ({ex.Message}); events of this run are not recorded.");
            return null;
        }
    }

    /// <summary>The UTC time as stored: ISO 8601 with milliseconds, so text order is time order.</summary>
    public static string FormatTime(DateTime utc) =>
        utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    /// <summary>A connection string without pooling, so closing really closes the file.</summary>
    public static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        Pooling = false,
        DefaultTimeout = 5,
    }.ToString();

    /// <summary>Writes the records in one transaction: all of them or, on failure, none.</summary>
    public void Insert(IReadOnlyList<StoredEvent> batch)
    {
        // Leaving the method before Commit disposes the transaction, which rolls back the rows
        // already inserted from this batch.
        using var transaction = _connection.BeginTransaction();
        // The library refuses to run a command that does not carry the connection's open
        // transaction, so the shared command is given the new one for each batch.
        _insert.Transaction = transaction;
        for (int i = 0; i < batch.Count; i++)
        {
            var record = batch[i];
            _time.Value = FormatTime(record.TimeUtc);
            _session.Value = record.SessionId;
            _kind.Value = record.KindText;
            _name.Value = record.Name;
            // A parameter whose Value is plain null counts as unset and makes execution fail, so
            // missing values go in as DBNull. Zero seconds is still stored as 0, distinct from
            // NULL.
            _parameters.Value = (object?)record.ParametersJson ?? DBNull.Value;
            _seconds.Value = record.Seconds is { } seconds ? seconds : DBNull.Value;
            _insert.ExecuteNonQuery();
        }
        transaction.Commit();
        _insert.Transaction = null;
    }

    public void Dispose()
    {
        _insert.Dispose();
        _connection.Dispose();
    }

    private static EventStore OpenChecked(string path)
    {
        // GetFullPath comes first so that a bare file name such as "analytics.db" yields the
        // current directory rather than an empty folder.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            Prepare(connection);
            return new EventStore(path, connection);
        }
        catch
        {
            // The file must be closed before the exception reaches Open, since ReplaceDamaged may
            // go on to rename it.
            connection.Dispose();
            throw;
        }
    }

    private static void Prepare(SqliteConnection connection)
    {
        // Checked before anything is written, so a damaged file is moved aside as it was found.
        var check = Scalar(connection, "PRAGMA quick_check") as string;
        // The check returns the single row "ok" for a sound file, otherwise descriptions of
        // problems, of which Scalar reads the first.
        if (!string.Equals(check, "ok", StringComparison.Ordinal))
            throw new InvalidDataException($"integrity check failed: {check}");
        // A file that never had a version set reports 0, so with FormatVersion 1 both 0 and 1 pass
        // and 2 is rejected.
        long version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"), CultureInfo.InvariantCulture);
        if (version > FormatVersion)
            throw new InvalidDataException($"it has format {version}, newer than format {FormatVersion} that this game writes");
        CheckColumns(connection);

        Scalar(connection, "PRAGMA journal_mode = WAL");
        Execute(connection, "PRAGMA synchronous = NORMAL");
        // Table, index and version number are committed together, so a failure cannot leave the
        // file stamped with a version but lacking its table.
        using var transaction = connection.BeginTransaction();
        Execute(connection, CreateSql, transaction);
        Execute(connection, $"PRAGMA user_version = {FormatVersion}", transaction);
        transaction.Commit();
    }

    /// <summary>An events table made by something else (or an older, broken build) cannot take our records.</summary>
    private static void CheckColumns(SqliteConnection connection)
    {
        // SQLite matches column names without regard to case, so "Time" satisfies "time".
        // Additional columns are accepted.
        var present = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info('events')";
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read()) present.Add(reader.GetString(0));
        }
        // No rows means there is no events table yet, as in a new file; Prepare creates it next.
        if (present.Count == 0) return;
        foreach (var column in Columns)
        {
            if (!present.Contains(column)) throw new InvalidDataException($"its events table has no column \"{column}\"");
        }
    }

    /// <summary>
    /// Tries the fresh file only once: a second failure of any listed kind returns null, even one
    /// that would count as damage, so Open cannot loop.
    /// </summary>
    private static EventStore? ReplaceDamaged(string path, string problem)
    {
        string movedTo;
        try
        {
            movedTo = DamagedDatabase.MoveAside(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Analytics store {path} is damaged ({problem}) and cannot be moved aside ({ex.Message}); events of this run are not recorded.");
            return null;
        }

        Log.Error($"Analytics store {path} is damaged ({problem}); moved it to {movedTo} and started an empty one.");
        try
        {
            return OpenChecked(path);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"Analytics store {path}: a fresh file cannot be created ({ex.Message}); events of this run are not recorded.");
            return null;
        }
    }

    /// <summary>
    /// InvalidDataException is what Prepare and CheckColumns throw for a file that fails their
    /// tests. A listed exception that is not judged damage falls to Open's second handler, which
    /// leaves the file in place.
    /// </summary>
    private static bool IsDamage(Exception ex) => ex is InvalidDataException || DamagedDatabase.IsDamage(ex);

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>
    /// Inside a transaction the caller must pass it: the assignment below overwrites the command's
    /// own value, and running with null while one is open throws.
    /// </summary>
    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }
}
