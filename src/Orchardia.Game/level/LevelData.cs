namespace Orchardia;

/// <summary>The fields of a level as a plain record; kept beside the catalogue, unused by the flow.</summary>
public sealed class LevelData
{
    public string fruitName = "";
    public List<EOperationType> stages = new();
    public bool isVIP;
    public List<LevelCompleteReward> completeRewards = new();
}
