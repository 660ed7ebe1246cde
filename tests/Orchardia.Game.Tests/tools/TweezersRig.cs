using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Animation;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Physics;
using Orchardia.Game.Tests.level;

namespace Orchardia.Game.Tests.tools;

/// <summary>
/// A headless table for the tweezers: a camera straight above (so a point's screen position lies over it),
/// a tool manager whose only tool is a bare pair of tweezers (two arm transforms, a ray point, a clip player
/// with a "TweezersGrape" clip that records the times it is sampled at) and a waste tray with two slots.
/// Objects to grip are small boxes on a chosen layer. Drive it with <see cref="HoldFingerAt"/>.
/// </summary>
public sealed class TweezersRig : IDisposable
{
    public static readonly Vector3 Spawn = new(1.5f, 0.6f, -1.5f);
    public static readonly Vector3 TrayPosition = new(0.9f, 0.5f, -1.82f);

    public TweezersRig()
    {
        Game = new TestGame();
        Camera = AddTopDownCamera();
        Tray = BuildTray();
        Tools = BuildToolManager();
    }

    public TestGame Game { get; }
    public World World => Game.World;
    public Camera Camera { get; }
    public ToolManager Tools { get; }
    public WasteTray Tray { get; }
    public TweezersController Tweezers => Tools.tweezersController!;
    public List<float> PeelSamples { get; } = new();

    public void Step(int frames = 1) => Game.Runner.Step(frames);

    public void RunSeconds(double seconds) => Game.Runner.RunSeconds(seconds);

    public void Dispose() => Game.Dispose();

    /// <summary>The pointer pixel over a world point.</summary>
    public Vector2 PointerAt(Vector3 world)
    {
        var screen = Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Presses (or keeps holding) where the tweezers aim at <paramref name="target"/> at their height, and holds there.</summary>
    public void HoldFingerAt(Vector3 target, int frames = 60)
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

    /// <summary>A small box with a collider on <paramref name="layer"/> and, when given, a grip angle.</summary>
    public Transform AddObject(string name, Vector3 position, int layer = Constants.REMOVABLE_LAYER, float? angle = 5f)
    {
        var thing = new GameObject(name, World) { Layer = layer };
        thing.Transform.Position = position;
        thing.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.1f, 0.1f);
        if (angle is { } a) thing.AddComponent<HoldData>().tweezerAngle = a;
        return thing.Transform;
    }

    public Transform AddPoint(string name, Vector3 position)
    {
        var point = new GameObject(name, World);
        point.Transform.Position = position;
        return point.Transform;
    }

    private Camera AddTopDownCamera()
    {
        var cameraObject = new GameObject("Main Camera", World) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0.5f, 8f, -1.6f);
        cameraObject.Transform.Rotation = Rotation.Euler(90f, 0f, 0f);
        return cameraObject.AddComponent<Camera>();
    }

    private WasteTray BuildTray()
    {
        using var scope = World.Assemble();
        var trayObject = new GameObject("WasteTray", World) { Layer = Constants.WASTETRAY_LAYER };
        trayObject.Transform.Position = TrayPosition;
        var collider = trayObject.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.8f, 0.1f, 0.6f);
        var tray = trayObject.AddComponent<WasteTray>();
        for (int i = 0; i < 2; i++)
        {
            var slot = new GameObject("Slot" + i, World);
            slot.Transform.SetParent(trayObject.Transform, worldPositionStays: false);
            slot.Transform.LocalPosition = new Vector3(-0.2f + 0.4f * i, 0.05f, 0f);
            tray.dropPoints.Add(slot);
        }
        return tray;
    }

    private ToolManager BuildToolManager()
    {
        using var scope = World.Assemble();
        var manager = new GameObject("ToolManager", World).AddComponent<ToolManager>();
        var spawn = new GameObject("TweezersSpawnPoint", World);
        spawn.Transform.Position = Spawn;
        manager.tweezersSpawnPoint = spawn.Transform;
        manager.mainCamera = Camera;
        manager.tools.Add(new SkinData(EItem.Tweezers, new List<Tool> { new() { ingamePrefab = new Template("Tweezers", BuildTweezers) } }));
        return manager;
    }

    private GameObject BuildTweezers(World world)
    {
        var root = new GameObject("Tweezers", world);
        var controller = root.AddComponent<TweezersController>();
        controller.left = Child(world, root, "Left", Rotation.Euler(0f, 180f, 0f));
        controller.right = Child(world, root, "Right", Rotation.Euler(0f, 180f, 0f));
        controller.rayPoint = Child(world, root, "RayPoint", Quaternion.Identity);
        var clips = root.AddComponent<LegacyAnimation>();
        clips.PlayAutomatically = false;
        clips.AddClip(new AnimationClip(TweezersController.PeelClipName, 1f, (_, t, _) => PeelSamples.Add(t)));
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
