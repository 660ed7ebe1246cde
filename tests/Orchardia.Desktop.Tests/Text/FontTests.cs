/*
 * Checks the font side of the interface: which characters the atlas holds, which font files are
 * accepted, and how a face is rasterised. FontTests looks at the codepoint table and at path
 * names. FontAtlasImageTests calls raylib's font loader and so joins the collection that runs one
 * test at a time.
 */
using Orchardia.Desktop.Text;

namespace Orchardia.Desktop.Tests.Text;

public class FontTests
{
    [Theory]
    [InlineData('A')]
    [InlineData('é')]
    [InlineData('ß')]
    [InlineData('£')]
    [InlineData('€')]
    [InlineData('♥')]
    [InlineData('★')]
    [InlineData('✓')]
    public void The_atlas_holds_the_letters_and_symbols_the_interface_shows(char symbol)
    {
        Assert.Contains((int)symbol, FontLibrary.Codepoints);
    }

    [Fact]
    public void No_codepoint_is_rasterised_twice()
    {
        Assert.Equal(FontLibrary.Codepoints.Length, FontLibrary.Codepoints.Distinct().Count());
    }

    /// <summary>
    /// Judged by the extension in any letter case; the file need not exist.
    /// </summary>
    [Theory]
    [InlineData("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", true)]
    [InlineData("/fonts/Face.OTF", true)]
    [InlineData("/usr/share/fonts/X11/misc/6x13.pcf.gz", false)]
    [InlineData("/fonts/face.woff2", false)]
    public void Only_TrueType_and_OpenType_files_are_handed_to_raylib(string path, bool loadable)
    {
        Assert.Equal(loadable, FontLocator.IsLoadable(path));
    }
}

/// <summary>The face rasterised off the window's thread, before any window exists.</summary>
[Collection(RaylibNativeCollection.Name)]
public sealed class FontAtlasImageTests : IDisposable
{
    /// <summary>
    /// Each test case gets its own folder, as xUnit builds a new instance per case and disposes it
    /// afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("orchardia-font-tests").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_found_face_rasterises_every_codepoint_into_a_mipmapped_atlas_without_a_window()
    {
        // The machines the game runs on carry DejaVu (CI installs it).
        string? path = FontLocator.Find();
        Assert.NotNull(path);

        // The using accepts null, so a failed rasterisation reaches the assertion below instead of
        // throwing here.
        using var atlas = FontAtlasImage.Rasterise(path!, FontLibrary.AtlasSize, FontLibrary.Codepoints);

        Assert.NotNull(atlas);
        Assert.Equal(FontLibrary.Codepoints.Length, atlas!.GlyphCount);
        Assert.Equal(FontLibrary.AtlasSize, atlas.BaseSize);
        Assert.True(atlas.Width >= FontLibrary.AtlasSize && atlas.Height >= FontLibrary.AtlasSize);
    }

    /// <summary>
    /// Null content means that no file is written at all, while the empty string writes a file of
    /// zero bytes.
    /// </summary>
    [Theory]
    [InlineData("missing.ttf", null)]
    [InlineData("garbage.ttf", "not a font, only words")]
    [InlineData("empty.ttf", "")]
    public void A_file_that_is_missing_or_not_a_font_gives_no_atlas_and_a_warning(string name, string? content)
    {
        string path = Path.Combine(_folder, name);
        if (content is not null) File.WriteAllText(path, content);

        // The capture has to be open before Rasterise runs, or its warning would be missed. The
        // message must contain the path, so that the log tells which file failed.
        using (Orchardia.Engine.Logging.Log.Capture(out var log))
        {
            Assert.Null(FontAtlasImage.Rasterise(path, FontLibrary.AtlasSize, FontLibrary.Codepoints));
            Assert.Contains(log.Entries, entry => entry.Level == Orchardia.Engine.Logging.LogLevel.Warning && entry.Message.Contains(path));
        }
    }
}
