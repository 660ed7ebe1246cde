/*
 * Lays a flat ribbon over the skin just outside a patch's edge and gives it an unlit, shadowless
 * child object with a pulse colour. Build supplies the object and its components, while BuildMesh
 * samples the skin below the enlarged outline.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Stages;

/// <summary>A thin ring laid on the skin round a <see cref="SkinPatch"/>, pulsing with <see cref="ShaveLine"/>; hidden until its stage shows it.</summary>
internal static class AreaRing
{
    public const int Segments = 48;
    public const float Width = 0.028f;
    public const float Lift = 0.014f;

    /// <summary>How much larger than the patch the ring is drawn.</summary>
    public const float Grow = 1.12f;

    public static GameObject Build(StageKit kit, SkinPatch patch, string name, Color pulseColor)
    {
        var ring = kit.Child(name, Vector3.Zero);
        var renderer = ring.AddComponent<MeshRenderer>();
        renderer.Mesh = kit.Shared(name, () => BuildMesh(kit, patch));
        renderer.SharedMaterial = new Material(ShaderNames.Unlit, name) { Color = Color.White };
        renderer.CastShadows = false;
        ring.AddComponent<ShaveLine>().targetColor = pulseColor;
        return ring;
    }

    private static Mesh BuildMesh(StageKit kit, SkinPatch patch)
    {
        var grown = patch with { HalfWidth = patch.HalfWidth * Grow, HalfDepth = patch.HalfDepth * Grow };
        var builder = new MeshBuilder();
        // The inclusive bound makes 49 vertex pairs: the last repeats the first's place with V at
        // 1 instead of 0, closing the loop without wrapping the texture backwards.
        for (int i = 0; i <= Segments; i++)
        {
            float angle = i * MathF.Tau / Segments;
            var (point, normal) = kit.SkinBelow(grown.Edge(angle));
            // Dividing by the half extents gives an ellipse's edge normal, not the direction from
            // its centre: half extents 2 and 1 at 45° give about (0.45, 0.89).
            var outward = Vector3.Normalize(new Vector3(MathF.Cos(angle) / grown.HalfWidth, 0f, MathF.Sin(angle) / grown.HalfDepth));
            // Removing the part along the skin normal keeps the ribbon flat on slopes.
            var across = Vector3.Normalize(outward - normal * Vector3.Dot(outward, normal)) * (Width / 2f);
            var centre = point + normal * Lift;
            builder.AddVertex(centre - across, normal, new Vector2(0f, i / (float)Segments));
            builder.AddVertex(centre + across, normal, new Vector2(1f, i / (float)Segments));
        }
        for (int i = 0; i < Segments; i++)
        {
            // Segment 47 starts at vertex 94 and ends at 97, the last one.
            int a = i * 2;
            var normal = builder.PositionAt(a) - kit.Centre;
            builder.AddTriangleFacing(a, a + 1, a + 2, normal);
            builder.AddTriangleFacing(a + 1, a + 3, a + 2, normal);
        }
        return builder.ToMesh("AreaRing");
    }
}
