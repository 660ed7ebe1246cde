/*
 * Sizes everything from the eye radius, so the glasses scale with the face. The loop places a
 * lens, a rim and a temple for each eye, and the bridge follows because it needs both lens
 * centres. Lenses and frame are gathered apart and merged into two meshes.
 */
using System.Numerics;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Patients;

/// <summary>
/// A VIP customer's sunglasses in the glasses frame's space (x right, y up, z into the body): two dark
/// rounded lenses in front of the eyes, and a black frame of rims, a bridge and two temples that run back
/// into the head.
/// </summary>
internal static class GlassesMeshBuilder
{
    public static (Mesh Lenses, Mesh Frame) Build(FaceLayout face)
    {
        float r = face.EyeRadius;
        var frame = face.Glasses;
        var lensOutline = ShapeMeshes.RoundedRectangle(2.5f * r, 2.15f * r, 0.95f * r);
        var rimOutline = ShapeMeshes.RoundedRectangle(2.78f * r, 2.42f * r, 1.05f * r);
        var lensParts = new List<(Mesh, Matrix4x4)>();
        var frameParts = new List<(Mesh, Matrix4x4)>();
        var lensCentres = new Vector3[2];
        for (int side = 0; side < 2; side++)
        {
            var eye = side == 0 ? face.LeftEye : face.RightEye;
            var centre = frame.ToLocal(eye.Position + eye.Normal * (0.95f * r));
            lensCentres[side] = centre;
            // Extruded outlines face -z, so this turn points the lens front along the eye's
            // normal.
            var facing = Rotation.FromToRotation(-Vector3.UnitZ, frame.DirectionToLocal(eye.Normal));
            var place = Matrix4x4.CreateFromQuaternion(facing) * Matrix4x4.CreateTranslation(centre);
            lensParts.Add((ShapeMeshes.Extrude(lensOutline, 0.12f * r, Vector2.Zero, "Lens"), place));
            // The shift applies before the turn, along the lens's own axis. The rim plate spans 0
            // to 0.1r and the lens -0.06r to 0.06r, so the lens stands proud and the plate shows
            // as a border about 0.14r wide.
            frameParts.Add((ShapeMeshes.Extrude(rimOutline, 0.1f * r, Vector2.Zero, "Rim"), Matrix4x4.CreateTranslation(0f, 0f, 0.05f * r) * place));
            float outward = side == 0 ? -1f : 1f;
            // At 1.35r the hinge lies just within the rim's half width of 1.39r.
            var hinge = centre + new Vector3(outward * 1.35f * r, 0.45f * r, 0.05f * r);
            var temple = new[] { hinge, hinge + new Vector3(outward * 0.35f * r, 0f, 0.9f * r), hinge + new Vector3(outward * 0.5f * r, -0.1f * r, 2.4f * r) };
            frameParts.Add((Primitives.Tube(temple, 0.1f * r, sides: 6), Matrix4x4.Identity));
        }
        var inner = new Vector3(1.3f * r, 0.5f * r, 0f);
        var left = lensCentres[0] + new Vector3(inner.X, inner.Y, 0f);
        var right = lensCentres[1] + new Vector3(-inner.X, inner.Y, 0f);
        var middle = (left + right) * 0.5f + new Vector3(0f, 0.2f * r, -0.05f * r);
        frameParts.Add((Primitives.Tube(new[] { left, middle, right }, 0.12f * r, sides: 6), Matrix4x4.Identity));
        return (MeshEditing.Merge("GlassesLenses", lensParts), MeshEditing.Merge("GlassesFrame", frameParts));
    }
}
