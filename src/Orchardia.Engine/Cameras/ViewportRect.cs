namespace Orchardia.Engine.Cameras;

/// <summary>
/// A rectangle in normalized target coordinates: (0, 0) bottom-left, (1, 1) top-right. A camera draws
/// into this part of its target.
/// </summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    /// <summary>The whole target.</summary>
    public static readonly ViewportRect Full = new(0f, 0f, 1f, 1f);
}
