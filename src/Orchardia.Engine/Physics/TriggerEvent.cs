namespace Orchardia.Engine.Physics;

/// <summary>A trigger callback waiting to be delivered to both sides of a pair.</summary>
internal readonly struct TriggerEvent
{
    public TriggerEvent(TriggerEventKind kind, in TriggerContact contact)
    {
        Kind = kind;
        First = contact.First;
        Second = contact.Second;
        FirstBody = contact.FirstBody;
        SecondBody = contact.SecondBody;
    }

    public readonly TriggerEventKind Kind;
    public readonly Collider First;
    public readonly Collider Second;
    public readonly Rigidbody? FirstBody;
    public readonly Rigidbody? SecondBody;
}
