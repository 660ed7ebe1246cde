/*
 * Checks the mesh editing operations against results that can be worked out by hand: scaling,
 * rotating, merging, deforming and flipping. Each test builds a primitive, passes it through an
 * operation, and inspects the returned mesh. Orientation is judged with MeshChecks, where the sign
 * of the enclosed volume tells which way the faces look and a count of triangles against their
 * normals tells whether winding and normals agree. The merge tests compare against the input
 * parts, or against a builder that is fed the same parts.
 */
using System.Numerics;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Engine.Tests.Rendering;

public class MeshEditingTests
{
    /// <summary>
    /// Each case has a negative product of factors (-1, -2 and -1), so the scale reverses
    /// handedness. Positions alone would then leave the triangles wound inward and the volume
    /// negative; the index order has to be reversed as well.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 1f)]
    [InlineData(1f, -2f, 1f)]
    [InlineData(-1f, -1f, -1f)]
    public void A_mirroring_scale_keeps_the_faces_looking_outward(float x, float y, float z)
    {
        var mesh = MeshEditing.Scale(Primitives.Sphere(0.5f, 16, 8), new Vector3(x, y, z));

        Assert.True(MeshChecks.SignedVolume(mesh) > 0);
        Assert.Equal(0, MeshChecks.CountTrianglesAgainstNormals(mesh));
    }

