using Orchardia.Engine.Logging;

namespace Orchardia.FrameHarness;

/// <summary>A console log that keeps warnings and errors only, so the game's progress lines do not bury the figures.</summary>
public sealed class WarningsOnly : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level >= LogLevel.Warning) Console.Error.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
    }
}
