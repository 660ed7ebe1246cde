/*
 * Checks the threads of the cut stage in two ways: their size and place on every patient of the
 * catalogue, and how they react when the stage moves on. Both tests register the patients first,
 * because Instantiate looks them up by name. Only the second runs frames, as the first needs just
 * the geometry.
 */
using System.Numerics;
using Orchardia.Content.Patients;
using Orchardia.Content.Stages;
using Orchardia.Engine;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Tests.Stages;

/// <summary>The threads tied round each patient for the cut stage.</summary>
public sealed class CutContentTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();
    public static TheoryData<string> Patients() => new(PatientCatalog.Names);

    [Theory]
    [MemberData(nameof(Patients))]
    public void Every_patient_gets_its_threads_tied_round_it_with_the_knots_on_top(string name)
    {
        PatientCatalog.RegisterAll(_runner.World.Resources);
        var patient = StageContent.Instantiate(_runner.World, name, new[] { EOperationType.Slice, EOperationType.Cut })!;
        var body = patient.GetComponent<Fruit>()!.fruitSkinnedMesh!.SharedMesh!.Bounds;
        var cut = patient.GetComponent<Cut>()!;

        Assert.Equal(CutContent.ThreadCount, cut.cutPoints.Length);
        foreach (var point in cut.cutPoints)
        {
            var ring = point.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
            // World positions are compared with the mesh's own bounds, which works only while the
            // patient stands unmoved and unscaled at the origin.
            Assert.True(point.Position.Y > body.Center.Y, $"{name}: {point.Name} is not on top");
            // The loop goes round the body's cross-section, which narrows towards a tapering patient's ends.
            Assert.InRange(ring.Size.X, body.Size.X * 0.3f, body.Size.X * 1.1f + 0.1f);
            // The ring has to reach from the knot down to about the body's underside, with 0.1 to
            // spare, or it would not go round.
            Assert.InRange(ring.Size.Y, point.Position.Y - body.Min.Y - 0.1f, body.Size.Y * 1.6f);
        }
    }

    [Fact]
    public void A_thread_slips_off_once_the_stage_has_snipped_past_it_and_the_others_stay()
    {
        PatientCatalog.RegisterAll(_runner.World.Resources);
        var patient = StageContent.Instantiate(_runner.World, "Tomato", new[] { EOperationType.Slice, EOperationType.Cut })!;
        var cut = patient.GetComponent<Cut>()!;
        _runner.Step();

        // Setting the index stands in for a snip: at 1 the stage is past point 0, while 1 and 2
        // are still to come. The extra 0.1 s lets the fall finish before the check.
        cut.cutIndex = 1;
        _runner.RunSeconds(CutThread.FallSeconds + 0.1);
        Assert.False(cut.cutPoints[0].GameObject.ActiveSelf);
        Assert.True(cut.cutPoints[1].GameObject.ActiveSelf);
        Assert.True(cut.cutPoints[2].GameObject.ActiveSelf);
    }

    public void Dispose()
    {
        _runner.World.MakeCurrent();
        // Destroying a root changes the list of roots, so the loop walks a copy.
        foreach (var root in _runner.World.Roots.ToArray()) GameObject.DestroyImmediate(root);
    }
}
