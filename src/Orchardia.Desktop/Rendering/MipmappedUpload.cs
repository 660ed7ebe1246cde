using Raylib_cs;

namespace Orchardia.Desktop.Rendering;

/// <summary>
/// Uploads RGBA pixels with their mipmap chain made on the CPU. The software rasteriser builds mipmaps
/// with a blit shader it compiles on first use, a tenth of a second per kind of texture on the way to the
/// first picture; shrinking the pixels here costs a millisecond for a 512 px texture.
/// </summary>
internal static class MipmappedUpload
{
    public static unsafe Texture2D Load(uint* pixels, int width, int height)
    {
        var image = new Image
        {
            Data = pixels,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var chain = Raylib.ImageCopy(image);
        Raylib.ImageMipmaps(ref chain);
        uint id = Rlgl.LoadTexture(chain.Data, width, height, PixelFormat.UncompressedR8G8B8A8, chain.Mipmaps);
        int levels = chain.Mipmaps;
        Raylib.UnloadImage(chain);
        return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
    }
}
