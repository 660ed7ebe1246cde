using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Animation;

/// <summary>
/// The legacy clip player: clips by name, each with its own time, speed and weight. Every frame,
/// after tweens, each playing clip advances by its speed and writes its pose at its normalized time
/// with its weight, in the order the clips were added. A clip wrapping <see cref="WrapMode.Once"/>
/// poses its end, then stops and rewinds.
/// </summary>
public sealed class LegacyAnimation : Behaviour, IFrameStepped
{
    private readonly List<LegacyAnimationState> _states = new();
    private AnimationClip? _clip;

    /// <summary>The default clip, played by <see cref="Play()"/> and on enable with <see cref="PlayAutomatically"/>; setting it adds it.</summary>
    public AnimationClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (value is not null && this[value.Name] is null) AddClip(value);
        }
    }

    /// <summary>Play the default clip when enabled.</summary>
    public bool PlayAutomatically { get; set; } = true;

    /// <summary>Run with real frame time instead of game time.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>The wrap mode clips take when they are added.</summary>
    public WrapMode WrapMode { get; set; } = WrapMode.Default;

    public int ClipCount => _states.Count;

    /// <summary>Whether any clip is playing.</summary>
    public bool IsPlaying
    {
        get
        {
            for (int i = 0; i < _states.Count; i++)
            {
                if (_states[i].Enabled) return true;
            }
            return false;
        }
    }

    /// <summary>The clip state of that name, or null.</summary>
    public LegacyAnimationState? this[string name]
    {
        get
        {
            for (int i = 0; i < _states.Count; i++)
            {
                if (_states[i].Name == name) return _states[i];
            }
            return null;
        }
    }

    public LegacyAnimationState GetState(int index) => _states[index];

    /// <summary>Adds a clip under its own name or <paramref name="name"/>; a name in use is replaced.</summary>
    public LegacyAnimationState AddClip(AnimationClip clip, string? name = null)
    {
        name ??= clip.Name;
        RemoveClip(name);
        var state = new LegacyAnimationState(name, clip, WrapMode);
        _states.Add(state);
        return state;
    }

    public void RemoveClip(string name)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            if (_states[i].Name != name) continue;
            _states.RemoveAt(i);
            return;
        }
    }

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play()
    {
        if (_clip is not null) return Play(_clip.Name);
        Log.Warning($"LegacyAnimation on '{ObjectName}': no default clip to play.");
        return false;
    }

    /// <summary>
    /// Plays the clip of that name and stops the others. A clip that is playing already keeps its time;
    /// a stopped one plays from where its time stands (0 after a stop). The next frame poses that time
    /// before advancing. False when there is no such clip.
    /// </summary>
    public bool Play(string name)
    {
        var state = this[name];
        if (state is null)
        {
            Log.Warning($"LegacyAnimation on '{ObjectName}': no clip named '{name}'.");
            return false;
        }
        for (int i = 0; i < _states.Count; i++)
        {
            if (_states[i] != state && _states[i].Enabled) Stop(_states[i]);
        }
        if (!state.Enabled)
        {
            state.Enabled = true;
            state.Hold = true;
        }
        return true;
    }

    public bool IsClipPlaying(string name) => this[name]?.Enabled ?? false;

    /// <summary>Stops and rewinds every clip.</summary>
    public void Stop()
    {
        for (int i = 0; i < _states.Count; i++) Stop(_states[i]);
    }

    public void Stop(string name)
    {
        var state = this[name];
        if (state is not null) Stop(state);
    }

    /// <summary>Writes the playing clips at their current times now, without advancing them.</summary>
    public void Sample()
    {
        for (int i = 0; i < _states.Count; i++)
        {
            var state = _states[i];
            if (state.Enabled) state.Clip.Sample(GameObject, WrappedTime(state), Mathf.Clamp01(state.Weight));
        }
    }

    /// <summary>Advances by <paramref name="seconds"/> and poses now (tools and tests; the frame does this itself).</summary>
    public void Evaluate(float seconds)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            var state = _states[i];
            if (state.Enabled) Advance(state, seconds);
        }
    }

    void IFrameStepped.FrameStep(float deltaTime) => Evaluate(IgnoreTimeScale ? World.Time.UnscaledDeltaTime : deltaTime);

    protected internal override void OnEnable()
    {
        World.EngineSteps.Animation.Add(this);
        if (PlayAutomatically && _clip is not null) Play(_clip.Name);
    }

    protected internal override void OnDisable() => World.EngineSteps.Animation.Remove(this);

    private void Advance(LegacyAnimationState state, float seconds)
    {
        if (state.Hold) state.Hold = false;
        else state.Time += seconds * state.Speed;
        bool finished = state.EffectiveWrapMode == WrapMode.Once && (state.Time >= state.Length || state.Time < 0f);
        state.Clip.Sample(GameObject, WrappedTime(state), Mathf.Clamp01(state.Weight));
        if (finished) Stop(state);
    }

    /// <summary>The normalized time handed to the clip: within 0..1 by the state's wrap mode.</summary>
    private static float WrappedTime(LegacyAnimationState state)
    {
        float t = state.NormalizedTime;
        return state.EffectiveWrapMode switch
        {
            WrapMode.Loop => t - MathF.Floor(t),
            WrapMode.PingPong => Mathf.PingPong(t, 1f),
            _ => Mathf.Clamp01(t),
        };
    }

    private static void Stop(LegacyAnimationState state)
    {
        state.Enabled = false;
        state.Rewind();
    }

    private string ObjectName => IsAttached ? GameObject.Name : "(detached)";
}
