/*
 * Checks the log sink that writes timestamped lines to a file, both when attached to the shared
 * log and when written to directly. Each test works in its own temporary folder, removed by
 * Dispose, and reads the file back after closing the sink.
 */
using Orchardia.Engine.Logging;

namespace Orchardia.Engine.Tests.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder _folder = new();

    [Fact]
    public void Log_lines_reach_a_file_in_the_data_folder()
    {
        // The data and logs folders do not exist yet, so the sink has to create them.
        var path = Path.Combine(_folder.Path, "data", "logs", "orchardia.log");
        var tag = Guid.NewGuid().ToString("N");
        using (var sink = new FileLogSink(path))
        {
            Log.AddSink(sink);
            try
            {
                Log.Warning($"pulse is low {tag}");
                Log.Error($"scalpel missing {tag}");
                // Debug lies below the log's minimum level, which is why three calls leave two
                // lines.
                Log.Debug($"below the minimum level {tag}");
            }
            finally
            {
                // Detaches the sink before the using block disposes it, even if a call throws, so
                // the shared log does not keep writing to a closed sink.
                Log.RemoveSink(sink);
            }
        }

        // Other tests log in parallel through the same sinks, so only this test's lines are looked for.
        var lines = File.ReadAllLines(path).Where(l => l.Contains(tag, StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, lines.Length);
        // Doubled braces give single ones in an interpolated string, so the pattern asks for four
        // year digits and three digits of milliseconds.
        Assert.Matches($@"^\d{{4}}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{{3}} \[warn\] pulse is low {tag}$", lines[0]);
        Assert.EndsWith($"[error] scalpel missing {tag}", lines[1]);
    }

    [Fact]
    public void A_second_run_appends_to_the_same_file()
    {
        var path = _folder.File("orchardia.log");
        // Each using statement closes its sink at the end of the line, so the second one opens a
        // finished file and must add to it rather than truncate it.
        using (var first = new FileLogSink(path)) first.Write(LogLevel.Info, "first run");
        using (var second = new FileLogSink(path)) second.Write(LogLevel.Info, "second run");

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("[info] first run", lines[0]);
        Assert.EndsWith("[info] second run", lines[1]);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_given_up_without_throwing()
    {
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "a file where the log folder should be");

        // A file stands where the folder is needed, so the path cannot be created. Neither the
        // constructor nor Write may throw, and the blocking file must stay unchanged.
        using var sink = new FileLogSink(Path.Combine(blocker, "orchardia.log"));
        sink.Write(LogLevel.Error, "nowhere to go");

        Assert.Equal("a file where the log folder should be", File.ReadAllText(blocker));
    }

    public void Dispose() => _folder.Dispose();
}
