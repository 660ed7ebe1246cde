/*
 * Checks the pictures IconFactory draws by sampling their pixels, and the sharing of the sprites
 * it hands out. Sample points are given in icon units from -1 to 1 with y up, and PixelAt turns
 * them into pixels, so the same points work at any size. Render gives a texture to inspect, while
 * Get and RoundedRectangle return the same sprite when asked again. That store is static and
 * outlives a single test. Pixels are packed with alpha in the top byte and red in the lowest.
 */
using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.UI.Icons;

namespace Orchardia.Engine.Tests.UI.Icons;

public class IconFactoryTests
{
    /// <summary>
    /// At 64 pixels one pixel is 2 / 64 = 0.03125 icon units wide, so sample points need at least
    /// about that distance from an edge to read as fully opaque or clear.
    /// </summary>
    private const int Size = 64;

    /// <summary>
    /// Reads the kinds from the enum, so a new icon joins the corner, edge and repeat tests by
    /// itself. The sample points for its shape must be added by hand.
    /// </summary>
    public static TheoryData<IconKind> AllKinds()
    {
        var data = new TheoryData<IconKind>();
        foreach (var kind in Enum.GetValues<IconKind>()) data.Add(kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void Every_icon_leaves_the_corners_of_its_square_clear(IconKind kind)
    {
        var texture = IconFactory.Render(kind, Size);

        Assert.Equal(0, Alpha(texture, 0, 0));
        Assert.Equal(0, Alpha(texture, Size - 1, 0));
        Assert.Equal(0, Alpha(texture, 0, Size - 1));
        Assert.Equal(0, Alpha(texture, Size - 1, Size - 1));
    }

    // Points in icon units (-1..1, y up) that lie well inside each picture.
    [Theory]
    [InlineData(IconKind.Coin, 0f, 0f)]
    [InlineData(IconKind.Coin, 0f, 0.78f)]
    [InlineData(IconKind.Star, 0f, 0f)]
    [InlineData(IconKind.Star, 0f, 0.7f)]
    [InlineData(IconKind.Heart, 0f, 0f)]
    [InlineData(IconKind.Heart, -0.4f, 0.4f)]
    [InlineData(IconKind.Check, -0.2f, -0.4f)]
    [InlineData(IconKind.Lock, 0.35f, -0.5f)]
    [InlineData(IconKind.Lock, 0f, 0.66f)]
    [InlineData(IconKind.Gear, 0.45f, 0f)]
    [InlineData(IconKind.ArrowRight, 0.15f, 0.45f)]
    [InlineData(IconKind.ArrowLeft, -0.15f, 0.45f)]
    [InlineData(IconKind.ArrowUp, 0.45f, 0.15f)]
    [InlineData(IconKind.ArrowDown, 0.45f, -0.15f)]
    [InlineData(IconKind.Hand, 0.06f, -0.4f)]
    [InlineData(IconKind.Hand, -0.16f, 0.55f)]
    [InlineData(IconKind.Cross, 0f, 0f)]
    [InlineData(IconKind.SoftBlob, 0f, 0f)]
    [InlineData(IconKind.Bed, 0.22f, 0.02f)]
    [InlineData(IconKind.PictureFrame, 0f, -0.02f)]
    [InlineData(IconKind.Sofa, 0f, 0.1f)]
    [InlineData(IconKind.Video, -0.5f, 0.2f)]
    [InlineData(IconKind.Play, -0.1f, 0f)]
    [InlineData(IconKind.SoundOn, 0f, 0.7f)]
    [InlineData(IconKind.SoundOff, 0f, 0.7f)]
    [InlineData(IconKind.VibrationOn, 0f, -0.7f)]
    [InlineData(IconKind.VibrationOff, 0f, -0.7f)]
    [InlineData(IconKind.Bird, 0f, -0.1f)]
    [InlineData(IconKind.Camera, 0.62f, 0f)]
    [InlineData(IconKind.LetterF, -0.08f, -0.4f)]
    [InlineData(IconKind.VideoChannel, -0.5f, 0.3f)]
    [InlineData(IconKind.Globe, 0f, 0f)]
    public void The_picture_is_opaque_where_its_shape_is(IconKind kind, float x, float y)
    {
        var texture = IconFactory.Render(kind, Size);

        // Only 255 passes, so a point on a softened edge fails even though it is mostly covered.
        Assert.Equal(255, AlphaAt(texture, new Vector2(x, y)));
    }

    // Holes and the far side of one-sided shapes stay clear: an arrow drawn the wrong way round fails here.
    [Theory]
    [InlineData(IconKind.Gear, 0f, 0f)]
    [InlineData(IconKind.ArrowRight, -0.15f, 0.45f)]
    [InlineData(IconKind.ArrowLeft, 0.15f, 0.45f)]
    [InlineData(IconKind.ArrowUp, 0.45f, -0.15f)]
    [InlineData(IconKind.ArrowDown, 0.45f, 0.15f)]
    [InlineData(IconKind.Check, -0.5f, 0.6f)]
    [InlineData(IconKind.Cross, 0f, 0.6f)]
    [InlineData(IconKind.Hand, 0.5f, 0.6f)]
    [InlineData(IconKind.Bed, 0.5f, 0.6f)]
    [InlineData(IconKind.PictureFrame, 0.6f, 0.75f)]
    [InlineData(IconKind.Sofa, 0f, 0.7f)]
    [InlineData(IconKind.Video, -0.15f, 0f)]
    [InlineData(IconKind.Play, 0.5f, 0.5f)]
    [InlineData(IconKind.Bird, 0f, 0.7f)]
    [InlineData(IconKind.Camera, 0.3f, -0.3f)]
    [InlineData(IconKind.Camera, 0f, 0f)]
    [InlineData(IconKind.LetterF, 0.4f, -0.4f)]
    [InlineData(IconKind.VideoChannel, 0f, 0f)]
    [InlineData(IconKind.Globe, 0.5f, 0.18f)]
    public void The_picture_is_clear_where_its_shape_is_not(IconKind kind, float x, float y)
    {
        var texture = IconFactory.Render(kind, Size);

        // Opposite arrows share mirrored points: (0.15, 0.45) must be opaque for ArrowRight and
        // clear for ArrowLeft.
        Assert.Equal(0, AlphaAt(texture, new Vector2(x, y)));
    }

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void Edges_are_anti_aliased(IconKind kind)
    {
        var texture = IconFactory.Render(kind, Size);

        // Counts the pixels that are neither clear nor opaque. A shape with hard edges would have
        // none; at least 64 / 2 = 32 are asked for.
        int partial = texture.Pixels.Count(p => (p >> 24) is > 0 and < 255);

        Assert.True(partial >= Size / 2, $"{kind}: only {partial} pixels between clear and opaque");
    }

    [Theory]
    [InlineData(IconKind.Star)]
    [InlineData(IconKind.Coin)]
    [InlineData(IconKind.Heart)]
    [InlineData(IconKind.SoundOn)]
    [InlineData(IconKind.VibrationOff)]
    public void Coloured_icons_are_lighter_at_the_top_than_at_the_bottom(IconKind kind)
    {
        var texture = IconFactory.Render(kind, 128);

        // Both samples share the same x and lie equally far above and below the middle, so only
        // the height differs. The margin of 0.05 is about 13 of 255 levels.
        float upper = Brightness(texture, new Vector2(0.15f, 0.3f));
        float lower = Brightness(texture, new Vector2(0.15f, -0.3f));

        Assert.True(upper > lower + 0.05f, $"{kind}: top {upper:0.00}, bottom {lower:0.00}");
    }

    [Fact]
    public void The_coin_is_gold()
    {
        // The sample is up and right of the middle: (0.3 + 1) * 0.5 * 64 = 41.6, so pixel (41,
        // 41).
        uint centre = PixelAt(IconFactory.Render(IconKind.Coin, Size), new Vector2(0.3f, 0.3f));
        // Each cast keeps the lowest byte after the shift, which gives red, green and blue in
        // turn.
        byte r = (byte)centre, g = (byte)(centre >> 8), b = (byte)(centre >> 16);

        Assert.True(r > 200 && g > 120 && b < 100, $"coin colour {r}, {g}, {b}");
    }

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void Drawing_an_icon_twice_gives_the_same_pixels(IconKind kind)
    {
        // Compares pixel by pixel, so drawing must not depend on chance or on what was drawn
        // before.
        Assert.Equal(IconFactory.Render(kind, 48).Pixels, IconFactory.Render(kind, 48).Pixels);
    }

    [Fact]
    public void Each_icon_is_made_once_per_size()
    {
        var first = IconFactory.Get(IconKind.Heart, 40);
        var again = IconFactory.Get(IconKind.Heart, 40);
        // The size is part of the key, so another size gets a sprite of its own instead of a
        // scaled copy.
        var larger = IconFactory.Get(IconKind.Heart, 80);

        Assert.Same(first, again);
        Assert.NotSame(first, larger);
        Assert.Equal(80, larger.Texture.Width);
        Assert.Equal(40, first.Texture.Height);
    }

    [Fact]
    public void Icons_prepared_and_asked_for_on_many_threads_at_once_are_each_made_once()
    {
        var kinds = new[] { IconKind.Lock, IconKind.Gear, IconKind.Globe, IconKind.Bird };
        // Prepare runs first so that the calls to Get may meet icons already being made. No other
        // test in this class uses size 72, so none of them has filled the store for it.
        foreach (var kind in kinds) IconFactory.Prepare(kind, 72);
        var seen = new System.Collections.Concurrent.ConcurrentBag<(IconKind, Orchardia.Engine.UI.Sprite)>();

        // 32 calls over 4 kinds make 8 requests for each icon. The results go into a ConcurrentBag
        // because a List can't take additions from several threads.
        Parallel.For(0, 32, i => seen.Add((kinds[i % kinds.Length], IconFactory.Get(kinds[i % kinds.Length], 72))));

        foreach (var kind in kinds)
        {
            // All eight requests must have received one sprite; a second entry would mean that two
            // threads each made their own.
            var sprites = seen.Where(entry => entry.Item1 == kind).Select(entry => entry.Item2).Distinct().ToList();
            var sprite = Assert.Single(sprites);
            Assert.Equal(72, sprite.Texture.Width);
            // Comparing with a separate drawing shows that no thread's work was mixed into or
            // missing from the shared picture.
            Assert.Equal(IconFactory.Render(kind, 72).Pixels, ((Texture2D)sprite.Texture).Pixels);
        }
    }

    /// <summary>
    /// Zero and negative sizes go up to the minimum and 5000 comes down to the maximum. The caller
    /// still gets a usable texture, and the log names the icon.
    /// </summary>
    [Theory]
    [InlineData(0, IconFactory.MinimumSize)]
    [InlineData(-5, IconFactory.MinimumSize)]
    [InlineData(5000, IconFactory.MaximumSize)]
    public void A_size_out_of_range_is_drawn_at_the_nearest_size_allowed_with_a_message(int size, int drawn)
    {
        using var capture = Log.Capture(out var log);

        var texture = IconFactory.Render(IconKind.Star, size);

        Assert.Equal(drawn, texture.Width);
        Assert.True(log.Contains("Star"));
    }

    [Fact]
    public void An_unknown_icon_gives_an_empty_texture_with_a_message()
    {
        using var capture = Log.Capture(out var log);

        // C# lets any integer be cast to an enum, so a value without a drawing can reach Render.
        // It must return a texture with alpha 0 everywhere instead of throwing.
        var texture = IconFactory.Render((IconKind)99, 16);

        Assert.All(texture.Pixels, p => Assert.Equal(0u, p >> 24));
        Assert.True(log.Contains("99"));
    }

    /// <summary>
    /// A nine-slice sprite keeps its corners and stretches its middle, so each border has to
    /// contain the whole arc plus the clear padding. With radius 20, the point 3 pixels inside the
    /// padding on both axes is about 17 * 1.41 = 24 from the arc's centre. That is more than 20, so
    /// it must be clear.
    /// </summary>
    [Fact]
    public void The_rounded_rectangle_slices_into_round_corners_and_a_solid_middle()
    {
        var sprite = IconFactory.RoundedRectangle(20);
        var texture = (Texture2D)sprite.Texture;
        int border = 20 + IconFactory.RoundedRectanglePadding;
        int last = texture.Width - 1;
        int middle = texture.Width / 2;

        Assert.Equal(new Vector4(border), sprite.Border);
        Assert.True(texture.Width > 2 * border, "the middle slice has pixels");
        Assert.Equal(0, Alpha(texture, 0, 0));
        Assert.Equal(0, Alpha(texture, last, last));
        Assert.Equal(0, Alpha(texture, 0, middle));
        // Along the middle row and column the sides are straight: opaque from just inside the padding.
        Assert.Equal(255, Alpha(texture, IconFactory.RoundedRectanglePadding + 1, middle));
        Assert.Equal(255, Alpha(texture, middle, last - IconFactory.RoundedRectanglePadding - 1));
        // Past the arc, inside the corner square, it is clear.
        Assert.Equal(0, Alpha(texture, IconFactory.RoundedRectanglePadding + 3, IconFactory.RoundedRectanglePadding + 3));
        // A second request with the same radius gives the same sprite.
        Assert.Same(sprite, IconFactory.RoundedRectangle(20));
    }

    /// <summary>
    /// The shift is on an unsigned value, so the result is 0 to 255 with no sign bits drawn in.
    /// </summary>
    private static int Alpha(Texture2D texture, int x, int y) => (int)(texture.GetPixel(x, y) >> 24);

    /// <summary>
    /// Maps -1..1 to 0..width: at 64 pixels, 0.15 gives 1.15 * 0.5 * 64 = 36.8, so pixel 36. The
    /// clamp is needed for exactly 1, which would give 64, one past the last pixel. A y of -1 maps
    /// to row 0, so row 0 is the bottom.
    /// </summary>
    private static uint PixelAt(Texture2D texture, Vector2 iconPoint)
    {
        int x = Math.Clamp((int)((iconPoint.X + 1f) * 0.5f * texture.Width), 0, texture.Width - 1);
        int y = Math.Clamp((int)((iconPoint.Y + 1f) * 0.5f * texture.Height), 0, texture.Height - 1);
        return texture.GetPixel(x, y);
    }

    private static int AlphaAt(Texture2D texture, Vector2 iconPoint) => (int)(PixelAt(texture, iconPoint) >> 24);

    /// <summary>
    /// Averages the three colour channels and scales the result to 0..1. Alpha is left out, so
    /// compare only points that lie inside the picture.
    /// </summary>
    private static float Brightness(Texture2D texture, Vector2 iconPoint)
    {
        uint p = PixelAt(texture, iconPoint);
        return ((p & 255) + ((p >> 8) & 255) + ((p >> 16) & 255)) / (3f * 255f);
    }
}
