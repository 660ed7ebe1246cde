/*
 * Compares the mesh collider's ray and sphere casts with slow reference answers worked out
 * triangle by triangle. Each random test draws a triangle soup, gives it a random pose through
 * AddPosedMesh, and moves the corners into world space, where BruteForce works. Rays must find the
 * same triangle as the reference loop; sphere casts are checked by sampling the path up to the
 * reported stop and then the contact itself. Counts of hits and misses are asserted at the end so
 * that a run with too few useful cases fails. Two further tests cover stacked triangles and
 * invalid index lists.
 */
using System.Numerics;
using Orchardia.Engine.Physics;
using static Orchardia.Engine.Tests.Physics.PhysicsScene;

namespace Orchardia.Engine.Tests.Physics;

/// <summary>
/// The mesh collider's hierarchy against a plain loop over every triangle, on random triangle soups under
/// random poses (seeded, so a failure repeats).
/// </summary>
public sealed class MeshColliderPropertyTests
{
    [Theory]
    [InlineData(1, 300, false, false)]
    [InlineData(2, 300, true, false)]
    [InlineData(3, 500, false, true)]
    [InlineData(4, 500, true, true)]
    [InlineData(5, 40, false, false)]
    public void Ray_casts_find_the_same_nearest_triangle_as_a_brute_force_loop(int seed, int triangleCount, bool twoSided, bool mirrored)
    {
        // One generator supplies the soup, the pose and the rays in turn, so an extra or moved
        // draw changes every case after it.
        var random = new Random(seed);
        var world = new World();
        var (positions, indices) = TestMeshes.Soup(random, triangleCount);
        var mesh = AddPosedMesh(world, random, positions, indices, mirrored);
        mesh.HitsBackFaces = twoSided;
        var toWorld = mesh.Transform.LocalToWorldMatrix;
        var corners = positions.Select(p => Vector3.Transform(p, toWorld)).ToArray();
        // A negative determinant means the pose mirrors the mesh, which reverses the corner order
        // and so the computed normals. The sign undoes that when front and back are told apart.
        float faceSign = toWorld.GetDeterminant() < 0f ? -1f : 1f;

        int compared = 0, hits = 0;
        for (int i = 0; i < 400; i++)
        {
            var origin = mesh.Transform.Position + Vector3.Normalize(TestMeshes.RandomVector(random, 1f)) * 8f;
            var target = mesh.Transform.Position + TestMeshes.RandomVector(random, 1.5f);
            var direction = Vector3.Normalize(target - origin);
            // The ray is tried against slightly wider and slightly narrower triangles. If both
            // name the same triangle, or both give -1 for a miss, no edge is close enough for
            // rounding to change the answer.
            var loose = BruteForce.Raycast(corners, indices, origin, direction, twoSided, faceSign, edgeSlack: 1e-4f);
            var strict = BruteForce.Raycast(corners, indices, origin, direction, twoSided, faceSign, edgeSlack: -1e-4f);
            if (loose.Triangle != strict.Triangle) continue; // the ray grazes an edge: either answer is fair
            compared++;

            bool hit = world.Physics.Raycast(origin, direction, out var result);

            Assert.Equal(strict.Triangle >= 0, hit);
            if (!hit) continue;
            hits++;
            Assert.Equal(strict.Triangle, result.TriangleIndex);
            AssertClose(strict.Distance, result.Distance, 1e-3f);
            AssertClose(origin + direction * strict.Distance, result.Point, 1e-3f);
        }
        // More than nine in ten of the 400 rays must be compared, or skipping could empty the test
        // without notice.
        Assert.True(compared > 360, $"only {compared} rays were unambiguous");
        Assert.True(hits > 40, $"only {hits} rays hit; the test needs more hits to mean something");
    }

