namespace Orchardia.Engine;

public sealed partial class World
{
    private Audio.AudioSystem? _audio;

    /// <summary>The world's sound: backend, master volume and mute, and the enabled sources.</summary>
    public Audio.AudioSystem Audio => _audio ??= AddSystem(new Audio.AudioSystem(this), FramePhase.Physics);
}
