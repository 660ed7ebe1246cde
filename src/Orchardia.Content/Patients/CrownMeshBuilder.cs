using System.Numerics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Patients;

/// <summary>
/// What grows from the patient's top, in the crown's own space: +y out of the skin, the skin at y = 0.
/// Returns the green parts and the woody parts as one mesh each (either may be empty).
/// </summary>
internal static class CrownMeshBuilder
{
    public static (Mesh? Green, Mesh? Wood) Build(CrownKind kind, float size) => kind switch
    {
        CrownKind.StarCalyx => (Merge("Calyx", Calyx(size, points: 5, inner: 0.34f, droop: 0.35f), Stalk(size * 0.09f, size * 0.32f, 0.08f)), null),
        CrownKind.StemAndLeaf => (Merge("Leaf", Leaf(size)), Stalk(size * 0.055f, size * 0.55f, 0.2f)),
        CrownKind.Sprout => (Merge("Sprout", Shoot(size, 0f, 1.25f), Shoot(size, 2.3f, 1f), Shoot(size, 4.2f, 0.85f)), null),
        CrownKind.SepalCap => (Merge("Cap", Calyx(size, points: 5, inner: 0.45f, droop: 0.75f), Dome(size * 0.5f), Stalk(size * 0.16f, size * 0.65f, 0.35f)), null),
        CrownKind.ThickStem => (Merge("Stem", Calyx(size * 0.6f, points: 5, inner: 0.72f, droop: 0.3f), Stalk(size * 0.14f, size * 0.6f, 0.45f)), null),
        CrownKind.Stalk => (null, Stalk(size * 0.11f, size * 0.4f, 0.25f)),
        _ => (null, null),
    };

    /// <summary>A star of pointed leaves lying on the skin, its points drooping down the body's curve.</summary>
    private static Mesh Calyx(float size, int points, float inner, float droop)
    {
        var star = ShapeMeshes.Extrude(ShapeMeshes.StarOutline(points, inner, twist: 0.12f), 0.07f, Vector2.Zero, "Star");
        // Lay it flat with its front facing up, then bend the points down.
        MeshEditing.Transform(star, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateScale(size));
        return MeshEditing.Deform(star, p =>
        {
            float reach = new Vector2(p.X, p.Z).Length() / size;
            return p + new Vector3(0f, size * (0.05f - droop * reach * reach), 0f);
        });
    }

    private static Mesh Dome(float radius)
    {
        var dome = Primitives.Sphere(1f, 14, 8);
        return MeshEditing.Transform(dome, Matrix4x4.CreateScale(radius, radius * 0.4f, radius));
    }

    /// <summary>A tapering stalk rising from just under the skin, leaning over by <paramref name="lean"/> of its height.</summary>
    private static Mesh Stalk(float radius, float height, float lean)
    {
        var path = new Vector3[5];
        var radii = new float[5];
        for (int k = 0; k < path.Length; k++)
        {
            float t = (float)k / (path.Length - 1);
            path[k] = new Vector3(lean * height * t * t, -radius + (height + radius) * t, 0f);
            radii[k] = radius * (1f - 0.25f * t);
        }
        return Primitives.Tube(path, radii, sides: 8);
    }

    /// <summary>A leaf on a short twig: flat, pointed, tilted out and down from the stalk's top.</summary>
    private static Mesh Leaf(float size)
    {
        var leaf = ShapeMeshes.Extrude(ShapeMeshes.LeafOutline(0.48f), 0.04f, new Vector2(0f, 0.5f), "Leaf");
        var place = Matrix4x4.CreateScale(size * 0.95f) * Matrix4x4.CreateRotationX(MathF.PI * 0.42f) * Matrix4x4.CreateRotationY(-0.6f)
            * Matrix4x4.CreateTranslation(size * 0.05f, size * 0.42f, 0f);
        MeshEditing.Transform(leaf, place);
        // A gentle curl along its length.
        return MeshEditing.Deform(leaf, p => p + new Vector3(0f, -0.25f * (p.Z * p.Z + p.X * p.X) / size, 0f));
    }

    /// <summary>A green shoot curving out from the top, turned <paramref name="turn"/> radians round it.</summary>
    private static Mesh Shoot(float size, float turn, float height)
    {
        var path = new Vector3[6];
        var radii = new float[6];
        var outward = new Vector3(MathF.Cos(turn), 0f, MathF.Sin(turn));
        for (int k = 0; k < path.Length; k++)
        {
            float t = (float)k / (path.Length - 1);
            path[k] = outward * (size * 0.35f * t * t) + new Vector3(0f, size * (height * t - 0.05f), 0f);
            radii[k] = size * (0.09f - 0.065f * t);
        }
        return Primitives.Tube(path, radii, sides: 8);
    }

    private static Mesh Merge(string name, params Mesh[] parts) => MeshEditing.Merge(name, parts);
}
