using Orchardia.Engine.Rendering;

namespace Orchardia.Desktop.Rendering;

/// <summary>
/// The order a camera draws in: opaque queues first, by queue and then front to back (near surfaces
/// hide far ones before they are shaded); then transparent queues, by queue and then back to front,
/// so each blended surface lies over what is behind it. Equal keys keep the collection order.
/// </summary>
internal static class DrawOrder
{
    /// <summary>Whether a queue draws blended, without writing depth.</summary>
    public static bool IsTransparent(int queue) => queue >= Material.TransparentQueue;

    // One delegate for all sorts: a comparer struct would be boxed and wrapped anew on every call.
    private static readonly Comparison<DrawItem> Order = Compare;

    /// <summary>Sorts in place without allocating.</summary>
    public static void Sort(Span<DrawItem> items) => items.Sort(Order);

    /// <summary>How many items at the start of a sorted span are opaque.</summary>
    public static int CountOpaque(ReadOnlySpan<DrawItem> sorted)
    {
        int count = 0;
        while (count < sorted.Length && !IsTransparent(sorted[count].Queue)) count++;
        return count;
    }

    /// <summary>Negative when <paramref name="a"/> draws before <paramref name="b"/>.</summary>
    public static int Compare(DrawItem a, DrawItem b)
    {
        bool aBlended = IsTransparent(a.Queue);
        bool bBlended = IsTransparent(b.Queue);
        if (aBlended != bBlended) return aBlended ? 1 : -1;
        if (a.Queue != b.Queue) return a.Queue.CompareTo(b.Queue);
        int byDistance = aBlended ? b.Distance.CompareTo(a.Distance) : a.Distance.CompareTo(b.Distance);
        return byDistance != 0 ? byDistance : a.Sequence.CompareTo(b.Sequence);
    }
}
