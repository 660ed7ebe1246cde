namespace Orchardia.Engine.UI;

/// <summary>The look a button or input field is drawn with.</summary>
public enum SelectionState
{
    Normal = 0,

    /// <summary>Held down by the pointer, and the pointer is over it.</summary>
    Pressed = 1,

    /// <summary>Not interactable (itself, or a canvas group above it).</summary>
    Disabled = 2,
}
