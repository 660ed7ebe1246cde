/*
 * Runs the tweezers through their use types on a headless table and checks what they grip, carry,
 * drop and report. The constructor hooks the callbacks to counters and a drag list; a test calls
 * Init, waits out the approach, then moves the finger through the rig or the helpers at the end of
 * the class. Waiting matters: until the approach ends the use type stays Disable, except for
 * peeling, which starts at once. Several tests keep the list they pass to Init, because the
 * tweezers remove entries from that same list.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Physics;
using EUseType = Orchardia.TweezersController.EUseType;

namespace Orchardia.Game.Tests.tools;

/// <summary>The tweezers on their own, driven through the pointer: each use type's search, and the grip, drop and place sequences.</summary>
public sealed class TweezersControllerTests : IDisposable
{
    private static readonly Vector3 Inside = new(0f, 0.8f, -1.2f);

    private readonly TweezersRig _rig = new();
    private int _removeComplete;
    private int _placementComplete;
    private int _holdBaby;
    /// <summary>
    /// Begins and ends share one counter, as the tests only ask that neither happened.
    /// </summary>
    private int _touches;
    private readonly List<Vector3> _drags = new();

    public TweezersControllerTests()
    {
        Tweezers.onRemoveComplete += () => _removeComplete++;
        Tweezers.onPlacementComplete += () => _placementComplete++;
        Tweezers.onHoldBaby += () => _holdBaby++;
        Tweezers.onTouchBegin += () => _touches++;
        Tweezers.onTouchEnded += () => _touches++;
        Tweezers.onDrag += d => _drags.Add(d);
    }

    public void Dispose() => _rig.Dispose();

    private TweezersController Tweezers => _rig.Tweezers;

    [Fact]
    public void The_approach_ends_over_the_patient_turned_down_and_only_then_takes_the_use_type()
    {
        Tweezers.Init(EUseType.RemoveObject, false, new List<Transform>());
        _rig.Step();
        // After one frame the turn of 45 degrees is already complete while the use type is still
        // Disable, so the rotation does not wait for the move.
        Assert.Equal(EUseType.Disable, Tweezers.useType);
        Assert.True(Quaternion.Dot(Orchardia.Engine.Mathematics.Rotation.Euler(45f, 0f, 0f), Tweezers.Transform.Rotation) > 0.9999f);

        _rig.RunSeconds(0.55);
        Assert.Equal(EUseType.RemoveObject, Tweezers.useType);
        Assert.True(Vector3.Distance(TweezersController.RemovePosition, Tweezers.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void With_the_use_type_Disable_no_touch_callback_fires()
    {
        _rig.HoldFingerAt(Inside, 10);
        _rig.Release();
        Assert.Equal(0, _touches);
    }

    [Theory]
    [InlineData(Constants.REMOVABLE_LAYER, true)]
    [InlineData(Constants.FRUIT_LAYER, false)]
    [InlineData(Constants.BABY_LAYER, false)]
    public void The_removal_ray_through_the_tweezers_finds_only_removable_objects(int layer, bool gripped)
    {
        var key = _rig.AddObject("Key", Inside, layer);
        StartRemoval(key);
        _rig.HoldFingerAt(Inside);

        // Object, place and finger are the same in each case; the layer alone decides whether the
        // key is held.
        Assert.Equal(gripped, Tweezers.holdingObject == key);
        if (!gripped) return;
        _rig.RunSeconds(1.1);
        Assert.Equal(EUseType.DropObject, Tweezers.useType);
        Assert.Equal(Tweezers.Transform, key.Parent);
        Assert.Equal(TweezersController.LiftHeight, Tweezers.Transform.Position.Y, 3);
        // The key has the rig's default grip angle of 5, which is taken from 180 for the left arm
        // and added for the right: 175 and 185.
        Assert.Equal(180f - 5f, ArmTurn(Tweezers.left!), 1);
        Assert.Equal(180f + 5f, ArmTurn(Tweezers.right!), 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_tray_is_found_under_the_tweezers_or_else_under_the_finger(bool underTweezers)
    {
        var key = _rig.AddObject("Key", Inside);
        // The coin keeps the list from running empty, so dropping the key must not complete the
        // removal.
        var list = StartRemoval(key, _rig.AddObject("Coin", Inside + new Vector3(-0.5f, 0f, 0f)));
        _rig.HoldFingerAt(Inside);
        _rig.RunSeconds(1.1);

        // Under the finger only: the finger is on the tray, the tweezers aim past it.
        var tray = TweezersRig.TrayPosition;
        // HoldFingerAt allows for the finger offset and so brings the tweezers over the tray. The
        // other call puts the finger itself there; its shift of 0.05 is small against the tray's
        // half depth of 0.3.
        if (underTweezers) _rig.HoldFingerAt(tray, 30);
        else HoldFingerExactlyAt(tray with { Z = tray.Z - 0.05f });
        _rig.RunSeconds(1.1);

        Assert.NotNull(key.Parent);
        Assert.Contains(key.Parent!.GameObject, _rig.Tray.dropPoints);
        // A dropped object ends up as a child of one of the tray's slots, with its collider off
        // and its entry gone from the caller's list.
        Assert.False(key.GetComponent<BoxCollider>()!.Enabled);
        Assert.DoesNotContain(key, list);
        Assert.Equal(0, _removeComplete);
    }

    [Fact]
    public void After_the_last_object_is_dropped_the_removal_completes_and_the_tweezers_stay_disabled()
    {
        var key = _rig.AddObject("Key", Inside);
        var list = StartRemoval(key, _rig.AddObject("Coin", Inside + new Vector3(-0.5f, 0f, 0f)));
        _rig.HoldFingerAt(Inside);
        _rig.RunSeconds(1.1);
        _rig.HoldFingerAt(TweezersRig.TrayPosition, 30);
        _rig.RunSeconds(1.1);
        _rig.Release();
        // Time for the tweezers to come back from the tray; as the coin is still listed, they
        // return to RemoveObject.
        _rig.RunSeconds(0.6);
        Assert.Equal(EUseType.RemoveObject, Tweezers.useType);
        Assert.Equal(0, _removeComplete);

        _rig.HoldFingerAt(Inside + new Vector3(-0.5f, 0f, 0f));
        _rig.RunSeconds(1.1);
        _rig.HoldFingerAt(TweezersRig.TrayPosition, 30);
        _rig.RunSeconds(1.1);
        // Taken after the last drop and compared a second later, so a return move like the one
        // after the first drop would be noticed.
        var restingAt = Tweezers.Transform.Position;
        _rig.RunSeconds(1.0);

        Assert.Empty(list);
        Assert.Equal(1, _removeComplete);
        Assert.Equal(EUseType.Disable, Tweezers.useType);
        Assert.Equal(restingAt, Tweezers.Transform.Position);
    }

    [Theory]
    [InlineData(true, 6f)]
    [InlineData(false, 6f)]
    [InlineData(false, null)]
    public void A_baby_on_its_cord_is_not_carried_and_one_without_is_carried_like_any_object(bool cord, float? angle)
    {
        // Any angle but null gives the baby a HoldData with 3. With null it has no HoldData, and
        // the left arm is expected at 180 - 6 = 174 instead of 177.
        var baby = _rig.AddObject("Baby", Inside, Constants.BABY_LAYER, angle is null ? null : 3f);
        Tweezers.Init(EUseType.Baby, cord, null);
        _rig.RunSeconds(0.6);
        // The ray point looks straight down from the tips.
        _rig.HoldFingerAt(Inside);
        _rig.RunSeconds(0.6);

        Assert.Equal(baby, Tweezers.holdingObject);
        // On the cord the grip is reported once through onHoldBaby, the baby keeps no parent and
        // the tweezers go to Disable. Without it there is no report and the baby is carried on to
        // DropObject.
        Assert.Equal(cord ? 1 : 0, _holdBaby);
        Assert.Equal(cord ? null : Tweezers.Transform, baby.Parent);
        Assert.Equal(cord ? EUseType.Disable : EUseType.DropObject, Tweezers.useType);
        Assert.Equal(180f - (angle is null ? 6f : 3f), ArmTurn(Tweezers.left!), 1);
    }

    /// <summary>
    /// The cases put the reach between 0.095 and 0.11. In the last one each axis is only 0.08 off,
    /// but the distance is about 0.113, so a check made axis by axis would wrongly accept it.
    /// </summary>
    [Theory]
    [InlineData(0.09f, 0f, true)]
    [InlineData(0f, -0.095f, true)]
    [InlineData(0.11f, 0f, false)]
    [InlineData(0.08f, -0.08f, false)]
    public void A_free_position_is_taken_by_distance_across_the_table_only(float dx, float dz, bool placed)
    {
        // The position lies well below the tweezers: only the distance across counts.
        var spot = _rig.AddPoint("Spot", new Vector3(0f, 0.7f, -1.1f));
        var coin = _rig.AddObject("Coin", TweezersRig.TrayPosition + new Vector3(0f, 0.1f, 0f));
        var positions = new List<Transform> { spot };
        Tweezers.Init(EUseType.PlaceObjectGet, coin, positions);
        _rig.RunSeconds(0.55);
        Assert.Equal(EUseType.PlaceObjectGet, Tweezers.useType);
        // The coin is fetched without any finger input: the grip and lift follow the approach by
        // themselves.
        _rig.RunSeconds(1.1);
        Assert.Equal(EUseType.PlaceObjectDrop, Tweezers.useType);
        Assert.Equal(Tweezers.Transform, coin.Parent);

        HoldFingerToTweezersAt(spot.Position + new Vector3(dx, 0f, dz));
        _rig.RunSeconds(1.1);

        Assert.Equal(placed ? 1 : 0, _placementComplete);
        Assert.Equal(placed ? spot : Tweezers.Transform, coin.Parent);
        // A used position leaves the caller's list, so it cannot be filled twice; a miss leaves
        // both the list and the carried coin as they were.
        Assert.Equal(placed ? 0 : 1, positions.Count);
    }

    [Fact]
    public void GoToStart_empties_the_callers_list_of_positions_and_returns_to_the_pose_on_creation()
    {
        var positions = new List<Transform> { _rig.AddPoint("A", Inside), _rig.AddPoint("B", Inside) };
        Tweezers.Init(EUseType.PlaceObjectGet, _rig.AddObject("Coin", TweezersRig.TrayPosition), positions);
        // Stops partway through the approach, so GoToStart also has to override a move that is
        // still running.
        _rig.RunSeconds(0.3);
        Tweezers.GoToStart();
        _rig.RunSeconds(1.0);

        Assert.Empty(positions);
        Assert.True(Vector3.Distance(TweezersRig.Spawn, Tweezers.Transform.Position) < 1e-4f);
        // At rest the arms stand one degree either side of 180.
        Assert.Equal(179f, ArmTurn(Tweezers.left!), 1);
        Assert.Equal(181f, ArmTurn(Tweezers.right!), 1);
    }

    [Fact]
    public void The_worm_is_gripped_within_reach_pulled_only_by_moves_towards_positive_z_and_taken_once_out()
    {
        // Without a HoldData the worm brings no grip angle, so the arm turns below come from the
        // tweezers: 176 while reaching and 178 once gripped.
        var worm = _rig.AddObject("Worm", new Vector3(0.3f, 0.9f, -1.2f), Constants.FRUIT_LAYER, angle: null);
        Tweezers.Init(EUseType.BigWormHold, worm);
        _rig.RunSeconds(0.6);
        Assert.Equal(EUseType.BigWormHold, Tweezers.useType);
        Assert.Equal(176f, ArmTurn(Tweezers.left!), 1);

        // 0.3 away across the table is out of reach; 0.2 is within it.
        HoldFingerToTweezersAt(worm.Position + new Vector3(0.3f, 0f, 0f));
        Assert.Equal(EUseType.BigWormHold, Tweezers.useType);
        HoldFingerToTweezersAt(worm.Position + new Vector3(0.2f, 0f, 0f));
        _rig.RunSeconds(0.6);
        Assert.Equal(EUseType.BigWormPullOut, Tweezers.useType);
        Assert.Equal(178f, ArmTurn(Tweezers.left!), 1);

        var start = worm.Position;
        // A move towards negative z must neither push the worm back nor reach onDrag.
        MoveFingerBy(new Vector3(0f, 0f, -0.3f));
        Assert.Equal(start, worm.Position);
        Assert.Empty(_drags);

        // Only the z part of 0.2 counts: the worm rises by 0.2 and shifts by 0.2 * 0.58 = 0.116 in
        // z, while the 0.1 in x is dropped.
        MoveFingerBy(new Vector3(0.1f, 0f, 0.2f));
        var moved = worm.Position - start;
        Assert.Equal(0.2f, moved.Y, 2);
        Assert.Equal(0.2f * 0.58f, moved.Z, 2);
        Assert.Equal(0f, moved.X, 3);
        Assert.Equal(EUseType.BigWormPullOut, Tweezers.useType);
        Assert.All(_drags, d => Assert.True(d.Z > 0f));

        // Brings the pull to 0.4 in all. At 0.2 the worm was still being pulled, so the point
        // where it comes free lies between the two.
        MoveFingerBy(new Vector3(0f, 0f, 0.2f));
        Assert.Equal(EUseType.BigWormDrop, Tweezers.useType);
        Assert.Equal(1, _removeComplete);
        Assert.Equal(Tweezers.Transform, worm.Parent);
    }

    [Fact]
    public void Peeling_reports_only_moves_towards_positive_z_and_advances_the_peel_clip_by_them()
    {
        var before = Tweezers.Transform.Position;
        Tweezers.Init(EUseType.Peeling);
        Assert.Equal(EUseType.Peeling, Tweezers.useType);
        var finger = Inside;
        HoldFingerExactlyAt(finger, 2);
        // Goes back by 0.2 first, so the next move, to 0.1 past the start, covers 0.3 forwards.
        // That 0.3 is the expected sum, as the way back is not subtracted.
        MoveFingerExactly(finger + new Vector3(0f, 0f, -0.2f));
        Assert.Empty(_drags);
        MoveFingerExactly(finger + new Vector3(0.1f, 0f, 0.1f));

        Assert.Equal(0.3f, _drags.Sum(d => d.Z), 2);
        // While peeling the tweezers stay where they are; the finger only drives the clip.
        Assert.Equal(before, Tweezers.Transform.Position);
        var clip = Tweezers.GetComponent<Orchardia.Engine.Animation.LegacyAnimation>()![TweezersController.PeelClipName]!;
        // The clip is 1 long, so 0.3 of forward drag stands for a normalized time of 0.3, and the
        // last recorded sample must agree.
        Assert.Equal(0.3f, clip.NormalizedTime, 2);
        Assert.Equal(0.3f, _rig.PeelSamples[^1], 2);
    }

    [Theory]
    [InlineData(EUseType.Disable)]
    [InlineData(EUseType.RemoveObject)]
    [InlineData(EUseType.BigWormDrop)]
    public void Init_with_only_a_use_type_does_nothing_but_for_peeling(EUseType type)
    {
        var before = Tweezers.Transform.Position;
        Tweezers.Init(type);
        // Longer than an approach takes, so a move started by mistake would show in the position.
        _rig.RunSeconds(0.6);
        Assert.Equal(EUseType.Disable, Tweezers.useType);
        Assert.Equal(before, Tweezers.Transform.Position);
    }

    [Fact]
    public void SetState_false_disables_the_tweezers_and_true_gives_back_the_saved_use_type()
    {
        Tweezers.Init(EUseType.Peeling);
        Tweezers.SetState(false);
        Assert.Equal(EUseType.Disable, Tweezers.useType);
        // A full press and release while disabled, which must not reach the touch callbacks.
        _rig.HoldFingerAt(Inside, 3);
        _rig.Release();
        Assert.Equal(0, _touches);
        Tweezers.SetState(true);
        Assert.Equal(EUseType.Peeling, Tweezers.useType);
    }

    /// <summary>
    /// Returns the very list given to Init, so a test can watch entries leave it. The wait outlasts
    /// the approach, so RemoveObject is in force when the finger comes down.
    /// </summary>
    private List<Transform> StartRemoval(params Transform[] objects)
    {
        var list = objects.ToList();
        Tweezers.Init(EUseType.RemoveObject, false, list);
        _rig.RunSeconds(0.6);
        return list;
    }

    /// <summary>Holds the finger so that the tweezers, following it, end over <paramref name="point"/>.</summary>
    private void HoldFingerToTweezersAt(Vector3 point) => _rig.HoldFingerAt(point);

    /// <summary>Holds the finger itself over <paramref name="point"/> (taken at the tweezers' height).</summary>
    private void HoldFingerExactlyAt(Vector3 point, int frames = 30)
    {
        // The pixel is worked out at the tweezers' height, because under a perspective camera the
        // same pixel lies over different x and z at another height.
        var finger = point with { Y = Tweezers.Transform.Position.Y };
        _rig.Game.Runner.Pointer.PressAt(_rig.PointerAt(finger)).Wait(frames);
        _rig.Game.Runner.RunPointerScript();
    }

    private void MoveFingerExactly(Vector3 point)
    {
        var finger = point with { Y = Tweezers.Transform.Position.Y };
        // Moves the pointer without pressing, so the finger must already be held down by an
        // earlier call.
        _rig.Game.Runner.Pointer.MoveTo(_rig.PointerAt(finger), 10).Wait(1);
        _rig.Game.Runner.RunPointerScript();
    }

    /// <summary>Moves the held finger by <paramref name="offset"/> on the tweezers' plane from where it is.</summary>
    private void MoveFingerBy(Vector3 offset)
    {
        // Starts from the last point the tweezers recorded, so calls made in a row add up. A
        // finger must have been held before the first one.
        var from = Tweezers.lastHitPoint;
        var to = from + offset;
        _rig.Game.Runner.Pointer.MoveTo(_rig.PointerAt(to with { Y = Tweezers.Transform.Position.Y }), 10).Wait(1);
        _rig.Game.Runner.RunPointerScript();
    }

    /// <summary>An arm's turn about its vertical axis, in degrees within [0, 360).</summary>
    private static float ArmTurn(Transform arm)
    {
        float y = arm.LocalEulerAngles.Y;
        // The remainder keeps the sign of the angle, so 360 is added and the remainder taken
        // again: -5 gives 355, and 365 gives 5.
        return ((y % 360f) + 360f) % 360f;
    }
}
