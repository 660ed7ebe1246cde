using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Audio;

/// <summary>
/// Plays an <see cref="AudioClip"/> through the world's audio backend: volume, pitch, loop, a play
/// position, pause, and one-shots over the main sound. Disabling the source (or deactivating its
/// object) stops it; with <see cref="PlayOnAwake"/> enabling it plays its clip.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _mute;
    private bool _paused;
    private float _startTime;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Mathf.Clamp01(value) : 1f;
            PushVolume();
        }
    }

    /// <summary>Playback rate: 1 is normal, 2 an octave up at double speed.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsFinite(value) ? value : 1f;
            if (IsAttached) Backend.SetPitch(this, _pitch);
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (IsAttached) Backend.SetLoop(this, value);
        }
    }

    /// <summary>Silences this source (it keeps playing, unheard).</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            PushVolume();
        }
    }

    /// <summary>Play the clip whenever the source becomes enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>
    /// Seconds into the clip: where it plays now, or where the next <see cref="Play"/> starts (set it
    /// before playing to start in the middle; it returns to 0 after each play and stop).
    /// </summary>
    public float PlaybackTime
    {
        get => IsAttached && (IsPlaying || _paused) ? Backend.GetTime(this) : _startTime;
        set
        {
            float time = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            if (IsAttached && IsPlaying && Clip is not null) Backend.Play(this, Clip, MathF.Min(time, Clip.Length), EffectiveVolume, _pitch, _loop);
            else _startTime = time;
        }
    }

    /// <summary>Whether the clip is sounding (not paused, not stopped, not finished).</summary>
    public bool IsPlaying => IsAttached && !IsDestroyed && Backend.IsPlaying(this);

    public bool IsPaused => _paused;

    /// <summary>Plays the clip from <see cref="PlaybackTime"/> (0 unless set), restarting it if it plays.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            Log.Warning($"AudioSource on '{ObjectName}': no clip to play.");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"AudioSource on '{ObjectName}': a disabled source cannot play '{Clip.Name}'.");
            return;
        }
        Backend.Play(this, Clip, MathF.Min(_startTime, Clip.Length), EffectiveVolume, _pitch, _loop);
        _startTime = 0f;
        _paused = false;
    }

    /// <summary>Plays <paramref name="clip"/> once over the main sound, at <paramref name="volumeScale"/> times the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning($"AudioSource on '{ObjectName}': PlayOneShot was given no clip.");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"AudioSource on '{ObjectName}': a disabled source cannot play '{clip.Name}'.");
            return;
        }
        Backend.PlayOneShot(this, clip, EffectiveVolume * Mathf.Clamp01(volumeScale), _pitch);
    }

    public void Stop()
    {
        _startTime = 0f;
        _paused = false;
        if (IsAttached) Backend.Stop(this);
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        Backend.Pause(this);
        _paused = true;
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        Backend.Resume(this);
    }

    protected internal override void OnEnable()
    {
        World.Audio.Register(this);
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        World.Audio.Unregister(this);
    }

    protected internal override void OnDestroy() => Backend.Release(this);

    /// <summary>Sends the volume the listener should hear to the backend.</summary>
    internal void PushVolume()
    {
        if (IsAttached) Backend.SetVolume(this, EffectiveVolume);
    }

    private float EffectiveVolume => _mute || World.Audio.Mute ? 0f : _volume * World.Audio.MasterVolume;

    private IAudioBackend Backend => World.Audio.Backend;

    private string ObjectName => IsAttached ? GameObject.Name : "(detached)";
}
