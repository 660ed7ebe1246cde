/*
 * Checks the scalpel's life under the pointer: the hover after InitController, the descent under a
 * press, the drags it reports and what silences them. The constructor records onDrag into _drags,
 * and LandAt brings the blade down on the cut start with the finger still held, so a test can go
 * straight on to move or release. Pointer calls queue a script that plays while frames run,
 * through RunSeconds or RunPointerScript, so results must be read after those calls.
 */
using System.Numerics;
using Orchardia.Engine.Haptics;

namespace Orchardia.Game.Tests.tools;

/// <summary>The scalpel on its own (no stage takes its drags), driven through the pointer.</summary>
public sealed class ScalpelControllerTests : IDisposable
{
    private static readonly Vector3 CutStart = new(0f, CuttingRig.BodyHeight, 0f);

    private readonly CuttingRig _rig = new();
    private readonly List<Vector3> _drags = new();

    /// <summary>
    /// xUnit builds a new instance for each case, so _drags starts empty and belongs to this case's
    /// own rig.
    /// </summary>
    public ScalpelControllerTests() => _rig.Scalpel.onDrag += d => _drags.Add(d);

    public void Dispose() => _rig.Dispose();

    private ScalpelController Scalpel => _rig.Scalpel;

    [Fact]
    public void It_hovers_above_the_cut_start_becomes_active_and_lands_on_the_start_when_pressed()
    {
        Scalpel.InitController(CutStart, Quaternion.Identity, Axis.Z);
        _rig.RunSeconds(1.0);
        Assert.True(Scalpel.isActive);
        Assert.True(Vector3.Distance(new Vector3(-0.1f, 1.3f, 0f), Scalpel.Transform.Position) < 1e-4f);

        _rig.Game.Runner.Pointer.PressAt(_rig.PointerAt(CutStart));
        _rig.RunSeconds(0.6);
        Assert.True(Scalpel.isReadyToRay);
        Assert.True(Vector3.Distance(CutStart, Scalpel.Transform.Position) < 1e-4f);
    }

    [Theory]
    [InlineData(Axis.Z, 0f, -0.1f, true)]
    [InlineData(Axis.Z, 0f, 0.1f, false)]
    [InlineData(Axis.Z, 0.1f, 0.05f, false)]
    [InlineData(Axis.Z, -0.1f, -0.05f, true)]
    [InlineData(Axis.X, 0.1f, 0f, true)]
    [InlineData(Axis.X, -0.1f, 0f, false)]
    [InlineData(Axis.X, -0.05f, -0.1f, false)]
    [InlineData(Axis.X, 0.1f, 0.1f, true)]
    [InlineData(Axis.Y, 0f, -0.1f, false)]
    public void Only_finger_movements_that_carry_the_cut_forward_are_reported(Axis axis, float dx, float dz, bool accepted)
    {
        LandAt(CutStart, axis);
        var finger = CutStart + new Vector3(dx, 0f, dz);
        _rig.Game.Runner.Pointer.MoveTo(_rig.PointerAt(finger), 10).Wait(2).Release();
        _rig.Game.Runner.RunPointerScript();

        if (!accepted)
        {
            Assert.Empty(_drags);
            return;
        }
        Assert.Equal(10, _drags.Count);
        var total = _drags.Aggregate(Vector3.Zero, (sum, d) => sum + d);
        // Each displacement is the previous plane point minus the current one, all three components.
        Assert.Equal(-dx, total.X, 3);
        // The sign is opposite to the finger's: a finger going from z 0 to -0.1 gives drags that
        // add up to +0.1.
        Assert.Equal(-dz, total.Z, 3);
        // Forward means falling z on Axis.Z and rising x on Axis.X. Sideways motion is passed on,
        // not filtered: on Axis.Z a finger offset of (-0.1, -0.05) totals 0.1 on x and 0.05 on z.
        Assert.All(_drags, d => Assert.True(axis == Axis.Z ? d.Z > 0f : d.X < 0f));
    }

    [Fact]
    public void A_release_before_the_descent_ends_reports_no_drag_and_leaves_the_scalpel_rising()
    {
        Scalpel.InitController(CutStart, Quaternion.Identity, Axis.Z);
        _rig.RunSeconds(1.05);
        // The release comes about 16 frames after the press, near 0.27 s at 60 frames a second,
        // well inside the 0.6 s that LandAt allows for a landing.
        _rig.Game.Runner.Pointer.PressAt(_rig.PointerAt(CutStart)).Wait(10).MoveTo(_rig.PointerAt(CutStart + new Vector3(0f, 0f, -0.1f)), 5).Release();
        _rig.Game.Runner.RunPointerScript();
        _rig.RunSeconds(0.6);

        Assert.Empty(_drags);
        Assert.False(Scalpel.isReadyToRay);
        Assert.False(Scalpel.shouldMove);
        Assert.Equal(ScalpelController.HoverHeight, Scalpel.Transform.Position.Y, 4);
    }

