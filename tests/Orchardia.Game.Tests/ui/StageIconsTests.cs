/*
 * Checks the stage glyphs at two levels: the pixels that StageIcons draws for each operation type,
 * and the sprites that the level progress row shows. Render is called where the picture matters,
 * and Get where the same cached object must come back. The pixel tests count alpha and colour
 * against thresholds scaled to the texture's area instead of comparing stored images. The last
 * test raises a level-loaded event in a UiGame and looks inside the indicators it produces.
 */
using Orchardia.Engine.Logging;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.UI;
using Orchardia.UI;

namespace Orchardia.Game.Tests.ui;

public sealed class StageIconsTests : IDisposable
{
    private const int Size = 64;

    private readonly UiGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Reads the enum itself, so a newly added operation type is tested without a change here.
    /// </summary>
    public static TheoryData<EOperationType> StageTypes()
    {
        var data = new TheoryData<EOperationType>();
        foreach (var type in Enum.GetValues<EOperationType>()) data.Add(type);
        return data;
    }

    /// <summary>
    /// Alpha is the top byte of a packed pixel.
    /// </summary>
    private static byte Alpha(uint rgba) => (byte)(rgba >> 24);

    private static int OpaqueCount(Texture2D texture) => texture.Pixels.Count(p => Alpha(p) == 255);

    [Theory]
    [MemberData(nameof(StageTypes))]
    public void Each_glyph_is_white_on_a_clear_square_with_a_dark_rim(EOperationType type)
    {
        var texture = StageIcons.Render(type, Size);

        Assert.Equal((Size, Size), (texture.Width, texture.Height));
        foreach (var (x, y) in new[] { (0, 0), (Size - 1, 0), (0, Size - 1), (Size - 1, Size - 1) })
            Assert.Equal(0, Alpha(texture.GetPixel(x, y)));
        // For a size of 64 the bound is 4096 / 40 = 102, so a glyph needs at least 103 fully
        // opaque pixels.
        Assert.True(OpaqueCount(texture) > Size * Size / 40, $"{type} has only {OpaqueCount(texture)} opaque pixels");
        Assert.Contains(texture.Pixels, p => p == Texture2D.Pack(255, 255, 255));
        // A dark pixel that is well covered can only belong to the rim, since the glyph itself is
        // white.
        Assert.Contains(texture.Pixels, p => Alpha(p) > 100 && (p & 0xFF) < 80);
    }

    [Fact]
    public void No_two_stage_types_share_a_glyph()
    {
        var types = Enum.GetValues<EOperationType>();
        var textures = types.Select(t => StageIcons.Render(t, Size)).ToArray();
        for (int i = 0; i < types.Length; i++)
        {
            for (int j = i + 1; j < types.Length; j++)
            {
                // Only alpha is compared, so two types must differ in shape; the 128 step keeps
                // slight differences along soft edges from counting. More than 4096 / 50 = 81
                // pixels have to differ.
                int differing = textures[i].Pixels.Zip(textures[j].Pixels).Count(pair => Math.Abs(Alpha(pair.First) - Alpha(pair.Second)) > 128);
                Assert.True(differing > Size * Size / 50, $"{types[i]} and {types[j]} differ in only {differing} pixels");
            }
        }
    }

    [Fact]
    public void A_glyph_is_made_once_per_type_and_size()
    {
        var first = StageIcons.Get(EOperationType.Slice, Size);

        Assert.Same(first, StageIcons.Get(EOperationType.Slice, Size));
        Assert.NotSame(first, StageIcons.Get(EOperationType.Slice, Size * 2));
        Assert.NotSame(first, StageIcons.Get(EOperationType.Stitch, Size));
        Assert.Equal(Size * 2, StageIcons.Get(EOperationType.Slice, Size * 2).Texture.Width);
    }

    [Theory]
    [InlineData(99, 32, 32)]
    [InlineData(4, 0, StageIcons.MinimumSize)]
    [InlineData(4, 5000, StageIcons.MaximumSize)]
    public void Unknown_types_and_sizes_out_of_range_are_logged_and_still_give_a_texture(int type, int size, int expectedSize)
    {
        using var capture = Log.Capture(out var log);

        var texture = StageIcons.Render((EOperationType)type, size);

        Assert.Equal(expectedSize, texture.Width);
        Assert.Contains(log.Entries, e => e.Message.StartsWith("StageIcons: ", StringComparison.Ordinal));
        // An unknown type gives a fully clear texture, while a known type with a bad size is still
        // drawn at the nearest limit.
        if (type == 99) Assert.All(texture.Pixels, p => Assert.Equal(0, Alpha(p)));
    }

    [Fact]
    public void The_progress_row_shows_each_stage_glyph_in_both_looks_and_no_letters()
    {
        var stages = Enum.GetValues<EOperationType>();
        LevelManager.RaiseLevelLoaded(new Level { name = "Level1", stages = stages.ToList() }, 0, false);

        var indicators = _game.Ui.ProgressPanel.indicators;
        Assert.Equal(stages.Length, indicators.Count);
        for (int i = 0; i < stages.Length; i++)
        {
            var indicator = indicators[i].GetComponent<StageIndicator>()!;
            // Assert.Same below holds only while the row asks for the same size as this default
            // call.
            var expected = StageIcons.Get(stages[i]);
            foreach (var look in new[] { indicator.active!, indicator.passive! })
            {
                // The look is an Image too and turns up in its own search, so it is left out to
                // leave just the glyph. Inactive objects are included because a look may be
                // hidden.
                var glyphs = look.GameObject.GetComponentsInChildren<Image>(includeInactive: true).Where(image => image != look).ToArray();
                Assert.Same(expected, Assert.Single(glyphs).Sprite);
                Assert.Empty(look.GameObject.GetComponentsInChildren<Text>(includeInactive: true));
            }
        }
    }
}
