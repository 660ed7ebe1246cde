namespace Orchardia.Engine.UI;

/// <summary>How a <see cref="TransitionEffect"/> reveals its graphic as the effect factor goes from 0 to 1.</summary>
public enum TransitionMode
{
    /// <summary>Alpha follows the factor.</summary>
    Fade = 0,

    /// <summary>The graphic grows about its pivot from nothing to full size.</summary>
    Scale = 1,

    /// <summary>Pixels appear in a noise pattern: a pixel shows when its noise value is below the factor.</summary>
    Dissolve = 2,
}
