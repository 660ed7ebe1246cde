using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Animation;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Particles;

namespace Orchardia.Content.Scene;

/// <summary>
/// The particle effects of the level: the stage-end confetti (a template the patient creates between
/// stages) and the stars and hearts of the level end (scene objects the level manager shows).
/// </summary>
public static class Effects
{
    /// <summary>Seconds a confetti burst lives before it removes itself.</summary>
    public const float ConfettiSeconds = 3f;

    public const string ConfettiName = "StageConfetti";

    /// <summary>Paper pieces of each colour in one stage-end burst.</summary>
    public const int ConfettiPerColour = 40;

    /// <summary>Paper colours, one burst each: strong and distinct, so no piece comes out a muddy mix.</summary>
    private static readonly Color[] ConfettiColours =
    {
        new(1f, 0.3f, 0.5f), new(1f, 0.78f, 0.12f), new(0.22f, 0.7f, 1f), new(0.3f, 0.88f, 0.5f), new(0.66f, 0.42f, 1f), new(1f, 0.5f, 0.2f),
    };

    /// <summary>The stage-end confetti: a burst of paper pieces in six colours shot upwards that tumble, catch the light, flutter down and fade, gone after <see cref="ConfettiSeconds"/>.</summary>
    public static Template Confetti { get; } = new(ConfettiName, BuildConfetti);

    /// <summary>Gold stars raining down over the patient; inactive until the level ends.</summary>
    public static GameObject BuildStars(World world, GameObject parent, Vector3 position)
    {
        var stars = Props.Group(world, parent, "LevelEndStars", position);
        stars.Layer = SceneLayout.LevelEndEffectsLayer;
        stars.Transform.LocalRotation = Rotation.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        var system = stars.AddComponent<ParticleSystem>();
        system.SimulationSpace = ParticleSimulationSpace.World;
        system.Shape = ParticleShape.Box(new Vector3(2.6f, 1.2f, 0.1f));
        system.Duration = 1f;
        system.EmissionRate = 22f;
        system.AddBurst(0f, 30);
        system.StartLifetime = new FloatRange(1.8f, 2.6f);
        // At most 2.6 s of 22 a second and a burst of 30 each second alive at once.
        system.MaxParticles = 160;
        system.StartSpeed = new FloatRange(0.6f, 1.4f);
        system.StartSize = new FloatRange(0.07f, 0.14f);
        system.StartColor = new ColorRange(new Color(1f, 0.84f, 0.2f), new Color(1f, 0.96f, 0.55f));
        system.GravityModifier = 0.05f;
        system.ColorOverLifetime = FadeOut();
        system.SizeOverLifetime = Twinkle();
        stars.SetActive(false);
        return stars;
    }

    /// <summary>Pink hearts floating up from behind and beside the patient; inactive until the level ends.</summary>
    public static GameObject BuildHearts(World world, GameObject parent, Vector3 position)
    {
        var hearts = Props.Group(world, parent, "LevelEndHearts", position);
        hearts.Layer = SceneLayout.LevelEndEffectsLayer;
        hearts.Transform.LocalRotation = Rotation.LookRotation(Vector3.UnitY, -Vector3.UnitZ);
        var system = hearts.AddComponent<ParticleSystem>();
        system.SimulationSpace = ParticleSimulationSpace.World;
        system.Shape = ParticleShape.Box(new Vector3(2.4f, 0.4f, 0.2f));
        system.Duration = 1f;
        system.EmissionRate = 8f;
        system.AddBurst(0f, 10);
        system.StartLifetime = new FloatRange(1.6f, 2.4f);
        // At most 2.4 s of 8 a second and a burst of 10 each second alive at once.
        system.MaxParticles = 60;
        system.StartSpeed = new FloatRange(0.5f, 1f);
        system.StartSize = new FloatRange(0.12f, 0.2f);
        system.StartColor = new ColorRange(new Color(1f, 0.32f, 0.5f), new Color(1f, 0.6f, 0.74f));
        system.ColorOverLifetime = FadeOut();
        hearts.SetActive(false);
        return hearts;
    }

    private static GameObject BuildConfetti(World world)
    {
        var root = new GameObject(ConfettiName, world);
        root.AddComponent<DestroyAfter>().seconds = ConfettiSeconds;
        foreach (var colour in ConfettiColours)
        {
            var burst = Props.Group(world, root, "Burst");
            burst.Transform.LocalRotation = Rotation.LookRotation(Vector3.UnitY, -Vector3.UnitZ);
            var system = burst.AddComponent<ParticleSystem>();
            system.SimulationSpace = ParticleSimulationSpace.World;
            system.Looping = false;
            system.Duration = 0.2f;
            system.EmissionRate = 0f;
            system.AddBurst(0f, ConfettiPerColour);
            // One burst and no emission: room for the burst alone, not the default thousand.
            system.MaxParticles = ConfettiPerColour;
            system.Shape = ParticleShape.Cone(42f, 0.3f);
            system.StartLifetime = new FloatRange(2.1f, 2.9f);
            system.StartSpeed = new FloatRange(3.5f, 6.5f);
            system.StartSize = new FloatRange(0.09f, 0.15f);
            system.StartColor = new ColorRange(colour, colour);
            system.GravityModifier = 0.35f;
            system.Drag = 1.9f;
            system.Tumble = true;
            system.PieceAspect = 0.55f;
            system.ColorOverLifetime = FadeOut();
        }
        return root;
    }

    /// <summary>Full colour for most of the life, fading out at the end.</summary>
    private static Gradient FadeOut() => new(
        new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f) },
        new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.7f), new GradientAlphaKey(0f, 1f) });

    /// <summary>Grows in, pulses once, shrinks away.</summary>
    private static AnimationCurve Twinkle() => new(new Keyframe(0f, 0.2f), new Keyframe(0.15f, 1f), new Keyframe(0.5f, 0.75f), new Keyframe(0.75f, 1f), new Keyframe(1f, 0f));
}
