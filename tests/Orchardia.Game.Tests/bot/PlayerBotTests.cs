/*
 * Runs PlayerBot against headless fixtures and checks that it finishes stitch and slice stages,
 * answers the start, VIP and win menus, and plays a level through to the hospital. A test builds a
 * rig or a UiGame, brings it to the state to play from, attaches the bot to that world and steps
 * frames until an event or a flag reports the goal. RunUntilComplete does this for one operation
 * type on top of Measure, the frame loop. Measure leaves its wall time in _lastWall, which Report
 * prints, so Report has to come after Measure. LevelManager's events are static, so handlers are
 * removed in finally blocks.
 */
using System.Diagnostics;
using System.Numerics;
using Orchardia.Bot;
using Orchardia.Engine;
using Orchardia.Engine.Input;
using Orchardia.Engine.Logging;
using Orchardia.Engine.UI;
using Orchardia.Game.Tests.level;
using Orchardia.Game.Tests.operations;
using Orchardia.Game.Tests.tools;
using Orchardia.Game.Tests.ui;
using Orchardia.UI;
using Xunit.Abstractions;
using static Orchardia.Game.Tests.ui.UiGame;

namespace Orchardia.Game.Tests.bot;

/// <summary>The player bot on the headless fixtures: it plays every step through the pointer alone.</summary>
public sealed class PlayerBotTests
{
    /// <summary>
    /// At 60 frames per second this is 50 s of game time. The cap turns a bot that gets stuck into
    /// a failed test instead of an endless loop.
    /// </summary>
    private const int MaxFrames = 3000;
    private readonly ITestOutputHelper _output;

    public PlayerBotTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void The_bot_cuts_both_guides_of_a_slice_stage_and_the_stage_completes()
    {
        // The first guide runs 0.5 units along Z and the second 0.6 units along X, so a single
        // stage makes the bot cut along both axes.
        var cuts = new[]
        {
            new CutLayout(Axis.Z, new Vector3(0f, 1f, 0.25f), new Vector3(0f, 1f, -0.25f)),
            new CutLayout(Axis.X, new Vector3(-0.3f, 1f, -0.4f), new Vector3(0.3f, 1f, -0.4f)),
        };
        using var rig = new CuttingRig(cuts);
        rig.StartLevel();
        var bot = PlayerBot.Attach(rig.World);

        int frames = RunUntilComplete(rig.Game, EOperationType.Slice, "slice, two cuts");

        Assert.True(frames > 0);
        Assert.Equal(100f, rig.Body.GetBlendShapeWeight(0));
        Assert.Equal(100f, rig.Body.GetBlendShapeWeight(1));
        // Cuts are not counted as taps, and a stage started directly through the rig has no button
        // to press.
        Assert.Equal(0, bot.Taps);
    }

    [Fact]
    public void A_guide_drawn_against_the_blade_is_cut_moving_the_way_the_blade_accepts()
    {
        // The end points are swapped compared with the X guide of the test above: this one goes
        // from x = 0.3 to x = -0.3. A bot that simply traced the guide from its first point to its
        // second would move the opposite way.
        var cuts = new[] { new CutLayout(Axis.X, new Vector3(0.3f, 1f, 0f), new Vector3(-0.3f, 1f, 0f)) };
        using var rig = new CuttingRig(cuts);
        rig.StartLevel();
        PlayerBot.Attach(rig.World);

        RunUntilComplete(rig.Game, EOperationType.Slice, "slice, reversed X guide");

        Assert.Equal(100f, rig.Body.GetBlendShapeWeight(0));
    }

    [Fact]
    public void Without_a_main_camera_the_bot_says_so_once_and_waits_with_the_pointer_up()
    {
        using var rig = new CuttingRig();
        rig.StartLevel();
        // Both the tools' reference and the camera object go, and DestroyImmediate acts at once,
        // so no camera is left by the time the bot is attached.
        rig.Tools.mainCamera = null;
        GameObject.DestroyImmediate(rig.Camera.GameObject);
        // The capture opens before the bot is attached, so a warning raised during attachment is
        // counted too.
        using var capture = Log.Capture(out var log);
        var bot = PlayerBot.Attach(rig.World);

        rig.Step(180);

        // 180 frames are three seconds of play; a warning repeated on later frames would add
        // entries and fail the check for a single one.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("PlayerBot"));
        Assert.Equal(0, bot.Gestures);
        Assert.False(rig.World.Input.PointerHeld);
        Assert.Equal(0f, rig.Body.GetBlendShapeWeight(0));
    }

    [Fact]
    public void The_bot_cuts_both_grape_paths_and_the_stage_completes()
    {
        using var rig = new CuttingRig(grape: true);
        rig.StartLevel();
        PlayerBot.Attach(rig.World);

        RunUntilComplete(rig.Game, EOperationType.Slice, "slice, grape");

        Assert.True(rig.Slice.isRightPath);
    }

