using Orchardia.Engine;
using Orchardia.Engine.Audio;

namespace Orchardia.Content.Scene;

/// <summary>
/// Hands the audio manager's items the clips still being synthesised when the scene was built, each on the
/// first frame it is ready. The music, when it comes after the manager's first frame, starts then: the
/// manager asked for it while it had no clip, and played nothing.
/// </summary>
public sealed class ArrivingClips : Behaviour
{
    private readonly List<AudioItem> _waiting = new();

    /// <summary>Where the clips come from: the sound library's, once made, unless a test gives its own.</summary>
    public Func<AudioType, AudioClip?> FindClip = ContentSeams.ClipIfMade;

    /// <summary>The manager whose music starts when its clip arrives.</summary>
    public AudioManager? Manager;

    /// <summary>Items without a clip yet.</summary>
    public int WaitingCount => _waiting.Count;

    public void Wait(AudioItem item) => _waiting.Add(item);

    protected override void Update()
    {
        for (int i = _waiting.Count - 1; i >= 0; i--)
        {
            var item = _waiting[i];
            if (FindClip(item.AudioType) is not { } clip) continue;
            item.AudioClip = clip;
            _waiting.RemoveAt(i);
            if (item.AudioType == AudioType.BackgroundMusic) StartLateMusic();
        }
        if (_waiting.Count == 0) Enabled = false;
    }

    private void StartLateMusic()
    {
        var manager = Manager;
        if (!manager.Exists() || AudioManager.Instance != manager) return;
        if (!manager!.IsAudioPlaying(AudioType.BackgroundMusic)) manager.PlayBackgroundMusic();
    }
}
