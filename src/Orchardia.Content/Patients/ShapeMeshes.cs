/*
 * Supplies flat outlines as point arrays and turns them into solids. Extrude builds a front and a
 * back fan around a centre point, then AddRim closes the side between them; Size and Uv stretch
 * the texture over the outline's bounding box. Drop takes another path and spins a profile about
 * the y axis. The outline methods return a closed loop without repeating the first point, because
 * Extrude and AddRim wrap round by themselves.
 */
using System.Numerics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Patients;

/// <summary>Small meshes the patients are made of: flat outlines given thickness (hearts, stars, leaves, lenses) and drops.</summary>
internal static class ShapeMeshes
{
    /// <summary>
    /// An outline in the xy plane made solid, <paramref name="depth"/> thick: the front faces -z (towards a
    /// viewer looking along +z), the back +z. The outline must be star-shaped around <paramref name="centre"/>.
    /// </summary>
    public static Mesh Extrude(ReadOnlySpan<Vector2> outline, float depth, Vector2 centre, string name)
    {
        var builder = new MeshBuilder();
        float half = depth * 0.5f;
        int count = outline.Length;
        var size = Size(outline);
        int frontCentre = builder.AddVertex(new Vector3(centre, -half), -Vector3.UnitZ, Uv(centre, size));
        int backCentre = builder.AddVertex(new Vector3(centre, half), Vector3.UnitZ, Uv(centre, size));
        // The ring's first index is kept so that front + k is the vertex of outline[k]; back does
        // the same for the other face.
        int front = builder.VertexCount;
        for (int k = 0; k < count; k++) builder.AddVertex(new Vector3(outline[k], -half), -Vector3.UnitZ, Uv(outline[k], size));
        int back = builder.VertexCount;
        for (int k = 0; k < count; k++) builder.AddVertex(new Vector3(outline[k], half), Vector3.UnitZ, Uv(outline[k], size));
        // Each step joins the centre to one outline edge, and the modulo closes the loop. A fan
        // covers the shape properly only if the centre sees every edge, hence the star-shaped
        // rule.
        for (int k = 0; k < count; k++)
        {
            int next = (k + 1) % count;
            builder.AddTriangleFacing(frontCentre, front + k, front + next, -Vector3.UnitZ);
            builder.AddTriangleFacing(backCentre, back + k, back + next, Vector3.UnitZ);
        }
        AddRim(builder, outline, half, centre);
        return builder.ToMesh(name);
    }

    /// <summary>A heart about 2 wide and 2 tall, centred on the origin, tip down.</summary>
    public static Vector2[] HeartOutline(int points = 28)
    {
        var outline = new Vector2[points];
        for (int k = 0; k < points; k++)
        {
            float t = MathF.Tau * k / points;
            float sin = MathF.Sin(t);
            float x = 16f * sin * sin * sin;
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            // The curve's y runs from -17 at the tip to about 12 at the lobes, so adding 2.5
            // centres it. After the division the tip lies at y = -0.91, the notch at 0.47 and the
            // sides at x = -1 and 1.
            outline[k] = new Vector2(x, y + 2.5f) / 16f;
        }
        return outline;
    }

