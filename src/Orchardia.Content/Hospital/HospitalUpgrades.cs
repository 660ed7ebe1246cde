using Orchardia.Engine;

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
    }
}
