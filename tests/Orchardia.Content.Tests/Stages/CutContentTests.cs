using System.Numerics;
using Orchardia.Content.Patients;
using Orchardia.Content.Stages;
using Orchardia.Engine;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Rendering;
using Xunit.Abstractions;

namespace Orchardia.Content.Tests.Stages;

/// <summary>The threads tied round each patient for the cut stage.</summary>
public sealed class CutContentTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();
    private readonly ITestOutputHelper _output;

    public CutContentTests(ITestOutputHelper output) => _output = output;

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
            _output.WriteLine($"{name} {point.Name} at {point.Position} ring {ring.Center} {ring.Size} body {body.Center} {body.Size} active {point.GameObject.ActiveInHierarchy}");
            Assert.True(point.Position.Y > body.Center.Y, $"{name}: {point.Name} is not on top");
            // The loop goes round the body: about as wide across and as tall as the body.
            Assert.InRange(ring.Size.X, body.Size.X * 0.5f, body.Size.X * 1.2f);
        }
    }

    public void Dispose()
    {
        _runner.World.MakeCurrent();
        foreach (var root in _runner.World.Roots.ToArray()) GameObject.DestroyImmediate(root);
    }
}
