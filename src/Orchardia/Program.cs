using Korvane.Reporting;

namespace Orchardia;

/// <summary>The program's entry point: reads the command line, then starts the game in a window or headless, or prints the analytics report.</summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Main with its streams given, so a test can run the whole program in its own process.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var outcome = GameCommandLine.Parse(args, output, error);
        if (outcome.ReportDirectory is { } reportDirectory)
            return AnalyticsReport.Print(reportDirectory, output, CampaignNames.For(outcome.ReportLevelGroup ?? CampaignNames.GroupOf(reportDirectory)));
        return outcome.Options is null ? outcome.ExitCode : GameLauncher.Launch(outcome.Options, error);
    }
}
