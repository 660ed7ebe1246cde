namespace Orchardia.FrameHarness;

/// <summary>
/// A level the --scenes mode plays: its first <see cref="StagesPlayed"/> stages, the stage types in
/// <see cref="Measured"/> measured while they are under way; the level of the menus is played to its end, and its
/// win panel and new-item popup are measured.
/// </summary>
public sealed record PlannedLevel(int Number, IReadOnlyList<EOperationType> Measured, int StagesPlayed, bool Menus);
