using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Logging;

namespace Orchardia;

/// <summary>Lays objects to place into the level manager's waste tray, side by side along it.</summary>
internal static class PlacementTray
{
    /// <summary>Where the first object lies in the tray; each next one lies <see cref="Spacing"/> further along x.</summary>
    public static readonly Vector3 FirstPlace = new(-0.4f, 0.1f, -0.1f);

    public const float Spacing = 0.3f;

    public static void Lay(List<Transform> objects)
    {
        var tray = LevelManager.instance.Exists() ? LevelManager.instance!.wasteTray : null;
        if (!tray.Exists()) Log.Warning("PlacementTray: there is no waste tray; the objects to place stay where they are.");
        for (int i = 0; i < objects.Count; i++)
        {
            var item = objects[i];
            if (!item.Exists()) continue;
            if (tray.Exists())
            {
                item.SetParent(tray!.Transform);
                item.LocalPosition = FirstPlace + new Vector3(Spacing * i, 0f, 0f);
            }
            item.GameObject.SetActive(true);
        }
    }
}
