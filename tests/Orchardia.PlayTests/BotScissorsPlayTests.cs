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
        using var probe = new PlayRun(levelGroup: group, playLevels: false);
        int index = probe.Manager.levels.FindIndex(l => l.stages.Contains(stage));
        string name = probe.Manager.levels[index].name;
        probe.Dispose();

        var store = new MemoryPreferenceStore();
        store.SetInt(Constants.LAST_PLAYED_LEVEL, index);
        using var run = new PlayRun(levelGroup: group, playLevels: true, store: store);
        var bot = PlayerBot.Attach(run.World, new BotOptions { Win = WinChoice.NoThanks });
        var win = run.Scene.Ui.WinMenu;
        var played = new HashSet<EOperationType>();
        void OnStart(EOperationType type) => played.Add(type);
        LevelManager.OnOperationStart += OnStart;
        var clock = Stopwatch.StartNew();
        int frames = 0;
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
        }
        clock.Stop();
        _output.WriteLine($"{group}/{name} ({stage}): {frames} frames, {clock.Elapsed.TotalMilliseconds:F0} ms wall");

        Assert.True(win.GameObject.ActiveInHierarchy, $"{name}: no win panel after {frames} frames; bot '{bot.LastAction}', stage {run.Patient?.currentOperation?.GetType().Name}");
        Assert.Contains(stage, played);
        Assert.Equal(name, run.Manager.currentLevel!.name);
    }
}
