using System.Numerics;

namespace Orchardia.Engine.UI;

/// <summary>
/// Routes the primary pointer to the UI once per frame, right after input is sampled and before Start and
/// Update, so a click's handler runs in the frame of the release and game code in that frame already sees
/// the new selection. Hit testing takes the top-most raycast target: canvases from the highest sorting order
/// down, and inside a canvas later siblings before earlier ones and children before parents. A press selects
/// the interactable button or input field it hit (and focuses an input field), or clears the selection; a
/// click is a release over the button that took the press. The pointer is not consumed: game code still
/// reads every press from <see cref="World.Input"/> and asks <see cref="IsPointerOverUI"/> or
/// <see cref="CurrentSelected"/> when it must not act on UI presses.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    private readonly UISystem _ui;
    private readonly World _world;
    private Selectable? _selected;
    private Selectable? _pressed;
    private bool _pointerDown;

    internal EventSystem(UISystem ui, World world)
    {
        _ui = ui;
        _world = world;
    }

    /// <summary>The pointer was over a raycast target of an enabled canvas at this frame's start.</summary>
    public bool IsPointerOverUI => PointerOverGraphic is not null;

    /// <summary>
    /// The top-most raycast target under the pointer at this frame's start; null when none. A frame without a
    /// press, a release or a held button looks only when asked: the walk over every canvas is most of what
    /// routing the pointer costs, and few frames need it.
    /// </summary>
    public Graphic? PointerOverGraphic
    {
        get
        {
            if (!_overKnown)
            {
                _over = Raycast(_framePointer);
                _overKnown = true;
            }
            return _over;
        }
    }

    private Vector2 _framePointer;
    private Graphic? _over;
    private bool _overKnown;

    /// <summary>The button or input field pressed last, until a press lands on nothing selectable.</summary>
    public Selectable? CurrentSelected => _selected.Exists() ? _selected : null;

    /// <summary>The input field that typing goes to; null when none is focused.</summary>
    public InputField? FocusedInputField => CurrentSelected is InputField { IsFocused: true } focused ? focused : null;

    /// <summary>Selects an element from code (an input field gets focus); null clears the selection.</summary>
    public void SetSelected(Selectable? selectable)
    {
        if (ReferenceEquals(selectable, _selected)) return;
        var previous = _selected;
        _selected = selectable;
        if (previous.Exists()) previous!.OnDeselect();
        if (selectable.Exists()) selectable!.OnSelect();
    }

    /// <summary>The top-most raycast target under a screen point (pixels, origin bottom-left); null when none.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        var canvases = _ui.Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsRootCanvas) continue;
            var hit = canvas.Raycast(screenPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    void IFrameSystem.Step(float deltaTime)
    {
        var input = _world.Input;
        _framePointer = input.PointerPosition;
        _overKnown = false;
        if (!input.PointerPressed && !input.PointerReleased && _pressed is null) return;
        var over = PointerOverGraphic;

        // A release and a press can both fall between two frames; they are handled in the order they happened.
        if (input.PointerReleased && _pointerDown) Release(over);
        if (input.PointerPressed) Press(over);
        if (input.PointerReleased && _pointerDown && !input.PointerHeld) Release(over);
        UpdatePressedLook(over, input.PointerHeld);
    }

    private void Press(Graphic? over)
    {
        var target = SelectableAt(over);
        if (target is not null && !target.IsInteractable()) target = null;
        SetSelected(target);
        _pointerDown = true;
        _pressed = target;
        if (target is null) return;
        target.SetPressed(true);
        target.OnPointerDown();
    }

    private void Release(Graphic? over)
    {
        _pointerDown = false;
        var pressed = _pressed;
        _pressed = null;
        if (!pressed.Exists()) return;
        pressed!.SetPressed(false);
        if (pressed.IsInteractable() && ReferenceEquals(SelectableAt(over), pressed)) pressed.OnPointerClick();
    }

    private void UpdatePressedLook(Graphic? over, bool held)
    {
        if (_pressed is null) return;
        if (!_pressed.Exists() || !_pressed.IsActiveAndEnabled)
        {
            _pressed = null;
            return;
        }
        _pressed.SetPressed(held && ReferenceEquals(SelectableAt(over), _pressed));
    }

    /// <summary>The first enabled selectable on the hit graphic's object or above it.</summary>
    private static Selectable? SelectableAt(Graphic? graphic)
    {
        if (graphic is null) return null;
        for (var node = graphic.Transform; node is not null; node = node.Parent)
        {
            var gameObject = node.GameObject;
            for (int i = 0; i < gameObject.ComponentCount; i++)
            {
                if (gameObject.ComponentAt(i) is Selectable { Enabled: true, IsDestroyed: false } selectable) return selectable;
            }
        }
        return null;
    }
}
