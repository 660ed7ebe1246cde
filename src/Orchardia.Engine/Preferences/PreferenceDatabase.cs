using Microsoft.Data.Sqlite;
using Orchardia.Engine.Logging;
using SQLitePCL;

namespace Orchardia.Engine.Preferences;

/// <summary>
/// The SQLite file behind <see cref="SqlitePreferenceStore"/>: one table of key, kind and value. Every
/// write is its own transaction, committed to the write-ahead log before it returns (with a sync of the log
/// when the store must survive a power cut).
/// </summary>
internal sealed class PreferenceDatabase : IDisposable
{
    private const int FormatVersion = 1;
    private const string SetFormatVersionSql = "PRAGMA user_version = 1";
    private const long IntKind = 0;
    private const long StringKind = 1;

    // The value column is declared BLOB so SQLite keeps what it is given: a string such as "007" must not
    // be turned into the number 7 by column affinity.
    private const string CreateTableSql =
        "CREATE TABLE IF NOT EXISTS preferences (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value BLOB NOT NULL)";

    private const string UpsertSql =
        "INSERT INTO preferences (key, kind, value) VALUES ($key, $kind, $value) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    private static readonly (string Name, string Type, bool PrimaryKey)[] ExpectedColumns =
    {
        ("key", "TEXT", true),
        ("kind", "INTEGER", false),
        ("value", "BLOB", false),
    };

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;

