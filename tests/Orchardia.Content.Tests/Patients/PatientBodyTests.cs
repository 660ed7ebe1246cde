/*
 * Tests the body mesh of each catalog patient by geometry: how far vertices move when blend shape
 * 0 opens the cut, how much flesh-textured area shows, which way the skin triangles wind, and
 * where the stitches lie. xUnit makes a new instance of the class for each case, so each one gets
 * its own PatientRun, which Dispose empties. CutEnds reads the cut from two markers under the
 * body, and DistanceToSegment measures from that line. Skin and flesh are told apart by the U
 * coordinate of a triangle's first corner.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Tests.Patients;

public class PatientBodyTests : IDisposable
{
    /// <summary>The skin's part of the body texture; the flesh of the wound lies to the right of it.</summary>
    private const float FleshU = 0.77f;

    private readonly PatientRun _run = new();

    public void Dispose() => _run.Dispose();

    public static TheoryData<string> Names => new(Orchardia.Content.Patients.PatientCatalog.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void Opening_blend_shape_0_sinks_a_groove_along_the_cut_and_leaves_the_rest_of_the_body_alone(string name)
    {
        var fruit = _run.Spawn(name);
        var body = fruit.fruitSkinnedMesh!;
        var (start, end) = CutEnds(fruit);
        // Cloned so that the closed pose survives the weight change even if the new pose is
        // written into the same array.
        var closed = (Vector3[])body.DeformedPositions.Clone();

        body.SetBlendShapeWeight(0, 100f);
        var open = body.DeformedPositions;

        // Both hold a largest movement, not a distance from the cut: nearest for vertices within
        // 0.12 of it, farthest for those beyond 0.3. Vertices in between may move by any amount.
        float nearest = 0f, farthest = 0f;
        for (int v = 0; v < closed.Length; v++)
        {
            float moved = Vector3.Distance(closed[v], open[v]);
            float fromCut = DistanceToSegment(closed[v], start, end);
            if (fromCut < 0.12f) nearest = MathF.Max(nearest, moved);
            if (fromCut > 0.3f) farthest = MathF.Max(farthest, moved);
        }
        Assert.True(nearest > 0.04f, $"the cut opens only {nearest:0.000}");
        // No tolerance: a blend shape delta that fades out must reach exactly zero by 0.3 from the
        // cut.
        Assert.Equal(0f, farthest);
        // The difference is signed, so swapped markers fail as well as a short cut.
        Assert.True(end.Z - start.Z > 0.3f, "the cut runs front to back along z");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_wound_lining_is_folded_away_while_closed_and_shows_the_flesh_facing_out_of_the_open_cut(string name)
    {
        var fruit = _run.Spawn(name);
        var body = fruit.fruitSkinnedMesh!;
        var mesh = body.SharedMesh!;

        // The upward share is dropped here because it means nothing for an area close to zero.
        float closedArea = FleshArea(mesh, body.DeformedPositions, out _);
        body.SetBlendShapeWeight(0, 100f);
        float openArea = FleshArea(mesh, body.DeformedPositions, out float facingUp);

        Assert.True(closedArea < 1e-6f, $"{closedArea} of flesh shows on the closed body");
        Assert.True(openArea > 0.01f, $"only {openArea} of flesh shows in the open cut");
        Assert.True(facingUp > 0.9f, $"only {facingUp:P0} of the flesh faces out of the cut");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_skin_faces_outwards_by_the_winding_rule(string name)
    {
        var fruit = _run.Spawn(name);
        var mesh = fruit.fruitSkinnedMesh!.SharedMesh!;
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        // The loop samples one triangle in seven, as each sample costs a pass over the whole index
        // list in SkinCrossings.
        int outward = 0, counted = 0;
        // A step off the front of a triangle lands outside the closed skin: a ray from there onwards crosses it an even number of times.
        for (int t = 0; t < indices.Length; t += 3 * 7)
        {
            if (mesh.UVs[indices[t]].X > FleshU) continue;
            var a = positions[indices[t]];
            var face = Vector3.Cross(positions[indices[t + 1]] - a, positions[indices[t + 2]] - a);
            // A triangle with almost no area has no usable normal, and normalizing a zero vector
            // gives NaN.
            if (face.LengthSquared() < 1e-12f) continue;
            var normal = Vector3.Normalize(face);
            var middle = (a + positions[indices[t + 1]] + positions[indices[t + 2]]) / 3f;
            counted++;
            // The small offset keeps the ray from hitting its own triangle. On a sphere, an
            // outward normal gives 0 crossings, which is even; an inward one starts inside and
            // gives 1.
            if (SkinCrossings(mesh, middle + normal * 1e-3f, normal) % 2 == 0) outward++;
        }
        Assert.True(counted > 100);
        // With 200 triangles counted, at least 197 must face out.
        Assert.True(outward > counted * 0.98f, $"{outward} of {counted} skin triangles face out");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_stitches_wait_invisible_and_drawn_in_and_spread_over_the_cut_when_sewn(string name)
    {
        var fruit = _run.Spawn(name);
        var stitches = fruit.stitchesMesh!;
        var (start, end) = CutEnds(fruit);

        Assert.Equal(0f, stitches.SharedMaterial!.GetFloat("_Opacity"));
        Assert.True(stitches.SharedMaterial.IsTransparent);
        float drawnIn = stitches.LocalBounds.Size.X;
        stitches.SetBlendShapeWeight(0, 100f);
        var sewn = stitches.DeformedPositions;

        Assert.True(stitches.LocalBounds.Size.X > drawnIn + 0.05f);
        // Sewn vertices are compared directly with the marker positions, with no transform
        // between; Spawn puts the patient at the origin, unrotated.
        Assert.All(sewn, p => Assert.True(DistanceToSegment(p, start, end) < 0.16f, $"a stitch at {p} is off the cut"));
    }

    private static (Vector3 Start, Vector3 End) CutEnds(Fruit fruit)
    {
        var body = fruit.fruitSkinnedMesh!.Transform;
        return (body.Find("CutStart")!.Position, body.Find("CutEnd")!.Position);
    }

    /// <summary>The area of the flesh-textured triangles, and the share of it facing up out of the body.</summary>
    private static float FleshArea(Mesh mesh, Vector3[] positions, out float facingUp)
    {
        float area = 0f, up = 0f;
        var indices = mesh.Indices;
        for (int t = 0; t < indices.Length; t += 3)
        {
            if (mesh.UVs[indices[t]].X < FleshU) continue;
            var a = positions[indices[t]];
            var face = Vector3.Cross(positions[indices[t + 1]] - a, positions[indices[t + 2]] - a);
            // The cross product's length is twice the triangle's area: perpendicular edges of 0.2
            // and 0.1 give 0.02, so 0.01 is added.
            float twice = face.Length();
            area += twice * 0.5f;
            // Any upward tilt counts, and the share is weighted by area, so slivers hardly affect
            // it.
            if (twice > 0f && face.Y > 0f) up += twice * 0.5f;
        }
        facingUp = area > 0f ? up / area : 0f;
        return area;
    }

    /// <summary>
    /// Counts the skin triangles a ray hits, by the Möller–Trumbore test. The sign of the
    /// determinant is not checked, so front and back faces both count, as the parity rule needs.
    /// </summary>
    private static int SkinCrossings(Mesh mesh, Vector3 origin, Vector3 direction)
    {
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        int crossings = 0;
        for (int t = 0; t < indices.Length; t += 3)
        {
            if (mesh.UVs[indices[t]].X > FleshU) continue;
            var a = positions[indices[t]];
            var e1 = positions[indices[t + 1]] - a;
            var e2 = positions[indices[t + 2]] - a;
            var p = Vector3.Cross(direction, e2);
            float determinant = Vector3.Dot(e1, p);
            // A determinant near zero means the ray runs parallel to the triangle, or the triangle
            // has no area.
            if (MathF.Abs(determinant) < 1e-12f) continue;
            var s = origin - a;
            float u = Vector3.Dot(s, p) / determinant;
            if (u < 0f || u > 1f) continue;
            var q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(direction, q) / determinant;
            // u and v can each be in range while the point is outside: 0.7 and 0.4 add up to 1.1,
            // past the third edge.
            if (v < 0f || u + v > 1f) continue;
            // Hits behind the origin have a negative distance and are left out.
            if (Vector3.Dot(e2, q) / determinant > 0f) crossings++;
        }
        return crossings;
    }

    /// <summary>
    /// Clamping t makes points past an end measure to that end: from (0,1,3) to the segment
    /// (0,0,0)–(0,0,2), t is 1.5, clamped to 1, and the distance is about 1.41. The ends must
    /// differ, or the division is by zero.
    /// </summary>
    private static float DistanceToSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector3.Dot(point - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(point, a + ab * t);
    }
}
