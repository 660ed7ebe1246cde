using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Stages;

/// <summary>
/// The ultrasound: four things the patient swallowed hidden inside its body (a key, a seed, a bone, a coin),
/// each a scan target on the layer "XRayTargetPlane" with a sphere for the probe to find, and the patient's
/// dark x-ray look (a dark see-through fill of its body under a glowing x-ray shell) on the x-ray view layer.
/// Only the probe's x-ray camera draws both, over the picture, while the stage runs; seen through a camera
/// looking down on the patient.
/// </summary>
internal sealed class UltrasoundContent : IStageContent
{
    /// <summary>Radius of the sphere the probe's scan must meet.</summary>
    public const float TargetRadius = 0.15f;

    /// <summary>Where the stage camera stands from the body's middle.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 2.2f, -3.1f);

    /// <summary>How much bigger than the body its x-ray look is, so it covers the face and the skin.</summary>
    public const float XRayGrowth = 1.04f;

    private static readonly Color DarkFill = new(0.03f, 0.07f, 0.16f, 0.86f);
    private static readonly Color Shell = new(0.35f, 0.85f, 1f, 1f);

    /// <summary>The hidden things and where they lie, as shares of the body's half widths across (x) and front to back (z).</summary>
    private static readonly (string Name, Vector2 Place, Color Colour)[] Targets =
    {
        ("Key", new Vector2(-0.45f, 0.3f), new Color(1f, 0.85f, 0.35f)),
        ("Seed", new Vector2(0.45f, 0.35f), new Color(0.95f, 0.8f, 0.6f)),
        ("Bone", new Vector2(-0.3f, -0.4f), new Color(0.97f, 0.95f, 0.88f)),
        ("Coin", new Vector2(0.35f, -0.35f), new Color(1f, 0.78f, 0.2f)),
    };

    private static readonly Lazy<Mesh> KeyMesh = new(BuildKey);
    private static readonly Lazy<Mesh> SeedMesh = new(() => MeshEditing.Transform(Primitives.Sphere(0.5f, 16, 10), Matrix4x4.CreateScale(0.07f, 0.12f, 0.07f)));
    private static readonly Lazy<Mesh> BoneMesh = new(BuildBone);
    private static readonly Lazy<Mesh> CoinMesh = new(() => MeshEditing.Transform(Primitives.Cylinder(0.075f, 0.02f, 20), Matrix4x4.CreateRotationX(MathF.PI / 2f)));

    public EOperationType Type => EOperationType.Ultrasound;

    public void Build(StageKit kit)
    {
        var camera = kit.AddCamera("UltrasoundCamera", kit.Centre, CameraOffset);
        var ultrasound = kit.AddOperation<Ultrasound>(camera);
        ultrasound.fruitXrayDark = BuildXRayLook(kit);
        for (int i = 0; i < Targets.Length; i++) ultrasound.ultrasoundTimers.Add(BuildTarget(kit, camera, Targets[i].Name, Targets[i].Place, Targets[i].Colour));
    }

    private static GameObject? BuildXRayLook(StageKit kit)
    {
        var look = kit.Child("XRayDark", Vector3.Zero);
        look.Layer = Constants.XRAY_VIEW_LAYER;
        if (kit.Body?.SharedMesh is { } mesh)
        {
            var body = kit.Body.Transform;
            var centre = kit.Centre;
            look.Transform.SetParent(body, worldPositionStays: false);
            look.Transform.LocalPosition = centre * (1f - XRayGrowth);
            look.Transform.LocalScale = new Vector3(XRayGrowth);
            var fill = new Material(ShaderNames.Unlit, "XRayFill") { Color = DarkFill, Transparent = true };
            var shell = new Material(ShaderNames.XRay, "XRayShell") { Color = Shell, Transparent = true, RenderQueueOverride = Material.TransparentQueue + 1 };
            AddPicture(look, "Fill", mesh, fill);
            AddPicture(look, "Shell", mesh, shell);
        }
        look.SetActive(false);
        return look;
    }

