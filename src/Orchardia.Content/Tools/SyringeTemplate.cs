using System.Numerics;
using System.Runtime.CompilerServices;
using Orchardia.Engine;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Tools;

/// <summary>
/// The in-game syringe: a <see cref="SyringeController"/> on the root with a small trigger at the needle's tip
/// (the root's origin) that finds injection points, and under it the model, turned for docking, whose plunger,
/// stopper and liquid share the blend shape "Plunger": at 100 the plunger is pushed home and the barrel empty.
/// </summary>
internal static class SyringeTemplate
{
    public const string ModelName = "Model";
    public const string PlungerShape = "Plunger";

    /// <summary>How far the plunger travels down the barrel.</summary>
    public const float PlungerTravel = 0.12f;

    /// <summary>The in-game model is drawn this much larger than the tray's and the toolbox's, so the plunger reads on screen.</summary>
    public const float ModelScale = 1.3f;

    /// <summary>Radius of the trigger at the needle's tip.</summary>
    public const float TipRadius = 0.05f;

    // Everything above this height on the moving finishes rides with the plunger: the liquid's top, the stopper, the rod, the thumb rest.
    private const float MovingAbove = 0.29f;

    private static readonly ConditionalWeakTable<Mesh, Mesh> WithPlunger = new();

    public static GameObject Build(World world, string name, ToolModel model, ToolMaterials materials)
    {
        var root = new GameObject(name, world);
        var modelObject = new GameObject(ModelName, world);
        modelObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        modelObject.Transform.LocalScale = new Vector3(ModelScale);
        var followers = new List<SkinnedMeshRenderer>();
        SkinnedMeshRenderer? body = null;
        for (int i = 0; i < model.Parts.Count; i++)
        {
            var part = model.Parts[i];
            var child = new GameObject(part.Mesh.Name, world);
            child.Transform.SetParent(modelObject.Transform, worldPositionStays: false);
            if (!Moves(part.Paint))
            {
                child.AddComponent<MeshRenderer>().Mesh = part.Mesh;
                child.GetComponent<MeshRenderer>()!.SharedMaterial = materials.For(part.Paint);
                continue;
            }
            var skinned = child.AddComponent<SkinnedMeshRenderer>();
            skinned.SharedMesh = PlungerMesh(part.Mesh);
            skinned.SharedMaterial = materials.For(part.Paint);
            if (part.Paint == ToolPaint.Main && body is null) body = skinned;
            else followers.Add(skinned);
        }
        var trigger = root.AddComponent<SphereCollider>();
        trigger.Radius = TipRadius;
        trigger.IsTrigger = true;
        var rigidbody = root.AddComponent<Rigidbody>();
        rigidbody.IsKinematic = true;
        rigidbody.UseGravity = false;
        var controller = root.AddComponent<SyringeController>();
        controller.skinnedMesh = body;
        controller.plungerFollowers = followers;
        controller.syringeModelTransform = modelObject.Transform;
        return root;
    }

    private static bool Moves(ToolPaint paint) => paint is ToolPaint.Main or ToolPaint.Dark or ToolPaint.White;

    /// <summary>A copy of the part with the plunger shape, made once per part mesh.</summary>
    private static Mesh PlungerMesh(Mesh part)
    {
        lock (WithPlunger)
        {
            if (WithPlunger.TryGetValue(part, out var made)) return made;
            made = part.Clone(part.Name + " " + PlungerShape);
            var positions = made.Positions;
            var deltas = new Vector3[positions.Length];
            for (int i = 0; i < positions.Length; i++)
            {
                if (positions[i].Y > MovingAbove) deltas[i] = new Vector3(0f, -PlungerTravel, 0f);
            }
            made.AddBlendShape(PlungerShape, deltas);
            WithPlunger.Add(part, made);
            return made;
        }
    }
}
