/*
 * Checks when trigger contacts begin, continue and end, and which objects are told. Most tests
 * pair a trigger box from Zone with a ball from Ball, run frames of the shared _world and compare
 * the texts a TriggerRecorder wrote down. Contacts are updated during Frame(), so a change to a
 * collider or position is followed by a frame before the logs are read. Take() empties a log, so
 * each comparison covers just the events since the previous one. Recorded names are those of the
 * other collider's object.
 */
using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Physics;
using static Orchardia.Engine.Tests.Physics.PhysicsScene;

namespace Orchardia.Engine.Tests.Physics;

public sealed class TriggerTests
{
    private readonly World _world = new();

    [Fact]
    public void A_body_passing_through_a_trigger_enters_stays_and_exits_on_both_sides()
    {
        var (zone, zoneLog) = Zone();
        var (ball, ballLog, _) = Ball(V(5f, 0f, 0f));

        _world.Frame();
        Assert.Empty(zoneLog.Take());

        // The ball's radius is 0.4, so at 0.8 it reaches in to 0.4 and overlaps the zone, whose
        // face is at 0.5.
        ball.Transform.Position = V(0.8f, 0f, 0f);
        _world.Frame();
        Assert.Equal(new[] { "enter ball" }, zoneLog.Take());
        Assert.Equal(new[] { "enter zone" }, ballLog.Take());

        _world.Frame();
        _world.Frame();
        Assert.Equal(new[] { "stay ball", "stay ball" }, zoneLog.Take());
        Assert.Equal(new[] { "stay zone", "stay zone" }, ballLog.Take());

        ball.Transform.Position = V(5f, 0f, 0f);
        _world.Frame();
        Assert.Equal(new[] { "exit ball" }, zoneLog.Take());
        Assert.Equal(new[] { "exit zone" }, ballLog.Take());

        _world.Frame();
        Assert.Empty(zoneLog.Take());
        // Besides the silent logs, the world must have dropped the pair from its own contact list.
        Assert.Equal(0, _world.Physics.TriggerContactCount);
        Assert.NotNull(zone);
    }

    /// <summary>
    /// A pair reports if at least one collider is a trigger and at least one side has a body. The
    /// rows without any body and the rows without any trigger stay silent although the shapes
    /// overlap. With two triggers and two bodies each side still hears an event once, not twice.
    /// </summary>
    [Theory]
    // zone is a trigger, zone has a body, ball is a trigger, ball has a body, reported
    [InlineData(true, false, false, true, true)]
    [InlineData(true, true, false, false, true)]
    [InlineData(true, false, true, true, true)]
    [InlineData(true, true, true, true, true)]
    [InlineData(true, false, false, false, false)]
    [InlineData(true, false, true, false, false)]
    [InlineData(false, true, false, true, false)]
    [InlineData(false, false, false, true, false)]
    public void A_pair_reports_when_one_side_is_a_trigger_and_one_side_has_a_body(bool zoneIsTrigger, bool zoneHasBody, bool ballIsTrigger, bool ballHasBody, bool reported)
    {
        var (zone, zoneLog) = Zone();
        zone.GetComponent<Collider>()!.IsTrigger = zoneIsTrigger;
        // Kinematic, so gravity does not pull the zone away between the two frames.
        if (zoneHasBody) zone.AddComponent<Rigidbody>().IsKinematic = true;
        var (ball, ballLog, _) = Ball(Vector3.Zero, ballHasBody);
        ball.GetComponent<Collider>()!.IsTrigger = ballIsTrigger;

        _world.Frame();
        _world.Frame();

        Assert.Equal(reported ? new[] { "enter ball", "stay ball" } : Array.Empty<string>(), zoneLog.Take());
        Assert.Equal(reported ? new[] { "enter zone", "stay zone" } : Array.Empty<string>(), ballLog.Take());
    }

    [Fact]
    public void A_disabled_body_does_not_count()
    {
        var (_, zoneLog) = Zone();
        var (_, _, body) = Ball(Vector3.Zero);
        // The zone has no body, so switching off the ball's leaves the pair without one, as if it
        // had never been added.
        body!.Enabled = false;

        _world.Frame();

        Assert.Empty(zoneLog.Take());
    }

