/*
 * Fills a World with one fixed arrangement of objects through a single call to Build. Build opens
 * an assembly scope and calls an Add method for each item; all but the camera take their height
 * from FloorHeight, so they move with the floor. Static meshes go through AddMesh, which hands
 * back the renderer so the caller can still rotate it, parent it or add components. Motion is left
 * to components attached here, such as BlendShapePulse and Orbit. The class keeps no reference to
 * what it made, so a second call adds a second set.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Particles;
using Orchardia.Engine.Rendering;

namespace Orchardia.Desktop.Demo;

/// <summary>
/// What the window shows until the game is assembled: a breathing, speckled tomato with a green
/// calyx on a tiled floor before a mint wall, a rounded box, a see-through bubble with a plum inside, a
/// little sun orbiting with a trail, and confetti bursting over it all; soft blob shadows under
/// everything. Built from engine objects only, so it exercises the renderer as the game will.
/// </summary>
public static class DemoScene
{
    /// <summary>The floor's height; the scene pass's <see cref="Rendering.ScenePass.FloorHeight"/> matches it.</summary>
    public const float FloorHeight = -0.9f;

    /// <summary>
    /// Shared by the sphere, the breathing shape and the calyx, which all have to agree on where
    /// the surface is. The tomato's height in Build is a separate number and must be adjusted by
    /// hand when this changes.
    /// </summary>
    private const float TomatoRadius = 0.78f;

    /// <summary>Builds the scene into <paramref name="world"/>. Further parts (the interface) are added after it.</summary>
    public static void Build(World world)
    {
        // Held until Build returns, so everything below is created while the scope is open.
        using var _ = world.Assemble();
        AddCamera(world);
        AddRoom(world);
        // The flattened tomato reaches 0.78 * 0.82 = 0.64 below its centre at rest and about 0.68
        // at full breath, so a centre at 0.67 keeps its underside close to the floor throughout
        // the swing.
        AddTomato(world, new Vector3(0f, FloorHeight + 0.67f, -0.6f));
        AddBox(world, new Vector3(1.15f, FloorHeight + 0.3f, 0.9f));
        AddBubble(world, new Vector3(-1.2f, FloorHeight + 0.5f, 0.4f));
        AddOrbiter(world, new Vector3(0f, FloorHeight + 0.85f, -0.6f));
        AddConfetti(world, new Vector3(0f, FloorHeight + 1.4f, -0.4f));
    }

    private static void AddCamera(World world)
    {
        var go = new GameObject("Main Camera", world) { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0f, 2f, -5f);
        // Needs the position set first, because the direction to the origin is worked out from
        // where the camera stands.
        go.Transform.LookAt(Vector3.Zero);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.SetClipPlanes(0.1f, 100f);
        camera.ClearMode = CameraClearMode.Skybox;
        camera.BackgroundColor = new Color(1f, 0.84f, 0.7f);
    }

    private static void AddRoom(World world)
    {
        // The texture scale follows the floor's size: 16 repeats over 8 units and 28 over 14 both
        // give tiles 0.5 units wide, so change the two together to keep them square.
        var floorMaterial = new Material(ShaderNames.Lit, "Floor")
        {
            MainTexture = DemoTextures.Tile(),
            MainTextureScale = new Vector2(16f, 28f),
            Color = new Color(0.8f, 0.84f, 0.86f),
        };
        var floor = AddMesh(world, "Floor", Primitives.Plane(8f, 14f, 1, 1), floorMaterial, new Vector3(0f, FloorHeight, 2f));
        floor.CastShadows = false;

        var wallMaterial = new Material(ShaderNames.Lit, "Wall") { Color = new Color(0.62f, 0.9f, 0.8f) };
        var wall = AddMesh(world, "Wall", Primitives.Quad(8f, 6f), wallMaterial, new Vector3(0f, FloorHeight + 3f, 6f));
        wall.CastShadows = false;

        var woodMaterial = new Material(ShaderNames.Lit, "Skirting") { Color = new Color(0.9f, 0.7f, 0.48f) };
        // With a depth of 0.12, a centre at z = 5.94 puts the back face at 6, exactly on the wall;
        // half the 0.4 height puts the bottom on the floor.
        var skirting = AddMesh(world, "Skirting", Primitives.Box(new Vector3(8f, 0.4f, 0.12f)), woodMaterial, new Vector3(0f, FloorHeight + 0.2f, 5.94f));
        skirting.CastShadows = false;
    }

    private static void AddTomato(World world, Vector3 position)
    {
        var mesh = Primitives.Sphere(TomatoRadius, 48, 32);
        mesh.Name = "Tomato";
        // The target has one position per vertex in the mesh's own order. This is the first shape
        // added, so the pulse reaches it with its default ShapeIndex of 0.
        mesh.AddBlendShapeFromTarget("Breathe", Breathed(mesh.Positions));
        var go = new GameObject("Tomato", world);
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(1f, 0.82f, 1f);
        var renderer = go.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.SharedMaterial = new Material(ShaderNames.Lit, "Tomato skin") { MainTexture = DemoTextures.Speckles() };
        // BlendShapePulse looks up the skinned renderer in its Awake and does nothing without one,
        // so the renderer goes on the object first.
        go.AddComponent<BlendShapePulse>().HighWeight = 100f;
        AddCalyx(world, go.Transform);
    }

    // The tomato breathes out round its middle; its top, where the calyx sits, stays put.
    private static Vector3[] Breathed(ReadOnlySpan<Vector3> positions)
    {
        var target = new Vector3[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            float height = p.Y / TomatoRadius;
            // Falls from 1 at the equator to 0 at both poles: halfway up it is 1 - 0.25 = 0.75,
            // which widens the body there by 6.75% instead of the full 9%. The Y term lowers only
            // vertices below the centre. The leaves follow the tomato's transform, not its blend
            // shape, so any movement at the top pole would open a gap under them.
            float middle = 1f - height * height;
            target[i] = new Vector3(p.X * (1f + 0.09f * middle), p.Y - 0.06f * MathF.Max(0f, -p.Y), p.Z * (1f + 0.09f * middle));
        }
        return target;
    }

    private static void AddCalyx(World world, Transform tomato)
    {
        var leafMaterial = new Material(ShaderNames.Lit, "Calyx") { Color = new Color(0.3f, 0.72f, 0.25f) };
        var leaf = Primitives.Sphere(0.5f, 16, 8);
        for (int i = 0; i < 5; i++)
        {
            var go = new GameObject("Leaf", world);
            go.Transform.SetParent(tomato, worldPositionStays: false);
            float angle = i * 72f;
            go.Transform.LocalRotation = Rotation.Euler(15f, angle, 0f);
            // Turns the offset by the same angle as the leaf, so the five leaves fan out round the
            // stem at 72 degree steps. Positions and scales here are in the tomato's local space,
            // so its 0.82 flattening applies to them too.
            go.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, TomatoRadius, 0.13f), Rotation.Euler(0f, angle, 0f));
            go.Transform.LocalScale = new Vector3(0.12f, 0.05f, 0.3f);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = leaf;
            renderer.SharedMaterial = leafMaterial;
            renderer.CastShadows = false;
        }
        var stem = AddMesh(world, "Stem", Primitives.Cylinder(0.04f, 0.2f, 10), leafMaterial, Vector3.Zero);
        // Parenting comes before the local position, which replaces the zero passed to AddMesh.
        stem.Transform.SetParent(tomato, worldPositionStays: false);
        stem.Transform.LocalPosition = new Vector3(0f, TomatoRadius + 0.06f, 0f);
        stem.CastShadows = false;
    }

    private static void AddBox(World world, Vector3 position)
    {
        var material = new Material(ShaderNames.Lit, "Box") { Color = new Color(1f, 0.72f, 0.2f) };
        // The edge radius is a share of the half size, here 0.3 * 0.3 = 0.09. The half size equals
        // the height given in Build, so the box stands on the floor, and a turn about Y keeps it
        // there.
        var box = AddMesh(world, "Box", RoundedBox.Build(halfSize: 0.3f, roundness: 0.3f, edgeSteps: 5).ToMesh(), material, position);
        box.Transform.LocalRotation = Rotation.Euler(0f, 35f, 0f);
    }

    private static void AddBubble(World world, Vector3 position)
    {
        var plum = new Material(ShaderNames.Lit, "Plum") { Color = new Color(0.56f, 0.26f, 0.68f) };
        var inner = AddMesh(world, "Plum", Primitives.Capsule(0.16f, 0.5f, 20, 8), plum, position);
        inner.Transform.LocalRotation = Rotation.Euler(0f, 0f, 25f);
        inner.CastShadows = false;

        var glass = new Material(ShaderNames.XRay, "Bubble") { Color = new Color(0.5f, 0.85f, 1f), Transparent = true };
        AddMesh(world, "Bubble", Primitives.Icosphere(0.45f, 3), glass, position);
    }

    private static void AddOrbiter(World world, Vector3 centre)
    {
        var material = new Material(ShaderNames.Lit, "Sun") { Color = new Color(1f, 0.88f, 0.25f) };
        // Starts where Orbit puts it at time zero, so the sun does not jump on an early first
        // update and drag a streak of trail behind it. The offset must match orbit.Radius.
        var sun = AddMesh(world, "Sun", Primitives.Sphere(0.12f, 20, 12), material, centre + new Vector3(1.25f, 0f, 0f));
        var orbit = sun.GameObject.AddComponent<Orbit>();
        orbit.Centre = centre;
        orbit.Radius = 1.25f;
        orbit.TurnsPerSecond = 0.28f;
        var trail = sun.GameObject.AddComponent<TrailRenderer>();
        // At 0.28 turns per second, 0.7 s of trail covers about 0.2 of a turn, or roughly 70
        // degrees behind the sun.
        trail.PointLifetime = 0.7f;
        trail.MinVertexDistance = 0.04f;
        trail.StartWidth = 0.22f;
        trail.EndWidth = 0f;
        trail.Color = Gradient.Between(new Color(1f, 0.9f, 0.35f, 1f), new Color(1f, 0.35f, 0.6f, 0f));
    }

    private static void AddConfetti(World world, Vector3 position)
    {
        AddConfettiBurst(world, position, new Color(1f, 0.84f, 0.2f), new Color(1f, 0.62f, 0.18f), 0f);
        AddConfettiBurst(world, position, new Color(1f, 0.42f, 0.66f), new Color(0.86f, 0.36f, 1f), 0.05f);
        AddConfettiBurst(world, position, new Color(0.36f, 0.82f, 1f), new Color(0.4f, 0.95f, 0.6f), 0.1f);
    }

    private static void AddConfettiBurst(World world, Vector3 position, Color from, Color to, float delay)
    {
        var go = new GameObject("Confetti", world);
        go.Transform.Position = position;
        // Turns the object's forward axis to point up, so the cone throws the confetti upwards.
        go.Transform.Rotation = Rotation.FromToRotation(Vector3.UnitZ, Vector3.UnitY);
        var system = go.AddComponent<ParticleSystem>();
        system.MaxParticles = 120;
        system.Duration = 2.4f;
        // No steady emission: the pieces come only from the burst, 36 for each system. A piece can
        // outlive the 2.4 s duration by up to 0.2 s, and even two overlapping bursts, 72 pieces,
        // stay under MaxParticles.
        system.EmissionRate = 0f;
        system.AddBurst(delay, 36);
        system.StartLifetime = new FloatRange(2f, 2.6f);
        system.StartSpeed = new FloatRange(2f, 3f);
        system.StartSize = new FloatRange(0.08f, 0.14f);
        system.StartColor = new ColorRange(from, to);
        system.GravityModifier = 0.3f;
        system.Shape = ParticleShape.Cone(55f, 0.15f);
        system.SimulationSpace = ParticleSimulationSpace.World;
        // Alpha holds at 1 for the first 70% of a piece's life and then falls to 0, so one that
        // lives 2 s starts to fade at 1.4 s.
        system.ColorOverLifetime = new Gradient(
            new[] { new GradientColorKey(Color.White, 0f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.7f), new GradientAlphaKey(0f, 1f) });
    }

    private static MeshRenderer AddMesh(World world, string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject(name, world);
        go.Transform.Position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
