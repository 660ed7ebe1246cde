/*
 * Checks the geometry of a rounded box: triangle winding, normals, size and index range. All tests
 * read one box, built once with a half size of 0.5 around the origin.
 */
using System.Numerics;
using Orchardia.Desktop.Demo;
using Orchardia.Desktop.Rendering;

namespace Orchardia.Desktop.Tests.Demo;

public class RoundedBoxTests
{
    private static readonly RoundedBox Box = RoundedBox.Build(halfSize: 0.5f, roundness: 0.35f, edgeSteps: 6);

    [Fact]
    public void Every_triangle_follows_the_front_face_rule_cross_of_its_edges_points_outwards()
    {
        for (int t = 0; t < Box.Indices.Length; t += 3)
        {
            var a = Box.Positions[Box.Indices[t]];
            var b = Box.Positions[Box.Indices[t + 1]];
            var c = Box.Positions[Box.Indices[t + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            // The cross product's length is twice the triangle's area; below 1e-6 its direction is
            // mostly rounding error and says nothing about the winding.
            if (cross.LengthSquared() < 1e-12f) continue; // sliver where rows meet at a corner
            var centre = (a + b + c) / 3f;
            // The box is convex and centred on the origin, so the vector to a triangle's centre
            // points outwards and can stand in for the outward direction.
            Assert.True(Vector3.Dot(cross, centre) > 0f, $"triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void Normals_are_unit_length_and_point_away_from_the_centre()
    {
        for (int i = 0; i < Box.Positions.Length; i++)
        {
            Assert.Equal(1f, Box.Normals[i].Length(), 1e-4f);
            Assert.True(Vector3.Dot(Box.Normals[i], Box.Positions[i]) > 0f);
        }
    }

    [Fact]
    public void The_box_stays_inside_its_size_and_fits_16_bit_indices()
    {
        Assert.True(Box.Positions.Length <= MeshUpload.MaximumVertices);
        foreach (var p in Box.Positions)
        {
            // The half size is 0.5; the extra 0.0001 allows for rounding.
            Assert.True(MathF.Abs(p.X) <= 0.5001f && MathF.Abs(p.Y) <= 0.5001f && MathF.Abs(p.Z) <= 0.5001f, $"{p} is outside");
        }
        Assert.Equal(Box.Positions.Length, Box.Uvs.Length);
        Assert.All(Box.Indices, index => Assert.InRange(index, 0, Box.Positions.Length - 1));
    }
}