    [Fact]
    public void The_object_of_the_body_hears_contacts_of_its_childrens_colliders()
    {
        var (_, zoneLog) = Zone();
        var arm = new GameObject("arm", _world);
        arm.AddComponent<Rigidbody>().IsKinematic = true;
        var armLog = arm.AddComponent<TriggerRecorder>();
        var hand = new GameObject("hand", _world);
        hand.Transform.SetParent(arm.Transform);
        hand.Transform.LocalPosition = V(0f, 0f, 0.5f);
        hand.AddComponent<SphereCollider>();
        var handLog = hand.AddComponent<TriggerRecorder>();
        // Moving the arm last carries the hand along to −0.5 + 0.5 = 0, the middle of the zone.
        arm.Transform.Position = V(0f, 0f, -0.5f);

        _world.Frame();

        // The zone hears the name of the touching collider's object, not that of the object
        // holding the body.
        Assert.Equal(new[] { "enter hand" }, zoneLog.Take());
        Assert.Equal(new[] { "enter zone" }, handLog.Take());
        // The arm has no collider; it hears the contact because its body owns the hand's collider.
        Assert.Equal(new[] { "enter zone" }, armLog.Take());
    }

    [Fact]
    public void Colliders_of_one_body_do_not_trigger_each_other()
    {
        var root = new GameObject("tool", _world);
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var log = root.AddComponent<TriggerRecorder>();
        root.AddComponent<SphereCollider>();
        var tip = new GameObject("tip", _world);
        tip.Transform.SetParent(root.Transform);
        // The tip sits at the same place as the root's sphere and is a trigger, so the shared body
        // is the one reason for silence.
        tip.AddComponent<BoxCollider>().IsTrigger = true;

        _world.Frame();

        Assert.Empty(log.Take());
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("deactivate parent")]
    [InlineData("turn trigger off")]
    [InlineData("disable body")]
    [InlineData("move away")]
    public void Switching_one_side_off_ends_the_contact_once(string how)
    {
        var parent = new GameObject("holder", _world);
        var (zone, zoneLog) = Zone();
        zone.Transform.SetParent(parent.Transform);
        var (ball, ballLog, body) = Ball(Vector3.Zero);
        _world.Frame();
        // Clears the enter events, so that what remains at the end is the exit alone.
        zoneLog.Take();
        ballLog.Take();

        switch (how)
        {
            case "disable collider": zone.GetComponent<Collider>()!.Enabled = false; break;
            case "deactivate object": ball.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "turn trigger off": zone.GetComponent<Collider>()!.IsTrigger = false; break;
            case "disable body": body!.Enabled = false; break;
            // Covers "move away": at x = 9 the ball is far outside the zone.
            default: ball.Transform.Position = V(9f, 0f, 0f); break;
        }
        // The first frame may report the exit; the other two would reveal a repeated exit or a new
        // enter.
        _world.Frame();
        _world.Frame();
        _world.Frame();

        // Both sides hear the exit, even the one whose object was deactivated. This is where
        // switching off differs from destroying.
        Assert.Equal(new[] { "exit ball" }, zoneLog.Take());
        Assert.Equal(new[] { "exit zone" }, ballLog.Take());
        Assert.Equal(0, _world.Physics.TriggerContactCount);
    }

    [Fact]
    public void Destroying_a_side_ends_the_contact_at_the_next_step_and_the_destroyed_side_hears_nothing()
    {
        var (_, zoneLog) = Zone();
        var (ball, ballLog, _) = Ball(Vector3.Zero);
        _world.Frame();
        zoneLog.Take();
        ballLog.Take();

        GameObject.Destroy(ball);
        _world.Frame(); // still there during this frame's physics; gone at its end
        _world.Frame();
        _world.Frame();

        // The first frame after Destroy still brings a stay, the second the exit, and the third
        // nothing.
        Assert.Equal(new[] { "stay ball", "exit ball" }, zoneLog.Take());
        // The log can still be read through its reference, and it shows that the destroyed ball
        // got no exit.
        Assert.Equal(new[] { "stay zone" }, ballLog.Take());
    }

