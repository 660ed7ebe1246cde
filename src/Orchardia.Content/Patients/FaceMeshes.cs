using System.Numerics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Patients;

/// <summary>The small meshes every face shares, sized for an eye radius of 1 (face parts are scaled by the real radius).</summary>
internal static class FaceMeshes
{
    /// <summary>The eye's white and its lid.</summary>
    public static readonly Mesh Ball = Primitives.Sphere(1f, 16, 10);

    public static readonly Mesh Pupil = Primitives.Sphere(1f, 12, 8);

    public static readonly Mesh Bead = Primitives.Sphere(1f, 8, 6);

    public static readonly Mesh Cheek = Primitives.Sphere(1f, 12, 6);

    public static readonly Mesh Heart = ShapeMeshes.Extrude(ShapeMeshes.HeartOutline(28), 1f, new Vector2(0f, -0.05f), "Heart");

    public static readonly Mesh Drop = ShapeMeshes.Drop(10);

    /// <summary>A brow along x, 1.5 long, arched.</summary>
    public static readonly Mesh Brow = BuildBrow();

    private static Mesh BuildBrow()
    {
        var brow = Primitives.Capsule(0.14f, 1.5f, 10, 3);
        MeshEditing.Transform(brow, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateScale(1f, 1f, 0.6f));
        return MeshEditing.Deform(brow, p => p + new Vector3(0f, 0.05f - 0.2f * p.X * p.X, 0f));
    }
}
