using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a shader name plus named properties (floats, colours, vectors, textures with
/// offset and scale). Properties are created on first set and never removed, so setting an existing one
/// again (every frame, from a tween) allocates nothing. Reading a missing property gives a neutral value
/// (0, white, zero vector, no texture) and logs a warning once per name.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";
    public const string OpacityProperty = "_Opacity";

    /// <summary>The queue of opaque materials; they draw first.</summary>
    public const int OpaqueQueue = 2000;

    /// <summary>The queue of transparent materials; they draw after the opaque ones, far to near.</summary>
    public const int TransparentQueue = 3000;

    private readonly Dictionary<string, int> _slots;
    private MaterialProperty[] _properties;
    private int _count;
    private int _opacitySlot = -1;
    private int? _renderQueue;
    private bool _transparent;
    private string _shaderName;
    private HashSet<string>? _reportedMissing;

    /// <summary>A material for <paramref name="shaderName"/> (see <see cref="ShaderNames"/>) with "_Color" white.</summary>
    public Material(string shaderName = ShaderNames.Lit, string name = "")
    {
        _shaderName = shaderName;
        Name = name.Length > 0 ? name : shaderName;
        _slots = new Dictionary<string, int>(StringComparer.Ordinal);
        _properties = new MaterialProperty[8];
        SetColor(ColorProperty, Mathematics.Color.White);
        Version = 0;
    }

    private Material(Material source, string name)
    {
        _shaderName = source._shaderName;
        Name = name;
        _slots = new Dictionary<string, int>(source._slots, StringComparer.Ordinal);
        _properties = (MaterialProperty[])source._properties.Clone();
        _count = source._count;
        _opacitySlot = source._opacitySlot;
        _renderQueue = source._renderQueue;
        _transparent = source._transparent;
    }

    public string Name { get; set; }

    public string ShaderName
    {
        get => _shaderName;
        set
        {
            if (_shaderName == value) return;
            _shaderName = value;
            Version++;
        }
    }

    /// <summary>Counts up on every change that alters how the material draws.</summary>
    public int Version { get; private set; }

    /// <summary>Every property, in the order they were first set (for the backend, walk by index).</summary>
    public ReadOnlySpan<MaterialProperty> Properties => _properties.AsSpan(0, _count);

    /// <summary>The main colour, "_Color".</summary>
    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    /// <summary>The main texture, "_MainTex".</summary>
    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTextureProperty);
        set => SetTextureOffset(MainTextureProperty, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MainTextureProperty);
        set => SetTextureScale(MainTextureProperty, value);
    }

    /// <summary>Always blended, whatever its opacity (particles, x-ray).</summary>
    public bool Transparent
    {
        get => _transparent;
        set
        {
            if (_transparent == value) return;
            _transparent = value;
            Version++;
        }
    }

    /// <summary>Drawn blended, after the opaque ones: flagged <see cref="Transparent"/>, or "_Opacity" below 1.</summary>
    public bool IsTransparent => _transparent || (_opacitySlot >= 0 && _properties[_opacitySlot].Value.X < 1f);

    /// <summary>
    /// The draw order: lower first. Unless set, <see cref="OpaqueQueue"/> or <see cref="TransparentQueue"/>
    /// by <see cref="IsTransparent"/>; set it to null to go back to that.
    /// </summary>
    public int? RenderQueueOverride
    {
        get => _renderQueue;
        set
        {
            if (_renderQueue == value) return;
            _renderQueue = value;
            Version++;
        }
    }

    /// <summary>The queue this material draws in now.</summary>
    public int RenderQueue => _renderQueue ?? (IsTransparent ? TransparentQueue : OpaqueQueue);

    public bool HasProperty(string name) => _slots.ContainsKey(name);

    public void SetFloat(string name, float value) => SetValue(name, MaterialPropertyType.Float, new Vector4(value, 0f, 0f, 0f));

    public float GetFloat(string name) => TryFind(name, out int slot) ? _properties[slot].Value.X : 0f;

    public void SetColor(string name, Color value) => SetValue(name, MaterialPropertyType.Color, value.ToVector4());

    public Color GetColor(string name) => TryFind(name, out int slot) ? Color.FromVector4(_properties[slot].Value) : Color.White;

    public void SetVector(string name, Vector4 value) => SetValue(name, MaterialPropertyType.Vector, value);

    public Vector4 GetVector(string name) => TryFind(name, out int slot) ? _properties[slot].Value : Vector4.Zero;

    public void SetTexture(string name, Texture? texture)
    {
        ref var property = ref TextureSlot(name);
        if (ReferenceEquals(property.Texture, texture)) return;
        property.Texture = texture;
        Version++;
    }

    public Texture? GetTexture(string name) => TryFind(name, out int slot) ? _properties[slot].Texture : null;

    /// <summary>Shifts the uv of a texture property (a scrolling guide, a growing patch).</summary>
    public void SetTextureOffset(string name, Vector2 offset)
    {
        ref var property = ref TextureSlot(name);
        if (property.TextureOffset == offset) return;
        property.TextureOffset = offset;
        Version++;
    }

    public Vector2 GetTextureOffset(string name) => TryFind(name, out int slot) ? _properties[slot].TextureOffset : Vector2.Zero;

    /// <summary>Tiles a texture property: uv times <paramref name="scale"/>.</summary>
    public void SetTextureScale(string name, Vector2 scale)
    {
        ref var property = ref TextureSlot(name);
        if (property.TextureScale == scale) return;
        property.TextureScale = scale;
        Version++;
    }

    public Vector2 GetTextureScale(string name) => TryFind(name, out int slot) ? _properties[slot].TextureScale : Vector2.One;

    /// <summary>A copy with every property; changing one leaves the other alone. Textures are shared, not copied.</summary>
    public Material Clone(string? name = null) => new(this, name ?? Name + " (Instance)");

    public override string ToString() => $"{Name} ({_shaderName})";

    private void SetValue(string name, MaterialPropertyType type, Vector4 value)
    {
        ref var property = ref Slot(name, type);
        if (property.Type == type && property.Value == value) return;
        property.Type = type;
        property.Value = value;
        Version++;
    }

    private ref MaterialProperty TextureSlot(string name)
    {
        ref var property = ref Slot(name, MaterialPropertyType.Texture);
        if (property.Type != MaterialPropertyType.Texture)
        {
            Log.Warning($"Material '{Name}': '{name}' held a {property.Type} and now holds a texture.");
            property.Type = MaterialPropertyType.Texture;
            property.Value = Vector4.Zero;
            Version++;
        }
        return ref property;
    }

    /// <summary>The property named so, created (with the given type) when missing.</summary>
    private ref MaterialProperty Slot(string name, MaterialPropertyType type)
    {
        if (_slots.TryGetValue(name, out int slot)) return ref _properties[slot];
        if (_count == _properties.Length) Array.Resize(ref _properties, _count * 2);
        slot = _count++;
        _slots.Add(name, slot);
        _properties[slot] = new MaterialProperty { Name = name, Type = type, TextureScale = Vector2.One };
        if (name == OpacityProperty) _opacitySlot = slot;
        Version++;
        return ref _properties[slot];
    }

    private bool TryFind(string name, out int slot)
    {
        if (_slots.TryGetValue(name, out slot)) return true;
        _reportedMissing ??= new HashSet<string>(StringComparer.Ordinal);
        if (_reportedMissing.Add(name)) Log.Warning($"Material '{Name}' ({_shaderName}) has no property '{name}'; using a neutral value.");
        return false;
    }
}