    [Fact]
    public void A_collider_switched_back_on_enters_again()
    {
        var (zone, zoneLog) = Zone();
        Ball(Vector3.Zero);
        _world.Frame();
        var collider = zone.GetComponent<Collider>()!;

        // Off and on again without a frame in between: comparing overlaps from step to step alone
        // would see no change and report a stay.
        collider.Enabled = false;
        collider.Enabled = true;
        _world.Frame();

        // The log was not emptied after the first frame, so the first enter belongs to that frame
        // and the rest to the toggle.
        Assert.Equal(new[] { "enter ball", "exit ball", "enter ball" }, zoneLog.Take());
    }

    [Fact]
    public void A_listener_that_switches_the_other_collider_off_hears_the_exit_in_the_same_step()
    {
        var (_, zoneLog) = Zone();
        var (ball, _, _) = Ball(V(5f, 0f, 0f));
        // The callback changes a collider while the world is still delivering events, so contact
        // handling has to tolerate changes made from inside a listener.
        zoneLog.Then = (kind, other) =>
        {
            if (kind == "enter") other.Enabled = false;
        };
        _world.Frame();

        ball.Transform.Position = Vector3.Zero;
        _world.Frame();

        // The exit follows within the same Frame() and no stay comes between; the next frame must
        // not report the exit again.
        Assert.Equal(new[] { "enter ball", "exit ball" }, zoneLog.Take());
        _world.Frame();
        Assert.Empty(zoneLog.Take());
    }

    [Fact]
    public void A_listener_that_throws_is_reported_and_the_others_still_hear()
    {
        var (zone, zoneLog) = Zone();
        // The throwing recorder is added between two others, so the later one shows that delivery
        // goes on past the exception.
        var faulty = zone.AddComponent<TriggerRecorder>();
        faulty.Then = (_, _) => throw new InvalidOperationException("tray jammed");
        var after = zone.AddComponent<TriggerRecorder>();
        Ball(Vector3.Zero);
        using var capture = Log.Capture(out var log);

        _world.Frame();

        Assert.Equal(new[] { "enter ball" }, zoneLog.Take());
        Assert.Equal(new[] { "enter ball" }, after.Take());
        Assert.True(log.Contains("tray jammed", LogLevel.Error));
        // The error has to name the object as well as the exception's message, so that the faulty
        // listener can be found.
        Assert.True(log.Contains("'zone'", LogLevel.Error));
    }

