/*
 * Follows events from the recorder through the background writer into the SQLite file, and reads
 * them back with a separate connection. A pinned clock makes the times exact, and tests dispose or
 * flush the service before reading, since records wait in memory until then. Further tests cover
 * when records are dropped, how sessions are kept apart, and how a damaged file is set aside and
 * replaced at the next start.
 */
using Korvane.Storage;
using Orchardia.Engine.Logging;

namespace Korvane.Tests.Storage;

public class EventStoreTests
{
    /// <summary>
    /// The 250 milliseconds show that stored times keep their fraction, as in "12:00:00.250Z".
    /// </summary>
    private static readonly DateTime PinnedTime = new(2025, 3, 1, 12, 0, 0, 250, DateTimeKind.Utc);

    /// <summary>
    /// The long flush interval keeps the timer from writing during a test, so what reaches the file
    /// comes from a full batch, a flush or the shutdown.
    /// </summary>
    private static KorvaneHarness Harness(int batchSize = 256) => new(s => new KorvaneSettings
    {
        DataDirectory = s.DataDirectory,
        UtcNow = () => PinnedTime,
        EventBatchSize = batchSize,
        EventFlushInterval = TimeSpan.FromMinutes(5),
    });

    [Fact]
    public void Every_kind_of_record_is_stored_with_time_session_kind_name_parameters_and_seconds()
    {
        using var harness = Harness();
        var events = harness.Service.Events;
        events.IsCollectionEnabled = true;
        // One value of each sort: text, a boolean, a number and an enum. The enum is expected in
        // the JSON by its name, "Friday", not its number.
        var parameters = new Dictionary<string, object> { ["level_id"] = "1001", ["rewarded"] = true, ["upgrade_level"] = 3, ["tool_type"] = DayOfWeek.Friday };

        events.Record(EventKind.Event, "station_upgrade_button_click", parameters);
        // The dictionary is changed after the call, yet the stored row must hold "1001": the
        // recorder has to take the values during Record and not when the batch is written.
        parameters["level_id"] = "changed after logging";
        events.Record(EventKind.LevelStarted, "1001", null);
        events.Record(EventKind.LevelSucceeded, "1001", null, 0);
        harness.Service.Dispose();

        var session = harness.Service.SessionId;
        // Seconds of 0 and no seconds at all are different: the success stores 0, while the other
        // two rows stay null.
        Assert.Equal(new[]
        {
            new EventRows.Row("2025-03-01T12:00:00.250Z", session, "event", "station_upgrade_button_click",
                """{"level_id":"1001","rewarded":true,"upgrade_level":3,"tool_type":"Friday"}""", null),
            new EventRows.Row("2025-03-01T12:00:00.250Z", session, "level_started", "1001", null, null),
            new EventRows.Row("2025-03-01T12:00:00.250Z", session, "level_succeeded", "1001", null, 0),
        }, EventRows.Read(harness.DatabasePath));
    }

    [Fact]
    public void A_thousand_records_wait_in_memory_and_are_written_in_a_few_transactions_on_shutdown()
    {
        using var harness = Harness(batchSize: 400);
        var events = harness.Service.Events;
        events.IsCollectionEnabled = true;
        // The writer is fetched before the service is disposed, so its counters can still be read
        // afterwards.
        var writer = harness.Service.Writer!;

        for (int i = 0; i < 1000; i++) events.Record(EventKind.Event, "tap", new Dictionary<string, object> { ["index"] = i });
        harness.Service.Dispose();

        var rows = EventRows.Read(harness.DatabasePath);
        Assert.Equal(1000, rows.Count);
        // The last row carries index 999, so the end of the queue was written too.
        Assert.Equal("""{"index":999}""", rows[^1].Parameters);
        Assert.Equal(1000, writer.Written);
        // One transaction per record would give 1000 here. With batches of 400 records, three are
        // enough: 400, 400 and 200.
        Assert.InRange(writer.BatchesWritten, 1, 10);
    }

    [Fact]
    public void A_flush_writes_what_is_queued_while_the_game_goes_on()
    {
        using var harness = Harness();
        var events = harness.Service.Events;
        events.IsCollectionEnabled = true;
        events.Record(EventKind.Event, "one", null);

        harness.Service.Flush();
        // The file is read right after the flush, so the flush must not return before the record
        // is committed.
        Assert.Single(EventRows.Read(harness.DatabasePath));

        events.Record(EventKind.Event, "two", null);
        harness.Service.Flush();
        // The second flush adds only the new record and does not write the first one again.
        Assert.Equal(new[] { "one", "two" }, EventRows.Read(harness.DatabasePath).Select(r => r.Name));
    }

