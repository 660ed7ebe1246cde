/*
 * Checks by ray casts where stage content ends up on each patient of the catalogue. Dress builds
 * the patient, runs one frame and returns it with the collider of its visible body, which serves
 * as the skin. Hidden targets must have skin on both sides, while the pimple and the growths must
 * lie on it, as OnSkin decides.
 */
using System.Numerics;
using Orchardia.Content.Patients;
using Orchardia.Content.Stages;
using Orchardia.Engine;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Physics;

namespace Orchardia.Content.Tests.Stages;

/// <summary>Where the ultrasound, acne and fungus content sits on each patient: hidden things inside the body, the pimple and the growths on its skin.</summary>
public sealed class TreatmentContentTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();

    public static TheoryData<string> Patients() => new(PatientCatalog.Names);

    [Theory]
    [MemberData(nameof(Patients))]
    public void Every_hidden_target_lies_inside_the_body_with_the_skin_above_and_below_it(string name)
    {
        var (patient, body) = Dress(name, EOperationType.Ultrasound);
        var stage = patient.GetComponent<Ultrasound>()!;

        Assert.Equal(4, stage.ultrasoundTimers.Count);
        Assert.NotNull(stage.fruitXrayDark);
        Assert.False(stage.fruitXrayDark!.ActiveSelf);
        foreach (var timer in stage.ultrasoundTimers)
        {
            var at = timer.Transform.Position;
            Assert.Equal(Constants.XRAY_TARGET_LAYER, timer.GameObject.Layer);
            // Both rays start 5 units away and come towards the target, so the first skin they
            // meet is the outer one. A target floating above the body fails here because the skin
            // lies below it, one underneath fails the next check, and one beside it is missed by
            // both.
            Assert.True(body.Raycast(new Ray(at + Vector3.UnitY * 5f, -Vector3.UnitY), out var top, 10f) && top.Point.Y > at.Y, $"{name}: no skin above {timer.Name} at {at}");
            Assert.True(body.Raycast(new Ray(at - Vector3.UnitY * 5f, Vector3.UnitY), out var bottom, 10f) && bottom.Point.Y < at.Y, $"{name}: no skin below {timer.Name} at {at}");
        }
    }

    [Theory]
    [MemberData(nameof(Patients))]
    public void The_pimple_and_every_growth_sit_on_the_skin(string name)
    {
        var (patient, body) = Dress(name, EOperationType.AcnePop, EOperationType.Fungus);
        var pimple = patient.GetComponent<AcnePop>()!.acneT!;
        var growths = patient.GetComponent<Fungus>()!.fungusList;

        Assert.Equal(new Vector3(0.4f), pimple.LocalScale);
        Assert.True(OnSkin(body, pimple.Position), $"{name}: the pimple at {pimple.Position} is off the skin");
        // Assert.All passes on an empty list, so without this line a patient with no growths would
        // go unnoticed.
        Assert.NotEmpty(growths);
        Assert.All(growths, g => Assert.True(OnSkin(body, g.Transform.Position), $"{name}: {g.Name} at {g.Transform.Position} is off the skin"));
        Assert.All(growths, g => Assert.Equal(SprayController.FUNGUS_TAG, g.Tag));
    }

    private (GameObject Patient, Collider Body) Dress(string name, params EOperationType[] stages)
    {
        PatientCatalog.RegisterAll(_runner.World.Resources);
        var patient = StageContent.Instantiate(_runner.World, name, stages)!;
        _runner.Step();
        // The collider is taken from the body renderer's own object, so one belonging to stage
        // content can't be mistaken for the skin.
        var body = patient.GetComponent<Fruit>()!.fruitSkinnedMesh!.GameObject.GetComponent<Collider>()!;
        return (patient, body);
    }

    /// <summary>A point on the skin: a ray from outside, towards the body's middle through the point, meets the skin within 2 cm of it.</summary>
    private static bool OnSkin(Collider body, Vector3 point)
    {
        var middle = body.Bounds.Center;
        // The point must differ from the middle, since normalising a zero vector gives no
        // direction. For a point 1 unit out, the ray starts at 3, runs inwards, and has to hit
        // between 0.98 and 1.02.
        var outward = Vector3.Normalize(point - middle);
        return body.Raycast(new Ray(point + outward * 2f, -outward), out var hit, 4f) && Vector3.Distance(hit.Point, point) < 0.02f;
    }

    public void Dispose()
    {
        _runner.World.MakeCurrent();
        foreach (var root in _runner.World.Roots.ToArray()) GameObject.DestroyImmediate(root);
    }
}
