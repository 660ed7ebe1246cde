namespace Orchardia.Engine.Animation;

/// <summary>The kinds of value an animator controller's conditions can read.</summary>
public enum AnimatorParameterType
{
    Float = 0,
    Int = 1,
    Bool = 2,

    /// <summary>A bool that a transition using it resets when it is taken.</summary>
    Trigger = 3,
}