    [Fact]
    public void Nothing_is_recorded_before_collection_is_switched_on_or_after_it_is_switched_off()
    {
        using var harness = Harness();
        var events = harness.Service.Events;
        events.Record(EventKind.Event, "too_early", null);
        events.IsCollectionEnabled = true;
        events.Record(EventKind.LevelStarted, "1001", null);
        events.IsCollectionEnabled = false;
        events.Record(EventKind.Event, "too_late", null);
        harness.Service.Dispose();

        Assert.Equal(new[] { "1001" }, EventRows.Read(harness.DatabasePath).Select(r => r.Name));
        // "too_early" and "too_late" are counted as dropped, although nothing of them reaches the
        // file.
        Assert.Equal(2, events.Dropped);
    }

    [Fact]
    public void Each_start_is_its_own_session_and_earlier_records_stay()
    {
        using var harness = Harness();
        harness.Service.Events.IsCollectionEnabled = true;
        harness.Service.Events.Record(EventKind.Event, "first_run", null);
        var firstSession = harness.Service.SessionId;

        harness.Restart();
        harness.Service.Events.IsCollectionEnabled = true;
        harness.Service.Events.Record(EventKind.Event, "second_run", null);
        harness.Service.Dispose();

        var rows = EventRows.Read(harness.DatabasePath);
        // Rows come back in insertion order, so the first run's record has to come before the
        // second's, each with the session id of its own start.
        Assert.Equal(new[] { (firstSession, "first_run"), (harness.Service.SessionId, "second_run") }, rows.Select(r => (r.SessionId, r.Name)));
        Assert.NotEqual(firstSession, harness.Service.SessionId);
    }

    [Fact]
    public void A_record_without_a_name_is_logged_and_ignored()
    {
        using var harness = Harness();
        harness.Service.Events.IsCollectionEnabled = true;
        using var capture = Log.Capture(out var sink);

        // A name made only of spaces counts as no name.
        harness.Service.Events.Record(EventKind.Event, "  ", null);
        harness.Service.Dispose();

        Assert.True(sink.Contains("without a name", LogLevel.Warning));
        Assert.Empty(EventRows.Read(harness.DatabasePath));
    }

    /// <summary>
    /// Ways a store can be unusable: bytes that are no database at all, a valid database with a
    /// higher version number, and a valid database whose events table has other columns.
    /// </summary>
    public enum Damage
    {
        NotADatabase,
        NewerFormat,
        WrongTable,
    }

    [Theory]
    [InlineData(Damage.NotADatabase)]
    [InlineData(Damage.NewerFormat)]
    [InlineData(Damage.WrongTable)]
    public void A_damaged_store_is_moved_aside_and_a_fresh_one_records(Damage damage)
    {
        using var harness = Harness();
        // The service is shut down and its good file deleted first, so that the spoiled file
        // starts from nothing.
        harness.Service.Dispose();
        File.Delete(harness.DatabasePath);
        Spoil(harness.DatabasePath, damage);
        // The bytes are kept to prove later that the file was moved as it was, not repaired or
        // rewritten.
        var spoiled = File.ReadAllBytes(harness.DatabasePath);

        using var capture = Log.Capture(out var sink);
        harness.Restart();
        harness.Service.Events.IsCollectionEnabled = true;
        harness.Service.Events.Record(EventKind.Event, "after_repair", null);
        harness.Service.Dispose();

        Assert.True(sink.Contains("is damaged", LogLevel.Error));
        var movedAside = Directory.GetFiles(harness.DataDirectory, KorvaneService.AnalyticsFileName + ".corrupt-*");
        // SQLite's -wal and -shm companion files can match the pattern too, so they are left out
        // before exactly one moved file is expected.
        var moved = Assert.Single(movedAside, f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Equal(spoiled, File.ReadAllBytes(moved));
        // The fresh store takes the old path and holds only what was recorded after the restart.
        Assert.Equal(new[] { "after_repair" }, EventRows.Read(harness.DatabasePath).Select(r => r.Name));
    }

    private static void Spoil(string path, Damage damage)
    {
        switch (damage)
        {
            case Damage.NotADatabase:
                // The pattern gives the same 4096 bytes on each run, starting 0, 37, 74, which is
                // not the text header of an SQLite file.
                File.WriteAllBytes(path, Enumerable.Range(0, 4096).Select(i => (byte)(i * 37 % 251)).ToArray());
                break;
            case Damage.NewerFormat:
                // The file becomes a valid database without tables, so only its version number of
                // 99 marks it as newer.
                EventRows.Execute(path, "PRAGMA user_version = 99");
                break;
            case Damage.WrongTable:
                // The table has the expected name but lacks columns such as time and session_id,
                // so checking that the name exists would not be enough.
                EventRows.Execute(path, "CREATE TABLE events (id INTEGER PRIMARY KEY, what TEXT)");
                break;
        }
    }
}
