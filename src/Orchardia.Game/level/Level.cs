namespace Orchardia;

/// <summary>A level asset: the patient, its stages in play order, the VIP flag and the toolbox reward.</summary>
public sealed class Level
{
    /// <summary>The asset's name, which carries its order ("Level12").</summary>
    public string name = "";

    /// <summary>The patient's template under "Fruits/".</summary>
    public string fruitName = "";

    public List<EOperationType> stages = new();

    public bool isVIP;

    /// <summary>Only the first entry is consumed.</summary>
    public List<LevelCompleteReward> completeRewards = new();
}
