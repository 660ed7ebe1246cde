namespace Orchardia.Engine.Physics;

/// <summary>What a box-overlap walk of a <see cref="TriangleBvh"/> does with the triangles it reaches.</summary>
internal interface IBvhBoxVisitor
{
    /// <summary>Tests one triangle (by its slot in the tree's order); true ends the walk.</summary>
    bool Visit(int slot);
}
