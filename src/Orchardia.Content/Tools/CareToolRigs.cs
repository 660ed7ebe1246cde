using System.Numerics;
using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Painting;
using Orchardia.Engine.Particles;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Tools;

/// <summary>
/// The in-game copies of the shaver, the cotton swab and the vacuum: the model under a child of its own (the
/// part that shakes or is mounted), the controller with its trigger volume and body, and what each tool carries:
/// the shaver's target marker and particle point, the swab's paint spheres, the vacuum's path into its tube and
/// its suction particles.
/// </summary>
internal static class CareToolRigs
{
    public const string ModelName = "Model";

    /// <summary>Radius of the shaver's head volume, which takes the tufts it touches.</summary>
    public const float ShaverReach = 0.1f;

    /// <summary>Radius of the swab's wiping sphere and of its softer rim.</summary>
    public const float SwabRadius = 0.17f;
    public const float SwabRimRadius = 0.23f;

    /// <summary>Share of the dirt the swab wipes per second under its tip, and under its rim.</summary>
    public const float SwabStrength = 7f;
    public const float SwabRimStrength = 1.6f;

    /// <summary>Radius of the nozzle's suction volume.</summary>
    public const float NozzleReach = 0.12f;

    private static readonly Lazy<Mesh> MarkerMesh = new(() => Primitives.Cylinder(0.13f, 0.004f, 28));
    private static readonly Lazy<Material> MarkerMaterial = new(MakeMarkerMaterial);

    public static GameObject Shaver(World world, string name, ToolModel model, ToolMaterials materials)
    {
        var root = new GameObject(name, world);
        var modelObject = AddModel(world, root, model, materials);
        var head = root.AddComponent<ShaverHead>();
        foreach (var paint in new[] { ToolPaint.Steel, ToolPaint.Dark })
        {
            if (modelObject.Transform.Find($"{EItem.Shaver} {paint}") is { } part) head.parts.Add(part);
        }
        AddTrigger(root, ShaverReach, new Vector3(0f, 0.03f, 0f));
        var marker = Props.Part(root, "Target", MarkerMesh.Value, MarkerMaterial.Value, new Vector3(0f, 0.003f, 0f));
        var particlePoint = Props.Group(world, root, "ParticlePoint", new Vector3(0f, 0.02f, 0f));
        var shaver = root.AddComponent<ShaverController>();
        shaver.shaverModel = modelObject.Transform;
        shaver.targetTransform = marker.Transform;
        shaver.particlePoint = particlePoint.Transform;
        head.shaver = shaver;
        return root;
    }

    public static GameObject Swab(World world, string name, ToolModel model, ToolMaterials materials)
    {
        var root = new GameObject(name, world);
        var mount = AddModel(world, root, model, materials);
        // The controller turns this mount so the stick leans out of the skin along the swab's back (−z); the
        // model stands along +y, so it is turned over inside the mount.
        for (int i = 0; i < mount.Transform.ChildCount; i++) mount.Transform.GetChild(i).LocalRotation = Rotation.Euler(180f, 0f, 0f);
        mount.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        AddPaint(root, SwabRadius, SwabStrength);
        AddPaint(Props.Group(world, root, "Rim"), SwabRimRadius, SwabRimStrength);
        root.AddComponent<CotonController>();
        return root;
    }

    public static GameObject Vacuum(World world, string name, ToolModel model, ToolMaterials materials)
    {
        var root = new GameObject(name, world);
        AddModel(world, root, model, materials);
        AddTrigger(root, NozzleReach, new Vector3(0f, 0.02f, 0f));
        var vacuum = root.AddComponent<VacuumController>();
        Vector3[] path = { new(0f, 0.01f, 0f), new(0f, 0.12f, 0f), new(0f, 0.26f, 0f), new(0f, 0.4f, 0f), new(0.1f, 0.49f, 0f), new(0.25f, 0.42f, 0f), new(0.25f, 0.3f, 0f) };
        for (int i = 0; i < path.Length; i++) vacuum.path.Add(Props.Group(world, root, "Path" + i, path[i]).Transform);
        vacuum.vacuumParticle = SuctionParticles(world, root);
        return root;
    }

