using Orchardia.Engine;
using Orchardia.Engine.UI;

namespace Orchardia.UI;

/// <summary>The bar between the stage indicators: after k completed stages of n it reaches stage k + 1; the last completion fills it.</summary>
public class LevelProgressBar : Behaviour
{
    public Image? background, fill;
    public int levelStageNumber;
    public int completedStageNumber;

    protected override void Awake()
    {
        LevelManager.OnLevelLoadedEvent += OnLevelLoaded;
        LevelManager.OnOperationComplete += OnOperationComplete;
    }

    protected override void OnDestroy()
    {
        LevelManager.OnLevelLoadedEvent -= OnLevelLoaded;
        LevelManager.OnOperationComplete -= OnOperationComplete;
    }

    private void OnLevelLoaded(Level level, int levelNumber, bool isVIP)
    {
        if (fill.Exists()) fill!.FillAmount = 0f;
        completedStageNumber = 0;
        levelStageNumber = level.stages.Count - 1;
    }

    /// <summary>Every completion counts, whatever its stage type; with one stage the divisor is 0 and the bar fills.</summary>
    private void OnOperationComplete(EOperationType type)
    {
        completedStageNumber++;
        float progress = (float)completedStageNumber / levelStageNumber;
        if (float.IsNaN(progress)) progress = 1f;
        if (fill.Exists()) fill!.FillAmount = Math.Clamp(progress, 0f, 1f);
    }
}
