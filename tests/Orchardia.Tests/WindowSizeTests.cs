/*
 * Pins down which texts WindowSize.Parse reads as a size, with an x of either case between the
 * numbers, and that it returns null instead of throwing for the rest.
 */
namespace Orchardia.Tests;

public class WindowSizeTests
{
    [Theory]
    [InlineData("720x1280", 720, 1280)]
    [InlineData("1000X1000", 1000, 1000)]
    [InlineData("1x1", 1, 1)]
    public void Width_by_height_is_read(string text, int width, int height)
    {
        Assert.Equal(new WindowSize(width, height), WindowSize.Parse(text));
    }

    /// <summary>
    /// Signs, spaces and zero are refused, as is a width of 16385.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("720")]
    [InlineData("x1280")]
    [InlineData("720x")]
    [InlineData("720x1280x3")]
    [InlineData("0x1280")]
    [InlineData("+720x1280")]
    [InlineData("720 x 1280")]
    [InlineData("16385x100")]
    public void Anything_else_is_not_a_size(string text)
    {
        Assert.Null(WindowSize.Parse(text));
    }
}
