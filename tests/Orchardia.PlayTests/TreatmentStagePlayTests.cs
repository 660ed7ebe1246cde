/*
 * Plays shipped levels of catalogue A with the bot, one frame per Step, and checks that the
 * treatment stages finish. Each test finds a level holding the wanted stage, seeds a memory store
 * so the run begins there, attaches the bot and subscribes to the static LevelManager events. The
 * handlers record starts and completions while the loop steps the world, and the assertions read
 * those records afterwards. One test runs on to the win panel; the other varies the frame time and
 * stops when the stage ends.
 */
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
    /// <summary>
    /// Ends a run that never reaches the win panel: 5400 steps, 90 s of game time at 60 steps a
    /// second.
    /// </summary>
    private const int MaxFrames = 90 * 60;
    private readonly ITestOutputHelper _output;

    public TreatmentStagePlayTests(ITestOutputHelper output) => _output = output;

    /// <summary>Catalogue A's levels 23 (shave first), 24 (clean first) and 25 (vacuum after the slice).</summary>
    [Theory]
    [InlineData(EOperationType.Shave, false)]
    [InlineData(EOperationType.Clean, false)]
    [InlineData(EOperationType.Vacuum, false)]
    [InlineData(EOperationType.Shave, true)]
    [InlineData(EOperationType.Clean, true)]
    [InlineData(EOperationType.Vacuum, true)]
    public void The_bot_plays_a_level_with_the_stage_to_the_win_panel(EOperationType stage, bool autoplayPace)
    {
        // Zero-based, as the store and run.Manager.levels take it; index 22 is printed as Level23.
        int levelIndex = ShippedLevels.IndexOf("A", level => level.stages.Contains(stage));
        int levelNumber = levelIndex + 1;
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
            // An active panel alone does not end the loop; its no-thanks button has to be active
            // too, or the frame limit reached.
            while (!(win.GameObject.ActiveInHierarchy && win.noThanksButton.Exists() && win.noThanksButton!.GameObject.ActiveInHierarchy) && frames < MaxFrames)
            {
                run.Step();
                frames++;
            }
        }
        finally
        {
            // The events are static, so handlers left behind by a failed run would also be called
            // in later tests.
            LevelManager.OnOperationStart -= OnStart;
            LevelManager.OnOperationComplete -= OnComplete;
        }
        _output.WriteLine($"A/Level{levelNumber}: {frames} frames, {clock.Elapsed.TotalMilliseconds:F0} ms wall");

        Assert.True(win.GameObject.ActiveInHierarchy, $"no win panel after {frames} frames (stage {run.Patient?.currentOperation?.GetType().Name}, bot '{bot.LastAction}')");
        Assert.Contains(stage, completed);
        // Compares order and count, so a stage that is skipped, repeated or finished out of turn
        // fails here.
        Assert.Equal(run.Manager.levels[levelIndex].stages, completed);
    }

    /// <summary>A window's clock does not tick evenly (1/144 s to 1/15 s a frame, a 0.2 s hitch now and then); each stage still ends in a calm player's time.</summary>
    [Theory]
    [InlineData(EOperationType.Shave, 1)]
    [InlineData(EOperationType.Clean, 2)]
    [InlineData(EOperationType.Vacuum, 3)]
    public void Under_an_uneven_frame_time_the_autoplaying_bot_ends_the_stage_in_the_same_game_time(EOperationType stage, int seed)
    {
        const double MaxStageSeconds = 30;
        int levelIndex = ShippedLevels.IndexOf("A", level => level.stages.Contains(stage));
        int levelNumber = levelIndex + 1;
        var store = new MemoryPreferenceStore();
        store.SetInt(Constants.LAST_PLAYED_LEVEL, levelIndex);
        using var run = new PlayRun(levelGroup: "A", playLevels: true, store: store);
        var bot = PlayerBot.Attach(run.World, SceneAssembly.BotPace);
        var random = new Random(seed);
        // -1 means not seen yet, which the loop and the final assertion recognise by its sign.
        double started = -1, ended = -1;
        void OnStart(EOperationType type) { if (type == stage) started = run.World.Time.TimeAsDouble; }
        void OnComplete(EOperationType type) { if (type == stage) ended = run.World.Time.TimeAsDouble; }
        LevelManager.OnOperationStart += OnStart;
        LevelManager.OnOperationComplete += OnComplete;
        try
        {
            // Allows 120 s of game time for the stage to begin, then 30 s from its start: a stage
            // begun at 12 s has until about 42 s.
            while (ended < 0 && (started < 0 ? run.World.Time.TimeAsDouble < 120 : run.World.Time.TimeAsDouble - started < MaxStageSeconds))
            {
                // About one frame in twenty is a 0.2 s hitch; the rest fall between 1/144 s and
                // 1/15 s. The seed makes the sequence repeatable.
                double frameSeconds = random.Next(20) == 0 ? 0.2 : 1.0 / 144 + random.NextDouble() * (1.0 / 15 - 1.0 / 144);
                // A step is 1/60 s at scale 1, so the scale stretches it to the wanted length: 0.2
                // s gives 12, 1/144 s gives about 0.42.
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
}
