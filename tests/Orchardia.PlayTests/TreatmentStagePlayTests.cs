using System.Diagnostics;
using Orchardia.Bot;
using Orchardia.Content.Levels;
using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Preferences;
using Xunit.Abstractions;

namespace Orchardia.PlayTests;

/// <summary>
/// The bot plays a shipped level of each treatment stage (shave, clean, vacuum) from its start menu to the win
/// panel, headless, through the pointer only, at the tests' quick pace and at the calmer pace of --autoplay, and
/// every stage of it completes; the frames and wall time each stage took are printed.
/// </summary>
public sealed class TreatmentStagePlayTests
{
    private const int MaxFrames = 90 * 60;
    private readonly ITestOutputHelper _output;

    public TreatmentStagePlayTests(ITestOutputHelper output) => _output = output;

    /// <summary>Catalogue A's levels 23 (shave first), 24 (clean first) and 25 (vacuum after the slice).</summary>
    [Theory]
    [InlineData(23, EOperationType.Shave, false)]
    [InlineData(24, EOperationType.Clean, false)]
    [InlineData(25, EOperationType.Vacuum, false)]
    [InlineData(23, EOperationType.Shave, true)]
    [InlineData(24, EOperationType.Clean, true)]
    [InlineData(25, EOperationType.Vacuum, true)]
    public void The_bot_plays_a_level_with_the_stage_to_the_win_panel(int levelNumber, EOperationType stage, bool autoplayPace)
    {
        int levelIndex = IndexOf(levelNumber);
        var store = new MemoryPreferenceStore();
        store.SetInt(Constants.LAST_PLAYED_LEVEL, levelIndex);
        using var run = new PlayRun(levelGroup: "A", playLevels: true, store: store);
        var bot = PlayerBot.Attach(run.World, autoplayPace ? SceneAssembly.BotPace : new BotOptions { Vip = VipChoice.Skip, Win = WinChoice.NoThanks });
        var started = new Dictionary<EOperationType, int>();
        var completed = new List<EOperationType>();
        int frames = 0;
        void OnStart(EOperationType type) => started[type] = frames;
        void OnComplete(EOperationType type)
        {
            completed.Add(type);
            _output.WriteLine($"{type}: {frames - started.GetValueOrDefault(type)} frames");
        }
        LevelManager.OnOperationStart += OnStart;
        LevelManager.OnOperationComplete += OnComplete;
        var win = run.Scene.Ui.WinMenu;
        var clock = Stopwatch.StartNew();
        try
        {
            while (!(win.GameObject.ActiveInHierarchy && win.noThanksButton.Exists() && win.noThanksButton!.GameObject.ActiveInHierarchy) && frames < MaxFrames)
            {
                run.Step();
                frames++;
            }
        }
        finally
        {
            LevelManager.OnOperationStart -= OnStart;
            LevelManager.OnOperationComplete -= OnComplete;
        }
        _output.WriteLine($"A/Level{levelNumber}: {frames} frames, {clock.Elapsed.TotalMilliseconds:F0} ms wall");

        Assert.True(win.GameObject.ActiveInHierarchy, $"no win panel after {frames} frames (stage {run.Patient?.currentOperation?.GetType().Name}, bot '{bot.LastAction}')");
        Assert.Contains(stage, completed);
        Assert.Equal(run.Manager.levels[levelIndex].stages, completed);
    }

    /// <summary>A window's clock does not tick evenly (1/144 s to 1/15 s a frame, a 0.2 s hitch now and then); each stage still ends in a calm player's time.</summary>
    [Theory]
    [InlineData(23, EOperationType.Shave, 1)]
    [InlineData(24, EOperationType.Clean, 2)]
    [InlineData(25, EOperationType.Vacuum, 3)]
    public void Under_an_uneven_frame_time_the_autoplaying_bot_ends_the_stage_in_the_same_game_time(int levelNumber, EOperationType stage, int seed)
    {
        const double MaxStageSeconds = 30;
        int levelIndex = IndexOf(levelNumber);
        var store = new MemoryPreferenceStore();
        store.SetInt(Constants.LAST_PLAYED_LEVEL, levelIndex);
        using var run = new PlayRun(levelGroup: "A", playLevels: true, store: store);
        var bot = PlayerBot.Attach(run.World, SceneAssembly.BotPace);
        var random = new Random(seed);
        double started = -1, ended = -1;
        void OnStart(EOperationType type) { if (type == stage) started = run.World.Time.TimeAsDouble; }
        void OnComplete(EOperationType type) { if (type == stage) ended = run.World.Time.TimeAsDouble; }
        LevelManager.OnOperationStart += OnStart;
        LevelManager.OnOperationComplete += OnComplete;
        try
        {
            while (ended < 0 && (started < 0 ? run.World.Time.TimeAsDouble < 120 : run.World.Time.TimeAsDouble - started < MaxStageSeconds))
            {
                double frameSeconds = random.Next(20) == 0 ? 0.2 : 1.0 / 144 + random.NextDouble() * (1.0 / 15 - 1.0 / 144);
                run.World.Time.TimeScale = (float)(frameSeconds * 60);
                run.Step();
            }
        }
        finally
        {
            LevelManager.OnOperationStart -= OnStart;
            LevelManager.OnOperationComplete -= OnComplete;
        }
        _output.WriteLine($"{stage} at an uneven frame time: {(ended - started):F1} s of game time, bot '{bot.LastAction}'");
        Assert.True(ended >= 0, $"{stage} not ended within {MaxStageSeconds} s of game time (bot '{bot.LastAction}', {bot.Gestures} gestures)");
    }

    /// <summary>Where catalogue A's level <paramref name="number"/> stands in play order (levels play in number order).</summary>
    private static int IndexOf(int number)
    {
        var numbers = LevelCatalogue.LevelPaths("A").Select(p => int.Parse(p[(p.LastIndexOf("Level", StringComparison.Ordinal) + 5)..])).Order().ToList();
        int index = numbers.IndexOf(number);
        Assert.True(index >= 0, $"catalogue A has no level {number}");
        return index;
    }
}