    [Theory]
    [InlineData(Axis.Z)]
    [InlineData(Axis.X)]
    public void The_bot_closes_every_stitch_and_the_stage_completes(Axis axis)
    {
        // The Z case has two stitches, the second with a speed factor of 0.5, so the bot must go
        // on from one to the next. The X case has one stitch, running from x = 0.3 down to x =
        // -0.3.
        var layouts = axis == Axis.Z
            ? new[] { new StitchLayout(new Vector3(0f, 0f, -0.25f), new Vector3(0f, 0f, 0.25f)), new StitchLayout(new Vector3(0.5f, 0f, -0.3f), new Vector3(0.5f, 0f, 0.3f), SpeedFactor: 0.5f) }
            : new[] { new StitchLayout(new Vector3(0.3f, 0f, 0.1f), new Vector3(-0.3f, 0f, 0.1f), Axis.X) };
        using var rig = new StitchRig(layouts);
        rig.PlayLevel();
        PlayerBot.Attach(rig.World);

        RunUntilComplete(rig.Game, EOperationType.Stitch, $"stitch along {axis}, {layouts.Length} stitch(es)");

        for (int i = 0; i < layouts.Length; i++) Assert.Equal(0f, rig.Cut(i));
    }

    [Fact]
    public void The_bot_presses_the_start_button_and_the_level_starts()
    {
        using var game = new UiGame();
        game.LetServiceStart();
        game.Manager.LoadLevel();
        var bot = PlayerBot.Attach(game.World);
        bool started = false;
        // A named local function lets the finally block remove the very handler that was added;
        // the static event would otherwise keep calling into this finished test.
        void OnStart() => started = true;
        LevelManager.OnLevelStartEvent += OnStart;
        try
        {
            Report("start button", Measure(game.Game, () => started));
        }
        finally
        {
            LevelManager.OnLevelStartEvent -= OnStart;
        }
        // Measure stops right after the frame that raised the event, so the last action is still
        // the tap that started the level.
        Assert.Equal("tap start", bot.LastAction);
        Assert.False(Shown(game.Ui.IngameMenu.startButton));
    }

    [Fact]
    public void On_a_VIP_patient_the_bot_watches_the_ad_to_the_end_closes_it_and_is_rewarded()
    {
        using var game = new UiGame(vipPattern: "V");
        game.LetServiceStart();
        game.Manager.LoadLevel();
        var bot = PlayerBot.Attach(game.World, new BotOptions { Vip = VipChoice.WatchAd });
        var ads = game.Game.Service.Ads;
        bool? rewarded = null;
        // Holds on to the first ad session that appears, so its outcome can still be read if
        // CurrentAd changes once the ad is closed.
        Korvane.Ads.RewardedAdSession? seen = null;

        // This condition also does work: before every frame it looks for the session and copies
        // its outcome. The value stays null while no ad has appeared or its outcome is open, and
        // the loop ends on true or false alike, which is why the reward is asserted separately.
        Report("VIP ad watched", Measure(game.Game, () =>
        {
            seen ??= ads.CurrentAd;
            rewarded = seen?.WasRewarded;
            return rewarded is not null;
        }));

        Assert.True(rewarded);
        Assert.Equal(1, ads.Statistics.Rewarded);
        Assert.Equal(0, ads.Statistics.ClosedEarly);
        Assert.Equal("tap close ad", bot.LastAction);
        // The loop ends as soon as the outcome is known, so two more frames run before the menu is
        // checked.
        game.Step(2);
        Assert.False(Shown(game.Ui.IngameMenu.vipMenu));
    }

    [Fact]
    public void On_a_VIP_patient_told_to_skip_the_bot_waits_for_the_skip_button_and_shows_no_ad()
    {
        using var game = new UiGame(levels: 2, vipPattern: "V");
        game.LetServiceStart();
        game.Manager.LoadLevel();
        var bot = PlayerBot.Attach(game.World, new BotOptions { Vip = VipChoice.Skip });

        // Stopping at the first tap means that LastAction names that tap; a bot that pressed
        // anything else before the skip button would fail the next check.
        Report("VIP skipped", Measure(game.Game, () => bot.Taps == 1));

        Assert.Equal("tap VIP skip", bot.LastAction);
        Assert.Equal(0, game.Game.Service.Ads.Statistics.RewardedShown);
    }

    [Theory]
    [InlineData(WinChoice.NoThanks, "tap no thanks", 100)]
    [InlineData(WinChoice.TripleWithAd, "tap claim", 300)]
    public void On_the_win_panel_the_bot_answers_as_told_and_the_hospital_loads(WinChoice choice, string lastAction, int earned)
    {
        const int balance = 1000;
        using var game = new UiGame(startLevel: 3, coins: balance);
        game.LetServiceStart();
        game.Manager.LoadLevel();
        // The test itself taps start and finishes the stage, so the bot attached afterwards has
        // just the end of the level to handle.
        game.Tap(game.Ui.IngameMenu.startButton);
        game.Game.Stage<TestSlice>().Finish();
        var bot = PlayerBot.Attach(game.World, new BotOptions { Win = choice });
        bool hospital = false;
        void OnMeta() => hospital = true;
        LevelManager.OnMetaGameLoaded += OnMeta;
        try
        {
            Report("win panel, " + choice, Measure(game.Game, () => hospital));
        }
        finally
        {
            LevelManager.OnMetaGameLoaded -= OnMeta;
        }
        Assert.Equal(lastAction, bot.LastAction);
        // From a balance of 1000, declining must end at 1100 and claiming with the ad at 1300,
        // three times the pay.
        Assert.Equal(balance + earned, MoneyController.GetCoins());
    }

