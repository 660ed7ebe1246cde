using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.Tweening;

namespace Orchardia;

/// <summary>Flashes a colour of its renderer's material to <see cref="targetColor"/> and back, 0.5 s each way, until stopped.</summary>
public class InjectionTargetFlash : Behaviour, IEffect
{
    public const float HalfPeriodSeconds = 0.5f;

    public Color targetColor = Color.White;

    /// <summary>The material colour that flashes.</summary>
    public string colorPropertyName = Material.ColorProperty;

    /// <summary>The colour the flash starts from and returns to.</summary>
    public Color defultColor = Color.White;

    public Renderer? meshRenderer;
    public Sequence flashingSeq;
    public bool flashingStarted;

    private Material? _material;
    private Func<Color>? _getter;
    private Action<Color>? _setter;

    protected override void Start() => TakeMaterial();

    public void StartEffect()
    {
        if (!TakeMaterial()) return;
        flashingSeq.Kill();
        flashingSeq = World.Tweens.Sequence()
            .Append(World.Tweens.To(_getter!, _setter!, targetColor, HalfPeriodSeconds))
            .Append(World.Tweens.To(_getter!, _setter!, defultColor, HalfPeriodSeconds))
            .SetLoops(-1)
            .SetTarget(GameObject);
        flashingStarted = true;
    }

    public void StopEffect()
    {
        if (!flashingStarted) return;
        flashingSeq.Kill();
        _material?.SetColor(colorPropertyName, defultColor);
        flashingStarted = false;
    }

    /// <summary>Takes the renderer's own material and its resting colour once.</summary>
    private bool TakeMaterial()
    {
        if (_material is not null) return true;
        if (!meshRenderer.Exists()) meshRenderer = GetComponent<Renderer>();
        if (!meshRenderer.Exists()) return false;
        _material = meshRenderer!.Material;
        if (_material is null) return false;
        defultColor = _material.GetColor(colorPropertyName);
        _getter = () => _material.GetColor(colorPropertyName);
        _setter = value => _material.SetColor(colorPropertyName, value);
        return true;
    }
}
