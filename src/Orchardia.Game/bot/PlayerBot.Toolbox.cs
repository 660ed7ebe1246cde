using Orchardia.Engine;
using Orchardia.Hospital.Toolbox;
using Orchardia.Hospital.UI;

namespace Orchardia.Bot;

/// <summary>The bot at the new-item popup and in the toolbox room.</summary>
public sealed partial class PlayerBot
{
    private ToolboxController? _toolbox;
    private int _toolboxSearchWait;
    private float _toolboxLooked;

    /// <summary>New tools taken with the ad so far.</summary>
    public int ToolsTaken { get; private set; }

    /// <summary>New tools passed so far.</summary>
    public int ToolsPassed { get; private set; }

    /// <returns>True while the popup is open or the toolbox room is in use: the bot answers the popup, waits out the reveal, then leaves.</returns>
    private bool PlayToolbox()
    {
        var toolbox = FindToolbox();
        if (toolbox is null) return false;
        var popup = toolbox._newItemUnlockPopup;
        if (popup.Exists() && popup!.IsOpen)
        {
            _toolboxLooked = 0f;
            AnswerPopup(popup);
            return true;
        }
        if (toolbox.CanGoBack && Usable(toolbox._backButton))
        {
            // A player looks at the revealed tool for a moment before leaving.
            _toolboxLooked += Time.DeltaTime;
            if (_toolboxLooked < Options.ToolboxLookSeconds) return true;
            if (PressWhenSettled(toolbox._backButton!, "toolbox back")) _toolboxLooked = 0f;
            return true;
        }
        return toolbox.IsInUse;
    }

    private void AnswerPopup(NewItemUnlockPopup popup)
    {
        // A player reads the popup first: its intro has played once the continue text has faded in.
        if (!popup.HasSettled) return;
        if (Options.NewItem == NewItemChoice.TakeWithAd)
        {
            if (Usable(popup._getItButton) && PressWhenSettled(popup._getItButton!, "get it")) ToolsTaken++;
            return;
        }
        if (Usable(popup._tapToContinueButton) && PressWhenSettled(popup._tapToContinueButton!, "continue")) ToolsPassed++;
    }

    /// <summary>The toolbox controller is looked up among the scene's objects, again every half second while none is known.</summary>
    private ToolboxController? FindToolbox()
    {
        if (_toolbox.Exists() && _toolbox!.World == World) return _toolbox;
        _toolbox = null;
        if (_toolboxSearchWait-- > 0) return null;
        _toolboxSearchWait = MenuSearchInterval;
        _toolbox = World.FindObjectOfType<ToolboxController>();
        return _toolbox;
    }
}
