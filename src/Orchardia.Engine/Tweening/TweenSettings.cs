namespace Orchardia.Engine.Tweening;

/// <summary>The tween facility's settings for the whole game.</summary>
public static class TweenSettings
{
    /// <summary>
    /// The ease a new tween takes unless told otherwise. OutQuad: quick off the mark, settling gently,
    /// which suits tools gliding to their place and panels sliding in.
    /// </summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;
}
