namespace Orchardia.Engine.Haptics;

/// <summary>
/// The world's haptics (<c>world.Haptics</c>): impacts pass to the backend while <see cref="Enabled"/>
/// and are recorded (the last <see cref="RecordCapacity"/>); while switched off they are ignored.
/// </summary>
public sealed class HapticsService
{
    public const int RecordCapacity = 4096;

    private readonly World _world;
    private readonly List<HapticRecord> _played = new();

    internal HapticsService(World world) => _world = world;

    /// <summary>The global switch; on by default.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Where impacts go; none headless (they are only recorded).</summary>
    public IHapticsBackend? Backend { get; set; }

    /// <summary>Impacts played while enabled, oldest first.</summary>
    public IReadOnlyList<HapticRecord> Played => _played;

    /// <summary>Every impact played while enabled since start, including those dropped from <see cref="Played"/>.</summary>
    public int TotalPlayed { get; private set; }

    /// <summary>Plays an impact, unless haptics are switched off.</summary>
    public void Impact(HapticImpact impact)
    {
        if (!Enabled) return;
        if (_played.Count >= RecordCapacity) _played.RemoveRange(0, RecordCapacity / 2);
        _played.Add(new HapticRecord(_world.Time.Time, impact));
        TotalPlayed++;
        try
        {
            Backend?.Impact(impact);
        }
        catch (Exception ex)
        {
            Logging.Log.Error($"Haptics: the backend failed on a {impact} impact: {ex.GetType().Name}: {ex.Message}");
        }
    }

    public void ClearRecord() => _played.Clear();
}
