using System.Collections;
using Orchardia.Engine;
using Orchardia.Engine.Routines;

namespace Helpers.CoroutineUtils;

/// <summary>
/// The process-wide timer host: any component can schedule a callback after a delay or at the end of the
/// frame without owning the routine. It survives scene loads; when it goes, pending callbacks are dropped.
/// </summary>
public sealed class KRCoroutine : Behaviour
{
    private static readonly object _lockObj = new();
    private static KRCoroutine? _instance;

    /// <summary>The host of the current world, found in the scene or created as "CreaCoroutine".</summary>
    public static KRCoroutine Instance
    {
        get
        {
            lock (_lockObj)
            {
                var world = World.Current ?? throw new InvalidOperationException("KRCoroutine needs a running world.");
                if (_instance.Exists() && _instance!.World == world) return _instance;
                _instance = world.FindObjectOfType<KRCoroutine>(includeInactive: true)
                    ?? new GameObject("CreaCoroutine", world).AddComponent<KRCoroutine>();
                return _instance;
            }
        }
    }

    protected override void Awake()
    {
        if (Transform.Parent is null) GameObject.DontDestroyOnLoad();
    }

    protected override void OnDestroy()
    {
        StopAllRoutines();
        lock (_lockObj)
        {
            if (_instance == this) _instance = null;
        }
    }

    /// <summary>Calls back at the end of the current frame.</summary>
    public Routine WaitForFrame(Action? callback) => StartRoutine(AtEndOfFrame(callback));

    /// <summary>Calls back once the span has passed (in game seconds).</summary>
    public Routine Timer(TimeSpan duration, Action? callback) => StartRoutine(After((float)duration.TotalSeconds, callback));

    /// <summary>Stops a timer; an empty handle is ignored.</summary>
    public void StopTimer(Routine? handle) => handle?.Stop();

    /// <summary>Runs any routine on the host.</summary>
    public Routine Coroutine(IEnumerator routine) => StartRoutine(routine);

    private static IEnumerator AtEndOfFrame(Action? callback)
    {
        yield return WaitForEndOfFrame.Instance;
        callback?.Invoke();
    }

    private static IEnumerator After(float seconds, Action? callback)
    {
        yield return new WaitForSeconds(seconds);
        callback?.Invoke();
    }
}
