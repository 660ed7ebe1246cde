namespace Orchardia.Engine.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The picture stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>Nine slices: the sprite's border keeps its size, the middle stretches.</summary>
    Sliced = 1,

    /// <summary>Only <see cref="Image.FillAmount"/> of the rectangle is shown, by <see cref="Image.FillMethod"/>.</summary>
    Filled = 2,
}
