using System.Numerics;
using Helpers.CoroutineUtils;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.Tweening;

namespace Orchardia.Hospital.Toolbox;

/// <summary>
/// One tool of the toolbox room, on the tool's own model. Its close-up camera, glow and reveal particles
/// are siblings of the model, so swapping the model for a skin's leaves them in place. A locked tool draws
/// every renderer in the locked material; an unlocked one shows its own materials, or the toolbox model of
/// the skin the player owns in place of its own model.
/// </summary>
public class ToolboxItem : Behaviour
{
    /// <summary>The close-up's priority during a reveal: above the room's overview (50).</summary>
    public const int CloseUpPriority = 55;

    /// <summary>The close-up's priority at rest.</summary>
    public const int RestPriority = 1;

    public const float CloseUpDelaySeconds = 1f;
    public const float GlowDelaySeconds = 0.6f;
    public const float GlowGrowSeconds = 0.3f;
    public const float CloseUpSeconds = 2.5f;

    /// <summary>The glow's scale once the tool is unlocked.</summary>
    public static readonly Vector3 GlowScale = new(2f, 2f, 2f);

    public EItem ItemType;
    public VirtualCamera? _virtualCamera;
    public GameObject? _gradientObj;
    public GameObject? _particles;
    public Dictionary<Renderer, Material[]> _allMaterials = new();
    public List<GameObject> _skinObjects = new();

    // The locked look, kept so a skin model put in during a reveal stays locked until the glow.
    private Material? _lockedMaterial;

    /// <summary>The skin model shown now, or null while the tool's own model is.</summary>
    public GameObject? ShownSkin => _skinObjects.Count > 0 && _skinObjects[^1].Exists() && _skinObjects[^1].ActiveSelf ? _skinObjects[^1] : null;

    /// <summary>True while every recorded renderer draws in the locked material.</summary>
    public bool IsLocked
    {
        get
        {
            if (_lockedMaterial is null) return false;
            foreach (var renderer in _allMaterials.Keys)
            {
                if (renderer.Exists() && !ReferenceEquals(renderer.SharedMaterial, _lockedMaterial)) return false;
            }
            return true;
        }
    }

    /// <summary>Records every renderer on active objects under the tool with the materials it has now.</summary>
    public void Initialize()
    {
        _skinObjects = new List<GameObject>();
        _allMaterials = new Dictionary<Renderer, Material[]>();
        Record(GameObject);
    }

    /// <summary>Shows the tool locked: every recorded renderer draws in <paramref name="disableMaterial"/>.</summary>
    public void Disable(Material? disableMaterial)
    {
        _lockedMaterial = disableMaterial;
        if (disableMaterial is null) return;
        foreach (var renderer in _allMaterials.Keys)
        {
            if (renderer.Exists()) renderer.SharedMaterial = disableMaterial;
        }
    }

    /// <summary>Shows the tool unlocked at once, in the skin the player owns, with its glow.</summary>
    public void ForceEnable()
    {
        SwapToOwnedSkin();
        if (_gradientObj.Exists())
        {
            _gradientObj!.SetActive(true);
            _gradientObj.Transform.LocalScale = GlowScale;
        }
        RestoreMaterials();
    }

    /// <summary>
    /// Reveals the tool: 1 s on, the close-up takes the view; 0.6 s later the particles start, the glow grows
    /// and the locked look ends; 2.5 s after the close-up began it lets go and <paramref name="animCompleted"/> runs.
    /// </summary>
    public void Enable(Action? animCompleted)
    {
        var skin = SwapToOwnedSkin();
        if (skin is not null) Disable(_lockedMaterial);
        var timers = KRCoroutine.Instance;
        timers.Timer(TimeSpan.FromSeconds(CloseUpDelaySeconds), () =>
        {
            SetCameraPriority(CloseUpPriority);
            timers.Timer(TimeSpan.FromSeconds(GlowDelaySeconds), ShowGlowAndColours);
            timers.Timer(TimeSpan.FromSeconds(CloseUpSeconds), () =>
            {
                SetCameraPriority(RestPriority);
                if (_particles.Exists()) _particles!.SetActive(false);
                animCompleted?.Invoke();
            });
        });
    }

    private void ShowGlowAndColours()
    {
        if (_particles.Exists()) _particles!.SetActive(true);
        if (_gradientObj.Exists())
        {
            _gradientObj!.SetActive(true);
            _gradientObj.Transform.DoScale(GlowScale, GlowGrowSeconds);
        }
        RestoreMaterials();
    }

    private void SetCameraPriority(int priority)
    {
        if (_virtualCamera.Exists()) _virtualCamera!.Priority = priority;
    }

    private void RestoreMaterials()
    {
        foreach (var (renderer, materials) in _allMaterials)
        {
            if (renderer.Exists() && materials.Length > 0) renderer.SharedMaterial = materials[0];
        }
    }

    /// <summary>
    /// Puts the owned skin's toolbox model where the tool's own model stands, beside it under the same
    /// parent, on the display layer; the own model and earlier skin models go dark. Null (and no change)
    /// when the skin has no toolbox model.
    /// </summary>
    private GameObject? SwapToOwnedSkin()
    {
        var manager = ToolManager.instance;
        var template = manager.Exists() ? manager!.GetOwndItem(ItemType)?.toolboxPrefab : null;
        if (template is null) return null;
        GameObject.SetActive(false);
        for (int i = 0; i < _skinObjects.Count; i++)
        {
            if (_skinObjects[i].Exists()) _skinObjects[i].SetActive(false);
        }
        var skin = World.Instantiate(template, Transform);
        _skinObjects.Add(skin);
        skin.Transform.LocalPosition = Vector3.Zero;
        skin.Transform.LocalRotation = Quaternion.Identity;
        skin.Transform.LocalScale = Vector3.One;
        skin.Transform.SetParent(Transform.Parent, worldPositionStays: true);
        skin.SetActive(true);
        SetDisplayLayer(skin);
        Record(skin);
        return skin;
    }

    private static void SetDisplayLayer(GameObject model)
    {
        model.Layer = Constants.TOOL_DISPLAY_LAYER;
        var transform = model.Transform;
        for (int i = 0; i < transform.ChildCount; i++) transform.GetChild(i).GameObject.Layer = Constants.TOOL_DISPLAY_LAYER;
    }

    private void Record(GameObject root)
    {
        foreach (var renderer in root.GetComponentsInChildren<Renderer>())
        {
            if (renderer.SharedMaterial is { } material) _allMaterials[renderer] = new[] { material };
        }
    }
}
