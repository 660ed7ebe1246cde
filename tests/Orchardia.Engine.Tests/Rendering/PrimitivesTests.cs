/*
 * Checks the generated primitives as geometry: valid indices, outward winding, closed surfaces,
 * known volumes, normals and texture coordinates. Two tables map a case name to a factory, one for
 * closed solids and one for surfaces with a rim. The general theories receive a name and let Make
 * build the mesh, so a new table entry is picked up by them without further code. Tests that need
 * exact positions or unusual parameters call Primitives directly.
 */
using System.Numerics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Engine.Tests.Rendering;

public class PrimitivesTests
{
    /// <summary>
    /// Points are (radius, height) from bottom to top. Starting and ending at radius 0 closes the
    /// surface on the axis, and the repeated points ask for a hard edge between flat end and wall.
    /// </summary>
    private static readonly Vector2[] VaseProfile =
    {
        new(0f, 0f), new(0.3f, 0f), new(0.3f, 0f), new(0.4f, 0.4f), new(0.2f, 0.9f), new(0.25f, 1f), new(0.25f, 1f), new(0f, 1f),
    };

    /// <summary>
    /// The path bends in all three axes, and its five points match the five radii used with it.
    /// </summary>
    private static readonly Vector3[] BentPath =
    {
        new(0, 0, 0), new(0, 0.5f, 0.1f), new(0.2f, 0.9f, 0.4f), new(0.6f, 1.1f, 0.6f), new(1f, 1f, 1f),
    };

    /// <summary>
    /// An entry here must be watertight, since the closedness and volume checks run on it.
    /// "capsule, all caps" is as high as twice its radius, which leaves no straight wall between
    /// the two half spheres.
    /// </summary>
    private static readonly Dictionary<string, Func<Mesh>> Solids = new()
    {
        ["box"] = () => Primitives.Box(new Vector3(1, 2, 3)),
        ["sphere"] = () => Primitives.Sphere(0.5f, 32, 16),
        ["icosphere"] = () => Primitives.Icosphere(0.5f, 3),
        ["capsule"] = () => Primitives.Capsule(0.5f, 2f, 24, 8),
        ["capsule, all caps"] = () => Primitives.Capsule(0.5f, 1f, 16, 6),
        ["cylinder"] = () => Primitives.Cylinder(0.5f, 2f, 24),
        ["cone"] = () => Primitives.Cone(0.5f, 1f, 24),
        ["torus"] = () => Primitives.Torus(0.5f, 0.2f, 32, 16),
        ["lathe vase"] = () => Primitives.Lathe(VaseProfile, 20),
        ["straight tube"] = () => Primitives.Tube(new[] { Vector3.Zero, new Vector3(0, 0, 1), new Vector3(0, 0, 2) }, 0.1f, 24),
        ["bent tube"] = () => Primitives.Tube(BentPath, new[] { 0.1f, 0.15f, 0.12f, 0.08f, 0.05f }, 12),
    };

    /// <summary>
    /// These have a boundary, so they join the validity, winding and UV theories but not the ones
    /// for closed solids.
    /// </summary>
    private static readonly Dictionary<string, Func<Mesh>> OpenSurfaces = new()
    {
        ["quad"] = () => Primitives.Quad(2f, 1f),
        ["plane"] = () => Primitives.Plane(2f, 3f, 4, 5),
        ["open cylinder"] = () => Primitives.Cylinder(0.5f, 2f, 24, capped: false),
        ["open cone"] = () => Primitives.Cone(0.5f, 1f, 24, capped: false),
        ["open tube"] = () => Primitives.Tube(BentPath, 0.1f, 12, capped: false),
    };

    public static TheoryData<string> SolidNames => new(Solids.Keys);

    public static TheoryData<string> AllNames => new(Solids.Keys.Concat(OpenSurfaces.Keys));

