using System.Diagnostics;
using Orchardia.Bot;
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

    /// <summary>Catalogue A in number order: levels 1 to 8, then 23 (shave first), 24 (clean first), 25 (vacuum after the slice).</summary>
    [Theory]
    [InlineData(8, EOperationType.Shave, false)]
    [InlineData(9, EOperationType.Clean, false)]
    [InlineData(10, EOperationType.Vacuum, false)]
    [InlineData(8, EOperationType.Shave, true)]
    [InlineData(9, EOperationType.Clean, true)]
    [InlineData(10, EOperationType.Vacuum, true)]
    public void The_bot_plays_a_level_with_the_stage_to_the_win_panel(int levelIndex, EOperationType stage, bool autoplayPace)
    {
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
        _output.WriteLine($"A level {levelIndex + 1} in the catalogue: {frames} frames, {clock.Elapsed.TotalMilliseconds:F0} ms wall");

        Assert.True(win.GameObject.ActiveInHierarchy, $"no win panel after {frames} frames (stage {run.Patient?.currentOperation?.GetType().Name}, bot '{bot.LastAction}')");
        Assert.Contains(stage, completed);
        Assert.Equal(run.Manager.levels[levelIndex].stages, completed);
    }
}
