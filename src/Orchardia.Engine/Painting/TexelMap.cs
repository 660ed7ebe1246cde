using System.Numerics;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Engine.Painting;

/// <summary>
/// For every texel of a mask that some triangle covers in uv space, the object-space point it shows,
/// sorted into a uniform grid so the texels near a point are found without walking them all.
/// <para>
/// A texel is used when its centre lies inside a triangle in uv space; its position is the barycentric
/// blend of the triangle's corners. Texels just outside the triangles (within <c>padding</c> texels of
/// one) are mapped too, to the nearest point of the nearest triangle, so bilinear sampling does not show
/// unpainted rims along uv edges; they are painted but never counted. Where uv islands overlap, the
/// first triangle wins.
/// </para>
/// </summary>
internal sealed class TexelMap
{
    private const int TexelsPerCell = 12;
    private const int MaxCellsPerAxis = 96;

    private TexelMap(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pixel index (y × width + x) of each mapped texel, in grid-cell order.</summary>
    public int[] Pixels { get; private set; } = Array.Empty<int>();

    /// <summary>Object-space position of each mapped texel, in the same order.</summary>
    public Vector3[] Positions { get; private set; } = Array.Empty<Vector3>();

    /// <summary>1 where the mapped texel is used (counted), 0 for a padding texel.</summary>
    public byte[] Counted { get; private set; } = Array.Empty<byte>();

    /// <summary>For each pixel, where its mapped texel sits in the arrays above; -1 when not mapped.</summary>
    public int[] SlotOfPixel { get; private set; } = Array.Empty<int>();

    /// <summary>For each pixel: 1 used, 2 padding, 0 not mapped.</summary>
    public byte[] PixelState { get; private set; } = Array.Empty<byte>();

    public int UsedCount { get; private set; }

    /// <summary>The box around every mapped texel position, in object space.</summary>
    public Bounds Bounds { get; private set; }

    public Vector3 GridOrigin { get; private set; }

    public float CellSize { get; private set; }

    public int CellsX { get; private set; }

    public int CellsY { get; private set; }

    public int CellsZ { get; private set; }

    /// <summary>Mapped texels of cell c are the range CellStart[c] .. CellStart[c + 1] - 1.</summary>
    public int[] CellStart { get; private set; } = Array.Empty<int>();

    public static TexelMap Build(Mesh mesh, int width, int height, int padding)
    {
        var map = new TexelMap(width, height);
        var state = new byte[width * height];
        var positions = new Vector3[width * height];
        RasterizeCovered(mesh, width, height, state, positions);
        if (padding > 0) RasterizePadding(mesh, width, height, padding, state, positions);
        map.PixelState = state;
        map.BuildGrid(mesh, state, positions);
        return map;
    }

    /// <summary>The grid cell holding an object-space point, clamped to the grid.</summary>
    public void CellOf(Vector3 point, out int x, out int y, out int z)
    {
        var local = (point - GridOrigin) / CellSize;
        x = Math.Clamp((int)MathF.Floor(local.X), 0, CellsX - 1);
        y = Math.Clamp((int)MathF.Floor(local.Y), 0, CellsY - 1);
        z = Math.Clamp((int)MathF.Floor(local.Z), 0, CellsZ - 1);
    }

    private static void RasterizeCovered(Mesh mesh, int width, int height, byte[] state, Vector3[] positions)
    {
        var uvs = mesh.UVs;
        var corners = mesh.Positions;
        var indices = mesh.Indices;
        var scale = new Vector2(width, height);
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int ia = indices[t], ib = indices[t + 1], ic = indices[t + 2];
            var a = uvs[ia] * scale;
            var b = uvs[ib] * scale;
            var c = uvs[ic] * scale;
            float area = Edge(a, b, c);
            if (MathF.Abs(area) < 1e-9f) continue;
            TexelRange(a, b, c, 0, width, height, out int x0, out int x1, out int y0, out int y1);
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    int pixel = y * width + x;
                    if (state[pixel] != 0) continue;
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    float wa = Edge(b, c, p) / area, wb = Edge(c, a, p) / area, wc = Edge(a, b, p) / area;
                    if (wa < -1e-6f || wb < -1e-6f || wc < -1e-6f) continue;
                    state[pixel] = 1;
                    positions[pixel] = corners[ia] * wa + corners[ib] * wb + corners[ic] * wc;
                }
            }
        }
    }

    private static void RasterizePadding(Mesh mesh, int width, int height, int padding, byte[] state, Vector3[] positions)
    {
        var uvs = mesh.UVs;
        var corners = mesh.Positions;
        var indices = mesh.Indices;
        var scale = new Vector2(width, height);
        var best = new float[width * height];
        Array.Fill(best, float.MaxValue);
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int ia = indices[t], ib = indices[t + 1], ic = indices[t + 2];
            var a = uvs[ia] * scale;
            var b = uvs[ib] * scale;
            var c = uvs[ic] * scale;
            if (MathF.Abs(Edge(a, b, c)) < 1e-9f) continue;
            TexelRange(a, b, c, padding, width, height, out int x0, out int x1, out int y0, out int y1);
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    int pixel = y * width + x;
                    if (state[pixel] == 1) continue;
                    var weights = NearestOnTriangle(a, b, c, new Vector2(x + 0.5f, y + 0.5f), out float distance);
                    if (distance > padding || distance >= best[pixel]) continue;
                    best[pixel] = distance;
                    state[pixel] = 2;
                    positions[pixel] = corners[ia] * weights.X + corners[ib] * weights.Y + corners[ic] * weights.Z;
                }
            }
        }
    }

    private void BuildGrid(Mesh mesh, byte[] state, Vector3[] pixelPositions)
    {
        int mapped = 0, used = 0;
        var bounds = default(Bounds);
        for (int pixel = 0; pixel < state.Length; pixel++)
        {
            if (state[pixel] == 0) continue;
            if (mapped == 0) bounds = new Bounds(pixelPositions[pixel], Vector3.Zero);
            else bounds.Encapsulate(pixelPositions[pixel]);
            mapped++;
            if (state[pixel] == 1) used++;
        }
        UsedCount = used;
        Bounds = bounds;
        ChooseCells(mesh, bounds, mapped);

        var cellOfTexel = new int[state.Length];
        var counts = new int[CellsX * CellsY * CellsZ + 1];
        for (int pixel = 0; pixel < state.Length; pixel++)
        {
            if (state[pixel] == 0) continue;
            CellOf(pixelPositions[pixel], out int x, out int y, out int z);
            int cell = (z * CellsY + y) * CellsX + x;
            cellOfTexel[pixel] = cell;
            counts[cell + 1]++;
        }
        for (int c = 1; c < counts.Length; c++) counts[c] += counts[c - 1];
        CellStart = (int[])counts.Clone();
        Pixels = new int[mapped];
        Positions = new Vector3[mapped];
        Counted = new byte[mapped];
        SlotOfPixel = new int[state.Length];
        Array.Fill(SlotOfPixel, -1);
        for (int pixel = 0; pixel < state.Length; pixel++)
        {
            if (state[pixel] == 0) continue;
            int slot = counts[cellOfTexel[pixel]]++;
            Pixels[slot] = pixel;
            Positions[slot] = pixelPositions[pixel];
            Counted[slot] = state[pixel] == 1 ? (byte)1 : (byte)0;
            SlotOfPixel[pixel] = slot;
        }
    }

    /// <summary>Cells about big enough to hold a dozen texels each, judged from the mesh's surface area.</summary>
    private void ChooseCells(Mesh mesh, Bounds bounds, int mapped)
    {
        float area = SurfaceArea(mesh);
        float size = mapped > 0 && area > 0f ? MathF.Sqrt(area * TexelsPerCell / mapped) : 1f;
        var extent = bounds.Size;
        size = MathF.Max(size, MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z)) / MaxCellsPerAxis);
        if (size <= 0f) size = 1f;
        CellSize = size;
        GridOrigin = bounds.Min;
        CellsX = Math.Max(1, (int)MathF.Ceiling(extent.X / size + 1e-4f));
        CellsY = Math.Max(1, (int)MathF.Ceiling(extent.Y / size + 1e-4f));
        CellsZ = Math.Max(1, (int)MathF.Ceiling(extent.Z / size + 1e-4f));
    }

    private static float SurfaceArea(Mesh mesh)
    {
        var p = mesh.Positions;
        var indices = mesh.Indices;
        float area = 0f;
        for (int t = 0; t + 2 < indices.Length; t += 3)
            area += Vector3.Cross(p[indices[t + 1]] - p[indices[t]], p[indices[t + 2]] - p[indices[t]]).Length() * 0.5f;
        return area;
    }

    private static void TexelRange(Vector2 a, Vector2 b, Vector2 c, int grow, int width, int height, out int x0, out int x1, out int y0, out int y1)
    {
        var min = Vector2.Min(a, Vector2.Min(b, c));
        var max = Vector2.Max(a, Vector2.Max(b, c));
        x0 = Math.Max(0, (int)MathF.Floor(min.X - 0.5f) - grow);
        y0 = Math.Max(0, (int)MathF.Floor(min.Y - 0.5f) - grow);
        x1 = Math.Min(width - 1, (int)MathF.Ceiling(max.X - 0.5f) + grow);
        y1 = Math.Min(height - 1, (int)MathF.Ceiling(max.Y - 0.5f) + grow);
    }

    /// <summary>Twice the signed area of (a, b, p): which side of the line a→b the point p lies on.</summary>
    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    /// <summary>Barycentric weights of the point of triangle abc nearest to p (p lies outside it), and the distance.</summary>
    private static Vector3 NearestOnTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 p, out float distance)
    {
        float tab = SegmentParameter(a, b, p), tbc = SegmentParameter(b, c, p), tca = SegmentParameter(c, a, p);
        float dab = Vector2.Distance(p, Vector2.Lerp(a, b, tab));
        float dbc = Vector2.Distance(p, Vector2.Lerp(b, c, tbc));
        float dca = Vector2.Distance(p, Vector2.Lerp(c, a, tca));
        if (dab <= dbc && dab <= dca)
        {
            distance = dab;
            return new Vector3(1f - tab, tab, 0f);
        }
        if (dbc <= dca)
        {
            distance = dbc;
            return new Vector3(0f, 1f - tbc, tbc);
        }
        distance = dca;
        return new Vector3(tca, 0f, 1f - tca);
    }

    private static float SegmentParameter(Vector2 from, Vector2 to, Vector2 p)
    {
        var line = to - from;
        float lengthSquared = line.LengthSquared();
        return lengthSquared < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - from, line) / lengthSquared, 0f, 1f);
    }
}
