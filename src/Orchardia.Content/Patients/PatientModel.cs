using System.Numerics;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Patients;

/// <summary>
/// The meshes, texture and placements of one kind of patient, worked out once and shared by every copy
/// of its template (meshes and textures are never written while the game runs). Positions are in the
/// patient's own space, resting on y = 0 with the face towards -z.
/// </summary>
internal sealed class PatientModel
{
    public required BodyMesh Body { get; init; }
    public required Texture2D Skin { get; init; }
    public required Mesh Stitches { get; init; }
    public required FaceLayout Face { get; init; }
    public required Mesh Mouth { get; init; }
    public required Mesh MouthInside { get; init; }
    public required Mesh GlassesLenses { get; init; }
    public required Mesh GlassesFrame { get; init; }
    public required Vector3 LeftShoulder { get; init; }
    public required Vector3 RightShoulder { get; init; }
    public required Quaternion LeftShoulderRest { get; init; }
    public required Quaternion RightShoulderRest { get; init; }
    public required Mesh LeftArm { get; init; }
    public required Mesh RightArm { get; init; }
    public required Vector3 CrownPosition { get; init; }
    public required Quaternion CrownRotation { get; init; }
    public Mesh? CrownGreen { get; init; }
    public Mesh? CrownWood { get; init; }

    /// <summary>The probe of the closed body, kept for the stage content laid on the skin.</summary>
    public required SurfaceProbe Probe { get; init; }

    public static PatientModel Build(FruitShape shape)
    {
        var body = BodyMeshBuilder.Build(shape.Body, shape.Cut);
        var probe = new SurfaceProbe(body.Mesh);
        var face = FaceLayout.Compute(probe, body, shape.Face);
        var (mouth, inside) = MouthMeshBuilder.Build(probe, face.Mouth, shape.Face);
        var (lenses, glassesFrame) = GlassesMeshBuilder.Build(face);
        var left = Shoulder(probe, body, shape.Arms, -1f);
        var right = Shoulder(probe, body, shape.Arms, 1f);
        var crown = probe.FrameFromInside(body.AxisAt(shape.CrownPlacement.Along), shape.CrownPlacement.Direction, Vector3.UnitY);
        var (green, wood) = CrownMeshBuilder.Build(shape.Crown, shape.CrownPlacement.Size);
        return new PatientModel
        {
            Body = body,
            Skin = SkinTextures.Paint(shape),
            Stitches = StitchesMeshBuilder.Build(body, shape.Cut),
            Face = face,
            Mouth = mouth,
            MouthInside = inside,
            GlassesLenses = lenses,
            GlassesFrame = glassesFrame,
            LeftShoulder = left.Position,
            RightShoulder = right.Position,
            LeftShoulderRest = ShoulderRest(left.Normal, -1f),
            RightShoulderRest = ShoulderRest(right.Normal, 1f),
            LeftArm = ArmMeshBuilder.BuildLeft(shape.Arms),
            RightArm = ArmMeshBuilder.BuildRight(shape.Arms),
            CrownPosition = crown.Position - crown.Normal * 0.01f,
            CrownRotation = Rotation.FromToRotation(Vector3.UnitY, crown.Normal),
            CrownGreen = green,
            CrownWood = wood,
            Probe = probe,
        };
    }

    /// <summary>Where an arm meets the skin, a little sunk into it so no gap shows.</summary>
    private static SurfaceFrame Shoulder(SurfaceProbe probe, BodyMesh body, ArmPlacement arms, float side)
    {
        float forward = arms.Forward * MathF.PI / 180f, elevation = arms.Elevation * MathF.PI / 180f;
        var direction = new Vector3(side * MathF.Cos(elevation) * MathF.Cos(forward), MathF.Sin(elevation), -MathF.Cos(elevation) * MathF.Sin(forward));
        var frame = probe.FrameFromInside(body.AxisAt(arms.Along), direction, Vector3.UnitY);
        return frame.Lifted(-arms.Thickness * 0.6f);
    }

    /// <summary>The turn about y that points the arm (+x on the right, -x on the left) away from the skin.</summary>
    private static Quaternion ShoulderRest(Vector3 normal, float side)
    {
        var flat = new Vector2(normal.X, normal.Z);
        if (flat.LengthSquared() < 1e-6f) return Quaternion.Identity;
        flat = Vector2.Normalize(flat);
        float angle = side > 0f ? MathF.Atan2(-flat.Y, flat.X) : MathF.Atan2(flat.Y, -flat.X);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
    }
}
