using System.Numerics;

namespace Orchardia.Engine.Physics;

/// <summary>
/// One box of a <see cref="TriangleBvh"/>. A leaf (Count &gt; 0) holds the triangles Start..Start+Count−1
/// of the tree's order; an inner node (Count 0) has its children at Start and Start + 1.
/// </summary>
internal struct BvhNode
{
    public Vector3 Min;
    public int Start;
    public Vector3 Max;
    public int Count;

    public readonly bool IsLeaf => Count > 0;
}
