/*
 * Builds the tool tray in a headless world through ToolContent.Build and checks the result: one
 * copy per spawned tool, placed at its spawn point, named after its skin, entered in the tool
 * manager and lying clear of its neighbours. The constructor sets up the runner, a preference
 * store and a table; each test then builds against that table and finds tools by object name
 * through ToolCopies. The tool manager is a static singleton, so Dispose clears it along with the
 * world's roots. A saved skin index has to be in the store before Build, because outside a scene
 * assembly the tools already exist when Build returns.
 */
using System.Numerics;
using Orchardia.Content.Tools;
using Orchardia.Engine;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Preferences;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Tests.Tools;

[Collection(ToolCollection.Name)]
public sealed class ToolContentTests : IDisposable
{
    /// <summary>
    /// The runner is given this same store, so a test can save a skin index here for the tool
    /// manager to find.
    /// </summary>
    private readonly MemoryPreferenceStore _preferences = new();
    private readonly HeadlessRunner _runner;
    private readonly GameObject _table;

    public ToolContentTests()
    {
        _runner = new HeadlessRunner(preferences: _preferences);
        // World reads _runner, so the runner has to be assigned before this line.
        _table = new GameObject("Table", World);
        // The table stands away from the world origin, so a tray placed without regard to the
        // table's transform fails the position check.
        _table.Transform.Position = new Vector3(0f, 0.8f, 0.5f);
    }

    private World World => _runner.World;

    public void Dispose()
    {
        // The roots are copied to an array first, since destroying one may change the collection
        // being walked.
        foreach (var root in World.Roots.ToArray()) GameObject.DestroyImmediate(root);
        // The static reference outlives this world; left set, it would hand the next test a
        // manager whose objects are destroyed.
        ToolManager.instance = null;
    }

    public static TheoryData<EItem> SpawnedTools() => ToolModelTests.SpawnedTools();

    [Fact]
    public void Every_tool_is_created_once_at_its_spawn_point_with_its_saved_skin()
    {
        // Index 1 selects the scalpel's second skin. The other tools have no saved index and are
        // expected with skin 0.
        _preferences.SetInt(ToolManager.CurrentIndexKeyOf(EItem.Scalpel), 1);
        using var capture = Log.Capture(out var sink);

        var manager = ToolContent.Build(World, _table.Transform);
        _runner.Step();

        Assert.Same(manager, ToolManager.instance);
        // The ad service is not started here; only the tools' own lines matter.
        Assert.DoesNotContain(sink.Entries, e => e.Level >= LogLevel.Warning && !e.Message.StartsWith("Korvane", StringComparison.Ordinal));
        var tray = World.FindObjectOfType<ToolTray>()!;
        foreach (var tool in ToolSkins.SpawnedTools)
        {
            var copies = ToolCopies(tool);
            var copy = Assert.Single(copies);
            var spawn = tray.SpawnPointOf(tool)!;
            Assert.True(Vector3.Distance(spawn.Position, copy.Transform.Position) < 1e-5f, $"{tool} is not at its spawn point");
            // The dot product of two unit quaternions is the cosine of half the angle between
            // them, so 0.9999 lets a tool be turned by about 1.6 degrees at most.
            Assert.True(Quaternion.Dot(spawn.Rotation, copy.Transform.Rotation) > 0.9999f, $"{tool} is not turned as its spawn point");
            string skin = tool == EItem.Scalpel ? ToolSkins.For(tool)[1].Name : ToolSkins.For(tool)[0].Name;
            Assert.Equal($"{tool} {skin}", copy.Name);
        }
        // The literal pins which skin index 1 stands for: reordering the scalpel's skins passes
        // the loop above but fails here.
        Assert.Equal("Scalpel Candy pink", manager.scalpelController!.Name);
    }

    [Fact]
    public void Inside_the_scene_assembly_the_tools_are_created_when_the_assembly_ends()
    {
        ToolManager manager;
        // While the assembly scope is open the tools are held back, so the manager's field is
        // still null inside the block. Disposing the scope creates them, which is why the same
        // field is checked again after it.
        using (World.Assemble())
        {
            manager = ToolContent.Build(World, _table.Transform);
            Assert.Null(manager.scalpelController);
        }

        Assert.NotNull(manager.scalpelController);
        Assert.All(ToolSkins.SpawnedTools, tool => Assert.Single(ToolCopies(tool)));
    }

    [Fact]
    public void Every_tool_is_written_into_its_field_of_the_manager()
    {
        var manager = ToolContent.Build(World, _table.Transform);

        Behaviour?[] fields =
        {
            manager.scalpelController, manager.scissorsController, manager.tweezersController, manager.ultrasoundController,
            manager.cottonController, manager.syringeController, manager.vacuumController, manager.shaverController,
            manager.acneHandController, manager.sprayController,
        };
        Assert.All(fields, field => Assert.True(field.Exists()));
        // Counting distinct objects catches one tool written into two fields, and also a tool
        // added to SpawnedTools without a field in this list.
        Assert.Equal(ToolSkins.SpawnedTools.Length, fields.Select(f => f!.GameObject).Distinct().Count());
    }