    [Theory]
    [InlineData(11, false)]
    [InlineData(12, true)]
    public void Sphere_casts_stop_at_the_first_touch_a_sampled_path_finds(int seed, bool mirrored)
    {
        var random = new Random(seed);
        var world = new World();
        var (positions, indices) = TestMeshes.Soup(random, 120);
        var mesh = AddPosedMesh(world, random, positions, indices, mirrored);
        // The reference distance knows no front or back, so the cast must stop at triangles met
        // from behind as well.
        mesh.HitsBackFaces = true;
        var toWorld = mesh.Transform.LocalToWorldMatrix;
        var corners = positions.Select(p => Vector3.Transform(p, toWorld)).ToArray();
        const float maxDistance = 12f;
        const int samples = 1200;
        const float spacing = maxDistance / samples;

        int hits = 0, misses = 0;
        for (int i = 0; i < 60; i++)
        {
            float radius = 0.05f + (float)random.NextDouble() * 0.25f;
            var origin = mesh.Transform.Position + Vector3.Normalize(TestMeshes.RandomVector(random, 1f)) * 6f;
            var direction = Vector3.Normalize(mesh.Transform.Position + TestMeshes.RandomVector(random, 2f) - origin);

            bool hit = world.Physics.SphereCast(origin, radius, direction, out var result, maxDistance);

            // On a miss the whole 12 units are sampled, which proves that nothing was passed over.
            float travel = hit ? result.Distance : maxDistance;
            // Sampling ends just short of the stop, since at the stop itself the clearance is down
            // to the radius.
            for (int s = 0; s * spacing < travel - 1e-3f; s++)
            {
                float clearance = BruteForce.Distance(corners, indices, origin + direction * (s * spacing));
                // Samples are 0.01 apart and the check allows the same amount of overlap. A stop
                // reported late by less than that can pass here; the contact checks below are
                // tighter.
                Assert.True(clearance >= radius - spacing, $"cast {i}: the sphere passes into the mesh at {s * spacing} before {travel}");
            }
            if (!hit)
            {
                misses++;
                continue;
            }
            hits++;
            var center = origin + direction * result.Distance;
            // These three checks pin the contact down together: the centre is one radius from the
            // mesh, it is one radius from the reported point, and that point lies on the mesh.
            AssertClose(radius, BruteForce.Distance(corners, indices, center), 1e-3f);
            AssertClose(radius, Vector3.Distance(center, result.Point), 1e-3f);
            AssertClose(0f, BruteForce.Distance(corners, indices, result.Point), 1e-3f);
        }
        Assert.True(hits > 10 && misses > 3, $"{hits} hits and {misses} misses: the cases do not cover both");
    }

    [Fact]
    public void A_mesh_of_identical_triangles_still_builds_and_answers()
    {
        var world = new World();
        var positions = new List<Vector3>();
        var indices = new List<int>();
        for (int i = 0; i < 100; i++)
        {
            // This corner order gives a normal towards -z, so the ray cast along +z below meets
            // the front side.
            positions.AddRange(new[] { V(0f, 0f, 0f), V(0f, 1f, 0f), V(1f, 0f, 0f) });
            indices.AddRange(new[] { i * 3, i * 3 + 1, i * 3 + 2 });
        }
        // All 100 triangles share one place, so no split by position can separate them, and
        // building the hierarchy has to end all the same.
        var mesh = new GameObject("stack", world).AddComponent<MeshCollider>();
        Assert.True(mesh.SetTriangles(positions.ToArray(), indices.ToArray()));

        Assert.True(world.Physics.Raycast(V(0.25f, 0.25f, -1f), Vector3.UnitZ, out var hit));
        AssertClose(1f, hit.Distance);
        Assert.Equal(100, mesh.TriangleCount);
    }

    [Theory]
    [InlineData(new[] { 0, 1 }, "not a whole number of triangles")]
    [InlineData(new[] { 0, 1, 3 }, "index 3")]
    [InlineData(new[] { 0, -1, 2 }, "index -1")]
    public void Bad_triangle_lists_are_reported_and_leave_the_collider_empty(int[] indices, string expectedMessage)
    {
        var world = new World();
        var mesh = (MeshCollider)Add(world, "mesh", Vector3.Zero);
        // The capture has to be open before SetTriangles runs, since that call writes the message
        // looked for below. With three positions the valid indices are 0 to 2, so 3 and -1 fall
        // just outside.
        using var capture = Orchardia.Engine.Logging.Log.Capture(out var log);

        Assert.False(mesh.SetTriangles(new[] { V(0f, 0f, 0f), V(0f, 1f, 0f), V(1f, 0f, 0f) }, indices));

        Assert.True(log.Contains(expectedMessage), string.Join("\n", log.Entries));
        Assert.Equal(0, mesh.TriangleCount);
        Assert.False(world.Physics.Raycast(V(0f, 0f, -5f), Vector3.UnitZ, out _));
    }

    private static MeshCollider AddPosedMesh(World world, Random random, Vector3[] positions, int[] indices, bool mirrored)
    {
        var gameObject = new GameObject("soup", world);
        gameObject.Transform.Position = TestMeshes.RandomVector(random, 3f);
        gameObject.Transform.Rotation = Quaternion.Normalize(new Quaternion(TestMeshes.RandomVector(random, 1f), (float)random.NextDouble()));
        // Each axis gets 1.5 plus half a random component of its own, so the scale is normally
        // uneven and also tests how distances and normals survive stretching.
        var scale = new Vector3(0.5f) + TestMeshes.RandomVector(random, 1f) * 0.5f + new Vector3(1f);
        // One negative axis makes the determinant negative; negating two would cancel out and
        // leave a plain turn.
        if (mirrored) scale.Y = -scale.Y;
        gameObject.Transform.LocalScale = scale;
        var mesh = gameObject.AddComponent<MeshCollider>();
        Assert.True(mesh.SetTriangles(positions, indices));
        return mesh;
    }

