using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Scene;

/// <summary>Small helpers that place the room's objects: empty groups and drawn parts under a parent.</summary>
public static class Props
{
    /// <summary>An empty object under <paramref name="parent"/> (a root when null) at a local position.</summary>
    public static GameObject Group(World world, GameObject? parent, string name, Vector3 localPosition = default)
    {
        var group = new GameObject(name, world);
        if (parent is not null) group.Transform.SetParent(parent.Transform, worldPositionStays: false);
        group.Transform.LocalPosition = localPosition;
        return group;
    }

    /// <summary>
    /// A drawn part: a mesh with a material at a local pose and scale. Parts cast no blob shadow unless the
    /// caller turns it on: the renderer lays blob shadows on the table's plane, which suits only what stands on it.
    /// </summary>
    public static MeshRenderer Part(GameObject parent, string name, Mesh mesh, Material material, Vector3 localPosition,
        Vector3? scale = null, Quaternion? rotation = null)
    {
        var part = Group(parent.World, parent, name, localPosition);
        if (scale is { } size) part.Transform.LocalScale = size;
        if (rotation is { } turn) part.Transform.LocalRotation = turn;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
        return renderer;
    }
}
