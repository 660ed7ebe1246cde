namespace Orchardia.Engine.Painting;

/// <summary>
/// Paints, every frame while enabled, one channel of every paintable surface it touches: the texels whose
/// mesh point lies within <see cref="Radius"/> of the object's position move up (<see cref="PaintMode.Add"/>)
/// or down (<see cref="PaintMode.Erase"/>) at <see cref="Strength"/>.
/// </summary>
public sealed class PaintSphere : Behaviour
{
    private float _carry;

    /// <summary>The radius in world units; 0 paints nothing.</summary>
    public float Radius { get; set; } = 0.1f;

    public PaintChannel Channel { get; set; } = PaintChannel.R;

    public PaintMode Mode { get; set; } = PaintMode.Add;

    /// <summary>
    /// How much of the full channel (0..1) is written per second; infinity (the default) writes the full
    /// value at once.
    /// </summary>
    public float Strength { get; set; } = float.PositiveInfinity;

    /// <summary>Only this surface when set; otherwise every enabled surface of the world.</summary>
    public PaintableSurface? Target { get; set; }

    /// <summary>How many texels it changed in its last frame (0 when it touched nothing new).</summary>
    public int LastChangedTexels { get; private set; }

    protected internal override void OnEnable()
    {
        _carry = 0f;
        World.Painting.Add(this);
    }

    protected internal override void OnDisable()
    {
        LastChangedTexels = 0;
        World.Painting.Remove(this);
    }

    internal void PaintFrame(float deltaTime, List<PaintableSurface> surfaces)
    {
        LastChangedTexels = 0;
        int amount = TakeAmount(deltaTime);
        if (amount <= 0 || Radius <= 0f) return;
        var center = Transform.Position;
        for (int i = 0; i < surfaces.Count; i++)
        {
            var surface = surfaces[i];
            if (Target is not null && !ReferenceEquals(surface, Target)) continue;
            if (!surface.WorldBounds.IntersectsSphere(center, Radius)) continue;
            LastChangedTexels += surface.Paint(center, Radius, Channel, Mode, amount);
        }
    }

    /// <summary>The whole channel steps to write this frame; fractions carry over to the next frames.</summary>
    private int TakeAmount(float deltaTime)
    {
        if (float.IsPositiveInfinity(Strength)) return 255;
        if (!(Strength > 0f) || deltaTime <= 0f) return 0;
        _carry = Math.Min(_carry + Strength * 255f * deltaTime, 255f);
        int whole = (int)_carry;
        _carry -= whole;
        return whole;
    }
}
