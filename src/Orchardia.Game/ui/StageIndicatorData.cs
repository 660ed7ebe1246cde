using Orchardia.Engine;

namespace Orchardia.UI;

/// <summary>Which indicator template stands for which stage type; its root carries a <see cref="StageIndicator"/> and a RectTransform.</summary>
public sealed class StageIndicatorData
{
    public EOperationType operationType;
    public Template? indicatorPrefab;

    public StageIndicatorData() { }

    public StageIndicatorData(EOperationType operationType, Template indicatorPrefab)
    {
        this.operationType = operationType;
        this.indicatorPrefab = indicatorPrefab;
    }
}
