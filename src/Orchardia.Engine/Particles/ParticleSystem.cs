using System.Numerics;
using Orchardia.Engine.Animation;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Particles;

/// <summary>
/// Simulates particles for the backend to draw. While playing it emits <see cref="EmissionRate"/>
/// particles a second plus its <see cref="Bursts"/> in each cycle of <see cref="Duration"/> seconds
/// (cycles repeat when <see cref="Looping"/>); each particle starts from the <see cref="Shape"/> with the
/// start values, falls with <see cref="GravityModifier"/> times gravity, takes the colour and size over
/// its lifetime, and is removed when its lifetime ends. Particles live in one array of
/// <see cref="MaxParticles"/> structs, made at the first emission; simulating allocates nothing after it. Randomness comes
/// from the world's seeded source, so a run with the same seed repeats exactly. Each frame, after
/// tweens and animators, the live particles age first and the new ones are born after them.
/// Deactivating the object clears the particles; activating it plays again with <see cref="PlayOnAwake"/>.
/// </summary>
public sealed class ParticleSystem : Behaviour, IFrameStepped
{
    /// <summary>The gravity that <see cref="GravityModifier"/> scales, world space.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    // Made when the first particle is born: a system built and never played (or played later) holds nothing.
    private Particle[] _particles = Array.Empty<Particle>();
    private int _capacity = 1000;
    private int _count;
    private readonly List<ParticleBurst> _bursts = new();
    private bool[] _burstFired = Array.Empty<bool>();
    private double _emissionDebt;
    private bool _curvesStale;
    private float _duration = 5f;

