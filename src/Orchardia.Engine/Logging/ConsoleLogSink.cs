namespace Orchardia.Engine.Logging;

/// <summary>Writes lines to standard error, so standard output stays free for the program's own answers.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message) => Console.Error.WriteLine(Log.Format(level, message));
}
