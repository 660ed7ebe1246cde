/*
 * Checks how the settings of a CanvasGroup reach the graphics and buttons below it. Each test
 * builds its own UiScene, adds groups to objects in a parent chain, and reads the result from
 * CollectDrawables or from the button. A group acts on its own object as well as on its
 * descendants.
 */
using System.Numerics;
using Orchardia.Engine.UI;

namespace Orchardia.Engine.Tests.UI;

public class CanvasGroupTests
{
    [Fact]
    public void Group_alphas_multiply_down_the_hierarchy_and_an_ignoring_group_starts_afresh()
    {
        var scene = new UiScene();
        var panel = scene.ImageAt("panel", new(540f, 960f), new(600f, 600f));
        var row = scene.ImageAt("row", new(300f, 300f), new(400f, 100f), panel);
        var icon = scene.ImageAt("icon", new(50f, 50f), new(50f, 50f), row);
        // The icon's own alpha stays out of InheritedAlpha and enters only DrawColor: 0.8 * 0.5 *
        // 0.5 = 0.2.
        icon.Alpha = 0.8f;
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var rowGroup = row.GameObject.AddComponent<CanvasGroup>();
        rowGroup.Alpha = 0.5f;

        var drawables = new List<Graphic>();
        scene.Canvas.CollectDrawables(drawables);
        Assert.Equal(new[] { 0.5f, 0.25f, 0.25f }, drawables.Select(g => g.InheritedAlpha));
        Assert.Equal(0.2f, icon.DrawColor.A, 4);
        Assert.Equal(0.25f, icon.ComputeInheritedAlpha(), 4);

        // Ignoring parents drops the panel's 0.5 and leaves the row's own 0.5, so row and icon
        // rise from 0.25 to 0.5.
        rowGroup.IgnoreParentGroups = true;
        scene.Canvas.CollectDrawables(drawables);
        Assert.Equal(new[] { 0.5f, 0.5f, 0.5f }, drawables.Select(g => g.InheritedAlpha));
        Assert.Equal(0.5f, icon.ComputeInheritedAlpha(), 4);

        // A disabled group no longer multiplies, so the row and icon take the panel's 0.5 alone.
        rowGroup.Enabled = false;
        scene.Canvas.CollectDrawables(drawables);
        Assert.Equal(new[] { 0.5f, 0.5f, 0.5f }, drawables.Select(g => g.InheritedAlpha));
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void Alpha_is_kept_within_0_and_1(float value, float expected)
    {
        var scene = new UiScene();
        var group = scene.Canvas.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = value;
        Assert.Equal(expected, group.Alpha);
    }

    [Fact]
    public void A_non_interactable_group_disables_the_buttons_below_it_unless_one_ignores_parent_groups()
    {
        var scene = new UiScene();
        var panel = scene.ImageAt("panel", new(540f, 960f), new(600f, 600f));
        var button = scene.ButtonAt("button", new(300f, 300f), new(200f, 100f), panel);
        var group = panel.GameObject.AddComponent<CanvasGroup>();

        group.Interactable = false;
        Assert.False(button.IsInteractable());
        Assert.Equal(SelectionState.Disabled, button.State);

        // The group on the button itself cuts off the panel's setting, and State follows without a
        // frame being run.
        button.GameObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        Assert.True(button.IsInteractable());
        Assert.Equal(SelectionState.Normal, button.State);
    }
}
