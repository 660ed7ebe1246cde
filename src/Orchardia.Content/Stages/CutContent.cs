using System.Numerics;
using Orchardia.Content.Patients;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Stages;

/// <summary>
/// The cut: threads of sky-blue twine (a colour no patient has) tied round the patient from side to side, front to back, each with a bow on
/// top; the bow is the cut point the scissors snip, and a snipped thread slips off. Seen through the cut camera.
/// </summary>
internal sealed class CutContent : IStageContent
{
    /// <summary>How many threads are tied round a patient.</summary>
    public const int ThreadCount = 3;

    /// <summary>How far apart the threads lie, as a share of the body's half length front to back.</summary>
    public const float Spread = 0.5f;

    public const float ThreadRadius = 0.016f;

    /// <summary>How far the thread stands off the skin, so it lies on it rather than in it.</summary>
    public const float Lift = 0.008f;

    private const int RingPoints = 28;

    private static readonly Color Twine = new(0.25f, 0.62f, 1f);

    // Every thread of every patient shares one material: a thread only moves, it never changes colour.
    private static readonly Lazy<Material> TwineMaterial = new(() => PatientMaterials.Lit(Twine, "CutThread"));

    private static readonly Lazy<Mesh> Bow = new(BuildBow);

    public EOperationType Type => EOperationType.Cut;

    public void Build(StageKit kit)
    {
        var camera = kit.CutCamera ?? kit.AddCamera("CutPointsCamera", kit.Centre with { Y = kit.Top }, StageKit.CutCameraOffset);
        var cut = kit.AddOperation<Cut>(camera);
        cut.onProgressFaceAnimations.Add(new SFaceAnim(EFaceAnimName.Fear, 0f));
        cut.onProgressFaceAnimations.Add(new SFaceAnim(EFaceAnimName.Relaxed, 0f));
        cut.onProgressArmAnimations.Add(new SArmAnim(EArmAnimName.Fear, 0, EArmAnimName.Fear, 0));
        var points = new List<Transform>(ThreadCount);
        var bounds = kit.BodyBounds;
        for (int i = 0; i < ThreadCount; i++)
        {
            float share = ThreadCount == 1 ? 0f : (i / (float)(ThreadCount - 1) - 0.5f) * 2f;
            float z = bounds.Center.Z + share * Spread * bounds.Extents.Z;
            if (AddThread(kit, cut, points.Count, z) is { } point) points.Add(point);
        }
        cut.cutPoints = points.ToArray();
    }

    /// <summary>A thread round the body's cross-section at <paramref name="z"/>, its object standing at its knot (the cut point).</summary>
    private static Transform? AddThread(StageKit kit, Cut cut, int index, float z)
    {
        var top = kit.SkinBelow(new Vector3(kit.Centre.X, 0f, z));
        if (!kit.SkinAlong(new Vector3(kit.Centre.X, -1f, z), Vector3.UnitY, out var bottom, out _)) bottom = new Vector3(kit.Centre.X, 0f, z);
        var centre = new Vector3(kit.Centre.X, (top.Point.Y + bottom.Y) * 0.5f, z);
        var knot = top.Point + Vector3.UnitY * (ThreadRadius + Lift);
        var thread = kit.Child("CutThread" + index, knot);
        var mesh = kit.Shared($"CutThread{index}", () => BuildRing(kit, centre, knot));
        var renderer = thread.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = TwineMaterial.Value;
        renderer.CastShadows = false;
        var bow = kit.Child("Bow", Vector3.Zero, thread.Transform);
        bow.Transform.LocalPosition = Vector3.Zero;
        var bowRenderer = bow.AddComponent<MeshRenderer>();
        bowRenderer.Mesh = Bow.Value;
        bowRenderer.SharedMaterial = TwineMaterial.Value;
        bowRenderer.CastShadows = false;
        var falling = thread.AddComponent<CutThread>();
        falling.cut = cut;
        falling.index = index;
        return thread.Transform;
    }

    /// <summary>The thread's loop in the knot's space: round the cross-section from the knot and back to it, just off the skin.</summary>
    private static Mesh BuildRing(StageKit kit, Vector3 centre, Vector3 knot)
    {
        var path = new Vector3[RingPoints + 1];
        float reach = kit.BodyBounds.Extents.Length() * 2f + 1f;
        // Where a ray misses (a bent body's end), the thread follows the cross-section's ellipse.
        var halfSize = new Vector2(kit.BodyBounds.Extents.X, knot.Y - ThreadRadius - Lift - centre.Y);
        for (int k = 0; k <= RingPoints; k++)
        {
            // From the top (90°) all the way round, back to the top.
            float angle = MathF.PI / 2f + k * MathF.Tau / RingPoints;
            var outward = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            var point = kit.SkinAlong(centre + outward * reach, -outward, out var hit, out _)
                ? hit
                : centre + new Vector3(outward.X * halfSize.X, outward.Y * halfSize.Y, 0f);
            path[k] = point + outward * (ThreadRadius + Lift) - knot;
        }
        path[0] = path[RingPoints] = Vector3.Zero;
        return Primitives.Tube(path, ThreadRadius, 6, capped: false);
    }

    /// <summary>A bow: two loops leaning out to the sides and a bead in the middle, about 0.1 across.</summary>
    private static Mesh BuildBow()
    {
        var loop = Primitives.Torus(0.028f, 0.009f, 14, 6);
        var bead = Primitives.Sphere(0.018f, 10, 6);
        var pieces = new List<(Mesh, Matrix4x4)>
        {
            (loop, Matrix4x4.CreateScale(1f, 1f, 0.6f) * Matrix4x4.CreateRotationZ(0.5f) * Matrix4x4.CreateTranslation(-0.03f, 0.012f, 0f)),
            (loop, Matrix4x4.CreateScale(1f, 1f, 0.6f) * Matrix4x4.CreateRotationZ(-0.5f) * Matrix4x4.CreateTranslation(0.03f, 0.012f, 0f)),
            (bead, Matrix4x4.CreateTranslation(0f, 0.008f, 0f)),
        };
        return MeshEditing.Merge("CutThreadBow", pieces);
    }
}
