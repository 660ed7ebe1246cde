using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Stages;

/// <summary>
/// The fungus: toadstool caps and mould patches spread over the top of the patient's skin, each tagged
/// "Fungus" with a trigger sphere the spray can's mist touches; seen through a camera looking down on the patient.
/// </summary>
internal sealed class FungusContent : IStageContent
{
    public const string FungusTag = SprayController.FUNGUS_TAG;

    /// <summary>Radius of a growth's trigger sphere.</summary>
    public const float GrowthRadius = 0.09f;

    public static readonly Vector3 CameraOffset = new(0f, 2.3f, -2.9f);

    /// <summary>Where the growths sit, as directions from the body's middle (x across, y up, z front to back), and which are caps.</summary>
    private static readonly (Vector3 Direction, bool Cap)[] Growths =
    {
        (new Vector3(-0.55f, 0.8f, -0.35f), true),
        (new Vector3(0.5f, 0.85f, -0.3f), true),
        (new Vector3(0.05f, 1f, 0.2f), true),
        (new Vector3(-0.35f, 0.85f, 0.45f), false),
        (new Vector3(0.45f, 0.75f, 0.4f), false),
    };

    private static readonly Lazy<Mesh> CapMesh = new(BuildCap);
    private static readonly Lazy<Mesh> StemMesh = new(() => MeshEditing.Transform(Primitives.Cylinder(0.025f, 0.07f, 10), Matrix4x4.CreateTranslation(0f, 0.035f, 0f)));
    private static readonly Lazy<Mesh> DotMesh = new(() => Primitives.Sphere(0.5f, 8, 5));
    private static readonly Lazy<Mesh> MouldMesh = new(BuildMould);
    private static readonly Lazy<Material> CapMaterial = new(() => new Material(ShaderNames.Lit, "FungusCap") { Color = new Color(0.93f, 0.36f, 0.25f) });
    private static readonly Lazy<Material> StemMaterial = new(() => new Material(ShaderNames.Lit, "FungusStem") { Color = new Color(0.98f, 0.95f, 0.86f) });
    private static readonly Lazy<Material> MouldMaterial = new(() => new Material(ShaderNames.Lit, "FungusMould") { Color = new Color(0.55f, 0.78f, 0.32f) });

    public EOperationType Type => EOperationType.Fungus;

    public void Build(StageKit kit)
    {
        var camera = kit.AddCamera("FungusCamera", kit.Centre, CameraOffset);
        var fungus = kit.AddOperation<Fungus>(camera);
        for (int i = 0; i < Growths.Length; i++) fungus.fungusList.Add(BuildGrowth(kit, i, Growths[i].Direction, Growths[i].Cap));
    }

    private static GameObject BuildGrowth(StageKit kit, int index, Vector3 direction, bool cap)
    {
        if (!kit.SkinToward(direction, out var point, out var normal))
        {
            normal = Vector3.Normalize(direction);
            point = kit.Centre + normal * kit.Radius;
        }
        var growth = kit.Child((cap ? "FungusCap" : "FungusMould") + index, point);
        growth.Tag = FungusTag;
        growth.Transform.LocalRotation = Rotation.FromToRotation(Vector3.UnitY, normal) * Rotation.AngleAxis(index * 67f, Vector3.UnitY);
        var volume = growth.AddComponent<SphereCollider>();
        volume.Radius = GrowthRadius;
        volume.Center = new Vector3(0f, 0.04f, 0f);
        volume.IsTrigger = true;
        if (cap) AddCap(growth, index);
        else Add(growth, "Mould", MouldMesh.Value, MouldMaterial.Value, Vector3.Zero, Vector3.One);
        return growth;
    }

    /// <summary>A toadstool: a pale stem under a red cap with white dots; each cap a little bigger or smaller.</summary>
    private static void AddCap(GameObject growth, int index)
    {
        float size = 0.9f + 0.1f * (index % 3);
        Add(growth, "Stem", StemMesh.Value, StemMaterial.Value, Vector3.Zero, new Vector3(size));
        Add(growth, "Cap", CapMesh.Value, CapMaterial.Value, new Vector3(0f, 0.06f * size, 0f), new Vector3(size));
        for (int i = 0; i < 3; i++)
        {
            float angle = i * 2.1f + index;
            // On the cap's dome: the cap stands 0.06 up and is 0.056 high 0.04 from its middle.
            var spot = new Vector3(MathF.Cos(angle) * 0.04f, 0.06f + 0.056f, MathF.Sin(angle) * 0.04f) * size;
            Add(growth, "Spot", DotMesh.Value, StemMaterial.Value, spot, new Vector3(0.026f * size, 0.014f * size, 0.026f * size));
        }
    }

    private static void Add(GameObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var part = new GameObject(name, parent.World);
        part.Transform.SetParent(parent.Transform, worldPositionStays: false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
    }

    /// <summary>A domed cap: the top half of a squashed ball with a flat rim underneath.</summary>
    private static Mesh BuildCap()
    {
        Vector2[] profile = { new(0f, 0f), new(0.075f, 0f), new(0.08f, 0.01f), new(0.07f, 0.035f), new(0.045f, 0.055f), new(0f, 0.065f) };
        return Primitives.Lathe(profile, 16, "FungusCap");
    }

    /// <summary>A flat fuzzy patch: a few low lumps merged into one blotch.</summary>
    private static Mesh BuildMould()
    {
        var lump = Primitives.Sphere(0.5f, 10, 6);
        var pieces = new List<(Mesh, Matrix4x4)>();
        for (int i = 0; i < 5; i++)
        {
            float angle = i * 1.26f;
            float radius = i == 0 ? 0f : 0.045f;
            var at = new Vector3(MathF.Cos(angle) * radius, 0.005f, MathF.Sin(angle) * radius);
            pieces.Add((lump, Matrix4x4.CreateScale(0.08f, 0.035f, 0.08f) * Matrix4x4.CreateTranslation(at)));
        }
        return MeshEditing.Merge("FungusMould", pieces);
    }
}
