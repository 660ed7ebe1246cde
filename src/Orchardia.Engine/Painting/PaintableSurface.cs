using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Engine.Painting;

/// <summary>
/// A mesh that paint spheres can paint: it owns a mask texture laid over the mesh's uv, four 8-bit
/// channels per texel, and (built once, when it is first enabled with a mesh) the map from each texel to
/// the point of the mesh it shows. The mask is handed to its renderer's own material under
/// <see cref="MaskProperty"/>. The <see cref="Counter"/> tells how much of each channel is solid.
/// Blend shapes do not move the map: it follows the undeformed mesh.
/// </summary>
public sealed class PaintableSurface : Behaviour
{
    private int _width = 256;
    private int _height = 256;
    private TexelMap? _map;
    private Texture2D? _mask;
    private PaintCounter? _counter;
    private Bounds _worldBounds;
    private int _boundsTransformVersion = int.MinValue;

    /// <summary>The mesh painted on; when null, the mesh of the MeshRenderer or SkinnedMeshRenderer beside it.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The mask's width and height in texels (256 x 256 unless set); changing it builds the map again.</summary>
    public void SetTextureSize(int width, int height)
    {
        if (width is < 1 or > 4096 || height is < 1 or > 4096)
        {
            Log.Error($"PaintableSurface on '{Name}': a {width} x {height} mask is not possible; keeping {_width} x {_height}.");
            return;
        }
        if (width == _width && height == _height) return;
        _width = width;
        _height = height;
        if (_map is not null) Rebuild();
    }

    public int TextureWidth => _width;

    public int TextureHeight => _height;

    /// <summary>The mask's colour before any paint, and after <see cref="ResetPaint"/> (clear unless set).</summary>
    public Color StartColor { get; set; } = Color.Clear;

    /// <summary>The material property that receives the mask ("_MaskTex" unless set).</summary>
    public string MaskProperty { get; set; } = "_MaskTex";

    /// <summary>Texels this far from a triangle in uv space are painted as well (never counted), so edges stay clean.</summary>
    public int Padding { get; set; } = 1;

    /// <summary>True once the texel map exists.</summary>
    public bool IsBuilt => _map is not null;

    /// <summary>The mask (null while there is no mesh to build it from).</summary>
    public Texture2D? Mask
    {
        get { EnsureBuilt(); return _mask; }
    }

    /// <summary>The solid-texel counts per channel.</summary>
    public PaintCounter Counter
    {
        get { EnsureBuilt(); return _counter ??= new PaintCounter(this); }
    }

    /// <summary>The box around the painted mesh in world space.</summary>
    public Bounds WorldBounds
    {
        get
        {
            if (!EnsureBuilt()) return default;
            int version = Transform.Version;
            if (version != _boundsTransformVersion)
            {
                _worldBounds = _map!.Bounds.Transformed(Transform.LocalToWorldMatrix);
                _boundsTransformVersion = version;
            }
            return _worldBounds;
        }
    }

    /// <summary>True when some triangle covers texel (x, y) in uv space (x, y from the bottom-left).</summary>
    public bool IsTexelUsed(int x, int y) => EnsureBuilt() && InMask(x, y) && _map!.PixelState[y * _width + x] == 1;

    /// <summary>
    /// The object-space point of the mesh that texel (x, y) shows; false for a texel no triangle reaches
    /// (padding texels next to a triangle do have one).
    /// </summary>
    public bool TryGetTexelPosition(int x, int y, out Vector3 objectPosition)
    {
        objectPosition = default;
        if (!EnsureBuilt() || !InMask(x, y)) return false;
        int slot = _map!.SlotOfPixel[y * _width + x];
        if (slot < 0) return false;
        objectPosition = _map.Positions[slot];
        return true;
    }

    /// <summary>The value of one channel of texel (x, y), 0..255.</summary>
    public byte GetTexel(int x, int y, PaintChannel channel)
    {
        if (!EnsureBuilt() || !InMask(x, y)) return 0;
        return (byte)(_mask!.Pixels[y * _width + x] >> (8 * (int)channel));
    }

