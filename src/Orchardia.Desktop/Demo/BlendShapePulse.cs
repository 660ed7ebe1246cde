using Orchardia.Engine;
using Orchardia.Engine.Rendering;

namespace Orchardia.Desktop.Demo;

/// <summary>Swings one blend shape of a skinned renderer on its object between two weights, like breathing.</summary>
public sealed class BlendShapePulse : Behaviour
{
    public int ShapeIndex { get; set; }

    /// <summary>Weights (0..100) at the two ends of the swing.</summary>
    public float LowWeight { get; set; }

    public float HighWeight { get; set; } = 100f;

    /// <summary>Swings per second.</summary>
    public float Frequency { get; set; } = 0.8f;

    private SkinnedMeshRenderer? _renderer;

    protected override void Awake() => _renderer = GameObject.GetComponent<SkinnedMeshRenderer>();

    protected override void Update()
    {
        if (_renderer is null) return;
        float swing = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * Frequency * World.Time.Time);
        _renderer.SetBlendShapeWeight(ShapeIndex, LowWeight + (HighWeight - LowWeight) * swing);
    }
}
