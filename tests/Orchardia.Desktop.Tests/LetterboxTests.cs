/*
 * Checks how Letterbox.Fit places a 9:16 picture in a window and how points convert between the
 * two. Window points count from the top left and picture points from the bottom left, so the
 * conversion subtracts the bar, divides by the scale and turns y over.
 */
using System.Numerics;

namespace Orchardia.Desktop.Tests;

public class LetterboxTests
{
    /// <summary>
    /// Sizes are rounded, not cut: 500 * 16 / 9 = 888.9 gives 889, and 607.5 gives 608, while 562.5
    /// gives 562, as rounding halves to even does. The bar is half of what remains, (1000 - 562) /
    /// 2 = 219.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 720, 1280, 0, 0)]     // already 9:16
    [InlineData(1000, 1000, 562, 1000, 219, 0)]  // bars left and right
    [InlineData(1920, 1080, 608, 1080, 656, 0)]
    [InlineData(500, 2000, 500, 889, 0, 555)]    // bars above and below
    [InlineData(1, 1, 1, 1, 0, 0)]
    public void The_picture_is_the_largest_centred_9_by_16_rectangle(int windowWidth, int windowHeight,
        int width, int height, int x, int y)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight);
        Assert.Equal((width, height), (box.PictureWidth, box.PictureHeight));
        Assert.Equal((width, height), ((int)box.Width, (int)box.Height));
        // The casts drop a half pixel: (2000 - 889) / 2 = 555.5 compares as 555.
        Assert.Equal((x, y), ((int)box.X, (int)box.Y));
        Assert.Equal(1f, box.Scale);
    }

    [Fact]
    public void A_window_taller_than_the_reference_scales_the_picture_instead_of_growing_it()
    {
        // The picture stops growing at 1080 by 1920, so a window of twice that size gets a scale
        // of 2.
        var box = Letterbox.Fit(2160, 3840);
        Assert.Equal((1080, 1920), (box.PictureWidth, box.PictureHeight));
        Assert.Equal(2f, box.Scale);
        Assert.Equal(new Vector2(1080f, 0f), box.WindowToPicture(new Vector2(2160f, 3840f)));
    }

    [Fact]
    public void Window_corners_of_the_picture_become_picture_pixels_from_the_bottom_left()
    {
        var box = Letterbox.Fit(1000, 1000); // picture 562 x 1000 at x = 219
        Assert.Equal(new Vector2(0f, 1000f), box.WindowToPicture(new Vector2(219f, 0f)));
        Assert.Equal(new Vector2(562f, 0f), box.WindowToPicture(new Vector2(781f, 1000f)));
        Assert.Equal(new Vector2(281f, 750f), box.WindowToPicture(new Vector2(500f, 250f)));
    }

    [Fact]
    public void A_point_on_a_bar_lands_outside_the_picture_and_is_not_clamped()
    {
        var box = Letterbox.Fit(1000, 1000);
        var onBar = new Vector2(100f, 500f);
        Assert.False(box.Contains(onBar));
        // 100 - 219 = -119: callers have to ask Contains if they want to ignore the bars.
        Assert.Equal(-119f, box.WindowToPicture(onBar).X);
        Assert.True(box.Contains(new Vector2(500f, 500f)));
    }

    [Theory]
    [InlineData(1000, 1000)]
    [InlineData(2160, 3840)]
    [InlineData(700, 300)]
    public void Picture_to_window_undoes_window_to_picture(int windowWidth, int windowHeight)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight);
        // An off-centre point, because the exact centre would hide a y that was turned over in one
        // direction but not in the other.
        var window = new Vector2(windowWidth * 0.47f, windowHeight * 0.31f);
        var back = box.PictureToWindow(box.WindowToPicture(window));
        Assert.Equal(window.X, back.X, 1e-3f);
        Assert.Equal(window.Y, back.Y, 1e-3f);
    }
}