    private static UltrasoundTimer BuildTarget(StageKit kit, Engine.Cameras.VirtualCamera camera, string name, Vector2 place, Color colour)
    {
        var bounds = kit.BodyBounds;
        var centre = kit.Centre;
        var flat = new Vector3(centre.X + place.X * bounds.Extents.X, centre.Y, centre.Z + place.Y * bounds.Extents.Z);
        var (skin, _) = kit.SkinBelow(flat);
        // Inside the body, a little under the skin seen from above, never above the middle by much.
        float height = MathF.Min(skin.Y - 0.14f, centre.Y + 0.18f);
        var target = kit.Child("ScanTarget" + name, flat with { Y = MathF.Max(height, bounds.Min.Y + 0.1f) });
        target.Layer = Constants.XRAY_TARGET_LAYER;
        var volume = target.AddComponent<SphereCollider>();
        volume.Radius = TargetRadius;
        volume.IsTrigger = true;
        var timer = target.AddComponent<UltrasoundTimer>();

        var pictureObject = new GameObject(name, kit.World) { Layer = Constants.XRAY_TARGET_LAYER };
        pictureObject.Transform.SetParent(target.Transform, worldPositionStays: false);
        // The picture faces the stage camera, so each thing reads by its outline.
        pictureObject.Transform.LocalRotation = Rotation.LookRotation(camera.Transform.Position - target.Transform.Position, Vector3.UnitY);
        var material = new Material(ShaderNames.Lit, "XRayTarget" + name) { Color = colour, Transparent = true, RenderQueueOverride = Material.TransparentQueue + 2 };
        var renderer = AddPicture(pictureObject, name, MeshOf(name), material, own: true);
        var glow = target.AddComponent<XRayTargetGlow>();
        glow.timer = timer;
        glow.picture = renderer;
        glow.baseColour = colour;
        return timer;
    }

    private static Mesh MeshOf(string name) => name switch
    {
        "Key" => KeyMesh.Value,
        "Seed" => SeedMesh.Value,
        "Bone" => BoneMesh.Value,
        _ => CoinMesh.Value,
    };

    private static MeshRenderer AddPicture(GameObject holder, string name, Mesh mesh, Material material, bool own = false)
    {
        var part = own ? holder : new GameObject(name, holder.World) { Layer = holder.Layer };
        if (!own) part.Transform.SetParent(holder.Transform, worldPositionStays: false);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
        return renderer;
    }

    /// <summary>A key lying in the picture's plane: a ring bow, a shaft and two teeth.</summary>
    private static Mesh BuildKey()
    {
        var pieces = new List<(Mesh, Matrix4x4)>
        {
            (Primitives.Torus(0.045f, 0.015f, 18, 8), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.07f, 0f)),
            (Primitives.Box(new Vector3(0.022f, 0.13f, 0.02f)), Matrix4x4.CreateTranslation(0f, -0.04f, 0f)),
            (Primitives.Box(new Vector3(0.04f, 0.018f, 0.02f)), Matrix4x4.CreateTranslation(0.025f, -0.09f, 0f)),
            (Primitives.Box(new Vector3(0.03f, 0.018f, 0.02f)), Matrix4x4.CreateTranslation(0.02f, -0.055f, 0f)),
        };
        return MeshEditing.Merge("XRayKey", pieces);
    }

    /// <summary>A cartoon bone: a shaft with two knobs at each end.</summary>
    private static Mesh BuildBone()
    {
        var knob = Primitives.Sphere(0.028f, 12, 8);
        var pieces = new List<(Mesh, Matrix4x4)> { (Primitives.Capsule(0.02f, 0.17f, 12, 3), Matrix4x4.CreateRotationZ(MathF.PI / 2f)) };
        for (int side = -1; side <= 1; side += 2)
        {
            pieces.Add((knob, Matrix4x4.CreateTranslation(side * 0.085f, 0.022f, 0f)));
            pieces.Add((knob, Matrix4x4.CreateTranslation(side * 0.085f, -0.022f, 0f)));
        }
        return MeshEditing.Merge("XRayBone", pieces);
    }
}
