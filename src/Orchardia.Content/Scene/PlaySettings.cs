using Orchardia.Engine;

namespace Orchardia.Content.Scene;

/// <summary>
/// How this run is played, kept on the scene's root so content that has no options at hand (a stage on a
/// patient made from a template) can ask: whether the game plays itself (<c>--autoplay</c>).
/// </summary>
public sealed class PlaySettings : Behaviour
{
    /// <summary>The game plays itself: stages that a bot cannot play yet complete on their own.</summary>
    public bool autoplay;

    /// <summary>Whether the scene of <paramref name="world"/> is set to play itself; false when it has no settings.</summary>
    public static bool IsAutoplay(World world) => world.FindObjectOfType<PlaySettings>(includeInactive: true)?.autoplay ?? false;
}
