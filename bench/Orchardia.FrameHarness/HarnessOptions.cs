namespace Orchardia.FrameHarness;

/// <summary>The harness's command line.</summary>
public sealed record HarnessOptions
{
    public int Width { get; init; } = 720;
    public int Height { get; init; } = 1280;

    /// <summary>Frames measured after the warm-up.</summary>
    public int Frames { get; init; } = 600;

    /// <summary>Frames drawn first and not measured (shader compiles, caches, the first upload).</summary>
    public int Warmup { get; init; } = 60;

    /// <summary>Draw through the engine and its renderer instead of raylib directly.</summary>
    public bool Engine { get; init; }

    /// <summary>Run the real game, played by its bot, against the bare loop drawing as many triangles.</summary>
    public bool Game { get; init; }

    /// <summary>With <see cref="Game"/>: leave the interface pass out, to see what the interface costs.</summary>
    public bool NoInterface { get; init; }

    /// <summary>With <see cref="Game"/>: draw outlined texts glyph by glyph every frame instead of from their cached pictures.</summary>
    public bool DirectLabels { get; init; }

    /// <summary>Play one level of the game (the bot at the autoplay pace) and compare each stage's frames with its slice stage's.</summary>
    public bool Stages { get; init; }

    /// <summary>Measure every stage type, the win panel, the new-item popup, the hospital and the toolbox room, each against a replay of its own draws.</summary>
    public bool Scenes { get; init; }

    /// <summary>With <see cref="Engine"/>: how many times the engine and the bare loop take turns, each drawing <see cref="Frames"/> measured frames.</summary>
    public int Rounds { get; init; } = 4;

    /// <summary>Draw straight into the window instead of a 9:16 render target shown letterboxed, as the game does.</summary>
    public bool Direct { get; init; }

    /// <summary>Ask for 4x multisampling of the window (matters only with <see cref="Direct"/>).</summary>
    public bool Multisample { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>The scene to draw; the counts can be changed to see what costs what.</summary>
    public HarnessScene Scene { get; init; } = new();

    public const string Usage = """
        usage: Orchardia.FrameHarness [--size WxH] [--frames N] [--warmup N] [--direct] [--msaa] [--screenshot FILE.png] [--engine | --game [--rounds N] [--no-interface | --direct-labels]] [--stages] [--scenes]
          --size WxH         window size (default 720x1280)
          --frames N         measured frames (default 600), after --warmup N unmeasured ones (default 60)
          --direct           draw straight into the window, not into a letterboxed render target as the game does
          --msaa             ask for 4x multisampling of the window (only --direct draws into it)
          --screenshot FILE  write the last frame's picture as a PNG
          --engine           draw the same scene through the engine and its renderers, then the bare loop, in turns
          --game             the real game played by its bot, then the bare loop drawing as many triangles, in turns
          --no-interface     with --game: draw the scene only, without the interface pass
          --direct-labels    with --game: draw outlined texts glyph by glyph every frame, not from their cached pictures
          --rounds N         turns of each with --engine or --game (default 4), so both see the same load on the machine
          --stages           play catalogue A's level 15 (shave, clean, slice, vacuum, stitch on one patient) in the game's
                             window with the bot and print each stage's frame times and allocations against the slice's
          --scenes           every stage type of catalogue A, the win panel, the new-item popup, the hospital at its top
                             upgrades and the toolbox room, each against a replay of its own draws: one table
          --spheres N  --deformers N  --particles N  --ui N
                             change the scene's counts (40, 4, 200, 40) to see what costs what
        """;

    /// <summary>Reads the arguments; null (with the reason in <paramref name="error"/>) when they are wrong.</summary>
    public static HarnessOptions? Parse(string[] args, out string error)
    {
        error = "";
        var options = new HarnessOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (arg)
            {
                case "--engine": options = options with { Engine = true }; break;
                case "--game": options = options with { Game = true }; break;
                case "--no-interface": options = options with { NoInterface = true }; break;
                case "--direct-labels": options = options with { DirectLabels = true }; break;
                case "--stages": options = options with { Stages = true }; break;
                case "--scenes": options = options with { Scenes = true }; break;
                case "--direct": options = options with { Direct = true }; break;
                case "--msaa": options = options with { Multisample = true }; break;
                case "--screenshot": options = options with { ScreenshotPath = Next() }; break;
                case "--frames" when int.TryParse(Next(), out int frames) && frames > 0: options = options with { Frames = frames }; break;
                case "--rounds" when int.TryParse(Next(), out int rounds) && rounds is > 0 and <= 100: options = options with { Rounds = rounds }; break;
                case "--warmup" when int.TryParse(Next(), out int warmup) && warmup >= 0: options = options with { Warmup = warmup }; break;
                case "--spheres" when TryCount(Next(), out int n): options = options with { Scene = options.Scene with { SphereCount = n } }; break;
                case "--deformers" when TryCount(Next(), out int n): options = options with { Scene = options.Scene with { DeformerCount = n } }; break;
                case "--particles" when TryCount(Next(), out int n): options = options with { Scene = options.Scene with { ParticleCount = n } }; break;
                case "--ui" when TryCount(Next(), out int n): options = options with { Scene = options.Scene with { UiElementCount = n } }; break;
                case "--size" when TryParseSize(Next(), out int w, out int h): options = options with { Width = w, Height = h }; break;
                default:
                    error = $"'{arg}' is not an option here, or its value is missing or wrong";
                    return null;
            }
        }
        if (options.ScreenshotPath is { } path && !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            error = "--screenshot needs a file name ending in .png";
            return null;
        }
        return options;
    }

    private static bool TryCount(string? text, out int count) => int.TryParse(text, out count) && count is >= 0 and <= 10_000;

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = text?.Split('x', 'X');
        return parts is { Length: 2 } && int.TryParse(parts[0], out width) && int.TryParse(parts[1], out height) && width > 0 && height > 0;
    }
}
