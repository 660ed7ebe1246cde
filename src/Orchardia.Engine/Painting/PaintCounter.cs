namespace Orchardia.Engine.Painting;

/// <summary>
/// Counts, per channel, the used texels of a paintable surface whose value is at or above
/// <see cref="Threshold"/> ("solid"). When paint adds, solid texels are the painted ones; when paint
/// erases dirt, they are the dirt that is left. Kept up to date as texels change, so reading is free.
/// </summary>
public sealed class PaintCounter
{
    private readonly int[] _solid = new int[4];
    private readonly PaintableSurface _owner;
    private byte _threshold = 128;

    internal PaintCounter(PaintableSurface owner) => _owner = owner;

    /// <summary>Texels some triangle covers; the whole against which ratios are taken.</summary>
    public int UsedTexelCount { get; internal set; }

    /// <summary>The value from which a texel's channel counts as solid (1..255; 128 unless set).</summary>
    public byte Threshold
    {
        get => _threshold;
        set
        {
            byte clamped = Math.Max(value, (byte)1);
            if (clamped == _threshold) return;
            _threshold = clamped;
            _owner.Recount();
        }
    }

    /// <summary>Used texels whose channel is at or above the threshold.</summary>
    public int GetSolidCount(PaintChannel channel) => _solid[(int)channel];

    /// <summary>Used texels whose channel is below the threshold.</summary>
    public int GetClearCount(PaintChannel channel) => UsedTexelCount - _solid[(int)channel];

    /// <summary>Solid texels over used texels, 0..1 (0 for a surface without used texels).</summary>
    public float GetSolidRatio(PaintChannel channel) => UsedTexelCount == 0 ? 0f : (float)_solid[(int)channel] / UsedTexelCount;

    internal void Set(PaintChannel channel, int count) => _solid[(int)channel] = count;

    internal void Add(int channel, int delta) => _solid[channel] += delta;
}
