namespace Orchardia.Engine.Animation;

/// <summary>A named parameter of an <see cref="AnimatorController"/> and the value each animator starts with.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultFloat, int defaultInt, bool defaultBool)
    {
        Name = name;
        Type = type;
        DefaultFloat = defaultFloat;
        DefaultInt = defaultInt;
        DefaultBool = defaultBool;
    }

    public string Name { get; }

    public AnimatorParameterType Type { get; }

    public float DefaultFloat { get; }

    public int DefaultInt { get; }

    /// <summary>The starting value of a bool (triggers always start unset).</summary>
    public bool DefaultBool { get; }

    public override string ToString() => $"{Name} ({Type})";
}
