using System.Numerics;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Stages;

/// <summary>
/// The meshes and textures of the injection cures: skin patches, the waiting blob, leaves that plump up,
/// shrivelled grapes that swell, a citron's legs. Made once (or once per body kind through the kit) and shared.
/// </summary>
internal static class InjectionMeshes
{
    /// <summary>Cells along each side of a skin patch.</summary>
    public const int PatchCells = 8;

    /// <summary>How far above the skin a patch floats.</summary>
    public const float PatchLift = 0.006f;

    public static readonly Lazy<Mesh> Blob = new(() => Primitives.Sphere(1f, 18, 10));
    public static readonly Lazy<Texture2D> BlobTexture = new(BuildBlobTexture);
    public static readonly Lazy<Texture2D> BruiseTexture = new(BuildBruiseTexture);
    public static readonly Lazy<Mesh> SickGrape = new(BuildSickGrape);
    public static readonly Lazy<Mesh> DryLeaf = new(() => BuildLeaf("DryLeaf", 0.3f, 0.17f, dryCurl: 0.55f));
    public static readonly Lazy<Mesh> FreshLeaf = new(() => BuildLeaf("FreshLeaf", 0.32f, 0.18f, dryCurl: 0f));
    public static readonly Lazy<Mesh> DryHusk = new(() => BuildLeaf("DryHusk", 0.34f, 0.22f, dryCurl: 0.7f));

    /// <summary>
    /// A square of skin round <paramref name="centre"/>, each grid point dropped onto the skin along the normal and
    /// lifted a little, in patient space; its uv covers the tile (<paramref name="tileX"/>, <paramref name="tileY"/>) of a
    /// <paramref name="tiles"/> × <paramref name="tiles"/> atlas.
    /// </summary>
    public static void AddSkinPatch(MeshBuilder builder, StageKit kit, Vector3 centre, Vector3 normal, float radius, int tiles, int tileX, int tileY)
    {
        var (tangent, bitangent) = Frame(normal);
        int first = builder.VertexCount;
        for (int j = 0; j <= PatchCells; j++)
        {
            for (int i = 0; i <= PatchCells; i++)
            {
                float a = i / (float)PatchCells * 2f - 1f, b = j / (float)PatchCells * 2f - 1f;
                var guess = centre + (tangent * a + bitangent * b) * radius;
                var point = guess;
                var skinNormal = normal;
                if (kit.SkinAlong(guess + normal * 0.5f, -normal, out var hit, out var hitNormal))
                {
                    point = hit;
                    skinNormal = hitNormal;
                }
                var uv = new Vector2((tileX + i / (float)PatchCells) / tiles, (tileY + j / (float)PatchCells) / tiles);
                builder.AddVertex(point + skinNormal * PatchLift, skinNormal, uv);
            }
        }
        int row = PatchCells + 1;
        for (int j = 0; j < PatchCells; j++)
        {
            for (int i = 0; i < PatchCells; i++)
            {
                int v = first + j * row + i;
                builder.AddTriangleFacing(v, v + 1, v + row, normal);
                builder.AddTriangleFacing(v + 1, v + row + 1, v + row, normal);
            }
        }
    }

