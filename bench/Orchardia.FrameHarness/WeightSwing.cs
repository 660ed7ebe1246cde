using Orchardia.Engine;
using Orchardia.Engine.Rendering;

namespace Orchardia.FrameHarness;

/// <summary>Drives three blend shapes with the bare loop's weights, so the mesh changes every frame.</summary>
public sealed class WeightSwing : Behaviour
{
    private SkinnedMeshRenderer? _renderer;

    public float Phase { get; set; }

    protected override void Awake() => _renderer = GameObject.GetComponent<SkinnedMeshRenderer>();

    protected override void Update()
    {
        if (_renderer is null) return;
        float phase = World.Time.Time * 2.1f + Phase;
        _renderer.SetBlendShapeWeight(0, 50f + 50f * MathF.Sin(phase));
        _renderer.SetBlendShapeWeight(1, 50f + 50f * MathF.Sin(phase * 0.7f + 1f));
        _renderer.SetBlendShapeWeight(2, 50f + 50f * MathF.Cos(phase * 1.3f));
    }
}
