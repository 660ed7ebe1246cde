namespace Orchardia.Engine.Physics;

/// <summary>Calls the trigger callbacks of one side of a pair.</summary>
internal static class TriggerDispatch
{
    /// <summary>
    /// Calls every listener on the collider's object, then on its body's object when that is another one.
    /// A listener that throws is reported and the others still run.
    /// </summary>
    public static void Deliver(TriggerEventKind kind, Collider self, Rigidbody? body, Collider other)
    {
        if (!self.IsAttached) return;
        var own = self.GameObject;
        DeliverToObject(kind, own, other);
        if (body is not null && body.IsAttached && body.GameObject != own) DeliverToObject(kind, body.GameObject, other);
    }

    private static void DeliverToObject(TriggerEventKind kind, GameObject target, Collider other)
    {
        if (target.IsDestroyed) return;
        for (int i = 0; i < target.ComponentCount; i++)
        {
            var component = target.ComponentAt(i);
            if (component.IsDestroyed || component is not ITriggerListener listener) continue;
            try
            {
                switch (kind)
                {
                    case TriggerEventKind.Enter: listener.OnTriggerEnter(other); break;
                    case TriggerEventKind.Stay: listener.OnTriggerStay(other); break;
                    default: listener.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                Lifecycle.ReportFault(component, "OnTrigger" + kind, ex);
            }
        }
    }
}
