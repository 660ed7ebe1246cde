/*
 * Tests what a spawned patient is made of: its wired parts and cutting sound, its layer and
 * shadow, valid meshes within a triangle budget, and its state before and after waking. Most tests
 * spawn through PatientRun, which wakes the patient at once; the sunglasses test instantiates the
 * template itself inside an Assemble scope to see it before it wakes. Renderer checks go through
 * PatientRun.Renderers, so inactive parts are held to the same rules as visible ones.
 */
using Orchardia.Content.Patients;
using Orchardia.Engine;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Tests.Patients;

public class PatientTemplateTests : IDisposable
{
    /// <summary>
    /// Applies to one whole patient, inactive parts included. A mesh used by two renderers counts
    /// twice.
    /// </summary>
    private const int TriangleBudget = 12_000;

    private readonly PatientRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Written by hand, unlike Names, so a patient added to the catalog gets no sound check until
    /// it has a row. Sounds need not be unique: Grape expects the same one as Tomato.
    /// </summary>
    public static TheoryData<string, AudioType> Patients => new()
    {
        { "Tomato", AudioType.DomatesKesme },
        { "Banana", AudioType.MuzKesme },
        { "Orange", AudioType.PortakalKesme },
        { "Apple", AudioType.ElmaKesme },
        { "Onion", AudioType.SoganKesme },
        { "Watermelon", AudioType.KarpuzKesme },
        { "Avocado", AudioType.AvakadoKesme },
        { "Aubergine", AudioType.PatlicanKesme },
        { "Pepper", AudioType.BiberKesme },
        { "Grape", AudioType.DomatesKesme },
    };

    public static TheoryData<string> Names => new(PatientCatalog.Names);

    [Theory]
    [MemberData(nameof(Patients))]
    public void A_patient_wakes_headless_with_its_own_cutting_sound_and_every_part_wired(string name, AudioType sound)
    {
        var fruit = _run.Spawn(name);
        _run.Step();

        Assert.Equal(name, fruit.Name);
        Assert.Equal(sound, fruit.AudioType);
        Assert.NotNull(fruit.fruitSkinnedMesh);
        Assert.NotNull(fruit.stitchesMesh);
        Assert.NotNull(fruit.faceExpressionHandler);
        Assert.NotNull(fruit.armHandler);
        Assert.NotNull(fruit.glasses);
        // Both arms must carry the patient's own armColor, so a change to that colour has to reach
        // the two arm materials.
        Assert.Equal(fruit.armColor, fruit.armHandler!.leftSkinnedMesh!.Material.Color);
        Assert.Equal(fruit.armColor, fruit.armHandler.rightskinnedMesh!.Material.Color);
        Assert.True(fruit.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_body_is_on_the_patient_layer_casts_the_blob_shadow_and_opens_with_blend_shape_0(string name)
    {
        var fruit = _run.Spawn(name);
        var body = fruit.fruitSkinnedMesh!;

        Assert.Equal(Constants.FRUIT_LAYER, body.GameObject.Layer);
        Assert.True(body.BlendShapeCount >= 1);
        Assert.True(body.CastShadows);
        var shadowCasters = PatientRun.Renderers(fruit).Where(renderer => renderer.CastShadows).ToArray();
        // The body must be the sole shadow caster, so a new part that casts shadows, even an
        // inactive one, fails here.
        Assert.Equal(new Renderer[] { body }, shadowCasters);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_mesh_is_valid_and_the_whole_patient_stays_within_the_triangle_budget(string name)
    {
        var fruit = _run.Spawn(name);

        int triangles = 0;
        foreach (var renderer in PatientRun.Renderers(fruit))
        {
            var mesh = PatientRun.MeshOf(renderer);
            Assert.NotNull(mesh);
            AssertValid(mesh!, renderer.Name);
            triangles += mesh!.TriangleCount;
        }
        // The lower bound of 1 keeps a patient without any geometry from passing.
        Assert.InRange(triangles, 1, TriangleBudget);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_sunglasses_start_hidden_and_the_patient_puts_them_on_with_its_eyes_closed_when_it_wakes(string name)
    {
        var template = _run.World.Resources.LoadTemplate(PatientBuilder.Folder + name)!;
        Fruit fruit;
        // Waking is held back until the scope is disposed. The checks inside see the patient as
        // the template built it, with glasses off and eyes active; those after the block see what
        // waking changed.
        using (_run.World.Assemble())
        {
            fruit = _run.World.Instantiate(template).GetComponent<Fruit>()!;
            Assert.False(fruit.glasses!.ActiveSelf);
            Assert.True(fruit.faceExpressionHandler!.leftEye!.ActiveSelf);
        }

        Assert.True(fruit.glasses.ActiveSelf);
        Assert.False(fruit.faceExpressionHandler.leftEye.ActiveSelf);
        Assert.False(fruit.faceExpressionHandler.rightEye!.ActiveSelf);
        // An active glasses object is not enough: at least one renderer at or below it must be
        // active all the way up the hierarchy.
        Assert.Contains(PatientRun.Renderers(fruit), renderer => renderer.GameObject.ActiveInHierarchy && renderer.Transform.IsChildOf(fruit.glasses.Transform));
    }

    [Fact]
    public void Copies_of_a_template_share_its_meshes_but_not_its_materials()
    {
        var first = _run.Spawn("Tomato");
        var second = _run.Spawn("Tomato");

        Assert.Same(first.fruitSkinnedMesh!.SharedMesh, second.fruitSkinnedMesh!.SharedMesh);
        Assert.NotSame(first.stitchesMesh!.SharedMaterial, second.stitchesMesh!.SharedMaterial);
        first.CloseFruit();
        // If the copies shared a material, this write would make the first copy read 1 as well.
        second.stitchesMesh.SharedMaterial!.SetFloat("_Opacity", 1f);
        Assert.Equal(0f, first.stitchesMesh.SharedMaterial!.GetFloat("_Opacity"));
    }

    /// <summary>
    /// Checks that a mesh can be drawn: whole triangles, indices within the vertices, a normal and
    /// a UV per vertex, and finite numbers. The owner's name goes into the messages, as one patient
    /// has many meshes.
    /// </summary>
    private static void AssertValid(Mesh mesh, string owner)
    {
        Assert.True(mesh.VertexCount is > 0 and <= Mesh.MaxVertexCount, $"{owner}: {mesh.VertexCount} vertices");
        Assert.Equal(0, mesh.Indices.Length % 3);
        Assert.All(mesh.Indices, index => Assert.InRange(index, 0, mesh.VertexCount - 1));
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.UVs.Length);
        // One sum tests three numbers: a NaN or an infinity in any of them makes the sum
        // non-finite, and opposite infinities add up to NaN.
        foreach (var position in mesh.Positions) Assert.True(float.IsFinite(position.X + position.Y + position.Z), $"{owner}: a position is not finite");
        // Normals must be unit length to within one percent, so a zero normal from a collapsed
        // triangle fails.
        foreach (var normal in mesh.Normals) Assert.InRange(normal.Length(), 0.99f, 1.01f);
        for (int s = 0; s < mesh.BlendShapeCount; s++)
        {
            // Deltas need their own check, since a bad one stays out of sight until its shape gets
            // a weight.
            foreach (var delta in mesh.GetBlendShape(s).PositionDeltas) Assert.True(float.IsFinite(delta.X + delta.Y + delta.Z), $"{owner}: shape {s} is not finite");
        }
    }
}
