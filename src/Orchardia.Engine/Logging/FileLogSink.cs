/*
 * Stamps log lines with local time and appends them to one file opened at construction. A null
 * writer is the off state, reached by a failed open, an IOException on write or disposal; later
 * writes then do nothing.
 */
namespace Orchardia.Engine.Logging;

/// <summary>Appends lines to a log file in the data folder; a file that cannot be written is given up quietly.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private StreamWriter? _writer;

    public FileLogSink(string path)
    {
        Path = path;
        try
        {
            var folder = System.IO.Path.GetDirectoryName(path);
            // A bare file name yields an empty folder, which CreateDirectory would reject with an
            // ArgumentException the catch below lets through.
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // AutoFlush hands each line to the stream at once instead of leaving it in the
            // writer's buffer.
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warn] log file {path} cannot be opened: {ex.Message}");
        }
    }

    public string Path { get; }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            try
            {
                _writer?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {Log.Format(level, message)}");
            }
            catch (IOException)
            {
                _writer = null;
            }
        }
    }

    public void Dispose()
    {
        // Shares Write's lock, so the writer cannot close midway through a line.
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
