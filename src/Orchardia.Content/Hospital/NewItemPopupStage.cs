using System.Numerics;
using Orchardia.Content.Scene;
using Orchardia.Content.Tools;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;
using Orchardia.Hospital.UI;
using static Orchardia.Content.Scene.Props;

namespace Orchardia.Content.Hospital;

/// <summary>
/// The new-item popup's 3D stage: one model holder per tool (named as the popup shows it), each holding
/// its classic model as the placeholder the popup replaces by the skin it presents, and a camera of its
/// own that draws only the display layer into <see cref="Picture"/>, cleared to clear, which the popup's
/// screen shows. The stage stands far below the scene, out of every other camera's reach, and is shown
/// only while the popup is.
/// </summary>
public sealed class NewItemPopupStage
{
    /// <summary>Where the stage stands: far below the operating room and the hospital.</summary>
    public static readonly Vector3 Position = new(0f, -200f, 0f);

    public const int PictureSize = 768;

    public const float FieldOfView = 30f;

    /// <summary>How far in front of the camera the tool spins.</summary>
    public const float ToolDistance = 1.8f;

    /// <summary>The largest side of a presented tool.</summary>
    public const float ToolSize = 0.62f;

    /// <summary>The popup names of the tools; the holders bear them.</summary>
    public static string NameOf(EItem tool) => tool switch
    {
        EItem.BandAid => "Band-aid",
        EItem.Coton => "Cotton swab",
        EItem.Ultrasound => "Ultrasound probe",
        EItem.AcneHand => "Acne hand",
        _ => tool.ToString(),
    };

    private NewItemPopupStage(GameObject root, Camera camera, RenderTexture picture, Dictionary<EItem, GameObject> holders)
    {
        Root = root;
        Camera = camera;
        Picture = picture;
        Holders = holders;
    }

    public GameObject Root { get; }

    public Camera Camera { get; }

    /// <summary>What the stage's camera draws; the popup's screen shows it.</summary>
    public RenderTexture Picture { get; }

    public IReadOnlyDictionary<EItem, GameObject> Holders { get; }

    /// <summary>Builds the stage as a root object, hidden until the popup opens.</summary>
    public static NewItemPopupStage Build(World world)
    {
        using (world.Assemble())
        {
            var root = Group(world, null, "NewItemPopupStage", Position);
            var picture = new RenderTexture(PictureSize, PictureSize);
            var camera = BuildCamera(root, picture);
            var holders = new Dictionary<EItem, GameObject>();
            foreach (var tool in ToolSkins.ToolboxTools) holders[tool] = BuildHolder(root, tool);
            ModelKit.SetLayer(root, Orchardia.Constants.TOOL_DISPLAY_LAYER);
            root.SetActive(false);
            return new NewItemPopupStage(root, camera, picture, holders);
        }
    }

    /// <summary>Hands the popup its holders and the stage to show while it is open.</summary>
    public void WireInto(NewItemUnlockPopup popup)
    {
        popup._modelStage = Root;
        popup._bandAids = Holders[EItem.BandAid];
        popup._vacuum = Holders[EItem.Vacuum];
        popup._lancet = Holders[EItem.Scalpel];
        popup._cotons = Holders[EItem.Coton];
        popup._tweezers = Holders[EItem.Tweezers];
        popup._scissors = Holders[EItem.Scissors];
        popup._shaver = Holders[EItem.Shaver];
        popup._ultrasound = Holders[EItem.Ultrasound];
        popup._syringe = Holders[EItem.Syringe];
        popup._spray = Holders[EItem.Spray];
        popup._acneHand = Holders[EItem.AcneHand];
    }

    private static Camera BuildCamera(GameObject root, RenderTexture picture)
    {
        // The camera looks along +z, as the in-game camera does, so the game's own light rig lights the tool.
        var cameraObject = Group(root.World, root, "PopupToolCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.SetClipPlanes(0.1f, 5f);
        camera.ClearMode = CameraClearMode.SolidColor;
        camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        camera.CullingMask = 1 << Orchardia.Constants.TOOL_DISPLAY_LAYER;
        camera.TargetTexture = picture;
        return camera;
    }

    /// <summary>A holder in front of the camera, tilted a little towards it, with the tool's classic model centred on it.</summary>
    private static GameObject BuildHolder(GameObject root, EItem tool)
    {
        var holder = Group(root.World, root, NameOf(tool), new Vector3(0f, 0f, ToolDistance));
        holder.Transform.LocalRotation = Rotation.Euler(-12f, 0f, 0f);
        var model = ToolModels.Build(tool);
        var template = ToolTemplates.ToolOf(model, ToolSkins.For(tool)[0]).uiPrefab!;
        var placeholder = root.World.Instantiate(template, holder.Transform);
        var (min, max) = ToolboxRoom.Extent(model);
        var size = max - min;
        float scale = ToolSize / MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        placeholder.Transform.LocalScale = new Vector3(scale);
        placeholder.Transform.LocalPosition = -(min + max) * 0.5f * scale;
        holder.SetActive(false);
        return holder;
    }
}
