using Orchardia.Engine.Logging;

namespace Orchardia.Engine.Animation;

/// <summary>
/// An animation controller asset built in code: named parameters with defaults and one or more
/// layers of states and transitions. Many animators may share one controller; each keeps its own
/// parameter values and current states.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorLayer> _layers = new();

    public AnimatorController(string name = "Controller")
    {
        Name = name;
        _layers.Add(new AnimatorLayer("Base Layer"));
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    /// <summary>The first layer, always present.</summary>
    public AnimatorLayer BaseLayer => _layers[0];

    /// <summary>Counts up whenever a parameter is added, so animators and transitions refresh their lookups.</summary>
    internal int ParameterVersion { get; private set; }

    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue, 0, false);

    public AnimatorParameter AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, 0f, defaultValue, false);

    public AnimatorParameter AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, 0f, 0, defaultValue);

    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f, 0, false);

    public AnimatorLayer AddLayer(string name, float weight = 1f)
    {
        var layer = new AnimatorLayer(name) { Weight = weight };
        _layers.Add(layer);
        return layer;
    }

    /// <summary>Adds a state to the base layer.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f) => BaseLayer.AddState(name, clip, speed);

    /// <summary>Adds a transition from any state of the base layer.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination) => BaseLayer.AddAnyStateTransition(destination);

    /// <summary>The index of the parameter with this name, or -1.</summary>
    public int IndexOf(string name) => _parameterIndex.TryGetValue(name, out int index) ? index : -1;

    private AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultFloat, int defaultInt, bool defaultBool)
    {
        int existing = IndexOf(name);
        if (existing >= 0)
        {
            Log.Warning($"AnimatorController '{Name}': a parameter named '{name}' exists already; it is kept.");
            return _parameters[existing];
        }
        var parameter = new AnimatorParameter(name, type, defaultFloat, defaultInt, defaultBool);
        _parameterIndex[name] = _parameters.Count;
        _parameters.Add(parameter);
        ParameterVersion++;
        return parameter;
    }
}
