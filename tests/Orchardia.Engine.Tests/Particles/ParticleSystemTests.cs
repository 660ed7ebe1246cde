/*
 * Runs particle systems in a headless world and checks births, ageing, limits, random seeds and
 * play state. AddSystem builds each system with continuous emission off and a very long lifetime,
 * then lets the test change what it needs. Time moves through the runner's steps of a sixtieth of
 * a second, so step counts stand for seconds, and most checks fall a step or more to either side
 * of the moment something is due. Emit makes particles at once, without a step, which is how the
 * tests look at particles as they are born.
 */
using System.Numerics;
using Orchardia.Engine.Animation;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Particles;

namespace Orchardia.Engine.Tests.Particles;

public class ParticleSystemTests
{
    private static ParticleSystem AddSystem(HeadlessRunner runner, Action<ParticleSystem>? setup = null)
    {
        using var scope = runner.World.Assemble();
        var system = new GameObject("Confetti", runner.World).AddComponent<ParticleSystem>();
        system.EmissionRate = 0f;
        system.StartLifetime = 100f;
        // The test's own settings come after the defaults, so they win, and they are in place
        // before the assembly scope closes.
        setup?.Invoke(system);
        return system;
    }

    [Fact]
    public void A_burst_emits_its_count_when_the_cycle_reaches_its_time()
    {
        var runner = new HeadlessRunner();
        var system = AddSystem(runner, s => s.AddBurst(0.5f, 30));

        // 29 steps is 0.483 seconds, just short of the burst; two more reach 0.517. Skipping step
        // 30 keeps rounding in the summed time from deciding the result.
        runner.Step(29);
        Assert.Equal(0, system.ParticleCount);

        runner.Step(2);
        Assert.Equal(30, system.ParticleCount);
    }

    [Fact]
    public void A_looping_system_fires_its_bursts_again_every_cycle()
    {
        var runner = new HeadlessRunner();
        var system = AddSystem(runner, s =>
        {
            s.Duration = 1f;
            s.AddBurst(0f, 5);
            s.AddBurst(0.5f, 2);
        });

        runner.Step(1);
        Assert.Equal(5, system.ParticleCount);
        // 95 steps make 1.58 seconds, which covers bursts at 0, 0.5, 1 and 1.5: 5 + 2 + 5 + 2 =
        // 14.
        runner.Step(94);

        Assert.Equal(14, system.ParticleCount);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(50f)]
    [InlineData(120f)]
    public void Emission_over_one_second_gives_the_rate(float rate)
    {
        var runner = new HeadlessRunner();
        var system = AddSystem(runner, s => s.EmissionRate = rate);

        // At 10 a second a step is worth a sixth of a particle, so the fraction has to carry over
        // from step to step or nothing would be born.
        runner.Step(60);

        Assert.InRange(system.ParticleCount, rate - 1f, rate + 1f);
    }

