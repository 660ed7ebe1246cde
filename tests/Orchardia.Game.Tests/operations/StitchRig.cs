using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Animation;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;
using Orchardia.Game.Tests.level;

namespace Orchardia.Game.Tests.operations;

/// <summary>One stitch of a rig: a cut along an axis from start to end, its thread and its hint.</summary>
public sealed record StitchLayout(Vector3 Start, Vector3 End, Axis Axis = Axis.Z, float SpeedFactor = 1f, bool ZeroClose = false);

/// <summary>
/// A stitching stage on a headless game: a camera above the table looking at the origin, the level manager
/// with its stitch controller, and a patient whose body is a flat 4 x 4 box top at y = 0 on the fruit layer
/// (a skinned body with one blend shape per stitch, a face) carrying a <see cref="Stitching"/> with a thread
/// mesh and a swipe hint per stitch. Pointer helpers aim at world points on the body: the controller casts
/// one pixel above the pointer, so the pointer is put one pixel below the point's screen position.
/// </summary>
public sealed class StitchRig : IDisposable
{
    public const string FruitName = "StitchFruit";

    public StitchRig(params StitchLayout[] layouts)
    {
        Layouts = layouts.Length == 0 ? new[] { new StitchLayout(new Vector3(0f, 0f, -0.25f), new Vector3(0f, 0f, 0.25f)) } : layouts;
        Game.World.Resources.RegisterTemplate("Fruits/" + FruitName, new Template(FruitName, BuildPatient));
        Camera = Game.AddMainCamera(new Vector3(0f, 8f, -4f), Vector3.Zero);
        Game.AddLevel("A", "Level1", "Stitch", fruit: FruitName);
        Game.StartManager();
        Journal = new EventJournal(Game.World);
    }

    public TestGame Game { get; } = new();
    public StitchLayout[] Layouts { get; }
    public Camera Camera { get; }
    public EventJournal Journal { get; }
    public World World => Game.World;
    public StitchController Controller => Game.Manager.stitchController!;

    /// <summary>The patient built by <see cref="BuildPatientInScene"/>, or the level's patient.</summary>
    public Fruit Fruit { get; private set; } = null!;

    public Stitching Stage => Fruit.GetComponent<Stitching>()!;
    public SkinnedMeshRenderer Body => Fruit.fruitSkinnedMesh!;
    public SkinnedMeshRenderer Thread(int index) => Stage.stitches[index].stitchSkinnedMesh!;
    public SwipeTutorial Hint(int index) => Stage.stitches[index].swipeTutorial!;
    public float Cut(int index) => Body.GetBlendShapeWeight(Stage.stitches[index].blendShapeIndex);
    public float ThreadWeight(int index) => Thread(index).GetBlendShapeWeight(0);
    public EFaceAnimName Face => Fruit.faceExpressionHandler!.currentFaceAnim.animName;
    public float Opacity(int index) => Thread(index).SharedMaterial!.GetFloat("_Opacity");

    /// <summary>Builds the patient outside the level flow and lets one frame pass, so every first frame has run.</summary>
    public Fruit BuildPatientInScene()
    {
        using (World.Assemble()) Fruit = BuildPatient(World).GetComponent<Fruit>()!;
        Game.Runner.Step();
        return Fruit;
    }

    /// <summary>Loads the one level of the catalogue (a single stitching stage on this rig's patient), lets a frame pass and starts it.</summary>
    public Fruit PlayLevel()
    {
        var manager = Game.Manager;
        manager.LoadLevel();
        Fruit = manager.currentFruit!;
        Game.Runner.Step();
        manager.StartLevel();
        return Fruit;
    }

    /// <summary>Prepares the stage as the first of a level and starts the level.</summary>
    public void StartStage()
    {
        Stage.Prepare(Fruit);
        Game.Manager.StartLevel();
    }

    /// <summary>Waits out the fade-in of a stitch.</summary>
    public void WaitFade() => Game.Runner.RunSeconds(Stitching.FadeSeconds + 0.1);

