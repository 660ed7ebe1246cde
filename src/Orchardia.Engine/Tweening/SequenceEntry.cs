namespace Orchardia.Engine.Tweening;

/// <summary>One thing a sequence plays: a tween (or inner sequence) from a start time, or a callback at a time.</summary>
internal readonly struct SequenceEntry
{
    internal SequenceEntry(TweenNode node, double start)
    {
        Node = node;
        Callback = null;
        Start = start;
        Length = node.FullLength;
    }

    internal SequenceEntry(Action callback, double start)
    {
        Node = null;
        Callback = callback;
        Start = start;
        Length = 0;
    }

    private SequenceEntry(TweenNode? node, Action? callback, double start, double length)
    {
        Node = node;
        Callback = callback;
        Start = start;
        Length = length;
    }

    internal TweenNode? Node { get; }

    internal Action? Callback { get; }

    /// <summary>Seconds from the start of the sequence's pass.</summary>
    internal double Start { get; }

    /// <summary>The node's whole length, its delay and passes included; 0 for a callback.</summary>
    internal double Length { get; }

    internal double End => Start + Length;

    internal SequenceEntry ShiftedBy(double seconds) => new(Node, Callback, Start + seconds, Length);
}
