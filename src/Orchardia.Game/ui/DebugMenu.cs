using System.Globalization;
using Korvane;
using Orchardia.Engine;
using Orchardia.Engine.Logging;
using Orchardia.Engine.UI;
using Text = Orchardia.Engine.UI.Text;

namespace Orchardia.UI;

/// <summary>
/// The developer panel of the level scene: shows the stored level number, restarts the game at a typed
/// one-based level, and opens the service's experiment panel and the ad debug screen. The desktop maps the
/// key D to <see cref="Toggle"/>.
/// </summary>
public class DebugMenu : Behaviour
{
    public Button? debugMenuButton;
    public Button? debugMenuBackButton;
    public Button? loadButton;
    public Button? showABButton;
    public Button? maxDebugButton;
    public Text? currentLevelNumber;
    public GameObject? menu;
    public InputField? levelNumberField;

    /// <summary>True while the panel is open.</summary>
    public bool IsOpen => menu.Exists() && menu!.ActiveSelf;

    /// <summary>Opens the panel when closed and closes it when open.</summary>
    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    protected override void Awake()
    {
        Close();
        debugMenuButton?.OnClick.AddListener(Open);
        debugMenuBackButton?.OnClick.AddListener(Close);
        loadButton?.OnClick.AddListener(Load);
        showABButton?.OnClick.AddListener(ShowExperimentPanel);
        maxDebugButton?.OnClick.AddListener(ShowAdDebugScreen);
        LevelManager.OnLevelLoadedEvent += OnLevelLoaded;
    }

    protected override void OnDestroy()
    {
        debugMenuButton?.OnClick.RemoveListener(Open);
        debugMenuBackButton?.OnClick.RemoveListener(Close);
        loadButton?.OnClick.RemoveListener(Load);
        showABButton?.OnClick.RemoveListener(ShowExperimentPanel);
        maxDebugButton?.OnClick.RemoveListener(ShowAdDebugScreen);
        LevelManager.OnLevelLoadedEvent -= OnLevelLoaded;
    }

    private void Open()
    {
        currentLevelNumber?.SetText("LEVEL ", World.Preferences.GetInt(Constants.LAST_PLAYED_LEVEL, 0) + 1);
        IngameMenu.SetShown(menu, true);
    }

    private void Close() => IngameMenu.SetShown(menu, false);

    private void OnLevelLoaded(Level level, int levelNumber, bool isVIP) => Close();

    private void Load()
    {
        string typed = levelNumberField.Exists() ? levelNumberField!.Text.Trim() : "";
        if (!int.TryParse(typed, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) || number < 1)
        {
            Log.Warning($"DebugMenu: '{typed}' is not a level number of 1 or more; nothing is loaded.");
            return;
        }
        World.Preferences.SetInt(Constants.LAST_PLAYED_LEVEL, number - 1);
        try
        {
            World.ReloadScene();
        }
        catch (InvalidOperationException)
        {
            Log.Warning("DebugMenu: no scene has been loaded to reload; the level is used on the next start.");
        }
    }

    private void ShowExperimentPanel() => Analytics.ShowABTestPanel();

    private void ShowAdDebugScreen() => Korvane.AdManager.Instance.ShowMediationDebugger();
}
