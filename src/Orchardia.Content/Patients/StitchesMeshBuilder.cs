using System.Numerics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Patients;

/// <summary>
/// A row of thread crosses over the closed cut, in the patient's space. At rest each cross is drawn in to
/// its centre; blend shape 0 ("Sewn") spreads them to full size.
/// </summary>
internal static class StitchesMeshBuilder
{
    public const string SewnShapeName = "Sewn";

    private const float CrossSlant = 0.55f;

    public static Mesh Build(BodyMesh body, CutPlacement cut)
    {
        var full = new MeshBuilder();
        var centres = new List<Vector3>();
        int count = Math.Max(cut.Stitches, 1);
        float halfWidth = cut.OpenHalfWidth;
        float thickness = MathF.Max(halfWidth * 0.14f, 0.006f);
        for (int k = 0; k < count; k++)
        {
            float along = 0.1f + 0.8f * (k + 0.5f) / count;
            var (point, normal, tangent) = OnLine(body, along);
            var lateral = Vector3.Normalize(Vector3.Cross(normal, tangent));
            var centre = point + normal * (thickness * 0.5f + 0.003f);
            for (int bar = 0; bar < 2; bar++)
            {
                // Steep crosses, wider across the cut than along it, so neighbours do not run into each other.
                var direction = Vector3.Normalize(lateral + tangent * (bar == 0 ? CrossSlant : -CrossSlant));
                AddBar(full, centre, direction, normal, halfWidth * 1.5f * MathF.Sqrt(1f + CrossSlant * CrossSlant), thickness);
                for (int v = 0; v < 24; v++) centres.Add(centre);
            }
        }
        var mesh = full.ToMesh("Stitches");
        var sewn = (Vector3[])mesh.Positions.Clone();
        var deltas = new Vector3[sewn.Length];
        for (int v = 0; v < sewn.Length; v++) deltas[v] = sewn[v] - centres[v];
        var normals = mesh.Normals;
        var uvs = mesh.UVs;
        mesh.SetGeometry(centres.ToArray(), normals, uvs, mesh.Indices);
        mesh.AddBlendShape(SewnShapeName, deltas);
        return mesh;
    }

    /// <summary>The point, skin normal and direction of the cut's line at a share of its length.</summary>
    private static (Vector3 Point, Vector3 Normal, Vector3 Tangent) OnLine(BodyMesh body, float along)
    {
        var line = body.CutLine;
        float position = along * (line.Length - 1);
        int index = Math.Clamp((int)position, 0, line.Length - 2);
        float t = position - index;
        var point = Vector3.Lerp(line[index], line[index + 1], t);
        var normal = Vector3.Normalize(Vector3.Lerp(body.CutNormals[index], body.CutNormals[index + 1], t));
        var tangent = line[index + 1] - line[index];
        tangent = Vector3.Normalize(tangent - normal * Vector3.Dot(tangent, normal));
        return (point, normal, tangent);
    }

    /// <summary>A thin box along <paramref name="direction"/>, its height along <paramref name="normal"/>.</summary>
    private static void AddBar(MeshBuilder builder, Vector3 centre, Vector3 direction, Vector3 normal, float length, float thickness)
    {
        var box = Primitives.Box(new Vector3(length, thickness, thickness));
        var side = Vector3.Normalize(Vector3.Cross(direction, normal));
        var up = Vector3.Cross(side, direction);
        var basis = new Matrix4x4(
            direction.X, direction.Y, direction.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            side.X, side.Y, side.Z, 0f,
            centre.X, centre.Y, centre.Z, 1f);
        builder.Append(box, basis);
    }
}
