/*
 * Gives the tests their own SQLite access to the analytics file, independent of the store's code:
 * one method reads the events in the order they were inserted, the other runs a statement that
 * changes the file.
 */
using Microsoft.Data.Sqlite;

namespace Korvane.Tests.Storage;

/// <summary>Reads the analytics file back, as a test sees it.</summary>
public static class EventRows
{
    public sealed record Row(string Time, string SessionId, string Kind, string Name, string? Parameters, long? Seconds);

    public static List<Row> Read(string path)
    {
        // Read-only mode makes a missing file an error instead of creating an empty one. Without
        // pooling, disposing the connection really closes the file, so a test can delete or
        // replace it afterwards.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT time, session_id, kind, name, parameters, seconds FROM events ORDER BY id";
        using var reader = command.ExecuteReader();
        var rows = new List<Row>();
        while (reader.Read())
        {
            rows.Add(new Row(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3),
                reader.IsDBNull(4) ? null : reader.GetString(4), reader.IsDBNull(5) ? null : reader.GetInt64(5)));
        }
        return rows;
    }

    public static void Execute(string path, string sql)
    {
        // The default mode creates the file if it is missing, which lets a test build a database
        // from nothing.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
