namespace Orchardia;

/// <summary>
/// What the command line comes to: options to run the game with, a folder whose analytics to report, or an
/// exit status (help shown, or a usage error).
/// </summary>
public sealed record CommandLineOutcome
{
    private CommandLineOutcome(GameOptions? options, string? reportDirectory, int exitCode, string? reportLevelGroup = null)
    {
        Options = options;
        ReportDirectory = reportDirectory;
        ExitCode = exitCode;
        ReportLevelGroup = reportLevelGroup;
    }

    /// <summary>The catalogue a report reads its levels as when the folder cannot tell: the one a player outside the level-order experiment plays.</summary>
    public const string DefaultReportLevelGroup = "A";

    /// <summary>Options to run the game with; null when the program should do something else.</summary>
    public GameOptions? Options { get; }

    /// <summary>The data folder whose analytics the <c>report</c> command prints; null otherwise.</summary>
    public string? ReportDirectory { get; }

    /// <summary>The catalogue (A to D) whose levels name the funnel's lines in the <c>report</c> command; null: the one the folder's player plays.</summary>
    public string? ReportLevelGroup { get; }

    public int ExitCode { get; }

    public static CommandLineOutcome Run(GameOptions options) => new(options, null, 0);

    public static CommandLineOutcome Report(string dataDirectory, string? levelGroup = null) =>
        new(null, dataDirectory, 0, levelGroup);

    public static CommandLineOutcome Exit(int exitCode) => new(null, null, exitCode);
}
