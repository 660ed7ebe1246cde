namespace Orchardia.Engine.Cameras;

/// <summary>What a camera does to its target before it draws.</summary>
public enum CameraClearMode
{
    /// <summary>Clear to the sky (the backend's background picture; the background colour when it has none).</summary>
    Skybox = 0,

    /// <summary>Clear colour and depth to <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor = 1,

    /// <summary>Keep the colour, clear depth only: draws over the cameras before it.</summary>
    DepthOnly = 2,

    /// <summary>Clear nothing.</summary>
    Nothing = 3,
}
