/*
 * Drives the hospital camera controller through scripted touches and simulated time, and reads the
 * result from the main virtual camera's yaw, pitch, roll and priority. CameraRig builds the scene:
 * a blender, a main camera at pitch 20, yaw 200 and roll 5, and the controller that turns it. Drag
 * and pause tests play pointer scripts, while close-up tests raise the priority of a second camera
 * and let the blend run. Sway speed is zero unless a test asks for it, so a changed yaw comes from
 * the action under test.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.UI;
using Orchardia.Hospital;

namespace Orchardia.Game.Tests.hospital;

public class HospitalCameraControllerTests
{
    /// <summary>
    /// The start yaw is 200, so the drag limits lie 50° to either side, and 30° outside the 180 to
    /// 220 range of the idle sway. Dragging right lowers the yaw, which is why +1000 pixels ends at
    /// 150.
    /// </summary>
    [Theory]
    [InlineData(1000f, 150f)]
    [InlineData(-1000f, 250f)]
    public void A_long_drag_stops_at_the_yaw_limit(float dragPixels, float limit)
    {
        using var rig = new CameraRig();
        // The script has no release, so the finger is still down when IsDragging is read.
        rig.Run.Runner.Pointer.PressAt(new Vector2(540f, 900f)).MoveTo(new Vector2(540f + dragPixels, 900f), frames: 40).Wait(2);
        rig.Run.Runner.RunPointerScript();

        Assert.True(rig.Controller.IsDragging);
        Assert.Equal(limit, rig.MainYaw, 2);
        Assert.Equal(20f, rig.Main.Transform.LocalEulerAngles.X, 2);
    }

    [Fact]
    public void A_drag_to_the_right_turns_the_view_to_lower_yaw()
    {
        using var rig = new CameraRig();
        rig.Run.Runner.Pointer.PressAt(new Vector2(540f, 900f)).MoveTo(new Vector2(600f, 900f), frames: 4).Wait(1);
        rig.Run.Runner.RunPointerScript();

        // The upper bound proves the direction. The lower one proves that 60 pixels stop short of
        // the 150° limit, so the clamp has not shaped the result.
        Assert.True(rig.MainYaw < 200f);
        Assert.True(rig.MainYaw > 150f);
    }

    [Fact]
    public void A_touch_that_begins_on_a_button_does_not_drag()
    {
        // The rig's button covers the whole canvas, so the press lands on it, and the 360 pixel
        // move that follows must leave the yaw at 200.
        using var rig = new CameraRig(withButton: true);
        rig.Run.Runner.Pointer.PressAt(new Vector2(540f, 960f)).MoveTo(new Vector2(900f, 960f), frames: 10).Wait(1);
        rig.Run.Runner.RunPointerScript();

        Assert.False(rig.Controller.IsDragging);
        Assert.Equal(200f, rig.MainYaw, 2);
    }

    [Fact]
    public void A_release_pauses_for_a_second_and_a_new_touch_ends_the_pause_at_once()
    {
        using var rig = new CameraRig();
        rig.Run.Runner.Pointer.Tap(new Vector2(540f, 900f));
        rig.Run.Runner.RunPointerScript();
        Assert.True(rig.Controller.IsPaused);
        rig.Run.RunSeconds(0.5);
        Assert.True(rig.Controller.IsPaused);

        rig.Run.Runner.Pointer.PressAt(new Vector2(540f, 900f));
        rig.Run.Step();
        Assert.False(rig.Controller.IsPaused);
        Assert.True(rig.Controller.IsDragging);
        rig.Run.Runner.Pointer.Release();
        rig.Run.Step();
        // By now 1.3 s have passed since the first release but only 0.8 s since the second. A
        // surviving first timer would already have ended the pause. The next 0.3 s bring the
        // second pause to 1.1 s, just past its end.
        rig.Run.RunSeconds(0.8);
        Assert.True(rig.Controller.IsPaused); // the first pause's timer was cancelled
        rig.Run.RunSeconds(0.3);

        Assert.False(rig.Controller.IsPaused);
    }

    [Fact]
    public void Left_alone_the_view_sways_between_its_limits()
    {
        // The one test with a sway speed. Its 600 steps must be enough to reach both ends, since
        // the lowest and highest yaw seen have to come within about 1° of 180 and 220, with at
        // most 0.1° of overshoot.
        using var rig = new CameraRig(speed: -30f);
        var seen = new List<float>();
        for (int i = 0; i < 600; i++)
        {
            rig.Run.Step();
            seen.Add(rig.MainYaw);
        }

        Assert.InRange(seen.Min(), 179.9f, 181f);
        Assert.InRange(seen.Max(), 219f, 220.1f);
    }

    [Fact]
    public void After_a_close_up_the_main_camera_takes_its_heading_and_keeps_pitch_and_roll()
    {
        using var rig = new CameraRig();
        var closeUp = rig.AddCamera("Station1Camera", new Vector3(5f, 170f, 0f));

        closeUp.Priority = 20;
        // The heading must not change early: at 1.9 s the yaw is still 200, and by 2.2 s it has
        // become the close-up's 170. The close-up has pitch 5 and roll 0, so finding 20 and 5 on
        // the main camera shows that yaw alone was taken over.
        rig.Run.RunSeconds(1.9);
        Assert.Equal(200f, rig.MainYaw, 2);
        rig.Run.RunSeconds(0.3);

        var euler = rig.Main.Transform.LocalEulerAngles;
        Assert.Equal(170f, euler.Y, 2);
        Assert.Equal(20f, euler.X, 2);
        Assert.Equal(5f, euler.Z, 2);
    }

    [Fact]
    public void After_the_close_up_of_a_purchase_the_main_camera_comes_back_facing_the_purchase()
    {
        using var rig = new CameraRig();
        // The purchase stands to the main camera's front left (yaw 225 from the main camera at the origin).
        var upgrade = new GameObject("Upgrade", rig.Run.World);
        var model = new GameObject("Model", rig.Run.World);
        model.Transform.SetParent(upgrade.Transform, false);
        model.Transform.Position = new Vector3(-4f, 0f, -4f);
        model.AddComponent<Orchardia.Engine.Rendering.MeshRenderer>().Mesh = Orchardia.Engine.Rendering.Primitives.Box(1f);
        var closeUp = rig.AddCamera("Decor3Camera", new Vector3(5f, 170f, 0f));
        // Unlike the station close-up, this camera hangs under an object that also holds a model.
        // The expected yaw is therefore the direction to the model at (-4, 0, -4), 180 + 45 = 225,
        // and not the camera's own 170.
        closeUp.Transform.SetParent(upgrade.Transform, true);

        closeUp.Priority = 20;
        rig.Run.RunSeconds(2.2);

        Assert.Equal(225f, rig.MainYaw, 1);
        Assert.Equal(20f, rig.Main.Transform.LocalEulerAngles.X, 2);
    }

    [Fact]
    public void Toolbox_cameras_never_turn_the_main_camera()
    {
        using var rig = new CameraRig();
        var toolbox = rig.AddCamera("ToolboxRoomCamera", new Vector3(0f, 160f, 0f));

        toolbox.Priority = 50;
        // Three seconds exceed the 2.2 s after which the other close-ups have turned the main
        // camera, so an unchanged yaw here is not merely a late one.
        rig.Run.RunSeconds(3);

        Assert.Equal(200f, rig.MainYaw, 2);
    }

    [Fact]
    public void The_main_camera_leads_in_the_hospital_and_yields_in_a_level()
    {
        using var rig = new CameraRig();

        LevelManager.RaiseMetaGameLoaded();
        Assert.Equal(HospitalCameraController.ShownPriority, rig.Main.Priority);
        LevelManager.RaiseLevelLoaded(new Level(), 1, false);

        Assert.Equal(HospitalCameraController.LevelPriority, rig.Main.Priority);
    }

    private sealed class CameraRig : IDisposable
    {
        /// <summary>
        /// Run is set by its property initializer, which C# executes before this body, so the world
        /// exists when the scope opens. The references and limits are all assigned inside that
        /// scope, ahead of the first step.
        /// </summary>
        public CameraRig(bool withButton = false, float speed = 0f)
        {
            using (Run.World.Assemble())
            {
                var brain = new GameObject("HospitalCamera", Run.World);
                brain.AddComponent<Camera>();
                Blender = brain.AddComponent<CameraBlender>();
                Main = AddCamera("HospitalMainCamera", new Vector3(20f, 200f, 5f));
                Main.Priority = HospitalCameraController.ShownPriority;
                Controller = new GameObject("CameraController", Run.World).AddComponent<HospitalCameraController>();
                Controller._mainVirtualCamera = Main;
                Controller.cameraBlender = Blender;
                Controller._speed = speed;
                // The minimum is the larger number here. The start yaw of 200 lies midway between
                // the two limits.
                Controller._minLimit = 220f;
                Controller._maxLimit = 180f;
                if (withButton)
                {
                    var canvas = new GameObject("Canvas", Run.World);
                    canvas.AddComponent<Canvas>();
                    var buttonObject = new GameObject("Button", Run.World);
                    buttonObject.Transform.SetParent(canvas.Transform);
                    buttonObject.AddComponent<Image>();
                    buttonObject.AddComponent<Button>();
                    var rect = buttonObject.EnsureRectTransform();
                    // Anchors at opposite corners with no size delta stretch the button over its
                    // whole parent, so a press anywhere on the canvas hits it.
                    rect.AnchorMin = Vector2.Zero;
                    rect.AnchorMax = Vector2.One;
                    rect.SizeDelta = Vector2.Zero;
                }
            }
            Run.Step();
        }

        public GameRun Run { get; } = new();
        public CameraBlender Blender { get; }
        public VirtualCamera Main { get; }
        public HospitalCameraController Controller { get; }
        public float MainYaw => Main.Transform.LocalEulerAngles.Y;

        public VirtualCamera AddCamera(string name, Vector3 euler)
        {
            var cameraObject = new GameObject(name, Run.World);
            cameraObject.Transform.LocalEulerAngles = euler;
            var camera = cameraObject.AddComponent<VirtualCamera>();
            // Cameras start at low priority; a test begins a close-up by raising it, and the
            // constructor overrides it for Main.
            camera.Priority = 1;
            return camera;
        }

        public void Dispose() => Run.Dispose();
    }
}
