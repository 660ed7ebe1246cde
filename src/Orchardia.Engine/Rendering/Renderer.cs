using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Rendering;

/// <summary>
/// Draws something of its object with a material. <see cref="SharedMaterial"/> is what it draws with, at
/// first the asset shared with other renderers; reading <see cref="Material"/> the first time makes the
/// renderer its own copy of it and draws with that from then on. Enabled renderers on active objects are
/// listed in <see cref="World.Renderers"/>. Subclasses that override OnEnable or OnDisable call the base.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material? _sharedMaterial;
    private Material? _ownMaterial;
    private Bounds _worldBounds;
    private Bounds _boundsFrom;
    private int _boundsTransformVersion = int.MinValue;

    internal int RegistryIndex = -1;

    /// <summary>
    /// The material drawn with. After <see cref="Material"/> has been read this is the renderer's own copy;
    /// the asset it came from is never changed by the renderer.
    /// </summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterial;
        set => _sharedMaterial = value;
    }

    /// <summary>
    /// This renderer's own material: on first read a copy of <see cref="SharedMaterial"/> (which then points at
    /// the copy), afterwards that same copy, until another shared material is assigned. Setting it makes
    /// the given material the renderer's own, without copying.
    /// </summary>
    public Material Material
    {
        get
        {
            if (_ownMaterial is not null && ReferenceEquals(_ownMaterial, _sharedMaterial)) return _ownMaterial;
            if (_sharedMaterial is null)
            {
                Log.Warning($"{GetType().Name} on '{(IsAttached ? Name : "(detached)")}' has no material; it gets a plain {ShaderNames.Lit} one.");
                _ownMaterial = new Material(ShaderNames.Lit);
            }
            else
            {
                _ownMaterial = _sharedMaterial.Clone();
            }
            _sharedMaterial = _ownMaterial;
            return _ownMaterial;
        }
        set
        {
            _ownMaterial = value;
            _sharedMaterial = value;
        }
    }

    /// <summary>True once the renderer draws with a material of its own (see <see cref="Material"/>).</summary>
    public bool HasOwnMaterial => _ownMaterial is not null && ReferenceEquals(_ownMaterial, _sharedMaterial);

    /// <summary>Whether the backend draws a soft round blob shadow under this object.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>The object's layer, for camera culling masks.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>The box around what is drawn, in the renderer's own (object) space.</summary>
    public abstract Bounds LocalBounds { get; }

    /// <summary>The world-space box around what is drawn; recomputed only after the transform or the geometry moved.</summary>
    public Bounds Bounds
    {
        get
        {
            var local = LocalBounds;
            int version = Transform.Version;
            if (version != _boundsTransformVersion || local != _boundsFrom)
            {
                _worldBounds = local.Transformed(Transform.LocalToWorldMatrix);
                _boundsFrom = local;
                _boundsTransformVersion = version;
            }
            return _worldBounds;
        }
    }

    protected internal override void OnEnable() => World.Renderers.Add(this);

    protected internal override void OnDisable() => World.Renderers.Remove(this);
}
