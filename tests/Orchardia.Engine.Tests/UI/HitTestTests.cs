/*
 * Checks which graphic a press at a screen point reaches. Raycast looks from front to back:
 * canvases by sorting order, then within a canvas the reverse of the drawing order, skipping
 * graphics that can't be hit. The first tests call Raycast directly, so changes to the tree count
 * at once. The last two go through the pointer and World.Frame, because PointerOverGraphic and
 * IsPointerOverUI answer for the position taken in at the latest frame.
 */
using System.Numerics;
using Orchardia.Engine.UI;

namespace Orchardia.Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// The centre of the default 1080 x 1920 screen, where one canvas unit is one pixel. Around it
    /// Big reaches 200 units each way and Small 50, so a point 150 away is inside Big and outside
    /// Small.
    /// </summary>
    private static readonly Vector2 Middle = new(540f, 960f);
    private static readonly Vector2 Big = new(400f, 400f);
    private static readonly Vector2 Small = new(100f, 100f);

    [Fact]
    public void A_later_sibling_is_hit_before_an_earlier_one_and_its_order_can_change()
    {
        var scene = new UiScene();
        var first = scene.ImageAt("first", Middle, Big);
        var second = scene.ImageAt("second", Middle, Big);

        Assert.Same(second, scene.Events.Raycast(Middle));
        // As first sibling it is drawn first and therefore hit last.
        second.Transform.SetAsFirstSibling();
        Assert.Same(first, scene.Events.Raycast(Middle));
    }

    [Fact]
    public void Children_are_hit_before_their_parent_and_a_later_sibling_covers_an_earlier_ones_children()
    {
        var scene = new UiScene();
        var panel = scene.ImageAt("panel", Middle, Big);
        // Children are placed from the parent's lower-left corner, so (200, 200) in a 400 x 400
        // panel is the panel's centre, which is Middle.
        var child = scene.ImageAt("child", new(200f, 200f), Small, panel);
        Assert.Same(child, scene.Events.Raycast(Middle));
        Assert.Same(panel, scene.Events.Raycast(Middle + new Vector2(150f, 150f)));

        // The cover wins over the deeper child because whole subtrees are compared by sibling
        // order, not single graphics by depth.
        var cover = scene.ImageAt("cover", Middle, Small);
        Assert.Same(cover, scene.Events.Raycast(Middle));
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_hit_first_whatever_the_creation_order()
    {
        var scene = new UiScene();
        // The canvas with the highest order is created first, so creation order alone would give
        // the wrong answer.
        var top = scene.AddCanvas("Top", 5);
        var below = scene.AddCanvas("Below", 1);
        var onTop = scene.ImageAt("on top", Middle, Small, top);
        var onBelow = scene.ImageAt("below", Middle, Big, below);
        var onDefault = scene.ImageAt("default", Middle, Big);

        Assert.Same(onTop, scene.Events.Raycast(Middle));
        // Here the small graphic on the top canvas is missed, which lets the next canvas answer.
        Assert.Same(onBelow, scene.Events.Raycast(Middle + new Vector2(150f, 0f)));

        below.Enabled = false;
        Assert.Same(onDefault, scene.Events.Raycast(Middle + new Vector2(150f, 0f)));
    }

    [Fact]
    public void A_graphic_that_is_no_raycast_target_disabled_or_inactive_lets_the_press_through()
    {
        var scene = new UiScene();
        var back = scene.ImageAt("back", Middle, Big);
        var front = scene.ImageAt("front", Middle, Big);

        front.RaycastTarget = false;
        Assert.Same(back, scene.Events.Raycast(Middle));
        // Each condition is undone before the next is set, so every raycast tests a single reason
        // to skip the graphic.
        front.RaycastTarget = true;
        front.Enabled = false;
        Assert.Same(back, scene.Events.Raycast(Middle));
        front.Enabled = true;
        front.GameObject.SetActive(false);
        Assert.Same(back, scene.Events.Raycast(Middle));
        Assert.Null(scene.Events.Raycast(new Vector2(10f, 10f)));
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_removes_its_subtree_unless_a_group_below_ignores_it()
    {
        var scene = new UiScene();
        var back = scene.ImageAt("back", Middle, Big);
        var popup = scene.ImageAt("popup", Middle, Big);
        var inner = scene.ImageAt("inner", new(200f, 200f), Small, popup);
        var group = popup.GameObject.AddComponent<CanvasGroup>();

        // The group takes out both the popup and the child inside it, so the ray reaches "back".
        group.BlocksRaycasts = false;
        Assert.Same(back, scene.Events.Raycast(Middle));

        var own = inner.GameObject.AddComponent<CanvasGroup>();
        // Only the inner graphic becomes hittable again; 150 to the side, the popup itself still
        // lets the ray through.
        own.IgnoreParentGroups = true;
        Assert.Same(inner, scene.Events.Raycast(Middle));
        Assert.Same(back, scene.Events.Raycast(Middle + new Vector2(150f, 0f)));

        // A disabled group has no say, so the popup blocks again.
        group.Enabled = false;
        Assert.Same(popup, scene.Events.Raycast(Middle + new Vector2(150f, 0f)));
    }

    [Fact]
    public void Hits_are_found_in_screen_pixels_on_a_scaled_canvas()
    {
        var scene = new UiScene(720, 1280);
        // Pinned to the top-right corner, the square covers pixels 520 to 720 across and 1080 to
        // 1280 up.
        var corner = scene.Rect("corner", Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(300f, 300f));
        var image = corner.GameObject.AddComponent<Image>();

        // 300 canvas units are 200 pixels at two thirds scale.
        Assert.Same(image, scene.Events.Raycast(new Vector2(719f, 1279f)));
        Assert.Same(image, scene.Events.Raycast(new Vector2(530f, 1090f)));
        // This point is 10 pixels left of the square. Were the 300 units taken as pixels, the
        // square would start at 420 and be hit here.
        Assert.Null(scene.Events.Raycast(new Vector2(510f, 1090f)));
    }

    [Fact]
    public void The_pointer_over_a_raycast_target_is_reported_and_the_game_still_sees_the_press()
    {
        var scene = new UiScene();
        var image = scene.ImageAt("image", Middle, Big);

        scene.Pointer.PressAt(Middle);
        scene.World.Frame();
        Assert.True(scene.Events.IsPointerOverUI);
        Assert.Same(image, scene.Events.PointerOverGraphic);
        // Being over UI doesn't consume the press, so game code has to ask IsPointerOverUI if it
        // wants to leave such presses alone.
        Assert.True(scene.World.Input.PointerPressed);

        scene.Pointer.MoveTo(new Vector2(10f, 10f));
        scene.World.Frame();
        Assert.False(scene.Events.IsPointerOverUI);

        // The pointer returns to the image, which now has no raycast target and so doesn't count
        // as UI.
        image.RaycastTarget = false;
        scene.Pointer.MoveTo(Middle);
        scene.World.Frame();
        Assert.False(scene.Events.IsPointerOverUI);
    }

    [Fact]
    public void Without_a_press_the_target_under_the_pointer_is_found_when_asked_at_the_frames_position()
    {
        var scene = new UiScene();
        var image = scene.ImageAt("image", Middle, Big);

        scene.Pointer.MoveTo(Middle);
        scene.World.Frame();
        Assert.Same(image, scene.Events.PointerOverGraphic);

        // The pointer moves on; until the next frame the answer is about this frame's position.
        scene.Pointer.MoveTo(new Vector2(10f, 10f));
        Assert.True(scene.Events.IsPointerOverUI);
        scene.World.Frame();
        Assert.False(scene.Events.IsPointerOverUI);
        Assert.Null(scene.Events.PointerOverGraphic);
    }
}
