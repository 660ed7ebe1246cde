/*
 * Checks the three templates that ToolTemplates holds for each skin: the in-game copy, the display
 * copy and the toolbox copy. The tests instantiate them in a fresh headless world and inspect the
 * renderers, layers, controllers and log lines of the result. In-game copies are the ones that
 * carry a tool controller, while the scalpel's display copies must have none. AssertDrawable holds
 * the rules shared by all three kinds.
 */
using Orchardia.Content.Tools;
using Orchardia.Engine;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Tests.Tools;

/// <summary>Tool objects write themselves into the tool manager singleton, so these tests run one at a time.</summary>
[Collection(ToolCollection.Name)]
public class ToolTemplateTests
{
    public static TheoryData<EItem> SpawnedTools() => ToolModelTests.SpawnedTools();

    [Theory]
    [MemberData(nameof(SpawnedTools))]
    public void Every_tool_has_at_least_two_skins_that_look_different(EItem tool)
    {
        var skinData = ToolTemplates.SkinDataOf(tool);
        var skins = ToolSkins.For(tool);

        Assert.Equal(tool, skinData.toolType);
        Assert.True(skinData.skins.Count >= 2);
        // Equal counts mean that a skin listed in ToolSkins without templates, or the reverse,
        // fails here.
        Assert.Equal(skins.Count, skinData.skins.Count);
        // Skins are told apart by Main alone: two that share it fail even if they differ
        // elsewhere.
        Assert.Equal(skins.Count, skins.Select(s => s.Main).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(SpawnedTools))]
    public void Every_template_of_every_skin_builds_a_drawable_tool_headless(EItem tool)
    {
        var world = new HeadlessRunner().World;
        // The capture opens before SkinDataOf is called, so warnings from preparing the templates
        // count as well as those from instantiating them.
        using var capture = Log.Capture(out var sink);
        foreach (var skin in ToolTemplates.SkinDataOf(tool).skins)
        {
            // The probe's copy is on its own layer, which the ultrasound camera draws over the x-ray look too.
            AssertDrawable(world.Instantiate(skin.ingamePrefab!), expectedLayer: tool == EItem.Ultrasound ? Constants.ULTRASOUND_PROBE_LAYER : 0);
            AssertDrawable(world.Instantiate(skin.uiPrefab!), ToolTemplates.DisplayLayer);
            AssertDrawable(world.Instantiate(skin.toolboxPrefab!), ToolTemplates.DisplayLayer);
        }
        Assert.DoesNotContain(sink.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_in_game_scalpel_carries_a_scalpel_controller_and_the_display_copies_carry_none()
    {
        var world = new HeadlessRunner().World;
        foreach (var skin in ToolTemplates.SkinDataOf(EItem.Scalpel).skins)
        {
            Assert.NotNull(world.Instantiate(skin.ingamePrefab!).GetComponent<ScalpelController>());
            // Inactive children are searched too, since a controller on a hidden child would
            // otherwise go unnoticed.
            Assert.Null(world.Instantiate(skin.uiPrefab!).GetComponentInChildren<ToolController>(includeInactive: true));
            Assert.Null(world.Instantiate(skin.toolboxPrefab!).GetComponentInChildren<ToolController>(includeInactive: true));
        }
    }

    [Theory]
    [InlineData(EItem.AcneHand, typeof(AcneHandController))]
    [InlineData(EItem.Spray, typeof(SprayController))]
    public void The_acne_hand_and_the_spray_follow_the_finger_with_their_own_tool_controllers(EItem tool, Type controller)
    {
        var world = new HeadlessRunner().World;
        var copy = world.Instantiate(ToolTemplates.SkinDataOf(tool).skins[0].ingamePrefab!);

        // The lookup goes by the base class, as for any tool, while IsType demands the exact
        // class: a plain ToolController or a further subclass fails.
        Assert.IsType(controller, copy.GetComponent<ToolController>());
    }

    [Fact]
    public void The_probe_carries_its_x_ray_camera_off_and_its_scan_bar_hidden_until_a_stage_starts()
    {
        var world = new HeadlessRunner().World;
        var probe = world.Instantiate(ToolTemplates.SkinDataOf(EItem.Ultrasound).skins[0].ingamePrefab!).GetComponent<UltrasoundController>();

        Assert.NotNull(probe);
        Assert.False(probe!.ultrasoundCamera!.Enabled);
        Assert.True(probe.ultrasoundCamera.DrawsLayer(Constants.XRAY_TARGET_LAYER) && probe.ultrasoundCamera.DrawsLayer(Constants.XRAY_VIEW_LAYER));
        // Layer 0 is where the in-game copies of the other tools are drawn, so the x-ray picture
        // must leave it out.
        Assert.False(probe.ultrasoundCamera.DrawsLayer(0));
        // ActiveSelf is the panel's own switch, so a hidden parent would not satisfy this check.
        Assert.False(probe.progressPanel!.ActiveSelf);
        Assert.Equal(0f, probe.progressBar!.FillAmount);
    }

    private static void AssertDrawable(GameObject root, int expectedLayer)
    {
        var renderers = root.GetComponentsInChildren<MeshRenderer>();
        // Without this check a copy with no renderers would pass, as the loop would have nothing
        // to test.
        Assert.NotEmpty(renderers);
        foreach (var renderer in renderers)
        {
            Assert.NotNull(renderer.Mesh);
            Assert.NotNull(renderer.SharedMaterial);
            Assert.Equal(ShaderNames.Lit, renderer.SharedMaterial!.ShaderName);
            // The layer is read from each renderer's own object, so a child left on a different
            // layer from the rest fails.
            Assert.Equal(expectedLayer, renderer.GameObject.Layer);
        }
    }
}
