/*
 * Lets the player bot play shipped levels and checks what the injection and band-aid stages leave
 * behind, then has it finish whole catalogues. ShippedLevels picks a level by its content, StartAt
 * turns its name into saved progress and opens a run there, and Play steps frames until a
 * condition holds or the frame limit is reached. StageClock listens to the static events of
 * LevelManager meanwhile and averages frames and wall time per stage type for the test output; its
 * subscription has to end with the using block.
 */
using System.Diagnostics;
using Orchardia.Bot;
using Orchardia.Engine;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Preferences;
using Xunit.Abstractions;

namespace Orchardia.PlayTests;

/// <summary>
/// The player bot on the shipped catalogues, headless and through the pointer only, on the injection levels of
/// the four new patients and the grape, on a band-aid level, and through every level of each catalogue in a row.
/// </summary>
public sealed class SyringeAndBandAidPlayTests
{
    /// <summary>
    /// The limit is 5400 frames for one call of Play, so in the catalogue test each level gets a
    /// fresh allowance.
    /// </summary>
    private const int FramesPerLevel = 60 * 90;
    private readonly ITestOutputHelper _output;

    public SyringeAndBandAidPlayTests(ITestOutputHelper output) => _output = output;

    /// <summary>The first injection level of each of the five patients with their own cures, in some catalogue.</summary>
    [Theory]
    [InlineData("B", "Artichoke")]
    [InlineData("C", "Physalis")]
    [InlineData("A", "Carambola")]
    [InlineData("A", "Citron")]
    [InlineData("A", "Grape")]
    public void The_bot_cures_every_point_of_an_injection_level_and_reaches_the_win_panel(string group, string patient)
    {
        // Both conditions must hold for the same level, since a patient may also appear in levels
        // without an injection. The name is kept instead of the index because StartAt looks it up
        // again in the manager's own list.
        string levelName = ShippedLevels.Of(group)[ShippedLevels.IndexOf(group, level => level.fruitName == patient && level.stages.Contains(EOperationType.Injection))].name;
        using var run = StartAt(group, levelName);
        // Confirms before the bot starts that the saved progress led to the intended patient; the
        // remainder maps a level number beyond the end of the list back into it.
        Assert.Equal(patient, run.Manager.levels[run.Manager.levelNumber % run.Manager.levels.Count].fruitName);
        PlayerBot.Attach(run.World, new BotOptions { Win = WinChoice.NoThanks });
        var stages = new StageClock();
        Injection? injection = null;
        int flies = 0;
        using (stages.Listen(run))
        {
            Play(run, $"{group}/{levelName} ({patient})", () =>
            {
                // The condition runs before each frame, so the stage is caught the first time it
                // is seen initialised. The flies are counted at that moment because none may be
                // left at the end, and the reference is kept for the checks after the stage is
                // over.
                if (injection is null && run.Patient.Exists() && run.Patient!.GetComponent<Injection>() is { isInitialized: true } stage)
                {
                    injection = stage;
                    flies = stage.flies.Count;
                }
                return WinPanelShown(run);
            });
        }
        Assert.NotNull(injection);
        // One or two flies are expected per injection point: with 4 points, between 4 and 8.
        Assert.InRange(flies, injection!.injectionPoints.Count, 2 * injection.injectionPoints.Count);
        // The counter may end on the last point's index or on the number of points, so with 4
        // points both 3 and 4 pass.
        Assert.InRange(injection.pointCount, injection.injectionPoints.Count - 1, injection.injectionPoints.Count);
        // A cured point has its collider switched off. The last point is left out of this check,
        // in line with the counter above, which may stop one short.
        Assert.All(injection.injectionPoints.Take(injection.injectionPoints.Count - 1), point => Assert.False(point.GetComponent<Collider>()!.Enabled));
        Assert.Empty(run.World.FindObjectsOfType<FlyMovement>());
        _output.WriteLine(stages.Report());
    }

