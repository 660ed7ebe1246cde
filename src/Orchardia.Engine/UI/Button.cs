using System.Numerics;

namespace Orchardia.Engine.UI;

/// <summary>
/// A button: a click is a press and a release over the same button; a release elsewhere cancels. While held
/// it reports <see cref="Selectable.IsPressed"/>, and the backend draws its subtree moved by
/// <see cref="PressedOffset"/> (the face sinking onto its darker bottom edge).
/// </summary>
public sealed class Button : Selectable
{
    public Button() => OnClick = new UIEvent(this);

    /// <summary>Runs on every click, in the frame of the release, before any Update.</summary>
    public UIEvent OnClick { get; }

    /// <summary>How far the pressed look moves the button, in canvas units.</summary>
    public Vector2 PressedOffset { get; set; } = new(0f, -8f);

    internal override void OnPointerClick() => OnClick.Invoke();
}
