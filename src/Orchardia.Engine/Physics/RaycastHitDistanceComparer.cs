/*
 * Compares hits by distance alone, so equally distant hits compare as equal.
 */
namespace Orchardia.Engine.Physics;

/// <summary>Orders hits nearest first.</summary>
internal sealed class RaycastHitDistanceComparer : IComparer<RaycastHit>
{
    public int Compare(RaycastHit x, RaycastHit y) => x.Distance.CompareTo(y.Distance);
}
