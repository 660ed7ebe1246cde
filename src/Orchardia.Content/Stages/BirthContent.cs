using System.Numerics;
using Orchardia.Content.Patients;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Stages;

/// <summary>
/// The birth: a small baby of the patient's own kind (its body, in its skin, with a baby face of big round
/// eyes, blushing cheeks and a smile) lies half sunk in the opened cut, tied by a curly cord that runs down into
/// the patient. The baby is drawn up to its cutting pose above the cut, and once the cord is cut it floats out to
/// the patient's left with heart eyes. Seen through the cut camera.
/// </summary>
internal sealed class BirthContent : IStageContent
{
    /// <summary>The baby's size along its longest side.</summary>
    public const float BabyLength = 0.34f;

    /// <summary>How much of the baby's height lies below the top of the closed body.</summary>
    public const float Sink = 0.45f;

    /// <summary>
    /// How high above the body's top, and how far back, the baby hangs while its cord is cut: the cord then
    /// runs up and back from the front of the cut, so the scissors snipping its middle stand in front of the baby.
    /// </summary>
    public const float CutPoseLift = 0.38f;
    public const float CutPoseBack = 0.12f;

    /// <summary>How far beyond the body's side, and above its top, the born baby floats.</summary>
    public const float EndSideGap = 0.15f;
    public const float EndLift = 0.35f;

    /// <summary>How deep in the body, below the top, and how far to the front the cord starts.</summary>
    public const float CordDepth = 0.12f;
    public const float CordForward = 0.06f;

    public const float CordRadius = 0.016f;

    /// <summary>The baby's eyes are this much larger, for the patient's eye size, than its mother's.</summary>
    public const float EyeScale = 1.45f;

    /// <summary>The radius of the sphere the tweezers' ray finds the baby by.</summary>
    public const float ColliderRadius = BabyLength * 0.32f;

    /// <summary>The highest the baby's sphere may reach, in the patient's space: a little under the tweezers' hover height.</summary>
    public static readonly float HoverTop = TweezersController.HoverHeight - Scene.SceneLayout.SpawnPoint.Y - 0.04f;

    private static readonly Lazy<Material> CordMaterial = new(() => PatientMaterials.Lit(new Color(0.96f, 0.62f, 0.68f), "Cord"));
    private static readonly Lazy<Material> EyeWhite = new(() => PatientMaterials.Lit(PatientMaterials.EyeWhite, "BabyEyeWhite"));
    private static readonly Lazy<Material> Pupil = new(() => PatientMaterials.Lit(PatientMaterials.Pupil, "BabyPupil"));
    private static readonly Lazy<Material> Heart = new(() => PatientMaterials.Lit(PatientMaterials.HeartRed, "BabyHeartEye"));
    private static readonly Lazy<Material> Cheek = new(() => PatientMaterials.Lit(PatientMaterials.Cheek, "BabyCheek"));
    private static readonly Lazy<Material> Mouth = new(() => PatientMaterials.Lit(PatientMaterials.MouthDark, "BabyMouth"));
    private static readonly Lazy<Mesh> CordMesh = new(BuildCord);

    public EOperationType Type => EOperationType.Birth;

    public void Build(StageKit kit)
    {
        var birth = kit.AddOperation<Birth>(kit.CutCamera);
        birth.onProgressArmAnimations.Add(new SArmAnim(EArmAnimName.Fear, 0, EArmAnimName.Fear, 0));
        var bounds = kit.BodyBounds;
        var middle = kit.Cut is { } cut ? (cut.Start.Position + cut.End.Position) * 0.5f : kit.Centre with { Y = kit.Top };
        var top = kit.SkinBelow(middle).Point;
        float scale = BabyLength / MathF.Max(bounds.Size.X, MathF.Max(bounds.Size.Y, bounds.Size.Z));
        float halfHeight = bounds.Extents.Y * scale;

        var baby = BuildBaby(kit, scale, top + Vector3.UnitY * (halfHeight - 2f * halfHeight * Sink));
        birth.babyTransform = baby.Transform;
        birth.babyCutTransform = kit.Child("BabyCutPose", top + new Vector3(0f, CutPoseLift + halfHeight, CutPoseBack)).Transform;
        birth.babyCutTransform.LocalRotation = Rotation.Euler(-20f, 0f, 0f);
        var end = new Vector3(bounds.Min.X - EndSideGap, kit.Top + EndLift, bounds.Center.Z - 0.1f);
        birth.babyEndTransform = kit.Child("BabyEndPose", end).Transform;
        birth.babyEndTransform.LocalRotation = Rotation.Euler(-15f, 25f, 0f);
        birth.cord = BuildCord(kit, top + new Vector3(0f, -CordDepth, -CordForward), baby.Transform.Find("Navel")!);
    }