    [Fact]
    public void The_bot_plays_a_whole_slice_level_from_the_start_button_to_the_hospital()
    {
        using var rig = new CuttingRig();
        // CuttingRig is used here with a canvas and in-game UI added to its world, so the buttons
        // and the slice stage can be played in one run.
        var canvas = new GameObject("Canvas", rig.World).AddComponent<Canvas>();
        var ui = InGameUiBuilder.Build(rig.World, canvas);
        ExternalLinks.Opener = new NoExternalLinkOpener();
        rig.Game.Manager.LoadLevel();
        var bot = PlayerBot.Attach(rig.World, new BotOptions { Win = WinChoice.NoThanks });
        bool hospital = false;
        void OnMeta() => hospital = true;
        LevelManager.OnMetaGameLoaded += OnMeta;
        try
        {
            Report("whole slice level", Measure(rig.Game, () => hospital));
        }
        finally
        {
            LevelManager.OnMetaGameLoaded -= OnMeta;
            // The balance is cached in static state, so the coins earned here would otherwise be
            // seen by later tests.
            MoneyController.ResetCache();
        }
        Assert.Equal(100f, rig.Body.GetBlendShapeWeight(0));
        Assert.Equal("tap no thanks", bot.LastAction);
        // One tap for start and one for "no thanks"; the cut between them adds none.
        Assert.Equal(2, bot.Taps);
        Assert.False(Shown(ui.WinMenu.noThanksButton));
    }

    [Fact]
    public void Attached_to_a_world_without_a_scripted_pointer_the_bot_installs_its_own_source_and_gives_the_device_back_when_removed()
    {
        using var game = new UiGame();
        var device = new MouseStandIn();
        // Replaces the fixture's own source before the bot is attached, so that the bot meets a
        // device it cannot script.
        game.World.Input.Source = device;
        var bot = PlayerBot.Attach(game.World);

        var source = Assert.IsType<BotInputSource>(game.World.Input.Source);
        // The bot's source keeps the device it displaced, which is what allows it to be put back
        // on removal.
        Assert.Same(device, source.Device);
        Assert.Same(source.Pointer, bot.Pointer);

        // No frame is stepped after this, so the device has to be restored during the destruction
        // itself.
        GameObject.DestroyImmediate(bot.GameObject);
        Assert.Same(device, game.World.Input.Source);
    }

    /// <summary>
    /// Listens before the first frame and ignores completions of other operation types, so another
    /// stage ending cannot stop the run early. The handler is removed even when Measure fails at
    /// the limit.
    /// </summary>
    private int RunUntilComplete(TestGame game, EOperationType type, string label)
    {
        bool done = false;
        void OnComplete(EOperationType completed) { if (completed == type) done = true; }
        LevelManager.OnOperationComplete += OnComplete;
        try
        {
            int frames = Measure(game, () => done);
            Report(label, frames);
            return frames;
        }
        finally
        {
            LevelManager.OnOperationComplete -= OnComplete;
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds and returns how many it took; fails past the limit.</summary>
    private int Measure(TestGame game, Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        int frames = 0;
        // The condition is tested before a frame is stepped, so one that already holds gives 0
        // frames. If it first holds after frame 3000 the result is 3000; if it still does not, the
        // assertion fails before another frame runs.
        while (!condition())
        {
            Assert.True(frames < MaxFrames, $"the bot did not finish within {MaxFrames} frames");
            game.Runner.Step();
            frames++;
        }
        _lastWall = clock.Elapsed;
        return frames;
    }

    /// <summary>
    /// Wall time of the latest Measure that succeeded. In Report(label, Measure(...)) the argument
    /// is evaluated first, so the value belongs to the run being reported.
    /// </summary>
    private TimeSpan _lastWall;

    /// <summary>
    /// Game time assumes 60 frames per second: 90 frames print as 1.50 s, however long the machine
    /// took.
    /// </summary>
    private void Report(string label, int frames) =>
        _output.WriteLine($"{label}: {frames} frames ({frames / 60.0:0.00} s of game time), {_lastWall.TotalMilliseconds:0} ms wall");

    /// <summary>A device that is not a scripted pointer, as the mouse of the window is not.</summary>
    private sealed class MouseStandIn : IInputSource
    {
        public void Sample(InputSample sample) => sample.BackRequested = true;
    }
}
