using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Logging;

namespace Orchardia;

/// <summary>
/// Creates the in-game copy of every tool when the game starts, each with the skin the player uses, and
/// keeps each tool's live controller for the operations. Holds the skin catalogue and two saved counters
/// per tool: "CurrentIndex" + tool name (the skin in use) and "LastDisplayedSkinIndex" + tool name (how
/// many skins the unlock popup has shown). Reached through <see cref="instance"/>.
/// </summary>
public class ToolManager : Behaviour
{
    public const string CurrentIndexKey = "CurrentIndex";
    public const string LastDisplayedSkinIndexKey = "LastDisplayedSkinIndex";

    /// <summary>The singleton; empty before the first tool manager wakes and after it is destroyed.</summary>
    public static ToolManager? instance;

    /// <summary>The game camera; tools take it as their camera. When not set, the world's main camera.</summary>
    public Camera? mainCamera;

    /// <summary>The skins of every skinned tool.</summary>
    public List<SkinData> tools = new();

    // The live controller of each tool; each tool writes itself in when it is created.
    public ScalpelController? scalpelController;
    public SyringeController? syringeController;
    public TweezersController? tweezersController;
    public ShaverController? shaverController;
    public CotonController? cottonController;
    public VacuumController? vacuumController;
    public ScissorsController? scissorsController;
    public UltrasoundController? ultrasoundController;
    public AcneHandController? acneHandController;
    public SprayController? sprayController;

    // The pose on the tool tray at which each tool is created.
    public Transform? scalpelSpawnPoint;
    public Transform? syringeSpawnPoint;
    public Transform? tweezersSpawnPoint;
    public Transform? shaverSpawnPoint;
    public Transform? cottonSpawnPoint;
    public Transform? vacuumSpawnPoint;
    public Transform? scissorsSpawnPoint;
    public Transform? ultrasoundSpawnPoint;
    public Transform? acneHandSpawnPoint;
    public Transform? spraySpawnPoint;

    /// <summary>Working copy of the last display counter read or written.</summary>
    public int lastDisplayedSkinIndex;

    /// <summary>Working copy of the skin index in use, read before spawning.</summary>
    public int currentSkinIndex;

    /// <summary>The key of the skin in use, e.g. "CurrentIndexScalpel".</summary>
    public static string CurrentIndexKeyOf(EItem toolType) => CurrentIndexKey + toolType;

    /// <summary>The key of the display counter, e.g. "LastDisplayedSkinIndexScalpel".</summary>
    public static string LastDisplayedSkinIndexKeyOf(EItem toolType) => LastDisplayedSkinIndexKey + toolType;

    /// <summary>The camera a tool in <paramref name="world"/> aims through: the manager's game camera, or the world's main camera while there is none.</summary>
    public static Camera? GameCamera(World world)
    {
        var manager = instance;
        return manager.Exists() && manager!.mainCamera.Exists() ? manager.mainCamera : world.MainCamera;
    }

