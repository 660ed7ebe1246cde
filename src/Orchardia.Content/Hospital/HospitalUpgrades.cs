using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Logging;
using Orchardia.Hospital;

namespace Orchardia.Content.Hospital;

/// <summary>
/// The hospital's upgrade objects: for each kind (station, decor, furniture) one upgrade component per level,
/// from Id 0 upwards, each with the objects it shows, their reveal animations and its own close-up camera.
/// </summary>
public static class HospitalUpgrades
{
    /// <summary>Builds every upgrade under <paramref name="root"/>, the hospital root that holds the upgrade controller.</summary>
    public static void Build(World world, GameObject root)
    {
        if (root is null || root.World != world)
        {
            Log.Error("HospitalUpgrades: the root must be an object of the world the upgrades are built in; nothing is built.");
            return;
        }
        int firstNew = root.Transform.ChildCount;
        var kit = new ModelKit();
        StationUpgrades.Build(kit, root);
        DecorUpgrades.Build(kit, root);
        FurnitureUpgrades.Build(kit, root);
        int built = root.Transform.ChildCount;
        for (int i = firstNew; i < built; i++) JoinStillParts(root.Transform.GetChild(i).GameObject);
        for (int i = firstNew; i < built; i++) ModelKit.SetLayer(root.Transform.GetChild(i).GameObject, HospitalLayout.Layer);
    }

    /// <summary>
    /// Each revealed object moves as a whole, so its still parts can draw as one mesh per material: a few
    /// draws per piece of furniture instead of one per box.
    /// </summary>
    private static void JoinStillParts(GameObject level)
    {
        var component = level.GetComponent<UpgradeBaseComponent>();
        if (component is null) return;
        foreach (var model in component.activeObjects)
        {
            if (model is not null) StaticParts.Join(model);
        }
    }
}
