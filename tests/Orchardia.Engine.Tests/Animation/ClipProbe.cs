using Orchardia.Engine.Animation;

namespace Orchardia.Engine.Tests.Animation;

/// <summary>Clips that record how they were sampled, and write their value into the root's x by the blend rule.</summary>
internal sealed class ClipProbe
{
    public List<(string Clip, float Time, float Weight)> Samples { get; } = new();

    /// <summary>A clip whose pose is x = <paramref name="value"/>.</summary>
    public AnimationClip Clip(string name, float length = 1f, bool looping = false, float value = 0f) =>
        new(name, length, (root, t, w) =>
        {
            Samples.Add((name, t, w));
            var p = root.Transform.LocalPosition;
            root.Transform.LocalPosition = p with { X = AnimationClip.Blend(p.X, value, w) };
        }, looping);

    public (string Clip, float Time, float Weight) Last => Samples[^1];

    /// <summary>The samples of the last evaluation that sampled <paramref name="count"/> clips.</summary>
    public IEnumerable<(string Clip, float Time, float Weight)> LastSamples(int count) => Samples.Skip(Samples.Count - count);
}
