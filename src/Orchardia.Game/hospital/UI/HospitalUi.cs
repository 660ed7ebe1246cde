using Orchardia.Engine;
using Orchardia.Engine.UI;

namespace Orchardia.Hospital.UI;

/// <summary>The hospital's screen <see cref="HospitalUiBuilder.Build"/> made, by component.</summary>
public sealed class HospitalUi
{
    /// <summary>The hospital's own canvas; the upgrade controller shows and hides its object.</summary>
    public required Canvas Canvas { get; init; }

    /// <summary>Station, decor and furniture, in that order.</summary>
    public required IReadOnlyList<UpgradeButton> UpgradeButtons { get; init; }

    /// <summary>Plays the next level.</summary>
    public required Button PlayButton { get; init; }

    public required Button SettingsButton { get; init; }

    public required SettingsPopup SettingsPopup { get; init; }

    public required NotEnoughCoinPanel NotEnoughCoinPanel { get; init; }

    /// <summary>
    /// The settings popup's own canvas, above the level's screens. It stays active; the popup under it shows
    /// and hides itself, so disabling the hospital canvas while the popup is open does not hide the popup.
    /// </summary>
    public required Canvas PopupCanvas { get; init; }

    /// <summary>Everything of the hospital screen but the toolbox's back button: hidden while the toolbox is in use.</summary>
    public required GameObject UpgradePanel { get; init; }

    /// <summary>Opens the toolbox room to look at the tools.</summary>
    public required Button ToolboxButton { get; init; }

    /// <summary>Leaves the toolbox room; hidden until the room is in use.</summary>
    public required Button BackButton { get; init; }

    /// <summary>Hands <paramref name="toolbox"/> the upgrade panel, its back button and the button that opens the room.</summary>
    public void ConnectTo(Orchardia.Hospital.Toolbox.ToolboxController toolbox)
    {
        toolbox._upgradeUIPanel = UpgradePanel;
        toolbox._backButton = BackButton;
        toolbox._openButton = ToolboxButton;
    }

    /// <summary>Hands <paramref name="controller"/> the hospital canvas, the play and settings buttons and the popup.</summary>
    public void ConnectTo(UpgradeController controller)
    {
        controller._upgradeCanvas = Canvas;
        controller._loadLevelButton = PlayButton;
        controller._settingsButton = SettingsButton;
        controller._settingsPopup = SettingsPopup;
    }
}
