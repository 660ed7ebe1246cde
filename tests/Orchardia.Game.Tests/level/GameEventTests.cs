/*
 * Pins down how LevelManager's static events behave: raising them with nobody listening, the order
 * a whole level produces, and what happens when handlers change the list or raise again during a
 * dispatch. Listeners are called in the order they were added, and a raise runs them all before it
 * returns. The events outlive a single test, so the ones that subscribe directly unsubscribe in a
 * finally block.
 */
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Logging;

namespace Orchardia.Game.Tests.level;

public sealed class GameEventTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Raising_any_event_with_no_listeners_does_nothing_and_reports_nothing()
    {
        using var capture = Log.Capture(out var log);

        LevelManager.RaiseMetaGameLoaded();
        LevelManager.RaiseLevelLoaded(new Level(), 0, false);
        LevelManager.RaiseLevelStart();
        LevelManager.RaiseLevelComplete(0, new List<LevelCompleteReward>());
        LevelManager.RaiseOperationStart(EOperationType.Slice);
        // This event carries a camera component, so a throwaway object is made to hold one.
        LevelManager.RaiseCameraChange(EOperationType.Slice, new Orchardia.Engine.GameObject("Cam", _game.World).AddComponent<VirtualCamera>());
        LevelManager.RaiseOperationComplete(EOperationType.Slice);

        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_whole_level_reaches_a_listener_added_first_in_the_order_of_the_flow()
    {
        // Created before the manager, the journal hears each event ahead of the game's own
        // handlers. That is why "start" precedes the stage it triggers and "opComplete:Stitch"
        // precedes "levelComplete:0".
        using var journal = new EventJournal();
        _game.AddLevel("A", "Level1", "Slice, Stitch");
        var manager = _game.StartManager();

        manager.LoadLevel();
        manager.StartLevel();
        _game.Stage<TestSlice>().Finish();
        // Passes the one-second pause, after which Stitch is running and can be finished.
        _game.Runner.RunSeconds(1.1);
        _game.Stage<TestStitch>().Finish();
        LevelManager.RaiseMetaGameLoaded();

        Assert.Equal(new[]
        {
            "loaded:Level1:0:False", "start", "camera:Slice:SliceCamera", "opStart:Slice", "opComplete:Slice",
            "opStart:Stitch", "opComplete:Stitch", "levelComplete:0", "meta",
        }, journal.Lines);
        Assert.Equal(1, manager.levelNumber);
    }

    [Fact]
    public void Other_listeners_of_the_completion_take_the_finished_level_from_the_argument()
    {
        _game.AddLevels(3);
        _game.Preferences.SetInt(Constants.LAST_PLAYED_LEVEL, 2);
        var manager = _game.StartManager();
        manager.LoadLevel();
        var seen = new List<(int Argument, int Manager)>();
        // Records the argument beside the manager's number at the same moment. The manager has
        // already advanced when this runs, giving 2 for the finished level and 3 for the next.
        void Listener(int levelNumber, List<LevelCompleteReward> rewards) => seen.Add((levelNumber, manager.levelNumber));
        LevelManager.OnLevelCompleteEvent += Listener;
        try
        {
            manager.LevelComplete();
        }
        finally
        {
            LevelManager.OnLevelCompleteEvent -= Listener;
        }

        Assert.Equal(new[] { (2, 3) }, seen);
    }

    [Fact]
    public void Handlers_added_or_removed_during_a_raise_take_effect_from_the_next_raise()
    {
        var calls = new List<string>();
        void Late() => calls.Add("late");
        void Removed() => calls.Add("removed");
        // Changes the list while it is being dispatched. Delegates are immutable, so the raise
        // under way keeps its own list: Removed is still called once and Late is not. The second
        // raise finds Late alone.
        void Adder()
        {
            calls.Add("adder");
            LevelManager.OnMetaGameLoaded -= Adder;
            LevelManager.OnMetaGameLoaded += Late;
            LevelManager.OnMetaGameLoaded -= Removed;
        }
        LevelManager.OnMetaGameLoaded += Adder;
        LevelManager.OnMetaGameLoaded += Removed;
        try
        {
            LevelManager.RaiseMetaGameLoaded();
            calls.Add("|");
            LevelManager.RaiseMetaGameLoaded();
        }
        finally
        {
            // Removing a handler that is not subscribed does nothing, so all three can be removed
            // wherever the test stopped.
            LevelManager.OnMetaGameLoaded -= Adder;
            LevelManager.OnMetaGameLoaded -= Removed;
            LevelManager.OnMetaGameLoaded -= Late;
        }

        Assert.Equal(new[] { "adder", "removed", "|", "late" }, calls);
    }

    [Fact]
    public void A_raise_from_inside_a_handler_completes_before_the_outer_dispatch_goes_on()
    {
        var calls = new List<string>();
        void First(EOperationType type)
        {
            calls.Add("first");
            // The nested raise runs Inner to its end before the outer one reaches Second. A level
            // that completes inside a stage-end handler is therefore announced before later
            // listeners hear of the stage's end.
            LevelManager.RaiseLevelComplete(0, new List<LevelCompleteReward>());
        }
        void Second(EOperationType type) => calls.Add("second");
        void Inner(int level, List<LevelCompleteReward> rewards) => calls.Add("inner");
        LevelManager.OnOperationComplete += First;
        LevelManager.OnOperationComplete += Second;
        LevelManager.OnLevelCompleteEvent += Inner;
        try
        {
            LevelManager.RaiseOperationComplete(EOperationType.Slice);
        }
        finally
        {
            LevelManager.OnOperationComplete -= First;
            LevelManager.OnOperationComplete -= Second;
            LevelManager.OnLevelCompleteEvent -= Inner;
        }

        Assert.Equal(new[] { "first", "inner", "second" }, calls);
    }
}
