/*
 * Checks that preferences saved by a separate writer process can be read back by a
 * SqlitePreferenceStore here. The writer prints a line once a write is done, and the kill tests
 * treat that line as a promise that the value survives. They read lines until the count reaches
 * AcknowledgementsBeforeKill, kill the process, drain the remaining output and then open the same
 * database file. The writer is disposed before the store opens, so the two do not work on the file
 * at the same time.
 */
using System.Globalization;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Preferences;

namespace Orchardia.Engine.Tests.Preferences;

/// <summary>Values written by another process: after it exits normally, and after it is killed mid-write.</summary>
public sealed class PreferenceProcessTests : IDisposable
{
    /// <summary>
    /// Passed to the writer and used again as the bound of the checking loop, so both sides cover
    /// the same n and s keys.
    /// </summary>
    private const int Keys = 8;
    private const int AcknowledgementsBeforeKill = 300;

    private readonly TempFolder _folder = new();

    private string DatabasePath => _folder.File("preferences.db");

    [Fact]
    public void Values_written_by_a_process_that_exited_are_read_by_the_next_one()
    {
        // "volume" is written twice and the later 8 must win. "007" must come back as text with
        // its zeros, and the last value is the smallest int.
        using (var writer = new PrefsWriterProcess("set", DatabasePath, "volume=int:7", "name=text:Pip", "code=text:007",
                   "low=int:-2147483648", "volume=int:8"))
        {
            // Returns once the writer closes its output. Reading before waiting also keeps the
            // writer from blocking on a full pipe.
            var output = writer.Output.ReadToEnd();
            var (exitCode, errors) = writer.WaitForExit();
            Assert.True(exitCode == 0, $"writer exited with {exitCode}: {errors}");
            Assert.Equal("ok", output.Trim());
        }

        using var store = new SqlitePreferenceStore(DatabasePath);
        Assert.Equal(8, store.GetInt("volume"));
        Assert.Equal("Pip", store.GetString("name"));
        Assert.Equal("007", store.GetString("code"));
        Assert.Equal(int.MinValue, store.GetInt("low"));
    }

    /// <summary>The writer's extra arguments for each durability: without a sync per write a kill must lose nothing either.</summary>
    public static TheoryData<string[]> Durabilities => new() { Array.Empty<string>(), new[] { "process-kill" } };

    [Theory]
    [MemberData(nameof(Durabilities))]
    public void A_process_killed_while_it_saves_batches_leaves_every_batch_whole(string[] durability)
    {
        const int total = 1_000_000;
        int lastAcknowledged = 0;
        var lines = 0;
        using (var writer = new PrefsWriterProcess(new[] { "pairs", DatabasePath }.Concat(durability).ToArray()))
        {
            while (writer.Output.ReadLine() is { } line)
            {
                lastAcknowledged = int.Parse(line, CultureInfo.InvariantCulture);
                // The equality makes the kill happen once, while the loop reads on: lines still in
                // the pipe raise lastAcknowledged too.
                if (++lines == AcknowledgementsBeforeKill) writer.Kill();
            }
            var (exitCode, errors) = writer.WaitForExit();
            Assert.True(lines >= AcknowledgementsBeforeKill, $"writer stopped after {lines} batches with {exitCode}: {errors}");
        }

        using var store = new SqlitePreferenceStore(DatabasePath);
        int level = store.GetInt("level");
        // The file may be ahead of the last line read, since the kill can fall between saving a
        // batch and printing it.
        Assert.True(level >= lastAcknowledged, $"batch {lastAcknowledged} was acknowledged, the file holds {level}");
        // A batch stores level and coins so that they add up to total, for example 300 and
        // 999,700. A half-saved batch would break the sum.
        Assert.Equal(total, store.GetInt("coins") + level);
    }

    [Theory]
    [MemberData(nameof(Durabilities))]
    public void A_process_killed_in_the_middle_of_writes_leaves_every_acknowledged_value(string[] durability)
    {
        var acknowledged = new Dictionary<string, int>(StringComparer.Ordinal);
        var lines = 0;
        using (var writer = new PrefsWriterProcess(new[] { "count", DatabasePath, Keys.ToString(CultureInfo.InvariantCulture) }.Concat(durability).ToArray()))
        {
            // Lines already in the pipe when the kill lands were acknowledged too, so reading goes on to the end.
            while (writer.Output.ReadLine() is { } line)
            {
                Acknowledge(acknowledged, line);
                if (++lines == AcknowledgementsBeforeKill) writer.Kill();
            }
            var (exitCode, errors) = writer.WaitForExit();
            Assert.True(lines >= AcknowledgementsBeforeKill, $"writer stopped after {lines} writes with {exitCode}: {errors}");
            // A zero exit code would mean that the writer finished by itself and the kill was
            // never put to the test.
            Assert.NotEqual(0, exitCode);
        }

        // Capturing starts before the store opens, so warnings raised while opening the file after
        // the kill are seen as well.
        using var log = Log.Capture(out var sink);
        using var store = new SqlitePreferenceStore(DatabasePath);

        Assert.True(store.IsPersistent);
        Assert.DoesNotContain(sink.Entries, e => e.Level >= LogLevel.Warning);
        for (var i = 0; i < Keys; i++)
        {
            // A key that is absent counts as generation 0. A key that exists but does not read as
            // an int yields −1, which can match neither allowed value.
            AssertOldOrNew(acknowledged, $"n{i}", store.HasKey($"n{i}") ? store.GetInt($"n{i}", -1) : 0);
            AssertOldOrNew(acknowledged, $"s{i}", GenerationOf(store.GetString($"s{i}", "generation 0")));
        }
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A line is a key and a generation, such as "n3 41". The highest generation per key is kept,
    /// and a key not seen before starts from 0.
    /// </summary>
    private static void Acknowledge(Dictionary<string, int> acknowledged, string line)
    {
        var parts = line.Split(' ');
        Assert.True(parts.Length == 2 && int.TryParse(parts[1], CultureInfo.InvariantCulture, out _), $"unexpected writer output '{line}'");
        var generation = int.Parse(parts[1], CultureInfo.InvariantCulture);
        acknowledged[parts[0]] = Math.Max(generation, acknowledged.GetValueOrDefault(parts[0]));
    }

    /// <summary>The value is the last acknowledged one, or the next one whose write was cut off by the kill.</summary>
    private static void AssertOldOrNew(Dictionary<string, int> acknowledged, string key, int stored)
    {
        // With 41 acknowledged, 41 and 42 pass. A key without any acknowledgement gives 0 here, so
        // it may hold 0 or 1.
        var last = acknowledged.GetValueOrDefault(key);
        Assert.True(stored == last || stored == last + 1, $"{key} holds generation {stored}, acknowledged {last}");
    }

    /// <summary>
    /// "generation 12" gives 12. Text that was cut or mixed up fails the prefix check or the parse,
    /// and so fails the test.
    /// </summary>
    private static int GenerationOf(string text)
    {
        const string prefix = "generation ";
        Assert.StartsWith(prefix, text);
        return int.Parse(text.AsSpan(prefix.Length), CultureInfo.InvariantCulture);
    }
}
