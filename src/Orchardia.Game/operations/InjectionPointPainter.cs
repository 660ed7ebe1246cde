using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Painting;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.Tweening;

namespace Orchardia;

/// <summary>
/// An injection point that cures in one of two ways. Paintable: its paint sphere paints a patch on the
/// patient's paintable surface whose radius grows with the push up to <see cref="maxRadius"/>. Not paintable:
/// a blob that pulses towards white while it waits for the syringe and, as it is pushed, grows from its
/// scale to <see cref="scale"/> while its texture slides by <see cref="yOffset"/>.
/// </summary>
public class InjectionPointPainter : Behaviour, IInject
{
    /// <summary>Seconds of each half of the waiting pulse.</summary>
    public const float PulseHalfSeconds = 0.8f;

    public float maxRadius;
    public bool isPaintable = true;

    /// <summary>How far the blob's texture slides up over the whole push.</summary>
    public float yOffset;

    /// <summary>The blob's grown scale.</summary>
    public Vector3 scale = Vector3.One;

    public Vector3 startScale;
    public float scaleDiff;
    public PaintSphere? paintSphere;
    public MeshRenderer? myRenderer;
    public Vector2 startOffset;
    public Color startColor = Color.White;
    public Tween color1;
    public Tween color2;
    public Sequence colorChangeSequence;

    private Material? _material;
    private bool _measured;
    private Action<EOperationType>? _operationStartHandler;

    protected override void Awake()
    {
        if (isPaintable)
        {
            paintSphere = GetComponent<PaintSphere>();
            return;
        }
        myRenderer = GetComponent<MeshRenderer>();
        _material = myRenderer.Exists() ? myRenderer!.Material : null;
        LevelManager.OnOperationStart += _operationStartHandler ??= OnOperationStart;
    }

    protected override void Start()
    {
        if (isPaintable)
        {
            if (paintSphere.Exists()) paintSphere!.Radius = 0f;
            return;
        }
        Measure();
    }

    protected override void OnDestroy()
    {
        if (_operationStartHandler is not null) LevelManager.OnOperationStart -= _operationStartHandler;
    }

    public void Inject(float injectionRatio)
    {
        if (isPaintable) Paint(injectionRatio);
        else Grow(injectionRatio);
        if (injectionRatio >= 1f && GetComponent<Collider>() is { } collider) collider.Enabled = false;
    }

    public void StopInject() { }

    /// <summary>The pulse runs while the stage waits for its first push; a grown blob does not pulse.</summary>
    public bool IsPulsing => colorChangeSequence.IsActive;

    private void Paint(float ratio)
    {
        if (paintSphere.Exists()) paintSphere!.Radius = MathF.Min(maxRadius * ratio, maxRadius);
    }

    private void Grow(float ratio)
    {
        Measure();
        if (colorChangeSequence.IsActive)
        {
            colorChangeSequence.Kill();
            _material?.SetColor(Constants.COLOR_MULTIPLY, startColor);
        }
        Transform.LocalScale = startScale + Vector3.One * (ratio * scaleDiff);
        _material?.SetTextureOffset(Material.MainTextureProperty, new Vector2(startOffset.X, startOffset.Y + yOffset * ratio));
    }

    /// <summary>Records the waiting look once (on the first frame, or at the first push if that comes first).</summary>
    private void Measure()
    {
        if (_measured) return;
        _measured = true;
        startScale = Transform.LocalScale;
        scaleDiff = scale.X - startScale.X;
        if (_material is not null) startOffset = _material.GetTextureOffset(Material.MainTextureProperty);
    }

    private void OnOperationStart(EOperationType type)
    {
        if (type != EOperationType.Injection || _material is null || !GameObject.ActiveInHierarchy) return;
        if (!(GetComponent<Collider>() is { Enabled: true })) return;
        startColor = _material.GetColor(Constants.COLOR_MULTIPLY);
        Func<Color> getter = () => _material.GetColor(Constants.COLOR_MULTIPLY);
        Action<Color> setter = value => _material.SetColor(Constants.COLOR_MULTIPLY, value);
        colorChangeSequence.Kill();
        color1 = World.Tweens.To(getter, setter, Color.White, PulseHalfSeconds);
        color2 = World.Tweens.To(getter, setter, startColor, PulseHalfSeconds);
        colorChangeSequence = World.Tweens.Sequence().Append(color1).Append(color2).SetLoops(-1).SetTarget(GameObject);
    }
}
