namespace Orchardia.Engine.Rendering;

/// <summary>
/// Pixel data in memory, RGBA with 8 bits a channel, row 0 at the bottom (v = 0). The backend uploads it
/// again whenever <see cref="Version"/> moves on.
/// </summary>
public sealed class Texture2D : Texture
{
    public Texture2D(int width, int height) : base(width, height) => Pixels = new uint[width * height];

    /// <summary>Packed RGBA: red in the lowest byte, alpha in the highest (the byte order R, G, B, A in memory).</summary>
    public uint[] Pixels { get; }

    /// <summary>Counts up on every change; the backend compares it to what it uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>Call after writing <see cref="Pixels"/> directly.</summary>
    public void MarkChanged() => Version++;

    public static uint Pack(byte r, byte g, byte b, byte a = 255) => (uint)(r | (g << 8) | (b << 16) | (a << 24));

    public static uint Pack(Mathematics.Color color) => Pack(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public uint GetPixel(int x, int y) => Pixels[y * Width + x];

    public void SetPixel(int x, int y, uint rgba)
    {
        Pixels[y * Width + x] = rgba;
        Version++;
    }

    public void Fill(uint rgba)
    {
        Array.Fill(Pixels, rgba);
        Version++;
    }

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
