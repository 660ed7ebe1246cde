using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Painting;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Stages;

/// <summary>
/// The clean: a layer of mud over the top of the patient, a shell just above the skin whose paint mask's alpha
/// is the dirt (the swab's paint sphere erases it and the clean skin shows through), flashing until the first
/// wipe; seen from above and behind the face.
/// </summary>
internal sealed class CleanContent : IStageContent
{
    /// <summary>How far the mud stands off the skin.</summary>
    public const float Lift = 0.012f;

    /// <summary>The mask's size: the shell's own uv spans it, so a small mask is sharp enough.</summary>
    public const int MaskSize = 128;

    /// <summary>The share of the patch's radius over which the mud's edge thins out.</summary>
    public const float EdgeFade = 0.2f;

    /// <summary>The mask property that makes the mask's alpha the mud's own.</summary>
    public const string MaskOpacityProperty = "_MaskOpacity";

    public static readonly Color FlashColor = new(1.5f, 1.35f, 1.05f);
    public static readonly Vector3 CameraOffset = new(0f, 3.25f, -2.7f);

    private static readonly Lazy<Texture2D> Mud = new(MudTexture.Build);

    public EOperationType Type => EOperationType.Clean;

    public void Build(StageKit kit)
    {
        var patch = SkinPatch.Of(kit, SkinPatch.Dirt);
        var clean = kit.AddOperation<Clean>(kit.AddCamera("CleanCamera", kit.SkinBelow(patch.Centre).Point, CameraOffset));
        if (kit.Body?.SharedMesh is not { } body) return;
        var shell = kit.Shared("DirtShell", () => BuildShell(body, patch));
        if (shell.TriangleCount == 0) return;
        var dirt = new GameObject("Dirt", kit.World);
        dirt.Transform.SetParent(kit.Body.Transform, worldPositionStays: false);
        var renderer = dirt.AddComponent<MeshRenderer>();
        renderer.Mesh = shell;
        renderer.SharedMaterial = DirtMaterial();
        renderer.CastShadows = false;
        var surface = dirt.AddComponent<PaintableSurface>();
        surface.SetTextureSize(MaskSize, MaskSize);
        surface.StartColor = new Color(0f, 0f, 0f, 1f);
        dirt.AddComponent<CleanTargetFlash>().targetColor = FlashColor;
        clean.paintableObject = dirt;
    }

    private static Material DirtMaterial()
    {
        var material = new Material(ShaderNames.Paintable, "Dirt") { MainTexture = Mud.Value, Transparent = true };
        material.MainTextureScale = new Vector2(1.5f, 1.5f);
        material.SetFloat(MaskOpacityProperty, 1f);
        material.SetColor("_MaskColorR", Color.Clear);
        material.SetColor("_MaskColorG", Color.Clear);
        material.SetColor("_MaskColorB", Color.Clear);
        material.SetColor(CleanTargetFlash.ColorMultiplyProperty, Color.White);
        return material;
    }

    /// <summary>The body's skin triangles inside the patch, lifted off the skin, with uv spanning the patch and an edge that thins out.</summary>
    internal static Mesh BuildShell(Mesh body, SkinPatch patch)
    {
        var positions = body.Positions;
        var normals = body.Normals;
        var uvs = body.UVs;
        var indices = body.Indices;
        var builder = new MeshBuilder();
        var remap = new Dictionary<int, int>();
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if (!OnSkin(uvs, a, b, c) || !FacesUp(normals, a, b, c)) continue;
            if (patch.Reach((positions[a] + positions[b] + positions[c]) / 3f) >= 1f) continue;
            builder.AddTriangle(Vertex(a), Vertex(b), Vertex(c));
        }
        return builder.ToMesh("DirtShell");

        int Vertex(int index)
        {
            if (remap.TryGetValue(index, out int known)) return known;
            var p = positions[index];
            var uv = new Vector2((p.X - patch.Centre.X) / (2f * patch.HalfWidth) + 0.5f, (p.Z - patch.Centre.Z) / (2f * patch.HalfDepth) + 0.5f);
            float alpha = Math.Clamp((1f - patch.Reach(p)) / EdgeFade, 0f, 1f);
            int made = builder.AddVertex(p + normals[index] * Lift, normals[index], uv, new Color(1f, 1f, 1f, alpha));
            remap[index] = made;
            return made;
        }
    }

    private static bool OnSkin(Vector2[] uvs, int a, int b, int c) => uvs[a].X < 0.77f && uvs[b].X < 0.77f && uvs[c].X < 0.77f;

    private static bool FacesUp(Vector3[] normals, int a, int b, int c) => normals[a].Y > 0.2f && normals[b].Y > 0.2f && normals[c].Y > 0.2f;
}
