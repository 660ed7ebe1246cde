using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Audio;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;
using Orchardia.Game.Tests.core;
using Orchardia.Game.Tests.level;

namespace Orchardia.Game.Tests.tools;

/// <summary>One straight cut of the test patient: axis, start and end on the body (y = 1), speed factor.</summary>
public sealed record CutLayout(Axis Axis, Vector3 Start, Vector3 End, float SpeedFactor = 1f);

/// <summary>
/// A headless game for the scalpel and the slice stage: <see cref="TestGame"/>'s level manager and Korvane,
/// a top-down main camera, an audio manager with the patient's cutting sound, a tool manager whose only skin
/// list is the scalpel's, and the patient "Fruits/SliceFruit": a body plane at y = 1 (skinned mesh with one
/// blend shape per cut, mesh collider, layer 17), a real <see cref="Slice"/> with the given cuts, each with a
/// guide line, or the two grape paths. Drive it with <see cref="PointerAt"/> (screen pixels of a world point).
/// </summary>
public sealed class CuttingRig : IDisposable
{
    public const string FruitName = "SliceFruit";
    public const float BodyHeight = 1f;
    public const AudioType CuttingSound = AudioType.ElmaKesme;
    public const float CuttingSoundSeconds = 1.2f;
    public static readonly Vector3 ScalpelSpawn = new(1.5f, 1f, -1.5f);

    private readonly IReadOnlyList<CutLayout> _cuts;
    private readonly bool _grape;

    public CuttingRig(IReadOnlyList<CutLayout>? cuts = null, bool grape = false, int scalpelSkins = 1)
    {
        _cuts = cuts ?? new[] { new CutLayout(Axis.Z, new Vector3(0f, BodyHeight, 0.25f), new Vector3(0f, BodyHeight, -0.25f)) };
        _grape = grape;
        Game = new TestGame();
        World.Resources.RegisterTemplate("Fruits/" + FruitName, new Template(FruitName, BuildFruit));
        Game.AddLevel("A", "Level1", "Slice", fruit: FruitName);
        Camera = AddTopDownCamera();
        Audio = AudioRig.Build(World, (CuttingSound, CuttingSoundSeconds, 1f), (AudioType.StageSuccess, 0.5f, 1f), (AudioType.LevelEnd, 0.5f, 1f));
        Game.StartManager();
        ScalpelSkins = Enumerable.Range(0, scalpelSkins).Select(i => new Tool { ingamePrefab = ScalpelTemplate("Scalpel" + i) }).ToList();
        Tools = BuildToolManager(World, Camera, ScalpelSkins);
    }

    public TestGame Game { get; }
    public World World => Game.World;
    public Camera Camera { get; }
    public AudioManager Audio { get; }
    public ToolManager Tools { get; }
    public List<Tool> ScalpelSkins { get; }
    public ScalpelController Scalpel => Tools.scalpelController!;
    public Fruit Fruit => Game.Manager.currentFruit!;
    public Slice Slice => Fruit.GetComponent<Slice>()!;
    public SkinnedMeshRenderer Body => Fruit.fruitSkinnedMesh!;

    /// <summary>A scalpel object of that name: just its controller.</summary>
    public static Template ScalpelTemplate(string name) => new(name, w =>
    {
        var scalpel = new GameObject(name, w);
        scalpel.AddComponent<ScalpelController>();
        return scalpel;
    });

    /// <summary>A tool manager with a scalpel spawn point and the given scalpel skins; it wakes and spawns at once.</summary>
    public static ToolManager BuildToolManager(World world, Camera? camera, List<Tool> scalpelSkins)
    {
        using var scope = world.Assemble();
        var manager = new GameObject("ToolManager", world).AddComponent<ToolManager>();
        var spawn = new GameObject("ScalpelSpawnPoint", world);
        spawn.Transform.Position = ScalpelSpawn;
        manager.scalpelSpawnPoint = spawn.Transform;
        manager.mainCamera = camera;
        manager.tools.Add(new SkinData(EItem.Scalpel, scalpelSkins));
        return manager;
    }

    /// <summary>Loads the level, lets a frame pass and starts it: the slice stage's Init runs.</summary>
    public void StartLevel()
    {
        Game.Manager.LoadLevel();
        Game.Runner.Step();
        Game.Manager.StartLevel();
    }

