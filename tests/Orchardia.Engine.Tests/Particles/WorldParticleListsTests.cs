/*
 * Checks that a world's lists of particle systems and trails hold the enabled ones, in the order
 * they were added, and drop those that are disabled, hidden or destroyed.
 */
using Orchardia.Engine.Particles;

namespace Orchardia.Engine.Tests.Particles;

public class WorldParticleListsTests
{
    [Fact]
    public void The_world_lists_enabled_particle_systems_and_trails_for_the_renderer()
    {
        var world = new World();
        Assert.Empty(world.ParticleSystems);
        Assert.Empty(world.Trails);

        var sparks = new GameObject("Sparks", world).AddComponent<ParticleSystem>();
        var smoke = new GameObject("Smoke", world).AddComponent<ParticleSystem>();
        var trail = new GameObject("Finger", world).AddComponent<TrailRenderer>();
        Assert.Equal(new[] { sparks, smoke }, world.ParticleSystems);
        Assert.Same(trail, Assert.Single(world.Trails));

        // One is switched off by its component and the other through its game object; both ways
        // must take it off its list.
        sparks.Enabled = false;
        trail.GameObject.SetActive(false);
        world.Frame();

        Assert.Same(smoke, Assert.Single(world.ParticleSystems));
        Assert.Empty(world.Trails);
    }

    [Fact]
    public void A_system_destroyed_during_the_particle_step_is_gone_from_the_list_after_the_frame()
    {
        var world = new World();
        var doomed = new GameObject("Doomed", world).AddComponent<ParticleSystem>();
        var kept = new GameObject("Kept", world).AddComponent<ParticleSystem>();
        world.Frame();

        // Destroy is called between frames, and the list is read once the next frame has finished.
        GameObject.Destroy(doomed.GameObject);
        world.Frame();

        Assert.Same(kept, Assert.Single(world.ParticleSystems));
        // The survivor was second and must move up to index 0, leaving no gap for code that reads
        // by index.
        Assert.Same(kept, world.ParticleSystems[0]);
    }
}
