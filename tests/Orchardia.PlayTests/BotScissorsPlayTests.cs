/*
 * Plays one level containing a given stage and measures that stage apart from the rest of the
 * level. A first PlayRun, not played, serves only to find the level; its index is saved in a store
 * from which a second run starts. Handlers on LevelManager's static operation events note the
 * frame at which the stage starts and completes, while the main loop steps until the win panel
 * offers its no-thanks button.
 */
using System.Diagnostics;
using Orchardia.Bot;
using Orchardia.Engine;
using Orchardia.Engine.Preferences;
using Xunit.Abstractions;

namespace Orchardia.PlayTests;

/// <summary>
/// The player bot on the real scene, headless, through the pointer only, playing the shipped levels whose
/// stages use the scissors, from the start menu to the win panel.
/// </summary>
public sealed class BotScissorsPlayTests
{
    private const int FramesPerLevel = 60 * 60;
    private readonly ITestOutputHelper _output;

    public BotScissorsPlayTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData("A", EOperationType.Cut)]
    [InlineData("A", EOperationType.Birth)]
    public void The_bot_plays_a_level_with_the_stage_to_the_win_panel(string group, EOperationType stage)
    {
        // Finds the first level whose stages include the one wanted. If there is none, FindIndex
        // gives -1 and the lookup of the name throws, failing the test.
        using var probe = new PlayRun(levelGroup: group, playLevels: false);
        int index = probe.Manager.levels.FindIndex(l => l.stages.Contains(stage));
        string name = probe.Manager.levels[index].name;
        // Ends the probe before the second run is built instead of at the end of the method. The
        // using disposes it again on exit, so PlayRun.Dispose must accept a second call.
        probe.Dispose();

        var store = new MemoryPreferenceStore();
        store.SetInt(Constants.LAST_PLAYED_LEVEL, index);
        using var run = new PlayRun(levelGroup: group, playLevels: true, store: store);
        var bot = PlayerBot.Attach(run.World, new BotOptions { Win = WinChoice.NoThanks });
        var win = run.Scene.Ui.WinMenu;
        var played = new HashSet<EOperationType>();
        // The handlers read frames while a step is running, before it is incremented, so start and
        // end are counted the same way and their difference is exact. -1 means not seen.
        int frames = 0, stageStart = -1, stageEnd = -1;
        var stageClock = new Stopwatch();
        void OnStart(EOperationType type)
        {
            played.Add(type);
            if (type != stage) return;
            stageStart = frames;
            stageClock.Start();
        }
        void OnComplete(EOperationType type)
        {
            if (type != stage) return;
            stageEnd = frames;
            stageClock.Stop();
        }
        LevelManager.OnOperationStart += OnStart;
        LevelManager.OnOperationComplete += OnComplete;
        var clock = Stopwatch.StartNew();
        try
        {
            while (!(win.GameObject.ActiveInHierarchy && win.noThanksButton.Exists() && win.noThanksButton!.GameObject.ActiveInHierarchy) && frames < FramesPerLevel)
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
        clock.Stop();
        // Frames become game time at 60 per second: a stage of 300 frames prints as 5.0 s.
        _output.WriteLine($"{group}/{name} ({stage}): {frames} frames, {clock.Elapsed.TotalMilliseconds:F0} ms wall; the {stage} stage itself {stageEnd - stageStart} frames ({(stageEnd - stageStart) / 60.0:F1} s of game time), {stageClock.Elapsed.TotalMilliseconds:F0} ms wall");

        Assert.True(win.GameObject.ActiveInHierarchy, $"{name}: no win panel after {frames} frames; bot '{bot.LastAction}', stage {run.Patient?.currentOperation?.GetType().Name}");
        Assert.Contains(stage, played);
        // Also catches a stage that never ran or never finished: -1 > -1 is false, and so is -1 >
        // 500.
        Assert.True(stageEnd > stageStart, $"{name}: the {stage} stage never completed");
        Assert.Equal(name, run.Manager.currentLevel!.name);
    }
}