    [Theory]
    [InlineData(EItem.Scalpel)]
    [InlineData(EItem.Shaver)]
    [InlineData(EItem.Spray)]
    public void Taking_a_new_skin_replaces_the_tool_on_the_tray(EItem tool)
    {
        var manager = ToolContent.Build(World, _table.Transform);
        // The old copy is kept from before the swap, because afterwards a search by name finds
        // only live objects.
        var old = Assert.Single(ToolCopies(tool));
        // Both results are dropped; what counts is the state in which the two calls leave the
        // manager before OpenNewTool, which has to bring skin 1.
        manager.GetDisplayItemIndex(tool);
        manager.GetDisplayItemIndex(tool);

        manager.OpenNewTool(tool);
        _runner.Step();

        Assert.True(old.IsDestroyed);
        var copy = Assert.Single(ToolCopies(tool));
        Assert.Equal($"{tool} {ToolSkins.For(tool)[1].Name}", copy.Name);
    }

    [Fact]
    public void The_tray_stands_beside_the_patient_with_every_spawn_point_on_its_floor()
    {
        ToolContent.Build(World, _table.Transform);
        var tray = World.FindObjectOfType<ToolTray>()!;
        var half = ToolTray.Size * 0.5f;

        Assert.Equal(_table.Transform.TransformPoint(ToolContent.TrayPosition), tray.Transform.Position);
        foreach (var tool in ToolSkins.SpawnedTools)
        {
            // In the tray's own space the bounds hold however the tray is turned: its origin is
            // the middle in X and Z, and spawn points may lie up to 0.1 above it.
            var local = tray.Transform.InverseTransformPoint(tray.SpawnPointOf(tool)!.Position);
            Assert.InRange(local.X, -half.X, half.X);
            Assert.InRange(local.Z, -half.Z, half.Z);
            Assert.InRange(local.Y, 0f, 0.1f);
        }
    }

    /// <summary>Every tool lies inside the tray's rim, above its cloth, and no two tools overlap.</summary>
    [Fact]
    public void The_tools_lie_apart_inside_the_tray()
    {
        ToolContent.Build(World, _table.Transform);
        var tray = World.FindObjectOfType<ToolTray>()!;
        // These bounds run along the world axes around the tray's position, so they match the tray
        // only while it is neither turned nor scaled.
        var trayMin = tray.Transform.Position - ToolTray.Size * 0.5f;
        var trayMax = tray.Transform.Position + ToolTray.Size * 0.5f;
        var footprints = ToolSkins.SpawnedTools.Select(tool => (tool, box: WorldBox(Assert.Single(ToolCopies(tool))))).ToList();

        foreach (var (tool, box) in footprints)
        {
            Assert.True(box.Min.X > trayMin.X && box.Max.X < trayMax.X && box.Min.Z > trayMin.Z && box.Max.Z < trayMax.Z, $"{tool} sticks out of the tray");
            // The cloth's top is ClothThickness above the tray's position; the 1e-3 allows for
            // rounding where a tool rests on it.
            Assert.True(box.Min.Y >= tray.Transform.Position.Y + ToolTray.ClothThickness - 1e-3f, $"{tool} sinks into the tray");
        }
        // Starting j at i + 1 compares each pair once and no tool with itself; ten tools give 45
        // pairs.
        for (int i = 0; i < footprints.Count; i++)
            for (int j = i + 1; j < footprints.Count; j++)
                Assert.False(OverlapOnFloor(footprints[i].box, footprints[j].box), $"{footprints[i].tool} and {footprints[j].tool} overlap");
    }

    /// <summary>
    /// Transforms each vertex to world space instead of the corners of a local box, so the result
    /// stays tight for a tool that lies turned. The start values are inverted so that the first
    /// vertex replaces both.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) WorldBox(GameObject tool)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in tool.GetComponentsInChildren<MeshRenderer>())
        {
            // What a tool shows only at work (the shaver's target marker) is hidden on the tray.
            if (!renderer.Enabled) continue;
            var matrix = renderer.Transform.LocalToWorldMatrix;
            foreach (var position in renderer.Mesh!.Positions)
            {
                var world = Vector3.Transform(position, matrix);
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
            }
        }
        return (min, max);
    }

    /// <summary>
    /// Y is ignored, so a tool lying above another counts as overlapping. The comparisons are
    /// strict: X spans 0 to 2 and 2 to 3 only touch, and 2 &lt; 2 is false.
    /// </summary>
    private static bool OverlapOnFloor((Vector3 Min, Vector3 Max) a, (Vector3 Min, Vector3 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Z < b.Max.Z && b.Min.Z < a.Max.Z;

    /// <summary>
    /// Finds the live root objects named "tool skin", so these tests depend on that naming.
    /// Destroyed objects and children are left out, which lets Assert.Single mean exactly one copy
    /// in the scene.
    /// </summary>
    private List<GameObject> ToolCopies(EItem tool)
    {
        // The trailing space keeps a tool from matching another whose name merely begins with the
        // same letters.
        string prefix = tool + " ";
        return World.Objects.Where(o => !o.IsDestroyed && o.Transform.Parent is null && o.Name.StartsWith(prefix, StringComparison.Ordinal)).ToList();
    }
}
