/*
 * Builds vertex and index arrays for mesh collider tests: a cube, a latitude-longitude sphere and
 * random loose triangles. Three consecutive indices form one triangle. The cube gets its outward
 * winding from the order of the axes passed to AddFace, while the sphere has AddOutward test and
 * correct each triangle. The random triangles have no defined outside and keep whatever winding
 * they get.
 */
using System.Numerics;

namespace Orchardia.Engine.Tests.Physics;

/// <summary>Small meshes for the tests, wound so that cross(b − a, c − a) points outwards.</summary>
internal static class TestMeshes
{
    /// <summary>An axis-aligned cube of the given edge length around the origin: 24 positions (4 per face), 12 triangles.</summary>
    public static (Vector3[] Positions, int[] Indices) Cube(float size = 1f)
    {
        float h = size * 0.5f;
        var positions = new List<Vector3>();
        var indices = new List<int>();
        // AddFace winds a face towards cross(u, v), so the two axes are ordered to make that
        // product point along the centre: Y × Z = X here, and swapped, Z × Y = −X, for the
        // opposite face.
        AddFace(positions, indices, Vector3.UnitX * h, Vector3.UnitY * h, Vector3.UnitZ * h);
        AddFace(positions, indices, -Vector3.UnitX * h, Vector3.UnitZ * h, Vector3.UnitY * h);
        AddFace(positions, indices, Vector3.UnitY * h, Vector3.UnitZ * h, Vector3.UnitX * h);
        AddFace(positions, indices, -Vector3.UnitY * h, Vector3.UnitX * h, Vector3.UnitZ * h);
        AddFace(positions, indices, Vector3.UnitZ * h, Vector3.UnitX * h, Vector3.UnitY * h);
        AddFace(positions, indices, -Vector3.UnitZ * h, Vector3.UnitY * h, Vector3.UnitX * h);
        return (positions.ToArray(), indices.ToArray());
    }

    /// <summary>A latitude-longitude sphere of the given radius; 2 × slices × (stacks − 1) triangles.</summary>
    public static (Vector3[] Positions, int[] Indices) Sphere(float radius, int stacks, int slices)
    {
        var positions = new List<Vector3>();
        for (int stack = 0; stack <= stacks; stack++)
        {
            float polar = MathF.PI * stack / stacks;
            // The last column repeats the position of the first, so a row has slices + 1 vertices
            // and the quads below need no wrap-around at the seam.
            for (int slice = 0; slice <= slices; slice++)
            {
                float azimuth = 2f * MathF.PI * slice / slices;
                positions.Add(radius * new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth)));
            }
        }
        var indices = new List<int>();
        for (int stack = 0; stack < stacks; stack++)
        {
            for (int slice = 0; slice < slices; slice++)
            {
                // Corners of one quad: a and b on this row, c and d below them on the next. With
                // 32 slices, stack 1 and slice 0 give a = 33, b = 34, c = 66, d = 67.
                int a = stack * (slices + 1) + slice, b = a + 1, c = a + slices + 1, d = c + 1;
                // At the poles a whole row collapses into one point. On the first stack a and b
                // coincide, on the last c and d do, so the triangle that would have no area is
                // left out.
                if (stack > 0) AddOutward(positions, indices, a, b, c);
                if (stack < stacks - 1) AddOutward(positions, indices, b, d, c);
            }
        }
        return (positions.ToArray(), indices.ToArray());
    }

    /// <summary>Random triangles with corners in −1..1 on every axis.</summary>
    public static (Vector3[] Positions, int[] Indices) Soup(Random random, int triangles)
    {
        var positions = new Vector3[triangles * 3];
        var indices = new int[triangles * 3];
        for (int i = 0; i < triangles; i++)
        {
            // The centre is within 0.9 and each corner within 0.35 of it on every axis, so
            // coordinates can reach ±1.25.
            var center = RandomVector(random, 0.9f);
            for (int k = 0; k < 3; k++)
            {
                positions[i * 3 + k] = center + RandomVector(random, 0.35f);
                // No vertex is shared, so the indices simply count up from 0 to 3 · triangles − 1.
                indices[i * 3 + k] = i * 3 + k;
            }
        }
        return (positions, indices);
    }

    /// <summary>
    /// Maps three draws from 0..1 to −extent..extent. They are taken in x, y, z order, so a Random
    /// with a fixed seed gives repeatable vectors.
    /// </summary>
    public static Vector3 RandomVector(Random random, float extent) => new(
        (float)(random.NextDouble() * 2 - 1) * extent,
        (float)(random.NextDouble() * 2 - 1) * extent,
        (float)(random.NextDouble() * 2 - 1) * extent);

    /// <summary>
    /// The corners run around the rectangle center ± u ± v, and the two triangles share the
    /// diagonal from the first to the third corner.
    /// </summary>
    private static void AddFace(List<Vector3> positions, List<int> indices, Vector3 center, Vector3 u, Vector3 v)
    {
        int first = positions.Count;
        positions.Add(center - u - v);
        positions.Add(center + u - v);
        positions.Add(center + u + v);
        positions.Add(center - u + v);
        indices.AddRange(new[] { first, first + 1, first + 2, first, first + 2, first + 3 });
    }

    /// <summary>
    /// Swaps b and c when the normal points towards the origin. Taking the centroid as the outward
    /// direction works only for a surface around the origin, as in Sphere.
    /// </summary>
    private static void AddOutward(List<Vector3> positions, List<int> indices, int a, int b, int c)
    {
        var normal = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        var centroid = (positions[a] + positions[b] + positions[c]) / 3f;
        if (Vector3.Dot(normal, centroid) >= 0f) indices.AddRange(new[] { a, b, c });
        else indices.AddRange(new[] { a, c, b });
    }
}
