/*
 * Per-triangle tests that the collider's queries hand to the hierarchy walk, which decides which
 * slots to visit. The two cast visitors are mutable structs passed by ref: each accepted hit
 * lowers Limit, which prunes the rest of the walk, and the caller reads Slot and Limit afterwards.
 * The three overlap visitors keep no result and answer true at the first touching triangle. Only
 * the ray test works in mesh space; the others take corners through the owner's cached world
 * matrix, so that must be current before a walk starts.
 */
using System.Numerics;

namespace Orchardia.Engine.Physics;

public sealed partial class MeshCollider
{
    /// <summary>Nearest ray hit in the mesh's space (the direction is the world one carried over, not unit).</summary>
    private struct RayVisitor : IBvhRayVisitor
    {
        private readonly TriangleBvh _bvh;
        private readonly Vector3 _origin;
        private readonly Vector3 _direction;
        private readonly bool _twoSided;

        public RayVisitor(TriangleBvh bvh, Vector3 origin, Vector3 direction, bool twoSided, float maxDistance)
        {
            _bvh = bvh;
            _origin = origin;
            _direction = direction;
            _twoSided = twoSided;
            Limit = maxDistance;
            // Slot −1 means no hit. Limit still holds the maximum distance then, so callers check
            // Slot before using it.
            Slot = -1;
            U = V = 0f;
        }

        public float Limit { get; private set; }

        public int Slot { get; private set; }

        /// <summary>
        /// U and V weigh corners b and c; the caller gives corner a the remainder, 1 − U − V.
        /// </summary>
        public float U { get; private set; }

        public float V { get; private set; }

        public void Visit(int slot)
        {
            _bvh.GetTriangle(slot, out var a, out var b, out var c);
            // Since the direction is not renormalised, t is also the world distance: at scale 2 a
            // unit direction becomes 0.5 long, and a triangle 3 mesh units away gives t = 6.
            if (!ShapeRaycasts.Triangle(_origin, _direction, a, b, c, _twoSided, Limit, out float t, out float u, out float v)) return;
            // The first hit may lie exactly at the maximum distance; after that only a strictly
            // nearer one replaces it, so ties keep the triangle visited first.
            if (Slot >= 0 && t >= Limit) return;
            Limit = t;
            Slot = slot;
            U = u;
            V = v;
        }
    }

    /// <summary>Nearest sphere-cast contact; triangles are taken to world space, where the sphere is round.</summary>
    private struct SweepVisitor : IBvhRayVisitor
    {
        private readonly MeshCollider _owner;
        private readonly Vector3 _origin;
        private readonly Vector3 _direction;
        private readonly float _radius;
        private readonly Vector3 _inverseDirection;

        public SweepVisitor(MeshCollider owner, Vector3 origin, Vector3 direction, float radius, float maxDistance)
        {
            _owner = owner;
            _origin = origin;
            _direction = direction;
            _radius = radius;
            _inverseDirection = Mathematics.Bounds.SafeReciprocal(direction);
            Limit = maxDistance;
            Slot = -1;
        }

        public float Limit { get; private set; }

        public int Slot { get; private set; }

        public void Visit(int slot)
        {
            _owner.WorldTriangle(slot, out var a, out var b, out var c);
            if (!PathReachesBox(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)))) return;
            // A mirroring transform reverses the winding of the world corners, so the owner's face
            // sign goes along to keep front faces front.
            if (!SphereSweeps.Triangle(_origin, _direction, _radius, a, b, c, _owner.HitsBackFaces, _owner._faceSign, Limit, out float t)) return;
            if (Slot >= 0 && t >= Limit) return;
            Limit = t;
            Slot = slot;
        }

        /// <summary>A cheap first test: does the swept sphere's path come within reach of the triangle's box?</summary>
        private readonly bool PathReachesBox(Vector3 low, Vector3 high)
        {
            var reach = new Vector3(_radius);
            // Slab test against the box grown by the radius. With origin x 0, direction x 1,
            // radius 0.5 and a box from 3 to 4, x is entered at 2.5 and left at 4.5, so a Limit of
            // 2 rejects it.
            var near = (low - reach - _origin) * _inverseDirection;
            var far = (high + reach - _origin) * _inverseDirection;
            // A negative direction component swaps the two planes, hence the sorting per axis.
            var enter = Vector3.Min(near, far);
            var exit = Vector3.Max(near, far);
            float tEnter = MathF.Max(MathF.Max(enter.X, enter.Y), MathF.Max(enter.Z, 0f));
            float tExit = MathF.Min(MathF.Min(exit.X, exit.Y), MathF.Min(exit.Z, Limit));
            return tEnter <= tExit;
        }
    }

    /// <summary>
    /// Tests in world space because non-uniform scale would turn the sphere into an ellipsoid in
    /// mesh space.
    /// </summary>
    private readonly struct SphereOverlapVisitor : IBvhBoxVisitor
    {
        private readonly MeshCollider _owner;
        private readonly Vector3 _center;
        private readonly float _radius;

        public SphereOverlapVisitor(MeshCollider owner, Vector3 center, float radius)
        {
            _owner = owner;
            _center = center;
            _radius = radius;
        }

        public bool Visit(int slot)
        {
            _owner.WorldTriangle(slot, out var a, out var b, out var c);
            return ShapeOverlaps.SphereTriangle(_center, _radius, a, b, c);
        }
    }

    private readonly struct CapsuleOverlapVisitor : IBvhBoxVisitor
    {
        private readonly MeshCollider _owner;
        private readonly Vector3 _start;
        private readonly Vector3 _end;
        private readonly float _radius;

        public CapsuleOverlapVisitor(MeshCollider owner, Vector3 start, Vector3 end, float radius)
        {
            _owner = owner;
            _start = start;
            _end = end;
            _radius = radius;
        }

        public bool Visit(int slot)
        {
            _owner.WorldTriangle(slot, out var a, out var b, out var c);
            return ShapeOverlaps.CapsuleTriangle(_start, _end, _radius, a, b, c);
        }
    }

    private readonly struct BoxOverlapVisitor : IBvhBoxVisitor
    {
        private readonly MeshCollider _owner;
        private readonly OrientedBox _box;

        public BoxOverlapVisitor(MeshCollider owner, in OrientedBox box)
        {
            _owner = owner;
            _box = box;
        }

        /// <summary>
        /// The walk's box encloses the oriented box in mesh space and so admits triangles that miss
        /// it; this test decides.
        /// </summary>
        public bool Visit(int slot)
        {
            _owner.WorldTriangle(slot, out var a, out var b, out var c);
            return ShapeOverlaps.TriangleBox(a, b, c, _box);
        }
    }
}
