using Orchardia.Engine.Logging;

namespace Orchardia.Engine.Animation;

/// <summary>
/// A named motion of a given length: a function of normalized time (see <see cref="ClipSampler"/>)
/// that poses objects, sets blend-shape weights or material values. Animators and the legacy clip
/// player decide the time; the clip decides what it means.
/// </summary>
public sealed class AnimationClip
{
    /// <summary>Makes a clip; a length that is not positive is logged and becomes 1 second.</summary>
    public AnimationClip(string name, float length, ClipSampler sampler, bool looping = false)
    {
        Name = name;
        Sampler = sampler;
        IsLooping = looping;
        if (!(length > 0f) || !float.IsFinite(length))
        {
            Log.Warning($"AnimationClip '{name}': length {length} is not a positive number of seconds; 1 s used.");
            length = 1f;
        }
        Length = length;
    }

    public string Name { get; }

    /// <summary>Seconds from normalized time 0 to 1 at speed 1.</summary>
    public float Length { get; }

    /// <summary>Whether the clip starts over when it reaches its end (animator states and the legacy default wrap follow it).</summary>
    public bool IsLooping { get; }

    public ClipSampler Sampler { get; }

    /// <summary>Poses <paramref name="root"/> at <paramref name="normalizedTime"/> with <paramref name="weight"/>.</summary>
    public void Sample(GameObject root, float normalizedTime, float weight) => Sampler(root, normalizedTime, weight);

    /// <summary>The blend rule clips follow: current moved towards target by weight.</summary>
    public static float Blend(float current, float target, float weight) => current + (target - current) * weight;

    public override string ToString() => Name;
}
