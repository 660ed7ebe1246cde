namespace Orchardia.Engine;

public sealed partial class World
{
    private Haptics.HapticsService? _haptics;

    /// <summary>The world's haptics: impacts, the global switch and the record of what was played.</summary>
    public Haptics.HapticsService Haptics => _haptics ??= new Haptics.HapticsService(this);
}
