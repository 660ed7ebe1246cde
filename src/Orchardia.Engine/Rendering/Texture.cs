namespace Orchardia.Engine.Rendering;

/// <summary>Anything a material or a UI image can show: pixel data or a camera's render target.</summary>
public abstract class Texture
{
    protected Texture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height} is not a texture size.");
        Width = width;
        Height = height;
    }

    public string Name { get; set; } = "";

    public int Width { get; protected set; }

    public int Height { get; protected set; }

    /// <summary>Repeat (true) or clamp (false) outside 0..1; scrolling textures repeat.</summary>
    public bool Repeat { get; set; }

    /// <summary>Smooth (bilinear) sampling; off gives crisp pixels.</summary>
    public bool Smooth { get; set; } = true;
}
