using System.Numerics;
using Helpers.CoroutineUtils;
using Orchardia.Bot;
using Orchardia.Content.Hospital;
using Orchardia.Content.Tools;
using Orchardia.Engine;
using Orchardia.Engine.Animation;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.UI;
using Orchardia.UI;

using Orchardia.Content.Stages;

namespace Orchardia.Content.Scene;

/// <summary>
/// Builds the game's one scene, the same for the program and the play tests: the operating room with its
/// dressing for the "operation_room" experiment, the
/// in-game and end cameras with their virtual cameras, the patient's spawn point, the tool tray with the
/// tool manager and every tool, the waste tray, the
/// level-end effects and the stage confetti, the jump handler, and the game's managers wired together
/// (level manager, cameras, input, audio with every sound, the shared suture sensor, the timer host), and
/// the UI canvas with the in-game screens, and the hospital (far to the side, on its own layer, which the
/// in-game camera does not draw). Everything is built in one assembly scope, so every Awake sees
/// its fields wired; the program builds it as the world's scene, so the debug menu can reload it. The
/// Korvane service must already run: the level manager asks it for the level group.
/// </summary>
public static class SceneAssembly
{
    /// <summary>Seconds of the in-game camera blender's moves between views.</summary>
    public const float CameraBlendSeconds = 1.2f;

    public const float NearClip = 0.1f;

    public const float FarClip = 60f;

    /// <summary>
    /// How the bot plays this scene when it plays by itself: a calm player who rests half a second between
    /// gestures and before lifting the finger, so each stroke can be followed on screen.
    /// </summary>
    public static readonly BotOptions BotPace = new() { HoldSeconds = 0.5f, PauseSeconds = 0.5f };

    /// <summary>Builds the scene into <paramref name="world"/> and returns its main objects.</summary>
    public static GameScene Build(World world, SceneOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        world.MakeCurrent();
        if (options.RegisterContent) GameContent.RegisterAll(world.Resources);
        using (world.Assemble())
        {
            // Cameras first: the input controller takes the main camera when it wakes.
            var cameraRoot = Props.Group(world, null, "Cameras");
            var (mainCamera, blender, endCamera) = BuildInGameCamera(world, cameraRoot);
            var mainView = BuildVirtualCamera(world, cameraRoot, "MainVirtualCamera", SceneLayout.MainCameraPosition, SceneLayout.MainCameraTarget, SceneLayout.MainFieldOfView, CameraManager.ActivePriority);
            var endView = BuildVirtualCamera(world, cameraRoot, "EndVirtualCamera", SceneLayout.EndCameraPosition, SceneLayout.EndCameraTarget, SceneLayout.EndFieldOfView, CameraManager.InactivePriority);

            var room = OperatingRoom.Build(world);
            var table = room.Transform.Find(OperatingRoom.TableName)!;
            var dressing = OperationRoomDressing.Build(room, table.Find(OperatingRoom.PlainTableName)!.GameObject);
            var tools = ToolContent.Build(world, table, SceneLayout.ToolTrayOnTable);
            var wasteTray = WasteTrayProp.Build(world);
            var game = Props.Group(world, null, "Game");
            // The timer host survives scene loads; a reload finds the one it made before.
            if (world.FindObjectOfType<KRCoroutine>(includeInactive: true) is null) Props.Group(world, null, "CreaCoroutine").AddComponent<KRCoroutine>();

            var spawnPoint = Props.Group(world, game, "SpawnPoint", SceneLayout.SpawnPoint).Transform;
            var effects = Props.Group(world, game, "LevelEndEffects");
            var stars = Effects.BuildStars(world, effects, SceneLayout.SpawnPoint + new Vector3(0f, 2.1f, -0.2f));
            var hearts = Effects.BuildHearts(world, effects, SceneLayout.SpawnPoint + new Vector3(0f, 0.5f, 0.45f));
            var jumpHandler = BuildJumpHandler(world, game, SceneLayout.SpawnPoint);

            var stitchController = Props.Group(world, game, "StitchController").AddComponent<StitchController>();
            var audio = SoundCatalogue.Build(world, game, options.WaitForSounds);
            var input = Props.Group(world, game, "InputController").AddComponent<InputController>();
            Props.Group(world, game, "BackAction").AddComponent<BackAction>();
            var cameraManager = Props.Group(world, game, "CameraManager").AddComponent<CameraManager>();
            cameraManager.inGameBrain = blender;
            cameraManager.mainCamera = mainCamera;
            cameraManager.endGameCamera = endCamera;
            cameraManager.mainVirtualCamera = mainView;
            cameraManager.endVirtualCamera = endView;

            var levelManager = Props.Group(world, game, "LevelManager").AddComponent<LevelManager>();
            levelManager.stitchController = stitchController;
            levelManager.wasteTray = wasteTray;
            levelManager.spawnPoint = spawnPoint;
            levelManager.levelEndStarParticle = stars;
            levelManager.levelEndHeartParticle = hearts;
            levelManager.operationEndParticle = Effects.Confetti;
            levelManager.fruitJumphandler = jumpHandler;
            levelManager.patientDresser = StageContent.Instance;
            if (options.LevelGroup is { Length: > 0 } group) levelManager.levelGroup = group;

            var canvas = BuildCanvas(world);
            var ui = InGameUiBuilder.Build(world, canvas);
            ui.DebugMenu.debugMenuButton?.GameObject.SetActive(options.Debug);
            var hospital = options.PlayLevels ? HospitalScene.Build(world) : null;
            var bot = options.Autoplay ? PlayerBot.Attach(world, BotPace) : null;

            return new GameScene
            {
                World = world,
                Room = room,
                Dressing = dressing,
                Game = game,
                LevelManager = levelManager,
                CameraManager = cameraManager,
                MainCamera = mainCamera,
                Blender = blender,
                EndCamera = endCamera,
                MainVirtualCamera = mainView,
                EndVirtualCamera = endView,
                SpawnPoint = spawnPoint,
                WasteTray = wasteTray,
                JumpHandler = jumpHandler,
                StarEffect = stars,
                HeartEffect = hearts,
                AudioManager = audio,
                ToolManager = tools,
                InputController = input,
                Canvas = canvas,
                Ui = ui,
                Hospital = hospital,
                Autoplay = bot,
            };
        }
    }

