/*
 * Dresses the grape for a slice stage and checks the special form its Slice takes: two side paths
 * and two cut surfaces in place of the usual list of sliceables.
 */
using System.Numerics;
using Orchardia.Content.Patients;
using Orchardia.Content.Stages;
using Orchardia.Engine;
using Orchardia.Engine.Hosting;

namespace Orchardia.Content.Tests.Stages;

/// <summary>The grape's slice: two paths of three points on its skin and a hidden cut surface for each.</summary>
public sealed class GrapeSliceTests
{
    [Fact]
    public void The_grape_gets_a_two_path_slice_beside_its_cut_running_back_to_front_with_hidden_surfaces()
    {
        var runner = new HeadlessRunner();
        var world = runner.World;
        PatientCatalog.RegisterAll(world.Resources);
        var patient = StageContent.Instantiate(world, "Grape", new[] { EOperationType.Slice })!;
        runner.Step();

        var slice = Assert.Single(patient.GetComponents<Slice>());
        Assert.True(slice.isGrape);
        Assert.Empty(slice.sliceables);
        // The sign folds both sides into one check: a left point at x -0.2 gives -0.2 * -1 = 0.2,
        // which passes, while a point on the wrong side turns negative.
        foreach (var (path, sign) in new[] { (slice.leftSlicePath, -1f), (slice.rightSlicePath, 1f) })
        {
            Assert.Equal(3, path.Count);
            // Back is the larger z, so z must fall from point to point.
            Assert.True(path[0].Position.Z > path[1].Position.Z && path[1].Position.Z > path[2].Position.Z, "a path runs from the back to the front");
            Assert.All(path, point => Assert.True(point.Position.X * sign > 0f, $"{point.GameObject.Name} at x {point.Position.X}"));
            Assert.True(MathF.Abs(path[1].Position.X) > MathF.Abs(path[0].Position.X), "the path bows out at its middle");
        }
        foreach (var surface in new[] { slice.leftSliceRenderer, slice.rightSliceRenderer })
        {
            Assert.NotNull(surface);
            Assert.Equal(0f, surface!.SharedMaterial!.GetFloat(Slice.OpacityProperty));
        }
        // The object is bare, so nothing but its name could mark it as a two-path patient.
        Assert.False(GrapeSlice.IsTwoPath(new GameObject("Tomato", world)));
    }
}
