/*
 * Builds a hospital with a working toolbox in code for the toolbox tests. The constructor starts a
 * HospitalRig, writes the stored tools, then adds the tool manager, the room and the popup to the
 * same world. Tests drive it with Step, Run and CompleteLevel and look at the outcome through
 * Stored, IsLocked, ShownModel and the exposed parts. The room must be built before the popup,
 * which is attached to the room's controller. The objects live in the hospital's world, so
 * disposing the rig just disposes the hospital.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.UI;
using Orchardia.Hospital.Toolbox;
using Orchardia.Hospital.UI;
using Text = Orchardia.Engine.UI.Text;

namespace Orchardia.Game.Tests.hospital;

/// <summary>
/// The hospital rig with a toolbox: a tool manager whose syringe, scalpel and tweezers have three skins each
/// (every skin a popup and a toolbox model named after it, one renderer each), a toolbox room with one item
/// per tool (an own model with one renderer in its own material, a close-up camera, a glow and particles
/// beside it), the overview camera, the upgrade panel and back button on the hospital canvas, and the
/// new-item popup with a holder per tool (each holding a placeholder) and its buttons.
/// </summary>
public sealed class ToolboxRig : IDisposable
{
    /// <summary>
    /// This rig registers skins for these tools alone; the others, such as the band-aid, cover the
    /// path without a skin list.
    /// </summary>
    public static readonly EItem[] SkinnedTools = { EItem.Syringe, EItem.Scalpel, EItem.Tweezers };
    /// <summary>
    /// Taken from the enum, so a new tool gets an item and a holder by itself, but it also needs
    /// its own case in AddHolder to reach the popup.
    /// </summary>
    public static readonly EItem[] RoomTools = Enum.GetValues<EItem>().Where(t => t != EItem.None).ToArray();

    public ToolboxRig(string? stored = null, int startLevel = 1)
    {
        Hospital = new HospitalRig(startLevel: startLevel);
        // Written before the room is built, so the toolbox finds it at start. Null leaves the
        // preference unset, while an empty string is stored as such.
        if (stored is not null) Hospital.Game.Preferences.SetString(Constants.TOOLBOX_DATA, stored);
        Locked = new Material(ShaderNames.Lit, "locked");
        // BuildRoom reads Locked and BuildPopup reads Toolbox, so this order must stay. All fields
        // are wired before the scope ends.
        using (World.Assemble())
        {
            Tools = BuildToolManager();
            BuildRoom();
            BuildPopup();
        }
    }

    public HospitalRig Hospital { get; }
    public World World => Hospital.World;
    public ToolManager Tools { get; }
    public ToolboxController Toolbox { get; private set; } = null!;
    public NewItemUnlockPopup Popup { get; private set; } = null!;
    public VirtualCamera Overview { get; private set; } = null!;
    public GameObject UpgradePanel { get; private set; } = null!;
    public Button BackButton { get; private set; } = null!;
    public Material Locked { get; }
    public Dictionary<EItem, ToolboxItem> Items { get; } = new();
    public Dictionary<EItem, Material> OwnMaterials { get; } = new();
    public Dictionary<EItem, GameObject> Holders { get; } = new();

    /// <summary>
    /// A key that was never written also reads as an empty string, so a test cannot tell the two
    /// cases apart here.
    /// </summary>
    public string Stored => Hospital.Game.Preferences.GetString(Constants.TOOLBOX_DATA, "");

    public void Step(int frames = 1) => Hospital.Step(frames);

    public void Run(double seconds) => Hospital.Run(seconds);

    /// <summary>Completes a level with these rewards, as the level manager does, then shows the hospital as the win menu does.</summary>
    public void CompleteLevel(params LevelCompleteReward[] rewards)
    {
        // The rewards go out first so that they are known when the hospital is shown, and the step
        // lets a frame pass before a test looks. Called without arguments, this raises the event
        // with an empty list, not null.
        LevelManager.RaiseLevelComplete(Hospital.Ui.Manager.levelNumber, rewards.ToList());
        LevelManager.RaiseMetaGameLoaded();
        Step();
    }

    /// <summary>True while every renderer of the item draws in the locked material.</summary>
    public bool IsLocked(EItem tool) => Items[tool].IsLocked;

    /// <summary>The model the item shows: its own, or the skin model put in its place.</summary>
    public GameObject ShownModel(EItem tool) => Items[tool].ShownSkin ?? Items[tool].GameObject;

    public void Dispose() => Hospital.Dispose();

    private ToolManager BuildToolManager()
    {
        var manager = new GameObject("ToolManager", World).AddComponent<ToolManager>();
        foreach (var tool in SkinnedTools)
        {
            var skins = new List<Tool>();
            for (int i = 0; i < 3; i++)
            {
                // The name carries tool and index, and the suffix adds the use, as in "Scalpel
                // skin 2 (toolbox)", so a test can tell from the name alone which model it sees.
                string name = $"{tool} skin {i}";
                skins.Add(new Tool
                {
                    ingamePrefab = ModelTemplate(name + " (in game)"),
                    uiPrefab = ModelTemplate(name + " (popup)"),
                    toolboxPrefab = ModelTemplate(name + " (toolbox)"),
                });
            }
            manager.tools.Add(new SkinData(tool, skins));
        }
        return manager;
    }

    /// <summary>An object of this name with one child that draws in a material of the same name.</summary>
    public static Template ModelTemplate(string name) => new(name, world =>
    {
        // Each run of this factory makes a new material, so tests tell skins apart by name and not
        // by reference.
        var root = new GameObject(name, world);
        var part = new GameObject(name + " part", world);
        part.Transform.SetParent(root.Transform, worldPositionStays: false);
        // The renderer is on the child, so code that looks for it on the root alone finds nothing.
        part.AddComponent<MeshRenderer>().SharedMaterial = new Material(ShaderNames.Lit, name);
        return root;
    });

    private void BuildRoom()
    {
        var room = new GameObject("ToolboxRoom", World);
        // Set before the loop below, because AddItem registers each item with this controller.
        Toolbox = room.AddComponent<ToolboxController>();
        Toolbox._disableMaterial = Locked;
        Overview = AddCamera(room, "ToolboxCamera");
        Toolbox._toolboxCamera = Overview;
        for (int i = 0; i < RoomTools.Length; i++) AddItem(room, RoomTools[i], i);
        var canvas = Hospital.HospitalCanvas.GameObject;
        UpgradePanel = Child(canvas, "UpgradePanel");
        BackButton = Child(canvas, "BackButton").AddComponent<Button>();
        Toolbox._upgradeUIPanel = UpgradePanel;
        Toolbox._backButton = BackButton;
    }

    private void AddItem(GameObject room, EItem tool, int index)
    {
        var spot = Child(room, $"Spot {tool}");
        // Spots stand one unit apart along X: index 0 at (0, 2, -5), index 3 at (3, 2, -5). No two
        // tools share a place.
        spot.Transform.Position = new Vector3(index, 2f, -5f);
        var model = Child(spot, tool.ToString());
        // The model is off its spot by 0.1 up and 0.2 along Z, so a skin wrongly placed at the
        // spot would be about 0.22 away and fail the position check.
        model.Transform.LocalPosition = new Vector3(0f, 0.1f, 0.2f);
        model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var part = Child(model, tool + " part");
        var own = new Material(ShaderNames.Lit, "own " + tool);
        part.AddComponent<MeshRenderer>().SharedMaterial = own;
        // Kept so a test can check by reference that an unlocked tool draws in its own material.
        OwnMaterials[tool] = own;
        var item = model.AddComponent<ToolboxItem>();
        item.ItemType = tool;
        // Camera, glow and particles hang on the spot beside the model, so hiding the model in
        // favour of a skin does not hide them.
        item._virtualCamera = AddCamera(spot, $"ToolboxCloseUp {tool}");
        item._gradientObj = Child(spot, "Glow");
        // The glow starts inactive at zero scale, so a test that finds GlowScale knows the item
        // set it.
        item._gradientObj.Transform.LocalScale = Vector3.Zero;
        item._gradientObj.SetActive(false);
        item._particles = Child(spot, "Particles");
        item._particles.SetActive(false);
        Toolbox._toolboxItems.Add(item);
        Items[tool] = item;
    }

    private VirtualCamera AddCamera(GameObject parent, string name)
    {
        var camera = Child(parent, name).AddComponent<VirtualCamera>();
        // Every camera made here starts at rest, so a different priority seen later comes from the
        // code under test.
        camera.Priority = ToolboxController.RestPriority;
        return camera;
    }

    private void BuildPopup()
    {
        var canvas = new GameObject("PopupCanvas", World);
        canvas.AddComponent<Canvas>();
        var popupObject = Child(canvas, "NewItemUnlockPopup");
        Popup = popupObject.AddComponent<NewItemUnlockPopup>();
        var header = Child(popupObject, "Header");
        Popup._title = Child(header, "Title").EnsureRectTransform();
        Popup._titleText = Popup._title.GameObject.AddComponent<Text>();
        Popup._medicalBoxTitle = Child(header, "MedicalBoxTitle").EnsureRectTransform();
        Popup._unlockedItemName = Child(popupObject, "Name").AddComponent<Text>();
        Popup._tapToContinueButton = TextButton(popupObject, "Continue");
        Popup._iDontWantItButton = TextButton(popupObject, "IDontWantIt");
        Popup._getItButton = TextButton(popupObject, "GetIt");
        // TextButton puts the label on a child, so the button must exist before its text can be
        // looked up.
        Popup.getItText = Popup._getItButton.GetComponentInChildren<Text>();
        Popup._claimButton = TextButton(popupObject, "Claim");
        Popup.medicalBox = Child(popupObject, "MedicalBox");
        Popup._modelStage = new GameObject("Stage", World);
        Popup._modelStage.SetActive(false);
        // AddHolder parents to the stage and fills fields of Popup, so both must be set by now.
        foreach (var tool in RoomTools) AddHolder(tool);
        popupObject.SetActive(false);
        Toolbox._newItemUnlockPopup = Popup;
    }

    private void AddHolder(EItem tool)
    {
        var holder = Child(Popup._modelStage!, tool.ToString());
        Child(holder, "Placeholder").Transform.LocalPosition = new Vector3(0f, -0.2f, 0f);
        holder.SetActive(false);
        Holders[tool] = holder;
        // Maps each tool to its popup field, and the names can differ: the scalpel goes to
        // _lancet. There is no default, so a tool without a case lands in Holders but not in the
        // popup.
        switch (tool)
        {
            case EItem.BandAid: Popup._bandAids = holder; break;
            case EItem.Vacuum: Popup._vacuum = holder; break;
            case EItem.Scalpel: Popup._lancet = holder; break;
            case EItem.Coton: Popup._cotons = holder; break;
            case EItem.Tweezers: Popup._tweezers = holder; break;
            case EItem.Scissors: Popup._scissors = holder; break;
            case EItem.Shaver: Popup._shaver = holder; break;
            case EItem.Ultrasound: Popup._ultrasound = holder; break;
            case EItem.Syringe: Popup._syringe = holder; break;
            case EItem.Spray: Popup._spray = holder; break;
            case EItem.AcneHand: Popup._acneHand = holder; break;
        }
    }

    private Button TextButton(GameObject parent, string name)
    {
        var buttonObject = Child(parent, name);
        buttonObject.AddComponent<Image>();
        var button = buttonObject.AddComponent<Button>();
        Child(buttonObject, "Text").AddComponent<Text>().Content = name;
        return button;
    }

    private GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name, World);
        // With worldPositionStays off, a new child sits at its parent's origin wherever the parent
        // is. AddItem counts on this for the model's local offset.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.EnsureRectTransform();
        return child;
    }
}
