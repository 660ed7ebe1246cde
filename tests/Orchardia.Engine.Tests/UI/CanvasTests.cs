/*
 * Checks the canvas as a whole: its scale and size for a given screen, its place among other
 * canvases, and which graphics it gathers for drawing. The reference layout is 1080 x 1920 units,
 * and a canvas size is the screen size divided by the scale factor. The ordering tests read the
 * world's canvas list again after each change, while the nesting tests compare drawing and
 * raycasts with the object tree.
 */
using System.Numerics;
using Orchardia.Engine.UI;

namespace Orchardia.Engine.Tests.UI;

public class CanvasTests
{
    /// <summary>
    /// The two candidate scales are width / 1080 and height / 1920, which for 1920 x 1080 are
    /// 1.7778 and 0.5625. Expand takes the smaller and Shrink the larger. MatchWidthOrHeight goes
    /// from the width's scale at 0 to the height's at 1, and halfway gives 1, since 1.7778 * 0.5625
    /// = 1; a plain average would give 1.17.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, ScreenMatchMode.Expand, 0.5f, 1f)]
    [InlineData(720, 1280, ScreenMatchMode.Expand, 0.5f, 0.6667f)]
    [InlineData(1920, 1080, ScreenMatchMode.Expand, 0.5f, 0.5625f)]
    [InlineData(1080, 2340, ScreenMatchMode.Expand, 0.5f, 1f)]
    [InlineData(1920, 1080, ScreenMatchMode.Shrink, 0.5f, 1.7778f)]
    [InlineData(1920, 1080, ScreenMatchMode.MatchWidthOrHeight, 0f, 1.7778f)]
    [InlineData(1920, 1080, ScreenMatchMode.MatchWidthOrHeight, 1f, 0.5625f)]
    [InlineData(1920, 1080, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1f)]
    public void The_scale_factor_follows_the_screen_and_the_match_mode(int width, int height, ScreenMatchMode mode, float match, float expected)
    {
        var scene = new UiScene(width, height);
        scene.Canvas.ScreenMatchMode = mode;
        scene.Canvas.MatchWidthOrHeight = match;

        Assert.Equal(expected, scene.Canvas.ScaleFactor, 3);
        // The expected scales are rounded to four decimals, so the derived size is slightly off,
        // for example 1280 / 0.6667 = 1919.9, and is compared within one unit.
        Assert.Equal(new Vector2(width, height) / expected, scene.Canvas.Size, new Vector2Tolerance(1f));
    }

    [Fact]
    public void The_default_keeps_the_whole_reference_layout_on_screen_for_any_shape()
    {
        foreach (var (width, height) in new[] { (1080, 1920), (720, 1280), (1920, 1080), (1080, 2340), (800, 800) })
        {
            var scene = new UiScene(width, height);
            var size = scene.Canvas.Size;
            Assert.True(size.X >= 1079.9f && size.Y >= 1919.9f, $"{width}x{height}: canvas {size}");
            // One axis must match the reference exactly, or the scale would be smaller than
            // needed. For 800 x 800 the scale is 800 / 1920 = 0.4167 and the canvas is 1920 x
            // 1920, so the height matches.
            Assert.True(MathF.Abs(size.X - 1080f) < 0.1f || MathF.Abs(size.Y - 1920f) < 0.1f, $"{width}x{height}: canvas {size}");
        }
    }

    [Fact]
    public void Constant_pixel_size_ignores_the_screen()
    {
        var scene = new UiScene(1920, 1080);
        scene.Canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        scene.Canvas.ConstantScaleFactor = 2f;
        Assert.Equal(2f, scene.Canvas.ScaleFactor);
        Assert.Equal(new Vector2(960f, 540f), scene.Canvas.Size);
    }

