using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Physics;
using Orchardia.Game.Tests.level;

namespace Orchardia.Game.Tests.tools;

/// <summary>
/// A headless table for the scissors (and the tweezers, for the birth): a camera straight above, so a point's
/// screen position lies over it, and a tool manager with a bare pair of scissors (two blade transforms) and a
/// bare pair of tweezers. A bare patient (a <see cref="Fruit"/> with no body) carries the stages under test.
/// Drive the scissors with <see cref="HoldFingerOver"/>.
/// </summary>
public sealed class ScissorsRig : IDisposable
{
    public static readonly Vector3 ScissorsSpawn = new(1.6f, 0.6f, -1.2f);
    public static readonly Vector3 TweezersSpawn = new(1.6f, 0.6f, -1.8f);

    public ScissorsRig()
    {
        Game = new TestGame();
        Camera = AddTopDownCamera();
        Tools = BuildToolManager();
        using (World.Assemble()) Fruit = new GameObject("BarePatient", World).AddComponent<Fruit>();
        Step();
    }

    public TestGame Game { get; }
    public World World => Game.World;
    public Camera Camera { get; }
    public ToolManager Tools { get; }
    public Fruit Fruit { get; }
    public ScissorsController Scissors => Tools.scissorsController!;
    public TweezersController Tweezers => Tools.tweezersController!;

    public void Step(int frames = 1) => Game.Runner.Step(frames);

    public void RunSeconds(double seconds) => Game.Runner.RunSeconds(seconds);

    /// <summary>Runs until <paramref name="done"/> holds, at most <paramref name="seconds"/> of game time.</summary>
    public bool RunUntil(Func<bool> done, double seconds = 5) => Game.Runner.RunUntil(done, (int)(seconds * 60));

    public void Dispose() => Game.Dispose();

    public Vector2 PointerAt(Vector3 world)
    {
        var screen = Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Presses (or keeps holding) over <paramref name="target"/> at the scissors' height, and holds there for <paramref name="frames"/>.</summary>
    public void HoldFingerOver(Vector3 target, int frames = 1)
    {
        var finger = target with { Y = Scissors.Transform.Position.Y };
        var pointer = Game.Runner.Pointer;
        if (pointer.IsDown) pointer.MoveTo(PointerAt(finger), 1);
        else pointer.PressAt(PointerAt(finger));
        if (frames > 1) pointer.Wait(frames - 1);
        Game.Runner.RunPointerScript();
    }

    /// <summary>Presses (or keeps holding) where the tweezers aim at <paramref name="target"/>, and holds there.</summary>
    public void HoldTweezersOver(Vector3 target, int frames = 60)
    {
        var finger = target with { Y = Tweezers.Transform.Position.Y } - Tweezers.fingerOffset;
        var pointer = Game.Runner.Pointer;
        if (pointer.IsDown) pointer.MoveTo(PointerAt(finger), 1);
        else pointer.PressAt(PointerAt(finger));
        pointer.Wait(frames);
        Game.Runner.RunPointerScript();
    }

    public void Release()
    {
        Game.Runner.Pointer.Release();
        Game.Runner.RunPointerScript();
        Step();
    }

    /// <summary>A new object under the patient at a world position.</summary>
    public Transform AddPoint(string name, Vector3 position, int layer = 0)
    {
        var point = new GameObject(name, World) { Layer = layer };
        point.Transform.SetParent(Fruit.Transform, worldPositionStays: false);
        point.Transform.Position = position;
        return point.Transform;
    }

    private Camera AddTopDownCamera()
    {
        var cameraObject = new GameObject("Main Camera", World) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0.3f, 8f, -1.6f);
        cameraObject.Transform.Rotation = Rotation.Euler(90f, 0f, 0f);
        return cameraObject.AddComponent<Camera>();
    }

    private ToolManager BuildToolManager()
    {
        using var scope = World.Assemble();
        var manager = new GameObject("ToolManager", World).AddComponent<ToolManager>();
        manager.scissorsSpawnPoint = SpawnPoint("ScissorsSpawnPoint", ScissorsSpawn);
        manager.tweezersSpawnPoint = SpawnPoint("TweezersSpawnPoint", TweezersSpawn);
        manager.mainCamera = Camera;
        manager.tools.Add(new SkinData(EItem.Scissors, new List<Tool> { new() { ingamePrefab = new Template("Scissors", BuildScissors) } }));
        manager.tools.Add(new SkinData(EItem.Tweezers, new List<Tool> { new() { ingamePrefab = new Template("Tweezers", BuildTweezers) } }));
        return manager;
    }

    private Transform SpawnPoint(string name, Vector3 position)
    {
        var spawn = new GameObject(name, World);
        spawn.Transform.Position = position;
        return spawn.Transform;
    }

    private static GameObject BuildScissors(World world)
    {
        var root = new GameObject("Scissors", world);
        var controller = root.AddComponent<ScissorsController>();
        controller.left = Child(world, root, "BladeLeft", Rotation.Euler(ScissorsController.Closed));
        controller.right = Child(world, root, "BladeRight", Rotation.Euler(ScissorsController.Closed));
        return root;
    }

    private static GameObject BuildTweezers(World world)
    {
        var root = new GameObject("Tweezers", world);
        var controller = root.AddComponent<TweezersController>();
        controller.left = Child(world, root, "Left", Rotation.Euler(0f, 180f, 0f));
        controller.right = Child(world, root, "Right", Rotation.Euler(0f, 180f, 0f));
        controller.rayPoint = Child(world, root, "RayPoint", Quaternion.Identity);
        return root;
    }

    private static Transform Child(World world, GameObject root, string name, Quaternion rotation)
    {
        var child = new GameObject(name, world);
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        child.Transform.LocalRotation = rotation;
        return child.Transform;
    }
}
