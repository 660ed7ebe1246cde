using System.Numerics;

namespace Orchardia.Engine.Input;

/// <summary>
/// The primary pointer and the touch list as they stand this frame. Sampled once per frame; every
/// reader in the frame sees the same values.
/// </summary>
public sealed class InputState
{
    private readonly InputSample _sample = new();
    private readonly List<Touch> _touches = new(4);
    private readonly List<Touch> _previous = new(4);
    private bool _wasDown;

    /// <summary>Where input comes from; none means nothing is ever pressed.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The pointer is down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went up this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Pixels, origin bottom-left, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer moved since the last frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>The back action was asked for this frame.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>With multi-touch off only the first finger is reported.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    public IReadOnlyList<Touch> Touches => _touches;

    internal void BeginFrame()
    {
        _sample.ResetEdges();
        _sample.PointerDown = _wasDown;
        _sample.PointerPosition = PointerPosition;
        Source?.Sample(_sample);
        ApplyPointer();
        ApplyContacts();
    }

    private void ApplyPointer()
    {
        bool down = _sample.PointerDown;
        PointerPressed = _sample.PressedSinceLastFrame || (down && !_wasDown);
        PointerReleased = _sample.ReleasedSinceLastFrame || (!down && _wasDown);
        PointerHeld = down;
        PointerDelta = _sample.PointerPosition - PointerPosition;
        PointerPosition = _sample.PointerPosition;
        BackPressed = _sample.BackRequested;
        _wasDown = down;
    }

    private void ApplyContacts()
    {
        _previous.Clear();
        foreach (var touch in _touches)
        {
            if (touch.Phase is not (TouchPhase.Ended or TouchPhase.Cancelled)) _previous.Add(touch);
        }
        _touches.Clear();

        foreach (var contact in _sample.Contacts)
        {
            if (!MultiTouchEnabled && _touches.Count > 0) break;
            int index = IndexOf(_previous, contact.FingerId);
            if (contact.Cancelled)
            {
                var last = index >= 0 ? _previous[index].Position : contact.Position;
                _touches.Add(new Touch(contact.FingerId, contact.Position, contact.Position - last, TouchPhase.Cancelled));
            }
            else if (index < 0)
            {
                _touches.Add(new Touch(contact.FingerId, contact.Position, Vector2.Zero, TouchPhase.Began));
            }
            else
            {
                var delta = contact.Position - _previous[index].Position;
                var phase = delta.LengthSquared() > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
                _touches.Add(new Touch(contact.FingerId, contact.Position, delta, phase));
            }
        }

        // Fingers that were down last frame and are gone now end here, at their last position.
        foreach (var before in _previous)
        {
            if (IndexOf(_touches, before.FingerId) >= 0) continue;
            if (!MultiTouchEnabled && _touches.Count > 0) break;
            _touches.Add(new Touch(before.FingerId, before.Position, Vector2.Zero, TouchPhase.Ended));
        }
    }

    private static int IndexOf(List<Touch> touches, int fingerId)
    {
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId == fingerId) return i;
        }
        return -1;
    }
}
