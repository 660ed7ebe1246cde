/*
 * Arranges a mesh's triangles into a binary tree of boxes by permuting one index array in place.
 * The constructor measures each triangle's box and centroid once, then Build recurses through
 * BuildNode, which boxes a contiguous range of Order and either makes it a leaf or reorders it so
 * that each child owns one side of a cut. The recursion shares _nodeCount, the next free node, and
 * _sortKeys, scratch space for the median sort. Positions and indices are not kept, so TriangleBvh
 * reads the corners itself, in the finished Order.
 */
using System.Numerics;

namespace Orchardia.Engine.Physics;

/// <summary>
/// Builds the nodes of a <see cref="TriangleBvh"/>: binned surface-area heuristic over all three axes,
/// leaves of up to four triangles, a median split where the heuristic finds no useful cut and below
/// depth 40 (so the depth stays bounded for any input).
/// </summary>
internal sealed class TriangleBvhBuilder
{
    private const int LeafSize = 4;
    private const int BinCount = 12;
    /// <summary>
    /// Heuristic cuts can be very lopsided, while median cuts halve the range, so past this depth
    /// only about log2(count) levels follow. Raising it uses up the margin in TriangleBvh's fixed
    /// walk stack of 128.
    /// </summary>
    private const int HeuristicDepthLimit = 40;

    /// <summary>
    /// The caller's array, never resized here. It needs 2 * count - 1 entries, since no leaf is
    /// empty: 5 triangles make at most 5 leaves and 4 inner nodes.
    /// </summary>
    private readonly BvhNode[] _nodes;
    private readonly Vector3[] _centroids;
    private readonly Vector3[] _lows;
    private readonly Vector3[] _highs;
    private readonly float[] _sortKeys;
    private int _nodeCount;

    public TriangleBvhBuilder(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices, BvhNode[] nodes)
    {
        int count = indices.Length / 3;
        _nodes = nodes;
        _centroids = new Vector3[count];
        _lows = new Vector3[count];
        _highs = new Vector3[count];
        _sortKeys = new float[count];
        Order = new int[count];
        for (int i = 0; i < count; i++)
        {
            var a = positions[indices[i * 3]];
            var b = positions[indices[i * 3 + 1]];
            var c = positions[indices[i * 3 + 2]];
            _lows[i] = Vector3.Min(a, Vector3.Min(b, c));
            _highs[i] = Vector3.Max(a, Vector3.Max(b, c));
            // The centroid alone decides a triangle's side of a cut; its whole box goes with it,
            // so sibling boxes may overlap.
            _centroids[i] = (a + b + c) / 3f;
            Order[i] = i;
        }
    }

    /// <summary>The triangles in leaf order once <see cref="Build"/> has run.</summary>
    public int[] Order { get; }

    /// <summary>Fills the node array; returns how many nodes were used.</summary>
    public int Build()
    {
        // Node 0 is the root, so the first free slot is 1.
        _nodeCount = 1;
        BuildNode(0, 0, Order.Length, 0);
        return _nodeCount;
    }

    private void BuildNode(int nodeIndex, int start, int count, int depth)
    {
        ref var node = ref _nodes[nodeIndex];
        MeasureRange(start, count, out node.Min, out node.Max, out var centroidLow, out var centroidHigh);
        if (count <= LeafSize)
        {
            MakeLeaf(ref node, start, count);
            return;
        }

        int middle = -1;
        if (depth < HeuristicDepthLimit)
        {
            var verdict = TryHeuristicSplit(start, count, node.Min, node.Max, centroidLow, centroidHigh, out middle);
            if (verdict == SplitVerdict.Leaf)
            {
                MakeLeaf(ref node, start, count);
                return;
            }
        }
        // Catches the -1 left when the heuristic was skipped or found nothing, and any cut at an
        // end of the range, which would leave a child empty.
        if (middle <= start || middle >= start + count) middle = MedianSplit(start, count, centroidLow, centroidHigh);

        // Both children are reserved before either is built, because the walks find the right
        // child at left + 1; otherwise the left subtree would take that slot.
        int left = _nodeCount;
        _nodeCount += 2;
        node.Start = left;
        node.Count = 0;
        BuildNode(left, start, middle - start, depth + 1);
        BuildNode(left + 1, middle, start + count - middle, depth + 1);
    }

    private static void MakeLeaf(ref BvhNode node, int start, int count)
    {
        node.Start = start;
        node.Count = count;
    }

    private void MeasureRange(int start, int count, out Vector3 low, out Vector3 high, out Vector3 centroidLow, out Vector3 centroidHigh)
    {
        // Inverted infinite bounds let the first triangle replace them in Min and Max.
        low = centroidLow = new Vector3(float.PositiveInfinity);
        high = centroidHigh = new Vector3(float.NegativeInfinity);
        for (int i = start; i < start + count; i++)
        {
            int triangle = Order[i];
            low = Vector3.Min(low, _lows[triangle]);
            high = Vector3.Max(high, _highs[triangle]);
            centroidLow = Vector3.Min(centroidLow, _centroids[triangle]);
            centroidHigh = Vector3.Max(centroidHigh, _centroids[triangle]);
        }
    }

    private enum SplitVerdict { Split, Leaf, None }

