namespace Orchardia.UI;

/// <summary>The in-game screens <see cref="InGameUiBuilder.Build"/> made, by component.</summary>
public sealed class InGameUi
{
    public required IngameMenu IngameMenu { get; init; }
    public required VIPCustomerMenu VipCustomerMenu { get; init; }
    public required WinMenu WinMenu { get; init; }
    public required UserCoinPanel CoinPanel { get; init; }
    public required DebugMenu DebugMenu { get; init; }
    public required LevelProgressPanel ProgressPanel { get; init; }
    public required LevelProgressBar ProgressBar { get; init; }
    public required DayIndicator DayIndicator { get; init; }
    public required DayStartMenu DayStartMenu { get; init; }
    public required TutorialMenu TutorialMenu { get; init; }

    /// <summary>The stitch stages' swipe hint; its hand is an empty object in the world that a finger on this canvas follows.</summary>
    public required SwipeTutorial SwipeTutorial { get; init; }
    public required SceneChangeFade SceneFade { get; init; }
}
