using Korvane.Experiments;
using Korvane.Reporting;
using Orchardia.Engine.Preferences;

namespace Orchardia;

/// <summary>The program's entry point: reads the command line, then starts the game in a window or headless, or prints the analytics report.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        WarmUpLibraries();
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>
    /// The first preference store and the first experiment draw would each wait for a library to load (SQLite's
    /// connection and string classes, the hash library): workers load them while the command line is read.
    /// </summary>
    private static void WarmUpLibraries()
    {
        ThreadPool.UnsafeQueueUserWorkItem(static connection => SqlitePreferenceStore.WarmUp(connection), true, preferLocal: false);
        ThreadPool.UnsafeQueueUserWorkItem(static connection => SqlitePreferenceStore.WarmUp(connection), false, preferLocal: false);
        ThreadPool.UnsafeQueueUserWorkItem(static _ => ExperimentGroups.WarmUp(), null);
    }

    /// <summary>Main with its streams given, so a test can run the whole program in its own process.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var outcome = GameCommandLine.Parse(args, output, error);
        if (outcome.ReportDirectory is { } reportDirectory)
            return AnalyticsReport.Print(reportDirectory, output, CampaignNames.For(outcome.ReportLevelGroup ?? CampaignNames.GroupOf(reportDirectory)));
        return outcome.Options is null ? outcome.ExitCode : GameLauncher.Launch(outcome.Options, error);
    }
}