    private PreferenceDatabase(SqliteConnection connection)
    {
        _connection = connection;
        _upsert = Command(UpsertSql);
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Blob);
        _delete = Command("DELETE FROM preferences WHERE key = $key");
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _deleteAll = Command("DELETE FROM preferences");
    }

    /// <summary>
    /// Opens (or creates) the file, checks it and loads every value into <paramref name="values"/>.
    /// Throws <see cref="DamagedStoreException"/> or a SQLite corruption error when the file cannot be trusted,
    /// other exceptions when the file cannot be reached at all.
    /// </summary>
    public static PreferenceDatabase Open(string path, PreferenceDurability durability, Dictionary<string, PreferenceValue> values, out int skippedRows)
    {
        var connection = new SqliteConnection(ConnectionString(path));
        try
        {
            connection.Open();
            // Until the file is judged sound, closing must not checkpoint: SQLite would fold the log into
            // the file and delete it, and a damaged file is to be moved aside with its log as it was found.
            CheckpointOnClose(connection, false);
            Prepare(connection, path, durability);
            skippedRows = Load(connection, values);
            CheckpointOnClose(connection, true);
            return new PreferenceDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Loads every value of a file that cannot be written, without changing it; returns the rows skipped.
    /// A file in write-ahead mode whose log files cannot be made is read as it stands on disk.
    /// </summary>
    public static int ReadOnly(string path, Dictionary<string, PreferenceValue> values)
    {
        try
        {
            return ReadOnlyFrom(ReadOnlyConnectionString(path), values);
        }
        catch (SqliteException)
        {
            values.Clear();
            return ReadOnlyFrom(ReadOnlyConnectionString("file:" + Uri.EscapeDataString(path).Replace("%2F", "/", StringComparison.Ordinal) + "?immutable=1"), values);
        }
    }

    private static int ReadOnlyFrom(string connectionString, Dictionary<string, PreferenceValue> values)
    {
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        return CheckColumns(connection) ? Load(connection, values) : 0;
    }

    private static string ReadOnlyConnectionString(string source) => new SqliteConnectionStringBuilder
    {
        DataSource = source,
        Mode = SqliteOpenMode.ReadOnly,
        Pooling = false,
        DefaultTimeout = 5,
    }.ToString();

    public void Upsert(string key, PreferenceValue value)
    {
        _upsertKey.Value = key;
        if (value.IsInt)
        {
            _upsertKind.Value = IntKind;
            _upsertValue.SqliteType = SqliteType.Integer;
            _upsertValue.Value = value.Number;
        }
        else
        {
            _upsertKind.Value = StringKind;
            _upsertValue.SqliteType = SqliteType.Text;
            _upsertValue.Value = value.Text;
        }
        _upsert.ExecuteNonQuery();
    }

    public void Delete(string key)
    {
        _deleteKey.Value = key;
        _delete.ExecuteNonQuery();
    }

    public void DeleteAll() => _deleteAll.ExecuteNonQuery();

    /// <summary>Writes the changes in order in one transaction: after a crash the file holds all of them or none.</summary>
    public void WriteAll(IReadOnlyList<PreferenceChange> changes)
    {
        using var transaction = _connection.BeginTransaction();
        SetTransaction(transaction);
        try
        {
            foreach (var change in changes) Write(change);
            transaction.Commit();
        }
        finally
        {
            SetTransaction(null);
        }
    }

    /// <summary>Writes one change as its own transaction.</summary>
    public void Write(PreferenceChange change)
    {
        switch (change.Kind)
        {
            case PreferenceChangeKind.Save:
                Upsert(change.Key, change.Value);
                break;
            case PreferenceChangeKind.Delete:
                Delete(change.Key);
                break;
            default:
                DeleteAll();
                break;
        }
    }

    private void SetTransaction(SqliteTransaction? transaction)
    {
        _upsert.Transaction = transaction;
        _delete.Transaction = transaction;
        _deleteAll.Transaction = transaction;
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
    }

    /// <summary>The class set-up of a connection (SQLite's native library) or of a connection string's builder.</summary>
    public static void WarmUp(bool connection)
    {
        if (connection) new SqliteConnection().Dispose();
        else _ = ConnectionString("warm-up");
    }

    private static string ConnectionString(string path) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        // Without pooling, closing really closes the file, so a damaged file can be moved aside at once.
        Pooling = false,
        DefaultTimeout = 5,
    }.ToString();

    private static void CheckpointOnClose(SqliteConnection connection, bool enabled)
    {
        var result = raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, enabled ? 0 : 1, out _);
        if (result != raw.SQLITE_OK) throw new SqliteException($"cannot set checkpoint on close (code {result})", result);
    }

    private static void Prepare(SqliteConnection connection, string path, PreferenceDurability durability)
    {
        // Everything is checked before anything is written.
        var check = Scalar(connection, "PRAGMA quick_check") as string;
        if (!string.Equals(check, "ok", StringComparison.Ordinal))
            throw new DamagedStoreException($"integrity check failed: {check}");

        var version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"), System.Globalization.CultureInfo.InvariantCulture);
        if (version > FormatVersion)
            throw new DamagedStoreException($"it has format {version}, newer than format {FormatVersion} that this game reads");
        var hasTable = CheckColumns(connection);

        var journal = Scalar(connection, "PRAGMA journal_mode = WAL") as string;
        if (!string.Equals(journal, "wal", StringComparison.OrdinalIgnoreCase))
            Log.Warning($"Preferences file {path} runs in journal mode '{journal}' instead of WAL.");
        // FULL: each commit syncs the log file before it returns, so a finished write survives a crash of
        // the process and also a power cut. NORMAL: a commit is in the log (the operating system's cache)
        // when it returns, which a killed process cannot undo; the log reaches the disk at checkpoints.
        Execute(connection, durability == PreferenceDurability.PowerCut ? "PRAGMA synchronous = FULL" : "PRAGMA synchronous = NORMAL");

        if (hasTable && version == FormatVersion) return;
        using var transaction = connection.BeginTransaction();
        Execute(connection, CreateTableSql, transaction);
        Execute(connection, SetFormatVersionSql, transaction);
        transaction.Commit();
    }

    /// <summary>False when there is no preferences table yet; throws when there is one of another layout.</summary>
    private static bool CheckColumns(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, type, pk FROM pragma_table_info('preferences') ORDER BY cid";
        using var reader = command.ExecuteReader();
        var index = 0;
        while (reader.Read())
        {
            if (index >= ExpectedColumns.Length || !Matches(ExpectedColumns[index], reader))
                throw new DamagedStoreException("its preferences table has columns this game does not know");
            index++;
        }
        if (index != 0 && index != ExpectedColumns.Length)
            throw new DamagedStoreException("its preferences table lacks columns this game needs");
        return index != 0;
    }

    private static bool Matches((string Name, string Type, bool PrimaryKey) expected, SqliteDataReader reader) =>
        string.Equals(reader.GetString(0), expected.Name, StringComparison.OrdinalIgnoreCase)
        && string.Equals(reader.GetString(1), expected.Type, StringComparison.OrdinalIgnoreCase)
        && reader.GetInt64(2) > 0 == expected.PrimaryKey;

    /// <summary>Reads every row; rows whose kind and value do not agree are skipped and counted.</summary>
    private static int Load(SqliteConnection connection, Dictionary<string, PreferenceValue> values)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM preferences";
        using var reader = command.ExecuteReader();
        var skipped = 0;
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || !TryRead(reader, out var value))
            {
                skipped++;
                continue;
            }
            values[reader.GetString(0)] = value;
        }
        return skipped;
    }

    private static bool TryRead(SqliteDataReader reader, out PreferenceValue value)
    {
        var kind = reader.GetValue(1);
        var stored = reader.GetValue(2);
        value = default;
        if (kind is long k && k == IntKind && stored is long number && number is >= int.MinValue and <= int.MaxValue)
            value = PreferenceValue.Of((int)number);
        else if (kind is long s && s == StringKind && stored is string text)
            value = PreferenceValue.Of(text);
        else
            return false;
        return true;
    }

    private SqliteCommand Command(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }
}
