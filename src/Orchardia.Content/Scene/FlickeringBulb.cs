using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Scene;

/// <summary>
/// A tired bare bulb: its glow stays on for a while, then drops out in one to three quick blinks. The
/// pattern comes from the behaviour's own seed, so a run repeats.
/// </summary>
public sealed class FlickeringBulb : Behaviour
{
    /// <summary>The bulb's own material, lit or dim.</summary>
    public Material? glow;

    /// <summary>A faint glow around the bulb, shown only while it is lit.</summary>
    public Material? halo;

    /// <summary>The halo's opacity while lit.</summary>
    public float haloOpacity = 0.3f;

    public Color onColor = Color.White;

    public Color offColor = Color.Gray;

    /// <summary>Seed of the blink pattern; any value but 0.</summary>
    public uint seed = 0x9E3779B9u;

    private float _untilChange;
    private int _blinksLeft;
    private bool _lit = true;

    /// <summary>Whether the bulb glows this frame.</summary>
    public bool IsLit => _lit;

    protected override void OnEnable()
    {
        _lit = true;
        _blinksLeft = 0;
        _untilChange = NextSteadySpell();
        Show();
    }

    protected override void Update()
    {
        _untilChange -= World.Time.DeltaTime;
        if (_untilChange > 0f) return;
        if (_lit)
        {
            if (_blinksLeft == 0) _blinksLeft = 1 + (int)(NextUnit() * 3f);
            _lit = false;
            _untilChange = 0.05f + NextUnit() * 0.08f;
        }
        else
        {
            _lit = true;
            _blinksLeft--;
            _untilChange = _blinksLeft > 0 ? 0.04f + NextUnit() * 0.06f : NextSteadySpell();
        }
        Show();
    }

    private float NextSteadySpell() => 0.6f + NextUnit() * 2.2f;

    private void Show()
    {
        if (glow is not null) glow.Color = _lit ? onColor : offColor;
        halo?.SetFloat(Material.OpacityProperty, _lit ? haloOpacity : 0f);
    }

    /// <summary>A number in [0, 1) from an xorshift step.</summary>
    private float NextUnit()
    {
        if (seed == 0) seed = 1;
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return (seed >> 8) / 16777216f;
    }
}
