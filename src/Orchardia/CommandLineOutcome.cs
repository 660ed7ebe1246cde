namespace Orchardia;

/// <summary>What the command line comes to: options to run with, or an exit status (help shown, or a usage error).</summary>
public sealed record CommandLineOutcome
{
    private CommandLineOutcome(GameOptions? options, int exitCode)
    {
        Options = options;
        ExitCode = exitCode;
    }

    /// <summary>Options to run the game with; null when the program should exit with <see cref="ExitCode"/>.</summary>
    public GameOptions? Options { get; }

    public int ExitCode { get; }

    public static CommandLineOutcome Run(GameOptions options) => new(options, 0);

    public static CommandLineOutcome Exit(int exitCode) => new(null, exitCode);
}
