/*
 * Checks StaticParts.Join on a small cart with two still steel parts, a lone cream part and a
 * steel part that moves. World-space corners recorded before the join are compared with those of
 * the joined mesh, so the test covers both which renderers stay enabled and where the merged
 * geometry ends up.
 */
using System.Numerics;
using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Tests.Scene;

public sealed class StaticPartsTests
{
    [Fact]
    public void Still_parts_draw_as_one_mesh_per_material_where_they_stood_and_moving_or_lone_parts_keep_their_own()
    {
        var world = new HeadlessRunner().World;
        var steel = Paint.Lit(RoomPalette.Steel, "Steel");
        var cream = Paint.Lit(DressingPalette.MachineCream, "Cream");
        var box = Primitives.Box(1f);
        GameObject root;
        MeshRenderer first, second, lone, moving;
        using (world.Assemble())
        {
            root = Props.Group(world, null, "Cart", new Vector3(2f, 0f, 3f));
            // The turned root, the nested shelf and the tilted, unevenly scaled top make a join
            // that skips any one transform put corners in the wrong place.
            root.Transform.LocalRotation = Rotation.Euler(0f, 30f, 0f);
            first = Props.Part(root, "Leg", box, steel, new Vector3(0.5f, 0.2f, 0f), new Vector3(0.1f, 0.4f, 0.1f));
            var shelf = Props.Group(world, root, "Shelf", new Vector3(0f, 0.5f, 0f));
            second = Props.Part(shelf, "Top", box, steel, new Vector3(0f, 0.1f, 0.2f), new Vector3(1f, 0.05f, 0.6f), Rotation.Euler(0f, 0f, 10f));
            lone = Props.Part(root, "Body", box, cream, Vector3.Zero);
            moving = Props.Part(root, "Drop", box, steel, new Vector3(0f, 2f, 0f), new Vector3(0.05f));
            // The drop shares the steel material, so only this component sets it apart from the
            // parts to be joined.
            moving.GameObject.AddComponent<FallingDrop>();
        }
        // Must be read before Join. The comparison goes by index, so the joined mesh has to keep
        // the parts in this order and their vertices in sequence.
        var expected = WorldPoints(first).Concat(WorldPoints(second)).ToArray();

        StaticParts.Join(root);
        world.Frame();

        var drawn = root.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled).ToArray();
        var joined = Assert.Single(drawn, r => r.SharedMaterial == steel && r != moving);
        Assert.StartsWith(StaticParts.BatchPrefix, joined.GameObject.Name);
        Assert.False(first.Enabled);
        Assert.False(second.Enabled);
        Assert.True(lone.Enabled);
        Assert.True(moving.Enabled);
        // The three are the joined mesh, the lone body and the moving drop.
        Assert.Equal(3, drawn.Length);
        Assert.Equal(first.Mesh!.VertexCount + second.Mesh!.VertexCount, joined.Mesh!.VertexCount);
        var actual = WorldPoints(joined);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector3.Distance(expected[i], actual[i]) < 1e-4f, $"corner {i} of the joined parts moved from {expected[i]} to {actual[i]}");
        }
    }

    private static Vector3[] WorldPoints(MeshRenderer renderer)
    {
        var matrix = renderer.Transform.LocalToWorldMatrix;
        return renderer.Mesh!.Positions.Select(p => Vector3.Transform(p, matrix)).ToArray();
    }
}
