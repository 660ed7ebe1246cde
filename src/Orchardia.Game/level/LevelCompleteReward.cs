namespace Orchardia;

/// <summary>The unlock progress, in percent, that a level brings to a toolbox item; 100 unlocks it.</summary>
public record struct LevelCompleteReward(EItem levelEndItem, float openPercent)
{
    public EItem levelEndItem = levelEndItem;
    public float openPercent = openPercent;
}
