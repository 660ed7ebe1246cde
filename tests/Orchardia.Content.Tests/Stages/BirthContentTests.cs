using System.Numerics;
using Orchardia.Content.Patients;
using Orchardia.Content.Stages;
using Orchardia.Engine;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Physics;

namespace Orchardia.Content.Tests.Stages;

/// <summary>The baby, its poses and its cord as every patient of the catalogue carries them.</summary>
public sealed class BirthContentTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();

    public static TheoryData<string> Patients() => new(PatientCatalog.Names);

    private Birth Build(string name)
    {
        PatientCatalog.RegisterAll(_runner.World.Resources);
        var patient = StageContent.Instantiate(_runner.World, name, new[] { EOperationType.Slice, EOperationType.Birth })!;
        // The patient stands where a level puts it, so the tools' heights apply.
        patient.Transform.Position = Orchardia.Content.Scene.SceneLayout.SpawnPoint;
        _runner.Step();
        return patient.GetComponent<Birth>()!;
    }

    /// <summary>The tweezers' ray starts at their hover height and looks down: a baby reaching above it could never be found.</summary>
    [Theory]
    [MemberData(nameof(Patients))]
    public void The_tweezers_ray_from_their_hover_height_finds_the_baby(string name)
    {
        var birth = Build(name);
        var baby = birth.babyTransform!;
        baby.GameObject.Layer = Constants.BABY_LAYER;
        var from = new Vector3(baby.Position.X, TweezersController.HoverHeight, baby.Position.Z);

        Assert.True(_runner.World.Physics.Raycast(new Ray(from, -Vector3.UnitY), out var hit, 1000f, 1 << Constants.BABY_LAYER), $"{name}: no baby under the tweezers");
        Assert.Same(baby, hit.Transform);
    }

    [Theory]
    [MemberData(nameof(Patients))]
    public void The_baby_shows_above_the_cut_hangs_higher_to_be_cut_and_floats_out_beside_the_patient(string name)
    {
        var birth = Build(name);
        var fruit = birth.GetComponent<Fruit>()!;
        var body = fruit.fruitSkinnedMesh!.SharedMesh!.Bounds;
        var root = fruit.Transform.Position;
        var baby = birth.babyTransform!.Position - root;

        Assert.InRange(baby.X, body.Min.X, body.Max.X);
        var skin = fruit.GetComponentInChildren<Collider>()!;
        Assert.True(skin.Raycast(new Ray(birth.babyTransform.Position + Vector3.UnitY * 3f, -Vector3.UnitY), out var top, 6f));
        // Its middle stands at the skin of the cut, so most of it shows above the patient.
        Assert.True(birth.babyTransform.Position.Y >= top.Point.Y - 0.01f, $"{name}: the baby lies deep in the body at {baby}");
        Assert.True(birth.babyCutTransform!.Position.Y > birth.babyTransform.Position.Y + 0.2f);
        Assert.True(birth.babyEndTransform!.Position.X - root.X < body.Min.X, $"{name}: the born baby floats over the patient");
        // The cord runs from inside the cut to the baby, and the scissors aim at its middle.
        var stretch = birth.cord!.GetComponent<CordStretch>()!;
        Assert.True(Vector3.Distance((stretch.from!.Position + stretch.to!.Position) * 0.5f, birth.cord.Position) < 1e-4f);
        Assert.True(stretch.from.Position.Y < birth.babyTransform.Position.Y);
    }

    public void Dispose()
    {
        _runner.World.MakeCurrent();
        foreach (var root in _runner.World.Roots.ToArray()) GameObject.DestroyImmediate(root);
    }
}
