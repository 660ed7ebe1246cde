using System.Numerics;
using System.Runtime.InteropServices;

namespace Orchardia.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The first collider a ray meets within <paramref name="maxDistance"/>, among those whose layer is
    /// in <paramref name="layerMask"/>. A ray that starts inside a sphere, box or capsule does not hit
    /// that collider; mesh colliders are hit from the front (see <see cref="MeshCollider"/>).
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>As <see cref="Raycast(Ray, out RaycastHit, float, int, QueryTriggerInteraction)"/>, from an origin along a direction of any length.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!QueryArguments.CheckRay(origin, direction, maxDistance, "Physics.Raycast", out var unit)) return false;
        bool withTriggers = HitsTriggers(triggers);
        float nearest = maxDistance;
        bool found = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (!Admits(collider, layerMask, withTriggers)) continue;
            collider.RefreshShape();
            if (!collider.Bounds.IntersectRay(origin, unit, out _, nearest)) continue;
            if (!collider.RaycastWorld(origin, unit, nearest, out var candidate)) continue;
            if (found && candidate.Distance >= nearest) continue;
            hit = candidate;
            nearest = candidate.Distance;
            found = true;
        }
        return found;
    }

    /// <summary>
    /// Every collider a ray meets within <paramref name="maxDistance"/> (its nearest hit each), into
    /// <paramref name="results"/> (cleared first), nearest first. Returns how many.
    /// </summary>
    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!QueryArguments.CheckRay(ray.Origin, ray.Direction, maxDistance, "Physics.RaycastAll", out var unit)) return 0;
        bool withTriggers = HitsTriggers(triggers);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (!Admits(collider, layerMask, withTriggers)) continue;
            collider.RefreshShape();
            if (!collider.Bounds.IntersectRay(ray.Origin, unit, out _, maxDistance)) continue;
            if (collider.RaycastWorld(ray.Origin, unit, maxDistance, out var candidate)) results.Add(candidate);
        }
        SortByDistance(CollectionsMarshal.AsSpan(results));
        return results.Count;
    }

    /// <summary>
    /// The first collider a sphere of <paramref name="radius"/> touches when moved from
    /// <paramref name="origin"/> along <paramref name="direction"/>. The hit's distance is how far the
    /// centre travelled, its point the contact on the collider. Colliders the sphere already touches at
    /// the start are not reported. A radius of 0 casts a ray.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!QueryArguments.CheckRay(origin, direction, maxDistance, "Physics.SphereCast", out var unit)) return false;
        if (!QueryArguments.CheckRadius(radius, "Physics.SphereCast")) return false;
        bool withTriggers = HitsTriggers(triggers);
        float nearest = maxDistance;
        bool found = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (!Admits(collider, layerMask, withTriggers)) continue;
            collider.RefreshShape();
            if (!collider.Bounds.Expanded(radius).IntersectRay(origin, unit, out _, nearest)) continue;
            var candidate = default(RaycastHit);
            bool touched = radius > 0f
                ? collider.SphereCastWorld(origin, unit, radius, nearest, out candidate)
                : collider.RaycastWorld(origin, unit, nearest, out candidate);
            if (!touched) continue;
            if (found && candidate.Distance >= nearest) continue;
            hit = candidate;
            nearest = candidate.Distance;
            found = true;
        }
        return found;
    }

    /// <summary>As <see cref="SphereCast(Vector3, float, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/>, along a ray.</summary>
    public bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(ray.Origin, radius, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Every collider touching the sphere, into <paramref name="results"/> (cleared first), in
    /// registration order. Returns how many.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!QueryArguments.CheckPoint(center, "Physics.OverlapSphere") || !QueryArguments.CheckRadius(radius, "Physics.OverlapSphere")) return 0;
        bool withTriggers = HitsTriggers(triggers);
        var query = new Mathematics.Bounds { Center = center, Extents = new Vector3(radius) };
        for (int i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (!Admits(collider, layerMask, withTriggers)) continue;
            collider.RefreshShape();
            if (query.Intersects(collider.Bounds) && collider.OverlapsSphereWorld(center, radius)) results.Add(collider);
        }
        return results.Count;
    }

    /// <summary>True when any collider touches the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (!QueryArguments.CheckPoint(center, "Physics.CheckSphere") || !QueryArguments.CheckRadius(radius, "Physics.CheckSphere")) return false;
        bool withTriggers = HitsTriggers(triggers);
        var query = new Mathematics.Bounds { Center = center, Extents = new Vector3(radius) };
        for (int i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (!Admits(collider, layerMask, withTriggers)) continue;
            collider.RefreshShape();
            if (query.Intersects(collider.Bounds) && collider.OverlapsSphereWorld(center, radius)) return true;
        }
        return false;
    }

    /// <summary>Insertion sort: a ray rarely meets more than a handful of colliders, and it allocates nothing.</summary>
    private static void SortByDistance(Span<RaycastHit> hits)
    {
        for (int i = 1; i < hits.Length; i++)
        {
            var hit = hits[i];
            int j = i - 1;
            while (j >= 0 && hits[j].Distance > hit.Distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = hit;
        }
    }

    private bool HitsTriggers(QueryTriggerInteraction triggers) => triggers switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => QueriesHitTriggers,
    };

    private static bool Admits(Collider collider, int layerMask, bool withTriggers) =>
        (layerMask & (1 << collider.GameObject.Layer)) != 0 && (withTriggers || !collider.IsTrigger);
}
