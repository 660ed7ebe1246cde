using System.Numerics;
using System.Reflection;
using Orchardia.Engine;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.Resources;

namespace Orchardia.Content.Placeholders;

/// <summary>
/// Gives patient templates the stages the levels play, where a template does not carry them itself: the
/// stand-in slice (until the slice stage has its patient content) and the stitching stage, whose one stitch
/// runs along the patient's cut between the "CutStart" and "CutEnd" marks under its body and closes body
/// blend shape 0 with the patient's stitches mesh as its thread. Stages find the patient under the pointer
/// by a ray on the fruit layer, so a patient without colliders gets a mesh collider on its body.
/// </summary>
public static class PatientStages
{
    public const string CutStartName = "CutStart";
    public const string CutEndName = "CutEnd";

    /// <summary>Share of the cut one swipe over its whole length closes.</summary>
    public const float StitchSpeedFactor = 0.55f;

    /// <summary>Replaces the template registered at <paramref name="path"/> with one whose copies carry the stages; false when there is none.</summary>
    public static bool EquipRegistered(ResourceRegistry registry, string path)
    {
        if (!registry.HasTemplate(path))
        {
            Log.Error($"PatientStages: no patient template at {path} to give stages to.");
            return false;
        }
        registry.RegisterTemplate(path, Equip(registry.LoadTemplate(path)!));
        return true;
    }

    /// <summary>A template that builds <paramref name="patient"/> and adds the stages it lacks.</summary>
    public static Template Equip(Template patient) => new(patient.Name, world =>
    {
        var root = world.Instantiate(patient);
        AddMissingStages(root);
        return root;
    });

    /// <summary>Adds the stand-in slice and the stitching stage to a patient that has no stage of that kind.</summary>
    public static void AddMissingStages(GameObject patient)
    {
        var fruit = patient.GetComponent<Fruit>();
        if (fruit is null)
        {
            Log.Error($"PatientStages: '{patient.Name}' has no Fruit component; no stages are added.");
            return;
        }
        if (!Carries(patient, EOperationType.Slice)) patient.AddComponent<PlaceholderSlice>();
        if (!Carries(patient, EOperationType.Stitch)) AddStitching(patient, fruit);
        EnsureBodyCollider(patient, fruit);
    }

    /// <summary>A mesh collider on the body, from its closed shape, when the patient has no collider at all.</summary>
    private static void EnsureBodyCollider(GameObject patient, Fruit fruit)
    {
        if (patient.GetComponentInChildren<Collider>(includeInactive: true) is not null) return;
        var body = fruit.fruitSkinnedMesh;
        if (body?.SharedMesh is not { } mesh)
        {
            Log.Warning($"PatientStages: '{patient.Name}' has no body mesh to press on; stages that need the patient under the pointer cannot find it.");
            return;
        }
        body.GameObject.AddComponent<MeshCollider>().SetMesh(mesh);
    }

    /// <summary>Whether the patient has an operation component for <paramref name="type"/>.</summary>
    public static bool Carries(GameObject patient, EOperationType type)
    {
        foreach (var operation in patient.GetComponents<Operation>())
        {
            if (operation.GetType().GetCustomAttribute<OperationTypeAttribute>()?.Type == type) return true;
        }
        return false;
    }

    private static void AddStitching(GameObject patient, Fruit fruit)
    {
        var stitching = patient.AddComponent<Stitching>();
        var start = patient.Transform.FindDeep(CutStartName);
        var end = patient.Transform.FindDeep(CutEndName);
        if (start is null || end is null)
        {
            Log.Warning($"PatientStages: '{patient.Name}' marks no {CutStartName} and {CutEndName}; its stitching stage has no stitch and is skipped.");
            return;
        }
        stitching.stitches.Add(new Stitching.Stitch
        {
            blendShapeIndex = 0,
            startPoint = start,
            endPoint = end,
            stitchSkinnedMesh = fruit.stitchesMesh,
            speedFactor = StitchSpeedFactor,
            axis = AxisOf(end.Position - start.Position),
            isZeroClose = false,
        });
    }

    /// <summary>The axis a cut runs along: X when it runs more across than front to back, else Z.</summary>
    private static Axis AxisOf(Vector3 along) => MathF.Abs(along.X) > MathF.Abs(along.Z) ? Axis.X : Axis.Z;
}
