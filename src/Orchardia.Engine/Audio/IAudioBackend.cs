namespace Orchardia.Engine.Audio;

/// <summary>
/// What plays sound: the desktop's audio device, or <see cref="HeadlessAudioBackend"/>. Each
/// <see cref="AudioSource"/> is one voice of the backend, known by the source object itself; one-shots
/// of a source are extra voices that nothing controls once started. Volumes passed in are final: the
/// source's volume times the master volume, 0 when muted.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts the source's voice on <paramref name="clip"/> at <paramref name="startTime"/> seconds, restarting it if it plays.</summary>
    void Play(AudioSource source, AudioClip clip, float startTime, float volume, float pitch, bool loop);

    /// <summary>Stops the source's voice (its one-shots play on).</summary>
    void Stop(AudioSource source);

    void Pause(AudioSource source);

    void Resume(AudioSource source);

    void SetVolume(AudioSource source, float volume);

    void SetPitch(AudioSource source, float pitch);

    void SetLoop(AudioSource source, bool loop);

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume, float pitch);

    /// <summary>Whether the source's voice is playing (a paused voice is not).</summary>
    bool IsPlaying(AudioSource source);

    /// <summary>Seconds into the clip of the source's voice; 0 when it has none.</summary>
    float GetTime(AudioSource source);

    /// <summary>Forgets the source (it was destroyed): its voice stops.</summary>
    void Release(AudioSource source);

    /// <summary>Called once at the start of every frame with the real (unscaled) frame time.</summary>
    void Update(float unscaledDeltaTime);
}
