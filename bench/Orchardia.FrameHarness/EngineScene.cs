/*
 * Fills a World with the same picture that BareScene draws by hand, so that frame times can be
 * compared. Build creates the camera, then one set of materials shared by spheres and deformers,
 * then the particles. Movement is left to components: each Spinner and WeightSwing gets its
 * starting values here, and this class keeps no reference to them. Positions, scales, colours and
 * phases repeat BareScene's numbers, so a change on one side has to be made on the other or the
 * comparison loses its meaning.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Particles;
using Orchardia.Engine.Rendering;

namespace Orchardia.FrameHarness;

/// <summary>
/// The harness scene as engine objects, laid out as <see cref="BareScene"/> draws it: a camera, lit
/// spheres that turn and bob, skinned meshes whose three blend shapes change every frame, and a
/// particle system that keeps about as many particles alive as the bare cloud. No blob shadows, as
/// the bare loop draws none.
/// </summary>
public static class EngineScene
{
    private static readonly Color[] Fruit =
    {
        new(1f, 0.33f, 0.26f), new(1f, 0.85f, 0.25f), new(0.55f, 0.3f, 0.7f), new(0.45f, 0.8f, 0.35f), new(1f, 0.6f, 0.2f),
    };

    /// <summary>Builds the scene; returns the triangles its meshes hold, for the report.</summary>
    public static int Build(World world, HarnessScene scene)
    {
        // The scope lasts until Build returns, so all the objects below are created inside it.
        using var _ = world.Assemble();
        AddCamera(world);
        var materials = FruitMaterials();
        int triangles = AddSpheres(world, scene, materials);
        triangles += AddDeformers(world, scene, materials);
        AddParticles(world, scene);
        return triangles;
    }

    private static void AddCamera(World world)
    {
        var go = new GameObject("Camera", world) { Tag = Camera.MainCameraTag };
        // Eye point, field of view and clip planes equal those in BareScene, so both runs cover
        // the same view. The background is one flat colour where the bare loop draws a gradient.
        go.Transform.Position = new Vector3(0f, 1.2f, -6f);
        go.Transform.LookAt(Vector3.Zero);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.SetClipPlanes(0.1f, 100f);
        camera.BackgroundColor = new Color(0.84f, 0.93f, 0.88f);
    }

    private static Material[] FruitMaterials()
    {
        // Holds the five plain materials at 0..4 and their metal twins at 5..9, so adding
        // Fruit.Length to a plain index gives the metal version of the same colour.
        var materials = new Material[Fruit.Length * 2];
        for (int i = 0; i < Fruit.Length; i++)
        {
            materials[i] = new Material(ShaderNames.Lit, "Fruit") { Color = Fruit[i] };
            // Cloned after the colour is set, so the twin carries it over; only the metallic value
            // then differs.
            materials[Fruit.Length + i] = materials[i].Clone("Metal fruit");
            materials[Fruit.Length + i].SetFloat("_Metallic", 1f);
        }
        return materials;
    }

    private static int AddSpheres(World world, HarnessScene scene, Material[] materials)
    {
        // One mesh serves all the spheres, as in the bare scene, so the triangles returned are its
        // count times the number of spheres.
        var mesh = Primitives.Sphere(1f, scene.SphereSegments, scene.SphereRings);
        const int columns = 5;
        int rows = (scene.SphereCount + columns - 1) / columns;
        for (int i = 0; i < scene.SphereCount; i++)
        {
            int column = i % columns, row = i / columns;
            var go = new GameObject("Sphere", world);
            go.Transform.LocalScale = new Vector3(0.22f);
            var spinner = go.AddComponent<Spinner>();
            // The grid formula of BareScene.LayOutSpheres. With 10 spheres there are 2 rows, and
            // sphere 7, in column 2 of row 1, gets (0, -0.25, 0.8).
            spinner.Home = new Vector3((column - (columns - 1) * 0.5f) * 0.52f, ((rows - 1) * 0.5f - row) * 0.5f, 0.8f + (column % 2) * 0.3f);
            spinner.Phase = i;
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            // Every seventh sphere is metal: sphere 7 has colour 7 % 5 = 2 and takes material 2 +
            // 5 = 7, while sphere 8 takes the plain material 3.
            renderer.SharedMaterial = materials[i % Fruit.Length + (i % 7 == 0 ? Fruit.Length : 0)];
            renderer.CastShadows = false;
        }
        return scene.SphereCount * mesh.TriangleCount;
    }

    private static int AddDeformers(World world, HarnessScene scene, Material[] materials)
    {
        int triangles = 0;
        for (int i = 0; i < scene.DeformerCount; i++)
        {
            // Built anew for each deformer, matching the bare scene, where each Deformer uploads a
            // mesh of its own.
            var mesh = DeformerMesh(scene);
            var go = new GameObject("Deformer", world);
            go.Transform.LocalScale = new Vector3(0.22f);
            var spinner = go.AddComponent<Spinner>();
            // Spreads the deformers evenly about x = 0: three of them stand at -0.6, 0 and 0.6.
            // Speed and bob height below match the bare deformers, which turn at half speed and
            // stay level.
            spinner.Home = new Vector3((i - (scene.DeformerCount - 1) * 0.5f) * 0.6f, -0.35f, -1.2f);
            spinner.Speed = 0.5f;
            spinner.BobHeight = 0f;
            var renderer = go.AddComponent<SkinnedMeshRenderer>();
            renderer.SharedMesh = mesh;
            renderer.SharedMaterial = materials[(i + 2) % Fruit.Length];
            renderer.CastShadows = false;
            // The same 1.3 step between neighbours as in BareScene.Update, so the deformers are
            // out of step with one another.
            go.AddComponent<WeightSwing>().Phase = i * 1.3f;
            triangles += mesh.TriangleCount;
        }
        return triangles;
    }

    // The bare deformer's three targets: inflate, squash, and a bulge on one side.
    private static Mesh DeformerMesh(HarnessScene scene)
    {
        var mesh = Primitives.Sphere(1f, scene.DeformerSegments, scene.DeformerRings);
        var basePositions = mesh.Positions;
        var bulgeCentre = Vector3.Normalize(new Vector3(0.3f, 0.4f, -1f));
        for (int t = 0; t < 3; t++)
        {
            // Each target is computed from the base positions, not from the previous target, so
            // the three shapes stay independent. The formulas and their order must match
            // Deformer.BuildTargets.
            var target = new Vector3[basePositions.Length];
            for (int v = 0; v < target.Length; v++)
            {
                var p = basePositions[v];
                target[v] = t switch
                {
                    0 => p * 1.18f,
                    1 => new Vector3(p.X * 1.22f, p.Y * 0.72f, p.Z * 1.22f),
                    _ => p + mesh.Normals[v] * (0.35f * MathF.Exp(-8f * Vector3.DistanceSquared(p, bulgeCentre))),
                };
            }
            mesh.AddBlendShapeFromTarget(t switch { 0 => "Inflate", 1 => "Squash", _ => "Bulge" }, target);
        }
        return mesh;
    }

    private static void AddParticles(World world, HarnessScene scene)
    {
        var go = new GameObject("Particles", world);
        go.Transform.Position = new Vector3(0f, -0.9f, -1.5f);
        // Turns the object's +Z axis to world up, so that the cone sends particles upwards.
        go.Transform.Rotation = Rotation.FromToRotation(Vector3.UnitZ, Vector3.UnitY);
        var system = go.AddComponent<ParticleSystem>();
        system.MaxParticles = scene.ParticleCount;
        system.StartLifetime = new FloatRange(1.4f, 2.4f);
        // Lifetimes average (1.4 + 2.4) / 2 = 1.9 seconds, so emitting count / 1.9 a second keeps
        // about count alive. For 300 particles that is about 158 a second. A change to the
        // lifetime range needs a new divisor.
        system.EmissionRate = scene.ParticleCount / 1.9f;
        system.StartSpeed = new FloatRange(3.3f, 5f);
        system.StartSize = 0.12f;
        system.StartColor = new ColorRange(new Color(1f, 0.84f, 0.29f), new Color(0.43f, 0.82f, 1f));
        // Expressed as a share of 9.81, so that standard gravity comes out as a downward pull of
        // 3.2.
        system.GravityModifier = 3.2f / 9.81f;
        system.Shape = ParticleShape.Cone(22f, 0.05f);
        system.SimulationSpace = ParticleSimulationSpace.World;
        // White leaves the start colour unchanged. Alpha stays full for the first half of a
        // particle's life and reaches 0 at its end, so particles fade out instead of vanishing.
        system.ColorOverLifetime = new Gradient(
            new[] { new GradientColorKey(Color.White, 0f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.5f), new GradientAlphaKey(0f, 1f) });
    }
}
