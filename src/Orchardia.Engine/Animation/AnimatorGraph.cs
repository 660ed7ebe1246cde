namespace Orchardia.Engine.Animation;

/// <summary>
/// Counts every change to the shape of any controller's transitions (one added, a condition added, exit time or
/// self-transition switched), so an animator may keep the verdict of a transition check until one happens.
/// </summary>
internal static class AnimatorGraph
{
    private static int _version;

    public static int Version => Volatile.Read(ref _version);

    public static void Changed() => Interlocked.Increment(ref _version);
}
