using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orchardia.Engine;
using Orchardia.Engine.Audio;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Input;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Benchmarks;

/// <summary>
/// One frame of cutting: the scalpel has landed on a long cut and the finger moves 20 pixels down every
/// frame (jumping back up every 40 frames), so nearly every frame is an accepted drag that opens the blend
/// shape, moves the blade, fades the guide and checks the cutting sound, while the guide line scrolls. The
/// 1.2 s cutting sound restarts when it ends; apart from that the frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class CuttingFrameBench
{
    private readonly SwingingFinger _finger = new();
    private World _world = null!;
    private Slice _slice = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { InputSource = _finger });
        var cameraObject = new GameObject("Main Camera", _world) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 6f, 0f);
        cameraObject.Transform.Rotation = Rotation.Euler(90f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        BuildAudio();
        BuildToolManager(camera);
        var fruit = BuildFruit();
        _slice.Init(fruit);
        for (int i = 0; i < 70; i++) _world.Frame();
        var start = camera.WorldToScreenPoint(new Vector3(0f, 1f, 0.25f));
        _finger.Press(new Vector2(start.X, start.Y));
        // The blade lands, then the swing warms up every pool and buffer.
        for (int i = 0; i < 240; i++) _world.Frame();
        if (!_slice.isStarted || _slice.skinnedMesh!.GetBlendShapeWeight(0) <= 0f) throw new InvalidOperationException("The cut did not open.");
    }

    [Benchmark]
    public void Frame() => _world.Frame();

    private void BuildAudio()
    {
        using var scope = _world.Assemble();
        var root = new GameObject("AudioManager", _world);
        root.AddComponent<AudioManager>();
        var itemObject = new GameObject("Cut", _world);
        itemObject.Transform.SetParent(root.Transform);
        var item = itemObject.AddComponent<AudioItem>();
        item.AudioType = AudioType.ElmaKesme;
        item.AudioClip = AudioClip.Silent("Cut", 1.2f);
    }

    private void BuildToolManager(Camera camera)
    {
        using var scope = _world.Assemble();
        var manager = new GameObject("ToolManager", _world).AddComponent<ToolManager>();
        manager.mainCamera = camera;
        var scalpel = new Template("Scalpel", w =>
        {
            var tool = new GameObject("Scalpel", w);
            tool.AddComponent<ScalpelController>();
            return tool;
        });
        manager.tools.Add(new SkinData(EItem.Scalpel, new List<Tool> { new() { ingamePrefab = scalpel } }));
    }

    private Fruit BuildFruit()
    {
        using var scope = _world.Assemble();
        var root = new GameObject("Fruit", _world);
        var fruit = root.AddComponent<Fruit>();
        fruit.AudioType = AudioType.ElmaKesme;
        _slice = root.AddComponent<Slice>();
        var body = new GameObject("Body", _world);
        body.Transform.SetParent(root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var mesh = Primitives.Plane(2f, 2f, 16, 16);
        mesh.AddBlendShape("Cut", new Vector3[mesh.VertexCount]);
        fruit.fruitSkinnedMesh = body.AddComponent<SkinnedMeshRenderer>();
        fruit.fruitSkinnedMesh.SharedMesh = mesh;
        var guideObject = new GameObject("Guide", _world);
        guideObject.Transform.SetParent(root.Transform);
        var guideRenderer = guideObject.AddComponent<MeshRenderer>();
        guideRenderer.Mesh = Primitives.Quad();
        guideRenderer.SharedMaterial = new Material(ShaderNames.GuideLine, "GuideLine");
        var guide = guideObject.AddComponent<GuideLine>();
        // A tiny speed factor keeps the cut opening for millions of frames.
        _slice.sliceables.Add(new Slice.Sliceable(0, Point(root, new Vector3(0f, 1f, 0.25f)), Point(root, new Vector3(0f, 1f, -0.25f)), guide, 1e-6f, Axis.Z));
        return fruit;
    }

    private Transform Point(GameObject parent, Vector3 position)
    {
        var point = new GameObject("Point", _world);
        point.Transform.SetParent(parent.Transform);
        point.Transform.LocalPosition = position;
        return point.Transform;
    }

    /// <summary>A finger that stays down, moves 20 pixels down every frame and jumps back up every 40 frames.</summary>
    private sealed class SwingingFinger : IInputSource
    {
        private Vector2 _position;
        private bool _down;
        private bool _pressPending;
        private int _frame;

        public void Press(Vector2 position)
        {
            _position = position;
            _down = true;
            _pressPending = true;
        }

        public void Sample(InputSample sample)
        {
            sample.PointerDown = _down;
            sample.PressedSinceLastFrame = _pressPending;
            _pressPending = false;
            var swing = _down ? new Vector2(0f, -20f * (_frame++ % 40)) : Vector2.Zero;
            sample.PointerPosition = _position + swing;
        }
    }
}
