using Orchardia.Desktop.Interface;
using Orchardia.Engine.Rendering;
using Raylib_cs;
using EngineTexture2D = Orchardia.Engine.Rendering.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace Orchardia.Desktop.Rendering;

/// <summary>
/// Engine textures on the GPU: a <see cref="EngineTexture2D"/> is uploaded once and updated in place
/// when its version moves; a <see cref="RenderTexture"/> gets a raylib render target of its size.
/// Smooth pixel textures get mipmaps and trilinear filtering (a far floor and a small icon stay clean)
/// until their first update; from then on they are updated in place and sampled bilinearly from their
/// full-size level, so a texture that changes every frame costs one upload and no mipmap build. Entries not used for <see cref="GpuUploadRules.KeepFrames"/> frames
/// are released. Both kinds keep row 0 at the bottom, as the engine does: GL's t = 0 is the picture's
/// bottom, so uv with v up needs no flip (raylib's own 2D calls need a negative source height).
/// </summary>
public sealed class TextureCache : IGpuTextureSource
{
    private readonly Dictionary<EngineTexture2D, TextureEntry> _textures = new();
    private readonly Dictionary<RenderTexture, TargetEntry> _targets = new();
    private readonly List<EngineTexture2D> _staleTextures = new();
    private readonly List<RenderTexture> _staleTargets = new();
    private int _frame;

    /// <summary>A 1 x 1 opaque white texture: what a material without a main texture samples.</summary>
    public GpuTexture White { get; private set; }

    /// <summary>A 1 x 1 transparent black texture: an empty paint mask.</summary>
    public GpuTexture Clear { get; private set; }

    public int Count => _textures.Count + _targets.Count;

    /// <summary>Makes the two plain textures. Needs an open window.</summary>
    public void Load()
    {
        White = UploadPixel(0xFFFFFFFFu);
        Clear = UploadPixel(0u);
    }

    /// <summary>Sets the frame that uses entries count towards (for <see cref="Sweep"/>).</summary>
    public void BeginFrame(int frame) => _frame = frame;

    /// <summary>
    /// The GPU texture of an engine texture: pixel textures are uploaded or updated as needed; a
    /// render texture gives its target's colour texture once a camera has drawn into it, and false
    /// before (creating a target would disturb the picture being drawn).
    /// </summary>
    public bool TryGetTexture(Texture texture, out GpuTexture gpuTexture)
    {
        switch (texture)
        {
            case EngineTexture2D pixels:
                gpuTexture = Get(pixels);
                return true;
            case RenderTexture target when _targets.TryGetValue(target, out var entry):
                entry.LastUsed = _frame;
                gpuTexture = entry.Target.Texture;
                return true;
            default:
                gpuTexture = default;
                return false;
        }
    }

    /// <summary>The GPU copy of pixel data, up to date.</summary>
    public GpuTexture Get(EngineTexture2D texture)
    {
        bool cached = _textures.TryGetValue(texture, out var entry);
        switch (GpuUploadRules.ForVersioned(cached, entry?.Version ?? 0, texture.Version))
        {
            case GpuAction.Create:
                entry = new TextureEntry { Gpu = Upload(texture), Version = texture.Version };
                _textures.Add(texture, entry);
                ApplySampling(entry, texture);
                break;
            case GpuAction.Refresh:
                // In place, into the texture's own storage; a texture that changes (a paint mask wiped every
                // frame) then samples its full-size level alone, so no mipmaps are built again per change.
                UpdatePixels(entry!.Gpu, texture);
                entry.Version = texture.Version;
                if (!entry.Changing)
                {
                    entry.Changing = true;
                    ApplySampling(entry, texture);
                }
                break;
        }
        if (entry!.Repeat != texture.Repeat || entry.Smooth != texture.Smooth) ApplySampling(entry, texture);
        entry.LastUsed = _frame;
        return entry.Gpu;
    }

