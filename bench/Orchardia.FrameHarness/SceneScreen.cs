using Orchardia.Engine;
using Orchardia.Hospital;
using Orchardia.Hospital.Toolbox;
using Orchardia.UI;

namespace Orchardia.FrameHarness;

/// <summary>
/// What the game's window shows, as the --scenes mode tells its scenes apart: a stage under way (by its type), the
/// win panel, the new-item popup once its intro has played, the toolbox room, the hospital; null for anything else
/// (an ad, the start screen, the moves between them). The menus are looked up once per scene build.
/// </summary>
public sealed class SceneScreen
{
    public const string WinPanel = "Win panel";
    public const string NewItemPopup = "New-item popup";
    public const string ToolboxRoom = "Toolbox room";
    public const string Hospital = "Hospital";

    private WinMenu? _win;
    private ToolboxController? _toolbox;

    public ToolboxController? Toolbox => _toolbox;

    /// <summary>Finds the scene's menus again (after a scene build).</summary>
    public void Find(World world)
    {
        _win = world.FindObjectOfType<WinMenu>(includeInactive: true);
        _toolbox = world.FindObjectOfType<ToolboxController>(includeInactive: true);
    }

    /// <summary>The type of the stage begun (its view asked for) and not yet complete, if any; not every stage marks when its tool takes the finger.</summary>
    public static EOperationType? StageUnderWay()
    {
        var operation = CurrentOperation();
        return operation.Exists() && operation!.isInitialized ? operation.type : null;
    }

    /// <summary>The patient's current stage, under way or not.</summary>
    public static Operation? CurrentOperation()
    {
        var manager = LevelManager.instance;
        return manager.Exists() && manager!.currentFruit.Exists() ? manager.currentFruit!.currentOperation : null;
    }

    /// <summary>
    /// Whether <paramref name="operation"/> is still the stage in play: from its start until it completes, including
    /// the moments between its parts when its tool waits (a slice's next cut), with no ad over it.
    /// </summary>
    public static bool StillPlaying(Operation operation)
    {
        var ad = Korvane.AdManager.Instance.CurrentAd;
        if (ad is not null && ad.State != Korvane.Ads.RewardedAdState.Closed) return false;
        return ReferenceEquals(CurrentOperation(), operation) && operation.Exists() && operation.isInitialized;
    }

    public string? Current()
    {
        var ad = Korvane.AdManager.Instance.CurrentAd;
        if (ad is not null && ad.State != Korvane.Ads.RewardedAdState.Closed) return null;
        if (StageUnderWay() is { } stage) return stage.ToString();
        var popup = _toolbox.Exists() ? _toolbox!._newItemUnlockPopup : null;
        if (popup.Exists() && popup!.IsOpen) return popup.HasSettled ? NewItemPopup : null;
        if (_toolbox.Exists() && _toolbox!.IsInUse) return _toolbox.CanGoBack ? ToolboxRoom : null;
        if (_win.Exists() && _win!.GameObject.ActiveInHierarchy) return _win.rateUsPanel.Exists() && _win.rateUsPanel!.ActiveInHierarchy ? null : WinPanel;
        var hospital = UpgradeController.Instance;
        var canvas = hospital.Exists() ? hospital!._upgradeCanvas : null;
        return canvas.Exists() && canvas!.GameObject.ActiveInHierarchy && canvas.Enabled ? Hospital : null;
    }
}
