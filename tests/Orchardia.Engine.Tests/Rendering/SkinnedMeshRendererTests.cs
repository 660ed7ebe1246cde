/*
 * Checks how blend shape weights turn a shared mesh into deformed positions, normals and bounds.
 * Most tests use a quad with one shape that moves the whole surface and one that moves a single
 * vertex, set weights on a renderer, and compare with base plus weighted delta. DeformedVersion
 * serves as the probe for recomputation: it must advance when a weight or the mesh changes and
 * stand still otherwise. The shared mesh supplies the undeformed reference values throughout.
 */
using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Rendering;

namespace Orchardia.Engine.Tests.Rendering;

public class SkinnedMeshRendererTests
{
    /// <summary>A flat quad facing up; "Lift" raises every vertex by 1 and tilts its normal towards +x; "Pinch" moves vertex 0 only.</summary>
    private static Mesh LiftableQuad()
    {
        // The quad faces -Z, and a quarter turn about X carries that direction to +Y.
        var mesh = MeshEditing.Rotate(Primitives.Quad(), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        var up = Enumerable.Repeat(Vector3.UnitY, mesh.VertexCount).ToArray();
        // Normal deltas are differences from the base normal, so at full weight the sum is exactly
        // the tilted unit vector.
        var tilt = mesh.Normals.Select(n => Vector3.Normalize(new Vector3(1, 1, 0)) - n).ToArray();
        mesh.AddBlendShape("Lift", up, tilt);
        var pinch = new Vector3[mesh.VertexCount];
        // Only entry 0 is nonzero, which makes the shape sparse; it also has no normal deltas.
        pinch[0] = new Vector3(0, 0, 2);
        mesh.AddBlendShape("Pinch", pinch);
        return mesh;
    }

    private static SkinnedMeshRenderer MakeRenderer(Mesh mesh)
    {
        var world = new World();
        var renderer = new GameObject("Patient", world).AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        return renderer;
    }

    /// <summary>
    /// Weights are percentages, so the share of the delta is weight / 100: 50 raises the quad by
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(50f, 0.5f)]
    [InlineData(100f, 1f)]
    public void A_weight_moves_vertices_by_that_share_of_the_delta(float weight, float rise)
    {
        var mesh = LiftableQuad();
        var renderer = MakeRenderer(mesh);

        renderer.SetBlendShapeWeight(0, weight);

        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Assert.Equal(mesh.Positions[i] + new Vector3(0, rise, 0), renderer.DeformedPositions[i]);
            // The normal is blended by the same share and then normalized, since a partial blend
            // of two unit vectors is shorter than 1.
            var expectedNormal = Vector3.Normalize(mesh.Normals[i] + (Vector3.Normalize(new Vector3(1, 1, 0)) - mesh.Normals[i]) * rise);
            Assert.True(Vector3.Distance(expectedNormal, renderer.DeformedNormals[i]) < 1e-5f);
            Assert.Equal(1f, renderer.DeformedNormals[i].Length(), 5);
        }
    }

    [Fact]
    public void Weights_add_up_and_a_sparse_shape_moves_only_its_own_vertices()
    {
        var mesh = LiftableQuad();
        var renderer = MakeRenderer(mesh);

        renderer.SetBlendShapeWeight(0, 100f);
        renderer.SetBlendShapeWeight(1, 50f);

        // Full Lift adds (0, 1, 0) and half Pinch adds 0.5 × (0, 0, 2), together (0, 1, 1). Vertex
        // 1 gets the first part alone.
        Assert.Equal(mesh.Positions[0] + new Vector3(0, 1, 1), renderer.DeformedPositions[0]);
        Assert.Equal(mesh.Positions[1] + new Vector3(0, 1, 0), renderer.DeformedPositions[1]);
        Assert.True(mesh.GetBlendShape(1).AffectedVertices.SequenceEqual(new[] { 0 }));
    }

    [Fact]
    public void Deformation_is_recomputed_only_when_a_weight_changes()
    {
        var renderer = MakeRenderer(LiftableQuad());
        renderer.SetBlendShapeWeight(0, 30f);
        int version = renderer.DeformedVersion;

        // Setting the same weight again and reading the arrays must not count as a change.
        renderer.SetBlendShapeWeight(0, 30f);
        _ = renderer.DeformedPositions;
        _ = renderer.DeformedNormals;
        Assert.Equal(version, renderer.DeformedVersion);

        renderer.SetBlendShapeWeight(0, 31f);
        Assert.Equal(version + 1, renderer.DeformedVersion);
        // The second read shows that asking for the version does not itself advance it.
        Assert.Equal(version + 1, renderer.DeformedVersion);
    }

    [Fact]
    public void A_change_of_the_shared_mesh_is_picked_up()
    {
        var mesh = LiftableQuad();
        var renderer = MakeRenderer(mesh);
        int version = renderer.DeformedVersion;

        mesh.Positions[2] += Vector3.UnitX;
        // The element was written in place, so MarkChanged is what lets the renderer notice the
        // new mesh version.
        mesh.MarkChanged();

        Assert.Equal(version + 1, renderer.DeformedVersion);
        // No weight is set, so the deformed position must equal the edited base position.
        Assert.Equal(mesh.Positions[2], renderer.DeformedPositions[2]);
    }

    [Theory]
    [InlineData(150f, 100f)]
    [InlineData(-5f, 0f)]
    [InlineData(42.5f, 42.5f)]
    public void Weights_are_kept_between_0_and_100(float given, float kept)
    {
        var renderer = MakeRenderer(LiftableQuad());

        renderer.SetBlendShapeWeight(0, given);

        Assert.Equal(kept, renderer.GetBlendShapeWeight(0));
    }

    [Fact]
    public void A_missing_blend_shape_is_reported_once_and_ignored()
    {
        var renderer = MakeRenderer(LiftableQuad());
        using var capture = Log.Capture(out var log);

        // The mesh has shapes 0 and 1 only. The call is repeated because a script may set a weight
        // each frame, and the warning must still appear once.
        renderer.SetBlendShapeWeight(5, 100f);
        renderer.SetBlendShapeWeight(5, 100f);

        Assert.Equal(0f, renderer.GetBlendShapeWeight(5));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.False(renderer.IsDeformed);
    }

    [Fact]
    public void Bounds_follow_the_deformed_shape()
    {
        var renderer = MakeRenderer(LiftableQuad());
        renderer.Transform.Position = new Vector3(10, 0, 0);

        renderer.SetBlendShapeWeight(0, 100f);

        Assert.Equal(1f, renderer.LocalBounds.Center.Y, 5);
        // Lift moves the flat quad from y = 0 to y = 1, and the transform then adds 10 along x.
        Assert.Equal(new Vector3(10, 1, 0), renderer.Bounds.Center);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(100f, 0f)]
    [InlineData(35f, 80f)]
    [InlineData(100f, 100f)]
    public void The_box_always_holds_every_deformed_vertex(float squash, float bulge)
    {
        var mesh = Primitives.Sphere(0.5f, 16, 8);
        mesh.AddBlendShapeFromTarget("Squash", mesh.Positions.Select(p => p * new Vector3(1.3f, 0.6f, 1f)).ToArray());
        // Only vertices with x + z above zero move, so this shape is lopsided and overlaps with
        // the squash when both weights are set.
        mesh.AddBlendShapeFromTarget("Bulge", mesh.Positions.Select(p => p + Vector3.UnitZ * MathF.Max(0f, p.Z + p.X)).ToArray());
        var renderer = MakeRenderer(mesh);

        renderer.SetBlendShapeWeight(0, squash);
        renderer.SetBlendShapeWeight(1, bulge);

        var box = renderer.LocalBounds;
        // The small margin absorbs rounding. The test asks only that the box contains the
        // vertices, not that it fits tightly.
        box = box.Expanded(1e-5f);
        Assert.All(renderer.DeformedPositions, p => Assert.True(box.Contains(p)));
    }

    [Fact]
    public void BakeMesh_copies_the_current_shape_into_a_plain_mesh()
    {
        var renderer = MakeRenderer(LiftableQuad());
        renderer.SetBlendShapeWeight(0, 100f);
        var baked = new Mesh("Baked");

        renderer.BakeMesh(baked);
        // The weight is reset after baking, so the baked mesh passes only if it holds its own copy
        // of the raised shape.
        renderer.SetBlendShapeWeight(0, 0f);

        Assert.Equal(renderer.SharedMesh!.VertexCount, baked.VertexCount);
        Assert.Equal(1f, baked.Bounds.Center.Y, 5);
        // The shape is already worked into the positions; carrying it along would allow it to be
        // applied twice.
        Assert.Equal(0, baked.BlendShapeCount);
    }
}