    [Fact]
    public void Canvases_are_listed_back_to_front_by_sorting_order_then_enable_order()
    {
        var scene = new UiScene();
        var popup = scene.AddCanvas("Popup", 10);
        var hud = scene.AddCanvas("Hud", 0);
        scene.AddCanvas("Behind", -5);
        // "Canvas" and "Hud" share order 0, so the one enabled first comes first.
        Assert.Equal(new[] { "Behind", "Canvas", "Hud", "Popup" }, scene.World.UI.Canvases.Select(c => c.Name));

        // Both changes show at the next read of the list: a disabled canvas drops out, and once
        // enabled again the popup at 10 sits below the HUD at 20.
        hud.SortingOrder = 20;
        popup.Enabled = false;
        Assert.Equal(new[] { "Behind", "Canvas", "Hud" }, scene.World.UI.Canvases.Select(c => c.Name));

        popup.Enabled = true;
        Assert.Equal(new[] { "Behind", "Canvas", "Popup", "Hud" }, scene.World.UI.Canvases.Select(c => c.Name));

        // A camera canvas draws with the camera's picture, under every overlay canvas.
        hud.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        Assert.Equal(new[] { "Hud", "Behind", "Canvas", "Popup" }, scene.World.UI.Canvases.Select(c => c.Name));
    }

    [Fact]
    public void Drawables_come_parent_first_then_children_in_sibling_order_without_hidden_parts()
    {
        var scene = new UiScene();
        var panel = scene.ImageAt("panel", new(540f, 960f), new(600f, 600f));
        scene.ImageAt("first", new(100f, 100f), new(50f, 50f), panel);
        var second = scene.ImageAt("second", new(200f, 100f), new(50f, 50f), panel);
        // This object carries two graphics, an Image and a Text, which are listed in the order
        // they were added.
        scene.ImageAt("label", new(10f, 10f), new(20f, 20f), second).GameObject.AddComponent<Text>();
        var hidden = scene.ImageAt("hidden", new(300f, 100f), new(50f, 50f), panel);
        hidden.GameObject.SetActive(false);
        var off = scene.ImageAt("off", new(400f, 100f), new(50f, 50f), panel);
        off.Enabled = false;
        var nested = new GameObject("nested", scene.World);
        nested.Transform.SetParent(panel.Transform, false);
        // Disabling the nested canvas hides the graphics below it, although their objects stay
        // active.
        nested.AddComponent<Canvas>().Enabled = false;
        scene.ImageAt("under disabled canvas", new(10f, 10f), new(20f, 20f), nested.Transform);
        scene.ImageAt("last", new(500f, 100f), new(50f, 50f), panel);

        var drawables = new List<Graphic>();
        scene.Canvas.CollectDrawables(drawables);

        // Both graphics on "label" share its name, so the type is appended to tell them apart.
        Assert.Equal(new[] { "panel", "first", "second", "label:Image", "label:Text", "last" },
            drawables.Select(g => g is Text ? g.Name + ":Text" : g.Name == "label" ? "label:Image" : g.Name));
        second.Transform.SetAsFirstSibling();
        // The list is refilled rather than added to, so index 0 is the panel again and index 1 its
        // new first child.
        scene.Canvas.CollectDrawables(drawables);
        Assert.Equal("second", drawables[1].Name);
    }

    [Fact]
    public void A_canvas_inside_another_is_laid_out_drawn_and_hit_as_part_of_its_root()
    {
        var scene = new UiScene();
        var panel = scene.ImageAt("panel", new(540f, 960f), new(600f, 600f));
        var inner = scene.Rect("inner canvas", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero, panel);
        var nested = inner.GameObject.AddComponent<Canvas>();
        // The high order must have no effect on a nested canvas: "cover", a later sibling of the
        // panel on the root, is still hit first.
        nested.SortingOrder = 100;
        var badge = scene.ImageAt("badge", new(300f, 300f), new(100f, 100f), inner);
        var cover = scene.ImageAt("cover", new(540f, 960f), new(200f, 200f));

        Assert.False(nested.IsRootCanvas);
        Assert.Same(scene.Canvas, badge.Canvas);
        // The panel's lower-left corner is (240, 660). The badge's centre lies 300 further on both
        // axes, at (540, 960), and half its size less gives (490, 910).
        Assert.Equal(new Rect(490f, 910f, 100f, 100f), badge.RectTransform.Rect);
        Assert.Same(cover, scene.Events.Raycast(new Vector2(540f, 960f)));

        cover.GameObject.SetActive(false);
        Assert.Same(badge, scene.Events.Raycast(new Vector2(540f, 960f)));
        // With the nested canvas off the badge can't be hit, and the ray falls through to the
        // panel behind it.
        nested.Enabled = false;
        Assert.Same(panel, scene.Events.Raycast(new Vector2(540f, 960f)));
    }

    private sealed class Vector2Tolerance(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal here can differ in their bits, so they all share one hash
        /// code; a hash of the components could separate two equal values.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