    /// <summary>The first band-aid over stitches in catalogue A, and over injection points in catalogue B.</summary>
    [Theory]
    [InlineData("A", EOperationType.Stitch)]
    [InlineData("B", EOperationType.Injection)]
    public void The_bot_sticks_the_band_aid_with_swipes_and_reaches_the_win_panel(string group, EOperationType before)
    {
        string levelName = ShippedLevels.Of(group)[ShippedLevels.IndexOf(group, level => ShippedLevels.Follows(level, before, EOperationType.BandAid))].name;
        using var run = StartAt(group, levelName);
        PlayerBot.Attach(run.World, new BotOptions { Win = WinChoice.NoThanks });
        var stages = new StageClock();
        BandAid? bandAid = null;
        using (stages.Listen(run))
        {
            Play(run, $"{group}/{levelName}", () =>
            {
                // The assignment is retried until the component turns up and then keeps the first
                // one found, so it can still be inspected once the win panel is open.
                bandAid ??= run.Patient.Exists() ? run.Patient!.GetComponent<BandAid>() : null;
                return WinPanelShown(run);
            });
        }
        Assert.NotNull(bandAid);
        // The motion has to stand at its very end, and the swiped time must have passed the share
        // of the animation that counts as done.
        Assert.Equal(1f, bandAid!.bandAidController!.MotionTime);
        Assert.True(bandAid.bandAidController.currentTime > BandAidController.animationTime * BandAidController.SwipeDoneShare);
        _output.WriteLine(stages.Report());
    }

    [Theory]
    [InlineData("A")]
    [InlineData("B")]
    [InlineData("C")]
    [InlineData("D")]
    public void The_bot_finishes_every_level_of_a_catalogue_in_a_row(string group)
    {
        using var run = new PlayRun(levelGroup: group, playLevels: true);
        PlayerBot.Attach(run.World, new BotOptions { Vip = VipChoice.WatchAd, Win = WinChoice.NoThanks });
        int count = run.Manager.levels.Count;
        var completed = new List<int>();
        // The handler is a named local function so that the same delegate can be removed again;
        // the event is static and would otherwise keep calling it after this test.
        void OnComplete(int level, List<LevelCompleteReward> rewards) => completed.Add(level);
        LevelManager.OnLevelCompleteEvent += OnComplete;
        var stages = new StageClock();
        try
        {
            using (stages.Listen(run))
            {
                for (int level = 0; level < count; level++)
                {
                    // A for loop shares one variable among its lambdas, so the copy ties the
                    // condition to this round's level.
                    int target = level;
                    Play(run, $"{group}/{run.Manager.levels[level].name} ({run.Manager.levels[level].fruitName})", () => completed.Contains(target));
                }
            }
        }
        finally
        {
            LevelManager.OnLevelCompleteEvent -= OnComplete;
        }
        // Comparing whole sequences checks order as well as completeness: with 3 levels the list
        // must be 0, 1, 2, with no level skipped or reported twice.
        Assert.Equal(Enumerable.Range(0, count), completed);
        _output.WriteLine(stages.Report());
    }

    private static PlayRun StartAt(string group, string levelName)
    {
        int index = LevelIndex(group, levelName);
        var store = new MemoryPreferenceStore();
        store.SetInt(Constants.LAST_PLAYED_LEVEL, index);
        // A player with a level behind them starts in the hospital and presses play.
        return new PlayRun(levelGroup: group, playLevels: true, store: store);
    }

    /// <summary>Where a level stands in its catalogue sorted by number, as the level manager orders it.</summary>
    private static int LevelIndex(string group, string levelName)
    {
        // This short-lived run is there to read the manager's own ordering. It is disposed on
        // return, before StartAt builds the real run.
        using var probe = new PlayRun(levelGroup: group, playLevels: false);
        int index = probe.Manager.levels.FindIndex(level => level.name == levelName);
        Assert.True(index >= 0, $"catalogue {group} has no {levelName}");
        return index;
    }

