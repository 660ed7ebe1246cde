using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Logging;
using Orchardia.Engine.UI;

namespace Orchardia.UI;

/// <summary>
/// The row of stage indicators at the top of the screen: on level load it creates one indicator per stage
/// (4/3 of a template width apart, centred) joined by the bar; it stays invisible until the level starts,
/// and hides again while the hospital is shown, whose screen lies under the level's.
/// </summary>
public class LevelProgressPanel : Behaviour
{
    public Image? levelProgressBar;
    public List<StageIndicatorData> stageIndicatorsList = new();
    public List<GameObject> indicators = new();
    public Transform? myTransform;
    public CanvasGroup? canvasGroup;

    /// <summary>The anchored x of stage <paramref name="index"/> of <paramref name="count"/> with template width <paramref name="width"/>.</summary>
    public static float IndicatorX(int index, int count, float width) => width * 2f / 3f * (2 * index + 1 - count);

    /// <summary>The bar's width for <paramref name="count"/> stages: from the first centre to the last.</summary>
    public static float BarWidth(int count, float width) => 2f * (width * 2f / 3f) * (count - 1);

    protected override void Awake()
    {
        myTransform ??= Transform;
        LevelManager.OnLevelLoadedEvent += OnLevelLoaded;
        LevelManager.OnLevelStartEvent += OnLevelStart;
        LevelManager.OnMetaGameLoaded += Hide;
    }

    protected override void OnDestroy()
    {
        LevelManager.OnLevelLoadedEvent -= OnLevelLoaded;
        LevelManager.OnLevelStartEvent -= OnLevelStart;
        LevelManager.OnMetaGameLoaded -= Hide;
    }

    private void OnLevelStart()
    {
        if (canvasGroup.Exists()) canvasGroup!.Alpha = 1f;
    }

    private void Hide()
    {
        if (canvasGroup.Exists()) canvasGroup!.Alpha = 0f;
    }

    private void OnLevelLoaded(Level level, int levelNumber, bool isVIP)
    {
        Hide();
        RemoveIndicators();
        var stages = level.stages;
        if (stages.Count == 0) return;
        if (stages.Count < 2) PlaceSingleStage(stages[0]);
        else if (stages.Count % 2 == 1) PlaceOddStages(stages);
        else PlaceEvenStages(stages);
    }

    private void RemoveIndicators()
    {
        for (int i = 0; i < indicators.Count; i++)
        {
            var indicator = indicators[i];
            if (!indicator.Exists()) continue;
            indicator.SetActive(false);
            GameObject.Destroy(indicator);
        }
        indicators.Clear();
    }

    private void PlaceSingleStage(EOperationType type)
    {
        IngameMenu.SetShown(levelProgressBar, false);
        CreateIndicator(type, Vector2.Zero, StageIndicator.EState.Active);
    }

    private void PlaceOddStages(List<EOperationType> stages) => PlaceStages(stages);

    private void PlaceEvenStages(List<EOperationType> stages) => PlaceStages(stages);

    private void PlaceStages(List<EOperationType> stages)
    {
        float width = TemplateWidth();
        int count = stages.Count;
        for (int i = 0; i < count; i++)
        {
            var look = i == 0 ? StageIndicator.EState.Active : StageIndicator.EState.Passive;
            CreateIndicator(stages[i], new Vector2(IndicatorX(i, count, width), 0f), look);
        }
        if (!levelProgressBar.Exists()) return;
        var bar = levelProgressBar!.RectTransform;
        bar.SizeDelta = new Vector2(BarWidth(count, width), bar.SizeDelta.Y);
        if (!levelProgressBar.GameObject.ActiveSelf) levelProgressBar.GameObject.SetActive(true);
    }

    /// <summary>The width of the first entry's template, measured on a throwaway copy.</summary>
    private float TemplateWidth()
    {
        var template = stageIndicatorsList.Count > 0 ? stageIndicatorsList[0].indicatorPrefab : null;
        if (template is null) return 0f;
        var probe = World.Instantiate(template);
        float width = probe.EnsureRectTransform().SizeDelta.X;
        probe.SetActive(false);
        GameObject.DestroyImmediate(probe);
        return width;
    }

    private void CreateIndicator(EOperationType type, Vector2 position, StageIndicator.EState look)
    {
        var template = TemplateFor(type);
        if (template is null) return;
        var indicator = World.Instantiate(template, myTransform);
        indicator.SetActive(true);
        indicators.Add(indicator);
        indicator.EnsureRectTransform().AnchoredPosition = position;
        var stage = indicator.GetComponent<StageIndicator>();
        if (stage is null)
        {
            Log.Error($"LevelProgressPanel: the indicator template '{template.Name}' has no StageIndicator.");
            return;
        }
        stage.Init(type, look);
    }

    private Template? TemplateFor(EOperationType type)
    {
        for (int i = 0; i < stageIndicatorsList.Count; i++)
        {
            if (stageIndicatorsList[i].operationType == type) return stageIndicatorsList[i].indicatorPrefab;
        }
        return null;
    }
}
