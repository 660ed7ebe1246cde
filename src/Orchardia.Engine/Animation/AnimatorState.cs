namespace Orchardia.Engine.Animation;

/// <summary>
/// A state of an animator layer: a clip played at a speed, and the transitions that leave it. A state
/// without a clip lasts one second and poses nothing.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = new();

    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; set; }

    /// <summary>Playback speed of the clip (1 is its own pace).</summary>
    public float Speed { get; set; }

    /// <summary>When set, a float parameter that multiplies <see cref="Speed"/>.</summary>
    public string? SpeedParameter { get; set; }

    /// <summary>
    /// When set, a float parameter that is the state's normalized time: the state does not run by
    /// itself, the parameter drives it (for motions scrubbed by the player).
    /// </summary>
    public string? TimeParameter { get; set; }

    /// <summary>Seconds of one pass at speed 1: the clip's length, or 1 without a clip.</summary>
    public float Length => Clip?.Length ?? 1f;

    public bool IsLooping => Clip?.IsLooping ?? false;

    /// <summary>Transitions out of this state, tried in the order they were added.</summary>
    public IReadOnlyList<AnimatorStateTransition> Transitions => _transitions;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var transition = new AnimatorStateTransition(destination);
        _transitions.Add(transition);
        AnimatorGraph.Changed();
        return transition;
    }

    public override string ToString() => Name;
}
