/*
 * Checks how a RectTransform turns anchors, pivot, position and size into a rectangle. Rect is in
 * canvas units from the canvas's lower-left corner, and screen corners are the same points times
 * the scale factor. The tests go from single elements to nested, scaled and rotated ones, then to
 * recomputing after a change and to the setters that work back from a wanted size. Expected values
 * were worked out for a 1080 x 1920 canvas, or WideWidth x 1920 on a wide screen, and are compared
 * with Near.
 */
using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.UI;

namespace Orchardia.Engine.Tests.UI;

public class RectLayoutTests
{
    // The default canvas (Expand) is 1080 x 1920 units on 1080x1920 and 720x1280, and 3413.33 x 1920 on 1920x1080.
    private const float WideWidth = 1920f / 0.5625f;

    /// <summary>
    /// Attribute arguments can't hold vectors, so the theory below passes a name and looks the
    /// layout up here. The size is the anchor span times the parent's size plus SizeDelta, and the
    /// pivot lies at its share of the anchor span plus Position. For "stretch with margins" the
    /// width is 1080 - 60 = 1020, the pivot is at 540 - 10 = 530, and the left edge at 530 - 510 =
    /// 20.
    /// </summary>
    private static readonly Dictionary<string, (Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 SizeDelta)> Layouts = new()
    {
        ["stretch"] = (Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero),
        ["stretch with margins"] = (Vector2.Zero, Vector2.One, new(0.5f), new(-10f, -10f), new(-60f, -80f)),
        ["top-right corner, pivot 1"] = (Vector2.One, Vector2.One, Vector2.One, new(-10f, -20f), new(200f, 100f)),
        ["bottom-left corner, pivot 0"] = (Vector2.Zero, Vector2.Zero, Vector2.Zero, new(15f, 25f), new(300f, 150f)),
        ["centre, pivot 0.5"] = (new(0.5f), new(0.5f), new(0.5f), new(0f, 100f), new(400f, 200f)),
        ["centre, pivot top-left"] = (new(0.5f), new(0.5f), new(0f, 1f), new(30f, 40f), new(400f, 200f)),
        ["top band"] = (new(0f, 1f), Vector2.One, new(0.5f, 1f), new(0f, -50f), new(-100f, 160f)),
    };

    /// <summary>
    /// A 720 x 1280 screen has the same shape as the reference, so it gives the same canvas units
    /// as 1080 x 1920. On 1920 x 1080 only the width changes, so right-anchored and stretched
    /// layouts move with WideWidth while left-anchored ones stay.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, "stretch", 0f, 0f, 1080f, 1920f)]
    [InlineData(720, 1280, "stretch", 0f, 0f, 1080f, 1920f)]
    [InlineData(1920, 1080, "stretch", 0f, 0f, WideWidth, 1920f)]
    [InlineData(1080, 1920, "stretch with margins", 20f, 30f, 1020f, 1840f)]
    [InlineData(1920, 1080, "stretch with margins", 20f, 30f, WideWidth - 60f, 1840f)]
    [InlineData(1080, 1920, "top-right corner, pivot 1", 870f, 1800f, 200f, 100f)]
    [InlineData(720, 1280, "top-right corner, pivot 1", 870f, 1800f, 200f, 100f)]
    [InlineData(1920, 1080, "top-right corner, pivot 1", WideWidth - 210f, 1800f, 200f, 100f)]
    [InlineData(1080, 1920, "bottom-left corner, pivot 0", 15f, 25f, 300f, 150f)]
    [InlineData(1920, 1080, "bottom-left corner, pivot 0", 15f, 25f, 300f, 150f)]
    [InlineData(1080, 1920, "centre, pivot 0.5", 340f, 960f, 400f, 200f)]
    [InlineData(1920, 1080, "centre, pivot 0.5", WideWidth / 2f - 200f, 960f, 400f, 200f)]
    [InlineData(720, 1280, "centre, pivot top-left", 570f, 800f, 400f, 200f)]
    [InlineData(1080, 1920, "top band", 50f, 1710f, 980f, 160f)]
    [InlineData(1920, 1080, "top band", 50f, 1710f, WideWidth - 100f, 160f)]
    public void Anchors_pivot_position_and_size_place_the_rectangle_in_canvas_units(int screenWidth, int screenHeight, string layout,
        float x, float y, float width, float height)
    {
        var scene = new UiScene(screenWidth, screenHeight);
        var (anchorMin, anchorMax, pivot, position, sizeDelta) = Layouts[layout];
        var rect = scene.Rect("element", anchorMin, anchorMax, pivot, position, sizeDelta);

        Near(new Rect(x, y, width, height), rect.Rect);

        // Screen corners are canvas units times the scale, from the screen's bottom-left corner.
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        float scale = scene.Canvas.ScaleFactor;
        // Corner 0 is the lower left and corner 2 the upper right. At two thirds scale, (870,
        // 1800) becomes pixel (580, 1200).
        Near(new Vector2(x, y) * scale, corners[0]);
        Near(new Vector2(x + width, y + height) * scale, corners[2]);
    }

