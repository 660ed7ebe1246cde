using Orchardia.Engine.Logging;
using Raylib_cs;

namespace Orchardia.Desktop.Audio;

/// <summary>
/// The sound card through raylib: sounds are made from float samples and played by handle. Without
/// a sound device every call is a quiet no-op and handles are −1; the game runs silently.
/// </summary>
public sealed class RaylibAudioDevice
{
    private readonly List<Sound> _sounds = new();
    private readonly List<bool> _loaded = new();
    private readonly List<bool> _isAlias = new();
    private bool _opened;

    /// <summary>A sound device is open and sounds can play.</summary>
    public bool IsAvailable { get; private set; }

    /// <summary>Opens the device once; later calls do nothing.</summary>
    public void Open()
    {
        if (_opened) return;
        _opened = true;
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable) Log.Info("audio: no sound device; running silently");
    }

    /// <summary>
    /// Makes a sound from samples in −1..1 (interleaved when there are two channels). Returns its
    /// handle, or −1 when the device is not available or the samples are unusable.
    /// </summary>
    public unsafe int LoadSound(ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        if (!IsAvailable) return -1;
        if (sampleRate <= 0 || channels is < 1 or > 2 || samples.Length < channels)
        {
            Log.Warning($"audio: a sound of {samples.Length} samples at {sampleRate} Hz with {channels} channels cannot be played");
            return -1;
        }
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / channels), // frames, despite the name
                SampleRate = (uint)sampleRate,
                SampleSize = 32,
                Channels = (uint)channels,
                Data = data,
            };
            // raylib copies and converts the samples into the device's format.
            var sound = Raylib.LoadSoundFromWave(wave);
            if (!Raylib.IsSoundValid(sound)) return -1;
            return Add(sound, alias: false);
        }
    }

    /// <summary>
    /// A second voice on the samples of <paramref name="handle"/>, played, stopped and set on its
    /// own; −1 when the device is not available or the handle is not a live sound. Unload aliases
    /// before the sound they share.
    /// </summary>
    public int LoadAlias(int handle)
    {
        if (!IsLive(handle)) return -1;
        var alias = Raylib.LoadSoundAlias(_sounds[handle]);
        return Raylib.IsSoundValid(alias) ? Add(alias, alias: true) : -1;
    }

    public void Play(int handle)
    {
        if (IsLive(handle)) Raylib.PlaySound(_sounds[handle]);
    }

    public void Stop(int handle)
    {
        if (IsLive(handle)) Raylib.StopSound(_sounds[handle]);
    }

    public void Pause(int handle)
    {
        if (IsLive(handle)) Raylib.PauseSound(_sounds[handle]);
    }

    public void Resume(int handle)
    {
        if (IsLive(handle)) Raylib.ResumeSound(_sounds[handle]);
    }

    public bool IsPlaying(int handle) => IsLive(handle) && Raylib.IsSoundPlaying(_sounds[handle]);

    /// <summary>0 silent, 1 full.</summary>
    public void SetVolume(int handle, float volume)
    {
        if (IsLive(handle)) Raylib.SetSoundVolume(_sounds[handle], Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>1 plays at the recorded speed.</summary>
    public void SetPitch(int handle, float pitch)
    {
        if (IsLive(handle)) Raylib.SetSoundPitch(_sounds[handle], Math.Max(0.01f, pitch));
    }

    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public void SetPan(int handle, float pan)
    {
        if (IsLive(handle)) Raylib.SetSoundPan(_sounds[handle], Math.Clamp(pan, 0f, 1f));
    }

    public void Unload(int handle)
    {
        if (!IsLive(handle)) return;
        if (_isAlias[handle]) Raylib.UnloadSoundAlias(_sounds[handle]);
        else Raylib.UnloadSound(_sounds[handle]);
        _loaded[handle] = false;
    }

    /// <summary>Frees every sound and closes the device.</summary>
    public void Close()
    {
        if (IsAvailable)
        {
            // Newest first: aliases go before the sounds whose samples they share.
            for (int i = _sounds.Count - 1; i >= 0; i--) Unload(i);
            Raylib.CloseAudioDevice();
        }
        _sounds.Clear();
        _loaded.Clear();
        _isAlias.Clear();
        IsAvailable = false;
        _opened = false;
    }

    private int Add(Sound sound, bool alias)
    {
        _sounds.Add(sound);
        _loaded.Add(true);
        _isAlias.Add(alias);
        return _sounds.Count - 1;
    }

    private bool IsLive(int handle) => IsAvailable && handle >= 0 && handle < _sounds.Count && _loaded[handle];
}
