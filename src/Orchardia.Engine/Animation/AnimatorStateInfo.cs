namespace Orchardia.Engine.Animation;

/// <summary>What a layer of an animator is playing: the state, its normalized time and its clip's length.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, float Speed, bool IsLooping)
{
    /// <summary>No state (the animator has no controller or the layer no states).</summary>
    public static readonly AnimatorStateInfo None = new("", 0f, 0f, 0f, false);

    /// <summary>Whether this is the state named <paramref name="name"/>.</summary>
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
