using System.Numerics;
using Orchardia.Engine.UI;

namespace Orchardia.Desktop.Interface;

/// <summary>
/// How a rectangle maps onto a texture: one cell for a stretched picture, or three by three for a
/// nine-slice, whose corners keep their size while the edges and the middle stretch. Positions are in the
/// rectangle's own pixels (y up), texture coordinates have v up.
/// </summary>
internal sealed class UvGrid
{
    private readonly float[] _xs = new float[4];
    private readonly float[] _ys = new float[4];
    private readonly float[] _us = new float[4];
    private readonly float[] _vs = new float[4];

    public int Columns { get; private set; } = 1;

    public int Rows { get; private set; } = 1;

    /// <summary>Everything the grid covers.</summary>
    public Rect Bounds => new(_xs[0], _ys[0], _xs[Columns] - _xs[0], _ys[Rows] - _ys[0]);

    /// <summary>One cell: <paramref name="rect"/> shows <paramref name="uv"/>.</summary>
    public void SetSingle(Rect rect, Rect uv)
    {
        Columns = Rows = 1;
        _xs[0] = rect.XMin; _xs[1] = rect.XMax;
        _ys[0] = rect.YMin; _ys[1] = rect.YMax;
        _us[0] = uv.XMin; _us[1] = uv.XMax;
        _vs[0] = uv.YMin; _vs[1] = uv.YMax;
    }

    /// <summary>
    /// Nine cells. <paramref name="border"/> is left, bottom, right, top in pixels of the rectangle,
    /// <paramref name="uvBorder"/> the same in texture coordinates. Borders wider than the rectangle shrink
    /// in proportion, so opposite corners meet instead of crossing.
    /// </summary>
    public void SetNineSlice(Rect rect, Vector4 border, Rect uv, Vector4 uvBorder)
    {
        Columns = Rows = 3;
        Split(_xs, rect.XMin, rect.Width, border.X, border.Z);
        Split(_ys, rect.YMin, rect.Height, border.Y, border.W);
        _us[0] = uv.XMin; _us[1] = uv.XMin + uvBorder.X; _us[2] = uv.XMax - uvBorder.Z; _us[3] = uv.XMax;
        _vs[0] = uv.YMin; _vs[1] = uv.YMin + uvBorder.Y; _vs[2] = uv.YMax - uvBorder.W; _vs[3] = uv.YMax;
    }

    /// <summary>A cell's rectangle, column 0 at the left, row 0 at the bottom.</summary>
    public Rect Cell(int column, int row) => new(_xs[column], _ys[row], _xs[column + 1] - _xs[column], _ys[row + 1] - _ys[row]);

    /// <summary>The texture coordinate of a point inside a cell.</summary>
    public Vector2 UvAt(int column, int row, Vector2 point) => new(
        Interpolate(_xs, _us, column, point.X),
        Interpolate(_ys, _vs, row, point.Y));

    private static void Split(float[] edges, float start, float length, float before, float after)
    {
        float total = before + after;
        if (total > length && total > 0f)
        {
            float shrink = length / total;
            before *= shrink;
            after *= shrink;
        }
        edges[0] = start;
        edges[1] = start + before;
        edges[2] = start + length - after;
        edges[3] = start + length;
    }

    private static float Interpolate(float[] edges, float[] coordinates, int cell, float value)
    {
        float span = edges[cell + 1] - edges[cell];
        float t = span > 1e-6f ? (value - edges[cell]) / span : 0f;
        return coordinates[cell] + (coordinates[cell + 1] - coordinates[cell]) * t;
    }
}
