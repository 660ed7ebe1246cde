/*
 * Checks how a rigid body moves under impulses, forces, gravity, drag and spin by stepping a world
 * and comparing the outcome with closed-form values. A test builds one body through Body, sets it
 * up, calls _world.Frame() a fixed number of times and then reads position, rotation or velocity.
 * The expected numbers count on one frame advancing physics by exactly one Step, so 60 frames make
 * one second. xUnit creates a new instance for each test case, so _world starts empty and a
 * changed setting such as its gravity does not leak into another test.
 */
using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Physics;
using static Orchardia.Engine.Tests.Physics.PhysicsScene;

namespace Orchardia.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    private const float Step = 1f / 60f;
    /// <summary>
    /// The expected values are computed from this copy, so it has to equal the gravity a new World
    /// starts with.
    /// </summary>
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private readonly World _world = new();

    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(90)]
    public void An_impulse_throws_a_body_along_the_gravity_parabola(int steps)
    {
        // a knocked-off growth: a body of 1 kg, an impulse of (0, 7.5, −4)
        var start = V(0.2f, 1.1f, 0.3f);
        var body = Body(start);
        var impulse = V(0f, 7.5f, -4f);

        body.AddForce(impulse, ForceMode.Impulse);
        for (int i = 0; i < steps; i++) _world.Frame();

        // semi-implicit Euler: v_n = v0 + n·g·dt, x_n = x0 + n·v0·dt + g·dt²·n(n + 1)/2
        var stepped = start + impulse * (steps * Step) + Gravity * (Step * Step * steps * (steps + 1) / 2f);
        // For 30 steps the height is 1.1 + 7.5 · 0.5 − 9.81 · 465 / 3600 ≈ 3.583, where 465 is 30
        // · 31 / 2.
        AssertClose(stepped, body.Transform.Position, 1e-4f);
        AssertClose(impulse + Gravity * (steps * Step), body.Velocity, 1e-4f);
        // and it stays within the method's known lead of g·dt·t/2 on the exact parabola
        float t = steps * Step;
        var parabola = start + impulse * t + Gravity * (0.5f * t * t);
        // Subtracting the two position formulas leaves g·dt²·n/2, which is about 0.082 at 60
        // steps; the added 1e-4 absorbs float rounding.
        AssertClose(parabola, body.Transform.Position, 9.81f * Step * t / 2f + 1e-4f);
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 2f)]
    [InlineData(ForceMode.Impulse, 0.5f, 8f)]
    [InlineData(ForceMode.VelocityChange, 2f, 4f)]
    public void Impulses_divide_by_the_mass_and_velocity_changes_do_not(ForceMode mode, float mass, float expectedSpeed)
    {
        var body = Body(Vector3.Zero);
        body.Mass = mass;
        body.UseGravity = false;

        body.AddForce(V(4f, 0f, 0f), mode);

        // No frame has run, so AddForce itself must change the velocity: 4 / 2 = 2 and 4 / 0.5 = 8
        // for impulses, plain 4 for a velocity change.
        AssertClose(V(expectedSpeed, 0f, 0f), body.Velocity);
    }

    [Fact]
    public void A_force_added_every_frame_acts_over_the_next_step()
    {
        var body = Body(V(0f, 2f, 0f));
        body.Mass = 3f;
        var holder = body.GameObject.AddComponent<Pusher>();
        // Weight is mass times gravity, so a body of 3 kg needs three times the opposite of
        // Gravity to be held up.
        holder.Force = -Gravity * 3f;

        _world.Frame(); // the first push is added in this frame's Update
        // Each of these steps consumes the push added by the previous frame's Update, so the
        // velocity stays at the −0.1635 gained in the first step.
        for (int i = 0; i < 30; i++) _world.Frame();

        // after the first step under gravity alone, the weight is held up exactly
        AssertClose(Gravity * Step, body.Velocity, 1e-5f);
    }

    [Fact]
    public void A_dynamic_body_without_gravity_flies_straight()
    {
        var body = Body(Vector3.Zero);
        body.UseGravity = false;
        body.AddForce(V(0f, 7.5f, -4f), ForceMode.Impulse);

        for (int i = 0; i < 60; i++) _world.Frame();

        // With the default mass of 1 the impulse equals the velocity, and after one second the
        // displacement equals it too.
        AssertClose(V(0f, 7.5f, -4f), body.Transform.Position, 1e-3f);
    }

    [Fact]
    public void A_kinematic_body_does_not_move_on_its_own()
    {
        var body = Body(V(1f, 2f, 3f));
        body.IsKinematic = true;
        body.Velocity = V(5f, 5f, 5f);
        body.AddForce(V(0f, 7.5f, -4f), ForceMode.Impulse);
        body.AddForce(V(0f, 100f, 0f));

        for (int i = 0; i < 30; i++) _world.Frame();

        // The comparison is exact because a kinematic body must not be integrated at all; the
        // velocity of 5 alone would carry it 2.5 along each axis in 30 frames.
        Assert.Equal(V(1f, 2f, 3f), body.Transform.Position);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
    }

    [Fact]
    public void A_disabled_body_stays_where_it_is()
    {
        var body = Body(V(0f, 1f, 0f));
        body.Enabled = false;

        for (int i = 0; i < 10; i++) _world.Frame();

        Assert.Equal(V(0f, 1f, 0f), body.Transform.Position);
    }

    [Fact]
    public void The_worlds_gravity_can_be_changed()
    {
        var body = Body(Vector3.Zero);
        _world.Physics.Gravity = V(1f, 0f, 0f);

        for (int i = 0; i < 60; i++) _world.Frame();

        AssertClose(V(1f, 0f, 0f), body.Velocity, 1e-4f);
    }

    [Fact]
    public void Drag_slows_a_body_down()
    {
        var body = Body(Vector3.Zero);
        body.UseGravity = false;
        body.Drag = 2f;
        body.Velocity = V(10f, 0f, 0f);

        for (int i = 0; i < 60; i++) _world.Frame();

        // One step multiplies the speed by 1 − 2/60, which gives about 1.308 after 60 steps; a
        // continuous decay, 10·e^−2 ≈ 1.353, would fail the tolerance.
        AssertClose(10f * MathF.Pow(1f - 2f * Step, 60), body.Velocity.X, 1e-3f);
    }

    [Fact]
    public void Angular_velocity_turns_the_body()
    {
        var body = Body(Vector3.Zero);
        body.UseGravity = false;
        // Any angular drag would slow the spin and leave the body short of the half turn expected
        // below.
        body.AngularDrag = 0f;
        body.AngularVelocity = V(0f, MathF.PI, 0f);

        for (int i = 0; i < 60; i++) _world.Frame();

        // π radians per second for one second is half a turn about y, so forward goes from +z to
        // −z.
        AssertClose(-Vector3.UnitZ, body.Transform.Forward, 1e-3f);
    }

    [Fact]
    public void A_dynamic_body_carries_its_colliders_along()
    {
        var body = Body(Vector3.Zero);
        body.GameObject.AddComponent<SphereCollider>();
        body.AddForce(V(0f, 0f, 6f), ForceMode.VelocityChange);
        body.UseGravity = false;

        for (int i = 0; i < 60; i++) _world.Frame();

        Assert.True(_world.Physics.Raycast(V(0f, 5f, 6f), -Vector3.UnitY, out var hit));
        // After one second the body is at z = 6, and the ray from height 5 meets the top of the
        // sphere of radius 0.5 after 4.5.
        AssertClose(4.5f, hit.Distance, 1e-3f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_mass_that_is_not_positive_is_reported_and_ignored(float mass)
    {
        var body = Body(Vector3.Zero);
        using var capture = Log.Capture(out var log);

        body.Mass = mass;

        // The rejected value leaves the default mass of 1 in place. NaN is a case of its own
        // because it compares false with everything, so a plain "mass <= 0" test would let it
        // through.
        Assert.Equal(1f, body.Mass);
        Assert.True(log.Contains("mass", LogLevel.Error));
    }

    private Rigidbody Body(Vector3 position)
    {
        var gameObject = new GameObject("body", _world);
        gameObject.Transform.Position = position;
        return gameObject.AddComponent<Rigidbody>();
    }

    /// <summary>Adds the same force every frame, as game code would from Update.</summary>
    private sealed class Pusher : Behaviour
    {
        public Vector3 Force { get; set; }

        protected override void Update() => GetComponent<Rigidbody>()!.AddForce(Force);
    }
}
