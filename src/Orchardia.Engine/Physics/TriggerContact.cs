namespace Orchardia.Engine.Physics;

/// <summary>A pair that overlapped at a physics step: the lower collider id first.</summary>
internal struct TriggerContact
{
    public Collider First;
    public Collider Second;
    public Rigidbody? FirstBody;
    public Rigidbody? SecondBody;

    /// <summary>The physics step that last saw the overlap.</summary>
    public int SeenAtStep;

    /// <summary>The physics step at which the overlap began.</summary>
    public int BeganAtStep;

    /// <summary>The key of a pair in the contact table, the same whichever way round the pair is given.</summary>
    public static long KeyOf(Collider a, Collider b)
    {
        int low = Math.Min(a.Id, b.Id), high = Math.Max(a.Id, b.Id);
        return ((long)low << 32) | (uint)high;
    }
}
