using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Physics;

namespace Orchardia.Content.Stages;

/// <summary>
/// The injection: three injection points on the patient's upper skin (a citron's on its two legs), each with
/// the cure that suits the patient (<see cref="CureOf"/>), seen from above and in front so the syringe's
/// approach and every point are in view. The flies come from the template "Environment/Fly" when the stage
/// is checked.
/// </summary>
internal sealed class InjectionContent : IStageContent
{
    /// <summary>Radius of each point's trigger; the syringe rides 0.1 above the skin with a 0.05 trigger at its tip.</summary>
    public const float PointRadius = 0.09f;

    /// <summary>Where the stage camera stands from the top of the patient.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 2.3f, -2.8f);

    /// <summary>
    /// Where the points sit, seen from the body's middle: the front and back of the left shoulder and the top just
    /// left of the cut. The docked syringe leans out to the left and back, so on the left half it stays in view.
    /// </summary>
    public static readonly Vector3[] TopDirections =
    {
        new(-0.6f, 0.75f, -0.3f),
        new(-0.6f, 0.7f, 0.4f),
        new(-0.18f, 0.95f, 0.05f),
    };

    public EOperationType Type => EOperationType.Injection;

    /// <summary>The cure by patient: artichoke leaves, physalis husk, carambola colour, citron legs, grape swelling, patches for the rest.</summary>
    public static InjectionCure CureOf(string? patientName) => patientName switch
    {
        "Artichoke" => InjectionCure.Leaves,
        "Physalis" => InjectionCure.Husk,
        "Carambola" => InjectionCure.Colour,
        "Citron" => InjectionCure.Legs,
        "Grape" => InjectionCure.Grapes,
        _ => InjectionCure.Patches,
    };

    public void Build(StageKit kit)
    {
        var target = kit.Centre with { Y = kit.Top * 0.7f };
        var injection = kit.AddOperation<Injection>(kit.AddCamera("InjectionCamera", target, CameraOffset));
        var cures = new InjectionCures(kit, injection);
        switch (CureOf(kit.Anatomy?.Shape?.Name ?? kit.Patient.Name))
        {
            case InjectionCure.Leaves: cures.AddLeaves(); break;
            case InjectionCure.Husk: cures.AddHusk(); break;
            case InjectionCure.Colour: cures.AddColour(); break;
            case InjectionCure.Legs: cures.AddLegs(); break;
            case InjectionCure.Grapes: cures.AddGrapes(); break;
            default: cures.AddPatches(); break;
        }
    }

    /// <summary>A point object on the skin: tagged, on the injection layer, with its trigger; added to the stage's points.</summary>
    internal static GameObject AddPoint(StageKit kit, Injection injection, string name, Vector3 position, Quaternion rotation)
    {
        var point = kit.Child(name, position);
        point.Transform.LocalRotation = rotation;
        point.Tag = SyringeController.InjectionPointTag;
        point.Layer = Constants.INJECTION_LAYER;
        var trigger = point.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = PointRadius;
        injection.injectionPoints.Add(point.Transform);
        return point;
    }

    /// <summary>The skin in <paramref name="direction"/> from the body's middle, as seen from above; a point on its bounding sphere when the body is not there.</summary>
    internal static (Vector3 Point, Vector3 Normal) Skin(StageKit kit, Vector3 direction)
    {
        // The point is then dropped onto the skin from above: the syringe rides over the first skin a ray from
        // above meets, so a point in a groove under a rib would stay out of its reach.
        if (kit.SkinToward(direction, out var point, out _)) return kit.SkinBelow(point);
        var d = Vector3.Normalize(direction);
        return (kit.Centre + d * kit.Radius, d);
    }
}
