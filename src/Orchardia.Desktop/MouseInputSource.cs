using System.Numerics;
using Orchardia.Engine.Input;
using Raylib_cs;

namespace Orchardia.Desktop;

/// <summary>
/// The window's pointer: the left mouse button is the primary pointer, touch points become contacts
/// when the platform reports any, Escape is the back action. Window positions (origin top-left, y
/// down) are turned into picture pixels (origin bottom-left) here and nowhere else.
/// </summary>
public sealed class MouseInputSource : IInputSource
{
    private readonly ClickSequencer _clicks = new();
    private bool _backRequested;

    /// <summary>Where the picture sits in the window; the host keeps it current.</summary>
    public Letterbox Letterbox { get; set; } = Letterbox.Fit(720, 1280);

    /// <summary>Window pixels per mouse unit (above 1 where the framebuffer is denser than the screen).</summary>
    public Vector2 MouseScale { get; set; } = Vector2.One;

    /// <summary>
    /// The X server's own button events, which keep a click that came and went between two frames; without
    /// them (another platform, no input extension) the button is raylib's state at each frame.
    /// </summary>
    public XRawButtonEvents? RawButtons { get; set; }

    public void Sample(InputSample sample)
    {
        sample.PointerPosition = ToPicture(Raylib.GetMousePosition());
        if (RawButtons is not null)
        {
            RawButtons.Poll(_clicks, Raylib.IsCursorOnScreen());
            var button = _clicks.Next(Raylib.IsMouseButtonDown(MouseButton.Left));
            sample.PointerDown = button.Down;
            sample.PressedSinceLastFrame = button.Pressed;
            sample.ReleasedSinceLastFrame = button.Released;
        }
        else
        {
            sample.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
            sample.PressedSinceLastFrame = Raylib.IsMouseButtonPressed(MouseButton.Left);
            sample.ReleasedSinceLastFrame = Raylib.IsMouseButtonReleased(MouseButton.Left);
        }
        sample.BackRequested = _backRequested;
        _backRequested = false;
        AddTouchPoints(sample);
    }

    /// <summary>The host saw Escape in this frame's key presses; the next sample reports the back action.</summary>
    public void RequestBack() => _backRequested = true;

    private void AddTouchPoints(InputSample sample)
    {
        // GLFW reports no touch points on the desktop; platforms with a touch screen fill these.
        int count = Raylib.GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            sample.Contacts.Add(new RawContact(Raylib.GetTouchPointId(i), ToPicture(Raylib.GetTouchPosition(i))));
        }
    }

    private Vector2 ToPicture(Vector2 mouse) => Letterbox.WindowToPicture(mouse * MouseScale);
}
