using System.Numerics;
using Orchardia.Content.Tools;
using Orchardia.Engine;
using Orchardia.Engine.Animation;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Particles;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Stages;

/// <summary>
/// The acne: one shiny pimple (a creamy head on a sore red base) on the front of the patient's top, its pop
/// burst, and a gloved hand holding the patient on its other side; seen through a camera close over the pimple.
/// </summary>
internal sealed class AcnePopContent : IStageContent
{
    /// <summary>Where on the skin the pimple sits, as a direction from the body's middle: up, to the right and towards the player.</summary>
    public static readonly Vector3 PimpleDirection = new(0.3f, 0.85f, -0.5f);

    /// <summary>Where the static hand holds the patient, as a direction from the body's middle: its left side.</summary>
    public static readonly Vector3 HoldDirection = new(-1f, 0.35f, -0.15f);

    public static readonly Vector3 CameraOffset = new(0f, 1.6f, -2.2f);

    /// <summary>Radius of the pimple's head and of its base at full swelling (the pimple rests at 0.4 of it).</summary>
    public const float HeadRadius = 0.12f;

    public const float BaseRadius = 0.2f;

    /// <summary>Width and depth of the hand's shelf round the patient, and its thickness.</summary>
    public const float HandRestSize = 4f;

    public const float HandRestThickness = 0.02f;

    private static readonly Lazy<Mesh> Ball = new(() => Primitives.Sphere(0.5f, 20, 12));
    private static readonly Lazy<ToolModel> Glove = new(() => ToolModels.Build(EItem.AcneHand));
    private static readonly Lazy<ToolMaterials> GloveMaterials = new(() => new ToolMaterials("StaticHand", new ToolSkin("Helper", new Color(0.55f, 0.85f, 1f), new Color(0.3f, 0.55f, 0.95f))));

    public EOperationType Type => EOperationType.AcnePop;

    public void Build(StageKit kit)
    {
        var (point, normal) = OnSkin(kit, PimpleDirection);
        var camera = kit.AddCamera("AcneCamera", point, CameraOffset);
        var acnePop = kit.AddOperation<AcnePop>(camera);
        acnePop.acneT = BuildPimple(kit, point, normal).Transform;
        acnePop.staticHand = BuildStaticHand(kit);
        BuildHandRest(kit, point.Y);
    }

    /// <summary>
    /// An invisible shelf at the pimple's height round the patient, on the layer the hand slides on beside the
    /// patient's body: the hand is placed and moves there where the pointer's ray or its own misses the body.
    /// </summary>
    private static void BuildHandRest(StageKit kit, float height)
    {
        var rest = kit.Child("HandRest", new Vector3(kit.Centre.X, height - HandRestThickness / 2f, kit.Centre.Z));
        rest.Layer = Constants.HAND_REST_LAYER;
        rest.AddComponent<BoxCollider>().Size = new Vector3(HandRestSize, HandRestThickness, HandRestSize);
    }

    private static (Vector3 Point, Vector3 Normal) OnSkin(StageKit kit, Vector3 direction)
    {
        if (kit.SkinToward(direction, out var point, out var normal)) return (point, normal);
        return (kit.Centre + Vector3.Normalize(direction) * kit.Radius, Vector3.Normalize(direction));
    }

    private static GameObject BuildPimple(StageKit kit, Vector3 point, Vector3 normal)
    {
        var pimple = kit.Child("Acne", point);
        pimple.Transform.LocalRotation = Rotation.FromToRotation(Vector3.UnitY, normal);
        pimple.Transform.LocalScale = new Vector3(0.4f);
        var head = Part(pimple, "Head", new Vector3(0f, HeadRadius * 0.55f, 0f), new Vector3(HeadRadius * 2f, HeadRadius * 1.8f, HeadRadius * 2f), HeadMaterial());
        var ground = Part(pimple, "Base", new Vector3(0f, -BaseRadius * 0.05f, 0f), new Vector3(BaseRadius * 2f, BaseRadius * 0.55f, BaseRadius * 2f), BaseMaterial());
        var acne = pimple.AddComponent<Acne>();
        acne.acne = head;
        acne.acneGround = ground;
        acne.popParticle = BuildPop(pimple);
        return pimple;
    }

