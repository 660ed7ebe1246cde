namespace Orchardia.Engine.Animation;

/// <summary>
/// One state machine of a controller. Layers are evaluated in order; each one after the first writes
/// over the ones before it with its <see cref="Weight"/>.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorStateTransition> _anyStateTransitions = new();

    internal AnimatorLayer(string name) => Name = name;

    public string Name { get; }

    /// <summary>How much this layer counts, 0..1; the first layer always counts fully.</summary>
    public float Weight { get; set; } = 1f;

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions that may be taken from whatever state the layer is in; tried before the state's own.</summary>
    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => _anyStateTransitions;

    /// <summary>Where the layer starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Adds a state; a second state of the same name is logged and the first one returned.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        var existing = FindState(name);
        if (existing is not null)
        {
            Logging.Log.Warning($"AnimatorLayer '{Name}': a state named '{name}' exists already; it is kept.");
            return existing;
        }
        var state = new AnimatorState(name, clip, speed);
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var transition = new AnimatorStateTransition(destination);
        _anyStateTransitions.Add(transition);
        AnimatorGraph.Changed();
        return transition;
    }

    public AnimatorState? FindState(string name)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            if (_states[i].Name == name) return _states[i];
        }
        return null;
    }

    public override string ToString() => Name;
}