    public Vector2 ScreenOf(Vector3 world)
    {
        var screen = Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y - 1f);
    }

    /// <summary>Presses at one world point on the body, slides to the next ones (over <paramref name="frames"/> frames each) and releases.</summary>
    public void Swipe(Vector3 from, Vector3 to, int frames = 10) => SwipeThrough(frames, from, to);

    public void SwipeThrough(int frames, params Vector3[] points)
    {
        var pointer = Game.Runner.Pointer;
        pointer.PressAt(ScreenOf(points[0]));
        for (int i = 1; i < points.Length; i++) pointer.MoveTo(ScreenOf(points[i]), frames);
        pointer.Release();
        Game.Runner.RunPointerScript();
        Game.Runner.Step();
    }

    public void Dispose()
    {
        Journal.Dispose();
        Game.Dispose();
    }

    private GameObject BuildPatient(World world)
    {
        var root = new GameObject(FruitName, world);
        var fruit = root.AddComponent<Fruit>();
        var face = new GameObject("Face", world);
        face.Transform.SetParent(root.Transform);
        var faceAnimator = face.AddComponent<Animator>();
        faceAnimator.Controller = FaceController();
        fruit.faceExpressionHandler = face.AddComponent<FaceExpressionHandler>();
        fruit.faceExpressionHandler.faceAnimator = faceAnimator;

        var body = new GameObject("Body", world) { Layer = Constants.FRUIT_LAYER };
        body.Transform.SetParent(root.Transform);
        var surface = body.AddComponent<BoxCollider>();
        surface.Size = new Vector3(4f, 1f, 4f);
        surface.Center = new Vector3(0f, -0.5f, 0f);
        fruit.fruitSkinnedMesh = body.AddComponent<SkinnedMeshRenderer>();
        fruit.fruitSkinnedMesh.SharedMesh = MeshWithShapes("Body", Layouts.Length);
        fruit.fruitSkinnedMesh.SharedMaterial = new Material();

        var stage = root.AddComponent<Stitching>();
        var threadMaterial = new Material(name: "Thread");
        threadMaterial.SetFloat("_Opacity", 1f);
        for (int i = 0; i < Layouts.Length; i++) stage.stitches.Add(BuildStitch(world, root.Transform, i, threadMaterial));
        return root;
    }

    private Stitching.Stitch BuildStitch(World world, Transform parent, int index, Material threadMaterial)
    {
        var layout = Layouts[index];
        var thread = new GameObject("Thread" + index, world);
        thread.Transform.SetParent(parent);
        var threadMesh = thread.AddComponent<SkinnedMeshRenderer>();
        threadMesh.SharedMesh = MeshWithShapes("Thread" + index, 1);
        threadMesh.SharedMaterial = threadMaterial;

        var hint = new GameObject("Hint" + index, world);
        hint.Transform.SetParent(parent);
        var tutorial = hint.AddComponent<SwipeTutorial>();
        var hand = new GameObject("Hand" + index, world);
        hand.Transform.SetParent(hint.Transform);
        tutorial.hand = hand.Transform;

        return new Stitching.Stitch
        {
            blendShapeIndex = index,
            startPoint = Point(world, parent, "Start" + index, layout.Start),
            endPoint = Point(world, parent, "End" + index, layout.End),
            stitchSkinnedMesh = threadMesh,
            swipeTutorial = tutorial,
            speedFactor = layout.SpeedFactor,
            axis = layout.Axis,
            isZeroClose = layout.ZeroClose,
        };
    }

    private static AnimatorController FaceController()
    {
        var controller = new AnimatorController("Face");
        controller.AddTrigger("ChangeState");
        foreach (var state in Enum.GetNames<EFaceAnimName>())
        {
            controller.AddTrigger(state);
            controller.AddFloat(state + "Number");
        }
        return controller;
    }

    private static Transform Point(World world, Transform parent, string name, Vector3 position)
    {
        var point = new GameObject(name, world).Transform;
        point.SetParent(parent);
        point.Position = position;
        return point;
    }

    private static Mesh MeshWithShapes(string name, int count)
    {
        var mesh = Primitives.Quad();
        mesh.Name = name;
        var deltas = new Vector3[mesh.VertexCount];
        Array.Fill(deltas, new Vector3(0f, 0.01f, 0f));
        for (int i = 0; i < count; i++) mesh.AddBlendShape("Shape" + i, deltas);
        return mesh;
    }
}
