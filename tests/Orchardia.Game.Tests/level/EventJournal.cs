/*
 * Records LevelManager's events in the order they are raised, so that a test can compare a whole
 * level's flow with a list of short lines. The constructor subscribes to the static events and
 * Dispose unsubscribes, so a journal must be created before the events of interest and disposed
 * afterwards, or it goes on writing during later tests.
 */
using Orchardia.Engine;
using Orchardia.Engine.Cameras;

namespace Orchardia.Game.Tests.level;

/// <summary>Writes down every level-flow event as a short line ("start", "opComplete:Slice"), with the frame when asked.</summary>
public sealed class EventJournal : IDisposable
{
    private readonly World? _world;

    public EventJournal(World? world = null)
    {
        _world = world;
        LevelManager.OnMetaGameLoaded += OnMeta;
        LevelManager.OnLevelLoadedEvent += OnLoaded;
        LevelManager.OnLevelStartEvent += OnStart;
        LevelManager.OnLevelCompleteEvent += OnComplete;
        LevelManager.OnOperationStart += OnOperationStart;
        LevelManager.OnCameraChange += OnCameraChange;
        LevelManager.OnOperationComplete += OnOperationComplete;
    }

    public List<string> Lines { get; } = new();

    /// <summary>The frame at which each line was written, when the journal has a world.</summary>
    public List<int> Frames { get; } = new();

    /// <summary>
    /// Holds the very list passed with the latest completion, not a copy, and is null until a level
    /// completes.
    /// </summary>
    public List<LevelCompleteReward>? LastRewards { get; private set; }

    /// <summary>
    /// Finds the first match only, so a repeated line gives its earliest frame. A line that was
    /// never written gives index -1, and the lookup throws.
    /// </summary>
    public int FrameOf(string line) => Frames[Lines.IndexOf(line)];

    public void Dispose()
    {
        LevelManager.OnMetaGameLoaded -= OnMeta;
        LevelManager.OnLevelLoadedEvent -= OnLoaded;
        LevelManager.OnLevelStartEvent -= OnStart;
        LevelManager.OnLevelCompleteEvent -= OnComplete;
        LevelManager.OnOperationStart -= OnOperationStart;
        LevelManager.OnCameraChange -= OnCameraChange;
        LevelManager.OnOperationComplete -= OnOperationComplete;
    }

    /// <summary>
    /// Both lists grow together, so an index in one fits the other; without a world the frame is
    /// -1.
    /// </summary>
    private void Write(string line)
    {
        Lines.Add(line);
        Frames.Add(_world?.Time.FrameCount ?? -1);
    }

    private void OnMeta() => Write("meta");
    /// <summary>
    /// A first level gives, for example, "loaded:Level1:0:False".
    /// </summary>
    private void OnLoaded(Level level, int levelNumber, bool isVIP) => Write($"loaded:{level.name}:{levelNumber}:{isVIP}");
    private void OnStart() => Write("start");

    private void OnComplete(int levelNumber, List<LevelCompleteReward> rewards)
    {
        LastRewards = rewards;
        Write($"levelComplete:{levelNumber}");
    }

    private void OnOperationStart(EOperationType type) => Write($"opStart:{type}");
    private void OnCameraChange(EOperationType type, VirtualCamera camera) => Write($"camera:{type}:{camera.Name}");
    private void OnOperationComplete(EOperationType type) => Write($"opComplete:{type}");
}
