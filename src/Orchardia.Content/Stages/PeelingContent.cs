using System.Numerics;
using Orchardia.Content.Scene;
using Orchardia.Content.Tools;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Stages;

/// <summary>
/// The peeling: a skin of its own over the top of the patient's body (the body's upward-facing skin, a hair
/// outside it, in the body's own material), and under it the bare flesh, both shown when the stage starts.
/// The skin's blend shape 0 peels it: its front edge follows the tweezers' peel path up and back, the rest
/// stretching after it, the back least; at 100 the skin is off and hidden. The body's own blend shape 0 stays
/// the cut. Every patient gets it (a grape's skin as much as a banana's); a patient without a body gets none
/// and its stage reports that it has nothing to peel.
/// </summary>
internal sealed class PeelingContent : IStageContent
{
    /// <summary>Skin whose normal leans at most this far from straight up is peeled (about 60°).</summary>
    public const float MinUpward = 0.5f;

    /// <summary>The face looks forwards: skin facing further forwards than this stays.</summary>
    public const float MaxForward = 0.45f;

    public const float SkinLift = 0.012f;
    public const float FleshLift = 0.005f;

    /// <summary>How much of the way the back edge travels, compared with the front edge.</summary>
    public const float BackFollow = 0.3f;

    /// <summary>How small the peeled skin gathers at the tweezers.</summary>
    public const float Gather = 0.25f;

    public static readonly Vector3 PeelCameraOffset = new(0f, 2.1f, -2.9f);

    private static readonly Color DefaultFlesh = new(1f, 0.93f, 0.72f);

    /// <summary>How far the bare flesh pales towards white: under an orange's skin lies its white pith, not more orange.</summary>
    public const float Pith = 0.4f;

    public EOperationType Type => EOperationType.Peeling;

    public void Build(StageKit kit)
    {
        var peeling = kit.AddOperation<Peeling>(kit.AddCamera("PeelCamera", kit.Centre with { Y = kit.Top }, PeelCameraOffset));
        if (kit.Body?.SharedMesh is not { } body) return;
        var skinMesh = kit.Shared("PeelSkin", () => Patch(body, SkinLift, "PeelSkin", withPeel: true));
        var fleshMesh = kit.Shared("PeeledFlesh", () => Patch(body, FleshLift, "PeeledFlesh", withPeel: false));
        if (skinMesh.VertexCount == 0) return;
        var bodyObject = kit.Body.GameObject;
        var flesh = new GameObject("PeeledFlesh", kit.World);
        flesh.Transform.SetParent(bodyObject.Transform, worldPositionStays: false);
        var fleshRenderer = flesh.AddComponent<MeshRenderer>();
        fleshRenderer.Mesh = fleshMesh;
        var colour = Color.Lerp(kit.Anatomy?.Shape?.Colors.Flesh ?? DefaultFlesh, Color.White, Pith);
        fleshRenderer.SharedMaterial = kit.Shared("PeeledFleshMaterial", () => Paint.Lit(colour, "PeeledFlesh"));
        fleshRenderer.Enabled = false;
        var skin = new GameObject("PeelSkin", kit.World);
        skin.Transform.SetParent(bodyObject.Transform, worldPositionStays: false);
        var skinRenderer = skin.AddComponent<SkinnedMeshRenderer>();
        skinRenderer.SharedMesh = skinMesh;
        skinRenderer.SharedMaterial = kit.Body.SharedMaterial;
        skinRenderer.Enabled = false;
        peeling.peelSkin = skinRenderer;
        peeling.peeledFlesh = fleshRenderer;
    }

    /// <summary>The body's upward-facing triangles lifted along their normals; with the peel as blend shape 0.</summary>
    private static Mesh Patch(Mesh body, float lift, string name, bool withPeel)
    {
        var positions = body.Positions;
        var normals = body.Normals;
        var uvs = body.UVs;
        var indices = body.Indices;
        var remap = new Dictionary<int, int>();
        var outPositions = new List<Vector3>();
        var outNormals = new List<Vector3>();
        var outUvs = new List<Vector2>();
        var outIndices = new List<int>();
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            if (!Peeled(normals[indices[i]]) || !Peeled(normals[indices[i + 1]]) || !Peeled(normals[indices[i + 2]])) continue;
            for (int k = 0; k < 3; k++)
            {
                int source = indices[i + k];
                if (!remap.TryGetValue(source, out int index))
                {
                    index = outPositions.Count;
                    remap[source] = index;
                    outPositions.Add(positions[source] + normals[source] * lift);
                    outNormals.Add(normals[source]);
                    outUvs.Add(source < uvs.Length ? uvs[source] : Vector2.Zero);
                }
                outIndices.Add(index);
            }
        }
        var mesh = new Mesh(name);
        mesh.SetGeometry(outPositions.ToArray(), outNormals.ToArray(), outUvs.ToArray(), outIndices.ToArray());
        if (withPeel && outPositions.Count > 0) mesh.AddBlendShape("Peel", PeelDeltas(outPositions));
        return mesh;
    }

    private static bool Peeled(Vector3 normal) => normal.Y >= MinUpward && normal.Z >= -MaxForward;

    /// <summary>
    /// Each vertex travels towards a small copy of the skin gathered at the end of the tweezers' peel path; the
    /// front edge (where the tweezers pinch) goes all the way, the back edge only <see cref="BackFollow"/> of it.
    /// </summary>
    private static Vector3[] PeelDeltas(List<Vector3> positions)
    {
        float front = float.MaxValue, back = float.MinValue, top = float.MinValue;
        foreach (var p in positions)
        {
            front = MathF.Min(front, p.Z);
            back = MathF.Max(back, p.Z);
            top = MathF.Max(top, p.Y);
        }
        var pinch = new Vector3(0f, top, front);
        var end = TweezersArms.PeelEnd;
        var deltas = new Vector3[positions.Count];
        for (int i = 0; i < positions.Count; i++)
        {
            var p = positions[i];
            float s = back > front ? (p.Z - front) / (back - front) : 0f;
            float follow = 1f - (1f - BackFollow) * Mathf.Clamp01(s);
            var gathered = end + (p - pinch) * Gather;
            deltas[i] = (gathered - p) * follow;
        }
        return deltas;
    }
}
