/*
 * Checks how SqlitePreferenceStore treats its file: when writes and batches reach it, what happens
 * to damaged files and bad rows, and how the store behaves when it has no usable file or is
 * already closed. The tests work on real files in a temporary folder and judge the result from
 * outside, through a raw connection, the folder listing, the captured log or a second store on the
 * same path. Where messages from opening matter, the log capture has to start before the store is
 * constructed.
 */
using Microsoft.Data.Sqlite;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Preferences;

namespace Orchardia.Engine.Tests.Preferences;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string DatabasePath => _folder.File("preferences.db");

    /// <summary>
    /// Each name selects a branch of MakeDamagedFile, which throws for a name it does not know, so
    /// a new entry here needs a branch there.
    /// </summary>
    public static TheoryData<string> DamagedFiles => new()
    {
        "random bytes",
        "text",
        "damaged page",
        "unknown table layout",
        "newer format",
    };

    [Fact]
    public void Missing_folders_are_created()
    {
        var path = Path.Combine(_folder.Path, "data", "saves", "preferences.db");

        using var store = new SqlitePreferenceStore(path);
        store.SetInt("volume", 3);

        Assert.True(store.IsPersistent);
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void A_write_is_in_the_file_when_the_call_returns()
    {
        using var store = new SqlitePreferenceStore(DatabasePath);
        store.SetInt("coins", 120);
        store.SetString("name", "Pip");

        // Opened while the store is still open, so this separate connection sees only what has
        // been committed, not what the store holds in memory.
        using var reader = OpenRaw(DatabasePath);
        // WAL mode is recorded in the database file, so a connection that never asked for it still
        // reports it.
        Assert.Equal("wal", Scalar(reader, "PRAGMA journal_mode"));
        // SQLite integers arrive as long, hence 120L: a boxed long does not equal a boxed int.
        Assert.Equal(120L, Scalar(reader, "SELECT value FROM preferences WHERE key = 'coins'"));
        Assert.Equal("Pip", Scalar(reader, "SELECT value FROM preferences WHERE key = 'name'"));
    }

    [Fact]
    public void A_batch_reaches_the_file_whole_when_its_outermost_scope_ends_and_reads_see_it_at_once()
    {
        using var store = new SqlitePreferenceStore(DatabasePath);
        store.SetInt("coins", 1305);
        using var reader = OpenRaw(DatabasePath);

        using (store.BeginBatch())
        {
            store.SetInt("coins", 973);
            // The inner scope ends on this line while the outer one is open, so its end must not
            // commit anything.
            using (store.BeginBatch()) store.SetString("hospital", "3,2,1");
            Assert.Equal(973, store.GetInt("coins"));
            Assert.Equal("3,2,1", store.GetString("hospital"));
            // Nothing of the batch is on disk yet, not even what the inner scope changed.
            Assert.Equal(1305L, Scalar(reader, "SELECT value FROM preferences WHERE key = 'coins'"));
            // ExecuteScalar gives null when no row matches, so the key is not in the file at all
            // yet.
            Assert.Null(Scalar(reader, "SELECT value FROM preferences WHERE key = 'hospital'"));
        }

        Assert.Equal(973L, Scalar(reader, "SELECT value FROM preferences WHERE key = 'coins'"));
        Assert.Equal("3,2,1", Scalar(reader, "SELECT value FROM preferences WHERE key = 'hospital'"));
    }

    [Fact]
    public void A_batch_still_open_when_the_store_closes_is_written()
    {
        var store = new SqlitePreferenceStore(DatabasePath);
        // The returned scope is left undisposed on purpose: closing the store has to write the
        // open batch.
        store.BeginBatch();
        store.SetInt("coins", 40);
        store.Dispose();

        using var reopened = new SqlitePreferenceStore(DatabasePath);
        Assert.Equal(40, reopened.GetInt("coins"));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_and_replaced_by_an_empty_store(string damage)
    {
        MakeDamagedFile(damage);
        // Taken before the store opens the file, to prove below that the moved copy is byte for
        // byte the same.
        var original = File.ReadAllBytes(DatabasePath);

        using (Log.Capture(out var log))
        using (var store = new SqlitePreferenceStore(DatabasePath))
        {
            Assert.True(store.IsPersistent);
            // "k0" comes from WriteManyValues and "volume" from the text and table layout cases;
            // nothing from the old file may show through in the new store.
            Assert.False(store.HasKey("k0"));
            Assert.False(store.HasKey("volume"));
            store.SetInt("volume", 5);

            // The pattern also matches -wal and -shm files moved along with the database, so those
            // are filtered out before counting.
            var moved = Assert.Single(Directory.GetFiles(_folder.Path, "preferences.db.corrupt-*"), f => !HasSiblingSuffix(f));
            Assert.Matches(@"\.corrupt-\d{8}-\d{6}$", moved);
            Assert.Equal(original, File.ReadAllBytes(moved));
            var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
            Assert.Contains("damaged", error.Message);
            Assert.Contains(DatabasePath, error.Message);
            Assert.Contains("moved it to " + moved, error.Message);
        }

        // Opened after the first store has closed, to show that the replacement file is a working
        // database and not just a store in memory.
        using var reopened = new SqlitePreferenceStore(DatabasePath);
        Assert.Equal(5, reopened.GetInt("volume"));
    }

    [Fact]
    public void Journal_files_of_a_damaged_file_move_with_it()
    {
        // Larger than one page: SQLite itself deletes the log beside a file too short to hold a page.
        WriteRandomBytes(DatabasePath, 8192, seed: 3);
        // Neither text is a valid SQLite journal. Finding this one unchanged beside the moved file
        // shows that the log was neither applied nor discarded.
        File.WriteAllText(DatabasePath + "-wal", "stale log");
        File.WriteAllText(DatabasePath + "-shm", "stale index");

        using (Log.Capture(out _))
        using (var store = new SqlitePreferenceStore(DatabasePath))
        {
            store.SetInt("volume", 2);
        }

        var moved = Assert.Single(Directory.GetFiles(_folder.Path, "preferences.db.corrupt-*"), f => !HasSiblingSuffix(f));
        Assert.Equal("stale log", File.ReadAllText(moved + "-wal"));
        // SQLite rebuilds the shared-memory index on open, so only its presence is kept.
        Assert.True(File.Exists(moved + "-shm"));
        using var reopened = new SqlitePreferenceStore(DatabasePath);
        Assert.Equal(2, reopened.GetInt("volume"));
    }

    [Fact]
    public void A_second_damaged_file_does_not_overwrite_the_first_one_moved_aside()
    {
        // The rounds follow each other at once, so both moves may want the same file name; two
        // files must remain all the same.
        for (var round = 0; round < 2; round++)
        {
            File.WriteAllText(DatabasePath, $"garbage round {round}");
            using (Log.Capture(out _))
            using (new SqlitePreferenceStore(DatabasePath))
            {
            }
        }

        var moved = Directory.GetFiles(_folder.Path, "preferences.db.corrupt-*").Where(f => !HasSiblingSuffix(f)).ToArray();
        Assert.Equal(2, moved.Length);
        // Sorted by content, because the order of a folder listing is not guaranteed.
        Assert.Equal(new[] { "garbage round 0", "garbage round 1" }, moved.Select(File.ReadAllText).Order());
    }

    [Fact]
    public void Rows_whose_value_does_not_match_its_kind_are_skipped_with_a_warning()
    {
        // Lets the store create the table and one good row, then closes it before the raw
        // connection adds the bad ones.
        using (var store = new SqlitePreferenceStore(DatabasePath)) store.SetInt("good", 1);
        using (var raw = OpenRaw(DatabasePath))
        {
            // Three ways to be invalid: text under kind 0, which holds ints; 9999999999, which is
            // above int.MaxValue (2147483647); and a kind 7 that the store does not know. They
            // make up the 3 in the expected warning.
            Execute(raw, "INSERT INTO preferences (key, kind, value) VALUES ('text as int', 0, 'abc'), ('too big', 0, 9999999999), ('odd kind', 7, 1)");
        }

        using var log = Log.Capture(out var sink);
        using var reopened = new SqlitePreferenceStore(DatabasePath);

        Assert.Equal(1, reopened.GetInt("good"));
        Assert.False(reopened.HasKey("text as int"));
        Assert.False(reopened.HasKey("too big"));
        Assert.False(reopened.HasKey("odd kind"));
        Assert.True(sink.Contains("skipped 3 entries", LogLevel.Warning));
        // Bad rows alone do not count as a damaged file, which would be logged as an error and
        // moved aside.
        Assert.DoesNotContain(sink.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("folder is a file")]
    [InlineData("file is a folder")]
    public void A_place_where_no_file_can_be_created_gives_a_store_in_memory(string obstacle)
    {
        string path;
        if (obstacle == "folder is a file")
        {
            // Here the parent of the database path is a file, so the folder cannot be created. In
            // the other case the database path is itself a folder, so it cannot be opened as a
            // file.
            var blocker = _folder.File("not-a-folder");
            File.WriteAllText(blocker, "a file where the data folder should be");
            path = Path.Combine(blocker, "preferences.db");
        }
        else
        {
            path = DatabasePath;
            Directory.CreateDirectory(path);
        }

        using var log = Log.Capture(out var sink);
        using var store = new SqlitePreferenceStore(path);
        store.SetInt("volume", 4);
        store.SetString("name", "Pip");

        Assert.False(store.IsPersistent);
        Assert.Equal(4, store.GetInt("volume"));
        Assert.Equal("Pip", store.GetString("name"));
        // Exactly one error in total: opening reports the problem, and the two writes after it do
        // not repeat it.
        var error = Assert.Single(sink.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(path, error.Message);
        Assert.Contains("in memory only", error.Message);
    }

    [Fact]
    public void A_change_after_closing_is_logged_and_kept_out_of_the_file()
    {
        var store = new SqlitePreferenceStore(DatabasePath);
        store.SetInt("volume", 1);
        store.Dispose();

        using (Log.Capture(out var sink))
        {
            // Must not throw, although the store is closed; the change ends in a warning, and the
            // reopened store still reads 1.
            store.SetInt("volume", 2);
            Assert.True(sink.Contains("not saved", LogLevel.Warning));
        }

        using var reopened = new SqlitePreferenceStore(DatabasePath);
        Assert.Equal(1, reopened.GetInt("volume"));
    }

    public void Dispose() => _folder.Dispose();

    private void MakeDamagedFile(string damage)
    {
        switch (damage)
        {
            case "random bytes":
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                WriteRandomBytes(DatabasePath, 8192, seed: 7);
                break;
            case "text":
                File.WriteAllText(DatabasePath, "volume=3\nname=Pip\n");
                break;
            case "damaged page":
                WriteManyValues();
                using (var file = new FileStream(DatabasePath, FileMode.Open, FileAccess.Write))
                {
                    var garbage = new byte[4096];
                    new Random(11).NextBytes(garbage);
                    // With SQLite's default page size of 4096 bytes this overwrites the second
                    // page and leaves the first, with the file header, intact. The file still
                    // looks like a database, and the damage shows only when that page is read. The
                    // 200 values of 150 characters make the file long enough.
                    file.Position = 4096;
                    file.Write(garbage);
                }
                break;
            case "unknown table layout":
                using (var raw = OpenRaw(DatabasePath))
                {
                    // A sound SQLite database whose table lacks the kind and value columns, so the
                    // layout alone must cause the rejection.
                    Execute(raw, "CREATE TABLE preferences (key TEXT PRIMARY KEY, data TEXT)");
                    Execute(raw, "INSERT INTO preferences VALUES ('volume', '3')");
                }
                break;
            case "newer format":
                WriteManyValues();
                // The contents stay valid and only the version number changes, so the store must
                // refuse the file because of that number.
                using (var raw = OpenRaw(DatabasePath)) Execute(raw, "PRAGMA user_version = 2");
                break;
            default:
                throw new ArgumentException(damage);
        }
    }

    private void WriteManyValues()
    {
        using var store = new SqlitePreferenceStore(DatabasePath);
        for (var i = 0; i < 200; i++) store.SetString($"k{i}", new string((char)('a' + i % 26), 150));
    }

    private static void WriteRandomBytes(string path, int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        File.WriteAllBytes(path, bytes);
    }

    private static bool HasSiblingSuffix(string path) =>
        path.EndsWith("-wal", StringComparison.Ordinal) || path.EndsWith("-shm", StringComparison.Ordinal);

    private static SqliteConnection OpenRaw(string path)
    {
        // Without pooling, disposing the connection really closes the file. A pooled connection
        // would keep it open while the store moves it or the folder is deleted.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
