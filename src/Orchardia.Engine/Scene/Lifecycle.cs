/*
 * Drives behaviours through their callbacks using flags kept on each behaviour, and sets each flag
 * before its callback runs so that a re-entrant call cannot repeat it. Added components and
 * changes of active or enabled state arrive through the On... methods, which wake, enable or
 * disable at once. Between BeginHold and the matching EndHold, objects that still have behaviours
 * to wake are collected instead and activated when the outermost hold closes. Waking fills the
 * update lists and enabling fills the start queue, which the Run... methods walk each frame.
 * Destroy only marks a behaviour, and Compact later shrinks the lists, so it must not run during a
 * walk.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Orchardia.Engine.Logging;

namespace Orchardia.Engine;

/// <summary>
/// Runs the behaviours' callbacks in the documented order, keeps the lists of what updates, and holds
/// back Awake while a template or a scene is being assembled.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Keyed by concrete type and shared by every Lifecycle, so the reflection in Overrides is not
    /// repeated for each new behaviour.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> OverrideCache = new();
    private static readonly Predicate<Behaviour> IsGone = b => b.IsDestroyed;

    private readonly List<Behaviour> _updaters = new();
    private readonly List<Behaviour> _lateUpdaters = new();
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<GameObject> _heldBack = new();
    /// <summary>
    /// Counts nested holds: a template built inside another raises it to 2, and only the return to
    /// 0 wakes anything.
    /// </summary>
    private int _holdDepth;
    private bool _listsNeedCompaction;

    public int UpdaterCount => _updaters.Count;

    public bool IsHoldingBack => _holdDepth > 0;

    public void BeginHold() => _holdDepth++;

    public void EndHold()
    {
        if (--_holdDepth > 0) return;
        // A callback here may open and close a hold of its own, which walks and clears this same
        // list. The index loop that rereads Count tolerates that, where a foreach would throw.
        for (int i = 0; i < _heldBack.Count; i++)
        {
            var gameObject = _heldBack[i];
            // An object left inactive is dropped from the list without loss, because
            // OnActiveChanged wakes it when it is activated later.
            if (gameObject.IsDestroyed || !gameObject.ActiveInHierarchy) continue;
            ActivateComponents(gameObject);
        }
        _heldBack.Clear();
    }

    public void OnObjectCreated(GameObject gameObject)
    {
        if (_holdDepth > 0) _heldBack.Add(gameObject);
    }

    public void OnComponentAdded(Component component)
    {
        if (component is not Behaviour behaviour) return;
        var gameObject = behaviour.GameObject;
        // On an inactive object the behaviour stays asleep until OnActiveChanged reaches it.
        if (!gameObject.ActiveInHierarchy) return;
        if (_holdDepth > 0)
        {
            if (!_heldBack.Contains(gameObject)) _heldBack.Add(gameObject);
            return;
        }
        Activate(behaviour);
    }

    public void OnActiveChanged(GameObject gameObject, bool active)
    {
        if (active)
        {
            // Only a first Awake needs holding back. An object whose behaviours are all awake goes
            // straight on and just gets its OnEnable calls.
            if (_holdDepth > 0 && HasSleepers(gameObject))
            {
                if (!_heldBack.Contains(gameObject)) _heldBack.Add(gameObject);
                return;
            }
            ActivateComponents(gameObject);
        }
        else
        {
            for (int i = 0; i < gameObject.ComponentCount; i++)
            {
                if (gameObject.ComponentAt(i) is Behaviour behaviour) Deactivate(behaviour);
            }
        }
    }

    public void OnEnabledChanged(Behaviour behaviour)
    {
        // Before Awake there is nothing to do, as Activate reads Enabled itself once Awake
        // returns. A behaviour that disables itself in Awake therefore gets neither OnEnable nor
        // OnDisable.
        if (!behaviour.GameObject.ActiveInHierarchy || !behaviour.Awoken) return;
        if (behaviour.Enabled) CallEnable(behaviour);
        else if (behaviour.EnableCalled)
        {
            // Unlike Deactivate, this path does not stop the behaviour's routines.
            behaviour.EnableCalled = false;
            Invoke(behaviour, Callback.OnDisable);
        }
    }

    /// <summary>Frame step 2: Start for everything enabled since the last frame.</summary>
    public void RunStarts()
    {
        // Count is reread on each turn, so a behaviour enabled by another's Start is started in
        // this same pass.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var behaviour = _startQueue[i];
            // Cleared even when the entry is skipped below, so that the next CallEnable can queue
            // the behaviour again.
            behaviour.StartQueued = false;
            if (behaviour.Started || !behaviour.IsActiveAndEnabled) continue;
            // Set before the call, so a Start that throws is reported once and not retried, and
            // the behaviour is still ticked.
            behaviour.Started = true;
            Invoke(behaviour, Callback.Start);
        }
        _startQueue.Clear();
    }

    /// <summary>Frame step 4.</summary>
    public void RunUpdates() => Tick(_updaters, Callback.Update);

    /// <summary>Frame step 7.</summary>
    public void RunLateUpdates() => Tick(_lateUpdaters, Callback.LateUpdate);

    /// <summary>Takes a behaviour out: OnDisable if it was enabled, its routines, then OnDestroy.</summary>
    public void Destroy(Behaviour behaviour)
    {
        if (behaviour.IsDestroyed) return;
        Deactivate(behaviour);
        if (behaviour.Awoken) Invoke(behaviour, Callback.OnDestroy);
        // Set only after OnDisable and OnDestroy, so during both callbacks the behaviour still
        // counts as alive and GetComponent can find it.
        behaviour.IsDestroyed = true;
        _listsNeedCompaction = true;
    }

    /// <summary>Frame step 9: the update lists drop what was destroyed.</summary>
    public void Compact()
    {
        if (!_listsNeedCompaction) return;
        _updaters.RemoveAll(IsGone);
        _lateUpdaters.RemoveAll(IsGone);
        _listsNeedCompaction = false;
    }

    /// <summary>
    /// Catches whatever the callback throws, so one failing behaviour cannot stop the walk over the
    /// others.
    /// </summary>
    internal static void Invoke(Behaviour behaviour, Callback callback)
    {
        try
        {
            switch (callback)
            {
                case Callback.Awake: behaviour.Awake(); break;
                case Callback.OnEnable: behaviour.OnEnable(); break;
                case Callback.Start: behaviour.Start(); break;
                case Callback.Update: behaviour.Update(); break;
                case Callback.LateUpdate: behaviour.LateUpdate(); break;
                case Callback.OnDisable: behaviour.OnDisable(); break;
                case Callback.OnDestroy: behaviour.OnDestroy(); break;
            }
        }
        catch (Exception ex)
        {
            ReportFault(behaviour, callback.ToString(), ex);
        }
    }

    internal static void ReportFault(Component component, string where, Exception ex)
    {
        string objectName = component.IsAttached ? component.GameObject.Name : "(detached)";
        Log.Error($"{component.GetType().Name}.{where} on '{objectName}' failed: {ex.GetType().Name}: {ex.Message}{Environment.NewLine}{ex.StackTrace}");
    }

    private void Tick(List<Behaviour> list, Callback callback)
    {
        // The count is fixed up front, so behaviours that wake during the pass wait for the next
        // one. Nothing leaves the lists before Compact, which keeps the indices valid.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var behaviour = list[i];
            // Behaviours join the lists at Awake, so the Started test is what keeps Update from
            // running before Start.
            if (behaviour.Started && !behaviour.IsDestroyed && behaviour.Enabled && behaviour.GameObject.ActiveInHierarchy)
                Invoke(behaviour, callback);
        }
    }

    private static bool HasSleepers(GameObject gameObject)
    {
        for (int i = 0; i < gameObject.ComponentCount; i++)
        {
            if (gameObject.ComponentAt(i) is Behaviour { Awoken: false }) return true;
        }
        return false;
    }

    private void ActivateComponents(GameObject gameObject)
    {
        for (int i = 0; i < gameObject.ComponentCount; i++)
        {
            // Tested before each component because an earlier callback may have deactivated or
            // destroyed the object. Components added by a callback are reached too, and their
            // flags make the second visit harmless.
            if (!gameObject.ActiveInHierarchy) return;
            if (gameObject.ComponentAt(i) is Behaviour behaviour && !behaviour.IsDestroyed) Activate(behaviour);
        }
    }

    private void Activate(Behaviour behaviour)
    {
        if (!behaviour.Awoken)
        {
            behaviour.Awoken = true;
            // Registering before Awake makes the update order the order of waking, even when an
            // Awake wakes further behaviours.
            Register(behaviour);
            Invoke(behaviour, Callback.Awake);
            // Awake may have destroyed the behaviour or deactivated its object, and then OnEnable
            // must not follow.
            if (behaviour.IsDestroyed || !behaviour.GameObject.ActiveInHierarchy) return;
        }
        if (behaviour.Enabled) CallEnable(behaviour);
    }

    private void CallEnable(Behaviour behaviour)
    {
        if (behaviour.EnableCalled) return;
        behaviour.EnableCalled = true;
        Invoke(behaviour, Callback.OnEnable);
        // StartQueued prevents a second entry when a behaviour is disabled and enabled again
        // before its Start. One that OnEnable has just switched off is still queued, and RunStarts
        // skips it.
        if (!behaviour.Started && !behaviour.StartQueued)
        {
            behaviour.StartQueued = true;
            _startQueue.Add(behaviour);
        }
    }

    private static void Deactivate(Behaviour behaviour)
    {
        if (behaviour.EnableCalled)
        {
            behaviour.EnableCalled = false;
            Invoke(behaviour, Callback.OnDisable);
        }
        // Runs even if the behaviour was not enabled, since its routines may outlive a change of
        // Enabled.
        behaviour.StopAllRoutines();
    }

    private void Register(Behaviour behaviour)
    {
        var overrides = OverrideCache.GetOrAdd(behaviour.GetType(), static type => (Overrides(type, nameof(Behaviour.Update)), Overrides(type, nameof(Behaviour.LateUpdate))));
        if (overrides.Update) _updaters.Add(behaviour);
        if (overrides.LateUpdate) _lateUpdaters.Add(behaviour);
    }

    private static bool Overrides(Type type, string method)
    {
        // Type.EmptyTypes picks the parameterless method, so an overload such as Update(int) does
        // not confuse the lookup. Without an override, the method found is the one declared by
        // Behaviour.
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return info is not null && info.DeclaringType != typeof(Behaviour);
    }
}
