using Orchardia.Engine.UI;

namespace Orchardia.Engine;

public sealed partial class World
{
    private UISystem? _ui;

    /// <summary>The world's UI: canvases, the event system, the text measurer. Made on first use.</summary>
    public UISystem UI => _ui ??= new UISystem(this);
}
