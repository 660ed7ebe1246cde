/*
 * Tests the row of stage indicators and the progress bar by raising LevelManager events with small
 * made-up levels, without playing any stage. A load builds the indicators and empties the bar,
 * operation events change the indicators' looks and fill the bar, and level start or hospital load
 * switches the row's alpha. The widgets react within the event call, so checks can follow at once.
 * Time has to pass only for the done mark's flight and for the removal of old indicators.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.UI;
using Orchardia.UI;
using static Orchardia.Game.Tests.ui.UiGame;

namespace Orchardia.Game.Tests.ui;

public sealed class LevelProgressTests : IDisposable
{
    private readonly UiGame _game = new();

    public void Dispose() => _game.Dispose();

    private LevelProgressPanel Panel => _game.Ui.ProgressPanel;

    private LevelProgressBar Bar => _game.Ui.ProgressBar;

    private static Level LevelOf(params EOperationType[] stages) => new() { name = "Level1", stages = stages.ToList() };

    /// <summary>
    /// Raises the load event itself instead of asking the manager to load, so the stage list is
    /// exactly what the test passes.
    /// </summary>
    private void Load(params EOperationType[] stages) => LevelManager.RaiseLevelLoaded(LevelOf(stages), 0, false);

    private StageIndicator Indicator(int index) => Panel.indicators[index].GetComponent<StageIndicator>()!;

    /// <summary>Puts a 120-wide template for Slice first in the list, so it sets the spacing as in the worked placement.</summary>
    private void UseWideSliceTemplate()
    {
        var template = new Template("WideSlice", w =>
        {
            var root = new GameObject("WideSlice", w);
            root.EnsureRectTransform().SizeDelta = new Vector2(120f, 120f);
            var indicator = root.AddComponent<StageIndicator>();
            indicator.active = Child(root, "Active");
            indicator.passive = Child(root, "Passive");
            indicator.done = Child(root, "Done");
            return root;
        });
        // The position matters: the row takes its spacing from the first entry. The built-in Slice
        // entry stays further down the list.
        Panel.stageIndicatorsList.Insert(0, new StageIndicatorData(EOperationType.Slice, template));
    }

    private static Image Child(GameObject parent, string name)
    {
        var child = new GameObject(name, parent.World);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child.AddComponent<Image>();
    }

    /// <summary>
    /// The spacing is 120 × 4/3 = 160 and the row is centred on 0. Four indicators therefore start
    /// at -1.5 × 160 = -240, and the bar spans the three gaps between them, 3 × 160 = 480.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { -240f, -80f, 80f, 240f }, 480f)]
    [InlineData(3, new[] { -160f, 0f, 160f }, 320f)]
    [InlineData(2, new[] { -80f, 80f }, 160f)]
    [InlineData(5, new[] { -320f, -160f, 0f, 160f, 320f }, 640f)]
    public void Indicators_sit_four_thirds_of_a_template_width_apart_and_the_bar_runs_from_the_first_to_the_last(
        int count, float[] xs, float barWidth)
    {
        UseWideSliceTemplate();
        Load(Enumerable.Repeat(EOperationType.Slice, count).ToArray());

        // Rounded because sequences are compared exactly and the float arithmetic may be off in
        // the last digits.
        Assert.Equal(xs, Panel.indicators.Select(i => MathF.Round(i.EnsureRectTransform().AnchoredPosition.X, 3)));
        Assert.All(Panel.indicators, i => Assert.Equal(0f, i.EnsureRectTransform().AnchoredPosition.Y));
        Assert.Equal(barWidth, Panel.levelProgressBar!.RectTransform.SizeDelta.X, 3);
        Assert.True(Shown(Panel.levelProgressBar));
    }

    [Fact]
    public void Each_stage_gets_its_own_types_indicator_first_active_then_passive_in_stage_order()
    {
        Load(EOperationType.Slice, EOperationType.Stitch, EOperationType.Clean);

        Assert.Equal(new[] { EOperationType.Slice, EOperationType.Stitch, EOperationType.Clean },
            Panel.indicators.Select(i => i.GetComponent<StageIndicator>()!.operationType));
        // Instances carry the plain template name, with no suffix for the copy.
        Assert.Equal(new[] { "IndicatorSlice", "IndicatorStitch", "IndicatorClean" }, Panel.indicators.Select(i => i.Name));
        // The first indicator is active straight after the load, before any operation has started.
        Assert.Equal(StageIndicator.EState.Active, Indicator(0).state);
        Assert.True(Shown(Indicator(0).active) && !Shown(Indicator(0).passive) && !Shown(Indicator(0).done));
        Assert.Equal(StageIndicator.EState.Passive, Indicator(1).state);
        Assert.True(!Shown(Indicator(1).active) && Shown(Indicator(1).passive) && !Shown(Indicator(1).done));
    }

    [Fact]
    public void One_stage_shows_a_single_active_indicator_at_the_centre_no_bar_and_its_completion_fills_the_bar()
    {
        Load(EOperationType.Slice);

        Assert.Single(Panel.indicators);
        Assert.Equal(Vector2.Zero, Panel.indicators[0].EnsureRectTransform().AnchoredPosition);
        Assert.Equal(StageIndicator.EState.Active, Indicator(0).state);
        // With one stage there is no gap to span, so the bar stays hidden. Completions over stages
        // minus one would be 1/0 here, yet the fill must still come out as full.
        Assert.False(Shown(Panel.levelProgressBar));

        LevelManager.RaiseOperationComplete(EOperationType.Slice);
        Assert.Equal(1f, Bar.fill!.FillAmount);
    }

    [Fact]
    public void Indicators_match_by_type_so_two_stages_of_one_type_turn_active_and_done_together()
    {
        Load(EOperationType.Slice, EOperationType.Stitch, EOperationType.Slice);

        // The event carries a type and no stage index, so the first and third indicators cannot be
        // told apart and change together.
        LevelManager.RaiseOperationStart(EOperationType.Slice);
        Assert.Equal(new[] { StageIndicator.EState.Active, StageIndicator.EState.Passive, StageIndicator.EState.Active },
            Enumerable.Range(0, 3).Select(i => Indicator(i).state));
        LevelManager.RaiseOperationComplete(EOperationType.Slice);
        Assert.Equal(new[] { StageIndicator.EState.Done, StageIndicator.EState.Passive, StageIndicator.EState.Done },
            Enumerable.Range(0, 3).Select(i => Indicator(i).state));
    }

    [Fact]
    public void The_done_mark_pops_up_at_the_panels_centre_900_below_then_flies_home_and_hides_the_active_look()
    {
        Load(EOperationType.Slice, EOperationType.Stitch, EOperationType.Clean);
        var last = Indicator(2);
        var done = last.doneRectTransform!;
        // Read before the events, to have the resting place to compare with once the mark has
        // flown back.
        var home = last.doneStartPos;

        LevelManager.RaiseOperationStart(EOperationType.Clean);
        LevelManager.RaiseOperationComplete(EOperationType.Clean);
        float indicatorX = Panel.indicators[2].EnsureRectTransform().AnchoredPosition.X;
        // The mark is placed relative to its own indicator, so minus the indicator's X puts it at
        // the panel's centre. The third of three sits one spacing to the right, so its mark starts
        // one spacing to the left.
        Assert.Equal(new Vector2(-indicatorX, StageIndicator.DoneDropY), done.AnchoredPosition);
        Assert.True(Shown(last.done) && Shown(last.passive) && !Shown(last.active));

        // The mark holds its place for nearly a second, and by 1.55 s in total it must be home.
        _game.Run(0.95);
        Assert.Equal(new Vector2(-indicatorX, StageIndicator.DoneDropY), done.AnchoredPosition);
        _game.Run(0.6);
        Assert.Equal(home, done.AnchoredPosition);
        Assert.True(Shown(last.done));
        Assert.False(Shown(last.active));
    }

    /// <summary>
    /// The fill is completions divided by stages minus one, capped at 1: one of four stages gives
    /// 1/3 and one of three gives 1/2. Five completions of four stages still fill to 1, while the
    /// counter itself goes on to 5.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 1f / 3f)]
    [InlineData(4, 2, 2f / 3f)]
    [InlineData(4, 3, 1f)]
    [InlineData(4, 5, 1f)]
    [InlineData(3, 1, 0.5f)]
    public void The_bar_counts_every_completion_whatever_its_type(int stages, int completions, float fill)
    {
        Load(Enumerable.Repeat(EOperationType.Slice, stages).ToArray());
        // Starts with Peeling, which the level does not contain, and alternates with Slice, to
        // show that the type plays no part in the count.
        for (int i = 0; i < completions; i++) LevelManager.RaiseOperationComplete(i % 2 == 0 ? EOperationType.Peeling : EOperationType.Slice);

        Assert.Equal(fill, Bar.fill!.FillAmount, 4);
        Assert.Equal(completions, Bar.completedStageNumber);
    }

    [Fact]
    public void Loading_a_new_level_removes_the_old_indicators_resets_the_bar_and_hides_the_panel_until_the_start()
    {
        Load(EOperationType.Slice, EOperationType.Stitch, EOperationType.Clean);
        LevelManager.RaiseLevelStart();
        Assert.Equal(1f, Panel.canvasGroup!.Alpha);
        LevelManager.RaiseOperationComplete(EOperationType.Slice);
        // Copied into a separate list, because the next load changes what Panel.indicators holds.
        var old = Panel.indicators.ToList();

        Load(EOperationType.Vacuum, EOperationType.Clean);

        // Straight after the load an old indicator may still exist if it is inactive; it has to be
        // out of sight at once. After one more frame it must be destroyed.
        Assert.All(old, o => Assert.True(o.IsDestroyed || !o.ActiveSelf));
        _game.Step();
        Assert.All(old, o => Assert.True(o.IsDestroyed));
        Assert.Equal(2, Panel.indicators.Count);
        // Counts the objects under the panel, inactive ones included, to catch leftovers that the
        // indicators list no longer mentions.
        Assert.Equal(2, Panel.GameObject.GetComponentsInChildren<StageIndicator>(includeInactive: true).Length);
        Assert.Equal(0f, Bar.fill!.FillAmount);
        Assert.Equal(0f, Panel.canvasGroup.Alpha);
    }

    [Fact]
    public void Going_to_the_hospital_hides_the_finished_level_row_and_the_next_start_shows_it_again()
    {
        Load(EOperationType.Slice, EOperationType.Stitch);
        LevelManager.RaiseLevelStart();
        LevelManager.RaiseOperationComplete(EOperationType.Slice);
        LevelManager.RaiseOperationComplete(EOperationType.Stitch);

        // The row is still showing when the last stage completes, so it is the hospital load that
        // has to hide it.
        LevelManager.RaiseMetaGameLoaded();
        Assert.Equal(0f, Panel.canvasGroup!.Alpha);

        Load(EOperationType.Slice);
        // The load leaves the row hidden; the level start is what brings it back.
        LevelManager.RaiseLevelStart();
        Assert.Equal(1f, Panel.canvasGroup.Alpha);
    }

    [Fact]
    public void A_stage_type_without_a_template_gets_no_indicator_and_the_others_keep_their_places()
    {
        Panel.stageIndicatorsList.RemoveAll(d => d.operationType == EOperationType.Stitch);
        Load(EOperationType.Slice, EOperationType.Stitch, EOperationType.Clean);

        // Half of the normal spacing of 4/3 of the indicator size. The outer two must therefore be
        // a full spacing from the centre, with the middle place left empty; if the row closed up,
        // they would sit at -s and s.
        float s = InGameUiBuilder.IndicatorSize * 2f / 3f;
        Assert.Equal(new[] { -2f * s, 2f * s }, Panel.indicators.Select(i => i.EnsureRectTransform().AnchoredPosition.X));
    }
}
