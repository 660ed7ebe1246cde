using System.Diagnostics;

namespace Orchardia.Desktop.Tests.Window;

/// <summary>A private X server (Xvfb) on a free display number, stopped on dispose.</summary>
public sealed class XvfbDisplay : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(15);
    private readonly Process _server;

    /// <param name="outlivesClients">
    /// Keep serving after the last client leaves. Without it (-terminate) a test process that dies leaves no
    /// server behind, but a client that only looks in (the window's display probe) ends the server.
    /// </param>
    public XvfbDisplay(int width = 720, int height = 1280, bool outlivesClients = false)
    {
        Number = FreeNumber();
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in new[] { Name, "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) start.ArgumentList.Add(argument);
        // An X server resets itself when its last client leaves, and a window opened during the reset finds
        // no display (GLFW then fails and raylib crashes the process): one that outlives its clients must
        // not reset after the display probe or the knock below.
        start.ArgumentList.Add(outlivesClients ? "-noreset" : "-terminate");
        _server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        _server.BeginErrorReadLine();
        _server.BeginOutputReadLine();
        var clock = Stopwatch.StartNew();
        while (!File.Exists(SocketPath) && !_server.HasExited && clock.Elapsed < StartLimit) Thread.Sleep(20);
        if (!File.Exists(SocketPath)) throw new InvalidOperationException($"Xvfb {Name} did not open {SocketPath}");
        // The socket's file appears when it is bound, a moment before the server listens on it; on a busy
        // machine a window opened in that moment finds no display. A server that outlives its clients can be
        // knocked on until it answers (one that ends with its last client would take the knock for a client).
        if (outlivesClients) WaitUntilListening(clock);
    }

    private void WaitUntilListening(Stopwatch clock)
    {
        while (clock.Elapsed < StartLimit && !_server.HasExited)
        {
            using var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
            try
            {
                socket.Connect(new System.Net.Sockets.UnixDomainSocketEndPoint(SocketPath));
                return;
            }
            catch (System.Net.Sockets.SocketException)
            {
                Thread.Sleep(20);
            }
        }
        throw new InvalidOperationException($"Xvfb {Name} does not answer on {SocketPath}");
    }

    public int Number { get; }

    /// <summary>The value for DISPLAY, such as ":117".</summary>
    public string Name => ":" + Number;

    public string SocketPath => SocketOf(Number);

    /// <summary>True when the programs a display test needs are on the PATH; otherwise the names missing.</summary>
    public static bool CanRun(string[] programs, out string missing)
    {
        missing = string.Join(", ", programs.Where(program => !OnPath(program)));
        return missing.Length == 0;
    }

    /// <summary>Runs xdotool against this display.</summary>
    public Process Xdotool(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        start.Environment["DISPLAY"] = Name;
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        return Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
    }

    /// <summary>
    /// Points this process's native DISPLAY at <paramref name="name"/> (null removes it): GLFW and Xlib read the
    /// process's own environment, which Environment.SetEnvironmentVariable does not change.
    /// </summary>
    public static void UseInThisProcess(string? name)
    {
        if (name is null) unsetenv("DISPLAY");
        else setenv("DISPLAY", name, 1);
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int setenv(string name, string value, int overwrite);

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int unsetenv(string name);

    public static string SocketOf(int number) => $"/tmp/.X11-unix/X{number}";

    /// <summary>A display number with no server and no lock file.</summary>
    public static int FreeNumber()
    {
        for (int attempt = 0; attempt < 200; attempt++)
        {
            int number = Random.Shared.Next(100, 900);
            if (!File.Exists(SocketOf(number)) && !File.Exists($"/tmp/.X{number}-lock")) return number;
        }
        throw new InvalidOperationException("no free X display number");
    }

    public void Dispose()
    {
        try
        {
            if (!_server.HasExited) _server.Kill();
            _server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        _server.Dispose();
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, program)));
}