    /// <summary>
    /// Offsets lie just inside and just outside the sum of the half-widths along x. Upright shapes
    /// touch at 0.5 + 0.5 = 1, hence 0.9 and 1.1. A box rolled by 45° reaches 0.7071, so the limit
    /// is 1.2071, between 1.2 and 1.25. A capsule lying along x, by kind or by a roll of 90°,
    /// reaches 1, so the limit is 1.5, between 1.4 and 1.6.
    /// </summary>
    [Theory]
    // trigger kind at the origin, body kind, offset along x, roll of the body about z (degrees), overlapping
    [InlineData("sphere", "sphere", 0.9f, 0f, true)]
    [InlineData("sphere", "sphere", 1.1f, 0f, false)]
    [InlineData("sphere", "box", 0.9f, 0f, true)]
    [InlineData("sphere", "box", 1.1f, 0f, false)]
    [InlineData("sphere", "capsule", 0.9f, 0f, true)]
    [InlineData("sphere", "capsule", 1.1f, 0f, false)]
    [InlineData("sphere", "mesh", 0.9f, 0f, true)]
    [InlineData("sphere", "mesh", 1.1f, 0f, false)]
    [InlineData("box", "box", 0.9f, 0f, true)]
    [InlineData("box", "box", 1.1f, 0f, false)]
    [InlineData("box", "box", 1.2f, 45f, true)]
    [InlineData("box", "box", 1.25f, 45f, false)]
    [InlineData("box", "capsule", 0.9f, 0f, true)]
    [InlineData("box", "capsule", 1.1f, 0f, false)]
    [InlineData("box", "capsule-x", 1.4f, 0f, true)]
    [InlineData("box", "capsule-x", 1.6f, 0f, false)]
    [InlineData("box", "capsule", 1.4f, 90f, true)]
    [InlineData("box", "capsule", 1.6f, 90f, false)]
    [InlineData("capsule", "capsule", 0.9f, 0f, true)]
    [InlineData("capsule", "capsule", 1.1f, 0f, false)]
    [InlineData("capsule", "capsule-x", 1.4f, 0f, true)]
    [InlineData("capsule", "capsule-x", 1.6f, 0f, false)]
    [InlineData("mesh", "capsule", 0.9f, 0f, true)]
    [InlineData("mesh", "capsule", 1.1f, 0f, false)]
    [InlineData("mesh", "capsule-x", 1.4f, 0f, true)]
    [InlineData("mesh", "capsule-x", 1.6f, 0f, false)]
    [InlineData("mesh", "box", 0.9f, 0f, true)]
    [InlineData("mesh", "box", 1.1f, 0f, false)]
    [InlineData("mesh", "box", 1.2f, 45f, true)]
    [InlineData("mesh", "box", 1.25f, 45f, false)]
    [InlineData("mesh", "mesh", 0.9f, 0f, true)]
    [InlineData("mesh", "mesh", 1.1f, 0f, false)]
    public void Triggers_see_overlaps_between_every_pair_of_shapes(string triggerKind, string bodyKind, float offset, float roll, bool overlapping)
    {
        var trigger = Add(_world, triggerKind, Vector3.Zero);
        trigger.IsTrigger = true;
        var log = trigger.GameObject.AddComponent<TriggerRecorder>();
        var other = Add(_world, bodyKind, V(offset, 0f, 0f), Degrees(0f, 0f, roll));
        // The trigger has no body, so the other side must bring one; kinematic keeps it at the
        // tested offset.
        other.GameObject.AddComponent<Rigidbody>().IsKinematic = true;

        _world.Frame();

        Assert.Equal(overlapping ? new[] { "enter " + bodyKind } : Array.Empty<string>(), log.Take());
    }

    [Fact]
    public void A_shape_wholly_inside_a_mesh_trigger_does_not_touch_its_surface()
    {
        // Scaled by 4, the cube's faces stand 2 from the centre, well clear of the ball's 0.4. A
        // mesh counts as a surface without a filled inside, unlike the box in Zone, which reports
        // a ball wholly inside it.
        var trigger = Add(_world, "mesh", Vector3.Zero, scale: new Vector3(4f));
        trigger.IsTrigger = true;
        var log = trigger.GameObject.AddComponent<TriggerRecorder>();
        Ball(Vector3.Zero);

        _world.Frame();

        Assert.Empty(log.Take());
    }

    /// <summary>
    /// A unit trigger box at the origin without a body, so a contact needs a body on the other side
    /// unless the test adds one here.
    /// </summary>
    private (GameObject Zone, TriggerRecorder Log) Zone()
    {
        var zone = new GameObject("zone", _world);
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        return (zone, zone.AddComponent<TriggerRecorder>());
    }

    /// <summary>
    /// A solid ball that fits inside the zone. Its body is kinematic so that it stays where the
    /// test puts it, and Body is null when withBody is false.
    /// </summary>
    private (GameObject Ball, TriggerRecorder Log, Rigidbody? Body) Ball(Vector3 position, bool withBody = true)
    {
        var ball = new GameObject("ball", _world);
        ball.Transform.Position = position;
        ball.AddComponent<SphereCollider>().Radius = 0.4f;
        Rigidbody? body = null;
        if (withBody)
        {
            body = ball.AddComponent<Rigidbody>();
            body.IsKinematic = true;
        }
        return (ball, ball.AddComponent<TriggerRecorder>(), body);
    }
}
