using Orchardia.Engine;
using Orchardia.Engine.Rendering;

namespace Orchardia.FrameHarness;

/// <summary>
/// Where a scene's triangles are: the active mesh renderers on some layers, summed by the object two levels under
/// their root (a room, an upgrade object, a tool), the heaviest first. Frustum culling is not applied.
/// </summary>
public static class HeaviestParts
{
    public static string Describe(World world, int count, params int[] layers)
    {
        var sums = new Dictionary<string, long>();
        foreach (var gameObject in world.Objects)
        {
            if (gameObject.IsDestroyed || !gameObject.ActiveInHierarchy || Array.IndexOf(layers, gameObject.Layer) < 0) continue;
            var renderer = gameObject.GetComponent<MeshRenderer>();
            if (renderer is null || !renderer.Enabled || renderer.Mesh is not { } mesh) continue;
            string part = PartName(gameObject.Transform);
            sums[part] = sums.GetValueOrDefault(part) + mesh.TriangleCount;
        }
        return string.Join(", ", sums.OrderByDescending(p => p.Value).Take(count).Select(p => $"{p.Key} {p.Value:N0}")) + $"; all {sums.Values.Sum():N0}";
    }

    private static string PartName(Transform transform)
    {
        var path = new List<string>();
        for (var t = transform; t is not null; t = t.Parent) path.Add(t.GameObject.Name);
        path.Reverse();
        return string.Join("/", path.Take(3));
    }
}
