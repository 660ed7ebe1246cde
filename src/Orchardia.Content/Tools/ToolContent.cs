using System.Numerics;
using Orchardia.Engine;

namespace Orchardia.Content.Tools;

/// <summary>The scene's entry point for the tools: the tray and a tool manager filled with every tool's skins, the band-aid's included.</summary>
public static class ToolContent
{
    /// <summary>Where the tray stands in the parent's space: beside the patient, towards +x, floor at the parent's height.</summary>
    public static readonly Vector3 TrayPosition = new(1.8f, 0f, 0f);

    /// <summary>
    /// Builds the tray under <paramref name="parent"/> (the table, origin on its top) and a tool manager with
    /// every tool's skins and the tray's spawn points. The manager wakes when the surrounding assembly ends
    /// (at once when there is none) and creates each tool on the tray with its saved skin.
    /// </summary>
    public static ToolManager Build(World world, Transform? parent) => Build(world, parent, TrayPosition);

    /// <summary>As <see cref="Build(World, Transform?)"/> with the tray at <paramref name="trayPosition"/> in the parent's space.</summary>
    public static ToolManager Build(World world, Transform? parent, Vector3 trayPosition)
    {
        using var scope = world.Assemble();
        var models = new ToolModel[ToolSkins.SpawnedTools.Length];
        for (int i = 0; i < models.Length; i++) models[i] = ToolModels.Build(ToolSkins.SpawnedTools[i]);
        var tray = ToolTray.Build(world, parent, trayPosition, models);
        var holder = new GameObject("ToolManager", world);
        holder.Transform.SetParent(parent, worldPositionStays: false);
        var manager = holder.AddComponent<ToolManager>();
        for (int i = 0; i < models.Length; i++) manager.tools.Add(ToolTemplates.SkinDataOf(models[i]));
        // The band-aid is never created on the tray, but its skins show in the toolbox room and the unlock popup.
        manager.tools.Add(ToolTemplates.SkinDataOf(EItem.BandAid));
        WireSpawnPoints(manager, tray);
        return manager;
    }

    private static void WireSpawnPoints(ToolManager manager, ToolTray tray)
    {
        manager.scalpelSpawnPoint = tray.SpawnPointOf(EItem.Scalpel);
        manager.scissorsSpawnPoint = tray.SpawnPointOf(EItem.Scissors);
        manager.tweezersSpawnPoint = tray.SpawnPointOf(EItem.Tweezers);
        manager.ultrasoundSpawnPoint = tray.SpawnPointOf(EItem.Ultrasound);
        manager.cottonSpawnPoint = tray.SpawnPointOf(EItem.Coton);
        manager.syringeSpawnPoint = tray.SpawnPointOf(EItem.Syringe);
        manager.vacuumSpawnPoint = tray.SpawnPointOf(EItem.Vacuum);
        manager.shaverSpawnPoint = tray.SpawnPointOf(EItem.Shaver);
        manager.acneHandSpawnPoint = tray.SpawnPointOf(EItem.AcneHand);
        manager.spraySpawnPoint = tray.SpawnPointOf(EItem.Spray);
    }
}
