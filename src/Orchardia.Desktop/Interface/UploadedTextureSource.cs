using Raylib_cs;
using EngineTexture = Orchardia.Engine.Rendering.Texture;
using EngineTexture2D = Orchardia.Engine.Rendering.Texture2D;

namespace Orchardia.Desktop.Interface;

/// <summary>
/// GPU copies of engine pixel textures, uploaded on first use and again whenever their version moves on.
/// Smooth textures get mipmaps and trilinear filtering, so icons drawn small stay clean. Render textures
/// are not its business: it reports none for them.
/// </summary>
public sealed class UploadedTextureSource : IGpuTextureSource
{
    private readonly Dictionary<EngineTexture2D, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>Textures on the GPU now.</summary>
    public int Count => _entries.Count;

    public bool TryGetTexture(EngineTexture texture, out Texture2D gpu)
    {
        gpu = default;
        if (texture is not EngineTexture2D pixels) return false;
        if (!_entries.TryGetValue(pixels, out var entry))
        {
            entry = Upload(pixels);
            _entries[pixels] = entry;
        }
        else if (entry.Version != pixels.Version)
        {
            entry = Refresh(pixels, entry);
            _entries[pixels] = entry;
        }
        gpu = entry.Gpu;
        return entry.Gpu.Id != 0;
    }

    /// <summary>Frees every GPU copy. Needs the window still open.</summary>
    public void Unload()
    {
        foreach (var entry in _entries.Values)
        {
            if (entry.Gpu.Id != 0) Raylib.UnloadTexture(entry.Gpu);
        }
        _entries.Clear();
    }

    private static unsafe Entry Upload(EngineTexture2D pixels)
    {
        Texture2D gpu;
        fixed (uint* data = pixels.Pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = pixels.Width,
                Height = pixels.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = pixels.Smooth ? Rendering.MipmappedUpload.Load(data, pixels.Width, pixels.Height) : Raylib.LoadTextureFromImage(image);
        }
        ApplySampling(ref gpu, pixels, mipmapsMade: true);
        return new Entry(gpu, pixels.Version);
    }

    private static unsafe Entry Refresh(EngineTexture2D pixels, Entry entry)
    {
        var gpu = entry.Gpu;
        fixed (uint* data = pixels.Pixels) Raylib.UpdateTexture(gpu, data);
        ApplySampling(ref gpu, pixels);
        return new Entry(gpu, pixels.Version);
    }

    // Row 0 of an engine texture is its bottom row and goes up first, so GL's t = 0 is the picture's bottom:
    // the UI's texture coordinates (v up) need no flip.
    private static void ApplySampling(ref Texture2D gpu, EngineTexture2D pixels, bool mipmapsMade = false)
    {
        if (gpu.Id == 0) return;
        if (pixels.Smooth)
        {
            if (!mipmapsMade) Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(gpu, TextureFilter.Point);
        }
        Raylib.SetTextureWrap(gpu, pixels.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    private readonly record struct Entry(Texture2D Gpu, int Version);
}
