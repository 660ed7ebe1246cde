/*
 * Assembles a face as a tree of objects from the frames in `model.Face` and the shared face
 * meshes. `Build` hangs eyes, brows, cheeks and drops under "Features" and the mouth under
 * "MouthRoot", and gathers the handles that `Eye` and `Part` return into one `FaceRig`. The clips
 * from `FaceClips.Build` hold on to that rig and move the very transforms made here, so the parts
 * must exist before the rig and the rig before the controller. The caller gets back the expression
 * handler and the inactive glasses.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Animation;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Patients;

/// <summary>
/// Builds a patient's face under its root: eyes, brows, cheeks, tears, sweat and the mouth on a "Face"
/// object that carries the face's animation controller, its <see cref="FaceExpressionHandler"/> and its
/// <see cref="FruitFace"/>; and the VIP sunglasses, hidden.
/// </summary>
internal static class FaceBuilder
{
    public static (FaceExpressionHandler Handler, GameObject Glasses) Build(World world, Transform root, FruitShape shape, PatientModel model)
    {
        var layout = model.Face;
        float r = layout.EyeRadius;
        var face = PatientObjects.Child(world, "Face", root);
        // Features and MouthRoot are siblings, so moving Features carries the eyes, brows, cheeks
        // and drops along but leaves the mouth where it is.
        var features = PatientObjects.Child(world, "Features", face.Transform);
        // Slightly darker than the skin, so a lowered lid shows against it; both eyes share this
        // one material.
        var lid = PatientMaterials.Lit(shape.Colors.Skin * 0.92f, "Eyelid");
        var leftEye = Eye(world, "leftEye", features.Transform, layout.LeftEye, r, lid);
        var rightEye = Eye(world, "rightEye", features.Transform, layout.RightEye, r, lid);
        var brow = PatientMaterials.Lit(PatientMaterials.Brow, "Brow");
        var cheek = PatientMaterials.Lit(PatientMaterials.Cheek, "Cheek");
        var tear = PatientMaterials.Lit(PatientMaterials.Tear, "Tear");
        // Two nodes keep two jobs apart: MouthRoot holds the place on the skin and goes to
        // `FruitFace`, while MouthStretch below it is the transform the rig gets as its mouth. A
        // stretch written by a clip therefore leaves the placement alone.
        var mouthRoot = PatientObjects.Child(world, "MouthRoot", face.Transform, layout.Mouth.Position, layout.Mouth.Rotation);
        var mouthStretch = PatientObjects.Child(world, "MouthStretch", mouthRoot.Transform);
        var mouth = PatientObjects.Skinned(world, "Mouth", mouthStretch.Transform, model.Mouth, PatientMaterials.Lit(PatientMaterials.MouthDark, "Mouth"));
        var inside = PatientObjects.Skinned(world, "MouthInside", mouthStretch.Transform, model.MouthInside, PatientMaterials.Lit(PatientMaterials.Tongue, "Tongue"));
        // Brows are given their final scale `r` here. Cheeks, tears and sweat pass 0, which hands
        // their size over to the rig. The lifts of brows and drops grow with the eye radius, so a
        // larger face keeps its proportions.
        var rig = new FaceRig
        {
            LeftEye = leftEye,
            RightEye = rightEye,
            LeftBrow = Part(world, "LeftBrow", features.Transform, layout.LeftBrow, 0.1f * r, FaceMeshes.Brow, brow, r),
            RightBrow = Part(world, "RightBrow", features.Transform, layout.RightBrow, 0.1f * r, FaceMeshes.Brow, brow, r),
            LeftCheek = Part(world, "LeftCheek", features.Transform, layout.LeftCheek, 0.002f, FaceMeshes.Cheek, cheek, 0f),
            RightCheek = Part(world, "RightCheek", features.Transform, layout.RightCheek, 0.002f, FaceMeshes.Cheek, cheek, 0f),
            LeftTear = Part(world, "LeftTear", features.Transform, layout.LeftTear, 0.12f * r, FaceMeshes.Drop, tear, 0f),
            RightTear = Part(world, "RightTear", features.Transform, layout.RightTear, 0.12f * r, FaceMeshes.Drop, tear, 0f),
            Sweat = Part(world, "Sweat", features.Transform, layout.Sweat, 0.2f * r, FaceMeshes.Drop, tear, 0f),
            Mouth = mouthStretch.Transform,
            Features = features.Transform,
            Right = layout.Centre.Right,
            Up = layout.Centre.Up,
            EyeRadius = r,
        };
        // Parts made with scale 0 have no proper size yet, so the neutral pose is written once at
        // full weight before a clip has run.
        rig.Apply(FacePose.Neutral, 1f);
        var animator = face.AddComponent<Animator>();
        animator.Controller = FaceClips.Build(rig);
        var handler = face.AddComponent<FaceExpressionHandler>();
        handler.leftEye = leftEye.Eye.GameObject;
        handler.rightEye = rightEye.Eye.GameObject;
        handler.playOnStart = true;
        // Idle with number 0 is also the controller's default state, "Idle0", so the handler
        // starts on the clip the animator is already in.
        handler.defaultAnim = new SFaceAnim(EFaceAnimName.Idle, 0f);
        AddMouthExpressions(face.AddComponent<FruitFace>(), mouth, inside, mouthRoot.Transform);
        return (handler, Glasses(world, face.Transform, model));
    }

    /// <summary>Sad a wobbly frown, happy a grin, surprised an "O", confused a half frown.</summary>
    private static void AddMouthExpressions(FruitFace fruitFace, SkinnedMeshRenderer mouth, SkinnedMeshRenderer inside, Transform root)
    {
        fruitFace.mouthSkinnedMesh = mouth;
        fruitFace.mouthInsideSkinnedMesh = inside;
        fruitFace.skinnedMeshesRoot = root;
        // The numbers go in pairs of shape index and weight: 0 is the grin, 1 the "O", 2 the
        // frown. Confused takes the frown of Sad at 55 and 40 instead of 100. The indices rely on
        // the order of the shapes in the mouth meshes, so reordering those changes these faces.
        fruitFace.faceExpressions.Add(new FruitFace.SFaceExpression(FruitFace.EFaceExpression.Sad, 2, 100f, 2, 100f));
        fruitFace.faceExpressions.Add(new FruitFace.SFaceExpression(FruitFace.EFaceExpression.Happy, 0, 100f, 0, 100f));
        fruitFace.faceExpressions.Add(new FruitFace.SFaceExpression(FruitFace.EFaceExpression.Surprised, 1, 100f, 1, 100f));
        fruitFace.faceExpressions.Add(new FruitFace.SFaceExpression(FruitFace.EFaceExpression.Confused, 2, 55f, 2, 40f));
    }

    private static EyeRig Eye(World world, string name, Transform parent, SurfaceFrame frame, float radius, Material lidMaterial)
    {
        var eye = PatientObjects.Child(world, name, parent, frame.Position, frame.Rotation);
        // With the radius as scale, the children below work in units where the eye's radius is 1,
        // which is what the constants in `EyeRig` assume.
        eye.Transform.LocalScale = new Vector3(radius);
        var white = PatientObjects.Mesh(world, "White", eye.Transform, FaceMeshes.Ball, PatientMaterials.Lit(PatientMaterials.EyeWhite, "EyeWhite"));
        // The white is placed once and `EyeRig.Apply` doesn't touch it. `FrontOfWhite` computes
        // from the same two constants (front at z = -0.15 - 0.6 = -0.75 in the middle), so other
        // values here would leave the pupil floating or buried.
        white.Transform.LocalPosition = new Vector3(0f, 0f, -EyeRig.WhiteLift);
        white.Transform.LocalScale = EyeRig.White;
        // Pupil, heart, glint and lid get no position or size here, because `EyeRig.Apply` writes
        // both. The lid uses the same ball as the white and covers it by being a little larger,
        // 1.07 against 1 sideways.
        var pupil = PatientObjects.Mesh(world, "Pupil", eye.Transform, FaceMeshes.Pupil, PatientMaterials.Lit(PatientMaterials.Pupil, "Pupil"));
        var heart = PatientObjects.Mesh(world, "Heart", eye.Transform, FaceMeshes.Heart, PatientMaterials.Lit(PatientMaterials.HeartRed, "HeartEye"));
        var glint = PatientObjects.Mesh(world, "Highlight", eye.Transform, FaceMeshes.Bead, PatientMaterials.Unlit(Color.White, "Glint"));
        var lid = PatientObjects.Mesh(world, "Lid", eye.Transform, FaceMeshes.Ball, lidMaterial);
        return new EyeRig
        {
            Eye = eye.Transform, Pupil = pupil.Transform, Highlight = glint.Transform, Heart = heart.Transform, Lid = lid.Transform,
            PupilRenderer = pupil, HeartRenderer = heart, HighlightRenderer = glint, LidRenderer = lid, Radius = radius,
        };
    }

    /// <summary>A part on the skin, lifted out of it by <paramref name="lift"/>; <paramref name="scale"/> 0 leaves its size to the clips.</summary>
    private static FacePart Part(World world, string name, Transform parent, SurfaceFrame frame, float lift, Mesh mesh, Material material, float scale)
    {
        var placed = frame.Lifted(lift);
        var renderer = PatientObjects.Mesh(world, name, parent, mesh, material);
        renderer.Transform.SetLocalPositionAndRotation(placed.Position, placed.Rotation);
        if (scale > 0f) renderer.Transform.LocalScale = new Vector3(scale);
        // The renderer is passed on just for parts whose size is left to the clips; a brow carries
        // null, so code using a `FacePart` must allow for that. The rest position already includes
        // the lift.
        return new FacePart { Transform = renderer.Transform, Renderer = scale > 0f ? null : renderer, RestPosition = placed.Position, RestRotation = placed.Rotation, Up = frame.Up };
    }

    private static GameObject Glasses(World world, Transform face, PatientModel model)
    {
        var frame = model.Face.Glasses;
        // Hung under Face rather than Features, so the glasses don't follow movements of Features.
        // Lenses and frame share this parent, and switching it on or off shows or hides both.
        var glasses = PatientObjects.Child(world, "Glasses", face, frame.Position, frame.Rotation);
        PatientObjects.Mesh(world, "Lenses", glasses.Transform, model.GlassesLenses, PatientMaterials.Lit(PatientMaterials.LensTint, "Lenses"));
        PatientObjects.Mesh(world, "Frame", glasses.Transform, model.GlassesFrame, PatientMaterials.Lit(PatientMaterials.GlassesFrame, "GlassesFrame"));
        glasses.SetActive(false);
        return glasses;
    }
}