    /// <summary>
    /// The first child is stretched; the others are 100 x 50 and pinned to the parent's top-right
    /// corner. At half scale that corner is (540 + 150, 960 + 100) = (690, 1060), and the child
    /// shrinks to 50 x 25. Turned by 90 degrees, the corner offset (300, 200) becomes (-200, 300),
    /// which is (340, 1260), and the child's width and height swap.
    /// </summary>
    public static TheoryData<string, Vector3, float, Rect> NestedCases => new()
    {
        // Parent: 600 x 400 at the centre of the 1080 x 1920 canvas (lower-left corner 240, 760).
        { "stretched child with 10 margins", Vector3.One, 0f, new Rect(250f, 770f, 580f, 380f) },
        { "half-scale parent shrinks the child towards the parent's pivot", new Vector3(0.5f, 0.5f, 1f), 0f, new Rect(640f, 1035f, 50f, 25f) },
        { "parent turned 90 degrees counter-clockwise", Vector3.One, 90f, new Rect(340f, 1160f, 50f, 100f) },
    };

    [Theory]
    [MemberData(nameof(NestedCases))]
    public void Nested_rectangles_follow_the_parent_rectangle_scale_and_rotation(string name, Vector3 parentScale, float parentDegrees, Rect expected)
    {
        var scene = new UiScene();
        var parent = scene.Rect("parent", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(600f, 400f));
        parent.Transform.LocalScale = parentScale;
        parent.Transform.LocalRotation = Rotation.Euler(0f, 0f, parentDegrees);
        // The start of the case's name picks the child, so renaming a case can change what it
        // tests.
        var child = name.StartsWith("stretched")
            ? scene.Rect("child", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20f, -20f), parent)
            : scene.Rect("child", Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(100f, 50f), parent);

