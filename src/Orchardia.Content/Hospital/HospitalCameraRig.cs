using System.Numerics;
using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Animation;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Particles;
using Orchardia.Hospital;
using static Orchardia.Content.Scene.Props;

namespace Orchardia.Content.Hospital;

/// <summary>
/// The hospital's cameras: the real camera with its own blender (drawn over the in-game camera, only the
/// hospital layer, cleared to a soft mint), the main virtual camera at the open front of the room with the
/// controller that sways and drags it, and the sparkles and confetti that fall in front of the camera
/// while an upgrade is revealed.
/// </summary>
public static class HospitalCameraRig
{
    /// <summary>Seconds the hospital blender takes to move to an upgrade's close-up and back.</summary>
    public const float BlendSeconds = 1.3f;

    /// <summary>Above the in-game camera (0) and its end camera (1): the hospital covers the level while shown.</summary>
    public const float CameraDepth = 2f;

    public const float FieldOfView = 58f;

    /// <summary>The main view's place, in the hospital root's space: high at the room's open front, looking down into it.</summary>
    public static readonly Vector3 MainViewPosition = new(0.3f, 3.35f, 7.6f);

    public const float MainViewPitch = 17f;

    /// <summary>The yaw the main view starts at; the sway runs between <see cref="SwayHighYaw"/> and <see cref="SwayLowYaw"/>.</summary>
    public const float StartYaw = 196f;

    /// <summary>
    /// The sway's ends: at either the view (about 35° wide) still holds furnished parts of the room, the ward's
    /// beds towards 208, the waiting area's seats and machines towards 166, never only bare walls.
    /// </summary>
    public const float SwayHighYaw = 208f;

    public const float SwayLowYaw = 166f;

    /// <summary>Degrees per second of the sway; negative, so it first turns towards lower yaw, the waiting area.</summary>
    public const float SwaySpeed = -3.5f;

    /// <summary>The priority of the main view before the hospital is first shown.</summary>
    public const int StartPriority = 10;

    /// <summary>Builds the rig under <paramref name="parent"/>; the camera's object starts inactive, as do the particles.</summary>
    public static (Camera Camera, CameraBlender Blender, VirtualCamera MainView, HospitalCameraController Controller, GameObject Particles) Build(World world, GameObject parent)
    {
        var cameraObject = Group(world, parent, "HospitalCamera", MainViewPosition);
        cameraObject.Transform.LocalRotation = Rotation.Euler(MainViewPitch, StartYaw, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.SetClipPlanes(SceneAssembly.NearClip, SceneAssembly.FarClip);
        camera.Depth = CameraDepth;
        camera.ClearMode = CameraClearMode.SolidColor;
        camera.BackgroundColor = ClinicPalette.Background;
        // The hospital layer and the toolbox room's tools on the display layer.
        camera.CullingMask = (1 << HospitalLayout.Layer) | (1 << Orchardia.Constants.TOOL_DISPLAY_LAYER);
        var blender = cameraObject.AddComponent<CameraBlender>();
        blender.DefaultBlendTime = BlendSeconds;
        var particles = BuildParticles(world, cameraObject);

        var viewObject = Group(world, parent, "HospitalVirtualCamera", MainViewPosition);
        viewObject.Transform.LocalRotation = Rotation.Euler(MainViewPitch, StartYaw, 0f);
        var view = viewObject.AddComponent<VirtualCamera>();
        view.Lens = new Lens(FieldOfView, SceneAssembly.NearClip, SceneAssembly.FarClip);
        view.Priority = StartPriority;
        var controller = viewObject.AddComponent<HospitalCameraController>();
        controller._mainVirtualCamera = view;
        controller.cameraBlender = blender;
        controller._speed = SwaySpeed;
        controller._minLimit = SwayHighYaw;
        controller._maxLimit = SwayLowYaw;
        cameraObject.SetActive(false);
        return (camera, blender, view, controller, particles);
    }

    /// <summary>Gold sparkles and bright confetti drifting down through the view, carried with the camera.</summary>
    private static GameObject BuildParticles(World world, GameObject cameraObject)
    {
        var root = Group(world, cameraObject, "CameraParticles", new Vector3(0f, 0f, 3f));
        var sparkles = Group(world, root, "Sparkles", new Vector3(0f, 1.2f, 0f));
        sparkles.Transform.LocalRotation = Rotation.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        var glitter = sparkles.AddComponent<ParticleSystem>();
        glitter.Shape = ParticleShape.Box(new Vector3(2.2f, 0.6f, 0.2f));
        glitter.EmissionRate = 28f;
        glitter.AddBurst(0f, 20);
        glitter.StartLifetime = new FloatRange(1.2f, 2f);
        glitter.StartSpeed = new FloatRange(0.5f, 1.1f);
        glitter.StartSize = new FloatRange(0.05f, 0.1f);
        glitter.StartColor = new ColorRange(new Color(1f, 0.86f, 0.3f), new Color(1f, 1f, 0.75f));
        glitter.ColorOverLifetime = FadeOut();
        glitter.SizeOverLifetime = new AnimationCurve(new Keyframe(0f, 0.2f), new Keyframe(0.2f, 1f), new Keyframe(0.6f, 0.7f), new Keyframe(1f, 0f));

        var confetti = Group(world, root, "Confetti", new Vector3(0f, 1.4f, 0.3f));
        confetti.Transform.LocalRotation = Rotation.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        var paper = confetti.AddComponent<ParticleSystem>();
        paper.Shape = ParticleShape.Box(new Vector3(2.6f, 0.4f, 0.4f));
        paper.EmissionRate = 36f;
        paper.AddBurst(0f, 30);
        paper.StartLifetime = new FloatRange(1.6f, 2.4f);
        paper.StartSpeed = new FloatRange(0.8f, 1.6f);
        paper.StartSize = new FloatRange(0.04f, 0.08f);
        paper.StartColor = new ColorRange(new Color(1f, 0.4f, 0.6f), new Color(0.4f, 0.8f, 1f));
        paper.ColorOverLifetime = FadeOut();
        root.SetActive(false);
        return root;
    }

    private static Gradient FadeOut() => new(
        new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f) },
        new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.1f), new GradientAlphaKey(1f, 0.7f), new GradientAlphaKey(0f, 1f) });
}