    /// <summary>Plain loops over every triangle, written apart from the engine's own tests.</summary>
    private static class BruteForce
    {
        /// <summary>
        /// The nearest triangle the ray crosses, by plane intersection and signed areas; edgeSlack widens
        /// (positive) or narrows (negative) every triangle a little.
        /// </summary>
        public static (int Triangle, float Distance) Raycast(Vector3[] corners, int[] indices, Vector3 origin, Vector3 direction,
            bool twoSided, float faceSign, float edgeSlack)
        {
            // An index of -1 with an infinite distance is the result for a miss.
            int best = -1;
            float bestDistance = float.PositiveInfinity;
            for (int t = 0; t < indices.Length / 3; t++)
            {
                var a = corners[indices[t * 3]];
                var b = corners[indices[t * 3 + 1]];
                var c = corners[indices[t * 3 + 2]];
                // The normal is left unnormalised: its length is twice the triangle's area, which
                // the weights below rely on.
                var normal = Vector3.Cross(b - a, c - a);
                // Negative when the ray runs against the normal, which means it meets the front.
                // Close to zero the ray is parallel to the plane, and dividing by it further down
                // would be useless.
                float facing = Vector3.Dot(direction, normal);
                // a mirrored pose turns the corners round, so the outside is then the other side
                if (MathF.Abs(facing) < 1e-12f || (!twoSided && facing * faceSign > 0f)) continue;
                float distance = Vector3.Dot(a - origin, normal) / facing;
                // Crossings behind the origin are dropped, and on a tie the triangle with the
                // lower index stays.
                if (distance < 0f || distance >= bestDistance) continue;
                var point = origin + direction * distance;
                float areaSquared = normal.LengthSquared();
                // Each weight is the signed area of the part opposite a corner over the whole: at
                // corner a, wa is 1 and the others 0. A negative weight puts the point outside, so
                // a slack of 1e-4 lets it stray a little and -1e-4 demands a margin.
                float wa = Vector3.Dot(Vector3.Cross(c - b, point - b), normal) / areaSquared;
                float wb = Vector3.Dot(Vector3.Cross(a - c, point - c), normal) / areaSquared;
                float wc = 1f - wa - wb;
                if (wa < -edgeSlack || wb < -edgeSlack || wc < -edgeSlack) continue;
                best = t;
                bestDistance = distance;
            }
            return (best, bestDistance);
        }

        /// <summary>The distance from a point to the nearest triangle.</summary>
        public static float Distance(Vector3[] corners, int[] indices, Vector3 point)
        {
            float best = float.PositiveInfinity;
            for (int t = 0; t < indices.Length / 3; t++)
            {
                best = MathF.Min(best, TriangleDistance(point, corners[indices[t * 3]], corners[indices[t * 3 + 1]], corners[indices[t * 3 + 2]]));
            }
            return best;
        }

        private static float TriangleDistance(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
        {
            // A triangle without area gives a NaN normal here. The three comparisons below are
            // then false, so the edges decide the distance.
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            float height = Vector3.Dot(p - a, normal);
            var projected = p - normal * height;
            // The projected point must be on the inner side of all three edges. The normal comes
            // from the same corners, so this holds for either corner order and needs no sign for
            // mirrored poses.
            bool inside = Vector3.Dot(Vector3.Cross(b - a, projected - a), normal) >= 0f
                && Vector3.Dot(Vector3.Cross(c - b, projected - b), normal) >= 0f
                && Vector3.Dot(Vector3.Cross(a - c, projected - c), normal) >= 0f;
            if (inside) return MathF.Abs(height);
            // Outside the triangle's prism the nearest point lies on an edge, so the shortest of
            // the three edge distances is the answer.
            return MathF.Min(SegmentDistance(p, a, b), MathF.Min(SegmentDistance(p, b, c), SegmentDistance(p, c, a)));
        }

        private static float SegmentDistance(Vector3 p, Vector3 a, Vector3 b)
        {
            var ab = b - a;
            // The clamp keeps the nearest point between the ends: for a = (0, 0, 0), b = (2, 0, 0)
            // and p = (3, 1, 0), t is 6 / 4 = 1.5 and becomes 1, which picks b. The ends must
            // differ, as their squared distance is the divisor.
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            return Vector3.Distance(p, a + ab * t);
        }
    }
}