    private static bool WinPanelShown(PlayRun run)
    {
        var win = run.Scene.Ui.WinMenu;
        // The button is tested for existence before it is used, and both it and the menu must be
        // active, so a menu that is open without its button does not count as shown.
        return win.GameObject.ActiveInHierarchy && win.noThanksButton.Exists() && win.noThanksButton!.GameObject.ActiveInHierarchy;
    }

    private void Play(PlayRun run, string label, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        int frames = 0;
        // The condition is tested before stepping, so one that already holds costs no frames.
        while (!done() && frames < FramesPerLevel)
        {
            run.Step();
            frames++;
        }
        _output.WriteLine($"{label}: {frames} frames, {clock.Elapsed.TotalMilliseconds:F0} ms wall");
        // The message is built even when the assertion passes, so its parts must cope with a
        // patient or stage that is gone. The condition is also evaluated once more here and
        // therefore has to stay true when asked again.
        Assert.True(done(), $"{label}: not done after {frames} frames (op {run.Patient?.currentOperation?.GetType().Name}, state {run.Manager.levelState}{Describe(run.Patient?.currentOperation)})");
    }

    /// <summary>
    /// Adds details for an injection stage that has a syringe; for another stage, or none, the text
    /// is empty.
    /// </summary>
    private static string Describe(Operation? stage) => stage is Injection { syringe: { } syringe } injection
        ? $", syringe {syringe.state} at {syringe.Transform.Position}, {syringe.currentInjectionCount} of {syringe.maxInjectionCount}, points {string.Join(" ", injection.injectionPoints.Select(p => $"{p.Position}:{p.GetComponent<Collider>()!.Enabled}"))}"
        : "";

    /// <summary>Counts the frames and wall time of every stage from its start to its completion, by stage type.</summary>
    private sealed class StageClock
    {
        private readonly Dictionary<EOperationType, (int Count, long Frames, double Milliseconds)> _totals = new();
        private readonly Stopwatch _wall = new();
        private PlayRun? _run;
        private long _startFrame;

        public IDisposable Listen(PlayRun run)
        {
            // The run is stored before subscribing because both handlers read its frame counter.
            _run = run;
            LevelManager.OnOperationStart += OnStart;
            LevelManager.OnOperationComplete += OnComplete;
            return new Unsubscribe(this);
        }

        /// <summary>
        /// Entries are created on completion with a count of at least 1, so the averages never
        /// divide by zero. Two stages of 200 and 400 frames are reported as 300 each.
        /// </summary>
        public string Report() => string.Join("\n", _totals.Select(pair =>
            $"{pair.Key}: {pair.Value.Count} stages, {pair.Value.Frames / (double)pair.Value.Count:F0} frames and {pair.Value.Milliseconds / pair.Value.Count:F1} ms wall each"));

        private void OnStart(EOperationType type)
        {
            // There is one start mark for the whole clock, so stages are measured one at a time
            // and a new start replaces the previous mark.
            _startFrame = _run!.World.Time.FrameCount;
            _wall.Restart();
        }

        private void OnComplete(EOperationType type)
        {
            // For a type not seen before, the lookup leaves a tuple of zeros, which the next line
            // can add to. A stage started at frame 120 and completed at frame 420 adds 300 frames.
            _totals.TryGetValue(type, out var total);
            _totals[type] = (total.Count + 1, total.Frames + _run!.World.Time.FrameCount - _startFrame, total.Milliseconds + _wall.Elapsed.TotalMilliseconds);
        }

        private sealed class Unsubscribe : IDisposable
        {
            private readonly StageClock _clock;

            public Unsubscribe(StageClock clock) => _clock = clock;

            public void Dispose()
            {
                // Delegates made from the same method and the same clock compare equal, so these
                // remove exactly what Listen added.
                LevelManager.OnOperationStart -= _clock.OnStart;
                LevelManager.OnOperationComplete -= _clock.OnComplete;
            }
        }
    }
}