    /// <summary>The shaving spray: short dark hairs thrown up and back, falling as they fade.</summary>
    public static GameObject BuildShaveParticle(World world)
    {
        var root = new GameObject("ShaveParticle", world);
        root.Transform.LocalRotation = Rotation.LookRotation(Vector3.UnitY, -Vector3.UnitZ);
        var system = root.AddComponent<ParticleSystem>();
        system.SimulationSpace = ParticleSimulationSpace.World;
        system.Shape = ParticleShape.Cone(55f, 0.06f);
        system.EmissionRate = 90f;
        system.AddBurst(0f, 14);
        system.MaxParticles = 160;
        system.StartLifetime = new FloatRange(0.45f, 0.9f);
        system.StartSpeed = new FloatRange(0.8f, 1.8f);
        system.StartSize = new FloatRange(0.018f, 0.04f);
        system.StartColor = new ColorRange(new Color(0.24f, 0.14f, 0.08f), new Color(0.45f, 0.3f, 0.16f));
        system.GravityModifier = 0.35f;
        system.ColorOverLifetime = FadeOut();
        return root;
    }

    private static GameObject SuctionParticles(World world, GameObject root)
    {
        var suction = Props.Group(world, root, "Suction", new Vector3(0f, 0.01f, 0f));
        var system = suction.AddComponent<ParticleSystem>();
        system.SimulationSpace = ParticleSimulationSpace.Local;
        // Drawn inwards from a shell round the tip: the air rushing into the nozzle.
        system.Shape = ParticleShape.Sphere(0.16f);
        system.EmissionRate = 45f;
        system.MaxParticles = 60;
        system.StartLifetime = new FloatRange(0.25f, 0.4f);
        system.StartSpeed = new FloatRange(-0.55f, -0.35f);
        system.StartSize = new FloatRange(0.015f, 0.03f);
        system.StartColor = new ColorRange(new Color(0.85f, 0.95f, 1f, 0.8f), new Color(1f, 1f, 1f, 0.9f));
        system.ColorOverLifetime = FadeOut();
        suction.SetActive(false);
        return suction;
    }

    private static GameObject AddModel(World world, GameObject root, ToolModel model, ToolMaterials materials)
    {
        var modelObject = Props.Group(world, root, ModelName);
        for (int i = 0; i < model.Parts.Count; i++)
        {
            var part = model.Parts[i];
            var renderer = Props.Part(modelObject, part.Mesh.Name, part.Mesh, materials.For(part.Paint), Vector3.Zero);
            renderer.CastShadows = true;
        }
        return modelObject;
    }

    private static void AddTrigger(GameObject root, float radius, Vector3 centre)
    {
        var volume = root.AddComponent<SphereCollider>();
        volume.Radius = radius;
        volume.Center = centre;
        volume.IsTrigger = true;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
    }

    private static void AddPaint(GameObject holder, float radius, float strength)
    {
        var sphere = holder.AddComponent<PaintSphere>();
        sphere.Radius = radius;
        sphere.Channel = PaintChannel.A;
        sphere.Mode = PaintMode.Erase;
        sphere.Strength = strength;
    }

    /// <summary>A soft see-through white under the shaver's head.</summary>
    private static Material MakeMarkerMaterial()
    {
        var material = new Material(ShaderNames.Lit, "ShaverTarget") { Color = new Color(0.85f, 0.97f, 1f) };
        material.SetFloat(Material.OpacityProperty, 0.45f);
        return material;
    }

    private static Gradient FadeOut() => new(
        new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f) },
        new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.6f), new GradientAlphaKey(0f, 1f) });
}
