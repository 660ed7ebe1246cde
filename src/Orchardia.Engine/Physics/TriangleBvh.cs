using System.Numerics;
using System.Runtime.CompilerServices;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Physics;

/// <summary>
/// A bounding-volume hierarchy over a triangle list, in the mesh's own space. Built once, top-down with
/// a binned surface-area heuristic (falling back to a median split where the heuristic finds nothing or
/// the tree grows deep); queries walk it with a fixed stack and allocate nothing.
/// </summary>
// The walks' stacks are written before they are read, so clearing them first is wasted time.
[SkipLocalsInit]
internal sealed class TriangleBvh
{
    /// <summary>Enough for any tree this builder makes (depth stays below 40 + log2 of the count).</summary>
    private const int StackSize = 128;

    private readonly BvhNode[] _nodes;
    private readonly int _nodeCount;
    private readonly Vector3[] _corners;
    private readonly int[] _triangleIndices;

    /// <summary>
    /// Builds the tree. The caller has checked that the index count is a multiple of 3 and every index
    /// is in range.
    /// </summary>
    public TriangleBvh(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices)
    {
        int count = indices.Length / 3;
        _corners = new Vector3[count * 3];
        _triangleIndices = new int[count];
        _nodes = new BvhNode[Math.Max(1, 2 * count - 1)];
        if (count == 0) return;

        var builder = new TriangleBvhBuilder(positions, indices, _nodes);
        _nodeCount = builder.Build();
        var order = builder.Order;
        for (int slot = 0; slot < count; slot++)
        {
            int triangle = order[slot];
            _triangleIndices[slot] = triangle;
            _corners[slot * 3] = positions[indices[triangle * 3]];
            _corners[slot * 3 + 1] = positions[indices[triangle * 3 + 1]];
            _corners[slot * 3 + 2] = positions[indices[triangle * 3 + 2]];
        }
    }

    public int TriangleCount => _triangleIndices.Length;

    public int NodeCount => _nodeCount;

    /// <summary>The box around every triangle, in the mesh's space (empty at the origin for no triangles).</summary>
    public Bounds Bounds => _nodeCount == 0 ? default : Bounds.FromMinMax(_nodes[0].Min, _nodes[0].Max);

    /// <summary>The corners of the triangle in a slot of the tree's order.</summary>
    public void GetTriangle(int slot, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        a = _corners[slot * 3];
        b = _corners[slot * 3 + 1];
        c = _corners[slot * 3 + 2];
    }

    /// <summary>The triangle's index in the original index list / 3.</summary>
    public int TriangleIndexAt(int slot) => _triangleIndices[slot];

    /// <summary>
    /// Walks the boxes a ray passes through, nearest first, each box grown by <paramref name="grow"/> on
    /// every side (zero for a ray, the swept shape's reach for a cast). The direction need not be unit:
    /// entry distances are in units of it.
    /// </summary>
    public void Raycast<TVisitor>(Vector3 origin, Vector3 direction, Vector3 grow, ref TVisitor visitor)
        where TVisitor : struct, IBvhRayVisitor
    {
        if (_nodeCount == 0) return;
        var inverse = Bounds.SafeReciprocal(direction);
        if (!Enter(_nodes[0], origin, inverse, grow, visitor.Limit, out float rootEntry)) return;

        Span<int> nodeStack = stackalloc int[StackSize];
        Span<float> entryStack = stackalloc float[StackSize];
        nodeStack[0] = 0;
        entryStack[0] = rootEntry;
        int top = 1;
        while (top > 0)
        {
            top--;
            if (entryStack[top] > visitor.Limit) continue;
            ref readonly var node = ref _nodes[nodeStack[top]];
            if (node.IsLeaf)
            {
                int end = node.Start + node.Count;
                for (int slot = node.Start; slot < end; slot++) visitor.Visit(slot);
                continue;
            }
            int left = node.Start, right = left + 1;
            bool enterLeft = Enter(_nodes[left], origin, inverse, grow, visitor.Limit, out float leftEntry);
            bool enterRight = Enter(_nodes[right], origin, inverse, grow, visitor.Limit, out float rightEntry);
            if (enterLeft && enterRight)
            {
                bool leftFirst = leftEntry <= rightEntry;
                nodeStack[top] = leftFirst ? right : left;
                entryStack[top++] = leftFirst ? rightEntry : leftEntry;
                nodeStack[top] = leftFirst ? left : right;
                entryStack[top++] = leftFirst ? leftEntry : rightEntry;
            }
            else if (enterLeft || enterRight)
            {
                nodeStack[top] = enterLeft ? left : right;
                entryStack[top++] = enterLeft ? leftEntry : rightEntry;
            }
        }
    }

    /// <summary>Walks the triangles whose boxes overlap min..max until the visitor says stop; true if it did.</summary>
    public bool Overlap<TVisitor>(Vector3 min, Vector3 max, ref TVisitor visitor) where TVisitor : struct, IBvhBoxVisitor
    {
        if (_nodeCount == 0 || !Touches(_nodes[0], min, max)) return false;
        Span<int> nodeStack = stackalloc int[StackSize];
        nodeStack[0] = 0;
        int top = 1;
        while (top > 0)
        {
            ref readonly var node = ref _nodes[nodeStack[--top]];
            if (node.IsLeaf)
            {
                int end = node.Start + node.Count;
                for (int slot = node.Start; slot < end; slot++)
                {
                    if (visitor.Visit(slot)) return true;
                }
                continue;
            }
            if (Touches(_nodes[node.Start], min, max)) nodeStack[top++] = node.Start;
            if (Touches(_nodes[node.Start + 1], min, max)) nodeStack[top++] = node.Start + 1;
        }
        return false;
    }

    private static bool Enter(in BvhNode node, Vector3 origin, Vector3 inverse, Vector3 grow, float limit, out float entry)
    {
        var near = (node.Min - grow - origin) * inverse;
        var far = (node.Max + grow - origin) * inverse;
        var low = Vector3.Min(near, far);
        var high = Vector3.Max(near, far);
        entry = MathF.Max(MathF.Max(low.X, low.Y), MathF.Max(low.Z, 0f));
        float exit = MathF.Min(MathF.Min(high.X, high.Y), MathF.Min(high.Z, limit));
        return entry <= exit;
    }

    private static bool Touches(in BvhNode node, Vector3 min, Vector3 max) =>
        node.Min.X <= max.X && node.Max.X >= min.X &&
        node.Min.Y <= max.Y && node.Max.Y >= min.Y &&
        node.Min.Z <= max.Z && node.Max.Z >= min.Z;
}
