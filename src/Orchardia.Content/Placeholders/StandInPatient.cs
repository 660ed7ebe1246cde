using System.Numerics;
using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Animation;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Placeholders;

/// <summary>
/// Builds a stand-in patient until the real fruit patients exist: a round body in the fruit's colour and
/// shape with a face (eyes with pupils and highlights, brows, cheeks, a mouth that changes shape), two
/// small arms, a stem with leaves, sunglasses for VIP customers, and a cut across its lower front that
/// opens on the fruit's flesh, its ends marked "CutStart" and "CutEnd" for the stages
/// (<see cref="PatientStages"/> adds them). The root stands on the table at its pivot; the body's bottom
/// touches it.
/// </summary>
public static class StandInPatient
{
    /// <summary>Diameter of the body before the fruit's squash.</summary>
    public const float BodySize = 1.1f;


    private static readonly Color EyeWhite = new(1f, 1f, 1f);
    private static readonly Color Pupil = new(0.11f, 0.08f, 0.12f);
    private static readonly Color MouthInside = new(0.42f, 0.05f, 0.1f);
    private static readonly Color Blush = new(1f, 0.55f, 0.6f);
    private static readonly Color Tongue = new(1f, 0.45f, 0.52f);
    private static readonly Color Thread = new(0.92f, 0.96f, 1f);
    private static readonly Color Lens = new(0.08f, 0.08f, 0.12f);
    private static readonly Color Glove = new(0.98f, 0.98f, 1f);

    // Meshes every stand-in shares, made once, so a level loads without building geometry.
    private static readonly Lazy<Mesh> UnitSphere = new(() => Primitives.Sphere(0.5f, 24, 16));
    private static readonly Lazy<Mesh> ArmMesh = new(() => Primitives.Capsule(0.055f, 0.32f, 12, 4));
    private static readonly Lazy<Mesh> BrowMesh = new(() => Primitives.Capsule(0.022f, 0.15f, 12, 4));
    private static readonly Lazy<Mesh> StemMesh = new(() => Primitives.Cylinder(0.03f, 0.14f, 10));

    /// <summary>Builds one patient; the caller (a template) places it.</summary>
    public static GameObject Build(World world, StandInLook look)
    {
        var root = new GameObject(look.Name, world);
        var fruit = root.AddComponent<Fruit>();
        fruit.AudioType = look.CuttingSound;
        fruit.armColor = (look.Body * 0.85f) with { A = 1f };

        var shape = look.Shape * BodySize;
        var centre = new Vector3(0f, shape.Y / 2f, 0f);
        var body = AddBody(root, look, shape, centre);
        fruit.fruitSkinnedMesh = body.GetComponent<SkinnedMeshRenderer>();
        fruit.stitchesMesh = body.Transform.Find("Stitches")?.GameObject.GetComponent<SkinnedMeshRenderer>();
        MarkCut(body);

        var face = AddFace(root, shape, centre);
        fruit.faceExpressionHandler = face;
        fruit.glasses = AddGlasses(root, shape, centre);
        AddArms(root, look, shape, centre);
        AddStem(root, look, shape);
        return root;
    }

    /// <summary>A point on the body's skin, in the patient's space: at an angle around (0 faces the camera) and a latitude, pushed out by <paramref name="lift"/>.</summary>
    public static Vector3 OnSkin(Vector3 shape, Vector3 centre, float around, float latitude, float lift = 0f)
    {
        var unit = StandInBodyMeshes.SurfacePoint(around, latitude, 1f);
        var point = centre + unit * shape / 2f;
        var normal = Vector3.Normalize(unit / shape);
        return point + normal * lift;
    }

