using Orchardia.Engine.Mathematics;
using Orchardia.Engine.UI;

namespace Korvane.Overlays;

/// <summary>A big rounded button of the service's screens: its rectangle, its face (darker along the bottom) and its label.</summary>
public sealed class OverlayButton
{
    internal OverlayButton(Button button, Image face, Text label)
    {
        Button = button;
        Face = face;
        Label = label;
    }

    public Button Button { get; }

    public Image Face { get; }

    public Text Label { get; }

    public RectTransform RectTransform => Face.RectTransform;

    /// <summary>Sets the label and the face colour; nothing changes when they are the same already.</summary>
    internal void Show(string label, Color color)
    {
        Label.Content = label;
        Face.Color = color;
    }
}
