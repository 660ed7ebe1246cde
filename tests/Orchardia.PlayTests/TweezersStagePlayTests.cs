/*
 * Lets the bot play levels that hold a given pair of stages and measures how long each stage
 * takes. Local handlers on the static LevelManager events share the frame counter and the
 * stopwatch with the stepping loop: a start stores both readings, and a completion turns them into
 * a duration. The durations are printed before the assertions, so a failing run still shows which
 * stages it got through.
 */
using System.Diagnostics;
using Orchardia.Bot;
using Orchardia.Engine.Preferences;
using Xunit.Abstractions;

namespace Orchardia.PlayTests;

/// <summary>
/// The player bot plays the levels of catalogue A that bring the tweezers' stages, headless, through the pointer
/// only, from the hospital's play button to the win panel, and reports the frames and wall time of each stage.
/// </summary>
public sealed class TweezersStagePlayTests
{
    /// <summary>
    /// Bounds the loop at 5400 steps, so a stuck bot ends in a failed assertion rather than a hang.
    /// </summary>
    private const int MaxFrames = 60 * 90;
    private readonly ITestOutputHelper _output;

    public TweezersStagePlayTests(ITestOutputHelper output) => _output = output;

    /// <summary>The first level of catalogue A with each pair: removal and placing, big worm and peeling, removal and peeling.</summary>
    [Theory]
    [InlineData(new[] { EOperationType.RemoveObject, EOperationType.PlaceObject })]
    [InlineData(new[] { EOperationType.BigWorm, EOperationType.Peeling })]
    [InlineData(new[] { EOperationType.RemoveObject, EOperationType.Peeling })]
    public void The_bot_plays_a_level_with_tweezers_stages_to_the_win_panel(EOperationType[] stages)
    {
        int levelIndex = ShippedLevels.IndexOf("A", level => stages.All(level.stages.Contains));
        var store = new MemoryPreferenceStore();
        store.SetInt(Constants.LAST_PLAYED_LEVEL, levelIndex);
        using var run = new PlayRun(levelGroup: "A", playLevels: true, store: store);
        var bot = PlayerBot.Attach(run.World, new BotOptions { Vip = VipChoice.WatchAd });
        var started = new Dictionary<EOperationType, (int Frame, long Ticks)>();
        var took = new Dictionary<EOperationType, (int Frames, double Ms)>();
        int frame = 0;
        var clock = Stopwatch.StartNew();
        // TryAdd keeps the first start of a type, so a stage that occurs twice is timed by its
        // first pass.
        void OnStart(EOperationType type) => started.TryAdd(type, (frame, clock.ElapsedTicks));
        void OnComplete(EOperationType type)
        {
            // Stopwatch ticks are divided by Frequency to get milliseconds: 25,000,000 ticks at
            // 10,000,000 a second are 2500 ms.
            if (started.TryGetValue(type, out var s)) took.TryAdd(type, (frame - s.Frame, (clock.ElapsedTicks - s.Ticks) * 1000.0 / Stopwatch.Frequency));
        }
        bool completed = false;
        void OnLevelComplete(int level, List<LevelCompleteReward> rewards) => completed = true;
        LevelManager.OnOperationStart += OnStart;
        LevelManager.OnOperationComplete += OnComplete;
        LevelManager.OnLevelCompleteEvent += OnLevelComplete;
        try
        {
            var win = run.Scene.Ui.WinMenu;
            // The level event and the visible panel are both required; neither one alone ends the
            // run.
            while (!(completed && win.GameObject.ActiveInHierarchy) && frame < MaxFrames)
            {
                run.Step();
                frame++;
            }
        }
        finally
        {
            LevelManager.OnOperationStart -= OnStart;
            LevelManager.OnOperationComplete -= OnComplete;
            LevelManager.OnLevelCompleteEvent -= OnLevelComplete;
        }

        foreach (var (type, (frames, ms)) in took) _output.WriteLine($"A/Level{levelIndex + 1} {type}: {frames} frames, {ms:F0} ms wall");
        _output.WriteLine($"A/Level{levelIndex + 1}: {frame} frames to the win panel, {clock.Elapsed.TotalMilliseconds:F0} ms wall");
        Assert.True(completed && run.Scene.Ui.WinMenu.GameObject.ActiveInHierarchy,
            $"A/Level{levelIndex + 1} not won after {frame} frames: stage {run.Patient?.currentOperation?.GetType().Name}, bot '{bot.LastAction}', tweezers {ToolManagerTweezers()?.useType}");
        Assert.All(stages, stage => Assert.True(took.ContainsKey(stage), $"{stage} never completed"));
    }

    /// <summary>
    /// The message passed to Assert.True is built even when the run wins, so a missing ToolManager
    /// has to give null rather than throw.
    /// </summary>
    private static TweezersController? ToolManagerTweezers() => ToolManager.instance?.tweezersController;
}
