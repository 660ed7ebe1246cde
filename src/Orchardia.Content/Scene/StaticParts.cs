using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Scene;

/// <summary>
/// Joins the drawn parts of a piece of furniture that never move into one mesh per material, so the room
/// costs a few draws instead of one per box. Parts under any other behaviour (a falling drop, a flickering
/// bulb) are left alone; the joined parts keep their objects with their renderers switched off.
/// </summary>
public static class StaticParts
{
    /// <summary>The name of the object under <paramref name="root"/> that draws the joined parts of one material.</summary>
    public const string BatchPrefix = "Joined ";

    /// <summary>Joins the still parts under <paramref name="root"/>; the root must not move relative to them afterwards.</summary>
    public static void Join(GameObject root)
    {
        var toRoot = root.Transform.WorldToLocalMatrix;
        var byMaterial = new Dictionary<Material, List<MeshRenderer>>();
        var order = new List<Material>();
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (!IsStill(renderer, root) || renderer.Mesh is null || renderer.SharedMaterial is not { } material) continue;
            if (!byMaterial.TryGetValue(material, out var list))
            {
                byMaterial[material] = list = new List<MeshRenderer>();
                order.Add(material);
            }
            list.Add(renderer);
        }
        foreach (var material in order)
        {
            var parts = byMaterial[material];
            if (parts.Count > 1) JoinBatches(root, material, parts, toRoot);
        }
    }

    private static void JoinBatches(GameObject root, Material material, List<MeshRenderer> parts, Matrix4x4 toRoot)
    {
        var batch = new List<(Mesh, Matrix4x4)>();
        int vertices = 0;
        foreach (var part in parts)
        {
            int count = part.Mesh!.VertexCount;
            if (vertices + count > Mesh.MaxVertexCount && batch.Count > 0)
            {
                AddBatch(root, material, batch);
                batch.Clear();
                vertices = 0;
            }
            batch.Add((part.Mesh, part.Transform.LocalToWorldMatrix * toRoot));
            vertices += count;
            part.Enabled = false;
        }
        AddBatch(root, material, batch);
    }

    private static void AddBatch(GameObject root, Material material, List<(Mesh, Matrix4x4)> batch)
    {
        string name = BatchPrefix + material.Name;
        Props.Part(root, name, MeshEditing.Merge(name, batch), material, Vector3.Zero);
    }

    /// <summary>Whether nothing between the part and the root (the part included) runs a behaviour of its own or has a blend shape.</summary>
    private static bool IsStill(MeshRenderer renderer, GameObject root)
    {
        if (!renderer.Enabled || renderer.CastShadows || renderer.Mesh is { BlendShapeCount: > 0 }) return false;
        for (var transform = renderer.Transform; transform is not null && transform != root.Transform; transform = transform.Parent)
        {
            foreach (var behaviour in transform.GameObject.GetComponents<Behaviour>())
            {
                if (behaviour is not Renderer) return false;
            }
        }
        return true;
    }
}
