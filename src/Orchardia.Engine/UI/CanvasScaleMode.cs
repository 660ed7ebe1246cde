namespace Orchardia.Engine.UI;

/// <summary>How a canvas turns its units into screen pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ConstantScaleFactor"/> pixels, whatever the screen.</summary>
    ConstantPixelSize = 0,

    /// <summary>The scale follows the screen so the reference resolution keeps its proportions.</summary>
    ScaleWithScreenSize = 1,
}
