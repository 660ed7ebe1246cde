using System.Numerics;
using Orchardia.Engine.Input;
using Orchardia.Engine.Preferences;
using Orchardia.Engine.Resources;
using Orchardia.Engine.Routines;
using Orchardia.Engine.Timing;
using Orchardia.Engine.Tweening;

namespace Orchardia.Engine;

/// <summary>
/// One running game: its objects and the services they share (time, input, randomness, routines,
/// tweens, resources, preferences). <see cref="Frame"/> runs one frame in the documented order.
/// </summary>
public sealed partial class World
{
    [ThreadStatic] private static World? _current;

    private readonly List<GameObject> _objects = new();
    private readonly List<GameObject> _roots = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(GameObject Target, float When)> _delayedDestroys = new();
    private readonly List<IFrameSystem>[] _systems = { new(), new(), new(), new() };
    private Action<World>? _sceneBuilder;
    private bool _sceneLoadPending;
    private bool _objectListDirty;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Time = new GameTime(options.Clock ?? new FixedStepClock());
        Random = new RandomSource(options.Seed);
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
        Input = new InputState { Source = options.InputSource };
        Routines = new RoutineScheduler(Time);
        Tweens = new TweenManager(this);
        Resources = new ResourceRegistry();
        Preferences = options.Preferences ?? new MemoryPreferenceStore();
        Lifecycle = new Lifecycle();
        MakeCurrent();
    }

    /// <summary>The world of this thread that was made current last; game code that has no object at hand uses it.</summary>
    public static World? Current => _current;

    public GameTime Time { get; }
    public RandomSource Random { get; }
    public ScreenInfo Screen { get; }
    public InputState Input { get; }
    public RoutineScheduler Routines { get; }
    public TweenManager Tweens { get; }
    public ResourceRegistry Resources { get; }
    public IPreferenceStore Preferences { get; set; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Objects alive now, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>Objects without a parent, in sibling order.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Behaviours that are ticked every frame (for diagnostics and benchmarks).</summary>
    public int UpdatingBehaviourCount => Lifecycle.UpdaterCount;

    public void MakeCurrent() => _current = this;

    /// <summary>Adds an engine system that is stepped every frame at <paramref name="phase"/>.</summary>
    public T AddSystem<T>(T system, FramePhase phase) where T : IFrameSystem
    {
        _systems[(int)phase].Add(system);
        return system;
    }

    /// <summary>
    /// Runs one frame: input (and the systems that route it), Start, physics, Update, routines, tweens, animation, LateUpdate, cameras,
    /// the picture (<paramref name="render"/>), end-of-frame routines, destruction.
    /// </summary>
    public void Frame(Action? render = null)
    {
        MakeCurrent();
        Time.BeginFrame();
        float delta = Time.DeltaTime;
        Input.BeginFrame();
        StepSystems(FramePhase.Input, delta);
        Lifecycle.RunStarts();
        StepSystems(FramePhase.Physics, delta);
        Lifecycle.RunUpdates();
        Routines.ResumeFrame();
        Tweens.Advance(delta, Time.UnscaledDeltaTime);
        StepSystems(FramePhase.Animation, delta);
        Lifecycle.RunLateUpdates();
        StepSystems(FramePhase.Cameras, delta);
        render?.Invoke();
        Routines.ResumeEndOfFrame();
        EndFrame();
    }

    /// <summary>
    /// Holds back Awake and OnEnable of everything created until the scope is disposed, so a builder can
    /// wire fields first. Scopes nest.
    /// </summary>
    public AssemblyScope Assemble()
    {
        Lifecycle.BeginHold();
        return new AssemblyScope(this);
    }

    /// <summary>Builds a template's tree, places its root at a world pose under a parent, then wakes it.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        using var scope = Assemble();
        var root = template.Build(this);
        root.Transform.SetParent(parent, worldPositionStays: false);
        root.Transform.SetPositionAndRotation(position, rotation);
        return root;
    }

    /// <summary>Builds a template's tree under a parent, keeping the pose the template gave it locally.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        using var scope = Assemble();
        var root = template.Build(this);
        root.Transform.SetParent(parent, worldPositionStays: false);
        return root;
    }

    /// <summary>
    /// Replaces the scene at the end of this frame: every object that does not survive scene loads is
    /// destroyed and <paramref name="builder"/> assembles the new scene.
    /// </summary>
    public void LoadScene(Action<World> builder)
    {
        _sceneBuilder = builder;
        _sceneLoadPending = true;
    }

    /// <summary>Loads the last scene again, at the end of this frame.</summary>
    public void ReloadScene()
    {
        if (_sceneBuilder is null) throw new InvalidOperationException("No scene has been loaded yet.");
        _sceneLoadPending = true;
    }

    /// <summary>Assembles a scene now, outside any frame (start-up and tests).</summary>
    public void LoadSceneNow(Action<World> builder)
    {
        _sceneBuilder = builder;
        _sceneLoadPending = false;
        ReplaceScene();
    }

    internal void Register(GameObject gameObject)
    {
        _objects.Add(gameObject);
        _roots.Add(gameObject);
        Lifecycle.OnObjectCreated(gameObject);
    }

    internal void AddRoot(GameObject gameObject) => _roots.Add(gameObject);
    internal void RemoveRoot(GameObject gameObject) => _roots.Remove(gameObject);
    internal int RootIndexOf(GameObject gameObject) => _roots.IndexOf(gameObject);

    internal void MoveRoot(GameObject gameObject, int index)
    {
        _roots.Remove(gameObject);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), gameObject);
    }

    internal void QueueDestroy(GameObject gameObject) => _destroyQueue.Add(gameObject);
    internal void QueueDestroy(Component component) => _componentDestroyQueue.Add(component);
    internal void QueueDelayedDestroy(GameObject gameObject, float delay) => _delayedDestroys.Add((gameObject, Time.Time + delay));

    private void StepSystems(FramePhase phase, float delta)
    {
        var systems = _systems[(int)phase];
        for (int i = 0; i < systems.Count; i++) systems[i].Step(delta);
    }

    private void EndFrame()
    {
        QueueDueDelayedDestroys();
        FlushDestroyed();
        if (_sceneLoadPending)
        {
            _sceneLoadPending = false;
            ReplaceScene();
        }
    }

    private void QueueDueDelayedDestroys()
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].When > Time.Time) continue;
            GameObject.Destroy(_delayedDestroys[i].Target);
            _delayedDestroys.RemoveAt(i);
        }
    }

    private void FlushDestroyed()
    {
        for (int i = 0; i < _componentDestroyQueue.Count; i++) DestroyComponentNow(_componentDestroyQueue[i]);
        _componentDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var gameObject = _destroyQueue[i];
            if (!gameObject.IsDestroyed) DestroyNow(gameObject);
        }
        _destroyQueue.Clear();
        if (_objectListDirty)
        {
            _objects.RemoveAll(static o => o.IsDestroyed);
            _objectListDirty = false;
        }
        Lifecycle.Compact();
    }

    private void ReplaceScene()
    {
        foreach (var root in _roots.ToArray())
        {
            if (!root.SurvivesSceneLoad) DestroyNow(root);
        }
        FlushDestroyed();
        using var scope = Assemble();
        _sceneBuilder?.Invoke(this);
    }

    internal void DestroyNow(GameObject gameObject)
    {
        if (gameObject.IsDestroyed) return;
        TearDown(gameObject);
        gameObject.Transform.DetachFromParentForDestroy();
        _objectListDirty = true;
    }

    private void TearDown(GameObject gameObject)
    {
        for (int i = 0; i < gameObject.ComponentCount; i++)
        {
            var component = gameObject.ComponentAt(i);
            if (component is Behaviour behaviour) Lifecycle.Destroy(behaviour);
            component.IsDestroyed = true;
        }
        for (int i = 0; i < gameObject.Transform.ChildCount; i++) TearDown(gameObject.Transform.GetChild(i).GameObject);
        gameObject.IsDestroyed = true;
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed) return;
        if (component is Behaviour behaviour) Lifecycle.Destroy(behaviour);
        component.IsDestroyed = true;
        component.GameObject.RemoveComponent(component);
    }

    /// <summary>Ends an <see cref="Assemble"/> scope: everything built in it wakes up.</summary>
    public readonly struct AssemblyScope : IDisposable
    {
        private readonly World _world;

        internal AssemblyScope(World world) => _world = world;

        public void Dispose() => _world?.EndAssembly();
    }
}
