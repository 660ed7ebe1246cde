using System.Numerics;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Placeholders;

/// <summary>
/// The meshes of a stand-in patient's round body, in the body's own space (a sphere of radius 0.5 that
/// the body object squashes into the fruit's shape). The cut runs across the lower front: the body's
/// blend shape 0 ("Open") presses a groove along it, deep enough to uncover the wound strip that lies
/// just under the skin; the stitches sit across the cut.
/// </summary>
public static class StandInBodyMeshes
{
    public const float Radius = 0.5f;

    /// <summary>Latitude of the cut, in radians (below the mouth).</summary>
    public const float CutLatitude = -0.42f;

    /// <summary>Half the cut's length, as an angle around the body (radians).</summary>
    public const float CutHalfSpan = 0.55f;

    /// <summary>Half the groove's width, as a latitude angle (radians).</summary>
    public const float GrooveHalfWidth = 0.12f;

    /// <summary>How deep the open groove is at its middle.</summary>
    public const float GrooveDepth = 0.08f;

    /// <summary>How far under the skin the wound strip lies.</summary>
    public const float WoundDepth = 0.035f;

    public const int StitchCount = 6;

    private static readonly Lazy<Mesh> BodyMesh = new(BuildBody);
    private static readonly Lazy<Mesh> WoundMesh = new(BuildWound);
    private static readonly Lazy<Mesh> StitchesMesh = new(BuildStitches);
    private static readonly Lazy<Mesh> MouthMesh = new(BuildMouth);

    /// <summary>The body: a smooth sphere with the "Open" blend shape.</summary>
    public static Mesh Body => BodyMesh.Value;

    /// <summary>The flesh uncovered by the open cut.</summary>
    public static Mesh Wound => WoundMesh.Value;

    /// <summary>Crossed stitches over the cut; its blend shape 0 ("Pulled") draws them tight as the cut closes.</summary>
    public static Mesh Stitches => StitchesMesh.Value;

    /// <summary>An open smiling mouth of unit size: a half ball, flat along the top, round below.</summary>
    public static Mesh Mouth => MouthMesh.Value;

    /// <summary>The point of the sphere at an angle around the body (0 faces the camera, −z) and a latitude.</summary>
    public static Vector3 SurfacePoint(float around, float latitude, float radius = Radius) =>
        radius * new Vector3(MathF.Cos(latitude) * MathF.Sin(around), MathF.Sin(latitude), -MathF.Cos(latitude) * MathF.Cos(around));

    private static Mesh BuildBody()
    {
        // Fine rings so the narrow groove has vertices across it.
        var mesh = Primitives.Sphere(Radius, segments: 64, rings: 64);
        mesh.Name = "StandInBody";
        var positions = mesh.Positions;
        var deltas = new Vector3[positions.Length];
        for (int i = 0; i < positions.Length; i++) deltas[i] = GrooveDelta(positions[i]);
        mesh.AddBlendShape("Open", deltas);
        return mesh;
    }

    /// <summary>How far a body vertex moves in when the cut is open: deepest on the cut line, fading to its sides and ends.</summary>
    private static Vector3 GrooveDelta(Vector3 position)
    {
        var direction = position.NormalizedOrZero();
        if (direction.Z >= 0f) return Vector3.Zero;
        float around = MathF.Atan2(direction.X, -direction.Z);
        float latitude = MathF.Asin(Math.Clamp(direction.Y, -1f, 1f));
        float across = MathF.Abs(latitude - CutLatitude) / GrooveHalfWidth;
        float along = MathF.Abs(around) / CutHalfSpan;
        if (across >= 1f || along >= 1f) return Vector3.Zero;
        float depth = GrooveDepth * Smooth(1f - across) * Smooth(Math.Clamp((1f - along) * 4f, 0f, 1f));
        return -direction * depth;
    }

    private static Mesh BuildWound()
    {
        const int steps = 24;
        var builder = new MeshBuilder();
        float radius = Radius - WoundDepth;
        float halfWidth = GrooveHalfWidth * 0.8f;
        for (int i = 0; i <= steps; i++)
        {
            float around = -CutHalfSpan + 2f * CutHalfSpan * i / steps;
            for (int side = 0; side < 2; side++)
            {
                float latitude = CutLatitude + (side == 0 ? -halfWidth : halfWidth);
                var point = SurfacePoint(around, latitude, radius);
                builder.AddVertex(point, point.NormalizedOrZero(), new Vector2(i / (float)steps, side));
            }
        }
        for (int i = 0; i < steps; i++)
        {
            int a = i * 2, b = a + 1, c = a + 2, d = a + 3;
            var outward = builder.PositionAt(a).NormalizedOrZero();
            builder.AddTriangleFacing(a, b, c, outward);
            builder.AddTriangleFacing(b, d, c, outward);
        }
        return builder.ToMesh("StandInWound");
    }

    private static Mesh BuildStitches()
    {
        var builder = new MeshBuilder();
        var bar = Primitives.Box(new Vector3(0.016f, 0.13f, 0.018f));
        var centres = new List<(int First, int Count, Vector3 Centre)>();
        for (int k = 0; k < StitchCount; k++)
        {
            float around = -CutHalfSpan * 0.8f + 1.6f * CutHalfSpan * k / (StitchCount - 1);
            var centre = SurfacePoint(around, CutLatitude, Radius + 0.006f);
            var normal = centre.NormalizedOrZero();
            var up = Vector3.Normalize(Vector3.UnitY - normal * Vector3.Dot(Vector3.UnitY, normal));
            var facing = Rotation.LookRotation(-normal, up);
            foreach (float tilt in new[] { -28f, 28f })
            {
                var pose = Matrix4x4.CreateFromQuaternion(facing * Rotation.AngleAxis(tilt, Vector3.UnitZ)) * Matrix4x4.CreateTranslation(centre);
                int first = builder.Append(bar, pose);
                centres.Add((first, bar.VertexCount, centre));
            }
        }
        var mesh = builder.ToMesh("StandInStitches");
        var deltas = new Vector3[mesh.VertexCount];
        var positions = mesh.Positions;
        foreach (var (first, count, centre) in centres)
        {
            for (int i = first; i < first + count; i++) deltas[i] = (centre - positions[i]) * 0.35f;
        }
        mesh.AddBlendShape("Pulled", deltas);
        return mesh;
    }

    private static Mesh BuildMouth()
    {
        var mesh = Primitives.Sphere(0.5f, 32, 16);
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        for (int i = 0; i < positions.Length; i++)
        {
            if (positions[i].Y <= 0f) continue;
            positions[i].Y = 0f;
            normals[i] = Vector3.UnitY;
        }
        mesh.SetGeometry(positions, normals, mesh.UVs, mesh.Indices);
        mesh.Name = "StandInMouth";
        return mesh;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
