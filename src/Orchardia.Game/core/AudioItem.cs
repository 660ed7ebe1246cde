using Orchardia.Engine;
using Orchardia.Engine.Audio;

namespace Orchardia;

/// <summary>One sound of the catalogue: its name, clip and volume. Placed under the audio manager's object.</summary>
public class AudioItem : Behaviour
{
    public AudioType AudioType;

    public AudioClip? AudioClip;

    /// <summary>0 to 1.</summary>
    public float Volume = 1f;
}
