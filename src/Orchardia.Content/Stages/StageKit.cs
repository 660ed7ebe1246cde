using System.Numerics;
using System.Runtime.CompilerServices;
using Orchardia.Content.Patients;
using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Stages;

/// <summary>
/// One patient as the stage content sees it while dressing it: its root and <see cref="Fruit"/>, its body
/// (renderer, collider, bounds), its cut between the "CutStart" and "CutEnd" marks, where rays meet its skin,
/// and the cameras and objects stages share. Works on any patient that has a Fruit, with or without a body
/// or marks; what is missing is reported once and the stage that needs it is built without it. The patient
/// stands at the origin, unrotated, so world and patient space agree while it is dressed.
/// </summary>
public sealed class StageKit
{
    /// <summary>The resource folder of patient templates, with its slash.</summary>
    public const string PatientFolder = "Fruits/";

    public const string CutStartName = "CutStart";
    public const string CutEndName = "CutEnd";

    /// <summary>Where the cut's camera stands from the middle of the cut: up and towards the player, looking down at about 37°, so close that the patient fills most of the picture's width with the tool still in view.</summary>
    public static readonly Vector3 CutCameraOffset = new(0f, 1.75f, -2.3f);

    public const float CameraFieldOfView = 50f;

    // Meshes and other read-only things a stage makes for one kind of body, shared by every copy of it.
    private static readonly ConditionalWeakTable<Mesh, Dictionary<string, object>> SharedByBody = new();
    private static readonly Dictionary<string, object> SharedWithoutBody = new();

    private (Transform Start, Transform End, Axis Axis)? _cut;
    private bool _cutLookedUp;
    private VirtualCamera? _cutCamera;
    private VirtualCamera? _trayCamera;

    /// <summary>Where the tray camera stands from the middle between the cut and the waste tray: further back than the cut's camera, so both fit.</summary>
    public static readonly Vector3 TrayCameraOffset = new(0f, 2.9f, -3.6f);

    public StageKit(Fruit fruit)
    {
        Fruit = fruit;
        Anatomy = fruit.GetComponent<PatientAnatomy>();
        BodyCollider = EnsureBodyCollider();
    }

    public Fruit Fruit { get; }

    public GameObject Patient => Fruit.GameObject;

    public Transform Root => Fruit.Transform;

    public World World => Fruit.World;

    /// <summary>The shape and meshes the patient was built from; null for a patient made some other way.</summary>
    public PatientAnatomy? Anatomy { get; }

    /// <summary>The body; blend shape 0 shows it cut open. Null on a patient without one.</summary>
    public SkinnedMeshRenderer? Body => Fruit.fruitSkinnedMesh;

    /// <summary>The collider a press finds the patient by; the stages' rays onto the skin use it too.</summary>
    public Collider? BodyCollider { get; }

    /// <summary>The body mesh's bounds in patient space (a unit box round y = 0.5 without a body).</summary>
    public Bounds BodyBounds => Body?.SharedMesh is { } mesh ? mesh.Bounds : new Bounds(new Vector3(0f, 0.5f, 0f), Vector3.One);

    /// <summary>The middle of the body.</summary>
    public Vector3 Centre => BodyBounds.Center;

    /// <summary>The body's radius across (half its larger width in x and z).</summary>
    public float Radius => MathF.Max(BodyBounds.Extents.X, BodyBounds.Extents.Z);

    /// <summary>The top of the body.</summary>
    public float Top => BodyBounds.Max.Y;

    /// <summary>
    /// The cut's two marks in cutting order: for a cut across the patient (X) from left to right, for one from
    /// back to front (Z) from the back, the ways the scalpel carries a cut forward; null when they are missing.
    /// </summary>
    public (Transform Start, Transform End, Axis Axis)? Cut
    {
        get
        {
            if (_cutLookedUp) return _cut;
            _cutLookedUp = true;
            _cut = FindCut();
            return _cut;
        }
    }

    /// <summary>The camera the stages on the cut share (slice, stitch and the like), looking down on its middle; null without a cut.</summary>
    public VirtualCamera? CutCamera
    {
        get
        {
            if (_cutCamera is not null || Cut is not { } cut) return _cutCamera;
            _cutCamera = AddCamera("CutCamera", (cut.Start.Position + cut.End.Position) / 2f, CutCameraOffset);
            return _cutCamera;
        }
    }

    /// <summary>
    /// The camera the tweezers' stages share (removing, placing): it looks down on the middle between the cut
    /// (or the top of a patient without one) and the waste tray where it stands beside the patient.
    /// </summary>
    public VirtualCamera TrayCamera
    {
        get
        {
            if (_trayCamera is not null) return _trayCamera;
            var cut = Cut is { } c ? (c.Start.Position + c.End.Position) / 2f : Centre with { Y = Top };
            var tray = WasteTray.FruitPosition - SceneLayout.SpawnPoint;
            _trayCamera = AddCamera("TrayCamera", (cut + tray) / 2f, TrayCameraOffset);
            return _trayCamera;
        }
    }

