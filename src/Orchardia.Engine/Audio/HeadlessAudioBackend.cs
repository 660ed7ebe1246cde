/*
 * Simulates playback in memory. Each source gets one reusable voice on its first Play, while
 * one-shots are separate voices in their own list, out of reach of the calls that look a voice up
 * by source. Update advances the clock and both kinds of voice, and ends those that run past their
 * clip. Control calls for a source without a voice do nothing, so volume, pitch and loop reach a
 * voice through Play first.
 */
namespace Orchardia.Engine.Audio;

/// <summary>
/// Plays nothing but keeps time as a sound card would: a voice plays for its clip's length divided by
/// its pitch, advancing with the real (unscaled) frame time, so sound ignores the game's time scale as
/// on the device; a looping voice plays until stopped. It records every start (the last
/// <see cref="HistoryCapacity"/>) for tests to read.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    public const int HistoryCapacity = 1024;

    private readonly Dictionary<AudioSource, Voice> _voices = new();
    /// <summary>
    /// Holds the same voices as the dictionary, for stepping by index. VoiceOf and Release must
    /// change both together, or a voice would stop advancing or go on after its release.
    /// </summary>
    private readonly List<Voice> _voiceList = new();
    private readonly List<Voice> _oneShots = new();
    private readonly List<AudioPlayRecord> _history = new();
    /// <summary>
    /// Sum of the frame times given to Update, used to stamp records; clearing the history does not
    /// reset it.
    /// </summary>
    private float _clock;

    /// <summary>Starts of sounds, oldest first.</summary>
    public IReadOnlyList<AudioPlayRecord> History => _history;

    /// <summary>One-shots still sounding.</summary>
    public int ActiveOneShotCount => _oneShots.Count;

    public void ClearHistory() => _history.Clear();

    public void Play(AudioSource source, AudioClip clip, float startTime, float volume, float pitch, bool loop)
    {
        var voice = VoiceOf(source);
        voice.Clip = clip;
        // A start exactly at the clip's length is kept: the voice counts as playing until the next
        // Update ends it or, when looping, wraps it to 0.
        voice.Time = Math.Clamp(startTime, 0f, clip.Length);
        voice.Volume = volume;
        voice.Pitch = pitch;
        voice.Loop = loop;
        voice.Playing = true;
        voice.Paused = false;
        Record(source, clip, volume, loop, oneShot: false);
    }

    public void Stop(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var voice)) return;
        voice.Playing = false;
        voice.Paused = false;
        voice.Time = 0f;
    }

    public void Pause(AudioSource source)
    {
        // Playing stays true during a pause, so Resume only has to clear the flag, and resuming a
        // stopped voice starts nothing.
        if (_voices.TryGetValue(source, out var voice) && voice.Playing) voice.Paused = true;
    }

    public void Resume(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice)) voice.Paused = false;
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (_voices.TryGetValue(source, out var voice)) voice.Volume = volume;
    }

    public void SetPitch(AudioSource source, float pitch)
    {
        if (_voices.TryGetValue(source, out var voice)) voice.Pitch = pitch;
    }

    public void SetLoop(AudioSource source, bool loop)
    {
        if (_voices.TryGetValue(source, out var voice)) voice.Loop = loop;
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume, float pitch)
    {
        _oneShots.Add(new Voice { Clip = clip, Volume = volume, Pitch = pitch, Playing = true });
        Record(source, clip, volume, loop: false, oneShot: true);
    }

    public bool IsPlaying(AudioSource source) => _voices.TryGetValue(source, out var voice) && voice.Playing && !voice.Paused;

    public float GetTime(AudioSource source) => _voices.TryGetValue(source, out var voice) ? voice.Time : 0f;

    public void Release(AudioSource source)
    {
        if (!_voices.Remove(source, out var voice)) return;
        _voiceList.Remove(voice);
    }

    public void Update(float unscaledDeltaTime)
    {
        _clock += unscaledDeltaTime;
        for (int i = 0; i < _voiceList.Count; i++) _voiceList[i].Advance(unscaledDeltaTime);
        // Runs backwards because a finished one-shot is overwritten by the last entry, which has
        // already been advanced this frame; none is skipped or advanced twice.
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            _oneShots[i].Advance(unscaledDeltaTime);
            if (_oneShots[i].Playing) continue;
            _oneShots[i] = _oneShots[^1];
            _oneShots.RemoveAt(_oneShots.Count - 1);
        }
    }

    private Voice VoiceOf(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice)) return voice;
        voice = new Voice();
        _voices.Add(source, voice);
        _voiceList.Add(voice);
        return voice;
    }

    private void Record(AudioSource source, AudioClip clip, float volume, bool loop, bool oneShot)
    {
        // Trims in halves: the 1025th start drops the oldest 512 and leaves 513 records, so
        // indexes into the history shift.
        if (_history.Count >= HistoryCapacity) _history.RemoveRange(0, HistoryCapacity / 2);
        string sourceName = source.IsDestroyed ? "(destroyed)" : source.ToString();
        _history.Add(new AudioPlayRecord(_clock, sourceName, clip.Name, volume, loop, oneShot));
    }

    /// <summary>One playing sound: its clip, position and settings.</summary>
    private sealed class Voice
    {
        public AudioClip? Clip;
        public float Time;
        public float Volume;
        public float Pitch = 1f;
        public bool Loop;
        public bool Playing;
        public bool Paused;

        public void Advance(float seconds)
        {
            if (!Playing || Paused || Clip is null) return;
            float length = Clip.Length;
            // A negative pitch also moves forward, at its absolute rate; at pitch 0 the position
            // stands still.
            Time += seconds * MathF.Abs(Pitch);
            if (Time < length) return;
            if (Loop && length > 0f)
            {
                // Keeps the overshoot: 4.5 seconds into a 2 second clip becomes 0.5. A zero-length
                // clip ends instead, since this remainder would be NaN.
                Time %= length;
                return;
            }
            Playing = false;
            Time = 0f;
        }
    }
}
