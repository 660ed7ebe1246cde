using System.Numerics;
using Orchardia.Content.Tools;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Stages;

/// <summary>
/// The shave: dozens of small hair tufts over the top and back of the patient (one shared tuft mesh and
/// material), a pulsing ring on the skin round them, the invisible box the shaver keeps within, and the hair
/// spray the shaver carries; seen from above and behind the face.
/// </summary>
internal sealed class ShaveContent : IStageContent
{
    public const int Columns = 7;
    public const int Rows = 6;

    /// <summary>Radius of a tuft's trigger volume.</summary>
    public const float TuftReach = 0.05f;

    /// <summary>How far the shaver may go past the outermost tufts.</summary>
    public const float LimitMargin = 0.08f;

    public static readonly Color HairColor = new(0.33f, 0.2f, 0.1f);
    public static readonly Color RingColor = new(0.35f, 0.8f, 1f);

    /// <summary>The shave camera stands up and towards the player from the middle of the hair.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 3.25f, -2.7f);

    private static readonly Lazy<Mesh> TuftMesh = new(BuildTuft);
    private static readonly Lazy<Material> HairMaterial = new(() => new Material(ShaderNames.Lit, "Hair") { Color = HairColor });
    private static readonly Template Particle = new("ShaveParticle", CareToolRigs.BuildShaveParticle);

    public EOperationType Type => EOperationType.Shave;

    public void Build(StageKit kit)
    {
        var area = SkinPatch.Of(kit, SkinPatch.Hair);
        var shave = kit.AddOperation<Shave>(kit.AddCamera("ShaveCamera", kit.SkinBelow(area.Centre).Point, CameraOffset));
        shave.particlePrefab = Particle;
        var holder = kit.Child("Hair", Vector3.Zero);
        var random = new Random(kit.Patient.Name.Length * 31 + Columns);
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        for (int row = 0; row < Rows; row++)
        {
            for (int column = 0; column < Columns; column++)
            {
                var spot = area.Spot(column, row, Columns, Rows, random);
                if (spot is not { } point) continue;
                var (skin, normal) = kit.SkinBelow(point);
                if (normal.Y < 0.35f) continue;
                shave.hairGroups.Add(Tuft(kit, holder.Transform, skin, normal, random));
                low = Vector3.Min(low, skin);
                high = Vector3.Max(high, skin);
            }
        }
        if (shave.hairGroups.Count == 0) return;
        shave.shaveLimitMesh = LimitBox(kit, low - new Vector3(LimitMargin), high + new Vector3(LimitMargin));
        shave.shaveAreaCircle = AreaRing.Build(kit, area, "ShaveAreaRing", RingColor);
    }

    private static GameObject Tuft(StageKit kit, Transform holder, Vector3 skin, Vector3 normal, Random random)
    {
        var tuft = kit.Child("HairGroup", skin, holder);
        tuft.Tag = Shave.HairGroupTag;
        var turn = Rotation.FromToRotation(Vector3.UnitY, normal);
        tuft.Transform.Rotation = turn * Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau);
        tuft.Transform.LocalScale = new Vector3(0.85f + 0.3f * (float)random.NextDouble());
        var renderer = tuft.AddComponent<MeshRenderer>();
        renderer.Mesh = TuftMesh.Value;
        renderer.SharedMaterial = HairMaterial.Value;
        renderer.CastShadows = false;
        var volume = tuft.AddComponent<SphereCollider>();
        volume.Radius = TuftReach;
        volume.Center = new Vector3(0f, 0.03f, 0f);
        volume.IsTrigger = true;
        return tuft;
    }

    private static MeshRenderer LimitBox(StageKit kit, Vector3 low, Vector3 high)
    {
        var box = kit.Child("ShaveLimit", (low + high) / 2f);
        box.Transform.LocalScale = Vector3.Max(high - low, new Vector3(0.01f));
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = kit.Shared("UnitBox", () => Primitives.Box(1f));
        renderer.Enabled = false;
        return renderer;
    }

    /// <summary>Seven curved strands leaning out from one root, like a lock of hair; 35 triangles.</summary>
    private static Mesh BuildTuft()
    {
        var pieces = new List<(Mesh, Matrix4x4)>();
        var strand = Primitives.Cone(0.012f, 0.11f, 5, capped: false);
        for (int i = 0; i < 7; i++)
        {
            float angle = i * MathF.Tau / 7f;
            float lean = i == 0 ? 0.1f : 0.55f;
            var tilt = Quaternion.CreateFromAxisAngle(new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)), lean);
            float spread = i == 0 ? 0f : 0.014f;
            var place = Matrix4x4.CreateScale(1f, 0.75f + 0.08f * (i % 3), 1f)
                * Matrix4x4.CreateTranslation(0f, 0.05f, 0f)
                * Matrix4x4.CreateFromQuaternion(tilt)
                * Matrix4x4.CreateTranslation(MathF.Sin(angle) * spread, 0f, MathF.Cos(angle) * spread);
            pieces.Add((strand, place));
        }
        return MeshEditing.Merge("HairTuft", pieces);
    }
}
