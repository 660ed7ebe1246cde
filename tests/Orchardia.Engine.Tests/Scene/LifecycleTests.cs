/*
 * Pins down the order in which objects and behaviours receive their callbacks: creation, deferred
 * waking in assembly scopes, activation, destruction, faults and scene loads. Recorder behaviours
 * write "name.Callback" lines into one journal, which a test compares after stepping the runner by
 * whole frames. The journal is published through a static field before a recorder is created,
 * since Awake can fire inside AddComponent. Awake and OnEnable come at once outside an assembly
 * scope, while Start, Update and LateUpdate need a step.
 */
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Logging;

namespace Orchardia.Engine.Tests.Scene;

public class LifecycleTests
{
    private readonly HeadlessRunner _runner = new();
    private readonly List<string> _journal = new();

    /// <summary>
    /// xUnit builds a new instance of this class for each test, so a fresh journal replaces the
    /// previous one here. It must be set before the first recorder exists, because a recorder picks
    /// up the shared journal when it is constructed.
    /// </summary>
    public LifecycleTests() => LifecycleRecorder.SharedJournal = _journal;

    private World World => _runner.World;

    private LifecycleRecorder Recorder(string name, GameObject? parent = null)
    {
        var gameObject = new GameObject(name, World);
        // Parenting comes before AddComponent, so a recorder that wakes at once already has its
        // parent.
        if (parent is not null) gameObject.Transform.SetParent(parent.Transform, false);
        return gameObject.AddComponent<LifecycleRecorder>();
    }

    [Fact]
    public void Creation_calls_awake_and_on_enable_at_once_and_start_before_the_first_update()
    {
        Recorder("a");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, _journal);