    /// <summary>
    /// The in-game camera (tagged MainCamera, driven by its blender) and, as its child, the end camera:
    /// switched on a second after a level ends, it draws the stars and hearts over the picture.
    /// </summary>
    private static (Camera Main, CameraBlender Blender, Camera End) BuildInGameCamera(World world, GameObject parent)
    {
        var cameraObject = Props.Group(world, parent, "MainCamera", SceneLayout.MainCameraPosition);
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.LookAt(SceneLayout.MainCameraTarget);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = SceneLayout.MainFieldOfView;
        camera.SetClipPlanes(NearClip, FarClip);
        camera.ClearMode = CameraClearMode.SolidColor;
        camera.BackgroundColor = RoomPalette.Background;
        // The x-ray look and the ultrasound's hidden targets are drawn only by the probe's x-ray camera.
        camera.CullingMask = ~((1 << SceneLayout.LevelEndEffectsLayer) | (1 << HospitalLayout.Layer) | (1 << Orchardia.Constants.TOOL_DISPLAY_LAYER)
            | (1 << Orchardia.Constants.XRAY_TARGET_LAYER) | (1 << Orchardia.Constants.XRAY_VIEW_LAYER));
        var blender = cameraObject.AddComponent<CameraBlender>();
        blender.DefaultBlendTime = CameraBlendSeconds;

        var endObject = Props.Group(world, cameraObject, "EndGameCamera");
        var end = endObject.AddComponent<Camera>();
        end.FieldOfView = SceneLayout.EndFieldOfView;
        end.SetClipPlanes(NearClip, FarClip);
        end.Depth = 1f;
        end.ClearMode = CameraClearMode.DepthOnly;
        end.CullingMask = 1 << SceneLayout.LevelEndEffectsLayer;
        end.Enabled = false;
        return (camera, blender, end);
    }

    private static VirtualCamera BuildVirtualCamera(World world, GameObject parent, string name, Vector3 position, Vector3 target, float fieldOfView, int priority)
    {
        var viewObject = Props.Group(world, parent, name, position);
        viewObject.Transform.LookAt(target);
        var view = viewObject.AddComponent<VirtualCamera>();
        view.Lens = new Lens(fieldOfView, NearClip, FarClip);
        view.Priority = priority;
        return view;
    }

    /// <summary>The jump handler at the patient's place, with its jump controller (the handler keeps it off until the level ends).</summary>
    private static FruitJumpHandler BuildJumpHandler(World world, GameObject parent, Vector3 position)
    {
        var jumpObject = Props.Group(world, parent, "FruitJumpHandler", position);
        jumpObject.AddComponent<Animator>().Controller = JumpAnimation.Controller;
        jumpObject.AddComponent<JumpPoseReset>();
        return jumpObject.AddComponent<FruitJumpHandler>();
    }

    private static Canvas BuildCanvas(World world)
    {
        var canvasObject = Props.Group(world, null, "Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        return canvas;
    }
}
