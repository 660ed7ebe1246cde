/*
 * Runs the game as a child process against a display that serves a single connection, then judges
 * it from outside by its exit status, its output and its log file. The display and the X server
 * behind it live only as long as the test method. The data folder handed to the game is removed in
 * Dispose.
 */
using System.Diagnostics;
using System.Reflection;
using Orchardia.Desktop.Tests.Window;

namespace Orchardia.Tests.Window;

/// <summary>The game's window on a display that goes away between the game's own check and raylib's window.</summary>
public sealed class LostDisplayTests : IDisposable
{
    /// <summary>
    /// The fresh GUID gives each test instance its own folder, so the log read at the end can't
    /// come from another run.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "orchardia-lost-display-tests", Guid.NewGuid().ToString("N"));

    [DisplayFact]
    public void A_display_that_goes_away_as_the_window_opens_ends_the_game_with_status_1_and_a_clear_message()
    {
        // The server is declared first because using disposes in reverse order: the relay must
        // close before the server it forwards to.
        using var server = new XvfbDisplay();
        using var display = new VanishingDisplay(server);
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = display.Name;
        foreach (var argument in new[] { GamePath(), "--data-dir", _folder, "--frames", "5" }) start.ArgumentList.Add(argument);
        using var game = Process.Start(start)!;
        // Both pipes are drained while the game runs; a full, unread pipe would block the game and
        // turn the wait below into a timeout.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        Assert.True(game.WaitForExit(120_000), "the game did not end");

        var said = output.Result + errors.Result;
        Assert.True(game.ExitCode == 1, $"exit status {game.ExitCode} (139 is raylib's crash): {said}");
        Assert.Contains("no window can be opened: the X display stopped answering while the window opened", said, StringComparison.Ordinal);
        Assert.Contains("the X display stopped answering", File.ReadAllText(Path.Combine(_folder, "orchardia.log")), StringComparison.Ordinal);
    }

    private static string GamePath()
    {
        var path = typeof(LostDisplayTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "GamePath").Value!;
        Assert.True(File.Exists(path), $"{path} is missing; building the test project builds it.");
        return path;
    }

    private static string DotnetHost()
    {
        // Falls back in steps: the host named by the environment if that file exists, then the
        // current process if it is dotnet itself, then plain "dotnet", found through the search
        // path.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
