/*
 * Plays, for each catalogue, the first level containing an ultrasound, acne or fungus stage and
 * checks that it ends in the win panel with its stages completed in order and the progress saved.
 * Levels supplies the pairs of catalogue and stage, and the test starts from a store whose saved
 * level number is the chosen index. A single loop steps the game and counts frames per stage,
 * while a handler on a static LevelManager event records completions until the finally block
 * removes it.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Orchardia.Bot;
using Orchardia.Content.Levels;
using Orchardia.Engine.Preferences;
using Xunit.Abstractions;

namespace Orchardia.PlayTests;

/// <summary>
/// The player bot, headless and through the pointer only, plays the levels that bring the ultrasound, the acne
/// and the fungus stages, from the hospital's play button to the win panel, and reports the frames each stage took.
/// </summary>
public sealed class TreatmentStageBotTests
{
    private const int FrameLimit = 60 * 90;
    private readonly ITestOutputHelper _output;

    public TreatmentStageBotTests(ITestOutputHelper output) => _output = output;

    /// <summary>Each catalogue's first level with the ultrasound, the acne and the fungus stage.</summary>
    public static TheoryData<string, EOperationType> Levels()
    {
        var data = new TheoryData<string, EOperationType>();
        foreach (var group in LevelCatalogue.Groups)
        {
            // Adds three cases per catalogue; if one level is the first for two of these stages,
            // it is played once for each.
            foreach (var stage in new[] { EOperationType.Ultrasound, EOperationType.AcnePop, EOperationType.Fungus }) data.Add(group, stage);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bot_plays_the_level_to_the_win_panel(string group, EOperationType stage)
    {
        int index = ShippedLevels.IndexOf(group, level => level.stages.Contains(stage));
        int number = index + 1;
        var store = new MemoryPreferenceStore();
        store.SetInt(Constants.LAST_PLAYED_LEVEL, index);
        using var run = new PlayRun(levelGroup: group, playLevels: true, store: store);
        var bot = PlayerBot.Attach(run.World, new BotOptions { Vip = VipChoice.WatchAd, Win = WinChoice.NoThanks });
        var completed = new List<EOperationType>();
        void OnStageComplete(EOperationType type) => completed.Add(type);
        LevelManager.OnOperationComplete += OnStageComplete;
        var framesPerStage = new Dictionary<EOperationType, int>();
        var win = run.Scene.Ui.WinMenu;
        var clock = Stopwatch.StartNew();
        int frames = 0;
        try
        {
            // The panel must be visible and the manager must have reached its end state; either
            // alone keeps the loop running until the frame limit.
            while (!(win.GameObject.ActiveInHierarchy && run.Manager.levelState == LevelManager.EState.End) && frames < FrameLimit)
            {
                run.Step();
                frames++;
                // Frames count towards a stage once it is initialised, so frames spent between
                // stages are in the total but in no stage's figure.
                if (run.Patient?.currentOperation is { isInitialized: true } playing)
                    framesPerStage[playing.type] = framesPerStage.GetValueOrDefault(playing.type) + 1;
            }
        }
        finally
        {
            LevelManager.OnOperationComplete -= OnStageComplete;
        }
        clock.Stop();
        _output.WriteLine($"{group}/Level{number}: {frames} frames, {clock.Elapsed.TotalMilliseconds:F0} ms wall; "
            + string.Join(", ", framesPerStage.Select(p => $"{p.Key} {p.Value} frames")));

        var level = run.Manager.levels[index];
        Assert.True(win.GameObject.ActiveInHierarchy, $"{group}/Level{number}: no win panel after {frames} frames; bot '{bot.LastAction}', stage {run.Patient?.currentOperation?.GetType().Name}");
        // Compares the sequences, so a stage that is skipped, repeated or completed out of turn
        // fails.
        Assert.Equal(level.stages, completed);
        // Winning must save the next level: starting at index 4, the store has to hold 5. The
        // default of -1 cannot be mistaken for a saved number if the key is missing.
        Assert.Equal(index + 1, run.Preferences.GetInt(Constants.LAST_PLAYED_LEVEL, -1));
    }
}
