namespace Orchardia.Engine.Animation;

/// <summary>
/// A way from a state (or from any state) to <see cref="Destination"/>: taken on the first frame all
/// its conditions hold and, with <see cref="HasExitTime"/>, its source state has reached
/// <see cref="ExitTime"/>. With a <see cref="Duration"/> the two states cross-fade for that many
/// seconds; the destination starts at normalized time <see cref="Offset"/>.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> _conditions = new();
    private int[] _parameterIndices = Array.Empty<int>();
    private int _resolvedVersion = -1;
    private bool _hasExitTime;
    private bool _canTransitionToSelf = true;

    internal AnimatorStateTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Wait until the source state reaches <see cref="ExitTime"/> before the transition may be taken.</summary>
    public bool HasExitTime
    {
        get => _hasExitTime;
        set
        {
            _hasExitTime = value;
            AnimatorGraph.Changed();
        }
    }

    /// <summary>
    /// Normalized time of the source state. Below 1 on a looping state it is reached once per cycle
    /// (the transition may only be taken on the frame a cycle passes it); otherwise from then on.
    /// </summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Seconds of the cross-fade; 0 switches at once.</summary>
    public float Duration { get; set; }

    /// <summary>Normalized time at which the destination starts.</summary>
    public float Offset { get; set; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to (default true).</summary>
    public bool CanTransitionToSelf
    {
        get => _canTransitionToSelf;
        set
        {
            _canTransitionToSelf = value;
            AnimatorGraph.Changed();
        }
    }

    /// <summary>Adds a condition; all conditions must hold.</summary>
    public AnimatorStateTransition When(AnimatorCondition condition)
    {
        _conditions.Add(condition);
        AnimatorGraph.Changed();
        return this;
    }

    public AnimatorStateTransition WhenTrigger(string trigger) => When(AnimatorCondition.Trigger(trigger));

    public AnimatorStateTransition WhenBool(string parameter, bool value) => When(AnimatorCondition.BoolEquals(parameter, value));

    public AnimatorStateTransition WhenFloatGreater(string parameter, float threshold) => When(AnimatorCondition.FloatGreater(parameter, threshold));

    public AnimatorStateTransition WhenFloatLess(string parameter, float threshold) => When(AnimatorCondition.FloatLess(parameter, threshold));

    public AnimatorStateTransition WhenInt(string parameter, int value) => When(AnimatorCondition.IntEquals(parameter, value));

    /// <summary>Waits for <paramref name="exitTime"/> (normalized) of the source state.</summary>
    public AnimatorStateTransition WithExitTime(float exitTime)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    /// <summary>Cross-fades over <paramref name="seconds"/>.</summary>
    public AnimatorStateTransition WithDuration(float seconds)
    {
        Duration = MathF.Max(0f, seconds);
        return this;
    }

    public AnimatorStateTransition WithOffset(float normalizedTime)
    {
        Offset = normalizedTime;
        return this;
    }

    /// <summary>The controller's index of each condition's parameter (-1 for an unknown name), refreshed when parameters change.</summary>
    internal ReadOnlySpan<int> ParameterIndices(AnimatorController controller)
    {
        if (_resolvedVersion == controller.ParameterVersion && _parameterIndices.Length == _conditions.Count) return _parameterIndices;
        if (_parameterIndices.Length != _conditions.Count) _parameterIndices = new int[_conditions.Count];
        for (int i = 0; i < _conditions.Count; i++)
        {
            _parameterIndices[i] = controller.IndexOf(_conditions[i].Parameter);
            if (_parameterIndices[i] < 0)
                Logging.Log.Warning($"AnimatorController '{controller.Name}': a transition to '{Destination.Name}' tests the unknown parameter '{_conditions[i].Parameter}'; it never passes.");
        }
        _resolvedVersion = controller.ParameterVersion;
        return _parameterIndices;
    }
}