    [Fact]
    public void A_stretched_sphere_gets_the_normals_of_an_ellipsoid()
    {
        var mesh = MeshEditing.Scale(Primitives.Sphere(1f, 24, 12), new Vector3(2f, 1f, 0.5f));

        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            // The normal of an ellipsoid is the gradient of x²/a² + y²/b² + z²/c², so each
            // coordinate is divided by its squared half-axis: 2² = 4, 1² = 1 and 0.5² = 0.25.
            // Scaling the old normals like positions would lean them the wrong way.
            var expected = Vector3.Normalize(new Vector3(p.X / 4f, p.Y, p.Z / 0.25f));
            Assert.True(Vector3.Dot(expected, mesh.Normals[i]) > 0.9999f, $"vertex {i}");
        }
        Assert.Equal(new Vector3(2f, 1f, 0.5f), mesh.Bounds.Extents, new ToleranceComparer(1e-4f));
    }

    [Fact]
    public void Turning_a_mesh_turns_its_blend_shapes_with_it()
    {
        var original = Primitives.Plane(1f, 1f, 2, 2);
        // The target lifts a vertex at distance d from the centre to height 1 - d, so the deltas
        // differ between vertices and a mix-up of their order would show.
        original.AddBlendShapeFromTarget("Lift", original.Positions.Select(p => p + new Vector3(0, 1f - p.Length(), 0)).ToArray());
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

        // Rotating a clone keeps the original as the unturned reference for the comparisons below.
        var turned = MeshEditing.Rotate(original.Clone(), turn);

        var shape = original.GetBlendShape(0);
        var turnedShape = turned.GetBlendShape(0);
        for (int i = 0; i < original.VertexCount; i++)
        {
            // Rotation is linear, so turning base plus delta must equal turned base plus turned
            // delta. Were the deltas left unturned, the base positions would still match but this
            // sum would not.
            var expectedTarget = Vector3.Transform(original.Positions[i] + shape.PositionDeltas[i], turn);
            Assert.True(Vector3.Distance(expectedTarget, turned.Positions[i] + turnedShape.PositionDeltas[i]) < 1e-5f);
            // Base normal plus delta is compared as a direction, hence the normalizing on both
            // sides.
            var expectedNormal = Vector3.Transform(Vector3.Normalize(original.Normals[i] + shape.NormalDeltas[i]), turn);
            Assert.True(Vector3.Distance(expectedNormal, Vector3.Normalize(turned.Normals[i] + turnedShape.NormalDeltas[i])) < 1e-4f);
        }
    }

    [Fact]
    public void Merge_offsets_indices_and_joins_blend_shapes_by_name()
    {
        var body = Primitives.Sphere(0.5f, 8, 4);
        body.AddBlendShape("Open", Enumerable.Repeat(Vector3.UnitX, body.VertexCount).ToArray());
        var leaf = Primitives.Quad();

        var merged = MeshEditing.Merge("Fruit", new[] { (body, Matrix4x4.Identity), (leaf, Matrix4x4.CreateTranslation(0, 1, 0)) });

        Assert.Equal(body.VertexCount + leaf.VertexCount, merged.VertexCount);
        Assert.Equal(body.TriangleCount + leaf.TriangleCount, merged.TriangleCount);
        // The indices after the body's own belong to the leaf and must be shifted by the body's
        // vertex count, or they would draw body vertices.
        Assert.All(merged.Indices.Skip(body.Indices.Length), i => Assert.True(i >= body.VertexCount));
        Assert.Equal(leaf.Positions[0] + Vector3.UnitY, merged.Positions[body.VertexCount]);
        var open = merged.GetBlendShape(merged.GetBlendShapeIndex("Open"));
        Assert.Equal(Vector3.UnitX, open.PositionDeltas[0]);
        // The leaf has no "Open" shape, so its vertices must be padded with zero deltas to keep
        // one delta per merged vertex.
        Assert.Equal(Vector3.Zero, open.PositionDeltas[body.VertexCount]);
    }

    [Fact]
    public void Merge_gives_what_appending_each_part_to_a_builder_gives_mirrored_and_coloured_parts_included()
    {
        var coloured = Primitives.Box(0.4f);
        // Red grows with the vertex index, so colours that land on the wrong vertex are noticed.
        coloured.Colors = Enumerable.Range(0, coloured.VertexCount).Select(i => new Color(i / 30f, 0.5f, 0.25f, 1f)).ToArray();
        // The second part is mirrored by its -1 factor and is the only one given colours here, so
        // the merge has to handle reversed winding and parts with differing vertex data together.
        var parts = new[]
        {
            (Primitives.Sphere(0.5f, 8, 4), Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(1, 0, 0)),
            (coloured, Matrix4x4.CreateScale(-1f, 1f, 2f)),
            (Primitives.Quad(), Matrix4x4.CreateScale(2f, 3f, 1f)),
        };
        var builder = new MeshBuilder();
        foreach (var (mesh, transform) in parts) builder.Append(mesh, transform);
        var expected = builder.ToMesh();

        var merged = MeshEditing.Merge("Merged", parts);

        // These comparisons have no tolerance: both routes must give the same floats in the same
        // order.
        Assert.Equal(expected.Positions, merged.Positions);
        Assert.Equal(expected.Normals, merged.Normals);
        Assert.Equal(expected.UVs, merged.UVs);
        Assert.Equal(expected.Indices, merged.Indices);
        Assert.Equal(expected.Colors, merged.Colors);
    }

    [Fact]
    public void Deform_moves_vertices_and_renews_the_normals()
    {
        var mesh = MeshEditing.Deform(Primitives.Sphere(0.5f, 24, 12), p => new Vector3(p.X, p.Y * 2f, p.Z));

        Assert.Equal(1f, mesh.Bounds.Extents.Y, 4);
        Assert.Equal(0, MeshChecks.CountTrianglesAgainstNormals(mesh));
        // The equator is where the stretched surface stands upright, so its renewed normal should
        // have almost no Y part.
        int equator = Array.FindIndex(mesh.Positions, p => MathF.Abs(p.Y) < 1e-5f);
        Assert.True(MathF.Abs(mesh.Normals[equator].Y) < 0.05f);
    }

    [Fact]
    public void FlipFaces_turns_a_solid_inside_out()
    {
        var mesh = MeshEditing.FlipFaces(Primitives.Box(1f));

        // The volume turns negative while no triangle disagrees with its normals, which holds only
        // if winding and normals are both reversed.
        Assert.True(MeshChecks.SignedVolume(mesh) < 0);
        Assert.Equal(0, MeshChecks.CountTrianglesAgainstNormals(mesh));
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that compare equal must hash equally, and with a tolerance no hash of the
        /// coordinates can promise that, so a constant is returned.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