    /// <summary>
    /// The raylib render target of a camera's target texture, made on first use. Making one binds
    /// and unbinds a framebuffer: call this outside texture mode.
    /// </summary>
    public RenderTexture2D GetTarget(RenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out var entry) && entry.Width == texture.Width && entry.Height == texture.Height)
        {
            entry.LastUsed = _frame;
            return entry.Target;
        }
        if (entry is not null) Raylib.UnloadRenderTexture(entry.Target);
        var target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        Raylib.SetTextureFilter(target.Texture, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        _targets[texture] = new TargetEntry { Target = target, Width = texture.Width, Height = texture.Height, LastUsed = _frame };
        return target;
    }

    /// <summary>Releases entries not used for a while; returns how many.</summary>
    public int Sweep(int frame)
    {
        foreach (var (texture, entry) in _textures)
        {
            if (GpuUploadRules.IsStale(entry.LastUsed, frame)) _staleTextures.Add(texture);
        }
        foreach (var (texture, entry) in _targets)
        {
            if (GpuUploadRules.IsStale(entry.LastUsed, frame)) _staleTargets.Add(texture);
        }
        for (int i = 0; i < _staleTextures.Count; i++)
        {
            Raylib.UnloadTexture(_textures[_staleTextures[i]].Gpu);
            _textures.Remove(_staleTextures[i]);
        }
        for (int i = 0; i < _staleTargets.Count; i++)
        {
            Raylib.UnloadRenderTexture(_targets[_staleTargets[i]].Target);
            _targets.Remove(_staleTargets[i]);
        }
        int released = _staleTextures.Count + _staleTargets.Count;
        _staleTextures.Clear();
        _staleTargets.Clear();
        return released;
    }

    /// <summary>Frees every texture and target.</summary>
    public void Unload()
    {
        foreach (var entry in _textures.Values) Raylib.UnloadTexture(entry.Gpu);
        foreach (var entry in _targets.Values) Raylib.UnloadRenderTexture(entry.Target);
        _textures.Clear();
        _targets.Clear();
        if (White.Id != 0) Raylib.UnloadTexture(White);
        if (Clear.Id != 0) Raylib.UnloadTexture(Clear);
        White = default;
        Clear = default;
    }

    private static unsafe GpuTexture Upload(EngineTexture2D texture)
    {
        fixed (uint* pixels = texture.Pixels)
        {
            if (texture.Smooth) return MipmappedUpload.Load(pixels, texture.Width, texture.Height);
            uint id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            return new GpuTexture { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
    }

    // The pointer overload: Raylib-cs's array and span overloads allocate per call.
    private static unsafe void UpdatePixels(GpuTexture gpu, EngineTexture2D texture)
    {
        fixed (uint* pixels = texture.Pixels) Raylib.UpdateTexture(gpu, pixels);
    }

    private static unsafe GpuTexture UploadPixel(uint rgba)
    {
        uint id = Rlgl.LoadTexture(&rgba, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1);
        return new GpuTexture { Id = id, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    private static void ApplySampling(TextureEntry entry, EngineTexture2D texture)
    {
        if (texture.Smooth && !entry.Changing && entry.Gpu.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref entry.Gpu);
        Raylib.SetTextureWrap(entry.Gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        var smooth = entry.Changing ? TextureFilter.Bilinear : TextureFilter.Trilinear;
        Raylib.SetTextureFilter(entry.Gpu, texture.Smooth ? smooth : TextureFilter.Point);
        entry.Repeat = texture.Repeat;
        entry.Smooth = texture.Smooth;
    }

    private sealed class TextureEntry
    {
        public GpuTexture Gpu;
        public int Version;
        public bool Repeat;
        public bool Smooth;

        /// <summary>Updated at least once since its upload: sampled without mipmaps from then on.</summary>
        public bool Changing;

        public int LastUsed;
    }

    private sealed class TargetEntry
    {
        public RenderTexture2D Target;
        public int Width;
        public int Height;
        public int LastUsed;
    }
}
