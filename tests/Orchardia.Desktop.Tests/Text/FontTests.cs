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
