using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;

namespace Orchardia;

/// <summary>
/// Turns the primary pointer (mouse button 0 or the first finger) into three static events: pressed,
/// released, and dragged more than 5 pixels in one frame along its dominant axis.
/// </summary>
public class InputController : Behaviour
{
    /// <summary>Pixels a pointer must move in one frame, along its dominant axis, to count as a drag.</summary>
    public const float DragThreshold = 5f;

    /// <summary>The main camera, taken on creation.</summary>
    public Camera? inputCam;

    /// <summary>The pointer position at the previous frame it was pressed or held (pixels; z is 0).</summary>
    public Vector3 lastMousePos;

    /// <summary>While held, the pointer moved more than 5 pixels since the previous frame; nothing listens yet.</summary>
    public static event Action<EDirection>? onDrag;

    /// <summary>The primary pointer went down this frame.</summary>
    public static event Action? onTouchStart;

    /// <summary>The primary pointer was released this frame.</summary>
    public static event Action? onTouchEnd;

    protected override void Awake() => inputCam = World.MainCamera;

    protected override void Update()
    {
        // The service's full-screen screens (a rewarded ad, the privacy choices) own the pointer while open.
        if (Korvane.AdManager.Instance.IsShowingOverlay) return;
        var input = Input;
        var position = input.PointerPosition;
        if (input.PointerPressed)
        {
            onTouchStart?.Invoke();
            // A tap that came and went between two frames still ends, so nothing stays pressed.
            if (!input.PointerHeld && input.PointerReleased) onTouchEnd?.Invoke();
        }
        else if (!input.PointerHeld)
        {
            if (input.PointerReleased) onTouchEnd?.Invoke();
            return;
        }
        else
        {
            RaiseDrag(position.X - lastMousePos.X, position.Y - lastMousePos.Y);
        }
        lastMousePos = new Vector3(position, 0f);
    }

    private static void RaiseDrag(float dx, float dy)
    {
        if (MathF.Abs(dx) > MathF.Abs(dy))
        {
            if (dx > DragThreshold) onDrag?.Invoke(EDirection.Right);
            else if (dx < -DragThreshold) onDrag?.Invoke(EDirection.Left);
        }
        else if (dy > DragThreshold) onDrag?.Invoke(EDirection.Up);
        else if (dy < -DragThreshold) onDrag?.Invoke(EDirection.Down);
    }
}
