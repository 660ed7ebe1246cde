/*
 * Checks how UvGrid cuts a rectangle into cells and maps points inside it to texture coordinates.
 * Each test fills a new grid through SetNineSlice or SetSingle and then reads it back through
 * Cell, UvAt or Bounds, so the setter has to come first.
 */
using System.Numerics;
using Orchardia.Desktop.Interface;
using Orchardia.Engine.UI;

namespace Orchardia.Desktop.Tests.Interface;

public class UvGridTests
{
    /// <summary>
    /// Borders run left, top, right, bottom: 20, 10, 30, 40 in a 200 by 100 rectangle leave a
    /// middle of 150 by 50.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f, 0f, 20f, 10f)]
    [InlineData(1, 0, 20f, 0f, 150f, 10f)]
    [InlineData(2, 0, 170f, 0f, 30f, 10f)]
    [InlineData(0, 1, 0f, 10f, 20f, 50f)]
    [InlineData(1, 1, 20f, 10f, 150f, 50f)]
    [InlineData(2, 2, 170f, 60f, 30f, 40f)]
    public void A_nine_slice_keeps_the_border_widths_and_stretches_the_middle(int column, int row, float x, float y, float width, float height)
    {
        var grid = new UvGrid();

        grid.SetNineSlice(new Rect(0f, 0f, 200f, 100f), new Vector4(20f, 10f, 30f, 40f), new Rect(0f, 0f, 1f, 1f), new Vector4(0.25f));

        Assert.Equal(new Rect(x, y, width, height), grid.Cell(column, row));
    }

    [Fact]
    public void Borders_wider_than_the_rectangle_shrink_in_proportion()
    {
        var grid = new UvGrid();

        grid.SetNineSlice(new Rect(10f, 0f, 40f, 30f), new Vector4(30f, 10f, 10f, 50f), new Rect(0f, 0f, 1f, 1f), new Vector4(0.25f));

        // The axes shrink separately: 30 + 10 just fits the width of 40, but 10 + 50 is twice the
        // height of 30, so the rows halve to 5 and 25 and nothing is left for the middle.
        Assert.Equal(new Rect(10f, 0f, 30f, 5f), grid.Cell(0, 0));
        Assert.Equal(0f, grid.Cell(1, 1).Width);
        Assert.Equal(0f, grid.Cell(1, 1).Height);
        Assert.Equal(new Rect(40f, 5f, 10f, 25f), grid.Cell(2, 2));
    }

    [Fact]
    public void The_corners_show_the_sprite_border_and_the_middle_what_is_between()
    {
        var grid = new UvGrid();
        var uv = new Rect(0.5f, 0f, 0.5f, 0.5f);
        grid.SetNineSlice(new Rect(0f, 0f, 200f, 100f), new Vector4(20f), uv, new Vector4(0.1f));

        Assert.Equal(new Vector2(0.5f, 0f), grid.UvAt(0, 0, new Vector2(0f, 0f)));
        Assert.Equal(new Vector2(0.6f, 0.1f), grid.UvAt(0, 0, new Vector2(20f, 20f)));
        // The border of 0.1 is in texture units, not a share of the region: the middle runs from u
        // 0.6 to 0.9 over x 20 to 180, so x = 100 gives 0.75.
        Assert.Equal(new Vector2(0.75f, 0.25f), grid.UvAt(1, 1, new Vector2(100f, 50f)));
        Assert.Equal(new Vector2(1f, 0.5f), grid.UvAt(2, 2, new Vector2(200f, 100f)));
    }

    [Fact]
    public void A_single_cell_stretches_the_whole_region()
    {
        var grid = new UvGrid();

        grid.SetSingle(new Rect(10f, 20f, 100f, 50f), new Rect(0f, 0f, 1f, 1f));

        Assert.Equal(new Rect(10f, 20f, 100f, 50f), grid.Bounds);
        Assert.Equal(new Vector2(0.5f, 0.5f), grid.UvAt(0, 0, new Vector2(60f, 45f)));
    }
}
