using Orchardia.Engine.Audio;

namespace Orchardia.Desktop.Audio;

/// <summary>
/// Plays the world's audio sources on the sound card through <see cref="RaylibAudioDevice"/>. Each
/// clip becomes one raylib sound, made the first time it plays and kept; every voice (a source, or
/// a one-shot) plays an alias of it, so one clip can sound several times at once. Time, looping and
/// the end of a clip are kept by the backend's own clock, advanced by the real frame time as the
/// headless backend does; a loop restarts when the device reports its sound done. Without a sound
/// device (or before it opens) every call goes to a <see cref="HeadlessAudioBackend"/>: sources report
/// playing for their clip's length and nothing is heard.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>The most aliases one clip keeps for one-shots and voices together.</summary>
    public const int MaximumAliasesPerClip = 16;

    private const float OffsetThreshold = 0.005f;

    private readonly RaylibAudioDevice _device;
    private readonly HeadlessAudioBackend _silent = new();
    private readonly Dictionary<AudioClip, ClipSounds> _clips = new();
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly List<Voice> _voiceList = new();

    public RaylibAudioBackend(RaylibAudioDevice device) => _device = device;

    /// <summary>True while sound really plays; false when the headless stand-in keeps time silently.</summary>
    public bool IsAudible => _device.IsAvailable;

    public void Play(AudioSource source, AudioClip clip, float startTime, float volume, float pitch, bool loop)
    {
        if (!IsAudible)
        {
            _silent.Play(source, clip, startTime, volume, pitch, loop);
            return;
        }
        var voice = VoiceOf(source);
        StopSound(voice);
        float start = Math.Clamp(startTime, 0f, clip.Length);
        AttachSound(voice, clip, start);
        voice.Time = start;
        voice.Volume = volume;
        voice.Pitch = pitch;
        voice.Loop = loop;
        voice.Playing = true;
        voice.Paused = false;
        StartSound(voice.Handle, volume, pitch);
    }

    public void Stop(AudioSource source)
    {
        if (!IsAudible)
        {
            _silent.Stop(source);
            return;
        }
        if (!_voices.TryGetValue(source, out var voice)) return;
        StopSound(voice);
        voice.Playing = false;
        voice.Paused = false;
        voice.Time = 0f;
    }

    public void Pause(AudioSource source)
    {
        if (!IsAudible) _silent.Pause(source);
        else if (_voices.TryGetValue(source, out var voice) && voice.Playing && !voice.Paused)
        {
            voice.Paused = true;
            _device.Pause(voice.Handle);
        }
    }

    public void Resume(AudioSource source)
    {
        if (!IsAudible) _silent.Resume(source);
        else if (_voices.TryGetValue(source, out var voice) && voice.Paused)
        {
            voice.Paused = false;
            _device.Resume(voice.Handle);
        }
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (!IsAudible) _silent.SetVolume(source, volume);
        else if (_voices.TryGetValue(source, out var voice))
        {
            voice.Volume = volume;
            _device.SetVolume(voice.Handle, volume);
        }
    }

    public void SetPitch(AudioSource source, float pitch)
    {
        if (!IsAudible) _silent.SetPitch(source, pitch);
        else if (_voices.TryGetValue(source, out var voice))
        {
            voice.Pitch = pitch;
            _device.SetPitch(voice.Handle, MathF.Abs(pitch));
        }
    }

    public void SetLoop(AudioSource source, bool loop)
    {
        if (!IsAudible) _silent.SetLoop(source, loop);
        else if (_voices.TryGetValue(source, out var voice)) voice.Loop = loop;
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume, float pitch)
    {
        if (!IsAudible)
        {
            _silent.PlayOneShot(source, clip, volume, pitch);
            return;
        }
        int handle = SoundsOf(clip).FreeAlias(_device);
        StartSound(handle, volume, pitch);
    }

    public bool IsPlaying(AudioSource source)
    {
        if (!IsAudible) return _silent.IsPlaying(source);
        return _voices.TryGetValue(source, out var voice) && voice.Playing && !voice.Paused;
    }

    public float GetTime(AudioSource source)
    {
        if (!IsAudible) return _silent.GetTime(source);
        return _voices.TryGetValue(source, out var voice) ? voice.Time : 0f;
    }

    public void Release(AudioSource source)
    {
        _silent.Release(source);
        if (!_voices.Remove(source, out var voice)) return;
        StopSound(voice);
        _voiceList.Remove(voice);
    }

    public void Update(float unscaledDeltaTime)
    {
        if (!IsAudible)
        {
            _silent.Update(unscaledDeltaTime);
            return;
        }
        for (int i = 0; i < _voiceList.Count; i++) Advance(_voiceList[i], unscaledDeltaTime);
    }

    private void Advance(Voice voice, float seconds)
    {
        if (!voice.Playing || voice.Paused || voice.Clip is null) return;
        float length = voice.Clip.Length;
        voice.Time += seconds * MathF.Abs(voice.Pitch);
        if (voice.Loop && length > 0f)
        {
            if (voice.Handle >= 0 && !_device.IsPlaying(voice.Handle))
            {
                // The device finished the pass: start the clip again from its beginning.
                StopSound(voice);
                AttachSound(voice, voice.Clip, 0f);
                StartSound(voice.Handle, voice.Volume, voice.Pitch);
                voice.Time = 0f;
            }
            else if (voice.Time >= length)
            {
                voice.Time %= length;
            }
            return;
        }
        if (voice.Time < length) return;
        voice.Playing = false;
        voice.Time = 0f;
        StopSound(voice);
    }

    private void StartSound(int handle, float volume, float pitch)
    {
        if (handle < 0) return;
        _device.SetVolume(handle, volume);
        _device.SetPitch(handle, MathF.Abs(pitch));
        _device.Play(handle);
    }

    /// <summary>Gives the voice a sound of <paramref name="clip"/>: an alias from the start, or a copy of the samples from <paramref name="start"/> on.</summary>
    private void AttachSound(Voice voice, AudioClip clip, float start)
    {
        voice.Clip = clip;
        if (start > OffsetThreshold)
        {
            int skip = Math.Min((int)(start * clip.Frequency), clip.FrameCount) * clip.Channels;
            voice.Handle = _device.LoadSound(clip.Samples.AsSpan(skip), clip.Frequency, clip.Channels);
            voice.OwnsSound = true;
            return;
        }
        voice.Handle = SoundsOf(clip).TakeAlias(_device);
        voice.OwnsSound = false;
    }

    /// <summary>Stops the voice's sound and hands it back (an alias to its clip, a copy to the device).</summary>
    private void StopSound(Voice voice)
    {
        if (voice.Handle < 0 || voice.Clip is null) return;
        _device.Stop(voice.Handle);
        if (voice.OwnsSound) _device.Unload(voice.Handle);
        else SoundsOf(voice.Clip).ReturnAlias(voice.Handle);
        voice.Handle = -1;
        voice.OwnsSound = false;
    }

    private ClipSounds SoundsOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sounds)) return sounds;
        sounds = new ClipSounds(_device.LoadSound(clip.Samples, clip.Frequency, clip.Channels));
        _clips.Add(clip, sounds);
        return sounds;
    }

    private Voice VoiceOf(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice)) return voice;
        voice = new Voice();
        _voices.Add(source, voice);
        _voiceList.Add(voice);
        return voice;
    }

    /// <summary>A source's voice: what it plays and where it is.</summary>
    private sealed class Voice
    {
        public AudioClip? Clip;
        public int Handle = -1;
        public bool OwnsSound;
        public float Time;
        public float Volume = 1f;
        public float Pitch = 1f;
        public bool Loop;
        public bool Playing;
        public bool Paused;
    }

    /// <summary>A clip's sound on the device and its aliases; voices hold theirs, one-shots take any that is quiet.</summary>
    private sealed class ClipSounds
    {
        private readonly int _sound;
        private readonly List<int> _aliases = new();
        private readonly List<bool> _held = new();
        private int _nextReuse;

        public ClipSounds(int sound) => _sound = sound;

        public int TakeAlias(RaylibAudioDevice device)
        {
            int index = FindQuiet(device);
            if (index < 0) return -1;
            _held[index] = true;
            return _aliases[index];
        }

        public void ReturnAlias(int handle)
        {
            int index = _aliases.IndexOf(handle);
            if (index >= 0) _held[index] = false;
        }

        /// <summary>An alias for a one-shot: a quiet one, a new one, or (when all are busy) the least recently reused.</summary>
        public int FreeAlias(RaylibAudioDevice device)
        {
            int index = FindQuiet(device);
            if (index >= 0) return _aliases[index];
            for (int tries = 0; tries < _aliases.Count; tries++)
            {
                int candidate = (_nextReuse + tries) % _aliases.Count;
                if (_held[candidate]) continue;
                _nextReuse = candidate + 1;
                return _aliases[candidate];
            }
            return -1;
        }

        private int FindQuiet(RaylibAudioDevice device)
        {
            if (_sound < 0) return -1;
            for (int i = 0; i < _aliases.Count; i++)
            {
                if (!_held[i] && !device.IsPlaying(_aliases[i])) return i;
            }
            if (_aliases.Count >= MaximumAliasesPerClip) return -1;
            int alias = device.LoadAlias(_sound);
            if (alias < 0) return -1;
            _aliases.Add(alias);
            _held.Add(false);
            return _aliases.Count - 1;
        }
    }
}
