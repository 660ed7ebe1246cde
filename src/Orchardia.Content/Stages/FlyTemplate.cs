/*
 * Builds the fly and its death puff in code, with a template round each builder. Only the fly goes
 * into the registry; the puff is handed to the fly's movement component as its death particle. The
 * fly's body, head, eyes and wing blades are one shared ball mesh, stretched and coloured per
 * part, and the wings hang on hinges that FlyWings turns. Meshes and materials are made on first
 * use and then shared by every fly.
 */
using System.Numerics;
using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Particles;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.Resources;

namespace Orchardia.Content.Stages;

/// <summary>
/// The fly that circles a sick spot ("Environment/Fly"): a dark round body with a head and two clear wings
/// that beat, moved by <see cref="FlyMovement"/>, and its death puff, a small grey burst that clears itself away.
/// </summary>
public static class FlyTemplate
{
    public const string Path = Injection.FlyTemplatePath;

    /// <summary>How far the fly strays from its spot.</summary>
    public const float MovementRange = 0.25f;

    /// <summary>
    /// Has to outlast the burst: the particles leave at the start and live 0.7 seconds at most, so
    /// 1.2 leaves half a second to spare.
    /// </summary>
    public const float PuffSeconds = 1.2f;

    /// <summary>
    /// Radius 0.5 makes the ball one unit across, so a part's local scale is its full size on each
    /// axis.
    /// </summary>
    private static readonly Lazy<Mesh> Ball = new(() => Primitives.Sphere(0.5f, 10, 6));
    private static readonly Lazy<Material> BodyMaterial = new(() => new Material(ShaderNames.Lit, "FlyBody") { Color = new Color(0.16f, 0.17f, 0.2f) });
    private static readonly Lazy<Material> EyeMaterial = new(() => new Material(ShaderNames.Lit, "FlyEyes") { Color = new Color(0.7f, 0.12f, 0.1f) });
    private static readonly Lazy<Material> WingMaterial = new(() =>
    {
        var material = new Material(ShaderNames.Lit, "FlyWing") { Color = new Color(0.9f, 0.95f, 1f), Transparent = true };
        material.SetFloat(Material.OpacityProperty, 0.55f);
        return material;
    });

    /// <summary>
    /// BuildFly reads Puff, which is initialised after this property, so the builder must not run
    /// before the type's initialisers are done.
    /// </summary>
    public static Template Fly { get; } = new("Fly", BuildFly);

    public static Template Puff { get; } = new("FlyPuff", BuildPuff);

    /// <summary>Registers the fly under "Environment/Fly".</summary>
    public static void Register(ResourceRegistry registry) => registry.RegisterTemplate(Path, Fly);

    private static GameObject BuildFly(World world)
    {
        var root = new GameObject("Fly", world);
        var movement = root.AddComponent<FlyMovement>();
        movement.movementRange = MovementRange;
        movement.deathParticle = Puff;
        Part(root, "Body", BodyMaterial.Value, Vector3.Zero, new Vector3(0.035f, 0.03f, 0.05f));
        Part(root, "Head", BodyMaterial.Value, new Vector3(0f, 0.004f, 0.03f), new Vector3(0.026f));
        Part(root, "Eyes", EyeMaterial.Value, new Vector3(0f, 0.008f, 0.04f), new Vector3(0.03f, 0.014f, 0.012f));
        var wings = root.AddComponent<FlyWings>();
        wings.left = Wing(root, "LeftWing", -1f);
        wings.right = Wing(root, "RightWing", 1f);
        return root;
    }

    /// <summary>
    /// The blade's middle lies 0.022 out from the hinge and the blade is 0.042 wide, so it starts
    /// 0.001 from the hinge. Turning the returned hinge therefore swings the blade about its root,
    /// not its middle. A side of -1 mirrors the offsets for the left wing.
    /// </summary>
    private static Transform Wing(GameObject root, string name, float side)
    {
        var hinge = Props.Group(root.World, root, name, new Vector3(0.008f * side, 0.014f, 0f));
        Part(hinge, "Blade", WingMaterial.Value, new Vector3(0.022f * side, 0f, -0.006f), new Vector3(0.042f, 0.004f, 0.024f)).CastShadows = false;
        return hinge.Transform;
    }

    private static MeshRenderer Part(GameObject parent, string name, Material material, Vector3 position, Vector3 scale)
    {
        var part = new GameObject(name, parent.World);
        part.Transform.SetParent(parent.Transform, worldPositionStays: false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = Ball.Value;
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static GameObject BuildPuff(World world)
    {
        var root = new GameObject("FlyPuff", world);
        root.AddComponent<DestroyAfter>().seconds = PuffSeconds;
        var system = root.AddComponent<ParticleSystem>();
        system.SimulationSpace = ParticleSimulationSpace.World;
        system.Looping = false;
        system.Duration = 0.1f;
        // With no steady emission and no looping, the single burst of 12 is the only source of
        // particles.
        system.EmissionRate = 0f;
        system.AddBurst(0f, 12);
        system.Shape = ParticleShape.Sphere(0.03f);
        system.StartLifetime = new FloatRange(0.35f, 0.7f);
        system.StartSpeed = new FloatRange(0.2f, 0.5f);
        system.StartSize = new FloatRange(0.03f, 0.06f);
        system.StartColor = new ColorRange(new Color(0.85f, 0.85f, 0.82f), new Color(0.6f, 0.6f, 0.58f));
        // Both colour keys are white, so only the alpha changes over a particle's life, from 0.9
        // down to 0.
        system.ColorOverLifetime = new Gradient(
            new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f) },
            new[] { new GradientAlphaKey(0.9f, 0f), new GradientAlphaKey(0f, 1f) });
        return root;
    }
}
