namespace Orchardia.Engine.UI;

/// <summary>The outline of an image: a plain rectangle, or one with rounded corners (a picture is clipped to it).</summary>
public enum ImageShape
{
    Rectangle = 0,

    /// <summary>Corners rounded by <see cref="Image.CornerRadius"/>.</summary>
    Rounded = 1,
}
