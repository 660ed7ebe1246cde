using Orchardia.Engine.Cameras;
namespace Orchardia;
public partial class LevelManager
{
    public static event Action? OnMetaGameLoaded;
    public static event Action<Level, int, bool>? OnLevelLoadedEvent;
    public static event Action? OnLevelStartEvent;
    public static event Action<int, List<LevelCompleteReward>>? OnLevelCompleteEvent;
    public static event Action<EOperationType>? OnOperationStart;
    public static event Action<EOperationType, VirtualCamera>? OnCameraChange;
    public static event Action<EOperationType>? OnOperationComplete;
    public static event Action<EOperationType, float>? OnOperationProgress;
    public static event Action<List<LevelCompleteReward>>? OnMetagameCloseEvent;
    internal static void RaiseMetaGameLoaded() => OnMetaGameLoaded?.Invoke();
    internal static void RaiseLevelLoaded(Level level, int levelNumber, bool isVIP) => OnLevelLoadedEvent?.Invoke(level, levelNumber, isVIP);
    internal static void RaiseLevelStart() => OnLevelStartEvent?.Invoke();
    internal static void RaiseLevelComplete(int levelNumber, List<LevelCompleteReward> rewards) => OnLevelCompleteEvent?.Invoke(levelNumber, rewards);
    internal static void RaiseOperationStart(EOperationType type) => OnOperationStart?.Invoke(type);
    internal static void RaiseCameraChange(EOperationType type, VirtualCamera camera) => OnCameraChange?.Invoke(type, camera);
    internal static void RaiseOperationComplete(EOperationType type) => OnOperationComplete?.Invoke(type);
}
