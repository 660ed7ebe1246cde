/*
 * Checks how StageContent dresses a patient with the components of the stages its level lists.
 * Most tests make a small template by hand, pass it through Build, which instantiates and dresses
 * it, and then inspect the resulting components. The last one uses the catalogue's patients and
 * StageContent.Instantiate instead. Where a problem should be reported, or must not be, the log is
 * captured before the patient is built, so that messages from dressing are seen.
 */
using System.Numerics;
using Orchardia.Content.Patients;
using Orchardia.Content.Stages;
using Orchardia.Engine;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Tests.Stages;

/// <summary>How a patient is dressed with the content of its level's stages.</summary>
public sealed class StageContentTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();

    private World World => _runner.World;

    /// <summary>A bare patient: a Fruit with its cut marked from <paramref name="start"/> to <paramref name="end"/>.</summary>
    private Template Bare(Vector3 start, Vector3 end, bool ownStitching = false) => new("Bare", world =>
    {
        var root = new GameObject("Bare", world);
        root.AddComponent<Fruit>();
        // This Stitching has no stitches, which lets a test tell it from one that dressing has
        // filled.
        if (ownStitching) root.AddComponent<Stitching>();
        var body = new GameObject("Body", world);
        body.Transform.SetParent(root.Transform, false);
        // The marks hang under Body rather than the root, so they have to be searched for by name
        // below the patient. This patient has neither a mesh nor a collider.
        foreach (var (name, at) in new[] { (StageKit.CutStartName, start), (StageKit.CutEndName, end) })
        {
            var mark = new GameObject(name, world);
            mark.Transform.SetParent(body.Transform, false);
            mark.Transform.LocalPosition = at;
        }
        return root;
    });

    private static readonly EOperationType[] SliceAndStitch = { EOperationType.Slice, EOperationType.Stitch };

    /// <summary>A copy of <paramref name="template"/> dressed for a level of <paramref name="stages"/> (a slice and a stitch when none are given).</summary>
    private GameObject Build(Template template, params EOperationType[] stages)
    {
        GameObject root;
        // Instantiating and dressing share one Assemble scope, and the patient is handed back only
        // once that scope has closed, so tests see the assembled result.
        using (World.Assemble())
        {
            root = World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            // An empty stage list means the default pair, so this helper can't build a patient for
            // a level without stages.
            StageContent.Instance.Dress(root.GetComponent<Fruit>()!, stages.Length == 0 ? SliceAndStitch : stages);
        }
        return root;
    }

    /// <summary>
    /// The axis follows the larger distance between the marks: 0.6 against 0 gives X, and 0.8 in z
    /// against 0.05 in x gives Z. Each axis comes with its marks in both orders; the first and
    /// third rows have to be swapped to run in cutting order, the others already do.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f, -0.3f, 0f, Axis.X)]
    [InlineData(-0.3f, 0f, 0.3f, 0f, Axis.X)]
    [InlineData(0f, -0.4f, 0.05f, 0.4f, Axis.Z)]
    [InlineData(0f, 0.4f, 0.05f, -0.4f, Axis.Z)]
    public void A_patient_without_stages_gets_a_slice_and_a_stitch_along_its_cut_in_cutting_order(float x0, float z0, float x1, float z1, Axis axis)
    {
        var patient = Build(Bare(new Vector3(x0, 1f, z0), new Vector3(x1, 1f, z1)));

        var cut = Assert.Single(patient.GetComponent<Slice>()!.sliceables);
        Assert.Equal(axis, cut.axis);
        Assert.Equal(0, cut.blendShapeIndex);
        Assert.NotNull(cut.guideLine);
        // The scalpel carries a cut forward towards +x, or towards -z (the player).
        if (axis == Axis.X) Assert.True(cut.startPoint!.Position.X < cut.endPoint!.Position.X);
        else Assert.True(cut.startPoint!.Position.Z > cut.endPoint!.Position.Z);

        var stitch = Assert.Single(patient.GetComponent<Stitching>()!.stitches);
        Assert.Equal(axis, stitch.axis);
        Assert.Equal(0, stitch.blendShapeIndex);
        Assert.True(stitch.speedFactor > 0f);
    }

    [Fact]
    public void A_stage_the_patient_carries_itself_is_kept_and_not_doubled()
    {
        var patient = Build(Bare(Vector3.Zero, Vector3.UnitX, ownStitching: true));
        var stitching = Assert.Single(patient.GetComponents<Stitching>());
        // Still empty, so dressing neither replaced the patient's own component nor added a stitch
        // to it, although the cut is marked. The Slice it lacked is added as usual.
        Assert.Empty(stitching.stitches);
        Assert.Single(patient.GetComponents<Slice>());
    }

    [Fact]
    public void A_patient_without_colliders_gets_one_on_its_body_so_a_press_can_find_it()
    {
        var withBody = new Template("Body only", world =>
        {
            var root = new GameObject("Body only", world);
            var fruit = root.AddComponent<Fruit>();
            var body = new GameObject("Body", world);
            body.Transform.SetParent(root.Transform, false);
            // The renderer gets a mesh but no collider, so anything the ray below hits was added
            // by dressing. The collider must sit on the renderer's own object to follow the
            // visible body.
            fruit.fruitSkinnedMesh = body.AddComponent<SkinnedMeshRenderer>();
            fruit.fruitSkinnedMesh.SharedMesh = Primitives.Sphere(0.5f);
            return root;
        });
        var patient = Build(withBody);
        var collider = patient.GetComponentInChildren<MeshCollider>();
        Assert.NotNull(collider);
        Assert.Same(patient.GetComponent<Fruit>()!.fruitSkinnedMesh!.GameObject, collider!.GameObject);
        Assert.True(World.Physics.Raycast(new Vector3(0f, 0f, -3f), Vector3.UnitZ, out _));
    }

    [Fact]
    public void A_patient_without_cut_marks_is_reported_and_its_stitching_has_no_stitch()
    {
        using var capture = Log.Capture(out var log);
        var unmarked = new Template("Unmarked", world =>
        {
            var root = new GameObject("Unmarked", world);
            root.AddComponent<Fruit>();
            return root;
        });
        var patient = Build(unmarked);
        // Without marks the stages are still added, only with empty lists, so code that reads them
        // must cope with having nothing to cut or stitch.
        Assert.Empty(patient.GetComponent<Stitching>()!.stitches);
        Assert.Empty(patient.GetComponent<Slice>()!.sliceables);
        Assert.True(log.Contains("CutStart", LogLevel.Warning));
    }

    [Fact]
    public void A_patient_carries_only_the_stages_its_level_lists_each_once_and_the_cut_stages_share_one_camera()
    {
        // The stage is listed twice on purpose: the second entry must not add a second component,
        // and no Slice may appear unasked.
        var stitchOnly = Build(Bare(new Vector3(-0.3f, 1f, 0f), new Vector3(0.3f, 1f, 0f)), EOperationType.Stitch, EOperationType.Stitch);
        Assert.Empty(stitchOnly.GetComponents<Slice>());
        Assert.Single(stitchOnly.GetComponents<Stitching>());

        var both = Build(Bare(new Vector3(-0.3f, 1f, 0f), new Vector3(0.3f, 1f, 0f)));
        var camera = both.GetComponent<Slice>()!.opCamera;
        Assert.NotNull(camera);
        Assert.Same(camera, both.GetComponent<Stitching>()!.opCamera);
        // Inactive objects are counted too, so a second camera that is merely switched off would
        // also fail here.
        Assert.Single(both.GetComponentsInChildren<Orchardia.Engine.Cameras.VirtualCamera>(includeInactive: true));
    }

    [Fact]
    public void A_stage_type_without_content_is_reported_by_name()
    {
        using var capture = Log.Capture(out var log);
        // The missing type is looked up rather than named, so the test follows the content as it
        // grows. Once every type except Waiting can be built there is nothing to report, and it
        // passes without building.
        var missing = Enum.GetValues<EOperationType>().Where(type => type != EOperationType.Waiting && !StageContent.CanBuild(type)).ToArray();
        if (missing.Length == 0) return;
        Build(Bare(Vector3.Zero, Vector3.UnitX), missing[0]);
        Assert.True(log.Contains(missing[0].ToString(), LogLevel.Error));
    }

    /// <summary>Every patient of the catalogue can carry every stage type that has content, alone and all together.</summary>
    public static TheoryData<string> Patients() => new(PatientCatalog.Names);

    [Theory]
    [MemberData(nameof(Patients))]
    public void Every_stage_type_with_content_builds_on_every_patient(string name)
    {
        PatientCatalog.RegisterAll(World.Resources);
        // Capturing starts after registration, so only messages from dressing and the first frame
        // count.
        using var capture = Log.Capture(out var log);
        var all = StageContent.Types.ToArray();
        var patient = StageContent.Instantiate(World, name, all)!;
        _runner.Step();
        foreach (var type in all) Assert.True(StageContent.Carries(patient, type), $"{name} carries no {type}");
        // These two checks catch content that was added but complained on the way, which Carries
        // alone would not show; the whole log serves as the failure message.
        Assert.False(log.Contains("StageKit", LogLevel.Warning), log.ToString());
        Assert.False(log.Contains("StageContent", LogLevel.Error), log.ToString());
    }

    public void Dispose()
    {
        World.MakeCurrent();
        // The roots are copied first because destroying one changes the list being walked.
        foreach (var root in World.Roots.ToArray()) GameObject.DestroyImmediate(root);
    }
}
