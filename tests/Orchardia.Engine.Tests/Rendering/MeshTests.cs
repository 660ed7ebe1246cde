/*
 * Checks the rules a mesh keeps when its arrays are replaced, along with normal recalculation,
 * blend shapes and cloning. Most tests start from the one-triangle mesh, make a single change and
 * read the mesh back. Tests of refused or lossy changes capture the log first, because the mesh
 * reports such input there instead of throwing. Refused input must leave the earlier state in
 * place, which those tests check next to the message.
 */
using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Rendering;

namespace Orchardia.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// The order 0, 1, 2 gives Cross((0,1,0), (1,0,0)) = (0,0,-1), which matches the -Z normals
    /// under the winding rule.
    /// </summary>
    private static Mesh Triangle()
    {
        var mesh = new Mesh("Triangle");
        mesh.SetGeometry(
            new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0) },
            new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
            new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 0) },
            new[] { 0, 1, 2 });
        return mesh;
    }

    /// <summary>
    /// With three vertices the valid indices are 0 to 2, so 3 is the first one too high and -1 the
    /// first too low. Two indices are in range but do not complete a triangle.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 3 }, "outside")]
    [InlineData(new[] { 0, -1, 2 }, "outside")]
    [InlineData(new[] { 0, 1 }, "whole number of triangles")]
    public void Bad_indices_are_refused_with_a_message(int[] indices, string message)
    {
        var mesh = Triangle();
        using var capture = Log.Capture(out var log);

        mesh.Indices = indices;

        Assert.Equal(new[] { 0, 1, 2 }, mesh.Indices);
        Assert.True(log.Contains(message, LogLevel.Error));
    }

    [Fact]
    public void Normals_of_the_wrong_length_are_refused()
    {
        var mesh = Triangle();
        using var capture = Log.Capture(out var log);

        mesh.Normals = new[] { Vector3.UnitY };

        Assert.Equal(3, mesh.Normals.Length);
        Assert.True(log.Contains("one per vertex", LogLevel.Error));
    }

    [Fact]
    public void More_vertices_than_sixteen_bit_indices_reach_are_reported()
    {
        var mesh = new Mesh("Huge");
        using var capture = Log.Capture(out var log);

        // One vertex beyond the limit is the smallest count that must be reported.
        mesh.Positions = new Vector3[Mesh.MaxVertexCount + 1];

        Assert.False(mesh.FitsSixteenBitIndices);
        Assert.True(log.Contains("16-bit", LogLevel.Error));
    }

    [Fact]
    public void Fewer_positions_drop_triangles_that_would_point_past_the_end()
    {
        var mesh = Triangle();
        using var capture = Log.Capture(out var log);

        mesh.Positions = new[] { Vector3.Zero, Vector3.One };

        // Only indices 0 and 1 remain valid, and the triangle uses 2, so it is removed whole;
        // dropping the single index would leave a broken triple.
        Assert.Empty(mesh.Indices);
        // Normals and UVs must follow the new vertex count to stay one per vertex.
        Assert.Equal(2, mesh.Normals.Length);
        Assert.Equal(2, mesh.UVs.Length);
    }

    [Fact]
    public void Every_change_moves_the_version_and_keeps_the_bounds()
    {
        var mesh = Triangle();
        int version = mesh.Version;

        mesh.Positions[2] = new Vector3(4, 0, 0);
        // Writing an element of the array does not pass through the property setter, so the mesh
        // must be told before its version and bounds can be relied on.
        mesh.MarkChanged();

        Assert.True(mesh.Version > version);
        // X comes from the moved vertex and Y from the untouched vertex at (0, 1, 0).
        Assert.Equal(new Vector3(4, 1, 0), mesh.Bounds.Max);
        version = mesh.Version;
        // Assigning a whole array goes through the setter, so here the version must move without
        // MarkChanged.
        mesh.UVs = new Vector2[3];
        Assert.True(mesh.Version > version);
    }

    [Fact]
    public void Recalculated_normals_of_a_sphere_are_smooth_across_its_seam()
    {
        var sphere = Primitives.Sphere(1f, 24, 12);
        // The normals are zeroed first so that the primitive's own normals cannot satisfy the
        // check.
        sphere.Normals = new Vector3[sphere.VertexCount];

        sphere.RecalculateNormals();

        // Vertices at the seam share a position but see triangles on one side only, so they must
        // be smoothed together. A dot product of 0.995 allows a lean of about 5.7 degrees.
        for (int i = 0; i < sphere.VertexCount; i++)
            Assert.True(Vector3.Dot(sphere.Normals[i], Vector3.Normalize(sphere.Positions[i])) > 0.995f, $"vertex {i}");
    }

    [Fact]
    public void Recalculated_normals_keep_the_hard_edges_of_a_box()
    {
        var box = Primitives.Box(1f);
        // A copy is kept so the reference stays intact even if the recalculation writes into the
        // existing array.
        var flat = (Vector3[])box.Normals.Clone();

        box.RecalculateNormals();

        // Three faces meet at each box corner, and averaging over equal positions alone would
        // blend their normals into a diagonal.
        for (int i = 0; i < flat.Length; i++) Assert.True(Vector3.Distance(flat[i], box.Normals[i]) < 1e-5f, $"vertex {i}");
    }

    [Fact]
    public void Blend_shapes_are_found_by_name_and_refuse_duplicates_and_bad_lengths()
    {
        var mesh = Triangle();
        using var capture = Log.Capture(out var log);

        int open = mesh.AddBlendShape("Open", new Vector3[3]);
        int smile = mesh.AddBlendShape("Smile", new Vector3[3], new Vector3[3]);
        int again = mesh.AddBlendShape("Open", new Vector3[3]);
        int wrong = mesh.AddBlendShape("Short", new Vector3[2]);

        // Accepted shapes are numbered in the order they were added; the duplicate name and the
        // array of two deltas for three vertices both return -1.
        Assert.Equal((0, 1, -1, -1), (open, smile, again, wrong));
        Assert.Equal(2, mesh.BlendShapeCount);
        Assert.Equal(1, mesh.GetBlendShapeIndex("Smile"));
        Assert.Equal(-1, mesh.GetBlendShapeIndex("Frown"));
        // Exactly two errors means that the two refusals are logged and the unknown name "Frown"
        // is not.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void A_blend_target_gives_position_deltas_and_turned_normals()
    {
        var plane = Primitives.Plane(2f, 2f, 8, 8);
        // The bump is a cone: 0.5 high at the centre, falling to nothing at distance 0.5 and flat
        // beyond it.
        var bump = plane.Positions.Select(p => p + Vector3.UnitY * MathF.Max(0f, 0.5f - p.Length())).ToArray();

        int index = plane.AddBlendShapeFromTarget("Bump", bump);

        var shape = plane.GetBlendShape(index);
        Assert.True(shape.HasNormalDeltas);
        int corner = Array.FindIndex(plane.Positions, p => p == new Vector3(-1, 0, -1));
        // Eight cells over a width of 2 put vertices 0.25 apart, so this one exists; its rise is
        // 0.5 - 0.25 = 0.25.
        int nearMiddle = Array.FindIndex(plane.Positions, p => Vector3.Distance(p, new Vector3(0.25f, 0f, 0f)) < 1e-5f);
        Assert.Equal(Vector3.Zero, shape.PositionDeltas[corner]);
        Assert.Equal(0.25f, shape.PositionDeltas[nearMiddle].Y, 5);
        var turned = Vector3.Normalize(plane.Normals[nearMiddle] + shape.NormalDeltas[nearMiddle]);
        // The cone falls with slope 1 along +x, which gives an ideal normal X of about 0.71. The
        // lower limit leaves room for averaging over coarse triangles.
        Assert.True(turned.X > 0.3f, "the normal leans away from the bump's top");
        Assert.True(shape.AffectedVertices.Length < plane.VertexCount);
    }

    [Fact]
    public void A_new_vertex_count_drops_the_blend_shapes_with_a_warning()
    {
        var mesh = Triangle();
        mesh.AddBlendShape("Open", new Vector3[3]);
        using var capture = Log.Capture(out var log);

        // The shape holds three deltas and cannot fit four vertices, so it has to go.
        mesh.Positions = new Vector3[4];

        Assert.Equal(0, mesh.BlendShapeCount);
        Assert.True(log.Contains("blend shapes were dropped", LogLevel.Warning));
    }

    [Fact]
    public void Clone_copies_the_arrays()
    {
        var mesh = Triangle();

        var copy = mesh.Clone("Copy");
        copy.Positions[0] = Vector3.One;

        Assert.Equal(Vector3.Zero, mesh.Positions[0]);
        Assert.Equal(mesh.Indices, copy.Indices);
        // Equal contents in a different array show that the indices were copied and are not
        // shared.
        Assert.NotSame(mesh.Indices, copy.Indices);
    }
}
