/*
 * Tests the widget tree of a fresh game UI before any level is loaded: references are set, each
 * stage type has an indicator template, the right menus start hidden, and the coin counter and
 * progress row sit in their screen areas. The wiring test reaches each screen by property name
 * through reflection, so a new public widget field on a listed screen is covered without a change
 * here. A new screen has to be added to Screens.
 */
using System.Reflection;
using Orchardia.Engine;
using Orchardia.Engine.UI;
using Orchardia.UI;

namespace Orchardia.Game.Tests.ui;

public sealed class InGameUiBuilderTests : IDisposable
{
    private readonly UiGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The names are passed to reflection as strings; nameof makes a renamed property fail at
    /// compile time instead of at the lookup.
    /// </summary>
    public static TheoryData<string> Screens() => new()
    {
        nameof(InGameUi.IngameMenu), nameof(InGameUi.VipCustomerMenu), nameof(InGameUi.WinMenu), nameof(InGameUi.CoinPanel),
        nameof(InGameUi.DebugMenu), nameof(InGameUi.ProgressPanel), nameof(InGameUi.ProgressBar), nameof(InGameUi.DayIndicator),
        nameof(InGameUi.DayStartMenu), nameof(InGameUi.TutorialMenu), nameof(InGameUi.SceneFade),
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_widget_field_of_each_screen_is_wired(string screen)
    {
        var component = (Component)typeof(InGameUi).GetProperty(screen)!.GetValue(_game.Ui)!;
        // Looks at public instance fields that hold a Component or a GameObject and skips other
        // types, such as lists and numbers. Collecting the names means a failure lists the unset
        // fields together.
        var unwired = component.GetType()
            .GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => typeof(Component).IsAssignableFrom(f.FieldType) || f.FieldType == typeof(GameObject))
            .Where(f => f.GetValue(component) is null)
            .Select(f => f.Name);
        Assert.Empty(unwired);
    }

    [Fact]
    public void Every_stage_type_has_an_indicator_template_with_its_three_looks()
    {
        var panel = _game.Ui.ProgressPanel;
        // Going through the enum itself makes a newly added stage type fail here until it has a
        // template.
        foreach (var type in Enum.GetValues<EOperationType>())
        {
            // Single rejects a second entry for the same type as well as a missing one.
            var data = Assert.Single(panel.stageIndicatorsList, d => d.operationType == type);
            // The references are checked on an instantiated copy, which is what a level would
            // show, and not on the template.
            var indicator = _game.World.Instantiate(data.indicatorPrefab!).GetComponent<StageIndicator>()!;
            Assert.NotNull(indicator.active);
            Assert.NotNull(indicator.passive);
            Assert.NotNull(indicator.done);
            Assert.Equal(InGameUiBuilder.IndicatorSize, indicator.EnsureRectTransform().SizeDelta.X);
        }
    }

    [Fact]
    public void Before_any_level_only_the_menus_that_wait_for_one_are_hidden()
    {
        Assert.False(_game.Ui.WinMenu.GameObject.ActiveSelf);
        Assert.False(_game.Ui.WinMenu.rateUsPanel!.ActiveSelf);
        Assert.False(_game.Ui.DebugMenu.IsOpen);
        Assert.True(UiGame.Shown(_game.Ui.DebugMenu.debugMenuButton));
        // The progress row is hidden through its canvas alpha, so its ActiveSelf would not tell
        // whether it can be seen.
        Assert.Equal(0f, _game.Ui.ProgressPanel.canvasGroup!.Alpha);
        Assert.False(_game.Ui.SceneFade.fadeImage!.RaycastTarget);
    }

    [Fact]
    public void The_coin_counter_sits_in_the_top_right_corner_and_the_progress_row_at_the_top()
    {
        var coins = UiGame.ScreenCentre(_game.Ui.CoinPanel.EnsureRectTransform());
        var row = UiGame.ScreenCentre(_game.Ui.ProgressPanel.EnsureRectTransform());
        var size = new System.Numerics.Vector2(_game.World.Screen.Width, _game.World.Screen.Height);

        // Screen Y grows upwards, so the top edge is at the full height. The row must be centred
        // to within one pixel.
        Assert.True(coins.X > size.X * 0.75f && coins.Y > size.Y * 0.9f, $"coin counter at {coins}");
        Assert.True(MathF.Abs(row.X - size.X / 2f) < 1f && row.Y > size.Y * 0.8f, $"progress row at {row}");
    }
}
