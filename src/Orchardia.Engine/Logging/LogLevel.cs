namespace Orchardia.Engine.Logging;

/// <summary>How serious a log line is, from chatter to failure.</summary>
public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
}