    /// <summary>A star of <paramref name="points"/> tips at radius 1, the notches at <paramref name="inner"/>.</summary>
    public static Vector2[] StarOutline(int points, float inner, float twist = 0f)
    {
        var outline = new Vector2[points * 2];
        for (int k = 0; k < outline.Length; k++)
        {
            // Even points are tips and odd ones notches, starting with a tip straight up. Five
            // tips give ten points 36 degrees apart; twist turns the notches only, which makes the
            // star lean.
            float angle = MathF.PI / 2f + MathF.PI * k / points + (k % 2 == 0 ? 0f : twist);
            float radius = k % 2 == 0 ? 1f : inner;
            outline[k] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return outline;
    }

    /// <summary>A pointed leaf along +y from the origin to (0, 1), <paramref name="width"/> at its widest.</summary>
    public static Vector2[] LeafOutline(float width, int points = 16)
    {
        var outline = new Vector2[points];
        for (int k = 0; k < points; k++)
        {
            float t = MathF.Tau * k / points;
            float y = 0.5f - 0.5f * MathF.Cos(t);
            // The sign of sin(t) takes the first half of the points up the right side and the rest
            // down the left. At the tip sin(pi * y) can round to just below zero, and Pow would
            // then give NaN, so it is held at 0.
            float x = 0.5f * width * MathF.Sign(MathF.Sin(t)) * MathF.Pow(MathF.Max(MathF.Sin(MathF.PI * y), 0f), 0.75f);
            outline[k] = new Vector2(x, y);
        }
        return outline;
    }

    /// <summary>A rounded rectangle, <paramref name="width"/> by <paramref name="height"/>, corners of <paramref name="radius"/>.</summary>
    public static Vector2[] RoundedRectangle(float width, float height, float radius, int cornerPoints = 5)
    {
        // A radius above half the shorter side would make the corner centres cross over, so it is
        // capped there.
        radius = MathF.Min(radius, MathF.Min(width, height) * 0.5f);
        var outline = new List<Vector2>();
        var half = new Vector2(width * 0.5f - radius, height * 0.5f - radius);
        var corners = new[] { new Vector2(half.X, half.Y), new Vector2(-half.X, half.Y), new Vector2(-half.X, -half.Y), new Vector2(half.X, -half.Y) };
        for (int c = 0; c < 4; c++)
        {
            for (int k = 0; k <= cornerPoints; k++)
            {
                // Corner c sweeps the quarter turn that starts at c * 90 degrees, so the corners
                // must stay in this counter-clockwise order from the upper right. The straight
                // sides arise between one arc's last point and the next arc's first; the default
                // gives 4 * 6 = 24 points.
                float angle = MathF.PI / 2f * (c + (float)k / cornerPoints);
                outline.Add(corners[c] + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
            }
        }
        return outline.ToArray();
    }

    /// <summary>A drop standing on the origin's sphere of radius 1 with its point up at y = 1.9.</summary>
    public static Mesh Drop(int segments = 10)
    {
        var profile = new List<Vector2>();
        for (int k = 0; k <= 6; k++)
        {
            // The arc climbs from the bottom of the sphere through 111.6 degrees, ending 21.6
            // degrees above the equator at about (0.93, 0.37). Three straight steps then lead from
            // there to the point on the axis.
            float angle = -MathF.PI / 2f + MathF.PI * 0.62f * k / 6f;
            profile.Add(new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        }
        var shoulder = profile[^1];
        for (int k = 1; k <= 3; k++)
        {
            float t = k / 3f;
            profile.Add(new Vector2(shoulder.X * (1f - t), shoulder.Y + (1.9f - shoulder.Y) * t));
        }
        // The cosine of -pi/2 is not exactly 0 in floats, so the bottom point is put on the axis
        // by hand.
        profile[0] = new Vector2(0f, -1f);
        return Primitives.Lathe(profile.ToArray(), segments, "Drop");
    }

    /// <summary>
    /// Walls the side with one quad per outline edge. Each quad has its own four vertices, so
    /// neighbouring walls share no normals and the edges stay sharp.
    /// </summary>
    private static void AddRim(MeshBuilder builder, ReadOnlySpan<Vector2> outline, float half, Vector2 centre)
    {
        int count = outline.Length;
        for (int k = 0; k < count; k++)
        {
            var a = outline[k];
            var b = outline[(k + 1) % count];
            var edge = b - a;
            var outward = new Vector2(edge.Y, -edge.X);
            // The perpendicular points outward only for a counter-clockwise outline. Comparing it
            // with the direction from the centre to the edge's middle lets outlines run either way
            // round.
            if (Vector2.Dot(outward, (a + b) * 0.5f - centre) < 0f) outward = -outward;
            var normal = Vector3.Normalize(new Vector3(outward, 0f));
            int a0 = builder.AddVertex(new Vector3(a, -half), normal, Vector2.Zero);
            int a1 = builder.AddVertex(new Vector3(a, half), normal, Vector2.Zero);
            int b1 = builder.AddVertex(new Vector3(b, half), normal, Vector2.One);
            int b0 = builder.AddVertex(new Vector3(b, -half), normal, Vector2.One);
            builder.AddTriangleFacing(a0, a1, b1, normal);
            builder.AddTriangleFacing(a0, b1, b0, normal);
        }
    }

    /// <summary>
    /// Finds the bounding box by widening from an inverted one; an empty outline leaves it
    /// inverted, and Uv then answers 0.5.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Size(ReadOnlySpan<Vector2> outline)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var point in outline)
        {
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        return (min, max);
    }

    /// <summary>
    /// Maps the box to 0..1 on each axis, v rising with y. An axis without extent gets 0.5 instead
    /// of a division by zero.
    /// </summary>
    private static Vector2 Uv(Vector2 point, (Vector2 Min, Vector2 Max) size)
    {
        var span = size.Max - size.Min;
        return new Vector2(span.X > 0f ? (point.X - size.Min.X) / span.X : 0.5f, span.Y > 0f ? (point.Y - size.Min.Y) / span.Y : 0.5f);
    }
}