    /// <summary>Seconds of one emission cycle (above 0).</summary>
    public float Duration
    {
        get => _duration;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Warning($"ParticleSystem '{ObjectName}': duration {value} must be a positive number of seconds; kept {_duration}.");
                return;
            }
            _duration = value;
        }
    }

    /// <summary>Start a new cycle when one ends (otherwise stop emitting after one).</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Play when the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds a particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = 5f;

    /// <summary>Units per second a particle sets off with, along the shape's direction.</summary>
    public FloatRange StartSpeed { get; set; } = 5f;

    public FloatRange StartSize { get; set; } = 1f;

    public ColorRange StartColor { get; set; } = Color.White;

    /// <summary>How much of <see cref="Gravity"/> pulls on the particles (0 none, 1 full).</summary>
    public float GravityModifier { get; set; }

    /// <summary>
    /// Particles are flat pieces (paper confetti) that turn in the picture's plane and flip over as they fly; a
    /// renderer draws them as crisp rectangles of <see cref="PieceAspect"/> that darken edge-on and flash face-on.
    /// </summary>
    public bool Tumble { get; set; }

    /// <summary>A tumbling piece's height over its width.</summary>
    public float PieceAspect { get; set; } = 0.6f;

    /// <summary>Turn and flip speeds of tumbling pieces, radians per second, drawn per piece.</summary>
    public FloatRange SpinSpeed { get; set; } = new(-9f, 9f);

    public FloatRange FlipSpeed { get; set; } = new(5f, 13f);

    /// <summary>Share of its speed a particle loses per second to the air (0 for none), so light pieces flutter down.</summary>
    public float Drag { get; set; }

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Particles emitted per second of a cycle.</summary>
    public float EmissionRate { get; set; } = 10f;

    public ParticleShape Shape { get; set; } = ParticleShape.Cone(25f, 1f);

    /// <summary>Multiplies each particle's start colour over its life (0..1); none when null.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Multiplies each particle's start size over its life (0..1); none when null.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    /// <summary>Speeds the whole simulation up or down.</summary>
    public float SimulationSpeed { get; set; } = 1f;

    /// <summary>Simulate with real frame time instead of game time.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>The most particles alive at once; emission beyond it is dropped. Changing it reallocates the array once made.</summary>
    public int MaxParticles
    {
        get => _capacity;
        set
        {
            if (value < 0)
            {
                Log.Warning($"ParticleSystem '{ObjectName}': max particles {value} is negative; kept {_capacity}.");
                return;
            }
            if (value == _capacity) return;
            _capacity = value;
            if (_particles.Length == 0) return;
            Array.Resize(ref _particles, value);
            _count = Math.Min(_count, value);
        }
    }

    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    /// <summary>From <see cref="Play"/> until stopped, or until a one-cycle system has emitted and its particles died.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Emitting new particles now.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Emitting, or with particles still alive.</summary>
    public bool IsAlive => IsEmitting || _count > 0;

    public int ParticleCount => _count;

    /// <summary>
    /// The live particles, in no particular order; valid until the next simulation step. Their colour and size
    /// over lifetime are worked out here, when something reads them, not on every step: a world that draws
    /// nothing (headless, or an effect off screen) never pays for them.
    /// </summary>
    public ReadOnlySpan<Particle> Particles
    {
        get
        {
            if (_curvesStale) ApplyLifetimeCurves();
            return _particles.AsSpan(0, _count);
        }
    }

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime { get; private set; }

    public void AddBurst(float time, int count) => AddBurst(new ParticleBurst(time, count));

    public void AddBurst(ParticleBurst burst)
    {
        if (burst.Count < 0 || !float.IsFinite(burst.Time))
        {
            Log.Warning($"ParticleSystem '{ObjectName}': burst {burst} is not usable; ignored.");
            return;
        }
        _bursts.Add(burst);
        Array.Resize(ref _burstFired, _bursts.Count);
    }

    public void ClearBursts()
    {
        _bursts.Clear();
        _burstFired = Array.Empty<bool>();
    }

    /// <summary>Starts emitting; a stopped system starts a fresh cycle, a playing one goes on.</summary>
    public void Play()
    {
        if (IsEmitting) return;
        IsPlaying = true;
        IsEmitting = true;
        PlaybackTime = 0f;
        _emissionDebt = 0;
        Array.Clear(_burstFired);
    }

    /// <summary>Stops emitting; by default living particles finish their lives.</summary>
    public void Stop(ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        IsPlaying = false;
        IsEmitting = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) Clear();
    }

    /// <summary>Removes every particle at once (emission goes on if playing).</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (count > 0 && _particles.Length == 0 && _capacity > 0) _particles = new Particle[_capacity];
        for (int i = 0; i < count && _count < _particles.Length; i++) Spawn(ref _particles[_count++]);
    }

    /// <summary>Advances the simulation by <paramref name="seconds"/> (tools and tests; the frame does this itself).</summary>
    public void Simulate(float seconds)
    {
        float delta = seconds * SimulationSpeed;
        if (!(delta > 0f)) return;
        AgeParticles(delta);
        if (IsEmitting) EmitForTime(delta);
        if (IsPlaying && !IsEmitting && _count == 0) IsPlaying = false;
    }

    void IFrameStepped.FrameStep(float deltaTime) => Simulate(IgnoreTimeScale ? World.Time.UnscaledDeltaTime : deltaTime);

    protected internal override void OnEnable()
    {
        World.EngineSteps.Particles.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        World.EngineSteps.Particles.Remove(this);
        Stop(ParticleStopBehavior.StopEmittingAndClear);
    }

    private void AgeParticles(float delta)
    {
        var gravity = Gravity * GravityModifier * delta;
        if (SimulationSpace == ParticleSimulationSpace.Local) gravity = Transform.InverseTransformDirection(gravity);
        // The settings hold for the whole step: read once, not once per particle.
        bool dragged = Drag > 0f, tumble = Tumble;
        float slowdown = MathF.Max(0f, 1f - Drag * delta);
        var particles = _particles;
        int i = 0;
        while (i < _count)
        {
            ref var particle = ref particles[i];
            particle.Age += delta;
            if (particle.Age >= particle.Lifetime)
            {
                particle = particles[--_count];
                continue;
            }
            if (dragged) particle.Velocity *= slowdown;
            particle.Velocity += gravity;
            particle.Position += particle.Velocity * delta;
            if (tumble)
            {
                particle.Angle += particle.Spin * delta;
                particle.Flip += particle.FlipSpeed * delta;
            }
            i++;
        }
        _curvesStale = true;
    }

    private void ApplyLifetimeCurves()
    {
        _curvesStale = false;
        for (int i = 0; i < _count; i++) ApplyLifetimeCurves(ref _particles[i]);
    }

    private void ApplyLifetimeCurves(ref Particle particle)
    {
        float life = particle.NormalizedAge;
        particle.Color = ColorOverLifetime is null ? particle.StartColor : particle.StartColor * ColorOverLifetime.Evaluate(life);
        particle.Size = SizeOverLifetime is null ? particle.StartSize : particle.StartSize * SizeOverLifetime.Evaluate(life);
    }

    /// <summary>Moves the cycle on by <paramref name="delta"/>, firing due bursts and the rate's particles.</summary>
    private void EmitForTime(float delta)
    {
        float remaining = delta;
        while (IsEmitting)
        {
            if (PlaybackTime >= _duration)
            {
                EndCycle();
                if (!IsEmitting) return;
            }
            float step = MathF.Min(remaining, _duration - PlaybackTime);
            remaining -= step;
            PlaybackTime += step;
            _emissionDebt += EmissionRate * (double)step;
            FireDueBursts();
            int due = (int)Math.Floor(_emissionDebt + 1e-6);
            if (due > 0)
            {
                _emissionDebt -= due;
                Emit(due);
            }
            if (remaining <= 0f && PlaybackTime < _duration) return;
        }
    }

    private void FireDueBursts()
    {
        for (int i = 0; i < _bursts.Count; i++)
        {
            if (_burstFired[i] || _bursts[i].Time > PlaybackTime) continue;
            _burstFired[i] = true;
            Emit(_bursts[i].Count);
        }
    }

    private void EndCycle()
    {
        if (!Looping)
        {
            IsEmitting = false;
            PlaybackTime = _duration;
            return;
        }
        PlaybackTime = 0f;
        Array.Clear(_burstFired);
    }

    private void Spawn(ref Particle particle)
    {
        var random = World.Random;
        SampleShape(out var position, out var direction);
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            direction = Transform.TransformDirection(direction);
        }
        particle.Position = position;
        particle.Velocity = direction * StartSpeed.Evaluate(random);
        particle.Lifetime = MathF.Max(1e-4f, StartLifetime.Evaluate(random));
        particle.StartSize = StartSize.Evaluate(random);
        particle.StartColor = StartColor.Evaluate(random);
        particle.Age = 0f;
        // Only tumbling systems draw these, so other systems leave the world's random sequence as it was.
        if (Tumble)
        {
            particle.Angle = random.Range(0f, MathF.Tau);
            particle.Spin = SpinSpeed.Evaluate(random);
            particle.Flip = random.Range(0f, MathF.Tau);
            particle.FlipSpeed = FlipSpeed.Evaluate(random);
        }
        ApplyLifetimeCurves(ref particle);
    }

    /// <summary>A birth point and a unit direction in local space.</summary>
    private void SampleShape(out Vector3 position, out Vector3 direction)
    {
        var random = World.Random;
        var shape = Shape;
        switch (shape.Kind)
        {
            case ParticleShapeKind.Sphere:
                position = random.InsideUnitSphere * shape.Radius;
                direction = position.LengthSquared() > 1e-12f ? Vector3.Normalize(position) : random.OnUnitSphere;
                break;
            case ParticleShapeKind.Cone:
                var radial = random.InsideUnitCircle;
                float spread = MathF.Tan(Mathf.Clamp(shape.Angle, 0f, 89f) * Mathf.Deg2Rad);
                position = new Vector3(radial * shape.Radius, 0f);
                direction = Vector3.Normalize(new Vector3(radial * spread, 1f));
                break;
            case ParticleShapeKind.Box:
                position = new Vector3(random.Value - 0.5f, random.Value - 0.5f, random.Value - 0.5f) * shape.BoxSize;
                direction = Vector3.UnitZ;
                break;
            default:
                position = Vector3.Zero;
                direction = random.OnUnitSphere;
                break;
        }
    }

    private string ObjectName => IsAttached ? GameObject.Name : "(detached)";
}
