using System.Collections;
using Orchardia.Engine.Input;
using Orchardia.Engine.Routines;
using Orchardia.Engine.Timing;

namespace Orchardia.Engine;

/// <summary>
/// A component with a lifecycle: Awake and OnEnable when it comes alive, Start before its first Update,
/// Update and LateUpdate every frame, OnDisable and OnDestroy on the way out. Only behaviours that
/// override Update or LateUpdate are ticked.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    private List<Routine>? _routines;

    internal bool Awoken;
    internal bool EnableCalled;
    internal bool Started;
    internal bool StartQueued;

    /// <summary>Whether this behaviour runs; its object must be active too.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached && !IsDestroyed) World.Lifecycle.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && IsAttached && GameObject.ActiveInHierarchy && Awoken;

    /// <summary>The world's clock.</summary>
    protected GameTime Time => World.Time;

    /// <summary>The pointer and touches of this frame.</summary>
    protected InputState Input => World.Input;

    /// <summary>The world's one seeded random source.</summary>
    protected RandomSource Random => World.Random;

    /// <summary>Starts a timed routine owned by this behaviour; it runs to its first yield at once.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        var handle = World.Routines.Start(routine, this);
        if (!handle.IsFinished) (_routines ??= new List<Routine>()).Add(handle);
        return handle;
    }

    /// <summary>Stops a routine by its handle; a missing or finished handle is ignored.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (_routines is null) return;
        for (int i = _routines.Count - 1; i >= 0; i--)
        {
            if (i < _routines.Count) _routines[i].Stop();
        }
        _routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
}
