using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;
using Orchardia.Game.Tests.level;

namespace Orchardia.Game.Tests.tools;

/// <summary>An injection target that records what it was told.</summary>
public sealed class RecordingInject : Behaviour, IInject
{
    public readonly List<float> ratios = new();
    public int stops;

    public void Inject(float injectionRatio) => ratios.Add(injectionRatio);

    public void StopInject() => stops++;
}

/// <summary>A hint that counts its starts and stops.</summary>
public sealed class CountingEffect : Behaviour, IEffect
{
    public int starts;
    public int stops;

    public void StartEffect() => starts++;

    public void StopEffect() => stops++;
}

/// <summary>
/// A syringe on a headless game: a camera high above the table looking down at the syringe's working area, a
/// tool manager (so the syringe registers), a flat 6 x 6 body whose top is y = 0 on the fruit layer, and the
/// syringe (trigger at its tip, a model whose mesh has the plunger shape). Points are spheres on the body's
/// top; the pointer helpers put the finger where the syringe should end up, less its finger offset.
/// </summary>
public sealed class SyringeRig : IDisposable
{
    public static readonly Vector3 WorkArea = new(0f, 0f, -2.1f);

    public SyringeRig()
    {
        Camera = Game.AddMainCamera(WorkArea + new Vector3(0f, 9f, -0.6f), WorkArea);
        using (World.Assemble())
        {
            Tools = new GameObject("ToolManager", World).AddComponent<ToolManager>();
            var body = new GameObject("Body", World) { Layer = Constants.FRUIT_LAYER };
            var box = body.AddComponent<BoxCollider>();
            box.Size = new Vector3(6f, 1f, 6f);
            box.Center = WorkArea + new Vector3(0f, -0.5f, 0f);
            Syringe = BuildSyringe(World);
        }
        Game.Runner.Step();
    }

    public TestGame Game { get; } = new();
    public World World => Game.World;
    public Camera Camera { get; }
    public ToolManager Tools { get; }
    public SyringeController Syringe { get; }
    public SkinnedMeshRenderer Plunger => Syringe.skinnedMesh!;

    /// <summary>A point on the body's top, with a trigger and (when <paramref name="tagged"/>) the injection point tag.</summary>
    public RecordingInject AddPoint(Vector3 position, bool tagged = true, Transform? parent = null)
    {
        var point = new GameObject("Point", World) { Tag = tagged ? SyringeController.InjectionPointTag : "Untagged", Layer = Constants.INJECTION_LAYER };
        if (parent is not null) point.Transform.SetParent(parent);
        point.Transform.Position = position;
        var trigger = point.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.09f;
        return point.AddComponent<RecordingInject>();
    }

    /// <summary>Starts a stage of <paramref name="count"/> injections and waits out the move in.</summary>
    public void Begin(int count)
    {
        Syringe.Init(Orchardia.Engine.Mathematics.Color.White, count);
        Game.Runner.RunSeconds(SyringeController.MoveSeconds + 0.1);
    }

    /// <summary>The pointer that brings the syringe over <paramref name="target"/> once it rides 0.1 above the body.</summary>
    public Vector2 FingerFor(Vector3 target)
    {
        var finger = target - Syringe.fingerOffset;
        var screen = Camera.WorldToScreenPoint(finger with { Y = SyringeController.SkinClearance });
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Presses where the syringe should go to reach <paramref name="target"/> and holds for <paramref name="seconds"/>.</summary>
    public void PressToward(Vector3 target, double seconds)
    {
        Game.Runner.Pointer.PressAt(FingerFor(target));
        Game.Runner.RunPointerScript();
        Game.Runner.RunSeconds(seconds);
    }

    public void Release()
    {
        Game.Runner.Pointer.Release();
        Game.Runner.RunPointerScript();
        Game.Runner.Step();
    }

    public void Dispose() => Game.Dispose();

    private static SyringeController BuildSyringe(World world)
    {
        var root = new GameObject("Syringe", world);
        root.Transform.Position = new Vector3(3f, 0.5f, -3f);
        var model = new GameObject("Model", world);
        model.Transform.SetParent(root.Transform, worldPositionStays: false);
        var renderer = model.AddComponent<SkinnedMeshRenderer>();
        var mesh = Primitives.Cylinder(0.03f, 0.4f, 8);
        mesh.AddBlendShape("Plunger", new Vector3[mesh.VertexCount]);
        renderer.SharedMesh = mesh;
        renderer.SharedMaterial = new Material();
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.05f;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var syringe = root.AddComponent<SyringeController>();
        syringe.skinnedMesh = renderer;
        syringe.syringeModelTransform = model.Transform;
        return syringe;
    }
}
