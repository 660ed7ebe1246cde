/*
 * Checks the values an Image works out for drawing: the filled part, the sweep of a radial fill,
 * the rectangle the picture covers, and the texture region and borders of a sprite. Each test sets
 * properties on a single image and reads the derived ones back, with no frame run in between.
 * Rectangles are relative to the image's centre, so a 400 x 40 bar spans -200 to 200 and -20 to
 * 20.
 */
using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.UI;

namespace Orchardia.Engine.Tests.UI;

public class GraphicTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.35f, 0.35f)]
    [InlineData(1f, 1f)]
    [InlineData(1.7f, 1f)]
    public void Fill_amount_is_kept_within_0_and_1(float value, float expected)
    {
        var image = new UiScene().ImageAt("bar", new(540f, 960f), new(400f, 40f));
        image.FillAmount = value;
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void A_fill_amount_that_is_not_a_number_is_refused_with_a_message()
    {
        var image = new UiScene().ImageAt("bar", new(540f, 960f), new(400f, 40f));
        image.FillAmount = 0.4f;
        using var capture = Log.Capture(out var log);

        // Clamping can't handle NaN, since every ordered comparison with it is false. The setter
        // therefore keeps the last good value, 0.4, and names the image in the log.
        image.FillAmount = float.NaN;

        Assert.Equal(0.4f, image.FillAmount);
        Assert.True(log.Contains("bar"));
    }

    /// <summary>
    /// A quarter of the 400 x 40 bar is 100 wide or 10 high. From the right the part starts at 200
    /// - 100 = 100, and from the top at 20 - 10 = 10.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, -200f, -20f, 100f, 40f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 100f, -20f, 100f, 40f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, -200f, -20f, 400f, 10f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, -200f, 10f, 400f, 10f)]
    public void A_linear_fill_shows_its_share_from_the_origin_edge(FillMethod method, FillOrigin origin, float x, float y, float width, float height)
    {
        var image = new UiScene().ImageAt("bar", new(540f, 960f), new(400f, 40f));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;

        Assert.Equal(new Rect(x, y, width, height), image.GetFilledRect());
    }

    [Fact]
    public void A_radial_fill_reports_its_start_and_signed_sweep()
    {
        var image = new UiScene().ImageAt("timer", new(540f, 960f), new(100f, 100f));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = FillOrigin.Top;
        image.FillAmount = 0.25f;

        // Angles grow counter-clockwise from the right, so the top is at 90. A quarter turn is 90
        // degrees, negative when it runs clockwise; the start doesn't depend on the direction.
        Assert.Equal(90f, image.RadialStartDegrees);
        Assert.Equal(-90f, image.RadialSweepDegrees);
        image.FillClockwise = false;
        Assert.Equal(90f, image.RadialSweepDegrees);
    }

    [Fact]
    public void Preserve_aspect_centres_the_picture_inside_the_rectangle()
    {
        var image = new UiScene().ImageAt("ultrasound view", new(540f, 960f), new(400f, 200f));
        // The square texture is stretched over 400 x 200 at first. Keeping its aspect limits it to
        // the shorter side, 200 x 200, which centred starts at -100 on both axes.
        image.Texture = new RenderTexture(512, 512);
        Assert.Equal(new Rect(-200f, -100f, 400f, 200f), image.GetDrawRect());

        image.PreserveAspect = true;
        Assert.Equal(new Rect(-100f, -100f, 200f, 200f), image.GetDrawRect());
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), image.UvRect);
    }

    [Fact]
    public void A_sprite_shows_its_region_of_the_texture()
    {
        var atlas = new Texture2D(256, 128) { Name = "atlas" };
        var sprite = new Sprite(atlas, new Rect(64f, 0f, 64f, 32f), new Vector4(8f), "coin");
        var image = new UiScene().ImageAt("coin", new(540f, 960f), new(64f, 64f));
        image.Sprite = sprite;
        image.PixelsPerUnitMultiplier = 2f;

        Assert.Same(atlas, image.MainTexture);
        // The region is divided by the 256 x 128 texture: 64 / 256 = 0.25 for x and width, 32 /
        // 128 = 0.25 for height.
        Assert.Equal(new Rect(0.25f, 0f, 0.25f, 0.25f), image.UvRect);
        // The border of 8 is divided by the multiplier of 2.
        Assert.Equal(new Vector4(4f), image.BorderInCanvasUnits);
    }
}
