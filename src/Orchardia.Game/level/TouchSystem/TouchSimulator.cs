/*
 * Rebuilds a single touch from the pointer before the base update runs, so the inherited dispatch
 * and swipe detection work on it unchanged. Because the count is always one, idle frames are
 * dispatched too, as Cancelled. GetTouch ignores its index and returns that one touch.
 */
using System.Numerics;
using Orchardia.Engine.Input;

namespace TouchSystem;

/// <summary>A touch dispatcher fed by one synthetic finger made from the mouse, for the desktop.</summary>
public class TouchSimulator : TouchInteractor
{
    private readonly Touch[] _single = new Touch[1];
    private Touch _tempTouch;

    public override int TouchCount => 1;

    public override IReadOnlyList<Touch> Touches
    {
        get
        {
            _single[0] = _tempTouch;
            return _single;
        }
    }

    public override Touch GetTouch(int index) => _tempTouch;

    public override Vector2 GetTouchPosition(int index) => Input.PointerPosition;

    protected override void Start() => _tempTouch = new Touch(0, Vector2.Zero, Vector2.Zero, TouchPhase.Cancelled);

    protected override void Update()
    {
        FollowMouse();
        base.Update();
        // Without this reset, a frame with no button activity would dispatch the previous phase
        // again, such as a second Ended.
        _tempTouch = _tempTouch with { Phase = TouchPhase.Cancelled };
    }

    /// <summary>
    /// A held button gives Moved even when the mouse rests, with a zero delta; going from x 100 to
    /// 112 gives a delta of 12.
    /// </summary>
    private void FollowMouse()
    {
        var mouse = Input.PointerPosition;
        if (Input.PointerPressed)
            _tempTouch = _tempTouch with { Phase = TouchPhase.Began, Position = mouse, DeltaPosition = Vector2.Zero };
        else if (Input.PointerReleased)
            _tempTouch = _tempTouch with { Phase = TouchPhase.Ended, Position = mouse, DeltaPosition = Vector2.Zero };
        else if (Input.PointerHeld)
            _tempTouch = _tempTouch with { Phase = TouchPhase.Moved, DeltaPosition = mouse - _tempTouch.Position, Position = mouse };
    }
}
