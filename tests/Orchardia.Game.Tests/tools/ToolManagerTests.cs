/*
 * Checks how ToolManager picks, shows, saves and replaces scalpel skins, using the game's
 * preferences as the saved state. Build assembles a manager over three scalpel templates, and the
 * tests then read the spawned controller, the stored keys and the number of live scalpels.
 * Preferences that should affect the spawn must be set before Build, as the scalpel already exists
 * when it returns.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Logging;
using Orchardia.Game.Tests.level;

namespace Orchardia.Game.Tests.tools;

public sealed class ToolManagerTests : IDisposable
{
    private readonly TestGame _game = new();
    /// <summary>
    /// The name carries the index, so a test can tell from the spawned object which skin was used.
    /// </summary>
    private readonly List<Tool> _skins = Enumerable.Range(0, 3).Select(i => new Tool { ingamePrefab = CuttingRig.ScalpelTemplate("Scalpel" + i) }).ToList();

    public void Dispose() => _game.Dispose();

    private ToolManager Build() => CuttingRig.BuildToolManager(_game.World, null, _skins);

    /// <summary>
    /// Skips destroyed objects, so a scalpel that was replaced does not count even if the world
    /// still lists it.
    /// </summary>
    private int LiveScalpels() => _game.World.Objects.Count(o => !o.IsDestroyed && o.GetComponent<ScalpelController>() is not null);

    [Theory]
    [InlineData(null, "Scalpel0")]
    [InlineData(2, "Scalpel2")]
    public void The_scalpel_is_created_once_at_its_spawn_point_with_the_saved_skin(int? savedIndex, string expected)
    {
        // With null the key stays unset, and skin 0 is expected.
        if (savedIndex is { } index) _game.Preferences.SetInt("CurrentIndexScalpel", index);
        var manager = Build();

        Assert.Same(manager, ToolManager.instance);
        Assert.NotNull(manager.scalpelController);
        Assert.Equal(expected, manager.scalpelController!.Name);
        Assert.Equal(CuttingRig.ScalpelSpawn, manager.scalpelController.Transform.Position);
        Assert.Equal(1, LiveScalpels());
    }

    [Fact]
    public void Display_order_cycles_through_the_skins_and_the_counter_is_saved_after_each_call()
    {
        var manager = Build();
        var shown = new List<int>();
        var stored = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            shown.Add(_skins.IndexOf(manager.GetDisplayItemIndex(EItem.Scalpel)!));
            stored.Add(_game.Preferences.GetInt("LastDisplayedSkinIndexScalpel", -1));
        }

        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, shown);
        // The stored counter is one past the skin just shown: showing skin 2 stores 3, and the
        // next call wraps round to skin 0 and stores 1.
        Assert.Equal(new[] { 1, 2, 3, 1, 2 }, stored);
        Assert.Equal(2, manager.GetLastDisplayedSkinIndex(EItem.Scalpel));
    }

    [Fact]
    public void Taking_the_skin_just_shown_saves_it_and_replaces_the_in_game_scalpel()
    {
        var manager = Build();
        var old = manager.scalpelController!;
        // Three calls show skins 0, 1 and 2 and leave the counter at 3, so the skin to take is the
        // counter less one.
        for (int i = 0; i < 3; i++) manager.GetDisplayItemIndex(EItem.Scalpel);

        manager.OpenNewTool(EItem.Scalpel);
        _game.Runner.Step();

        Assert.Equal(2, _game.Preferences.GetInt("CurrentIndexScalpel", -1));
        Assert.True(old.IsDestroyed);
        Assert.Equal("Scalpel2", manager.scalpelController!.Name);
        Assert.Equal(1, LiveScalpels());
        Assert.Same(_skins[2], manager.GetOwndItem(EItem.Scalpel));
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_spawns_nothing()
    {
        var first = Build();
        var second = CuttingRig.BuildToolManager(_game.World, null, _skins);
        _game.Runner.Step();

        Assert.Same(first, ToolManager.instance);
        Assert.True(second.IsDestroyed);
        Assert.Equal(1, LiveScalpels());
    }

    [Fact]
    public void A_saved_skin_beyond_the_list_is_logged_and_skin_0_is_used()
    {
        // The list holds indices 0 to 2, so 7 is out of range.
        _game.Preferences.SetInt("CurrentIndexScalpel", 7);
        // Capture must begin before Build, because the error is logged while the scalpel is being
        // created.
        using var capture = Log.Capture(out var sink);
        var manager = Build();

        Assert.Equal("Scalpel0", manager.scalpelController!.Name);
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Scalpel has no skin 7"));
    }
}
