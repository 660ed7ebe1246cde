using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Orchardia.Engine.Logging;
using Raylib_cs;

namespace Orchardia.Desktop;

/// <summary>
/// raylib's messages go to the game's log. While the window opens it also watches for the messages that
/// say the platform failed (the X display went away after <see cref="DisplayProbe"/> found it): raylib 5.5
/// carries on into the OpenGL set-up after them and crashes, so the game stops there with a clear message
/// and exit status 1 instead.
/// </summary>
public static class RaylibTraceLog
{
    /// <summary>The exit status when the window's platform could not start.</summary>
    public const int WindowFailure = 1;

    private const int BufferSize = 1024;

    // raylib's own texts for the failures of its platform start that it does not stop at.
    private static readonly string[] PlatformFailures =
    {
        "GLFW: Failed to initialize GLFW",
        "GLFW: Failed to initialize Window",
        "GLFW: Failed to get primary monitor",
    };

    private static volatile bool _openingWindow;

    /// <summary>Routes raylib's messages through <see cref="Log"/>.</summary>
    public static unsafe void Install() => Raylib.SetTraceLogCallback(&OnMessage);

    /// <summary>True while InitWindow runs: a platform failure then ends the process.</summary>
    public static bool OpeningWindow
    {
        get => _openingWindow;
        set => _openingWindow = value;
    }

    /// <summary>True when <paramref name="message"/> is one of raylib's platform failures.</summary>
    public static bool IsPlatformFailure(string message)
    {
        foreach (var failure in PlatformFailures)
        {
            if (message.StartsWith(failure, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static unsafe void OnMessage(int level, sbyte* format, sbyte* arguments)
    {
        byte* buffer = stackalloc byte[BufferSize];
        int length = vsnprintf(buffer, BufferSize, format, arguments);
        string text = length < 0 ? new string(format) : Marshal.PtrToStringUTF8((nint)buffer, Math.Min(length, BufferSize - 1));
        Write((TraceLogLevel)level, text);
        if (_openingWindow && IsPlatformFailure(text)) StopWithoutWindow(text);
    }

    private static void Write(TraceLogLevel level, string text)
    {
        if (level >= TraceLogLevel.Error) Log.Error("raylib: " + text);
        else if (level == TraceLogLevel.Warning) Log.Warning("raylib: " + text);
        else Log.Info("raylib: " + text);
    }

    private static void StopWithoutWindow(string text)
    {
        Log.Error($"window: no window can be opened: the X display stopped answering while the window opened ({text}); " +
            "the game stops (without a display, run under xvfb-run or use --headless)");
        Console.Out.Flush();
        Console.Error.Flush();
        // raylib would go on to use a window that does not exist and crash; nothing has been drawn or saved yet.
        Environment.Exit(WindowFailure);
    }

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern unsafe int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* arguments);
}
