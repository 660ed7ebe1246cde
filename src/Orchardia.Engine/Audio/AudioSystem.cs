using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Audio;

/// <summary>
/// The world's sound (<c>world.Audio</c>): the backend that plays it, a master volume and a master
/// mute (the game's sound switch), and the enabled sources. At the start of every frame it gives the
/// backend the real frame time.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private readonly World _world;
    private readonly List<AudioSource> _sources = new();
    private IAudioBackend _backend = new HeadlessAudioBackend();
    private float _masterVolume = 1f;
    private bool _mute;

    internal AudioSystem(World world) => _world = world;

    /// <summary>What plays the sound; a <see cref="HeadlessAudioBackend"/> until the desktop sets its own. Swapping stops every source.</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            if (value is null)
            {
                Log.Warning("Audio: the backend cannot be null; kept the current one.");
                return;
            }
            if (ReferenceEquals(value, _backend)) return;
            for (int i = 0; i < _sources.Count; i++) _backend.Stop(_sources[i]);
            _backend = value;
        }
    }

    /// <summary>Multiplies every source's volume, 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = float.IsFinite(value) ? Mathf.Clamp01(value) : 1f;
            RefreshVolumes();
        }
    }

    /// <summary>Silences every source (they keep playing, unheard).</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            RefreshVolumes();
        }
    }

    /// <summary>Enabled sources on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Stops every source.</summary>
    public void StopAll()
    {
        for (int i = 0; i < _sources.Count; i++) _sources[i].Stop();
    }

    void IFrameSystem.Step(float deltaTime) => _backend.Update(_world.Time.UnscaledDeltaTime);

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    private void RefreshVolumes()
    {
        for (int i = 0; i < _sources.Count; i++) _sources[i].PushVolume();
    }
}
