using Orchardia.Engine.Cameras;
namespace Orchardia;
public partial class LevelManager
{
    /// <summary>The hospital (meta game) is being shown; in-game cameras and menus step back.</summary>
    public static event Action? OnMetaGameLoaded;
    /// <summary>A level was loaded: its patient exists and has its stages (level asset, level number, VIP flag).</summary>
    public static event Action<Level, int, bool>? OnLevelLoadedEvent;
    /// <summary>The player started the loaded level; the first stage begins.</summary>
    public static event Action? OnLevelStartEvent;
    /// <summary>The last stage is done (the finished level's number, its rewards).</summary>
    public static event Action<int, List<LevelCompleteReward>>? OnLevelCompleteEvent;
    /// <summary>A stage of this type was set up and is ready to play.</summary>
    public static event Action<EOperationType>? OnOperationStart;
    /// <summary>The stage of this type wants its own virtual camera shown.</summary>
    public static event Action<EOperationType, VirtualCamera>? OnCameraChange;
    /// <summary>The stage of this type is finished.</summary>
    public static event Action<EOperationType>? OnOperationComplete;
#pragma warning disable CS0067 // declared for flows the game does not have yet; nothing raises these two
    /// <summary>Declared for stage progress; nothing raises it.</summary>
    public static event Action<EOperationType, float>? OnOperationProgress;
    /// <summary>Declared for leaving the hospital; nothing raises it.</summary>
    public static event Action<List<LevelCompleteReward>>? OnMetagameCloseEvent;
#pragma warning restore CS0067

    internal static void RaiseMetaGameLoaded() => OnMetaGameLoaded?.Invoke();
    internal static void RaiseLevelLoaded(Level level, int levelNumber, bool isVIP) => OnLevelLoadedEvent?.Invoke(level, levelNumber, isVIP);
    internal static void RaiseLevelStart() => OnLevelStartEvent?.Invoke();
    internal static void RaiseLevelComplete(int levelNumber, List<LevelCompleteReward> rewards) => OnLevelCompleteEvent?.Invoke(levelNumber, rewards);
    internal static void RaiseOperationStart(EOperationType type) => OnOperationStart?.Invoke(type);
    internal static void RaiseCameraChange(EOperationType type, VirtualCamera camera) => OnCameraChange?.Invoke(type, camera);
    internal static void RaiseOperationComplete(EOperationType type) => OnOperationComplete?.Invoke(type);
}