    [Fact]
    public void Holding_the_finger_still_after_cutting_keeps_the_pulses_going_until_release()
    {
        LandAt(CutStart, Axis.Z);
        _rig.Game.Runner.Pointer.MoveTo(_rig.PointerAt(CutStart + new Vector3(0f, 0f, -0.1f)), 5);
        _rig.Game.Runner.RunPointerScript();
        int afterCut = Impacts();
        _rig.RunSeconds(0.5);

        Assert.True(Scalpel.IsVibrating);
        Assert.True(Impacts() - afterCut >= 8, $"{Impacts() - afterCut} pulses while holding still");

        _rig.Game.Runner.Pointer.Release();
        // Gives the release time to take effect before the baseline is read, so a late pulse is
        // not mistaken for pulses that keep going.
        _rig.RunSeconds(0.2);
        int afterRelease = Impacts();
        _rig.RunSeconds(0.5);
        Assert.False(Scalpel.IsVibrating);
        Assert.Equal(afterRelease, Impacts());
    }

    [Fact]
    public void After_the_level_completes_the_pointer_no_longer_moves_or_reports_anything_until_the_next_init()
    {
        LandAt(CutStart, Axis.Z);
        LevelManager.RaiseLevelComplete(0, new List<LevelCompleteReward>());
        var frozenAt = Scalpel.Transform.Position;
        Scalpel.currentSlicePosition = CutStart + new Vector3(0f, 0f, -0.3f);
        // Covers both kinds of touch: the finger already down drags on and lifts, then a fresh
        // press waits 40 frames, about 0.67 s and long enough for a normal landing, before it
        // drags.
        _rig.Game.Runner.Pointer.MoveTo(_rig.PointerAt(CutStart + new Vector3(0f, 0f, -0.2f)), 5).Release()
            .PressAt(_rig.PointerAt(CutStart)).Wait(40).MoveTo(_rig.PointerAt(CutStart + new Vector3(0f, 0f, -0.2f)), 5).Release();
        _rig.Game.Runner.RunPointerScript();

        Assert.Empty(_drags);
        Assert.Equal(frozenAt, Scalpel.Transform.Position);
        Assert.False(Scalpel.isActive);
    }

    [Fact]
    public void While_a_Korvane_screen_is_open_the_pointer_neither_lowers_the_blade_nor_cuts()
    {
        LandAt(CutStart, Axis.Z);
        Korvane.AdManager.Instance.ShowRewardedAd("test", _ => { }, null);
        // The script ends with the finger still down, so the hover height below shows that the
        // blade rose and stayed up in spite of a held press.
        _rig.Game.Runner.Pointer.MoveTo(_rig.PointerAt(CutStart + new Vector3(0f, 0f, -0.2f)), 5).Release()
            .PressAt(_rig.PointerAt(CutStart)).Wait(40).MoveTo(_rig.PointerAt(CutStart + new Vector3(0f, 0f, -0.2f)), 5);
        _rig.Game.Runner.RunPointerScript();

        Assert.Empty(_drags);
        Assert.False(Scalpel.isReadyToRay);
        Assert.Equal(ScalpelController.HoverHeight, Scalpel.Transform.Position.Y, 3);
    }

    [Fact]
    public void ResetController_drops_the_drag_handlers_and_DisableUpdate_keeps_them()
    {
        // The order matters: ResetController clears the handler added in the constructor, so
        // DisableUpdate has to be checked while it is still there.
        Scalpel.DisableUpdate();
        Assert.NotNull(Scalpel.onDrag);
        Scalpel.ResetController();
        Assert.Null(Scalpel.onDrag);
    }

    /// <summary>Init at a cut start with an axis, wait for the hover, press over the start and wait for the landing.</summary>
    private void LandAt(Vector3 start, Axis axis)
    {
        // The hover takes about a second, hence 1.05 s before the press. The finger is still down
        // on return, and callers rely on that.
        Scalpel.InitController(start, Quaternion.Identity, axis);
        _rig.RunSeconds(1.05);
        _rig.Game.Runner.Pointer.PressAt(_rig.PointerAt(start));
        _rig.RunSeconds(0.6);
        Assert.True(Scalpel.isReadyToRay);
    }

    private int Impacts() => _rig.World.Haptics.Played.Count(p => p.Impact == HapticImpact.Medium);
}