    /// <summary>Two unit vectors square to <paramref name="normal"/> and to each other.</summary>
    public static (Vector3 Tangent, Vector3 Bitangent) Frame(Vector3 normal)
    {
        var n = Vector3.Normalize(normal);
        var reference = MathF.Abs(n.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX;
        var tangent = Vector3.Normalize(Vector3.Cross(reference, n));
        return (tangent, Vector3.Cross(n, tangent));
    }

    /// <summary>Turns +y onto <paramref name="normal"/>.</summary>
    public static Quaternion UpTo(Vector3 normal) => Rotation.FromToRotation(Vector3.UnitY, Vector3.Normalize(normal));

    /// <summary>Soft dark bruises, one per tile of a 2 × 2 atlas, on clear.</summary>
    private static Texture2D BuildBruiseTexture()
    {
        const int size = 128;
        var texture = new Texture2D(size, size) { Name = "InjectionBruises" };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2f, v = (y + 0.5f) / size * 2f;
                float du = u - MathF.Floor(u) - 0.5f, dv = v - MathF.Floor(v) - 0.5f;
                float r = MathF.Sqrt(du * du + dv * dv) * 2f;
                float wobble = 0.08f * MathF.Sin(MathF.Atan2(dv, du) * 5f);
                float alpha = Math.Clamp((0.85f + wobble - r) / 0.25f, 0f, 1f);
                float spot = 0.5f + 0.5f * MathF.Sin(du * 31f) * MathF.Sin(dv * 27f);
                var colour = Color.Lerp(new Color(0.45f, 0.3f, 0.12f), new Color(0.3f, 0.2f, 0.08f), spot);
                texture.SetPixel(x, y, Texture2D.Pack(colour with { A = alpha * 0.92f }));
            }
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>The blob's two looks stacked: a sick olive brown in the lower half of v, a fresh mint in the upper half.</summary>
    private static Texture2D BuildBlobTexture()
    {
        const int size = 32;
        var texture = new Texture2D(size, size) { Name = "InjectionBlob" };
        var sick = new Color(0.52f, 0.45f, 0.16f);
        var fresh = new Color(0.55f, 0.95f, 0.6f);
        for (int y = 0; y < size; y++)
        {
            float v = (y + 0.5f) / size;
            for (int x = 0; x < size; x++)
            {
                float speck = ((x * 7 + y * 13) % 11 == 0) ? 0.85f : 1f;
                var colour = v < 0.5f ? sick : fresh;
                texture.SetPixel(x, y, Texture2D.Pack(new Color(colour.R * speck, colour.G * speck, colour.B * speck)));
            }
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>A grape berry of radius 0.07 whose base shape is shrivelled (small and wrinkled); its shape "Swell" rounds it out.</summary>
    private static Mesh BuildSickGrape()
    {
        var mesh = Primitives.Sphere(0.07f, 20, 12);
        var round = mesh.Positions;
        var shrivelled = new Vector3[round.Length];
        for (int i = 0; i < round.Length; i++)
        {
            var p = round[i];
            var d = p.LengthSquared() > 0f ? Vector3.Normalize(p) : Vector3.UnitY;
            float wrinkle = 1f + 0.12f * MathF.Sin(d.X * 17f) * MathF.Sin(d.Y * 13f + d.Z * 11f);
            shrivelled[i] = p * 0.62f * wrinkle;
        }
        var deltas = new Vector3[round.Length];
        for (int i = 0; i < round.Length; i++) deltas[i] = round[i] - shrivelled[i];
        var sick = new Mesh("SickGrape");
        sick.SetGeometry(shrivelled, mesh.Normals, mesh.UVs, mesh.Indices);
        sick.RecalculateNormals();
        sick.AddBlendShape("Swell", deltas);
        return sick;
    }

    /// <summary>
    /// A pointed leaf lying along +z from its base at the origin, bowed a little over +y. With <paramref name="dryCurl"/>
    /// above 0 its base shape is dry (thinner, shorter, its tip curled down); its shape "Fresh" unfolds it.
    /// </summary>
    private static Mesh BuildLeaf(string name, float length, float width, float dryCurl)
    {
        const int along = 10, across = 6;
        var builder = new MeshBuilder();
        var fresh = new List<Vector3>();
        var dry = new List<Vector3>();
        int row = across + 1;
        for (int side = 0; side < 2; side++)
        {
            // Two sheets back to back, so the leaf shows from above and below.
            float facing = side == 0 ? 1f : -1f;
            int first = builder.VertexCount;
            for (int j = 0; j <= along; j++)
            {
                float s = j / (float)along;
                float half = width * 0.5f * MathF.Sin(MathF.PI * MathF.Min(1f, s * 0.9f + 0.1f)) * (1f - 0.3f * s);
                for (int i = 0; i <= across; i++)
                {
                    float t = i / (float)across * 2f - 1f;
                    float cup = 0.25f * half * (1f - t * t);
                    var open = new Vector3(t * half, 0.012f + cup + 0.06f * s + (side == 0 ? 0.002f : 0f), s * length);
                    float curl = dryCurl * s * s;
                    // Dry: narrower and shorter, crinkled across, its tip curled up and back over itself.
                    float crinkle = 0.012f * MathF.Sin(t * 9f + s * 7f) * dryCurl;
                    var withered = new Vector3(open.X * (1f - 0.45f * dryCurl), open.Y * 0.5f + curl * length * 0.55f + crinkle, open.Z * (1f - 0.3f * dryCurl) - curl * length * 0.25f);
                    var rest = dryCurl > 0f ? withered : open;
                    fresh.Add(open);
                    dry.Add(rest);
                    var normal = Vector3.Normalize(new Vector3(-t * 0.3f, 1f, -0.2f * s)) * facing;
                    builder.AddVertex(rest, normal, new Vector2((t + 1f) * 0.5f, s));
                }
            }
            for (int j = 0; j < along; j++)
            {
                for (int i = 0; i < across; i++)
                {
                    int v = first + j * row + i;
                    builder.AddTriangleFacing(v, v + 1, v + row, Vector3.UnitY * facing);
                    builder.AddTriangleFacing(v + 1, v + row + 1, v + row, Vector3.UnitY * facing);
                }
            }
        }
        var mesh = builder.ToMesh(name);
        var deltas = new Vector3[fresh.Count];
        for (int i = 0; i < deltas.Length; i++) deltas[i] = fresh[i] - dry[i];
        mesh.AddBlendShape("Fresh", deltas);
        return mesh;
    }

    /// <summary>A citron's leg from its hip on the skin down to a rounded foot on the table, as a tube in patient space.</summary>
    public static Mesh Leg(Vector3 hip, Vector3 foot, float radius, string name)
    {
        var knee = Vector3.Lerp(hip, foot, 0.5f) + new Vector3(0f, 0.04f, 0f);
        Span<Vector3> path = stackalloc Vector3[] { hip, Vector3.Lerp(hip, knee, 0.5f), knee, Vector3.Lerp(knee, foot, 0.5f), foot };
        Span<float> radii = stackalloc float[] { radius * 1.15f, radius, radius * 0.9f, radius * 0.95f, radius * 1.25f };
        var mesh = Primitives.Tube(path, radii, 12, capped: true);
        mesh.Name = name;
        return mesh;
    }
}
