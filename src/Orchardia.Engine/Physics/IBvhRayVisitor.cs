namespace Orchardia.Engine.Physics;

/// <summary>What a ray-ordered walk of a <see cref="TriangleBvh"/> does with the triangles it reaches.</summary>
internal interface IBvhRayVisitor
{
    /// <summary>Boxes entered beyond this distance are skipped; it shrinks as closer hits are found.</summary>
    float Limit { get; }

    /// <summary>Tests one triangle (by its slot in the tree's order).</summary>
    void Visit(int slot);
}
