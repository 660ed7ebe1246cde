namespace Orchardia.Engine;

/// <summary>The size of the picture in pixels; the backend keeps it true, headless runs pick one.</summary>
public sealed class ScreenInfo
{
    public ScreenInfo(int width, int height) => Resize(width, height);

    public int Width { get; private set; }

    public int Height { get; private set; }

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>Frames per second the game asks for; the window honours it, headless ignores it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height} is not a screen size.");
        Width = width;
        Height = height;
    }
}
