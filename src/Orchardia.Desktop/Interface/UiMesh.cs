using System.Numerics;
using Orchardia.Engine.UI;

namespace Orchardia.Desktop.Interface;

/// <summary>
/// The triangles of one UI layer, in the rectangle's own pixels with texture coordinates. A region (a
/// rectangle, or a radial fill's fan) is cut to each cell of a <see cref="UvGrid"/>, so fills and
/// nine-slices combine without special cases. Reused from frame to frame; it grows when a layer needs more.
/// </summary>
internal sealed class UiMesh
{
    private const int ClipRoom = 16;

    private UiVertex[] _vertices = new UiVertex[256];

    public int Count { get; private set; }

    public ReadOnlySpan<UiVertex> Vertices => _vertices.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Adds the part of a rectangle that lies on the grid.</summary>
    public void AddRect(Rect region, UvGrid grid)
    {
        if (region.Width <= 0f || region.Height <= 0f) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = new Vector2(region.XMin, region.YMin);
        corners[1] = new Vector2(region.XMax, region.YMin);
        corners[2] = new Vector2(region.XMax, region.YMax);
        corners[3] = new Vector2(region.XMin, region.YMax);
        AddPolygon(corners, grid);
    }

    /// <summary>Adds a triangle fan (the centre first, as <see cref="FillGeometry.RadialFan"/> writes it).</summary>
    public void AddFan(ReadOnlySpan<Vector2> fan, UvGrid grid)
    {
        Span<Vector2> triangle = stackalloc Vector2[3];
        for (int i = 1; i + 1 < fan.Length; i++)
        {
            triangle[0] = fan[0];
            triangle[1] = fan[i];
            triangle[2] = fan[i + 1];
            AddPolygon(triangle, grid);
        }
    }

    /// <summary>Adds a convex polygon (at most 12 points) cut to every cell of the grid.</summary>
    public void AddPolygon(ReadOnlySpan<Vector2> polygon, UvGrid grid)
    {
        Span<Vector2> clipped = stackalloc Vector2[ClipRoom];
        Span<Vector2> scratch = stackalloc Vector2[ClipRoom];
        for (int row = 0; row < grid.Rows; row++)
        {
            for (int column = 0; column < grid.Columns; column++)
            {
                var cell = grid.Cell(column, row);
                if (cell.Width <= 0f || cell.Height <= 0f) continue;
                int count = ConvexClip.ToRect(polygon, cell, clipped, scratch);
                if (count >= 3) AddCellPolygon(clipped[..count], grid, column, row);
            }
        }
    }

    private void AddCellPolygon(ReadOnlySpan<Vector2> points, UvGrid grid, int column, int row)
    {
        EnsureRoom((points.Length - 2) * 3);
        var first = new UiVertex(points[0], grid.UvAt(column, row, points[0]));
        for (int i = 1; i + 1 < points.Length; i++)
        {
            _vertices[Count++] = first;
            _vertices[Count++] = new UiVertex(points[i], grid.UvAt(column, row, points[i]));
            _vertices[Count++] = new UiVertex(points[i + 1], grid.UvAt(column, row, points[i + 1]));
        }
    }

    private void EnsureRoom(int more)
    {
        if (Count + more <= _vertices.Length) return;
        Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, Count + more));
    }
}