    private static GameObject Part(GameObject parent, string name, Vector3 position, Vector3 scale, Material material)
    {
        var part = new GameObject(name, parent.World);
        part.Transform.SetParent(parent.Transform, worldPositionStays: false);
        part.Transform.LocalPosition = position;
        var holder = new GameObject(name + "Shape", parent.World);
        holder.Transform.SetParent(part.Transform, worldPositionStays: false);
        holder.Transform.LocalScale = scale;
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = Ball.Value;
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
        return part;
    }

    private static Material HeadMaterial()
    {
        var material = new Material(ShaderNames.Lit, "AcneHead") { Color = new Color(1f, 0.9f, 0.68f) };
        material.SetFloat(Acne.MetallicProperty, 1f);
        return material;
    }

    private static Material BaseMaterial() => new(ShaderNames.Lit, "AcneBase") { Color = new Color(0.93f, 0.36f, 0.36f) };

    /// <summary>Creamy droplets bursting up and out once, falling back.</summary>
    private static GameObject BuildPop(GameObject pimple)
    {
        var pop = new GameObject("PopParticle", pimple.World);
        pop.Transform.SetParent(pimple.Transform, worldPositionStays: false);
        pop.Transform.SetLocalPositionAndRotation(new Vector3(0f, HeadRadius, 0f), Rotation.LookRotation(Vector3.UnitY, Vector3.UnitZ));
        var system = pop.AddComponent<ParticleSystem>();
        system.SimulationSpace = ParticleSimulationSpace.World;
        system.Looping = false;
        system.Duration = 0.2f;
        system.EmissionRate = 0f;
        system.AddBurst(0f, 40);
        system.Shape = ParticleShape.Cone(55f, 0.03f);
        system.StartLifetime = new FloatRange(0.5f, 0.9f);
        system.StartSpeed = new FloatRange(1.2f, 2.6f);
        system.StartSize = new FloatRange(0.025f, 0.06f);
        system.StartColor = new ColorRange(new Color(1f, 0.96f, 0.78f), new Color(1f, 0.85f, 0.55f));
        system.GravityModifier = 0.8f;
        system.SizeOverLifetime = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1f, 0.3f));
        pop.SetActive(false);
        return pop;
    }

    /// <summary>A glove laid on the patient's side, palm on the skin, fingers up: it holds the patient while the pimple is squeezed.</summary>
    private static GameObject BuildStaticHand(StageKit kit)
    {
        var (point, normal) = OnSkin(kit, HoldDirection);
        var hand = kit.Child("StaticHand", point + normal * 0.03f);
        var up = Vector3.Normalize(Vector3.UnitY - normal * Vector3.Dot(Vector3.UnitY, normal));
        if (!float.IsFinite(up.X)) up = Vector3.UnitZ;
        // The glove's back faces out along the skin's normal, so its palm lies on the skin; its fingers reach up.
        hand.Transform.LocalRotation = Rotation.LookRotation(normal, up);
        hand.Transform.LocalPosition -= hand.Transform.LocalRotation.Rotate(new Vector3(0f, 0.12f, 0f));
        var model = Glove.Value;
        for (int i = 0; i < model.Parts.Count; i++)
        {
            var part = new GameObject(model.Parts[i].Mesh.Name, kit.World);
            part.Transform.SetParent(hand.Transform, worldPositionStays: false);
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = model.Parts[i].Mesh;
            renderer.SharedMaterial = GloveMaterials.Value.For(model.Parts[i].Paint);
            renderer.CastShadows = false;
        }
        hand.SetActive(false);
        return hand;
    }
}