        _runner.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, _journal);
    }

    [Fact]
    public void Assembled_trees_wake_only_when_the_scope_ends_so_fields_are_wired_first()
    {
        LifecycleRecorder child;
        using (World.Assemble())
        {
            var parent = Recorder("parent");
            child = Recorder("child", parent.GameObject);
            // The hook is assigned after AddComponent and still runs, which is possible only
            // because the open scope holds Awake back.
            child.OnAwakeDo = r => _journal.Add($"child sees parent '{r.Transform.Parent?.Name}'");
            Assert.Empty(_journal);
        }
        // Waking goes parent first, and each behaviour gets Awake and OnEnable as a pair before
        // the next one wakes.
        Assert.Equal(new[] { "parent.Awake", "parent.OnEnable", "child.Awake", "child sees parent 'parent'", "child.OnEnable" }, _journal);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_when_assembled_action_runs_after_the_outermost_scope_woke_everything(int outerScopes)
    {
        var scopes = new List<World.AssemblyScope>();
        // With 0 outer scopes the inner using is itself the outermost; with 2 the action has to
        // survive three nested scopes closing.
        for (int i = 0; i < outerScopes; i++) scopes.Add(World.Assemble());
        using (World.Assemble())
        {
            var panel = Recorder("panel");
            World.WhenAssembled(() =>
            {
                _journal.Add("hide panel");
                // Deactivating the panel before it woke would have left it without Awake or
                // OnEnable. Running after the wake-up gives it the full sequence, ending in
                // OnDisable.
                panel.GameObject.SetActive(false);
            });
        }
        // Scopes close innermost first. The check before each Dispose shows that the action is
        // still pending while any scope is open.
        for (int i = scopes.Count - 1; i >= 0; i--)
        {
            Assert.DoesNotContain("hide panel", _journal);
            scopes[i].Dispose();
        }
        Assert.Equal(new[] { "panel.Awake", "panel.OnEnable", "hide panel", "panel.OnDisable" }, _journal);
    }

    [Fact]
    public void A_when_assembled_action_outside_any_scope_runs_at_once()
    {
        bool ran = false;
        World.WhenAssembled(() => ran = true);
        Assert.True(ran);
    }

    [Fact]
    public void An_inactive_object_wakes_on_its_first_activation_and_starts_next_frame()
    {
        var recorder = Recorder("a");
        // This object has already woken, so it is a contrast to the sleeper: once the journal is
        // cleared, it must add nothing more while inactive.
        recorder.GameObject.SetActive(false);
        var sleeper = new GameObject("sleeper", World);
        sleeper.SetActive(false);
        // Adding a behaviour to an inactive object does not wake it; Awake is kept for the first
        // activation.
        sleeper.AddComponent<LifecycleRecorder>();
        _journal.Clear();

        _runner.Step();
        Assert.Empty(_journal);

        sleeper.SetActive(true);
        Assert.Equal(new[] { "sleeper.Awake", "sleeper.OnEnable" }, _journal);
        _runner.Step();
        Assert.Equal(new[] { "sleeper.Awake", "sleeper.OnEnable", "sleeper.Start", "sleeper.Update", "sleeper.LateUpdate" }, _journal);
    }

    /// <summary>
    /// Pairs an action with the callbacks it must cause, in order. Destroying finishes one object,
    /// OnDisable then OnDestroy, before moving to its child. Disabling a behaviour affects that
    /// behaviour alone, so the grandchild gets nothing, whereas deactivating its object reaches
    /// everything below.
    /// </summary>
    public static TheoryData<string, string[]> HierarchyCases => new()
    {
        { "deactivate parent", new[] { "parent.OnDisable", "child.OnDisable", "grandchild.OnDisable" } },
        { "deactivate child", new[] { "child.OnDisable", "grandchild.OnDisable" } },
        { "destroy parent", new[] { "parent.OnDisable", "parent.OnDestroy", "child.OnDisable", "child.OnDestroy", "grandchild.OnDisable", "grandchild.OnDestroy" } },
        { "destroy child", new[] { "child.OnDisable", "child.OnDestroy", "grandchild.OnDisable", "grandchild.OnDestroy" } },
        { "disable child behaviour", new[] { "child.OnDisable" } },
    };

    [Theory]
    [MemberData(nameof(HierarchyCases))]
    public void Nested_objects_get_their_exit_callbacks_parent_first(string action, string[] expected)
    {
        var parent = Recorder("parent");
        var child = Recorder("child", parent.GameObject);
        Recorder("grandchild", child.GameObject);
        // Gets Start out of the way first, so what is recorded after the clear comes from the
        // action under test.
        _runner.Step();
        _journal.Clear();

        switch (action)
        {
            case "deactivate parent": parent.GameObject.SetActive(false); break;
            case "deactivate child": child.GameObject.SetActive(false); break;
            case "destroy parent": GameObject.Destroy(parent.GameObject); break;
            case "destroy child": GameObject.Destroy(child.GameObject); break;
            case "disable child behaviour": child.Enabled = false; break;
        }
        _journal.RemoveAll(line => line.EndsWith(".Update") || line.EndsWith(".LateUpdate") || line.EndsWith(".Start"));
        // Destroy only marks the object; its callbacks must not appear until the frame below has
        // run.
        if (action.StartsWith("destroy")) Assert.Empty(_journal);
        _runner.Step();
        // Objects that survive the action go on ticking, so their update lines are dropped. Start
        // is kept this time: a second Start would make the comparison fail.
        _journal.RemoveAll(line => line.EndsWith(".Update") || line.EndsWith(".LateUpdate"));

        Assert.Equal(expected, _journal);
    }

    [Fact]
    public void Destruction_is_deferred_to_the_end_of_the_frame()
    {
        var doomed = Recorder("doomed");
        var killer = new GameObject("killer", World).AddComponent<ActionBehaviour>();
        killer.OnUpdate = () => GameObject.Destroy(doomed.GameObject);
        _runner.Step();

        Assert.True(doomed.GameObject.IsDestroyed);
        Assert.Contains("doomed.Update", _journal);
        // The destroy request comes in the middle of Update, yet OnDestroy is the last entry of
        // the whole frame.
        Assert.Equal("doomed.OnDestroy", _journal[^1]);
        Assert.DoesNotContain(doomed.GameObject, World.Objects);
        Assert.Null(World.Find("doomed"));
    }

    [Fact]
    public void Reactivation_calls_on_enable_again_but_never_a_second_start()
    {
        var recorder = Recorder("a");
        _runner.Step();
        recorder.GameObject.SetActive(false);
        recorder.GameObject.SetActive(true);
        _runner.Step();

        // Start belongs to the first enabled frame only, while OnEnable is counted once for
        // creation and once for reactivation.
        Assert.Equal(1, _journal.Count(line => line == "a.Start"));
        Assert.Equal(2, _journal.Count(line => line == "a.OnEnable"));
        Assert.Equal(2, _journal.Count(line => line == "a.Update"));
    }

    [Fact]
    public void A_fault_in_one_behaviour_is_logged_with_its_object_and_the_frame_goes_on()
    {
        var faulty = new GameObject("Faulty Prop", World).AddComponent<ActionBehaviour>();
        // Throws in both frames and is created before the healthy recorder, so an exception that
        // escaped the update loop would cost the other object its callbacks.
        faulty.OnUpdate = () => throw new InvalidOperationException("broken prop");
        Recorder("healthy");

        using (Log.Capture(out var log))
        {
            _runner.Step(2);
            Assert.True(log.Contains("'Faulty Prop'", LogLevel.Error));
            Assert.True(log.Contains("broken prop", LogLevel.Error));
        }
        Assert.Equal(2, _journal.Count(line => line == "healthy.Update"));
        Assert.Equal(2, _journal.Count(line => line == "healthy.LateUpdate"));
    }

    [Fact]
    public void Objects_created_during_update_start_on_the_next_frame()
    {
        var spawner = new GameObject("spawner", World).AddComponent<ActionBehaviour>();
        spawner.OnUpdate = () =>
        {
            // The frame counter is already 1 during the first step, so exactly one object is
            // spawned, in the middle of that frame's Update.
            if (World.Time.FrameCount == 1) Recorder("spawned");
        };
        _runner.Step();
        // Waking is immediate even during Update, but the new object is left out of the rest of
        // the frame: no Start, Update or LateUpdate until the next step.
        Assert.Equal(new[] { "spawned.Awake", "spawned.OnEnable" }, _journal);
        _runner.Step();
        Assert.Equal(new[] { "spawned.Awake", "spawned.OnEnable", "spawned.Start", "spawned.Update", "spawned.LateUpdate" }, _journal);
    }

    [Fact]
    public void Only_behaviours_that_override_update_are_ticked()
    {
        new GameObject("quiet", World).AddComponent<QuietBehaviour>();
        Recorder("busy");
        // The recorder overrides both Update and LateUpdate and still counts once; the count is
        // right before any frame has run.
        Assert.Equal(1, World.UpdatingBehaviourCount);
    }

    [Fact]
    public void Scene_load_keeps_surviving_objects_and_rebuilds_the_rest()
    {
        var keeper = new GameObject("keeper", World);
        keeper.DontDestroyOnLoad();
        var builds = 0;
        // The builder runs inside this call, as the lookup right after it relies on the scenery
        // being there.
        World.LoadSceneNow(w => { builds++; new GameObject("scenery", w); });
        var firstScenery = World.Find("scenery");

        World.ReloadScene();
        _runner.Step();

        Assert.Equal(2, builds);
        Assert.False(keeper.IsDestroyed);
        // The old reference is kept to tell a rebuilt object from a surviving one: both have the
        // name "scenery", so a lookup by name alone would prove nothing.
        Assert.True(firstScenery!.IsDestroyed);
        Assert.NotNull(World.Find("scenery"));
        Assert.NotSame(firstScenery, World.Find("scenery"));
    }

    /// <summary>
    /// Overrides no callback, so it must not be counted among the updating behaviours.
    /// </summary>
    private sealed class QuietBehaviour : Behaviour { }
}
