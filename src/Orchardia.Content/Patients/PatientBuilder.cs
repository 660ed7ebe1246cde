using System.Runtime.CompilerServices;
using Orchardia.Engine;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Patients;

/// <summary>
/// Turns a <see cref="FruitShape"/> into a patient template: a root with the <see cref="Fruit"/> component;
/// the body (layer 17, blend shape 0 opens the cut, with "CutStart" and "CutEnd" marking the cut's ends);
/// the stitches over the cut (hidden: "_Opacity" 0); the calyx, stem or sprout; the face with its
/// controllers and mouth; two arms; and the VIP sunglasses, off until the patient puts them on. The
/// meshes are made once per template and shared by its copies; materials and controllers are per copy.
/// </summary>
public static class PatientBuilder
{
    /// <summary>The resource folder of patient templates.</summary>
    public const string Folder = "Fruits/";

    /// <summary>Each shape's meshes, made the first time one of its templates is used and shared from then on.</summary>
    private static readonly ConditionalWeakTable<FruitShape, Lazy<PatientModel>> Models = new();

    /// <summary>
    /// A template named "Fruits/" + the shape's name that builds the patient; made ahead, it makes the meshes
    /// and the body collider's hierarchy (the stages add the collider when a level loads the patient).
    /// </summary>
    public static Template CreateTemplate(FruitShape shape)
    {
        var model = ModelOf(shape);
        return new Template(Folder + shape.Name, world => Build(world, shape, model.Value), () => Prepare(shape));
    }

    /// <summary>
    /// Makes the shape's meshes now (some tens of milliseconds) instead of when its template is first used,
    /// and the hierarchy of the body's collider (the stages add one when a level loads the patient).
    /// Safe to call from a worker thread while the game runs: the meshes are made once, whoever asks first.
    /// </summary>
    public static void Prepare(FruitShape shape) => MeshCollider.Prepare(ModelOf(shape).Value.Body.Mesh);

    /// <summary>Builds one patient now (its meshes too); the lifecycle is held back until the tree is wired.</summary>
    public static GameObject Build(World world, FruitShape shape) => Build(world, shape, PatientModel.Build(shape));

    private static Lazy<PatientModel> ModelOf(FruitShape shape) =>
        Models.GetValue(shape, key => new Lazy<PatientModel>(() => PatientModel.Build(key)));

    internal static GameObject Build(World world, FruitShape shape, PatientModel model)
    {
        using var scope = world.Assemble();
        var root = new GameObject(shape.Name, world);
        var fruit = root.AddComponent<Fruit>();
        var anatomy = root.AddComponent<PatientAnatomy>();
        anatomy.Shape = shape;
        anatomy.Model = model;
        fruit.AudioType = shape.AudioType;
        fruit.initialAngle = shape.InitialAngle;
        fruit.positionOffset = shape.PositionOffset;
        fruit.armColor = shape.ArmColor;
        fruit.fruitSkinnedMesh = Body(world, root.Transform, shape, model);
        fruit.stitchesMesh = Stitches(world, root.Transform, model);
        Crown(world, root.Transform, shape, model);
        (fruit.faceExpressionHandler, fruit.glasses) = FaceBuilder.Build(world, root.Transform, shape, model);
        fruit.armHandler = ArmBuilder.Build(world, root.Transform, shape, model);
        return root;
    }

    private static SkinnedMeshRenderer Body(World world, Transform root, FruitShape shape, PatientModel model)
    {
        var body = PatientObjects.Skinned(world, "Body", root, model.Body.Mesh, PatientMaterials.Skin(model.Skin, shape.Name + "Skin"));
        body.GameObject.Layer = Constants.FRUIT_LAYER;
        body.CastShadows = true;
        var line = model.Body.CutLine;
        PatientObjects.Child(world, "CutStart", body.Transform, line[0]);
        PatientObjects.Child(world, "CutEnd", body.Transform, line[^1]);
        return body;
    }

    private static SkinnedMeshRenderer Stitches(World world, Transform root, PatientModel model) =>
        PatientObjects.Skinned(world, "Stitches", root, model.Stitches, PatientMaterials.Faded(PatientMaterials.Thread, "Thread"));

    private static void Crown(World world, Transform root, FruitShape shape, PatientModel model)
    {
        if (model.CrownGreen is null && model.CrownWood is null) return;
        var crown = PatientObjects.Child(world, "Crown", root, model.CrownPosition, model.CrownRotation);
        if (model.CrownGreen is { } green) PatientObjects.Mesh(world, "Leaves", crown.Transform, green, PatientMaterials.Lit(shape.Colors.Leaf, "Leaves"));
        if (model.CrownWood is { } wood) PatientObjects.Mesh(world, "Stem", crown.Transform, wood, PatientMaterials.Lit(shape.Colors.Stem, "Stem"));
    }
}
