using Orchardia.Engine;
using Orchardia.Engine.Audio;
using Orchardia.Engine.Logging;

namespace Orchardia;

/// <summary>
/// Plays every sound of the game by name. The catalogue is the <see cref="AudioItem"/>s under the manager's
/// object; sounds play on a pool of sources that grows when every source is busy and reuses idle ones.
/// Nothing plays while the sound switch is off. On its first frame it starts the music if the player's
/// group of the "background_music" experiment is 1. Reached through <see cref="Instance"/>.
/// </summary>
public class AudioManager : Behaviour
{
    /// <summary>The experiment whose group 1 plays background music.</summary>
    public const string BackgroundMusicExperiment = "background_music";

    /// <summary>The manager of the running game; empty until one is created.</summary>
    public static AudioManager? Instance;

    /// <summary>The catalogue, collected on creation from this object and its active descendants, in hierarchy order.</summary>
    public List<AudioItem> AudioItems = new();

    private List<AudioSource> _audioSources = new();
    private readonly HashSet<AudioType> _reportedMissing = new();

    /// <summary>The sound switch, read from "AudioState" on every call. Switching off stops every sound at once.</summary>
    public bool IsAudioOn
    {
        get => GamePreferences.Store.GetInt(Constants.AUDIO_STATE_KEY, 1) == 1;
        set
        {
            if (!value) StopAllSources();
            GamePreferences.Store.SetInt(Constants.AUDIO_STATE_KEY, value ? 1 : 0);
        }
    }

    protected override void Awake()
    {
        _audioSources = new List<AudioSource>();
        AudioItems = new List<AudioItem>();
        GameObject.GetComponentsInChildren(AudioItems);
        World.Haptics.Enabled = HapticManager.IsHapticOn;
        if (IsRunning(Instance))
        {
            GameObject.Destroy(this);
            return;
        }
        Instance = this;
    }

    protected override void Start()
    {
        if (Instance == this) PlayBackgroundMusic();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Loops the music if the player's group of "background_music" is 1; other groups play none.</summary>
    public void PlayBackgroundMusic()
    {
        if (Korvane.Analytics.GetGroupForABTest(BackgroundMusicExperiment) == 1) PlayAudio(AudioType.BackgroundMusic, true);
    }

    /// <summary>Plays a sound from its start at its item's volume.</summary>
    public void PlayAudio(AudioType audioType, bool loop)
    {
        if (!IsAudioOn) return;
        var source = GetAvailableSource();
        var item = FindItem(audioType);
        // A clip still being made on a worker plays nothing yet.
        if (item?.AudioClip is null) return;
        source.Clip = item.AudioClip;
        source.Volume = item.Volume;
        source.Loop = loop;
        source.PlaybackTime = 0f;
        source.Play();
    }

    /// <summary>
    /// Plays a sound from a fraction (0 to 1) of its length. The source keeps the volume of its last use
    /// (1 for a new source).
    /// </summary>
    public void PlayAudio(AudioType audioType, bool loop, float time)
    {
        if (!IsAudioOn) return;
        var source = GetAvailableSource();
        var item = FindItem(audioType);
        if (item?.AudioClip is null) return;
        source.Clip = item.AudioClip;
        source.Loop = loop;
        source.PlaybackTime = item.AudioClip.Length * CheckFraction(audioType, time);
        source.Play();
    }

    /// <summary>Whether some source plays the clip of this sound.</summary>
    public bool IsAudioPlaying(AudioType type)
    {
        var clip = FindItem(type)?.AudioClip;
        if (clip is null) return false;
        for (int i = 0; i < _audioSources.Count; i++)
        {
            var source = _audioSources[i];
            if (source.Clip == clip && source.IsPlaying) return true;
        }
        return false;
    }

    /// <summary>Stops every source that holds the clip of this sound.</summary>
    public void StopAudio(AudioType audioType)
    {
        var clip = FindItem(audioType)?.AudioClip;
        if (clip is null) return;
        for (int i = 0; i < _audioSources.Count; i++)
        {
            if (_audioSources[i].Clip == clip) _audioSources[i].Stop();
        }
    }

    /// <summary>The first idle source of the pool, or a new one when every source plays.</summary>
    private AudioSource GetAvailableSource()
    {
        for (int i = 0; i < _audioSources.Count; i++)
        {
            var source = _audioSources[i];
            if (source.Exists() && !source.IsPlaying) return source;
        }
        var added = GameObject.AddComponent<AudioSource>();
        added.PlayOnAwake = false;
        _audioSources.Add(added);
        return added;
    }

    private AudioItem? FindItem(AudioType type)
    {
        for (int i = 0; i < AudioItems.Count; i++)
        {
            var item = AudioItems[i];
            if (item is not null && item.AudioType == type) return item;
        }
        if (_reportedMissing.Add(type)) Log.Warning($"AudioManager: no sound named {type} in the catalogue; it plays nothing.");
        return null;
    }

    private void StopAllSources()
    {
        for (int i = 0; i < _audioSources.Count; i++)
        {
            if (_audioSources[i].Exists()) _audioSources[i].Stop();
        }
    }

    private static float CheckFraction(AudioType type, float time)
    {
        if (time is >= 0f and <= 1f) return time;
        Log.Warning($"AudioManager: {type} was asked to start at {time} of its length; a fraction from 0 to 1 is expected.");
        return float.IsNaN(time) ? 0f : Math.Clamp(time, 0f, 1f);
    }

    /// <summary>A manager counts as running while it exists in this manager's world; one left in an old world does not.</summary>
    private bool IsRunning(AudioManager? manager) => manager.Exists() && manager!.World == World;
}
