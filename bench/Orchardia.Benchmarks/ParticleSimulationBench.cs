/*
 * Times a single direct Simulate call on a particle system that setup has already run to a steady
 * population, once for each particle count.
 */
using BenchmarkDotNet.Attributes;
using Orchardia.Engine;
using Orchardia.Engine.Animation;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Particles;

namespace Orchardia.Benchmarks;

/// <summary>One frame of a confetti-sized particle system at its cap: ageing, curves, emission.</summary>
[MemoryDiagnoser]
public class ParticleSimulationBench
{
    private HeadlessRunner _runner = null!;
    private ParticleSystem _system = null!;

    [Params(500, 2000)]
    public int Particles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runner = new HeadlessRunner(seed: 1);
        _system = new GameObject("Confetti", _runner.World).AddComponent<ParticleSystem>();
        _system.MaxParticles = Particles;
        // With a lifetime of 1, a rate equal to the cap balances births and deaths around it: 500
        // a second living one second gives about 500 alive.
        _system.EmissionRate = Particles;
        _system.StartLifetime = 1f;
        _system.GravityModifier = 1f;
        _system.StartColor = new ColorRange(Color.Red, Color.Yellow);
        _system.ColorOverLifetime = Gradient.Between(Color.White, Color.Clear);
        _system.SizeOverLifetime = AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);
        _system.Shape = ParticleShape.Cone(30f, 0.2f);
        // 120 steps of 1/60 make 2 seconds, twice the lifetime, so particles are already expiring
        // and being replaced when measurement begins.
        for (int i = 0; i < 120; i++) _system.Simulate(1f / 60f);
    }

    [Benchmark]
    public void SimulateOneFrame() => _system.Simulate(1f / 60f);
}
