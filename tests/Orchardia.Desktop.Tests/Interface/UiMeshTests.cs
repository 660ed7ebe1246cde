/*
 * Checks UiMesh, which turns rectangles and fans into a list of triangles, cut along the cells of
 * a UvGrid so that each vertex gets its texture coordinate from its position. The grid is a single
 * picture or a nine-slice, and FillGeometry supplies the clipped shapes for partial fills. The
 * tests compare summed triangle areas with the expected shape and check coordinates at known
 * positions. ConvexClip, which cuts a polygon to a rectangle, is tested on its own.
 */
using System.Numerics;
using Orchardia.Desktop.Interface;
using Orchardia.Engine.UI;

namespace Orchardia.Desktop.Tests.Interface;

public class UiMeshTests
{
    [Fact]
    public void A_horizontal_fill_clips_the_quad_and_its_texture_coordinates_together()
    {
        var grid = new UvGrid();
        grid.SetSingle(new Rect(0f, 0f, 100f, 50f), new Rect(0.2f, 0f, 0.4f, 1f));
        var mesh = new UiMesh();

        // A quarter of 100 leaves 25 units, which is one quad of two triangles. At its right edge
        // u is 0.2 + 0.4 * 0.25 = 0.3, so the picture is cut off and not squeezed.
        mesh.AddRect(FillGeometry.LinearClip(grid.Bounds, FillMethod.Horizontal, FillOrigin.Left, 0.25f), grid);

        Assert.Equal(6, mesh.Count);
        Assert.Equal(25f * 50f, Area(mesh), 3);
        foreach (var vertex in mesh.Vertices.ToArray())
        {
            Assert.InRange(vertex.Position.X, 0f, 25f);
            // The uv follows the position across: u = 0.2 + 0.4 * x / 100.
            Assert.Equal(0.2f + 0.4f * vertex.Position.X / 100f, vertex.Uv.X, 5);
        }
    }

    [Fact]
    public void A_radial_fill_cut_by_a_nine_slice_covers_the_same_area_as_the_fan()
    {
        var grid = new UvGrid();
        grid.SetNineSlice(new Rect(0f, 0f, 200f, 100f), new Vector4(30f), new Rect(0f, 0f, 1f, 1f), new Vector4(0.3f));
        Span<Vector2> fan = stackalloc Vector2[FillGeometry.MaxFanPoints];
        // Starts straight up and sweeps 180 degrees clockwise, which covers the right half. Only
        // the first count points of the buffer are filled.
        int count = FillGeometry.RadialFan(grid.Bounds, 90f, -180f, fan);
        var mesh = new UiMesh();

        mesh.AddFan(fan[..count], grid);

        // Cutting the fan along the slice lines adds vertices but must not change the area: half
        // of 200 x 100 is 10,000.
        Assert.Equal(0.5f * 200f * 100f, Area(mesh), 1);
        Assert.All(mesh.Vertices.ToArray(), v => Assert.True(v.Position.X >= 100f - 1e-3f, $"vertex {v.Position} left of the start"));
    }

    [Fact]
    public void Texture_coordinates_meet_at_the_slice_lines()
    {
        var grid = new UvGrid();
        grid.SetNineSlice(new Rect(0f, 0f, 200f, 100f), new Vector4(30f), new Rect(0f, 0f, 1f, 1f), new Vector4(0.3f));
        var mesh = new UiMesh();

        mesh.AddRect(grid.Bounds, grid);

        foreach (var vertex in mesh.Vertices.ToArray())
        {
            // Cells on both sides of a line have vertices there and must agree on u, or the
            // picture would show a seam. The 30 wide borders take 0.3 each, which puts the right
            // line at x 170 and u 0.7.
            if (MathF.Abs(vertex.Position.X - 30f) < 1e-4f) Assert.Equal(0.3f, vertex.Uv.X, 5);
            if (MathF.Abs(vertex.Position.X - 170f) < 1e-4f) Assert.Equal(0.7f, vertex.Uv.X, 5);
        }
        Assert.Equal(200f * 100f, Area(mesh), 1);
    }

    [Fact]
    public void A_region_off_the_grid_adds_nothing()
    {
        var grid = new UvGrid();
        grid.SetSingle(new Rect(0f, 0f, 100f, 50f), new Rect(0f, 0f, 1f, 1f));
        var mesh = new UiMesh();

        // The first rectangle lies wholly to the right of the 100 wide grid; the second is inside
        // but has no width.
        mesh.AddRect(new Rect(150f, 0f, 20f, 20f), grid);
        mesh.AddRect(new Rect(10f, 10f, 0f, 20f), grid);

        Assert.Equal(0, mesh.Count);
    }

    [Fact]
    public void The_mesh_grows_past_its_first_buffer()
    {
        var grid = new UvGrid();
        grid.SetNineSlice(new Rect(0f, 0f, 200f, 100f), new Vector4(30f), new Rect(0f, 0f, 1f, 1f), new Vector4(0.3f));
        var mesh = new UiMesh();

        for (int i = 0; i < 40; i++) mesh.AddRect(grid.Bounds, grid);

        // Each full rectangle gives 9 cells of two triangles, 54 vertices, so 40 of them make
        // 2160.
        Assert.Equal(40 * 9 * 6, mesh.Count);
    }

    [Fact]
    public void Clipping_a_triangle_to_a_rectangle_keeps_only_what_lies_inside()
    {
        Span<Vector2> triangle = stackalloc Vector2[] { new(-50f, 0f), new(50f, 0f), new(0f, 100f) };
        // Each of the rectangle's four sides can add at most one point to a convex shape, so a
        // triangle grows to 7 at most and 8 places are enough.
        Span<Vector2> output = stackalloc Vector2[8];
        Span<Vector2> scratch = stackalloc Vector2[8];

        int count = ConvexClip.ToRect(triangle, new Rect(0f, 0f, 100f, 50f), output, scratch);

        // The right half of the triangle below y = 50: a quadrilateral of area 1875.
        Assert.Equal(4, count);
        // The slanted edge reaches y = 50 at x = 25, so the shape is 50 wide at the bottom and 25
        // at the top: (50 + 25) / 2 * 50 = 1875.
        Assert.Equal(1875f, PolygonArea(output[..count]), 2);
        Assert.Equal(0, ConvexClip.ToRect(triangle, new Rect(200f, 0f, 10f, 10f), output, scratch));
    }

    /// <summary>
    /// Takes the vertices three at a time, one triangle each. Triangles that overlap are added
    /// separately, so a mesh that covers a spot twice does not match the area of its shape.
    /// </summary>
    private static float Area(UiMesh mesh)
    {
        var vertices = mesh.Vertices;
        float area = 0f;
        for (int i = 0; i + 2 < vertices.Length; i += 3)
            area += FillGeometryTests.TriangleArea(vertices[i].Position, vertices[i + 1].Position, vertices[i + 2].Position);
        return area;
    }

    /// <summary>
    /// Shoelace formula over a simple polygon. The modulo joins the last point to the first, the
    /// absolute value makes the winding direction irrelevant, and no points give zero.
    /// </summary>
    private static float PolygonArea(ReadOnlySpan<Vector2> points)
    {
        float twice = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            twice += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(twice) * 0.5f;
    }
}