    [Fact]
    public void Particles_are_removed_when_their_lifetime_ends()
    {
        var runner = new HeadlessRunner();
        var system = AddSystem(runner, s => { s.StartLifetime = 0.5f; s.PlayOnAwake = false; });
        // Emit works on a system that is not playing, and its particles still age. Their life is
        // 30 steps, checked at 29 and at 31.
        system.Emit(10);

        runner.Step(29);
        Assert.Equal(10, system.ParticleCount);
        Assert.True(system.IsAlive);

        runner.Step(2);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_others()
    {
        Particle[] Run(int seed)
        {
            // A fresh runner for each run means the seed is the sole difference between runs.
            var runner = new HeadlessRunner(seed);
            var system = AddSystem(runner, s =>
            {
                s.EmissionRate = 40f;
                s.StartSpeed = new FloatRange(1f, 4f);
                s.StartColor = new ColorRange(Color.Red, Color.Yellow);
                s.Shape = ParticleShape.Sphere(0.5f);
            });
            runner.Step(30);
            return system.Particles.ToArray();
        }

        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7).Select(p => p.Position), Run(8).Select(p => p.Position));
    }

    [Fact]
    public void Stopping_lets_living_particles_finish_and_stop_and_clear_removes_them()
    {
        var runner = new HeadlessRunner();
        var system = AddSystem(runner, s => { s.EmissionRate = 60f; s.StartLifetime = 0.5f; });
        runner.Step(20);
        // After 20 steps none of the particles has reached its 30-step life, so this count is also
        // the number born so far.
        int alive = system.ParticleCount;

        system.Stop();
        runner.Step();
        Assert.False(system.IsPlaying);
        Assert.InRange(system.ParticleCount, alive - 1, alive);
        // With the step above this makes 31 steps since the stop, longer than the life of even the
        // youngest particle.
        runner.Step(30);
        Assert.Equal(0, system.ParticleCount);

        system.Play();
        runner.Step(20);
        system.Stop(ParticleStopBehavior.StopEmittingAndClear);
        // No step runs between the stop and this check, so the clearing must happen inside Stop.
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void A_one_cycle_system_stops_emitting_after_its_duration_and_stops_playing_when_empty()
    {
        var runner = new HeadlessRunner();
        var system = AddSystem(runner, s => { s.Looping = false; s.Duration = 0.5f; s.EmissionRate = 20f; s.StartLifetime = 0.25f; });

        // Emission ends at step 30, but particles born shortly before live 15 steps more, so the
        // system still counts as playing at step 31. By step 47 the last of them is gone.
        runner.Step(31);
        Assert.False(system.IsEmitting);
        Assert.True(system.IsPlaying);

        runner.Step(16);
        Assert.False(system.IsPlaying);
        Assert.InRange(system.ParticleCount, 0, 0);
    }

    [Fact]
    public void No_more_than_max_particles_live_at_once()
    {
        var runner = new HeadlessRunner();
        var system = AddSystem(runner, s => s.MaxParticles = 8);

        system.Emit(20);

        Assert.Equal(8, system.ParticleCount);
    }

    [Theory]
    [InlineData(8, 8)]
    [InlineData(0, 0)]
    public void The_particle_array_is_made_at_the_first_emission_at_the_size_asked_for_then(int max, int alive)
    {
        var runner = new HeadlessRunner();
        var system = AddSystem(runner, s => s.PlayOnAwake = false);
        // This counter of allocated bytes only grows, so a garbage collection cannot hide an
        // allocation. It is read after AddSystem, which leaves the cost of the set-up out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        system.MaxParticles = 2000;
        system.MaxParticles = max;
        // 2,000 particles would be tens of kilobytes: none are made before the first one is born.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1024);

        // The second call meets a full array and must add nothing. With a maximum of 0 the first
        // call already has no room.
        system.Emit(20);
        system.Emit(20);

        Assert.Equal(alive, system.ParticleCount);
        Assert.Equal(max, system.MaxParticles);
    }

    [Fact]
    public void Gravity_pulls_particles_down_by_its_modifier()
    {
        var runner = new HeadlessRunner();
        var system = AddSystem(runner, s => { s.PlayOnAwake = false; s.StartSpeed = 0f; s.GravityModifier = 0.5f; s.Shape = ParticleShape.Point; });
        system.Emit(1);

        runner.Step(60);

        // Starting from rest, one second at half gravity gives -4.905. The tolerance takes up the
        // rounding of 60 additions.
        Assert.Equal(-9.81f * 0.5f, system.Particles[0].Velocity.Y, 1e-3f);
    }

    [Fact]
    public void Colour_and_size_change_over_the_particles_life()
    {
        var runner = new HeadlessRunner();
        var system = AddSystem(runner, s =>
        {
            s.PlayOnAwake = false;
            s.StartLifetime = 1f;
            s.StartSize = 2f;
            s.StartColor = Color.White;
            s.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 0f, 0f, 0f));
            s.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        });
        system.Emit(1);

        // 30 steps is half the life: size is 2 x 0.5 = 1, green and alpha have fallen halfway to
        // 0, and red is 1 at both ends.
        runner.Step(30);

        var particle = system.Particles[0];
        Assert.Equal(0.5f, particle.NormalizedAge, 3);
        Assert.Equal(1f, particle.Size, 2);
        Assert.Equal(0.5f, particle.Color.G, 2);
        Assert.Equal(0.5f, particle.Color.A, 2);
        Assert.Equal(1f, particle.Color.R, 3);
    }

    [Fact]
    public void Colour_and_size_read_after_each_step_follow_the_particles_age()
    {
        var runner = new HeadlessRunner();
        var system = AddSystem(runner, s =>
        {
            s.PlayOnAwake = false;
            s.StartLifetime = 1f;
            s.StartSize = 2f;
            s.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        });
        system.Emit(1);

        runner.Step(15);
        float quarter = system.Particles[0].Size;
        // The curve must scale the start size, not the size last read: at 45 steps 2 x 0.25 gives
        // 0.5, while 1.5 x 0.25 would give 0.375.
        runner.Step(30);
        float threeQuarters = system.Particles[0].Size;

        Assert.Equal(1.5f, quarter, 2);
        Assert.Equal(0.5f, threeQuarters, 2);
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_emitter_moves_and_local_ones_do_not()
    {
        var runner = new HeadlessRunner();
        var world = AddSystem(runner, s => { s.PlayOnAwake = false; s.StartSpeed = 0f; s.Shape = ParticleShape.Point; s.SimulationSpace = ParticleSimulationSpace.World; });
        var local = AddSystem(runner, s => { s.PlayOnAwake = false; s.StartSpeed = 0f; s.Shape = ParticleShape.Point; });
        world.Transform.Position = local.Transform.Position = new Vector3(1f, 0f, 0f);
        world.Emit(1);
        local.Emit(1);

        world.Transform.Position = local.Transform.Position = new Vector3(5f, 0f, 0f);
        runner.Step();

        // Positions are held in the system's simulation space. The world one still reports its
        // birthplace, while the local one reports its offset from the emitter, which is zero
        // wherever the emitter goes.
        Assert.Equal(new Vector3(1f, 0f, 0f), world.Particles[0].Position);
        Assert.Equal(Vector3.Zero, local.Particles[0].Position);
    }

    public static TheoryData<ParticleShape> Shapes() => new()
    {
        ParticleShape.Point,
        ParticleShape.Sphere(0.5f),
        ParticleShape.Cone(30f, 0.2f),
        ParticleShape.Box(new Vector3(1f, 2f, 0.5f)),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Particles_are_born_inside_their_shape_heading_the_way_it_sends_them(ParticleShape shape)
    {
        var runner = new HeadlessRunner(seed: 3);
        // At speed 1 the velocity is the direction itself, and no step runs after Emit, so the
        // positions are those at birth.
        var system = AddSystem(runner, s => { s.PlayOnAwake = false; s.StartSpeed = 1f; s.Shape = shape; });

        system.Emit(200);

        foreach (var particle in system.Particles.ToArray())
        {
            var direction = particle.Velocity;
            Assert.Equal(1f, direction.Length(), 3);
            switch (shape.Kind)
            {
                case ParticleShapeKind.Point: Assert.Equal(Vector3.Zero, particle.Position); break;
                case ParticleShapeKind.Sphere: Assert.True(particle.Position.Length() <= 0.5f + 1e-4f); break;
                case ParticleShapeKind.Cone:
                    Assert.True(new Vector2(particle.Position.X, particle.Position.Y).Length() <= 0.2f + 1e-4f);
                    // The cone's angle is measured from its +z axis to its side, so 30 allows 30
                    // degrees either way, not 15.
                    Assert.True(direction.AngleTo(Vector3.UnitZ) <= 30f + 0.01f);
                    break;
                case ParticleShapeKind.Box:
                    // The box size is its full extent around the emitter, so (1, 2, 0.5) allows
                    // half of each: 0.5, 1 and 0.25.
                    Assert.True(MathF.Abs(particle.Position.X) <= 0.5f && MathF.Abs(particle.Position.Y) <= 1f && MathF.Abs(particle.Position.Z) <= 0.25f);
                    Assert.Equal(Vector3.UnitZ, direction);
                    break;
            }
        }
    }

    [Fact]
    public void Hiding_the_emitter_clears_it_and_showing_it_plays_again()
    {
        var runner = new HeadlessRunner();
        var system = AddSystem(runner, s => s.EmissionRate = 30f);
        runner.Step(30);
        Assert.True(system.ParticleCount > 0);

        system.GameObject.SetActive(false);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);

        system.GameObject.SetActive(true);
        runner.Step(30);
        Assert.True(system.IsPlaying);
        // Half a second at 30 a second gives about 15. Particles left over from before the hiding
        // would bring it near 30.
        Assert.InRange(system.ParticleCount, 14, 16);
    }
}