    private static GameObject AddBody(GameObject root, StandInLook look, Vector3 shape, Vector3 centre)
    {
        var body = Child(root, "Body", centre);
        body.Transform.LocalScale = shape;
        var skin = body.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = StandInBodyMeshes.Body;
        skin.SharedMaterial = Paint.Lit(look.Body, look.Name + "Skin");
        body.AddComponent<SphereCollider>().Radius = StandInBodyMeshes.Radius;

        var wound = Child(body, "Wound", Vector3.Zero);
        AddMesh(wound, StandInBodyMeshes.Wound, Paint.Lit(look.Flesh, look.Name + "Flesh"));

        var stitches = Child(body, "Stitches", Vector3.Zero);
        var thread = stitches.AddComponent<SkinnedMeshRenderer>();
        thread.SharedMesh = StandInBodyMeshes.Stitches;
        var threadMaterial = Paint.Lit(Thread, "Stitches");
        threadMaterial.SetFloat(Material.OpacityProperty, 0f);
        thread.SharedMaterial = threadMaterial;
        thread.CastShadows = false;
        skin.CastShadows = true;
        return body;
    }

    /// <summary>Marks the cut's ends under the body, where the stages find them.</summary>
    private static void MarkCut(GameObject body)
    {
        float span = StandInBodyMeshes.CutHalfSpan * 0.9f;
        Child(body, PatientStages.CutStartName, StandInBodyMeshes.SurfacePoint(span, StandInBodyMeshes.CutLatitude));
        Child(body, PatientStages.CutEndName, StandInBodyMeshes.SurfacePoint(-span, StandInBodyMeshes.CutLatitude));
    }

    private static FaceExpressionHandler AddFace(GameObject root, Vector3 shape, Vector3 centre)
    {
        var face = Child(root, "Face", Vector3.Zero);
        var rig = face.AddComponent<StandInFaceRig>();
        face.AddComponent<Animator>().Controller = StandInFaceController.Controller;
        var handler = face.AddComponent<FaceExpressionHandler>();

        // The patient faces the camera, so its left is the screen's right (+x).
        handler.leftEye = AddEye(face, "LeftEye", OnSkin(shape, centre, 0.3f, 0.2f, 0.035f));
        handler.rightEye = AddEye(face, "RightEye", OnSkin(shape, centre, -0.3f, 0.2f, 0.035f));
        rig.leftEye = handler.leftEye.Transform;
        rig.rightEye = handler.rightEye.Transform;

        AddBrow(face, OnSkin(shape, centre, -0.3f, 0.5f, 0.02f), -6f);
        AddBrow(face, OnSkin(shape, centre, 0.3f, 0.5f, 0.02f), 6f);
        AddPart(face, "LeftCheek", OnSkin(shape, centre, -0.52f, -0.02f, 0.005f), new Vector3(0.13f, 0.07f, 0.04f), Paint.Lit(Blush, "Blush"));
        AddPart(face, "RightCheek", OnSkin(shape, centre, 0.52f, -0.02f, 0.005f), new Vector3(0.13f, 0.07f, 0.04f), Paint.Lit(Blush, "Blush"));

        rig.mouthScale = new Vector3(0.22f, 0.11f, 0.08f);
        var mouth = Child(face, "Mouth", OnSkin(shape, centre, 0f, -0.08f, 0f));
        mouth.Transform.LocalScale = rig.mouthScale;
        AddMesh(mouth, StandInBodyMeshes.Mouth, Paint.Lit(MouthInside, "Mouth"));
        var tongue = Child(mouth, "Tongue", new Vector3(0f, -0.28f, -0.12f));
        tongue.Transform.LocalScale = new Vector3(0.55f, 0.35f, 0.5f);
        AddMesh(tongue, UnitSphere.Value, Paint.Lit(Tongue, "Tongue"));
        rig.mouth = mouth.Transform;
        return handler;
    }

    private static GameObject AddEye(GameObject face, string name, Vector3 position)
    {
        // The eye itself stays at scale 1: the expression clips squash and widen it.
        var eye = Child(face, name, position);
        AddPart(eye, "White", Vector3.Zero, new Vector3(0.24f), Paint.Lit(EyeWhite, "EyeWhite"));
        AddPart(eye, "Pupil", new Vector3(0f, 0.01f, -0.075f), new Vector3(0.13f), Paint.Lit(Pupil, "Pupil"));
        AddPart(eye, "Highlight", new Vector3(0.024f, 0.038f, -0.128f), new Vector3(0.045f), Paint.Unlit(EyeWhite, "Highlight"));
        return eye;
    }

