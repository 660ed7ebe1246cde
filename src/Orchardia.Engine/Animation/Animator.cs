using Orchardia.Engine.Logging;

namespace Orchardia.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object. Each frame, after tweens and before
/// LateUpdate, every layer advances its state's time, takes at most one transition whose conditions
/// hold (any-state transitions first, then the state's own, each in the order added; none while a
/// cross-fade runs), and then the clips pose the object: the current state at the layer's weight and,
/// during a cross-fade, the incoming state over it at the fade's weight. Triggers stay set until a
/// transition that tests them is taken. Disabling the animator freezes it; enabling it again starts
/// over from the default states and parameter values unless <see cref="KeepStateOnDisable"/>.
/// </summary>
public sealed partial class Animator : Behaviour, IFrameStepped
{
    private AnimatorController? _controller;
    private AnimatorValue[] _values = Array.Empty<AnimatorValue>();
    private LayerRun[] _layers = Array.Empty<LayerRun>();
    private int _boundParameterVersion = -1;

    // Moves with every write of a parameter value, so a layer can keep a failed transition check until one.
    private int _valuesVersion;
    private bool _wasDisabled;

    /// <summary>The controller to play; setting it starts from its defaults.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _values = Array.Empty<AnimatorValue>();
            _layers = Array.Empty<LayerRun>();
            _boundParameterVersion = -1;
            EnsureBound();
        }
    }

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Run with real frame time instead of game time.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Keep states and parameters when disabled and enabled again.</summary>
    public bool KeepStateOnDisable { get; set; }

    public int LayerCount => _controller?.Layers.Count ?? 0;

    public void SetTrigger(string name) => SetBoolean(name, true, AnimatorParameterType.Trigger);

    public void ResetTrigger(string name) => SetBoolean(name, false, AnimatorParameterType.Trigger);

    public void SetBool(string name, bool value) => SetBoolean(name, value, AnimatorParameterType.Bool);

    public bool GetBool(string name) => Find(name, AnimatorParameterType.Bool, out int index) && _values[index].Bool;

    /// <summary>Whether a trigger is set and waiting for a transition.</summary>
    public bool GetTrigger(string name) => Find(name, AnimatorParameterType.Trigger, out int index) && _values[index].Bool;

    public void SetFloat(string name, float value)
    {
        if (!Find(name, AnimatorParameterType.Float, out int index)) return;
        _values[index].Float = value;
        _valuesVersion++;
    }

    public float GetFloat(string name) => Find(name, AnimatorParameterType.Float, out int index) ? _values[index].Float : 0f;

    public void SetInteger(string name, int value)
    {
        if (!Find(name, AnimatorParameterType.Int, out int index)) return;
        _values[index].Int = value;
        _valuesVersion++;
    }

    public int GetInteger(string name) => Find(name, AnimatorParameterType.Int, out int index) ? _values[index].Int : 0;

    public bool HasParameter(string name) => _controller is not null && _controller.IndexOf(name) >= 0;

    /// <summary>Jumps to a state at a normalized time, dropping any cross-fade; the next evaluation poses it at exactly that time.</summary>
    public void Play(string stateName, float normalizedTime = 0f, int layer = 0)
    {
        if (!TryFindState(stateName, layer, out var state)) return;
        ref var run = ref _layers[layer];
        run.Enter(state, normalizedTime);
        run.Hold = true;
    }

    /// <summary>Cross-fades from the current state to <paramref name="stateName"/> over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds, float normalizedTime = 0f, int layer = 0)
    {
        if (!TryFindState(stateName, layer, out var state)) return;
        ref var run = ref _layers[layer];
        if (run.Current is null || !(seconds > 0f)) run.Enter(state, normalizedTime);
        else run.BeginFade(state, normalizedTime, seconds);
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0) =>
        ValidLayer(layer) && _layers[layer].Current is { } state ? Info(state, _layers[layer].Time) : AnimatorStateInfo.None;

    /// <summary>The state being faded in, or <see cref="AnimatorStateInfo.None"/> outside a cross-fade.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer = 0) =>
        ValidLayer(layer) && _layers[layer].Next is { } state ? Info(state, _layers[layer].NextTime) : AnimatorStateInfo.None;

    public bool IsInTransition(int layer = 0) => ValidLayer(layer) && _layers[layer].Next is not null;

    /// <summary>Advances by <paramref name="seconds"/> and poses the object now (tools and tests; the frame does this itself).</summary>
    public void Evaluate(float seconds)
    {
        if (_controller is null) return;
        EnsureBound();
        for (int i = 0; i < _layers.Length; i++) StepLayer(_controller.Layers[i], ref _layers[i], seconds * Speed);
        SampleLayers();
    }

    void IFrameStepped.FrameStep(float deltaTime) => Evaluate(IgnoreTimeScale ? World.Time.UnscaledDeltaTime : deltaTime);

    protected internal override void OnEnable()
    {
        if (_wasDisabled && !KeepStateOnDisable) ResetToDefaults();
        _wasDisabled = false;
        World.EngineSteps.Animation.Add(this);
    }

    protected internal override void OnDisable()
    {
        _wasDisabled = true;
        World.EngineSteps.Animation.Remove(this);
    }

    private void ResetToDefaults()
    {
        if (_controller is null) return;
        _boundParameterVersion = -1;
        _values = Array.Empty<AnimatorValue>();
        _layers = Array.Empty<LayerRun>();
        EnsureBound();
    }

    private AnimatorStateInfo Info(AnimatorState state, float time) =>
        new(state.Name, time, state.Length, state.Speed * SpeedFactor(state) * Speed, state.IsLooping);

    private bool ValidLayer(int layer) => _controller is not null && (uint)layer < (uint)_layers.Length;

    private bool TryFindState(string stateName, int layer, out AnimatorState state)
    {
        state = null!;
        if (_controller is null)
        {
            Log.Warning($"Animator on '{GameObject.Name}': no controller to play '{stateName}' with.");
            return false;
        }
        EnsureBound();
        if (!ValidLayer(layer))
        {
            Log.Warning($"Animator on '{GameObject.Name}': controller '{_controller.Name}' has no layer {layer}.");
            return false;
        }
        var found = _controller.Layers[layer].FindState(stateName);
        if (found is null)
        {
            Log.Warning($"Animator on '{GameObject.Name}': layer '{_controller.Layers[layer].Name}' of '{_controller.Name}' has no state '{stateName}'.");
            return false;
        }
        state = found;
        return true;
    }

    private void SetBoolean(string name, bool value, AnimatorParameterType type)
    {
        if (!Find(name, type, out int index)) return;
        _values[index].Bool = value;
        _valuesVersion++;
    }

    private bool Find(string name, AnimatorParameterType type, out int index)
    {
        index = -1;
        if (_controller is null)
        {
            Log.Warning($"Animator on '{ObjectName}': no controller, so no parameter '{name}'.");
            return false;
        }
        EnsureBound();
        index = _controller.IndexOf(name);
        if (index < 0)
        {
            Log.Warning($"Animator on '{ObjectName}': controller '{_controller.Name}' has no parameter '{name}'.");
            return false;
        }
        var actual = _controller.Parameters[index].Type;
        if (actual == type) return true;
        Log.Warning($"Animator on '{ObjectName}': parameter '{name}' of '{_controller.Name}' is a {actual}, not a {type}.");
        return false;
    }

    /// <summary>Grows the value and layer arrays to the controller, keeping what is there; new entries take their defaults.</summary>
    private void EnsureBound()
    {
        if (_controller is null) return;
        if (_boundParameterVersion != _controller.ParameterVersion)
        {
            int old = _values.Length;
            var parameters = _controller.Parameters;
            if (old < parameters.Count) Array.Resize(ref _values, parameters.Count);
            for (int i = old; i < parameters.Count; i++) _values[i] = AnimatorValue.DefaultOf(parameters[i]);
            _valuesVersion++;
            _boundParameterVersion = _controller.ParameterVersion;
        }
        if (_layers.Length < _controller.Layers.Count) Array.Resize(ref _layers, _controller.Layers.Count);
    }

    private string ObjectName => IsAttached ? GameObject.Name : "(detached)";
}
