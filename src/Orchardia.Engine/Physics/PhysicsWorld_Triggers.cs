using System.Runtime.InteropServices;

namespace Orchardia.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly Dictionary<long, TriggerContact> _contacts = new();
    private readonly List<long> _endedKeys = new();
    private readonly List<TriggerEvent> _events = new();
    private readonly List<TriggerEvent> _laterEvents = new();
    private Collider[] _sweep = Array.Empty<Collider>();
    private float[] _sweepKeys = Array.Empty<float>();
    private int _sweepCount;
    private bool _collidersChanged;

    /// <summary>Trigger pairs overlapping at the last step.</summary>
    public int TriggerContactCount => _contacts.Count;

    /// <summary>
    /// Finds this step's trigger pairs and delivers enter, stay and exit. A pair counts when one collider
    /// is a trigger and at least one of the two has a rigid body (the two not sharing the same body);
    /// layers do not matter here. Candidates come from a sweep along x over the colliders' bounds.
    /// </summary>
    private void UpdateTriggers()
    {
        int step = StepCount;
        RefreshSweep();
        FindOverlappingPairs(step);
        QueueContactEvents(step);
        DeliverEvents();
    }

    /// <summary>Brings every shape and body up to date and keeps the colliders sorted by their bounds' low x.</summary>
    private void RefreshSweep()
    {
        if (_collidersChanged)
        {
            _collidersChanged = false;
            _sweepCount = _colliders.Count;
            if (_sweep.Length < _sweepCount)
            {
                _sweep = new Collider[Math.Max(_sweepCount, _sweep.Length * 2)];
                _sweepKeys = new float[_sweep.Length];
            }
            for (int i = 0; i < _sweepCount; i++) _sweep[i] = _colliders[i];
            Array.Clear(_sweep, _sweepCount, _sweep.Length - _sweepCount);
        }
        for (int i = 0; i < _sweepCount; i++)
        {
            var collider = _sweep[i];
            collider.RefreshShape();
            collider.StepBody = collider.StepBodyFor(BodySetVersion);
            _sweepKeys[i] = collider.Bounds.Min.X;
        }
        SortSweep();
    }

    /// <summary>Insertion sort: the order barely changes between steps, so this is close to linear.</summary>
    private void SortSweep()
    {
        for (int i = 1; i < _sweepCount; i++)
        {
            float key = _sweepKeys[i];
            var collider = _sweep[i];
            int j = i - 1;
            while (j >= 0 && _sweepKeys[j] > key)
            {
                _sweepKeys[j + 1] = _sweepKeys[j];
                _sweep[j + 1] = _sweep[j];
                j--;
            }
            _sweepKeys[j + 1] = key;
            _sweep[j + 1] = collider;
        }
    }

    private void FindOverlappingPairs(int step)
    {
        for (int i = 0; i < _sweepCount; i++)
        {
            var first = _sweep[i];
            var firstBounds = first.Bounds;
            float reach = firstBounds.Max.X;
            for (int j = i + 1; j < _sweepCount && _sweepKeys[j] <= reach; j++)
            {
                var second = _sweep[j];
                if (!IsTriggerPair(first, second)) continue;
                if (!firstBounds.Intersects(second.Bounds)) continue;
                if (!ColliderOverlap.Test(first, second)) continue;
                MarkOverlap(first, second, step);
            }
        }
    }

    private static bool IsTriggerPair(Collider a, Collider b) =>
        (a.IsTrigger || b.IsTrigger) && (a.StepBody is not null || b.StepBody is not null) && a.StepBody != b.StepBody;

    private void MarkOverlap(Collider a, Collider b, int step)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        ref var contact = ref CollectionsMarshal.GetValueRefOrAddDefault(_contacts, TriggerContact.KeyOf(a, b), out bool existed);
        if (!existed)
        {
            contact.First = a;
            contact.Second = b;
            contact.BeganAtStep = step;
        }
        contact.FirstBody = a.StepBody;
        contact.SecondBody = b.StepBody;
        contact.SeenAtStep = step;
    }

    /// <summary>Exits first, then enters, then stays; pairs not seen this step end.</summary>
    private void QueueContactEvents(int step)
    {
        _endedKeys.Clear();
        _laterEvents.Clear();
        foreach (var (key, contact) in _contacts)
        {
            if (contact.SeenAtStep != step)
            {
                _events.Add(new TriggerEvent(TriggerEventKind.Exit, contact));
                _endedKeys.Add(key);
            }
            else if (contact.BeganAtStep == step)
            {
                _events.Add(new TriggerEvent(TriggerEventKind.Enter, contact));
            }
            else
            {
                _laterEvents.Add(new TriggerEvent(TriggerEventKind.Stay, contact));
            }
        }
        for (int i = 0; i < _endedKeys.Count; i++) _contacts.Remove(_endedKeys[i]);
        _events.AddRange(_laterEvents);
        _laterEvents.Clear();
    }

    /// <summary>
    /// Ends every pair of a collider that is leaving (disabled, deactivated, destroyed). The exits wait
    /// in the event queue: delivered at the next step, or in this one when it is delivering now.
    /// </summary>
    private void EndContactsOf(Collider collider)
    {
        if (_contacts.Count == 0) return;
        _endedKeys.Clear();
        foreach (var (key, contact) in _contacts)
        {
            if (contact.First != collider && contact.Second != collider) continue;
            _events.Add(new TriggerEvent(TriggerEventKind.Exit, contact));
            _endedKeys.Add(key);
        }
        for (int i = 0; i < _endedKeys.Count; i++) _contacts.Remove(_endedKeys[i]);
        _endedKeys.Clear();
    }

    /// <summary>Delivers the queue in order; callbacks may add to it (a listener disabling a collider) and those run too.</summary>
    private void DeliverEvents()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var triggerEvent = _events[i];
            TriggerDispatch.Deliver(triggerEvent.Kind, triggerEvent.First, triggerEvent.FirstBody, triggerEvent.Second);
            TriggerDispatch.Deliver(triggerEvent.Kind, triggerEvent.Second, triggerEvent.SecondBody, triggerEvent.First);
        }
        _events.Clear();
    }
}