    protected override void Awake()
    {
        if (instance.Exists() && instance!.World == World && instance != this)
        {
            GameObject.Destroy(this);
            return;
        }
        instance = this;
        if (!mainCamera.Exists()) mainCamera = World.MainCamera;
        foreach (var toolType in Enum.GetValues<EItem>()) SpawnTool(toolType);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The next skin of a tool for the unlock popup; advances and saves the display counter.</summary>
    public Tool? GetDisplayItemIndex(EItem toolType)
    {
        lastDisplayedSkinIndex = GamePreferences.Store.GetInt(LastDisplayedSkinIndexKeyOf(toolType), 0);
        if (!TryFindSkins(toolType, out var skinData)) return null;
        // After the last skin the display order starts again from the first.
        if (lastDisplayedSkinIndex >= skinData.skins.Count || lastDisplayedSkinIndex < 0) lastDisplayedSkinIndex = 0;
        var tool = skinData.skins[lastDisplayedSkinIndex];
        lastDisplayedSkinIndex++;
        GamePreferences.Store.SetInt(LastDisplayedSkinIndexKeyOf(toolType), lastDisplayedSkinIndex);
        return tool;
    }

    /// <summary>The saved display counter of a tool (0 when never shown).</summary>
    public int GetLastDisplayedSkinIndex(EItem toolType) =>
        GamePreferences.Store.GetInt(LastDisplayedSkinIndexKeyOf(toolType), 0);

    /// <summary>The skin of a tool the player uses now.</summary>
    public Tool? GetOwndItem(EItem toolType)
    {
        currentSkinIndex = GamePreferences.Store.GetInt(CurrentIndexKeyOf(toolType), 0);
        if (!TryFindSkins(toolType, out var skinData)) return null;
        return skinData.skins[CheckedSkinIndex(skinData)];
    }

    /// <summary>Makes the skin just shown by the unlock popup the one in use and replaces the in-game tool with it.</summary>
    public void OpenNewTool(EItem toolType)
    {
        GamePreferences.Store.SetInt(CurrentIndexKeyOf(toolType), lastDisplayedSkinIndex - 1);
        SpawnTool(toolType);
    }

    /// <summary>Creates a copy of the tool's skin in use at the spawn point's pose and activates it.</summary>
    public void InstantiateTool(SkinData skinData, Transform? spawnPoint)
    {
        if (skinData.skins is not { Count: > 0 })
        {
            Log.Error($"ToolManager: {skinData.toolType} has no skins; the tool is not created.");
            return;
        }
        var template = skinData.skins[CheckedSkinIndex(skinData)].ingamePrefab;
        if (template is null)
        {
            Log.Error($"ToolManager: skin {currentSkinIndex} of {skinData.toolType} has no in-game template; the tool is not created.");
            return;
        }
        if (!spawnPoint.Exists()) Log.Warning($"ToolManager: {skinData.toolType} has no spawn point; it is created at the origin.");
        var position = spawnPoint.Exists() ? spawnPoint!.Position : Vector3.Zero;
        var rotation = spawnPoint.Exists() ? spawnPoint!.Rotation : Quaternion.Identity;
        var tool = World.Instantiate(template, position, rotation);
        tool.SetActive(true);
    }

    private void SpawnTool(EItem toolType)
    {
        currentSkinIndex = GamePreferences.Store.GetInt(CurrentIndexKeyOf(toolType), 0);
        switch (toolType)
        {
            case EItem.Scalpel: SpawnScalpelInGame(); break;
            case EItem.Scissors: SpawnScissorsInGame(); break;
            case EItem.Tweezers: SpawnTweezersInGame(); break;
            case EItem.Ultrasound: SpawnUltrasoundInGame(); break;
            case EItem.Coton: SpawnCottonInGame(); break;
            case EItem.Syringe: SpawnSyringeInGame(); break;
            case EItem.Vacuum: SpawnVacuumInGame(); break;
            case EItem.Shaver: SpawnShaverInGame(); break;
            case EItem.AcneHand: SpawnAcneHandInGame(); break;
            case EItem.Spray: SpawnSprayInGame(); break;
            // None and BandAid have no in-game tool here.
        }
    }

    private void SpawnScalpelInGame() => SpawnInGame(EItem.Scalpel, scalpelController, scalpelSpawnPoint);
    private void SpawnScissorsInGame() => SpawnInGame(EItem.Scissors, scissorsController, scissorsSpawnPoint);
    private void SpawnTweezersInGame() => SpawnInGame(EItem.Tweezers, tweezersController, tweezersSpawnPoint);
    private void SpawnUltrasoundInGame() => SpawnInGame(EItem.Ultrasound, ultrasoundController, ultrasoundSpawnPoint);
    private void SpawnCottonInGame() => SpawnInGame(EItem.Coton, cottonController, cottonSpawnPoint);
    private void SpawnSyringeInGame() => SpawnInGame(EItem.Syringe, syringeController, syringeSpawnPoint);
    private void SpawnVacuumInGame() => SpawnInGame(EItem.Vacuum, vacuumController, vacuumSpawnPoint);
    private void SpawnShaverInGame() => SpawnInGame(EItem.Shaver, shaverController, shaverSpawnPoint);
    private void SpawnAcneHandInGame() => SpawnInGame(EItem.AcneHand, acneHandController, acneHandSpawnPoint);
    private void SpawnSprayInGame() => SpawnInGame(EItem.Spray, sprayController, spraySpawnPoint);

    private void SpawnInGame(EItem toolType, Behaviour? current, Transform? spawnPoint)
    {
        if (current.Exists()) GameObject.Destroy(current!.GameObject);
        if (!TryFindSkins(toolType, out var skinData)) return;
        InstantiateTool(skinData, spawnPoint);
    }

    private bool TryFindSkins(EItem toolType, out SkinData skinData)
    {
        for (int i = 0; i < tools.Count; i++)
        {
            if (tools[i].toolType != toolType) continue;
            skinData = tools[i];
            if (skinData.skins is { Count: > 0 }) return true;
            Log.Error($"ToolManager: {toolType} has no skins.");
            return false;
        }
        Log.Warning($"ToolManager: {toolType} has no skin list; the tool is not created.");
        skinData = default;
        return false;
    }

    /// <summary>The stored skin index, or 0 (with an error line) when the skin list does not cover it.</summary>
    private int CheckedSkinIndex(SkinData skinData)
    {
        if (currentSkinIndex >= 0 && currentSkinIndex < skinData.skins.Count) return currentSkinIndex;
        Log.Error($"ToolManager: {skinData.toolType} has no skin {currentSkinIndex} ({skinData.skins.Count} skins); skin 0 is used.");
        return 0;
    }
}
