using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Input;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.Timing;

namespace Orchardia.Benchmarks;

/// <summary>
/// One frame of a stitching stage while the finger swipes the closing way: the stitch controller casts the
/// pointer onto the patient, reports the move, the stage moves the cut and thread weights and the haptic
/// routine pulses. The finger sweeps up the screen over 600 frames, lifts and starts again (one new haptic
/// routine per sweep). A frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class StitchDragFrameBench
{
    private World _world = null!;
    private Stitching _stage = null!;

    [GlobalSetup]
    public void Setup()
    {
        var finger = new SweepingFinger();
        _world = new World(new WorldOptions { Clock = new FixedStepClock(), InputSource = finger });
        var camera = new GameObject("Main Camera", _world) { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 8f, -4f);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>();
        using (_world.Assemble())
        {
            var manager = new GameObject("LevelManager", _world).AddComponent<LevelManager>();
            manager.stitchController = new GameObject("StitchController", _world).AddComponent<StitchController>();
        }
        var fruit = BuildPatient();
        finger.body = fruit.fruitSkinnedMesh;
        _world.Frame();
        _stage.Init(fruit);
        // Warm up: the fade-in is over, the routines and tweens pools are filled.
        for (int i = 0; i < 1_500; i++) _world.Frame();
        if (!_stage.isStarted) throw new InvalidOperationException("The stitch never started.");
    }

    [Benchmark]
    public void Frame() => _world.Frame();

    [GlobalCleanup]
    public void Cleanup()
    {
        if (!_stage.isStarted) throw new InvalidOperationException("The stitch closed during the run, so frames measured an idle stage.");
    }

    private Fruit BuildPatient()
    {
        var root = new GameObject("Patient", _world);
        var fruit = root.AddComponent<Fruit>();
        var body = new GameObject("Body", _world) { Layer = Constants.FRUIT_LAYER };
        body.Transform.SetParent(root.Transform);
        var surface = body.AddComponent<BoxCollider>();
        surface.Size = new Vector3(4f, 1f, 4f);
        surface.Center = new Vector3(0f, -0.5f, 0f);
        fruit.fruitSkinnedMesh = body.AddComponent<SkinnedMeshRenderer>();
        fruit.fruitSkinnedMesh.SharedMesh = MeshWithShape();
        var thread = new GameObject("Thread", _world).AddComponent<SkinnedMeshRenderer>();
        thread.SharedMesh = MeshWithShape();
        thread.SharedMaterial = new Material();
        _stage = root.AddComponent<Stitching>();
        // A long cut: one sweep closes it by less than 0.01, and the finger opens it again at each lift.
        _stage.stitches.Add(new Stitching.Stitch
        {
            startPoint = Point(new Vector3(0f, 0f, -100f)),
            endPoint = Point(new Vector3(0f, 0f, 100f)),
            stitchSkinnedMesh = thread,
            speedFactor = 0.005f,
            axis = Axis.Z,
        });
        return fruit;
    }

    private Transform Point(Vector3 position)
    {
        var point = new GameObject("Point", _world).Transform;
        point.Position = position;
        return point;
    }

    private static Mesh MeshWithShape()
    {
        var mesh = Primitives.Quad();
        var deltas = new Vector3[mesh.VertexCount];
        Array.Fill(deltas, new Vector3(0f, 0.01f, 0f));
        mesh.AddBlendShape("Open", deltas);
        return mesh;
    }

    /// <summary>
    /// A finger that presses low on the screen, slides up 1 pixel a frame for 600 frames, lifts for a frame and
    /// repeats; at each lift the cut is opened again so the stage never closes however long the run.
    /// </summary>
    private sealed class SweepingFinger : IInputSource
    {
        private const int SweepFrames = 600;
        private int _frame;

        public SkinnedMeshRenderer? body;

        public void Sample(InputSample sample)
        {
            int step = _frame++ % (SweepFrames + 1);
            bool down = step < SweepFrames;
            sample.PointerDown = down;
            sample.PressedSinceLastFrame = step == 0;
            sample.ReleasedSinceLastFrame = step == SweepFrames;
            sample.PointerPosition = new Vector2(540f, 700f + (down ? step : SweepFrames));
            if (!down) body?.SetBlendShapeWeight(0, 100f);
        }
    }
}