    /// <summary>The baby: an object at its middle carrying the collider the tweezers' ray finds, over its scaled model.</summary>
    private static GameObject BuildBaby(StageKit kit, float scale, Vector3 middle)
    {
        var bounds = kit.BodyBounds;
        var baby = kit.Child("Baby", middle);
        // The tweezers look for the baby with a ray down from their hover height, so the sphere they find it
        // by lies wholly below that height, under the baby's middle where a tall patient holds it higher.
        var collider = baby.AddComponent<SphereCollider>();
        collider.Radius = ColliderRadius;
        collider.Center = new Vector3(0f, MathF.Min(0f, HoverTop - ColliderRadius - middle.Y), 0f);
        var model = Under(kit, "BabyModel", -bounds.Center * scale, baby.Transform);
        model.Transform.LocalScale = new Vector3(scale);
        var newborn = baby.AddComponent<Newborn>();
        newborn.bobber = model.Transform;
        if (kit.Body is { SharedMesh: { } bodyMesh } body)
        {
            var renderer = Under(kit, "BabyBody", Vector3.Zero, model.Transform).AddComponent<MeshRenderer>();
            renderer.Mesh = bodyMesh;
            renderer.SharedMaterial = body.SharedMaterial;
        }
        if (kit.Anatomy?.Model?.Face is { } face) AddFace(kit, model.Transform, face, newborn);
        Under(kit, "Navel", new Vector3(0f, -0.55f * bounds.Extents.Y * scale, -0.75f * bounds.Extents.Z * scale), baby.Transform);
        return baby;
    }

    /// <summary>Big round eyes (heart eyes once born), cheeks and a smile where its mother has hers, in the model's space.</summary>
    private static void AddFace(StageKit kit, Transform model, FaceLayout face, Newborn newborn)
    {
        float r = face.EyeRadius * EyeScale;
        foreach (var frame in new[] { face.LeftEye, face.RightEye })
        {
            // An eye's -z looks out of the body.
            var eye = Under(kit, "BabyEye", frame.Position, model);
            eye.Transform.LocalRotation = frame.Rotation;
            eye.Transform.LocalScale = new Vector3(r);
            Part(kit, "White", eye.Transform, FaceMeshes.Ball, EyeWhite.Value, new Vector3(0f, 0f, -0.15f), new Vector3(1f, 1.1f, 0.6f));
            newborn.waitingFace.Add(Part(kit, "Pupil", eye.Transform, FaceMeshes.Pupil, Pupil.Value, new Vector3(0f, -0.05f, -0.7f), new Vector3(0.55f, 0.62f, 0.18f)));
            var heart = Part(kit, "Heart", eye.Transform, FaceMeshes.Heart, Heart.Value, new Vector3(0f, 0f, -0.78f), new Vector3(0.8f, 0.8f, 0.2f));
            heart.Transform.LocalRotation = Rotation.Euler(0f, 180f, 0f);
            newborn.happyFace.Add(heart);
        }
        foreach (var frame in new[] { face.LeftCheek, face.RightCheek })
        {
            var cheek = Under(kit, "BabyCheek", frame.Lifted(0.004f).Position, model);
            cheek.Transform.LocalRotation = frame.Rotation;
            Part(kit, "Blush", cheek.Transform, FaceMeshes.Cheek, Cheek.Value, Vector3.Zero, new Vector3(0.9f * face.EyeRadius, 0.55f * face.EyeRadius, 0.2f * face.EyeRadius));
        }
        var smile = kit.Shared("BabySmile", () => BuildSmile(face));
        var mouth = Under(kit, "BabySmile", Vector3.Zero, model).AddComponent<MeshRenderer>();
        mouth.Mesh = smile;
        mouth.SharedMaterial = Mouth.Value;
        mouth.CastShadows = false;
    }

    /// <summary>A new object under <paramref name="parent"/> at a position in the parent's own space.</summary>
    private static GameObject Under(StageKit kit, string name, Vector3 localPosition, Transform parent)
    {
        var child = kit.Child(name, Vector3.Zero, parent);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    private static GameObject Part(StageKit kit, string name, Transform parent, Mesh mesh, Material material, Vector3 position, Vector3 size)
    {
        var part = Under(kit, name, position, parent);
        part.Transform.LocalScale = size;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
        return part;
    }

    /// <summary>A small curved smile on the mouth's place of the skin, in the body's space.</summary>
    private static Mesh BuildSmile(FaceLayout face)
    {
        var frame = face.Mouth;
        float width = face.EyeRadius * 1.1f;
        var path = new Vector3[9];
        for (int i = 0; i < path.Length; i++)
        {
            float t = i / (float)(path.Length - 1) * 2f - 1f;
            path[i] = frame.Point(t * width, (t * t - 1f) * width * 0.45f, face.EyeRadius * 0.12f);
        }
        return Primitives.Tube(path, face.EyeRadius * 0.16f, 6);
    }

    /// <summary>The cord: stretched every frame from inside the patient to the baby's navel.</summary>
    private static Transform BuildCord(StageKit kit, Vector3 anchorPoint, Transform navel)
    {
        var anchor = kit.Child("CordAnchor", anchorPoint);
        var cord = kit.Child("Cord", anchorPoint);
        var renderer = cord.AddComponent<MeshRenderer>();
        renderer.Mesh = CordMesh.Value;
        renderer.SharedMaterial = CordMaterial.Value;
        renderer.CastShadows = false;
        var stretch = cord.AddComponent<CordStretch>();
        stretch.from = anchor.Transform;
        stretch.to = navel;
        stretch.Stretch();
        return cord.Transform;
    }

    /// <summary>A curly cord one unit long along y, centred on the origin, that stretches with its object's y scale.</summary>
    private static Mesh BuildCord()
    {
        const int points = 25;
        var path = new Vector3[points];
        for (int i = 0; i < points; i++)
        {
            float t = i / (float)(points - 1);
            float angle = t * MathF.Tau * 3f;
            path[i] = new Vector3(MathF.Cos(angle) * CordRadius * 0.9f, t - 0.5f, MathF.Sin(angle) * CordRadius * 0.9f);
        }
        return Primitives.Tube(path, CordRadius, 8);
    }
}
