/*
 * Gives patient parts a common way into the object tree: both renderer helpers hang a new child at
 * the parent's origin through Child, then assign mesh and material. Shadows start off, so a part
 * that should cast them, such as the body, turns them on afterwards.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Patients;

/// <summary>Small helpers that make the objects a patient is built of: empty children and renderers that cast no shadow.</summary>
internal static class PatientObjects
{
    internal static GameObject Child(World world, string name, Transform parent, Vector3 position = default, Quaternion? rotation = null)
    {
        var child = new GameObject(name, world);
        child.Transform.SetParent(parent, worldPositionStays: false);
        // The pose is in the parent's space. A missing rotation must become Identity, since a
        // default Quaternion is all zeros and no rotation.
        child.Transform.SetLocalPositionAndRotation(position, rotation ?? Quaternion.Identity);
        return child;
    }

    internal static MeshRenderer Mesh(World world, string name, Transform parent, Mesh mesh, Material material)
    {
        var renderer = Child(world, name, parent).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
        return renderer;
    }

    internal static SkinnedMeshRenderer Skinned(World world, string name, Transform parent, Mesh mesh, Material material)
    {
        var renderer = Child(world, name, parent).AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
        return renderer;
    }
}
