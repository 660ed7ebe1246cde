/*
 * Polls the input once per frame and raises an event for each touch according to its phase, then
 * checks the first touch for a swipe. Swipe recognition is a small state machine kept in fields
 * across frames: one fast frame stores a position, the next reports the direction, and detection
 * then stays off until a touch ends or is cancelled. The virtual readers let a subclass supply
 * touches from another source.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Input;

namespace TouchSystem;

/// <summary>
/// Turns the frame's touch list into per-phase callbacks and recognises one swipe per touch: two
/// consecutive frames moving at least √80 pixels per frame.
/// </summary>
public class TouchInteractor : Behaviour
{
    /// <summary>Square pixels per frame below which a movement counts as slow.</summary>
    private const float SwipeSpeedSquared = 80f;

    private bool _isSwiping;
    private bool _isSwipeEnded = true;
    /// <summary>
    /// Keeps a reported swipe from repeating once detection is on again; only a slow frame clears
    /// it.
    /// </summary>
    private bool _eventSend;
    private Vector2 _lastPosition;

    public event Action<Touch>? OnTouchBeginEvent;
    public event Action<Touch>? OnTouchMovedEvent;
    public event Action<Touch>? OnTouchStationaryEvent;
    public event Action<Touch>? OnTouchEndedEvent;
    public event Action<Touch>? OnTouchCanceledEvent;
    public event Action<SwipeDirection>? OnSwipeEvent;

    public virtual int TouchCount => Input.TouchCount;

    public virtual IReadOnlyList<Touch> Touches => Input.Touches;

    public virtual Touch GetTouch(int index) => Input.GetTouch(index);

    /// <summary>
    /// An index at or past the count reads as Cancelled and does not reach GetTouch.
    /// </summary>
    public TouchPhase GetTouchState(int index) => index < TouchCount ? GetTouch(index).Phase : TouchPhase.Cancelled;

    public virtual Vector2 GetTouchPosition(int index) => index < TouchCount ? GetTouch(index).Position : Vector2.Zero;

    protected override void Awake() => Input.MultiTouchEnabled = true;

    protected override void Update()
    {
        if (TouchCount == 0) return;
        var touches = Touches;
        for (int i = 0; i < touches.Count; i++) Dispatch(touches[i]);
        // Runs after the dispatch, so a touch that ends in this frame has already turned detection
        // back on.
        if (_isSwipeEnded) DetectSwipe(touches[0]);
    }

    private void Dispatch(Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began: OnTouchBeginEvent?.Invoke(touch); break;
            case TouchPhase.Moved: OnTouchMovedEvent?.Invoke(touch); break;
            case TouchPhase.Stationary: OnTouchStationaryEvent?.Invoke(touch); break;
            case TouchPhase.Ended:
                _isSwipeEnded = true;
                OnTouchEndedEvent?.Invoke(touch);
                break;
            case TouchPhase.Cancelled:
                _isSwipeEnded = true;
                OnTouchCanceledEvent?.Invoke(touch);
                break;
        }
    }

    private void DetectSwipe(Touch touch)
    {
        if (touch.DeltaPosition.LengthSquared() < SwipeSpeedSquared)
        {
            _eventSend = false;
            _isSwiping = false;
            return;
        }
        if (!_isSwiping)
        {
            _isSwiping = true;
            // The direction is measured from here, the first fast frame, not from where the touch
            // began.
            _lastPosition = touch.Position;
            return;
        }
        if (_eventSend || OnSwipeEvent is null) return;
        float dx = touch.Position.X - _lastPosition.X;
        float dy = touch.Position.Y - _lastPosition.Y;
        // The larger axis wins and a tie counts as vertical: dx 12, dy -5 gives Right; dx 6, dy 6
        // gives Up.
        var direction = MathF.Abs(dx) > MathF.Abs(dy)
            ? (dx > 0f ? SwipeDirection.Right : SwipeDirection.Left)
            : (dy > 0f ? SwipeDirection.Up : SwipeDirection.Down);
        OnSwipeEvent.Invoke(direction);
        _isSwipeEnded = false;
        _eventSend = true;
    }
}