    /// <summary>The pointer pixel over a world point (the camera looks straight down).</summary>
    public Vector2 PointerAt(Vector3 world)
    {
        var screen = Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    public void Step(int frames = 1) => Game.Runner.Step(frames);

    public void RunSeconds(double seconds) => Game.Runner.RunSeconds(seconds);

    public void Dispose() => Game.Dispose();

    private Camera AddTopDownCamera()
    {
        var cameraObject = new GameObject("Main Camera", World) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 6f, 0f);
        cameraObject.Transform.Rotation = Rotation.Euler(90f, 0f, 0f);
        return cameraObject.AddComponent<Camera>();
    }

    private GameObject BuildFruit(World world)
    {
        var root = new GameObject(FruitName, world);
        var fruit = root.AddComponent<Fruit>();
        fruit.AudioType = CuttingSound;
        var slice = root.AddComponent<Slice>();
        fruit.fruitSkinnedMesh = BuildBody(world, root.Transform, Math.Max(1, _cuts.Count));
        if (_grape) AddGrapePaths(world, root.Transform, slice);
        else AddCuts(world, root.Transform, slice);
        return root;
    }

    private static SkinnedMeshRenderer BuildBody(World world, Transform parent, int shapes)
    {
        var body = new GameObject("Body", world) { Layer = Constants.FRUIT_LAYER };
        body.Transform.SetParent(parent);
        body.Transform.LocalPosition = new Vector3(0f, BodyHeight, 0f);
        var mesh = Primitives.Plane(2f, 2f, 4, 4);
        var deltas = new Vector3[mesh.VertexCount];
        for (int i = 0; i < deltas.Length; i++) deltas[i] = new Vector3(0f, -0.1f, 0f);
        for (int i = 0; i < shapes; i++) mesh.AddBlendShape("Cut" + i, deltas);
        var renderer = body.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        body.AddComponent<MeshCollider>().SetMesh(mesh);
        return renderer;
    }

    private void AddCuts(World world, Transform parent, Slice slice)
    {
        for (int i = 0; i < _cuts.Count; i++)
        {
            var cut = _cuts[i];
            var guideObject = new GameObject("Guide" + i, world);
            guideObject.Transform.SetParent(parent);
            guideObject.Transform.LocalPosition = (cut.Start + cut.End) / 2f;
            var guideRenderer = guideObject.AddComponent<MeshRenderer>();
            guideRenderer.Mesh = Primitives.Quad();
            guideRenderer.SharedMaterial = new Material(ShaderNames.GuideLine, "GuideLine");
            guideRenderer.SharedMaterial.SetFloat(GuideLine.FadeProperty, 1f);
            var guide = guideObject.AddComponent<GuideLine>();
            slice.sliceables.Add(new Slice.Sliceable(i, Point(world, parent, "Start" + i, cut.Start), Point(world, parent, "End" + i, cut.End), guide, cut.SpeedFactor, cut.Axis));
        }
    }

    private static void AddGrapePaths(World world, Transform parent, Slice slice)
    {
        slice.isGrape = true;
        for (int i = 0; i < 3; i++)
        {
            slice.leftSlicePath.Add(Point(world, parent, "Left" + i, GrapeLeft[i]));
            slice.rightSlicePath.Add(Point(world, parent, "Right" + i, GrapeRight[i]));
        }
        slice.leftSliceRenderer = CutSurface(world, parent, "LeftSurface");
        slice.rightSliceRenderer = CutSurface(world, parent, "RightSurface");
    }

    /// <summary>The grape paths: each runs 0.2 then 0.3 towards −z.</summary>
    public static readonly Vector3[] GrapeLeft = { new(-0.2f, BodyHeight, 0.25f), new(-0.2f, BodyHeight, 0.05f), new(-0.2f, BodyHeight, -0.25f) };
    public static readonly Vector3[] GrapeRight = { new(0.2f, BodyHeight, 0.25f), new(0.2f, BodyHeight, 0.05f), new(0.2f, BodyHeight, -0.25f) };

    private static MeshRenderer CutSurface(World world, Transform parent, string name)
    {
        var surface = new GameObject(name, world);
        surface.Transform.SetParent(parent);
        var renderer = surface.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Quad();
        renderer.SharedMaterial = new Material(ShaderNames.Lit, name);
        return renderer;
    }

    private static Transform Point(World world, Transform parent, string name, Vector3 position)
    {
        var point = new GameObject(name, world);
        point.Transform.SetParent(parent);
        point.Transform.LocalPosition = position;
        return point.Transform;
    }
}