    /// <summary>
    /// Solids are searched first; a name found in neither table throws from the second lookup.
    /// </summary>
    private static Mesh Make(string name) => Solids.TryGetValue(name, out var solid) ? solid() : OpenSurfaces[name]();

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_primitive_is_a_valid_indexed_mesh(string name)
    {
        var mesh = Make(name);

        // An empty mesh would pass the checks over elements below, so it is ruled out first.
        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(0, mesh.Indices.Length % 3);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        Assert.True(mesh.FitsSixteenBitIndices);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.Equal(0, MeshChecks.CountDegenerateTriangles(mesh));
        // The indices are already known to be in range, so as many distinct ones as there are
        // vertices means that none is left over.
        Assert.True(mesh.Indices.Distinct().Count() == mesh.VertexCount, "every vertex is used by some triangle");
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_triangle_winds_the_way_its_normals_point(string name)
    {
        Assert.Equal(0, MeshChecks.CountTrianglesAgainstNormals(Make(name)));
    }

    [Theory]
    [MemberData(nameof(SolidNames))]
    public void Solids_are_closed_and_wound_consistently(string name)
    {
        var mesh = Make(name);

        // This comes before the volume because the sign of the volume describes a direction only
        // for a closed surface.
        Assert.Equal(0, MeshChecks.CountUnpairedEdges(mesh));
        Assert.True(MeshChecks.SignedVolume(mesh) > 0, "faces look outward");
    }

    [Fact]
    public void The_closedness_check_sees_the_rim_of_an_open_surface()
    {
        // Each of the two open ends has 24 edges used by one triangle only, hence 2 × 24 = 48.
        // This guards the check itself: one that returned zero regardless would make the solids
        // test worthless.
        Assert.True(MeshChecks.CountUnpairedEdges(Primitives.Cylinder(0.5f, 2f, 24, capped: false)) >= 48);
    }

    /// <summary>
    /// Round shapes get a relative tolerance because flat facets cut inside or outside the true
    /// curve. The torus uses 2π²Rr² with R = 0.5 and r = 0.2, so r² = 0.04; the box is 1 × 2 × 3 =
    /// 6 and needs only rounding slack.
    /// </summary>
    [Theory]
    [InlineData("box", 6.0, 1e-4)]
    [InlineData("sphere", 4.0 / 3.0 * Math.PI * 0.125, 0.02)]
    [InlineData("icosphere", 4.0 / 3.0 * Math.PI * 0.125, 0.02)]
    [InlineData("capsule", Math.PI * 0.25 * 1.0 + 4.0 / 3.0 * Math.PI * 0.125, 0.02)]
    [InlineData("cylinder", Math.PI * 0.25 * 2.0, 0.02)]
    [InlineData("cone", Math.PI * 0.25 / 3.0, 0.02)]
    [InlineData("torus", 2.0 * Math.PI * Math.PI * 0.5 * 0.04, 0.04)]
    [InlineData("straight tube", Math.PI * 0.01 * 2.0, 0.02)]
    public void Solids_enclose_their_textbook_volume(string name, double expected, double tolerance)
    {
        double volume = MeshChecks.SignedVolume(Make(name));

        Assert.InRange(volume, expected * (1 - tolerance), expected * (1 + tolerance));
    }

    /// <summary>
    /// The test by position holds only for convex solids with the origin inside. The torus is
    /// absent because normals on its inner side point back towards the axis.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("icosphere")]
    [InlineData("capsule")]
    [InlineData("cylinder")]
    [InlineData("cone")]
    public void Convex_solids_around_the_origin_have_outward_normals(string name)
    {
        var mesh = Make(name);

        for (int i = 0; i < mesh.VertexCount; i++) Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i]) > 0f, $"vertex {i}");
    }

    [Fact]
    public void Sphere_normals_are_the_radial_directions()
    {
        var mesh = Primitives.Sphere(2f, 24, 12);

        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Assert.Equal(2f, mesh.Positions[i].Length(), 4);
            Assert.True(Vector3.Dot(mesh.Normals[i], Vector3.Normalize(mesh.Positions[i])) > 0.9999f);
        }
    }

    [Fact]
    public void Faces_towards_the_camera_wind_clockwise_on_screen()
    {
        // The camera sits at -z looking along +z; screen x is world x and screen y is world y.
        var camera = new Vector3(0f, 0f, -10f);
        var mesh = Primitives.Box(1f);
        var p = mesh.Positions;
        int facing = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = p[mesh.Indices[t]], b = p[mesh.Indices[t + 1]], c = p[mesh.Indices[t + 2]];
            bool towardsCamera = Vector3.Dot(Vector3.Cross(b - a, c - a), camera - a) > 0f;
            // This is twice the signed area on screen, negative for clockwise order with y up:
            // (0,0), (0,1), (1,0) gives 0 × 0 - 1 × 1 = -1.
            float screenArea = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            // Triangles facing away appear with the opposite order, so they are left out.
            if (!towardsCamera) continue;
            facing++;
            Assert.True(screenArea < 0f, "clockwise on screen");
        }
        // From straight ahead only the front face looks at the camera, and it has two triangles.
        // The count also proves that the assertion in the loop ran.
        Assert.Equal(2, facing);
    }

    [Fact]
    public void Quad_faces_the_camera_with_uv_from_its_bottom_left()
    {
        var mesh = Primitives.Quad(2f, 1f);

        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        // The vertex is found by its UV and then checked by position, so the test does not depend
        // on vertex order.
        int bottomLeft = Array.FindIndex(mesh.UVs, uv => uv == Vector2.Zero);
        Assert.Equal(new Vector3(-1f, -0.5f, 0f), mesh.Positions[bottomLeft]);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Uv_stays_in_the_unit_square(string name)
    {
        // The icosphere's seam triangles reach a little past u = 1 (it wants a repeating texture).
        float maxU = name == "icosphere" ? 1.25f : 1f;
        Assert.All(Make(name).UVs, uv =>
        {
            Assert.InRange(uv.X, 0f, maxU);
            Assert.InRange(uv.Y, 0f, 1f);
        });
    }

    [Fact]
    public void Icosphere_seam_triangles_do_not_smear_across_the_texture()
    {
        var mesh = Primitives.Icosphere(0.5f, 2);

        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            float u0 = mesh.UVs[mesh.Indices[t]].X, u1 = mesh.UVs[mesh.Indices[t + 1]].X, u2 = mesh.UVs[mesh.Indices[t + 2]].X;
            // A triangle crossing the seam with u values such as 0.95 and 0.05 would span 0.9 and
            // squeeze nearly the whole texture into itself. Letting u run past 1 keeps the span
            // short.
            Assert.True(Math.Max(u0, Math.Max(u1, u2)) - Math.Min(u0, Math.Min(u1, u2)) < 0.3f, $"triangle {t / 3}");
        }
    }

    [Fact]
    public void Too_many_segments_are_cut_down_to_fit_sixteen_bit_indices()
    {
        var mesh = Primitives.Sphere(1f, 5000, 5000);

        Assert.True(mesh.FitsSixteenBitIndices);
        // The request would need about 25 million vertices. The lower limit makes sure that the
        // reduction keeps a finely divided sphere instead of collapsing to a coarse one.
        Assert.True(mesh.VertexCount > 30000);
    }

    [Fact]
    public void Tube_rings_sit_at_their_radius_square_to_the_path()
    {
        float[] radii = { 0.1f, 0.15f, 0.12f, 0.08f, 0.05f };
        const int sides = 12;
        var mesh = Primitives.Tube(BentPath, radii, sides, capped: false);

        for (int k = 0; k < BentPath.Length; k++)
        {
            // The direction at an inner point runs from its previous to its next neighbour.
            // Clamping the indices makes the ends use their single segment, so k = 0 takes points
            // 0 and 1.
            var tangent = Vector3.Normalize(BentPath[Math.Min(k + 1, BentPath.Length - 1)] - BentPath[Math.Max(k - 1, 0)]);
            // The loop includes j = sides because a ring stores 13 vertices for 12 sides, the last
            // closing the ring.
            for (int j = 0; j <= sides; j++)
            {
                // Ring k begins at k × 13, so ring 2 starts at vertex 26. Changing the vertex
                // layout of the tube breaks this lookup.
                var offset = mesh.Positions[k * (sides + 1) + j] - BentPath[k];
                Assert.Equal(radii[k], offset.Length(), 4);
                Assert.Equal(0f, Vector3.Dot(offset, tangent), 4);
            }
        }
    }

    [Fact]
    public void Lathe_keeps_a_repeated_profile_point_as_a_hard_edge()
    {
        var mesh = Primitives.Cylinder(0.5f, 2f, 8);
        // With height 2 centred on the origin the bottom lies at y = -1, and this is its rim point
        // on the +x axis.
        var rim = new Vector3(0.5f, -1f, 0f);

        var normalsAtRim = Enumerable.Range(0, mesh.VertexCount)
            .Where(i => Vector3.Distance(mesh.Positions[i], rim) < 1e-5f)
            .Select(i => mesh.Normals[i]).ToArray();

        // One position must carry both the downward normal of the cap and the sideways normal of
        // the wall; a shared vertex would have a single slanted one.
        Assert.Contains(normalsAtRim, n => Vector3.Distance(n, -Vector3.UnitY) < 1e-5f);
        Assert.Contains(normalsAtRim, n => Vector3.Distance(n, Vector3.UnitX) < 1e-5f);
    }

    [Fact]
    public void Lathe_without_enough_points_logs_and_returns_an_empty_mesh()
    {
        using var capture = Orchardia.Engine.Logging.Log.Capture(out var log);

        // A single point spans no profile segment, so there is nothing to revolve.
        var mesh = Primitives.Lathe(new[] { new Vector2(1, 0) });

        Assert.Equal(0, mesh.VertexCount);
        Assert.True(log.Contains("at least two"));
    }
}
