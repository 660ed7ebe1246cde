using Orchardia.Engine;

namespace Orchardia.Hospital;

/// <summary>Furnishing of the operating room kept while the station level is at most <see cref="upgradeId"/>.</summary>
public class OperationRoomUpgrades
{
    public int upgradeId;
    public List<GameObject?> activeObjects = new();
}
