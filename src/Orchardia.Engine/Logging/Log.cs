namespace Orchardia.Engine.Logging;

/// <summary>
/// The engine log: one process-wide list of sinks. Lines below <see cref="MinimumLevel"/> are dropped.
/// Tests add a <see cref="MemoryLogSink"/> through <see cref="Capture"/>.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = { new ConsoleLogSink() };

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var captured = CapturedSink.Value;
        captured?.Write(level, message);
        if (level < MinimumLevel) return;
        foreach (var sink in Volatile.Read(ref _sinks)) sink.Write(level, message);
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) _sinks = _sinks.Append(sink).ToArray();
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = _sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
    }

    /// <summary>Replaces every sink (the program uses this to set console plus file).</summary>
    public static void SetSinks(params ILogSink[] sinks)
    {
        lock (Gate) _sinks = sinks.ToArray();
    }

    /// <summary>
    /// Captures every line written on this logical flow of execution (all levels) until disposed.
    /// Tests running in parallel each see only their own lines.
    /// </summary>
    public static CaptureScope Capture(out MemoryLogSink sink)
    {
        sink = new MemoryLogSink();
        var previous = CapturedSink.Value;
        CapturedSink.Value = sink;
        return new CaptureScope(previous);
    }

    internal static string Format(LogLevel level, string message) => level switch
    {
        LogLevel.Debug => "[debug] " + message,
        LogLevel.Info => "[info] " + message,
        LogLevel.Warning => "[warn] " + message,
        _ => "[error] " + message,
    };

    private static readonly AsyncLocal<MemoryLogSink?> CapturedSink = new();

    /// <summary>Ends a capture started by <see cref="Capture"/>.</summary>
    public readonly struct CaptureScope : IDisposable
    {
        private readonly MemoryLogSink? _previous;

        internal CaptureScope(MemoryLogSink? previous) => _previous = previous;

        public void Dispose() => CapturedSink.Value = _previous;
    }
}
