/*
 * Checks that the clinic's wall fittings keep clear of the upgrade objects and of the close-ups'
 * sight lines, stay in the idle camera's view and draw joined by material. Each test makes its own
 * HospitalRun and hands it to BuildFittings, which builds the dressing and returns the direct
 * children of its two wall groups. The geometry tests measure those with HospitalRun.BoundsOf, and
 * the sight-line test borrows SegmentHitsBox from HospitalUpgradesTests.
 */
using System.Numerics;
using Orchardia.Content.Hospital;
using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Content.Tests.Hospital;

[Collection(HospitalCollection.Name)]
public class ClinicDressingTests
{
    /// <summary>
    /// The idle-view theory samples these three yaws only, not the sweep between them.
    /// </summary>
    public static TheoryData<float> SwayYaws => new() { HospitalCameraRig.SwayLowYaw, HospitalCameraRig.StartYaw, HospitalCameraRig.SwayHighYaw };

    [Fact]
    public void No_fitting_overlaps_an_upgrade_object_of_any_level()
    {
        using var run = new HospitalRun();
        var fittings = BuildFittings(run);

        foreach (var fitting in fittings)
        {
            var box = HospitalRun.BoundsOf(fitting);
            foreach (var kind in HospitalRun.Kinds)
            {
                // Levels collects inactive components too, so a level counts here whether or not
                // it is shown.
                foreach (var shown in run.Levels(kind).SelectMany(level => level.activeObjects))
                    Assert.False(box.Intersects(HospitalRun.BoundsOf(shown!)), $"{fitting.Name} overlaps {shown!.Name} of {kind}");
            }
        }
    }

    [Fact]
    public void No_fitting_stands_between_a_close_up_and_what_it_frames()
    {
        using var run = new HospitalRun();
        var fittings = BuildFittings(run);

        foreach (var level in HospitalRun.Kinds.SelectMany(kind => run.Levels(kind)))
        {
            var eye = level.virtualCamera!.Transform.Position;
            foreach (var shown in level.activeObjects)
            {
                var bounds = HospitalRun.BoundsOf(shown!);
                var lowMiddle = bounds.Center - new Vector3(0f, bounds.Extents.Y / 2f, 0f);
                foreach (var fitting in fittings)
                {
                    var box = HospitalRun.BoundsOf(fitting);
                    Assert.False(HospitalUpgradesTests.SegmentHitsBox(eye, bounds.Center, box) || HospitalUpgradesTests.SegmentHitsBox(eye, lowMiddle, box),
                        $"{fitting.Name} stands between {level.UpgradeType} {level.Id}'s close-up and {shown!.Name}");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(SwayYaws))]
    public void The_idle_view_holds_fittings_at_every_point_of_its_sway(float yaw)
    {
        using var run = new HospitalRun(build: false);
        var fittings = BuildFittings(run);
        var eye = HospitalLayout.Origin + HospitalCameraRig.MainViewPosition;
        var toView = Quaternion.Inverse(Rotation.Euler(HospitalCameraRig.MainViewPitch, yaw, 0f));
        float tanHalf = MathF.Tan(HospitalCameraRig.FieldOfView * Mathf.Deg2Rad / 2f);

        int inView = fittings.Count(fitting =>
        {
            // The inverse rotation turns the offset from the eye into camera axes, with +Z ahead.
            // At depth 10 and a half-angle tangent of 0.5 the frame reaches 5 up and down but only
            // 5 × 9/16 = 2.8125 to each side. Only a fitting's centre is tested, so one cut by the
            // frame's edge can still count.
            var local = Vector3.Transform(HospitalRun.BoundsOf(fitting).Center - eye, toView);
            return local.Z > 0f && MathF.Abs(local.X / (local.Z * tanHalf * (9f / 16f))) <= 1f && MathF.Abs(local.Y / (local.Z * tanHalf)) <= 1f;
        });

        Assert.True(inView >= 2, $"only {inView} fittings in the portrait view at yaw {yaw}");
    }

    [Fact]
    public void The_fittings_draw_once_per_material()
    {
        using var run = new HospitalRun(build: false);
        BuildFittings(run);
        var dressing = run.Root.Transform.FindDeep("ClinicDressing")!.GameObject;

        var drawn = dressing.GetComponentsInChildren<Orchardia.Engine.Rendering.MeshRenderer>().Where(renderer => renderer.Enabled).ToList();
        // A material used by one part only draws that part as it is; every other draws once, joined.
        Assert.Contains(drawn, renderer => renderer.GameObject.Name.StartsWith(StaticParts.BatchPrefix, StringComparison.Ordinal));
        // Equal counts mean that no two enabled renderers share a material; a part left drawing
        // beside its batch would make the first count larger.
        Assert.Equal(drawn.Count, drawn.Select(renderer => renderer.SharedMaterial).Distinct().Count());
    }

    /// <summary>Builds the fittings in the clinic's group under the run's root and returns each fitting.</summary>
    private static List<GameObject> BuildFittings(HospitalRun run)
    {
        GameObject dressing;
        using (run.World.Assemble())
        {
            var room = Props.Group(run.World, run.Root, "ClinicRoom");
            dressing = ClinicDressing.Build(run.World, room);
        }
        var fittings = new List<GameObject>();
        // Parts nested inside a fitting are not listed but still count in its box. Each fitting
        // needs at least one renderer, since BoundsOf starts from the first one it finds.
        foreach (var wall in new[] { "BackWallFittings", "LeftWallFittings" })
        {
            var group = dressing.Transform.Find(wall)!;
            for (int i = 0; i < group.ChildCount; i++) fittings.Add(group.GetChild(i).GameObject);
        }
        return fittings;
    }
}
