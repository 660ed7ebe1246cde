using System.Numerics;
using System.Reflection;
using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.Resources;

namespace Orchardia.Content.Placeholders;

/// <summary>
/// Gives patient templates the stages the levels play where a template does not carry them itself, until
/// each patient's own stage content is authored: a <see cref="Slice"/> with one cut and a <see cref="Stitching"/>
/// with one stitch, both along the patient's cut between the "CutStart" and "CutEnd" marks under its body
/// (blend shape 0 of the body; the stitches mesh as the thread). The cut gets a scrolling guide line laid
/// on the body, and both stages share a camera that looks down on the cut from higher up than the main
/// view and dips while the finger is down. Stages find the patient under the pointer by a ray on the fruit
/// layer, so a patient without colliders gets a mesh collider on its body.
/// </summary>
public static class PatientStages
{
    /// <summary>The resource folder of patient templates, with its slash.</summary>
    public const string Folder = "Fruits/";

    public const string CutStartName = "CutStart";
    public const string CutEndName = "CutEnd";

    /// <summary>One drag over the cut's whole length opens it.</summary>
    public const float SliceSpeedFactor = 1f;

    /// <summary>Share of the cut one swipe over its whole length closes.</summary>
    public const float StitchSpeedFactor = 0.55f;

    /// <summary>Where the cut's camera stands from the middle of the cut: up and towards the player, looking down at about 37°, so close that the patient fills most of the picture's width with the tool still in view.</summary>
    public static readonly Vector3 CutCameraOffset = new(0f, 1.75f, -2.3f);

    public const float CutCameraFieldOfView = 50f;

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

    /// <summary>Adds a body collider if there is none, and the slice and stitching stages the patient has no stage for.</summary>
    public static void AddMissingStages(GameObject patient)
    {
        var fruit = patient.GetComponent<Fruit>();
        if (fruit is null)
        {
            Log.Error($"PatientStages: '{patient.Name}' has no Fruit component; no stages are added.");
            return;
        }
        var body = EnsureBodyCollider(patient, fruit);
        bool needsSlice = !Carries(patient, EOperationType.Slice), needsStitch = !Carries(patient, EOperationType.Stitch);
        if (!needsSlice && !needsStitch) return;
        var cut = FindCut(patient);
        var camera = cut is { } line ? AddCutCamera(patient, line.Start, line.End) : null;
        if (needsSlice) AddSliceStage(patient, cut, body).opCamera = camera;
        if (needsStitch) AddStitching(patient, fruit, cut).opCamera = camera;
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

    /// <summary>
    /// The cut's two marks in cutting order: for a cut across the patient (X) from left to right, for one from
    /// back to front (Z) from the back, the ways the scalpel carries a cut forward; null when they are missing.
    /// </summary>
    private static (Transform Start, Transform End, Axis Axis)? FindCut(GameObject patient)
    {
        var a = patient.Transform.FindDeep(CutStartName);
        var b = patient.Transform.FindDeep(CutEndName);
        if (a is null || b is null)
        {
            Log.Warning($"PatientStages: '{patient.Name}' marks no {CutStartName} and {CutEndName}; its slice and stitching stages have no cut and are skipped.");
            return null;
        }
        var along = b.Position - a.Position;
        if (MathF.Abs(along.X) > MathF.Abs(along.Z)) return a.Position.X <= b.Position.X ? (a, b, Axis.X) : (b, a, Axis.X);
        return a.Position.Z >= b.Position.Z ? (a, b, Axis.Z) : (b, a, Axis.Z);
    }

    /// <summary>The two-path slice for the patients cut that way (the grape), else the one-cut slice.</summary>
    private static Slice AddSliceStage(GameObject patient, (Transform Start, Transform End, Axis Axis)? cut, MeshCollider? body) =>
        cut is { } line && GrapeSlice.IsTwoPath(patient) ? GrapeSlice.Add(patient, line.Start, line.End, body) : AddSlice(patient, cut, body);

    private static Slice AddSlice(GameObject patient, (Transform Start, Transform End, Axis Axis)? cut, MeshCollider? body)
    {
        var slice = patient.AddComponent<Slice>();
        if (cut is not { } line) return slice;
        var guide = CutGuide.Build(patient, line.Start, line.End, body);
        slice.sliceables.Add(new Slice.Sliceable(0, line.Start, line.End, guide, SliceSpeedFactor, line.Axis));
        return slice;
    }

    private static Stitching AddStitching(GameObject patient, Fruit fruit, (Transform Start, Transform End, Axis Axis)? cut)
    {
        var stitching = patient.AddComponent<Stitching>();
        if (cut is not { } line) return stitching;
        stitching.stitches.Add(new Stitching.Stitch
        {
            blendShapeIndex = 0,
            startPoint = line.Start,
            endPoint = line.End,
            stitchSkinnedMesh = fruit.stitchesMesh,
            swipeTutorial = patient.World.FindObjectOfType<SwipeTutorial>(includeInactive: true),
            speedFactor = StitchSpeedFactor,
            axis = line.Axis,
            isZeroClose = false,
        });
        return stitching;
    }

    /// <summary>The stages' camera under the patient, looking at the middle of the cut; its handler dips it while the finger is down.</summary>
    private static VirtualCamera AddCutCamera(GameObject patient, Transform start, Transform end)
    {
        var middle = (start.Position + end.Position) / 2f;
        var cameraObject = new GameObject("CutCamera", patient.World);
        cameraObject.Transform.SetParent(patient.Transform, worldPositionStays: false);
        cameraObject.Transform.Position = middle + CutCameraOffset;
        cameraObject.Transform.LookAt(middle);
        var camera = cameraObject.AddComponent<VirtualCamera>();
        camera.Lens = new Lens(CutCameraFieldOfView, SceneAssembly.NearClip, SceneAssembly.FarClip);
        cameraObject.AddComponent<CameraHandler>();
        return camera;
    }

    /// <summary>The patient's body collider: the one it has, or a mesh collider on its body from the closed shape.</summary>
    private static MeshCollider? EnsureBodyCollider(GameObject patient, Fruit fruit)
    {
        var existing = patient.GetComponentInChildren<Collider>(includeInactive: true);
        if (existing is not null) return existing as MeshCollider;
        var body = fruit.fruitSkinnedMesh;
        if (body?.SharedMesh is not { } mesh)
        {
            Log.Warning($"PatientStages: '{patient.Name}' has no body mesh to press on; stages that need the patient under the pointer cannot find it.");
            return null;
        }
        var collider = body.GameObject.AddComponent<MeshCollider>();
        collider.SetMesh(mesh);
        return collider;
    }
}
