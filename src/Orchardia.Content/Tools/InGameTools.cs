using System.Numerics;
using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Animation;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Particles;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.UI;
using Orchardia.UI;
using static Orchardia.UI.UiParts;

namespace Orchardia.Content.Tools;

/// <summary>
/// What the in-game copies of the probe, the acne hand and the spray can carry beside their model: the probe's
/// x-ray camera and scan bar, the hand's speed curve and its pivot that points the fingers at the pimple, and
/// the can's mist, spray volume and body.
/// </summary>
internal static class InGameTools
{
    /// <summary>Where the x-ray camera draws among the cameras: after the game camera, before the end camera.</summary>
    public const float XRayCameraDepth = 0.5f;

    /// <summary>How far the can's spray reaches from the nozzle, and how wide it is.</summary>
    public const float SprayReach = 0.85f;

    public const float SprayRadius = 0.13f;

    /// <summary>The can's nozzle in the can's own space; it sprays along −z.</summary>
    public static readonly Vector3 Nozzle = new(0f, 0.35f, -0.04f);

    /// <summary>The can while spraying: lying over to the left, nozzle down and a little left, so the mist falls beside the can.</summary>
    public static readonly Quaternion SprayRotation = Rotation.LookRotation(Vector3.Normalize(new Vector3(0.34f, 0.94f, 0f)), Vector3.Normalize(new Vector3(-0.94f, 0.34f, 0f)));

    /// <summary>Speed of the hand per screen of drag: slow within reach of the pimple for a fine squeeze, quick far from it.</summary>
    public static AnimationCurve HandSpeed() =>
        new(new Keyframe(0f, 0.45f), new Keyframe(0.12f, 0.6f), new Keyframe(0.45f, 1.5f), new Keyframe(1.5f, 1.8f));

    /// <summary>The probe: its controller, an x-ray camera that draws the dark look, the targets and the probe over the picture, and the scan bar.</summary>
    public static void EquipProbe(GameObject root)
    {
        SetLayer(root, Constants.ULTRASOUND_PROBE_LAYER);
        var world = root.World;
        var cameraObject = new GameObject("UltrasoundCamera", world);
        cameraObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Depth = XRayCameraDepth;
        camera.ClearMode = CameraClearMode.DepthOnly;
        camera.CullingMask = (1 << Constants.XRAY_TARGET_LAYER) | (1 << Constants.XRAY_VIEW_LAYER) | (1 << Constants.ULTRASOUND_PROBE_LAYER);
        camera.SetClipPlanes(SceneAssembly.NearClip, SceneAssembly.FarClip);
        camera.Enabled = false;
        var (panel, bar) = BuildScanBar(root);
        var probe = root.AddComponent<UltrasoundController>();
        probe.ultrasoundCamera = camera;
        probe.progressBar = bar;
        probe.progressPanel = panel;
    }

    /// <summary>The hand: the model turned on a pivot so the fingers point along the hand's forward, palm down, the pinch at the hand's point.</summary>
    public static void EquipHand(GameObject root)
    {
        var pivot = new GameObject("Pivot", root.World);
        pivot.Transform.SetParent(root.Transform, worldPositionStays: false);
        var parts = new List<Transform>();
        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i);
            if (child != pivot.Transform) parts.Add(child);
        }
        foreach (var part in parts) part.SetParent(pivot.Transform, worldPositionStays: false);
        var fingersForward = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        pivot.Transform.SetLocalPositionAndRotation(new Vector3(0f, 0.07f, -ToolModels.HandPinchReach), fingersForward);
        var hand = root.AddComponent<AcneHandController>();
        hand.speedCurve = HandSpeed();
        hand.acneLayer = (1 << Constants.FRUIT_LAYER) | (1 << Constants.HAND_REST_LAYER);
    }

    /// <summary>The can: a kinematic body, the spray's volume along the mist, and the mist itself at the nozzle.</summary>
    public static void EquipSpray(GameObject root)
    {
        var world = root.World;
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var volume = new GameObject("SprayVolume", world);
        volume.Transform.SetParent(root.Transform, worldPositionStays: false);
        volume.Transform.LocalPosition = Nozzle - Vector3.UnitZ * (SprayReach / 2f);
        var capsule = volume.AddComponent<CapsuleCollider>();
        capsule.Direction = 2;
        capsule.Radius = SprayRadius;
        capsule.Height = SprayReach + 2f * SprayRadius;
        capsule.IsTrigger = true;
        capsule.Enabled = false;
        var mist = BuildMist(root);
        var spray = root.AddComponent<SprayController>();
        spray.sprayParticle = mist;
        spray.sprayVolume = capsule;
        spray.workRotation = SprayRotation;
    }

    /// <summary>The point the can's spray reaches, in the can's own space.</summary>
    public static Vector3 SprayEnd => Nozzle - Vector3.UnitZ * SprayReach;

    private static ParticleSystem BuildMist(GameObject root)
    {
        var mistObject = new GameObject("Mist", root.World);
        mistObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        mistObject.Transform.SetLocalPositionAndRotation(Nozzle, Rotation.LookRotation(-Vector3.UnitZ, Vector3.UnitY));
        var mist = mistObject.AddComponent<ParticleSystem>();
        mist.PlayOnAwake = false;
        mist.SimulationSpace = ParticleSimulationSpace.World;
        mist.Shape = ParticleShape.Cone(12f, 0.01f);
        mist.EmissionRate = 110f;
        mist.StartLifetime = new FloatRange(0.35f, 0.5f);
        mist.StartSpeed = new FloatRange(1.6f, 2.2f);
        mist.StartSize = new FloatRange(0.07f, 0.12f);
        mist.StartColor = new ColorRange(new Color(0.8f, 1f, 0.92f, 0.95f), new Color(0.55f, 0.9f, 1f, 0.9f));
        mist.SizeOverLifetime = new AnimationCurve(new Keyframe(0f, 0.6f), new Keyframe(1f, 2.6f));
        mist.ColorOverLifetime = new Gradient(
            new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f) },
            new[] { new GradientAlphaKey(0.9f, 0f), new GradientAlphaKey(0.6f, 0.6f), new GradientAlphaKey(0f, 1f) });
        return mist;
    }

    /// <summary>The scan bar under the stage row: a rounded frame with a label and a green fill; hidden until the probe works.</summary>
    private static (GameObject Panel, Image Bar) BuildScanBar(GameObject root)
    {
        var canvasObject = new GameObject("ScanBarCanvas", root.World);
        canvasObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.SortingOrder = -1;
        var panel = Place(canvas.RectTransform, "ScanPanel", Top, new Vector2(0f, -420f), new Vector2(760f, 92f));
        Panel(panel, new Color(0.08f, 0.16f, 0.3f, 0.9f), 46f, 6f).RaycastTarget = false;
        var label = Label(panel, "Label", "SCAN", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(170f, 70f), 46f);
        label.RaycastTarget = false;
        var well = Place(panel, "Well", new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(520f, 44f));
        Panel(well, new Color(1f, 1f, 1f, 0.25f), 22f, 0f).RaycastTarget = false;
        var fillRect = Stretch(well, "Fill");
        fillRect.SizeDelta = new Vector2(-8f, -8f);
        var fill = Panel(fillRect, new Color(0.35f, 1f, 0.75f), 18f, 0f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return (canvasObject, fill);
    }

    private static void SetLayer(GameObject root, int layer)
    {
        root.Layer = layer;
        for (int i = 0; i < root.Transform.ChildCount; i++) SetLayer(root.Transform.GetChild(i).GameObject, layer);
    }
}
