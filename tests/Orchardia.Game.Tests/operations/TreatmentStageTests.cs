/*
 * Drives started shave, clean and vacuum stages, either by calling their check methods or by
 * moving a tool or firing its callback as in play. Time is stepped afterwards where an effect is
 * delayed: a shaved tuft counts when it lands after about 3 seconds, and a caught creature is gone
 * after about half a second. Completions are read from the rig's journal, which shows a missing
 * ending as well as a repeated one.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Painting;
using Orchardia.Engine.Physics;

namespace Orchardia.Game.Tests.operations;

/// <summary>The shave, clean and vacuum stages: their thresholds, their counting and how they end.</summary>
public sealed class TreatmentStageTests : IDisposable
{
    private readonly TreatmentRig _rig = new();

    public void Dispose() => _rig.Dispose();

    // ----- shave -----------------------------------------------------------------------------------------

    /// <summary>With 20 tufts the stage ends at a landing that leaves 3 visible (3 ≤ 3.0); with 10, at 1 (1 ≤ 1.5).</summary>
    [Theory]
    [InlineData(20, 16, false)]
    [InlineData(20, 17, true)]
    [InlineData(10, 8, false)]
    [InlineData(10, 9, true)]
    public void The_shave_completes_once_at_most_15_percent_of_the_tufts_are_left(int tufts, int shaved, bool completes)
    {
        var shave = _rig.StartShave(tufts);
        for (int i = 0; i < shaved; i++) shave.CheckHairGroup(shave.hairGroups[i]);
        // The jump takes about 3 seconds: at 2.9 nothing may have completed yet, and at 3.1 the
        // landings have been counted.
        _rig.Game.Runner.RunSeconds(2.9);
        Assert.Equal(0, _rig.Completions(EOperationType.Shave));

        _rig.Game.Runner.RunSeconds(0.2);
        Assert.Equal(completes ? 1 : 0, _rig.Completions(EOperationType.Shave));
        // Completion also takes away the tufts that were left, so 20 with 17 shaved ends at 0
        // visible and not at 3.
        Assert.Equal(completes ? 0 : tufts - shaved, shave.VisibleHairCount());
    }

    [Fact]
    public void A_tuft_the_shaver_passes_twice_flies_off_once_and_counts_once()
    {
        var shave = _rig.StartShave(10);
        var tuft = shave.hairGroups[3].Transform;
        var shaverAt = tuft.Position;
        for (int pass = 0; pass < 2; pass++)
        {
            _rig.Shaver.Transform.Position = shaverAt;
            _rig.Game.Runner.Step(2);
            // Moving 2 away ends the contact, and the second pass goes to where the tuft has flown
            // by then, so it is a fresh approach to the same tuft.
            _rig.Shaver.Transform.Position = shaverAt + new Vector3(0f, 0f, -2f);
            _rig.Game.Runner.Step(2);
            shaverAt = tuft.Position;
        }
        Assert.False(tuft.GameObject.GetComponent<Collider>()!.Enabled);
        _rig.Game.Runner.RunSeconds(3.1);
        Assert.Equal(9, shave.VisibleHairCount());
        Assert.Equal(0, _rig.Completions(EOperationType.Shave));
    }

    [Fact]
    public void Jumps_that_land_after_the_shave_completed_do_not_complete_it_again()
    {
        var shave = _rig.StartShave(10);
        for (int i = 0; i < 9; i++) shave.CheckHairGroup(shave.hairGroups[i]);
        // The nine land at about 3 seconds and complete the stage. The tenth is sent off at 1 and
        // lands at about 4, inside the 4.5 seconds run in total.
        _rig.Game.Runner.RunSeconds(1f);
        shave.CheckHairGroup(shave.hairGroups[9]);
        _rig.Game.Runner.RunSeconds(3.5);
        Assert.Equal(1, _rig.Completions(EOperationType.Shave));
    }

    /// <summary>The limit box keeps x and z inside it and leaves the height alone.</summary>
    [Theory]
    [InlineData(0f, 5f, 0f, 0f, 5f, 0f)]
    [InlineData(-3f, 1f, 0.5f, -1f, 1f, 0.5f)]
    [InlineData(2f, -4f, 9f, 1f, -4f, 2f)]
    [InlineData(0.5f, 0f, -7f, 0.5f, 0f, -2f)]
    public void The_shaver_stays_inside_the_limit_boxs_x_and_z(float x, float y, float z, float cx, float cy, float cz)
    {
        _rig.Shaver.shaveDownLimit = new Vector3(-1f, 0f, -2f);
        _rig.Shaver.shaveTopLimit = new Vector3(1f, 0.3f, 2f);
        Assert.Equal(new Vector3(cx, cy, cz), _rig.Shaver.CheckLimits(new Vector3(x, y, z)));
    }

    // ----- clean -----------------------------------------------------------------------------------------

    /// <summary>The stage completes when 3 % of the first dirt is at least what is left (compared as floats).</summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.02f, false)]
    [InlineData(-1f, false)]
    public void The_clean_completes_once_at_most_3_percent_of_the_dirt_is_left(float startAbove, bool completes)
    {
        var clean = _rig.StartClean();
        // What follows uses just the sign of startAbove. With 300 texels left, 0 gives a first
        // dirt of 300 / 0.03 = 10000, whose 3 % is 300 and completes; a positive value gives 9999,
        // whose 299.97 falls short; a negative one means that nothing has been wiped.
        int left = clean.DirtLeft;
        // With an empty mask the -1 row would set the first dirt to 0, and as 3 % of 0 is at least
        // 0, the stage would complete.
        Assert.True(left > 100);
        // The first dirt is set so that 3 % of it lands just on, just under or well under what is left.
        clean.maxSolidA = startAbove < 0f ? left : (int)MathF.Ceiling(left / 0.03f) - (startAbove > 0f ? 1 : 0);
        clean.TryToClean();
        Assert.Equal(completes ? 1 : 0, _rig.Completions(EOperationType.Clean));
        Assert.Equal(!completes, clean.paintableObject!.ActiveSelf);
    }

    /// <summary>The flashing stops once more than 10 texels are wiped, and a second stop changes nothing.</summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(11, false)]
    public void The_dirt_flashes_until_more_than_10_texels_are_wiped(int wiped, bool stillFlashing)
    {
        var clean = _rig.StartClean();
        var flash = clean.paintableObject!.GetComponent<CleanTargetFlash>()!;
        Assert.True(flash.flashinStarted);
        // Raising the first dirt has the effect of wiping without any painting, since the wiped
        // amount is the first dirt less what is left.
        clean.maxSolidA = clean.DirtLeft + wiped;
        clean.TryToClean();
        Assert.Equal(stillFlashing, flash.flashinStarted);
        flash.StopEffect();
        flash.StopEffect();
        Assert.False(flash.flashinStarted);
    }

    [Fact]
    public void Wiping_the_dirt_away_with_the_swabs_sphere_completes_the_clean_on_the_next_drag()
    {
        var clean = _rig.StartClean();
        var surface = clean.paintableObject!.GetComponent<PaintableSurface>()!;
        // A radius of 2 around the centre covers the 1 x 1 quad, whose corners are 0.71 away, so
        // no texel keeps its dirt.
        surface.Paint(surface.Transform.Position, 2f, PaintChannel.A, PaintMode.Erase, 255);
        Assert.Equal(0, clean.DirtLeft);
        _rig.Game.Runner.Step(3);
        // Nothing completes the stage but a dragged frame.
        Assert.Equal(0, _rig.Completions(EOperationType.Clean));
        _rig.Swab.onMove?.Invoke();
        Assert.Equal(1, _rig.Completions(EOperationType.Clean));
        Assert.False(_rig.Swab.isActive);
    }

    // ----- vacuum ----------------------------------------------------------------------------------------

    [Fact]
    public void A_creature_caught_twice_leaves_the_list_once()
    {
        var vacuum = _rig.StartVacuum(3);
        var worm = vacuum.vacuumObjects[0];
        vacuum.CheckObject(worm, _rig.Vacuum.path);
        // Both calls fall in the same frame, so the second meets a catch that is still under way.
        vacuum.CheckObject(worm, _rig.Vacuum.path);
        _rig.Game.Runner.RunSeconds(0.6);
        Assert.Equal(2, vacuum.vacuumObjects.Count);
        Assert.False(worm.ActiveSelf);
        Assert.Equal(0, _rig.Completions(EOperationType.Vacuum));
    }

    /// <summary>The stage ends half a second after the last creature is caught, once, however many are caught together.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_vacuum_completes_once_when_the_last_creatures_shrink_tween_ends(int count)
    {
        var vacuum = _rig.StartVacuum(count);
        var caught = vacuum.vacuumObjects.ToList();
        foreach (var creature in caught) vacuum.CheckObject(creature, _rig.Vacuum.path);
        _rig.Game.Runner.RunSeconds(0.4);
        Assert.Equal(0, _rig.Completions(EOperationType.Vacuum));
        _rig.Game.Runner.RunSeconds(0.2);
        Assert.Equal(1, _rig.Completions(EOperationType.Vacuum));
        Assert.Empty(vacuum.vacuumObjects);
        // Creatures caught together finish together, so the extra second shows whether another
        // completion follows the first.
        _rig.Game.Runner.RunSeconds(1f);
        Assert.Equal(1, _rig.Completions(EOperationType.Vacuum));
    }

    [Fact]
    public void The_nozzle_touching_a_creature_pulls_it_once_along_the_path()
    {
        var vacuum = _rig.StartVacuum(2);
        var worm = vacuum.vacuumObjects[1];
        // The nozzle is set right on the creature at x -0.5; its reach of 0.12 + 0.05 = 0.17 does
        // not get to the other one at -1. The catch turns the collider off, so later frames do not
        // touch it again.
        _rig.Vacuum.Transform.Position = worm.Transform.Position;
        _rig.Game.Runner.Step(2);
        Assert.False(worm.GetComponent<Collider>()!.Enabled);
        Assert.True(worm.GetComponent<Worm>()!.canMove);
        _rig.Game.Runner.RunSeconds(0.6);
        Assert.Single(vacuum.vacuumObjects);
    }
}