        Near(expected, child.Rect);
    }

    [Fact]
    public void A_scaled_element_is_hit_where_it_is_drawn_and_not_where_it_would_be_unscaled()
    {
        var scene = new UiScene();
        var rect = scene.Rect("badge", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(200f, 200f));
        rect.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        // At half scale the badge reaches 50 from its centre, not 100: 45 away is inside and 70 is
        // outside, though 70 would hit the unscaled shape.
        Assert.True(rect.ContainsScreenPoint(new Vector2(540f + 45f, 960f)));
        Assert.False(rect.ContainsScreenPoint(new Vector2(540f + 70f, 960f)));

        // Scaled to zero it has no area, so even its own centre must not count as a hit.
        rect.Transform.LocalScale = Vector3.Zero;
        Assert.False(rect.ContainsScreenPoint(new Vector2(540f, 960f)));
    }

    [Fact]
    public void Layout_recomputes_after_the_screen_an_ancestor_or_the_parent_changes_and_not_otherwise()
    {
        var scene = new UiScene();
        var panel = scene.Rect("panel", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100f, 100f), new(400f, 400f));
        var row = scene.Rect("row", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10f, 10f), new(100f, 100f), panel);
        var leaf = scene.Rect("leaf", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(5f, 5f), new(10f, 10f), row);
        // The leaf adds up the offsets of its chain: 100 + 10 + 5 = 115.
        Near(new Rect(115f, 115f, 10f, 10f), leaf.Rect);

        // Reading Rect again without a change must leave the version as it is, which shows that
        // nothing was computed anew.
        int version = leaf.LayoutVersion;
        _ = leaf.Rect;
        Assert.Equal(version, leaf.LayoutVersion);

        panel.AnchoredPosition = new Vector2(200f, 100f);
        Near(new Rect(215f, 115f, 10f, 10f), leaf.Rect);

        // The panel scales about its pivot at (200, 100), so the leaf's offset of 15 becomes 30
        // and its size 20.
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        Near(new Rect(230f, 130f, 20f, 20f), leaf.Rect);

        var other = scene.Rect("other", Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(300f, 300f));
        // With worldPositionStays false the row keeps its offset of 10 from the new parent.
        // "other" starts at (780, 1620), so the leaf is at 780 + 10 + 5 = 795, and its size is 10
        // again without the panel's scale.
        row.Transform.SetParent(other.Transform, worldPositionStays: false);
        Near(new Rect(795f, 1635f, 10f, 10f), leaf.Rect);

        // Anchored to the canvas's top-right corner, "other" follows a screen of another shape.
        scene.World.Screen.Resize(1920, 1080);
        Near(new Rect(WideWidth - 285f, 1635f, 10f, 10f), leaf.Rect);
    }

    [Fact]
    public void Offsets_and_size_with_current_anchors_keep_the_anchors()
    {
        var scene = new UiScene();
        var band = scene.Rect("band", new(0f, 0.5f), new(1f, 0.5f), new(0.5f), Vector2.Zero, new(0f, 100f));

        // Across, the anchors span the full 1080, so SizeDelta becomes 500 - 1080 = -580. Up and
        // down they coincide, so it is simply 1300.
        band.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 500f);
        band.SetSizeWithCurrentAnchors(RectAxis.Vertical, 1300f);
        Assert.Equal(new Vector2(-580f, 1300f), band.SizeDelta);
        Near(new Rect(290f, 310f, 500f, 1300f), band.Rect);

        // Offsets are measured from the anchor corners, here (0, 960) and (1080, 960). The corners
        // end up at (10, 860) and (1050, 1060), which is 1040 x 200.
        band.OffsetMin = new Vector2(10f, -100f);
        band.OffsetMax = new Vector2(-30f, 100f);
        Near(new Rect(10f, 860f, 1040f, 200f), band.Rect);
    }

    [Fact]
    public void A_value_that_is_not_finite_is_refused_with_a_message()
    {
        var scene = new UiScene();
        var rect = scene.Rect("element", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10f, 10f), new(10f, 10f));
        using var capture = Log.Capture(out var log);

        // One bad component refuses the whole vector, so Y stays 10 as well instead of becoming 0.
        rect.AnchoredPosition = new Vector2(float.NaN, 0f);

        Assert.Equal(new Vector2(10f, 10f), rect.AnchoredPosition);
        Assert.Contains(log.Entries, e => e.Message.Contains("AnchoredPosition") && e.Message.Contains("element"));
    }

    /// <summary>
    /// Compares every part within 0.01, since scales such as two thirds aren't exact in floats. A
    /// NaN fails the check too, because its comparisons are false.
    /// </summary>
    private static void Near(Rect expected, Rect actual)
    {
        const float tolerance = 0.01f;
        bool near = MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance
            && MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance;
        Assert.True(near, $"expected {expected}, got {actual}");
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
