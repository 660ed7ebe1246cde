using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.Tweening;

namespace Orchardia;

/// <summary>
/// The animated guide along a cut: a quad on the "GuideLine" shader whose arrow texture scrolls while
/// active and whose "_fade" pulses between 1 and 0.3 in an endless loop.
/// </summary>
public class GuideLine : Behaviour
{
    public const string FadeProperty = "_fade";

    /// <summary>Seconds of each step of the "_fade" pulse.</summary>
    public const float FadeStepSeconds = 0.5f;

    /// <summary>Scroll direction.</summary>
    public Vector2 offsetDir;

    /// <summary>Texture scale applied on the first frame.</summary>
    public Vector2 tiling = Vector2.One;

    /// <summary>Scroll speed; <see cref="Enable"/> stores the negated argument.</summary>
    public float speed = -1f;

    /// <summary>Current texture offset.</summary>
    public Vector2 offset;

    /// <summary>Its renderer, taken on creation.</summary>
    public MeshRenderer? meshRenderer;

    /// <summary>The texture scrolls.</summary>
    public bool isActive = true;

    private Sequence _fadeLoop;

    /// <summary>Shows the guide and scrolls it along <paramref name="direction"/>; direction (0, −1) with speed 1 scrolls +1 per second along v.</summary>
    public void Enable(Vector2 direction, float speed)
    {
        GameObject.SetActive(true);
        meshRenderer ??= GetComponent<MeshRenderer>();
        if (meshRenderer.Exists()) meshRenderer!.Enabled = true;
        offsetDir = direction;
        isActive = true;
        this.speed = -speed;
    }

    /// <summary>Stops and hides the guide.</summary>
    public void Disable()
    {
        isActive = false;
        meshRenderer ??= GetComponent<MeshRenderer>();
        if (meshRenderer.Exists()) meshRenderer!.Enabled = false;
        GameObject.SetActive(false);
    }

    protected override void Awake()
    {
        meshRenderer = GetComponent<MeshRenderer>();
        if (meshRenderer.Exists()) meshRenderer!.Enabled = false;
    }

    protected override void Start()
    {
        if (!meshRenderer.Exists()) return;
        meshRenderer!.Material.MainTextureScale = tiling;
        var shared = meshRenderer.SharedMaterial;
        if (shared is null) return;
        _fadeLoop = World.Tweens.Sequence()
            .Append(FadeTo(shared, 1f))
            .Append(FadeTo(shared, 0.3f))
            .Append(FadeTo(shared, 1f))
            .SetLoops(-1)
            .SetTarget(this);
    }

    protected override void Update()
    {
        if (!isActive || !meshRenderer.Exists()) return;
        offset += Time.DeltaTime * speed * offsetDir;
        meshRenderer!.Material.MainTextureOffset = offset;
    }

    protected override void OnDestroy() => _fadeLoop.Kill();

    private Tween FadeTo(Material material, float value) =>
        World.Tweens.To(() => material.GetFloat(FadeProperty), v => material.SetFloat(FadeProperty, v), value, FadeStepSeconds);
}