    /// <summary>A stage camera under the patient standing at <paramref name="target"/> + <paramref name="offset"/> and looking at the target; it dips while the finger is down.</summary>
    public VirtualCamera AddCamera(string name, Vector3 target, Vector3 offset, float fieldOfView = CameraFieldOfView)
    {
        var cameraObject = Child(name, target + offset);
        cameraObject.Transform.LookAt(target);
        var camera = cameraObject.AddComponent<VirtualCamera>();
        camera.Lens = new Lens(fieldOfView, SceneAssembly.NearClip, SceneAssembly.FarClip);
        cameraObject.AddComponent<CameraHandler>();
        return camera;
    }

    /// <summary>A new object under the patient's root (or <paramref name="parent"/>) at a position in patient space.</summary>
    public GameObject Child(string name, Vector3 position, Transform? parent = null)
    {
        var child = new GameObject(name, World);
        child.Transform.SetParent(parent ?? Root, worldPositionStays: false);
        child.Transform.Position = position;
        return child;
    }

    /// <summary>Adds the stage's operation to the patient's root, with <paramref name="camera"/> as its stage camera.</summary>
    public T AddOperation<T>(VirtualCamera? camera) where T : Operation, new()
    {
        var operation = Patient.AddComponent<T>();
        operation.opCamera = camera;
        return operation;
    }

    /// <summary>The skin straight below <paramref name="point"/> (from above the body); the point itself, facing up, when the body is not there.</summary>
    public (Vector3 Point, Vector3 Normal) SkinBelow(Vector3 point)
    {
        var from = point with { Y = Top + 1f };
        return SkinAlong(from, -Vector3.UnitY, out var hit, out var normal) ? (hit, normal) : (point, Vector3.UnitY);
    }

    /// <summary>
    /// The skin seen from the body's middle in <paramref name="direction"/> (the ray comes from outside
    /// towards the middle); false when the body is not there.
    /// </summary>
    public bool SkinToward(Vector3 direction, out Vector3 point, out Vector3 normal)
    {
        var outward = Vector3.Normalize(direction);
        float reach = BodyBounds.Extents.Length() * 2f + 1f;
        return SkinAlong(Centre + outward * reach, -outward, out point, out normal);
    }

    /// <summary>Where a ray from <paramref name="origin"/> meets the skin first.</summary>
    public bool SkinAlong(Vector3 origin, Vector3 direction, out Vector3 point, out Vector3 normal)
    {
        if (BodyCollider is not null && BodyCollider.Raycast(new Ray(origin, Vector3.Normalize(direction)), out var hit, 100f))
        {
            point = hit.Point;
            normal = hit.Normal;
            return true;
        }
        point = origin;
        normal = Vector3.UnitY;
        return false;
    }

    /// <summary>
    /// A read-only thing (a mesh, a texture) made once for this patient's body and shared by every copy of
    /// it: stage content builds its meshes through this so a level load does not make them again.
    /// </summary>
    public T Shared<T>(string key, Func<T> make) where T : class
    {
        var cache = Body?.SharedMesh is { } mesh ? SharedByBody.GetValue(mesh, static _ => new Dictionary<string, object>()) : SharedWithoutBody;
        lock (cache)
        {
            if (cache.TryGetValue(key, out var found) && found is T known) return known;
            var made = make();
            cache[key] = made;
            return made;
        }
    }

    private (Transform Start, Transform End, Axis Axis)? FindCut()
    {
        var a = Root.FindDeep(CutStartName);
        var b = Root.FindDeep(CutEndName);
        if (a is null || b is null)
        {
            Log.Warning($"StageKit: '{Patient.Name}' marks no {CutStartName} and {CutEndName}; the stages on its cut have no cut and are skipped.");
            return null;
        }
        var along = b.Position - a.Position;
        if (MathF.Abs(along.X) > MathF.Abs(along.Z)) return a.Position.X <= b.Position.X ? (a, b, Axis.X) : (b, a, Axis.X);
        return a.Position.Z >= b.Position.Z ? (a, b, Axis.Z) : (b, a, Axis.Z);
    }

    /// <summary>The patient's body collider: the one it has, or a mesh collider on its body from the closed shape.</summary>
    private Collider? EnsureBodyCollider()
    {
        var existing = Patient.GetComponentInChildren<Collider>(includeInactive: true);
        if (existing is not null) return existing;
        if (Body?.SharedMesh is not { } mesh)
        {
            Log.Warning($"StageKit: '{Patient.Name}' has no body mesh to press on; stages that need the patient under the pointer cannot find it.");
            return null;
        }
        var collider = Body.GameObject.AddComponent<MeshCollider>();
        collider.SetMesh(mesh);
        return collider;
    }
}
