/*
 * Turns an argument list into a CommandLineOutcome in stages. Definition declares the options,
 * System.CommandLine parses them, and custom parsers check single values and record errors on the
 * result. Parse then settles the outcome in a fixed order: errors, help or version, the report
 * command, and last the game's options, which must also pass the checks that involve two options
 * at once. Failures go through Fail, so they look alike and give the same status. A new Definition
 * is made for each parse, so calls share no state, and neither the game nor the report is run from
 * here.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Korvane.Experiments;

namespace Orchardia;

/// <summary>
/// The program's command line: the game's options, or the <c>report</c> command that prints the analytics
/// of a data folder. A bad option or value prints what is wrong and the usage to standard error and gives
/// exit status 2; <c>--help</c> prints the usage to standard output.
/// </summary>
public static class GameCommandLine
{
    /// <summary>The exit status of a command line that could not be used.</summary>
    public const int UsageError = 2;

    /// <summary>Reads the arguments. Writes help and errors itself; the caller runs the game when the outcome has options.</summary>
    public static CommandLineOutcome Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error,
        Func<string, string?>? environment = null)
    {
        var definition = new Definition();
        var result = definition.Root.Parse(args);
        // Comes before any value is read: a parser that fails returns null, and for many options
        // null also means "not given".
        if (result.Errors.Count > 0) return Fail(definition.Root, result.Errors.Select(e => e.Message), error);

        // The commands' own actions only mark them as runnable; --help and --version bring the library's.
        if (result.Action is not null && result.Action != result.CommandResult.Command.Action)
        {
            // --help and --version: the library's own actions, written where we say.
            int code = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return CommandLineOutcome.Exit(code);
        }

        // Settled before Read, so the game's combination rules do not touch a report. A missing
        // folder becomes the default one, while a missing level group stays null and leaves the
        // choice to whoever prints the report.
        if (result.CommandResult.Command == definition.Report)
            return CommandLineOutcome.Report(result.GetValue(definition.ReportDataDir) ?? DataFolder.Default(environment), result.GetValue(definition.ReportLevelGroup));

        var options = definition.Read(result, environment);
        // These rules need the values of several options, so they have to wait until all have been
        // read.
        var problems = CheckCombinations(options);
        return problems.Count > 0 ? Fail(definition.Root, problems, error) : CommandLineOutcome.Run(options);
    }

    /// <summary>Writes the usage (the help text) to <paramref name="writer"/>.</summary>
    public static void WriteUsage(TextWriter writer) => WriteUsage(new Definition().Root, writer);

    /// <summary>
    /// Parses a "--help" of its own, so the usage printed after an error is the same text as the
    /// library's help.
    /// </summary>
    private static void WriteUsage(RootCommand root, TextWriter writer) =>
        root.Parse(new[] { "--help" }).Invoke(new InvocationConfiguration { Output = writer, Error = writer });

    /// <summary>
    /// Gathers all the problems instead of stopping at the first: "--headless --screenshot a.png"
    /// breaks each of the three rules and gets three messages. An empty list means the options fit
    /// together.
    /// </summary>
    private static List<string> CheckCombinations(GameOptions options)
    {
        var problems = new List<string>();
        if (options.ScreenshotPath is not null && options.Frames is null)
            problems.Add("--screenshot FILE needs --frames N: the picture is written after the last frame.");
        if (options.Headless && options.ScreenshotPath is not null)
            problems.Add("--screenshot cannot be used with --headless: there is no picture without a window (on a machine without a display, run the window under xvfb-run instead).");
        if (options.Headless && options.Frames is null)
            problems.Add("--headless needs --frames N: without a window nothing would end the run.");
        return problems;
    }

    /// <summary>
    /// Writes one prefixed line per message, then a blank line and the usage. It serves parse
    /// errors and combination problems alike, and the outcome carries only the status.
    /// </summary>
    private static CommandLineOutcome Fail(RootCommand root, IEnumerable<string> messages, TextWriter error)
    {
        foreach (var message in messages) error.WriteLine($"orchardia: {message}");
        error.WriteLine();
        WriteUsage(root, error);
        return CommandLineOutcome.Exit(UsageError);
    }

    /// <summary>The options and how each value is read.</summary>
    private sealed class Definition
    {
        public readonly Option<string> DataDir = new("--data-dir")
        {
            HelpName = "DIR",
            Description = "Folder for the log, preferences and screenshots (default: $XDG_DATA_HOME/orchardia or ~/.local/share/orchardia).",
            CustomParser = ParseFolder,
        };

        /// <summary>
        /// Nullable, so that a seed of 0 differs from no seed. With int.MinValue as the minimum the
        /// range check lets through any int, negative ones included.
        /// </summary>
        public readonly Option<int?> Seed = new("--seed")
        {
            HelpName = "N",
            Description = "Seed of the random source; a run with the same seed repeats.",
            CustomParser = r => ParseInteger(r, "--seed", minimum: int.MinValue),
        };

        public readonly Option<bool> Autoplay = new("--autoplay") { Description = "Let the bot play." };

        public readonly Option<bool> FixedStep = new("--fixed-step")
        {
            Description = "In the window, advance the game by 1/60 s every frame whatever the frame took, so --frames N shows the same moment each run.",
        };

        public readonly Option<bool> Headless = new("--headless") { Description = "Run without a window (needs --frames)." };

        /// <summary>
        /// The minimum of 1 guarantees a last frame, after which a screenshot can be written.
        /// </summary>
        public readonly Option<int?> Frames = new("--frames")
        {
            HelpName = "N",
            Description = "Stop after N frames.",
            CustomParser = r => ParseInteger(r, "--frames", minimum: 1),
        };

        public readonly Option<string?> Screenshot = new("--screenshot")
        {
            HelpName = "FILE",
            Description = "Write the picture to FILE (.png) after the last frame (needs --frames).",
            CustomParser = ParsePng,
        };

        public readonly Option<WindowSize?> Size = new("--size")
        {
            HelpName = "WxH",
            Description = "Window size in pixels, for example 720x1280.",
            CustomParser = ParseSize,
        };

        /// <summary>
        /// The parser receives the tokens of all repetitions together, so several --ab options
        /// build one dictionary; --remote works the same way.
        /// </summary>
        public readonly Option<Dictionary<string, int>> Ab = new("--ab")
        {
            HelpName = "NAME=GROUP",
            Description = "Put experiment NAME in group GROUP (a whole number). Repeatable.",
            Arity = ArgumentArity.OneOrMore,
            CustomParser = ParseGroups,
        };

        public readonly Option<Dictionary<string, string>> Remote = new("--remote")
        {
            HelpName = "NAME=VALUE",
            Description = "Override remote variable NAME with VALUE. Repeatable.",
            Arity = ArgumentArity.OneOrMore,
            CustomParser = ParseRemoteValues,
        };

        public readonly Option<string?> LevelGroup = new("--level-group")
        {
            HelpName = "A|B|C|D",
            Description = "Play the levels of group A, B, C or D.",
            CustomParser = ParseLevelGroup,
        };

        public readonly Option<int?> Level = new("--level")
        {
            HelpName = "N",
            Description = "Start at level N (1 is the first): sets the saved level number in the data folder, so use a folder of its own.",
            CustomParser = r => ParseInteger(r, "--level", minimum: 1),
        };

        public readonly Option<bool> Demo = new("--demo") { Description = "Show the renderer's demo scene instead of the game." };

        public readonly Option<bool> Debug = new("--debug") { Description = "Show the debug button; the D key opens and closes the debug menu." };

        /// <summary>The data folder of the report command; its own option, as the game's options do not apply there.</summary>
        public readonly Option<string> ReportDataDir = new("--data-dir")
        {
            HelpName = "DIR",
            Description = "The data folder whose analytics to print (default: the game's data folder).",
            CustomParser = ParseFolder,
        };

        /// <summary>The catalogue the report reads the stage ids against; the store does not say which one the player had.</summary>
        public readonly Option<string?> ReportLevelGroup = new("--level-group")
        {
            HelpName = "A|B|C|D",
            Description = "Name the funnel's levels and stages from catalogue A, B, C or D (default: the one the folder's player plays).",
            CustomParser = ParseLevelGroup,
        };

        public readonly Command Report = new("report", "Print the analytics recorded in the data folder: counts per event, the level funnel, the funnel by level and stage type, and the time per stage type.");

        public Definition()
        {
            Root = new RootCommand("Orchardia: a casual 3D surgery game for cartoon fruit patients.");
            // An option missing from this list is declared but not recognised. The report's two
            // options are left out on purpose: they share the names --data-dir and --level-group
            // with the game's, belong to the subcommand, and are read through their own objects.
            foreach (var option in new Option[] { DataDir, Seed, Autoplay, FixedStep, Headless, Frames, Screenshot, Size, Ab, Remote, LevelGroup, Level, Demo, Debug })
                Root.Options.Add(option);
            Report.Options.Add(ReportDataDir);
            Report.Options.Add(ReportLevelGroup);
            Root.Subcommands.Add(Report);
            // With a subcommand present, a root without an action would demand one; the game runs without.
            Root.SetAction(static _ => 0);
            Report.SetAction(static _ => 0);
        }

        public RootCommand Root { get; }

        /// <summary>
        /// Expects a result without errors. The data folder and the two dictionaries get a default
        /// here and are never null, while a null seed, size, frame count, screenshot path, level
        /// group or start level tells the game that the option was not given.
        /// </summary>
        public GameOptions Read(ParseResult result, Func<string, string?>? environment)
        {
            var size = result.GetValue(Size);
            return new GameOptions
            {
                DataDirectory = result.GetValue(DataDir) ?? DataFolder.Default(environment),
                Seed = result.GetValue(Seed),
                Autoplay = result.GetValue(Autoplay),
                FixedStep = result.GetValue(FixedStep),
                Headless = result.GetValue(Headless),
                Frames = result.GetValue(Frames),
                ScreenshotPath = result.GetValue(Screenshot),
                Size = size,
                ExperimentGroups = result.GetValue(Ab) ?? new Dictionary<string, int>(),
                RemoteValues = result.GetValue(Remote) ?? new Dictionary<string, string>(),
                LevelGroup = result.GetValue(LevelGroup),
                StartLevel = result.GetValue(Level),
                Demo = result.GetValue(Demo),
                Debug = result.GetValue(Debug),
            };
        }
    }

    /// <summary>
    /// Serves both --data-dir options, the game's and the report's. A blank name is refused first,
    /// since Path.GetFullPath throws on an empty string, and the full path keeps its meaning if the
    /// current directory changes later.
    /// </summary>
    private static string? ParseFolder(ArgumentResult result)
    {
        string text = SingleToken(result);
        if (string.IsNullOrWhiteSpace(text))
        {
            result.AddError("--data-dir needs a folder name.");
            return null;
        }
        return Path.GetFullPath(text);
    }

    /// <summary>
    /// The option's name is used only in the messages. On failure the error is recorded and null
    /// returned; Parse stops on the error, so that null is never taken for "not given".
    /// </summary>
    private static int? ParseInteger(ArgumentResult result, string option, int minimum)
    {
        string text = SingleToken(result);
        // Allows a sign but no spaces, decimals or digit grouping, and reads alike under any
        // system culture. A number too large for int, such as 3000000000, fails here too and gets
        // the same message as a word.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            result.AddError($"{option} needs a whole number, not '{text}'.");
            return null;
        }
        // "--frames 0" is a whole number but falls below the minimum of 1, so it gets its own
        // message.
        if (value < minimum)
        {
            result.AddError($"{option} must be at least {minimum}, not {value}.");
            return null;
        }
        return value;
    }

    private static string? ParsePng(ArgumentResult result)
    {
        string text = SingleToken(result);
        // Looks at the file name alone: "Shot.PNG" passes because case is ignored, while ".png"
        // and "shots/.png" are refused because nothing stands before the ending.
        if (!text.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || Path.GetFileNameWithoutExtension(text).Length == 0)
        {
            result.AddError($"--screenshot needs a file name ending in .png, not '{text}'.");
            return null;
        }
        return Path.GetFullPath(text);
    }

    private static WindowSize? ParseSize(ArgumentResult result)
    {
        string text = SingleToken(result);
        var size = WindowSize.Parse(text);
        // The error stops the run in Parse, so an unreadable size does not quietly turn into the
        // size used when none is given.
        if (size is null) result.AddError($"--size needs WIDTHxHEIGHT in pixels, two whole numbers from 1 to {WindowSize.Maximum} such as 720x1280, not '{text}'.");
        return size;
    }

    private static string? ParseLevelGroup(ArgumentResult result)
    {
        string text = SingleToken(result).Trim();
        // The length is tested first, so text[0] is not read from an empty string. Lower case is
        // accepted but folded, so "b" gives "B" and later code meets only the capitals A to D.
        if (text.Length == 1 && char.ToUpperInvariant(text[0]) is >= 'A' and <= 'D') return text.ToUpperInvariant();
        result.AddError($"--level-group needs one of A, B, C or D, not '{text}'.");
        return null;
    }

    private static Dictionary<string, int> ParseGroups(ArgumentResult result)
    {
        // Ordinal comparison makes names case-sensitive.
        var groups = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var token in result.Tokens)
        {
            // The value is not trimmed and the number style allows no spaces, so "rate_us= 1" is
            // refused like a word would be.
            if (!TrySplitPair(token.Value, out string name, out string value)
                || !int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int group))
            {
                result.AddError($"--ab needs NAME=GROUP with a whole-number group, such as rate_us=1, not '{token.Value}'.");
                // Goes on to the next token, so a single run reports each bad pair.
                continue;
            }
            // The catalogue decides whether the name exists and has such a group. Groups count
            // from 0, so the list in the message ends at the group count less one: four groups
            // print as "0 to 3".
            if (!ExperimentCatalog.TryValidate(name, group, out string problem))
            {
                result.AddError($"--ab {token.Value}: {problem}. The experiments and their groups: {KnownExperiments()}.");
                continue;
            }
            // When a name is repeated the last valid group wins: "--ab rate_us=0 --ab rate_us=1"
            // leaves 1.
            groups[name] = group;
        }
        return groups;
    }

    /// <summary>"background_music 0 to 1, fruit_order 0 to 3, ...".</summary>
    private static string KnownExperiments() =>
        string.Join(", ", ExperimentCatalog.All.Select(e => $"{e.Name} 0 to {e.GroupCount - 1}"));

    /// <summary>
    /// Unlike --ab this looks nothing up: any pair that splits is accepted, the value stays text,
    /// and a repeated name keeps its last value.
    /// </summary>
    private static Dictionary<string, string> ParseRemoteValues(ArgumentResult result)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var token in result.Tokens)
        {
            if (!TrySplitPair(token.Value, out string name, out string value))
            {
                result.AddError($"--remote needs NAME=VALUE, such as interstitial_delay=30, not '{token.Value}'.");
                continue;
            }
            values[name] = value;
        }
        return values;
    }

    // NAME=VALUE: the name is not empty and has no spaces; the value may be empty and may contain '='.
    private static bool TrySplitPair(string text, out string name, out string value)
    {
        // Splits at the first '=', so "a=b=c" gives "a" and "b=c", and "a=" gives an empty value.
        // Testing for more than 0 refuses "=5" together with text that has no '=' at all.
        int equals = text.IndexOf('=');
        name = equals > 0 ? text[..equals].Trim() : "";
        value = equals > 0 ? text[(equals + 1)..] : "";
        // Blanks around the name were trimmed above, so only one inside it, as in "a b=1", fails
        // here.
        return name.Length > 0 && !name.Any(char.IsWhiteSpace);
    }

    /// <summary>
    /// Without a token this gives an empty string, which the folder, number, .png and level group
    /// parsers refuse with their own message, so none of them has to test for a missing value.
    /// </summary>
    private static string SingleToken(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
}
