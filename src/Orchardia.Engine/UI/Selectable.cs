using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.UI;

/// <summary>
/// A UI element the pointer can press: a button or an input field. A press on any raycast target inside it
/// (its own image, a label child) reaches it. It takes presses only while it is enabled, on an active object,
/// <see cref="Interactable"/>, and every canvas group above allows interaction. Subclasses that override
/// OnDisable call the base.
/// </summary>
public abstract class Selectable : Behaviour
{
    private Graphic? _targetGraphic;

    /// <summary>False draws it disabled and ignores presses.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows its state; the first graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic is { IsDestroyed: false } graphic ? graphic : GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    /// <summary>Held down by the pointer, with the pointer over it (it pops back up when the pointer slides off).</summary>
    public bool IsPressed { get; private set; }

    public SelectionState State => !IsInteractable() ? SelectionState.Disabled : IsPressed ? SelectionState.Pressed : SelectionState.Normal;

    public Color NormalTint { get; set; } = Color.White;

    public Color PressedTint { get; set; } = new(0.88f, 0.88f, 0.88f);

    public Color DisabledTint { get; set; } = new(0.7f, 0.7f, 0.7f, 0.6f);

    /// <summary>What the backend multiplies the target graphic's colour by for the current state.</summary>
    public Color CurrentTint => State switch
    {
        SelectionState.Pressed => PressedTint,
        SelectionState.Disabled => DisabledTint,
        _ => NormalTint,
    };

    /// <summary>Whether a press would reach it now: enabled, active, interactable, and allowed by the groups above.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowInteraction(Transform);

    internal void SetPressed(bool pressed) => IsPressed = pressed;

    /// <summary>The pointer went down on it (it is interactable).</summary>
    internal virtual void OnPointerDown() { }

    /// <summary>The pointer went down and came up on it.</summary>
    internal virtual void OnPointerClick() { }

    internal virtual void OnSelect() { }

    internal virtual void OnDeselect() { }

    protected internal override void OnDisable() => IsPressed = false;
}
