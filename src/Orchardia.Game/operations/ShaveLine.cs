/*
 * Start builds one endless tween sequence that reads and writes the material colour of the
 * renderer on the same object, and OnDestroy kills it through the stored handle.
 */
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.Tweening;

namespace Orchardia;

/// <summary>Makes a guide mesh pulse in colour without end: white, <see cref="targetColor"/>, white, half a second each.</summary>
public class ShaveLine : Behaviour
{
    public const float StepSeconds = 0.5f;

    /// <summary>
    /// Read once, when Start builds the sequence; a later assignment leaves the running pulse
    /// unchanged.
    /// </summary>
    public Color targetColor = Color.White;
    public Renderer? meshRenderer;

    private Sequence _pulse;

    protected override void Start()
    {
        // Replaces any renderer assigned beforehand; with none on this object, no pulse starts.
        meshRenderer = GetComponent<Renderer>();
        if (!meshRenderer.Exists()) return;
        var material = meshRenderer!.Material;
        Color Get() => material.GetColor(Material.ColorProperty);
        void Set(Color value) => material.SetColor(Material.ColorProperty, value);
        // A pass takes 3 × 0.5 = 1.5 s, and -1 repeats it until killed.
        _pulse = World.Tweens.Sequence()
            .Append(World.Tweens.To(Get, Set, Color.White, StepSeconds))
            .Append(World.Tweens.To(Get, Set, targetColor, StepSeconds))
            .Append(World.Tweens.To(Get, Set, Color.White, StepSeconds))
            .SetLoops(-1)
            .SetTarget(GameObject);
    }

    protected override void OnDestroy() => _pulse.Kill();
}
