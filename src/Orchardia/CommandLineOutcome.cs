namespace Orchardia;

/// <summary>
/// What the command line comes to: options to run the game with, a folder whose analytics to report, or an
/// exit status (help shown, or a usage error).
/// </summary>
public sealed record CommandLineOutcome
{
    private CommandLineOutcome(GameOptions? options, string? reportDirectory, int exitCode)
    {
        Options = options;
        ReportDirectory = reportDirectory;
        ExitCode = exitCode;
    }

    /// <summary>Options to run the game with; null when the program should do something else.</summary>
    public GameOptions? Options { get; }

    /// <summary>The data folder whose analytics the <c>report</c> command prints; null otherwise.</summary>
    public string? ReportDirectory { get; }

    public int ExitCode { get; }

    public static CommandLineOutcome Run(GameOptions options) => new(options, null, 0);

    public static CommandLineOutcome Report(string dataDirectory) => new(null, dataDirectory, 0);

    public static CommandLineOutcome Exit(int exitCode) => new(null, null, exitCode);
}