    private static void AddBrow(GameObject face, Vector3 position, float tilt)
    {
        var brow = Child(face, "Brow", position);
        brow.Transform.LocalRotation = Rotation.Euler(0f, 0f, 90f + tilt);
        AddMesh(brow, BrowMesh.Value, Paint.Lit(Pupil, "Brow"));
    }

    private static GameObject AddGlasses(GameObject root, Vector3 shape, Vector3 centre)
    {
        var glasses = Child(root, "Glasses", Vector3.Zero);
        var dark = Paint.Lit(Lens, "Sunglasses", metallic: 0.6f);
        AddPart(glasses, "LeftLens", OnSkin(shape, centre, -0.3f, 0.2f, 0.12f), new Vector3(0.3f, 0.22f, 0.05f), dark);
        AddPart(glasses, "RightLens", OnSkin(shape, centre, 0.3f, 0.2f, 0.12f), new Vector3(0.3f, 0.22f, 0.05f), dark);
        AddPart(glasses, "Bridge", OnSkin(shape, centre, 0f, 0.22f, 0.1f), new Vector3(0.14f, 0.03f, 0.03f), dark);
        glasses.SetActive(false);
        return glasses;
    }

    private static void AddArms(GameObject root, StandInLook look, Vector3 shape, Vector3 centre)
    {
        var skin = Paint.Lit((look.Body * 0.85f) with { A = 1f }, look.Name + "Arm");
        var glove = Paint.Lit(Glove, "Glove");
        for (int side = -1; side <= 1; side += 2)
        {
            var shoulder = OnSkin(shape, centre, side * 1.45f, -0.12f, -0.02f);
            var arm = Child(root, side > 0 ? "LeftArm" : "RightArm", shoulder);
            arm.Transform.LocalRotation = Rotation.Euler(0f, 0f, side * 50f);
            var upper = Child(arm, "Upper", new Vector3(0f, -0.16f, 0f));
            AddMesh(upper, ArmMesh.Value, skin);
            var hand = Child(arm, "Hand", new Vector3(0f, -0.33f, 0f));
            hand.Transform.LocalScale = new Vector3(0.15f);
        AddMesh(hand, UnitSphere.Value, glove);
        }
    }

    private static void AddStem(GameObject root, StandInLook look, Vector3 shape)
    {
        var leafMaterial = Paint.Lit(look.Leaf, "Leaf");
        var top = new Vector3(0f, shape.Y * 0.98f, 0f);
        var stem = Child(root, "Stem", top + new Vector3(0f, 0.06f, 0f));
        AddMesh(stem, StemMesh.Value, leafMaterial);
        for (int i = 0; i < 5; i++)
        {
            float angle = i * 72f;
            var leaf = Child(root, "Leaf", top);
            leaf.Transform.LocalRotation = Rotation.Euler(0f, angle, 0f);
            var blade = Child(leaf, "Blade", new Vector3(0f, 0f, 0.11f));
            blade.Transform.LocalRotation = Rotation.Euler(-12f, 0f, 0f);
            blade.Transform.LocalScale = new Vector3(0.09f, 0.025f, 0.2f);
            AddMesh(blade, UnitSphere.Value, leafMaterial);
        }
    }

    private static GameObject AddPart(GameObject parent, string name, Vector3 position, Vector3 size, Material material)
    {
        var part = Child(parent, name, position);
        part.Transform.LocalScale = size;
        AddMesh(part, UnitSphere.Value, material);
        return part;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name, parent.World);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    private static MeshRenderer AddMesh(GameObject target, Mesh mesh, Material material)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        // Only the body casts the blob shadow; a shadow per eye or leaf would speckle the table.
        renderer.CastShadows = false;
        return renderer;
    }
}