    /// <summary>
    /// Reorders the range only when it returns Split; for Leaf and None, Order is untouched and
    /// middle stays -1.
    /// </summary>
    private SplitVerdict TryHeuristicSplit(int start, int count, Vector3 low, Vector3 high, Vector3 centroidLow, Vector3 centroidHigh, out int middle)
    {
        middle = -1;
        float bestCost = float.PositiveInfinity;
        int bestAxis = -1, bestBin = -1;
        Span<int> binCounts = stackalloc int[BinCount];
        Span<Vector3> binLows = stackalloc Vector3[BinCount];
        Span<Vector3> binHighs = stackalloc Vector3[BinCount];
        Span<float> rightCosts = stackalloc float[BinCount];
        for (int axis = 0; axis < 3; axis++)
        {
            float extent = centroidHigh[axis] - centroidLow[axis];
            // Centroids that coincide on this axis cannot be separated by it, and the bin scale
            // would divide by almost zero.
            if (extent < 1e-12f) continue;
            FillBins(start, count, axis, centroidLow[axis], BinCount / extent, binCounts, binLows, binHighs);

            var sweepLow = new Vector3(float.PositiveInfinity);
            var sweepHigh = new Vector3(float.NegativeInfinity);
            int sweepCount = 0;
            for (int bin = BinCount - 1; bin > 0; bin--)
            {
                Grow(ref sweepLow, ref sweepHigh, ref sweepCount, binLows[bin], binHighs[bin], binCounts[bin]);
                // Holds the cost of bins bin to 11 together, so a cut after bin b pairs with entry
                // b + 1. The zero case avoids infinity times zero, which is NaN.
                rightCosts[bin] = sweepCount == 0 ? 0f : HalfArea(sweepLow, sweepHigh) * sweepCount;
            }
            sweepLow = new Vector3(float.PositiveInfinity);
            sweepHigh = new Vector3(float.NegativeInfinity);
            sweepCount = 0;
            for (int bin = 0; bin < BinCount - 1; bin++)
            {
                Grow(ref sweepLow, ref sweepHigh, ref sweepCount, binLows[bin], binHighs[bin], binCounts[bin]);
                if (sweepCount == 0 || sweepCount == count) continue;
                float cost = HalfArea(sweepLow, sweepHigh) * sweepCount + rightCosts[bin + 1];
                if (cost < bestCost) { bestCost = cost; bestAxis = axis; bestBin = bin; }
            }
        }
        if (bestAxis < 0) return SplitVerdict.None;
        // A leaf costs one test per triangle; a split costs a box test plus what the children hold.
        float leafCost = HalfArea(low, high) * count;
        // Only ranges of 5 to 8 triangles can stop here. With 6 triangles and a half area of 10 a
        // leaf costs 60: a best cut of 45 totals 55 and splits, one of 52 totals 62 and becomes a
        // leaf.
        if (count <= 2 * LeafSize && bestCost + HalfArea(low, high) >= leafCost) return SplitVerdict.Leaf;

        // Must match the origin and scale given to FillBins, or Partition would sort triangles
        // into other bins than those costed.
        float scale = BinCount / (centroidHigh[bestAxis] - centroidLow[bestAxis]);
        middle = Partition(start, count, bestAxis, centroidLow[bestAxis], scale, bestBin);
        return SplitVerdict.Split;
    }

    private void FillBins(int start, int count, int axis, float origin, float scale, Span<int> counts, Span<Vector3> lows, Span<Vector3> highs)
    {
        for (int bin = 0; bin < BinCount; bin++)
        {
            counts[bin] = 0;
            lows[bin] = new Vector3(float.PositiveInfinity);
            highs[bin] = new Vector3(float.NegativeInfinity);
        }
        for (int i = start; i < start + count; i++)
        {
            int triangle = Order[i];
            int bin = BinOf(_centroids[triangle][axis], origin, scale);
            counts[bin]++;
            lows[bin] = Vector3.Min(lows[bin], _lows[triangle]);
            highs[bin] = Vector3.Max(highs[bin], _highs[triangle]);
        }
    }

    private static void Grow(ref Vector3 low, ref Vector3 high, ref int count, Vector3 binLow, Vector3 binHigh, int binCount)
    {
        if (binCount == 0) return;
        low = Vector3.Min(low, binLow);
        high = Vector3.Max(high, binHigh);
        count += binCount;
    }

    /// <summary>
    /// The highest centroid lands on 12 and is clamped into bin 11.
    /// </summary>
    private static int BinOf(float value, float origin, float scale) => Math.Clamp((int)((value - origin) * scale), 0, BinCount - 1);

    private static float HalfArea(Vector3 low, Vector3 high)
    {
        var size = high - low;
        return size.X * size.Y + size.Y * size.Z + size.Z * size.X;
    }

    private int Partition(int start, int count, int axis, float origin, float scale, int lastLeftBin)
    {
        int i = start, j = start + count - 1;
        while (i <= j)
        {
            if (BinOf(_centroids[Order[i]][axis], origin, scale) <= lastLeftBin) i++;
            else
            {
                (Order[i], Order[j]) = (Order[j], Order[i]);
                // The triangle swapped into i is still untested, so i stays put.
                j--;
            }
        }
        return i;
    }

    /// <summary>Sorts the range along the centroids' longest axis and cuts it in half.</summary>
    private int MedianSplit(int start, int count, Vector3 centroidLow, Vector3 centroidHigh)
    {
        var extent = centroidHigh - centroidLow;
        int axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
        var keys = _sortKeys.AsSpan(start, count);
        var items = Order.AsSpan(start, count);
        for (int i = 0; i < count; i++) keys[i] = _centroids[items[i]][axis];
        // Sorts items along with the keys; items is a view of Order, so this reorders the tree's
        // own range.
        keys.Sort(items);
        // Cuts by position, not value, so identical centroids still divide: 5 triangles give 2 and
        // 3.
        return start + count / 2;
    }
}