    /// <summary>Builds the texel map and mask now (again, if it existed), from the current mesh.</summary>
    public void Rebuild()
    {
        _map = null;
        _mask = null;
        EnsureBuilt();
    }

    /// <summary>Fills the whole mask with <see cref="StartColor"/> and counts again.</summary>
    public void ResetPaint()
    {
        if (!EnsureBuilt()) return;
        _mask!.Fill(Texture2D.Pack(StartColor));
        Recount();
    }

    /// <summary>
    /// Paints one sphere (centre and radius in world units) into a channel: texels whose mesh point lies
    /// within it move by <paramref name="amount"/> (1..255) up (<see cref="PaintMode.Add"/>) or down
    /// (<see cref="PaintMode.Erase"/>). Returns how many texels changed; the mask is marked changed only then.
    /// </summary>
    public int Paint(Vector3 worldCenter, float radius, PaintChannel channel, PaintMode mode, int amount)
    {
        if (radius <= 0f || amount <= 0 || !EnsureBuilt()) return 0;
        var toWorld = Transform.LocalToWorldMatrix;
        var toObject = Transform.WorldToLocalMatrix;
        var center = Vector3.Transform(worldCenter, toObject);
        int changed = TexelPainter.Paint(_map!, _mask!.Pixels, _counter!, center, ObjectReach(toObject, radius), toWorld, radius, channel, mode, Math.Min(amount, 255));
        if (changed > 0) _mask.MarkChanged();
        return changed;
    }

    protected internal override void OnEnable()
    {
        World.Painting.Add(this);
        EnsureBuilt();
    }

    protected internal override void OnDisable() => World.Painting.Remove(this);

    internal void Recount()
    {
        if (_map is null || _mask is null || _counter is null) return;
        TexelPainter.Recount(_map, _mask.Pixels, _counter);
    }

    /// <summary>
    /// Half the size, along each object axis, of the box around a world sphere of <paramref name="radius"/>
    /// seen in object space (an ellipsoid under non-uniform scale).
    /// </summary>
    private static Vector3 ObjectReach(Matrix4x4 toObject, float radius) => radius * new Vector3(
        MathF.Sqrt(toObject.M11 * toObject.M11 + toObject.M21 * toObject.M21 + toObject.M31 * toObject.M31),
        MathF.Sqrt(toObject.M12 * toObject.M12 + toObject.M22 * toObject.M22 + toObject.M32 * toObject.M32),
        MathF.Sqrt(toObject.M13 * toObject.M13 + toObject.M23 * toObject.M23 + toObject.M33 * toObject.M33));

    private bool InMask(int x, int y) => (uint)x < (uint)_width && (uint)y < (uint)_height;

    private bool EnsureBuilt()
    {
        if (_map is not null) return true;
        var mesh = Mesh ?? GetComponent<MeshRenderer>()?.Mesh ?? GetComponent<SkinnedMeshRenderer>()?.SharedMesh;
        if (mesh is null || mesh.TriangleCount == 0) return false;
        _map = TexelMap.Build(mesh, _width, _height, Math.Max(Padding, 0));
        if (_map.UsedCount == 0) Log.Warning($"PaintableSurface on '{Name}': no triangle of '{mesh.Name}' covers a texel in uv space; nothing can be painted.");
        _mask = new Texture2D(_width, _height) { Name = Name + " paint mask" };
        _counter ??= new PaintCounter(this);
        _counter.UsedTexelCount = _map.UsedCount;
        _boundsTransformVersion = int.MinValue;
        ResetPaint();
        HandMaskToMaterial();
        return true;
    }

    private void HandMaskToMaterial()
    {
        Renderer? renderer = GetComponent<MeshRenderer>();
        renderer ??= GetComponent<SkinnedMeshRenderer>();
        renderer?.Material.SetTexture(MaskProperty, _mask);
    }
}
