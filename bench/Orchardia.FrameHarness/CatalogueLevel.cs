namespace Orchardia.FrameHarness;

/// <summary>
/// A level of a catalogue as the scene plan reads it: its number (from 1), its stages in play order, whether its
/// patient is a VIP (entered through an ad), and the tool it unlocks fully (the new-item popup follows its win), if any.
/// </summary>
public sealed record CatalogueLevel(int Number, IReadOnlyList<EOperationType> Stages, bool Vip, EItem? UnlockedTool)
{
    /// <summary>Reads one level asset; <paramref name="number"/> is its number in the catalogue.</summary>
    public static CatalogueLevel From(int number, Level level)
    {
        EItem? unlocked = null;
        if (level.completeRewards.Count > 0 && number - 1 <= LevelManager.LastRewardedLevel)
        {
            var reward = level.completeRewards[0];
            if (reward.openPercent == 100f && reward.levelEndItem != EItem.None) unlocked = reward.levelEndItem;
        }
        return new CatalogueLevel(number, level.stages.ToArray(), level.isVIP, unlocked);
    }
}
