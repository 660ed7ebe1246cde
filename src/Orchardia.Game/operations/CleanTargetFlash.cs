using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.Tweening;

namespace Orchardia;

/// <summary>Makes the dirt layer flash: its "_ColorMultiply" goes to <see cref="targetColor"/> and back, half a second each way, until stopped.</summary>
public class CleanTargetFlash : Behaviour, IEffect
{
    public const string ColorMultiplyProperty = "_ColorMultiply";
    public const float StepSeconds = 0.5f;

    public Color targetColor = Color.White;
    public Color defultColor = Color.White;
    public Renderer? meshRenderer;
    public Sequence flashingSeq;
    public bool flashinStarted;

    private bool _hasDefault;

    public void StartEffect()
    {
        var material = FlashMaterial();
        if (material is null) return;
        flashingSeq.Kill();
        Color Get() => material.GetColor(ColorMultiplyProperty);
        void Set(Color value) => material.SetColor(ColorMultiplyProperty, value);
        flashingSeq = World.Tweens.Sequence()
            .Append(World.Tweens.To(Get, Set, targetColor, StepSeconds))
            .Append(World.Tweens.To(Get, Set, defultColor, StepSeconds))
            .SetLoops(-1)
            .SetTarget(GameObject);
        flashinStarted = true;
    }

    public void StopEffect()
    {
        if (!flashinStarted) return;
        if (flashingSeq.IsPlaying) flashingSeq.Kill();
        FlashMaterial()?.SetColor(ColorMultiplyProperty, defultColor);
        flashinStarted = false;
    }

    protected override void Start() => ReadDefault();

    // The effect may start before this object's first frame (a stage that starts at once), so the default is read on first use too.
    private Material? FlashMaterial()
    {
        ReadDefault();
        return meshRenderer.Exists() ? meshRenderer!.Material : null;
    }

    private void ReadDefault()
    {
        if (_hasDefault) return;
        meshRenderer = GetComponent<Renderer>();
        if (!meshRenderer.Exists()) return;
        var material = meshRenderer!.Material;
        defultColor = material.HasProperty(ColorMultiplyProperty) ? material.GetColor(ColorMultiplyProperty) : Color.White;
        _hasDefault = true;
    }
}
