namespace Orchardia.Engine.UI;

/// <summary>Where a canvas is drawn. Layout and hit testing are the same for both: the canvas fills the screen.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over everything the cameras drew.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>
    /// Right after the main camera's picture and before every overlay canvas, whatever the sorting orders;
    /// among themselves camera canvases follow their sorting order.
    /// </summary>
    ScreenSpaceCamera = 1,
}
