/*
 * Drives a waste tray through the static LevelManager events and reads back where it stands and
 * which slots are free. The constructor builds a tray with three slot children in a headless
 * world. Each test then raises an event or fills slots, lets the runner advance time where a move
 * is involved, and compares the result. A slot counts as taken once something is parented under
 * it, which is how the tests occupy one.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Hosting;

namespace Orchardia.Game.Tests.level;

public sealed class WasteTrayTests : IDisposable
{
    private readonly HeadlessRunner _runner = new(seed: 3);
    private readonly WasteTray _tray;

    public WasteTrayTests()
    {
        var world = _runner.World;
        // Tray and slots are built in one assembly scope, so dropPoints is already filled when the
        // tray wakes.
        using (world.Assemble())
        {
            _tray = new GameObject("WasteTray", world).AddComponent<WasteTray>();
            for (int i = 0; i < 3; i++)
            {
                var slot = new GameObject($"Slot{i}", world);
                slot.Transform.SetParent(_tray.Transform);
                _tray.dropPoints.Add(slot);
            }
        }
    }

    public void Dispose()
    {
        // ToArray takes a snapshot of the roots, so destroying them does not disturb the loop.
        foreach (var root in _runner.World.Roots.ToArray()) GameObject.DestroyImmediate(root);
    }

    private void Fill(int slot) => new GameObject("Waste", _runner.World).Transform.SetParent(_tray.dropPoints[slot].Transform);

    private void AssertAt(Vector3 expected) =>
        Assert.True(Vector3.Distance(expected, _tray.Transform.Position) < 1e-4f, $"tray at {_tray.Transform.Position}");

    [Theory]
    [InlineData(EOperationType.RemoveObject, true)]
    [InlineData(EOperationType.Birth, true)]
    [InlineData(EOperationType.PlaceObject, true)]
    [InlineData(EOperationType.Slice, false)]
    [InlineData(EOperationType.BigWorm, false)]
    public void The_tray_comes_to_the_patient_for_the_stages_that_use_it(EOperationType type, bool comes)
    {
        LevelManager.RaiseOperationStart(type);
        // The move takes one second; the extra 0.05 s leaves room for the last frames.
        _runner.RunSeconds(1.05);

        AssertAt(comes ? WasteTray.FruitPosition : Vector3.Zero);
    }

    [Theory]
    [InlineData(EOperationType.PlaceObject, true)]
    [InlineData(EOperationType.RemoveObject, false)]
    [InlineData(EOperationType.Birth, false)]
    public void Only_the_end_of_placing_objects_sends_the_tray_back(EOperationType type, bool goesBack)
    {
        // Starting away from the rest position makes staying put and going back give different
        // results.
        _tray.Transform.Position = WasteTray.FruitPosition;

        LevelManager.RaiseOperationComplete(type);
        _runner.RunSeconds(1.05);

        AssertAt(goesBack ? WasteTray.RestPosition : WasteTray.FruitPosition);
    }

    [Fact]
    public void A_new_level_empties_the_tray_at_once_and_sends_it_to_rest_in_one_second()
    {
        Fill(0);
        Fill(2);
        var waste = _tray.dropPoints[0].Transform.GetChild(0).GameObject;

        LevelManager.RaiseLevelLoaded(new Level(), 0, false);

        // Read before any time has run: slot 0 must already be free, although the waste is only
        // checked as destroyed after the next run.
        Assert.Same(_tray.dropPoints[0], _tray.GetEmptySlot());
        _runner.RunSeconds(0.5);
        Assert.True(waste.IsDestroyed);
        // Halfway through the second the tray is still on its way; 0.5 + 0.55 s then carries it
        // past the end.
        Assert.NotEqual(WasteTray.RestPosition, _tray.Transform.Position);
        _runner.RunSeconds(0.55);
        AssertAt(WasteTray.RestPosition);
    }

    [Fact]
    public void Free_slots_are_found_first_in_order_or_at_random_and_none_when_all_are_taken()
    {
        Fill(0);
        Assert.Same(_tray.dropPoints[1], _tray.GetEmptySlot());

        var drawn = new HashSet<GameObject>();
        // With two free slots, 200 draws make missing either one practically impossible, and the
        // set comparison also fails if the taken slot 0 is ever drawn.
        for (int i = 0; i < 200; i++) drawn.Add(_tray.GetEmptySlotRandom()!);
        Assert.Equal(new[] { _tray.dropPoints[1], _tray.dropPoints[2] }.ToHashSet(), drawn);

        Fill(1);
        Fill(2);
        Assert.Null(_tray.GetEmptySlot());
        Assert.Null(_tray.GetEmptySlotRandom());
    }
}
