using System.Diagnostics;
using System.Reflection;

namespace Orchardia.Engine.Tests.Preferences;

/// <summary>
/// Starts tests/Orchardia.PrefsWriter (built with the tests) as a separate process with its output captured.
/// A watchdog kills it if it is still running after <see cref="Watchdog"/>, so a stuck child cannot hang the run.
/// </summary>
public sealed class PrefsWriterProcess : IDisposable
{
    private static readonly TimeSpan Watchdog = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly Task<string> _errors;
    private readonly Timer _watchdog;

    public PrefsWriterProcess(params string[] arguments)
        : this(null, arguments)
    {
    }

    /// <summary>Runs <paramref name="command"/> (a program and its arguments, ending with the writer) with the writer's arguments, or the writer directly when null.</summary>
    public PrefsWriterProcess(string[]? command, params string[] arguments)
    {
        command ??= new[] { DotnetHost(), WriterPath() };
        var start = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in command.Skip(1)) start.ArgumentList.Add(argument);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        _process = Process.Start(start) ?? throw new InvalidOperationException("the writer process did not start");
        _errors = _process.StandardError.ReadToEndAsync();
        _watchdog = new Timer(_ => Kill(), null, Watchdog, Timeout.InfiniteTimeSpan);
    }

    public StreamReader Output => _process.StandardOutput;

    /// <summary>Sends SIGKILL on Linux: the process gets no chance to close files or flush anything.</summary>
    public void Kill()
    {
        try
        {
            _process.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }

    /// <summary>Waits for the end and returns the exit code and everything written to standard error.</summary>
    public (int ExitCode, string Errors) WaitForExit()
    {
        _process.WaitForExit();
        return (_process.ExitCode, _errors.Result);
    }

    public void Dispose()
    {
        _watchdog.Dispose();
        Kill();
        _process.Dispose();
    }

    public static string WriterPath()
    {
        var path = typeof(PrefsWriterProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "PrefsWriterPath").Value!;
        Assert.True(File.Exists(path), $"{path} is missing; building the test project builds it.");
        return path;
    }

    public static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        return "dotnet";
    }
}
