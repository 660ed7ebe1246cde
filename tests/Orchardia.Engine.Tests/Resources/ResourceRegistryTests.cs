/*
 * Exercises the resource registry and template instantiation. One group of tests registers JSON
 * text under slash-separated paths and loads it back as a typed asset; another registers a factory
 * that builds a small object tree and instantiates it in a World. Failed loads are checked through
 * a captured log as well as through the returned value, so the capture has to be open before the
 * load call.
 */
using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Resources;

namespace Orchardia.Engine.Tests.Resources;

public class ResourceRegistryTests
{
    public sealed class LevelAsset
    {
        /// <summary>
        /// Filled from the JSON property of the same name; Level12 carries only this one.
        /// </summary>
        public int levelNumber;
        /// <summary>
        /// Starts as an empty list, so JSON without "stages", such as Level12, need not leave it
        /// null.
        /// </summary>
        public List<int> stages = new();
    }

    [Fact]
    public void Load_all_of_a_folder_keeps_asset_names_and_skips_broken_ones_with_a_message()
    {
        var registry = new ResourceRegistry();
        registry.RegisterJson("Levels/A/Level1", """{ "levelNumber": 1, "stages": [1, 2] }""");
        registry.RegisterJson("Levels/A/Level12", """{ "levelNumber": 12 }""");
        // The text is wrong twice: a string stands where an int belongs, and the closing brace is
        // missing. Registration happens before the log is captured, so the error asserted below
        // must come from LoadAll.
        registry.RegisterJson("Levels/A/Broken", """{ "levelNumber": "twelve" """);
        registry.RegisterJson("Levels/A/Deeper/Level99", """{ "levelNumber": 99 }""");
        registry.RegisterJson("Levels/B/Level2", """{ "levelNumber": 2 }""");

        using var capture = Log.Capture(out var log);
        var levels = registry.LoadAll<LevelAsset>("Levels/A");

        // Names are the last path segment. Deeper/Level99 is absent because a folder load does not
        // descend into subfolders, and Level2 because it sits in another folder.
        Assert.Equal(new[] { "Level1", "Level12" }, levels.Select(l => l.Name));
        Assert.Equal(new[] { 1, 2 }, levels[0].Value.stages);
        Assert.True(log.Contains("'Levels/A/Broken'", LogLevel.Error));
    }

    [Fact]
    public void Templates_build_fresh_trees_placed_at_the_asked_pose_and_wake_after_wiring()
    {
        var world = new World();
        int awakeSawWiredChild = 0;
        var template = new Template("Fruits/Tomato", w =>
        {
            var root = new GameObject("Tomato", w);
            var probe = root.AddComponent<Probe>();
            var calyx = new GameObject("Calyx", w);
            calyx.Transform.SetParent(root.Transform, false);
            calyx.Transform.LocalPosition = new Vector3(0, 1, 0);
            probe.Child = calyx;
            // Child and OnAwake are set after AddComponent. If Awake ran inside AddComponent,
            // OnAwake would still be null and the counter would stay at 0; a count of 2, one per
            // instance, shows that waking waits for the factory to finish.
            probe.OnAwake = p => { if (p.Child is not null) awakeSawWiredChild++; };
            return root;
        });
        world.Resources.RegisterTemplate("Fruits/Tomato", template);
        var parent = new GameObject("Table", world);
        parent.Transform.Position = new Vector3(0, 2, 0);

        var first = world.Instantiate(world.Resources.LoadTemplate("Fruits/Tomato")!, new Vector3(1, 3, 0), Quaternion.Identity, parent.Transform);
        var second = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        Assert.NotSame(first, second);
        Assert.Equal(2, awakeSawWiredChild);
        Assert.Same(parent.Transform, first.Transform.Parent);
        // The requested pose is in world space even with a parent: the table stands at y = 2, yet
        // the root lands at y = 3, not 5. The calyx keeps its local offset of 1 and so ends at y =
        // 4.
        Assert.Equal(new Vector3(1, 3, 0), first.Transform.Position);
        Assert.Equal(new Vector3(1, 4, 0), first.Transform.Find("Calyx")!.Position);
    }

    [Fact]
    public void A_missing_template_or_asset_is_logged_and_gives_nothing()
    {
        var registry = new ResourceRegistry();
        using var capture = Log.Capture(out var log);
        Assert.Null(registry.LoadTemplate("Fruits/Durian"));
        Assert.Null(registry.Load<LevelAsset>("Levels/Z/Level1"));
        Assert.True(log.Contains("Fruits/Durian"));
        Assert.True(log.Contains("Levels/Z/Level1"));
    }

    private sealed class Probe : Behaviour
    {
        public GameObject? Child;
        public Action<Probe>? OnAwake;

        protected override void Awake() => OnAwake?.Invoke(this);
    }
}
