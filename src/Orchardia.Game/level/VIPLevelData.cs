namespace Orchardia;

/// <summary>A VIP level and the level number it is active at; kept beside the catalogue, unused by the flow.</summary>
public sealed class VIPLevelData
{
    public Level? levelData;
    public int activeLevel;
}
